using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>One named sound of the scene: its clip and how it is played.</summary>
public sealed class Sound
{
    /// <summary>The name the game plays it by; compared exactly, case included.</summary>
    public string name = "";

    /// <summary>The sound data: a WAV file under the content folder.</summary>
    public string clip = "";

    /// <summary>Playback volume (0 to 1).</summary>
    public float volume = 1f;

    /// <summary>Playback pitch (1 is normal speed).</summary>
    public float pitch = 1f;

    /// <summary>Repeat until stopped.</summary>
    public bool loop;

    /// <summary>The audio source made for this sound on load; not set in the scene file.</summary>
    public AudioSource? source;
}

/// <summary>Makes one audio source per named sound on load and plays and stops them by name.</summary>
public class AudioManager : Component
{
    /// <summary>The named sounds of the game.</summary>
    public List<Sound> sounds = [];

    /// <inheritdoc />
    protected override void OnLoad()
    {
        foreach (var sound in sounds)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = sound.clip;
            source.Volume = sound.volume;
            source.Pitch = sound.pitch;
            source.Loop = sound.loop;
            sound.source = source;
        }
    }

    /// <summary>Starts (or restarts) the first sound named <paramref name="name"/>.</summary>
    public void Play_Sound(string name)
    {
        var sound = find(name);
        sound?.source?.Play();
    }

    /// <summary>Stops the first sound named <paramref name="name"/>.</summary>
    public void Stop_Sound(string name)
    {
        var sound = find(name);
        sound?.source?.Stop();
    }

    private Sound? find(string name)
    {
        foreach (var sound in sounds)
        {
            if (string.Equals(sound.name, name, StringComparison.Ordinal))
            {
                return sound;
            }
        }

        Log.Warning("Sound:" + name + "not found!");
        return null;
    }
}
