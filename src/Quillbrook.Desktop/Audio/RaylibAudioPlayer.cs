/*
 * Turns queued audio commands into raylib calls, with playback state kept per source id. Open has
 * to succeed before anything sounds; after that, each Apply runs the commands in order through
 * Execute, empties the queue, handles a change of the global pause and finally restarts looping
 * voices that ran out. Execute finds or makes the source's voice, and LoadClip supplies the shared
 * clip behind it. Dispose stops the voices and closes the device, after which Apply discards
 * commands again.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Audio;

/// <summary>Plays the engine's audio commands through raylib: one voice per source, WAV clips loaded once and shared.</summary>
/// <remarks>Without an audio device the player drops every command; the game runs silent and the log says so once.</remarks>
internal sealed class RaylibAudioPlayer : IDisposable
{
    private readonly Log _log;
    private readonly string _contentRoot;
    private readonly bool _mute;
    /// <summary>
    /// A null value records a clip that failed to load, so its file is tried and its error logged
    /// just once.
    /// </summary>
    private readonly Dictionary<string, Sound?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = [];
    private bool _deviceReady;
    /// <summary>
    /// The global pause as last carried out, kept apart from each voice's own state so that Apply
    /// can spot a change.
    /// </summary>
    private bool _paused;

    /// <summary>Makes a player for clips under <paramref name="contentRoot"/>; <paramref name="mute"/> plays everything at volume 0.</summary>
    public RaylibAudioPlayer(string contentRoot, Log log, bool mute)
    {
        _contentRoot = contentRoot;
        _log = log;
        _mute = mute;
    }

    /// <summary>True when a sound device was opened.</summary>
    public bool DeviceReady => _deviceReady;

    /// <summary>Opens the sound device (after the window exists).</summary>
    public void Open()
    {
        Raylib.InitAudioDevice();
        _deviceReady = Raylib.IsAudioDeviceReady();
        if (!_deviceReady)
        {
            _log.Line("audio: no sound device; the game runs silent");
        }
    }

    /// <summary>Carries out the frame's commands and the global pause, then keeps looping voices going.</summary>
    public void Apply(AudioSystem audio)
    {
        if (!_deviceReady)
        {
            // The queue is emptied even without a device, or commands would pile up frame after
            // frame.
            audio.ClearCommands();
            return;
        }

        bool silent = _mute || audio.Muted;
        foreach (ref readonly var command in audio.PendingCommands)
        {
            Execute(command, silent);
        }

        audio.ClearCommands();
        // Commands above ran under the old pause value, so a voice started in the frame the pause
        // begins is halted here with the others.
        if (audio.Paused != _paused)
        {
            _paused = audio.Paused;
            foreach (var voice in _voices.Values)
            {
                // Voices paused by their own command are skipped, so lifting the global pause does
                // not wake them.
                if (voice.State == VoiceState.Playing)
                {
                    if (_paused)
                    {
                        Raylib.PauseSound(voice.Sound);
                    }
                    else
                    {
                        Raylib.ResumeSound(voice.Sound);
                    }
                }
            }
        }

        // raylib reports a paused sound as not playing, so looping voices would be restarted from
        // the beginning during a pause without this check.
        if (!_paused)
        {
            foreach (var voice in _voices.Values)
            {
                if (voice.State == VoiceState.Playing && voice.Loop && !Raylib.IsSoundPlaying(voice.Sound))
                {
                    Raylib.PlaySound(voice.Sound);
                }
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_deviceReady)
        {
            return;
        }

        // Aliases share their clip's sample data, so they go before the clips, and the device
        // closes last.
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var clip in _clips.Values)
        {
            if (clip is { } s)
            {
                Raylib.UnloadSound(s);
            }
        }

        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _deviceReady = false;
    }

    /// <summary>
    /// The voice must match both source and clip. If source 7 plays a.wav, a Stop naming b.wav
    /// returns early and a.wav plays on; a Play naming b.wav replaces the voice, but only once
    /// b.wav has loaded.
    /// </summary>
    private void Execute(in AudioCommand command, bool silent)
    {
        if (!_voices.TryGetValue(command.SourceId, out var voice) || voice.ClipPath != command.ClipPath)
        {
            if (command.Kind != AudioCommandKind.Play || LoadClip(command.ClipPath) is not { } clip)
            {
                return;
            }

            if (voice is not null)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
            }

            voice = new Voice(command.ClipPath, Raylib.LoadSoundAlias(clip));
            _voices[command.SourceId] = voice;
        }

        // Volume, pitch and looping are refreshed for every kind of command. A volume of 1.5
        // becomes 1, and a pitch of 0 or less becomes 1.
        Raylib.SetSoundVolume(voice.Sound, silent ? 0f : Math.Clamp(command.Volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, command.Pitch > 0f ? command.Pitch : 1f);
        voice.Loop = command.Loop;
        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                Raylib.StopSound(voice.Sound);
                voice.State = VoiceState.Playing;
                // Under the global pause only the state is set; a looping voice is then started by
                // Apply's last pass when the pause lifts.
                if (!_paused)
                {
                    Raylib.PlaySound(voice.Sound);
                }

                break;
            case AudioCommandKind.Stop:
                Raylib.StopSound(voice.Sound);
                voice.State = VoiceState.Stopped;
                break;
            case AudioCommandKind.Pause:
                Raylib.PauseSound(voice.Sound);
                voice.State = VoiceState.Paused;
                break;
            // A stopped or already playing voice ignores Resume.
            case AudioCommandKind.Resume when voice.State == VoiceState.Paused:
                voice.State = VoiceState.Playing;
                if (!_paused)
                {
                    Raylib.ResumeSound(voice.Sound);
                }

                break;
        }
    }

    private Sound? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Sound? sound = null;
        string file = Path.GetFullPath(Path.Combine(_contentRoot, path));
        if (!File.Exists(file))
        {
            _log.Error($"sound '{path}' not found (looked for {file})");
        }
        else
        {
            var loaded = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(loaded))
            {
                sound = loaded;
            }
            else
            {
                _log.Error($"sound '{path}' could not be decoded as WAV ({file})");
            }
        }

        _clips[path] = sound;
        return sound;
    }

    /// <summary>
    /// Records what the commands last asked for, not what is audible: a one-shot sound that has run
    /// out still counts as Playing.
    /// </summary>
    private enum VoiceState
    {
        Stopped,
        Playing,
        Paused,
    }

    private sealed class Voice(string clipPath, Sound sound)
    {
        public string ClipPath { get; } = clipPath;

        public Sound Sound { get; } = sound;

        public VoiceState State { get; set; }

        public bool Loop { get; set; }
    }
}
