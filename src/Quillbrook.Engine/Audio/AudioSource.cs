using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Audio;

/// <summary>Plays one WAV clip at a time: the engine keeps its state on the audio clock and tells the host what to play.</summary>
/// <remarks>
/// <see cref="IsPlaying"/> is worked out from the clip's length, the pitch and the audio clock, so a non-looping sound
/// stops counting as playing when it ends, with or without a sound device. A source stops when its object is
/// deactivated or destroyed. A clip that cannot be read is reported by the asset registry and the source stays silent.
/// </remarks>
public sealed class AudioSource : Component
{
    private int _id;
    private string? _clip;
    private SoundClip? _sound;
    private bool _soundLooked;
    private float _volume = 1f;
    private float _pitch = 1f;
    private State _state;
    private double _segmentStart;
    private double _playedSeconds;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The WAV path under the content folder.</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value)
            {
                _clip = value;
                _sound = null;
                _soundLooked = false;
            }
        }
    }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_state != State.Stopped)
            {
                Send(AudioCommandKind.SetVolume);
            }
        }
    }

    /// <summary>Playback speed: 1 is normal, 2 plays twice as fast and ends in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (_state == State.Playing)
            {
                BankPlayed();
            }

            _pitch = value;
            if (_state != State.Stopped)
            {
                Send(AudioCommandKind.SetPitch);
            }
        }
    }

    /// <summary>Repeat until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing each time the object becomes active.</summary>
    public bool PlayOnActivated { get; set; }

    /// <summary>The id the host knows this source's voice by.</summary>
    public int Id => _id;

    /// <summary>The clip's header, read once; null when there is no clip or it cannot be read.</summary>
    public SoundClip? Sound
    {
        get
        {
            if (!_soundLooked && World is { } world)
            {
                _sound = world.Assets.GetSound(_clip);
                _soundLooked = true;
            }

            return _sound;
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping), <see cref="Stop"/> or <see cref="Pause"/>.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_state != State.Playing)
            {
                return false;
            }

            if (Loop)
            {
                return true;
            }

            if (PlayedSeconds() < (Sound?.LengthSeconds ?? 0))
            {
                return true;
            }

            _state = State.Stopped;
            return false;
        }
    }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _state == State.Paused;

    /// <summary>Starts the clip from the beginning, restarting it if it is playing.</summary>
    public void Play()
    {
        if (World is null || Sound is null)
        {
            return;
        }

        _state = State.Playing;
        _playedSeconds = 0;
        _segmentStart = World.Audio.Now;
        Send(AudioCommandKind.Play);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (_state == State.Stopped)
        {
            return;
        }

        _state = State.Stopped;
        _playedSeconds = 0;
        Send(AudioCommandKind.Stop);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> continues it.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        BankPlayed();
        _state = State.Paused;
        Send(AudioCommandKind.Pause);
    }

    /// <summary>Continues a paused clip.</summary>
    public void UnPause()
    {
        if (_state != State.Paused || World is null)
        {
            return;
        }

        _state = State.Playing;
        _segmentStart = World.Audio.Now;
        Send(AudioCommandKind.Resume);
    }

    /// <inheritdoc />
    protected internal override void OnActivated()
    {
        if (PlayOnActivated)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivated() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroyed() => Stop();

    /// <summary>A copy has no voice yet: it gets an id of its own and plays only when it is told to.</summary>
    internal override void ResetCopiedState()
    {
        _id = 0;
        _state = State.Stopped;
        _playedSeconds = 0;
    }

    /// <summary>Seconds of the clip played so far, at the pitches it was played at.</summary>
    private double PlayedSeconds()
    {
        double now = World?.Audio.Now ?? _segmentStart;
        return _playedSeconds + ((now - _segmentStart) * Math.Abs(_pitch));
    }

    private void BankPlayed()
    {
        _playedSeconds = PlayedSeconds();
        _segmentStart = World?.Audio.Now ?? _segmentStart;
    }

    private void Send(AudioCommandKind kind)
    {
        if (World is not { } world || _clip is null)
        {
            return;
        }

        if (_id == 0)
        {
            _id = world.Audio.NewSourceId();
        }

        world.Audio.Send(new AudioCommand(kind, _id, _clip, _volume, _pitch, Loop));
    }
}
