namespace Quillbrook.Game;

// Named sounds as the rest of the game reaches them: every caller names a sound; the effects switch of the menu keeps
// effects quiet, never the music.
public partial class Global
{
    /// <summary>The name of the background music, which the effects switch does not silence.</summary>
    public const string music_name = "Bg_snd";

    /// <summary>Plays the named sound: the music always, an effect only while <see cref="vfx_sound"/> is on.</summary>
    public void Play_Sound(string snd_name)
    {
        if (snd_name == music_name || vfx_sound)
        {
            audio_manager()?.Play_Sound(snd_name);
        }
    }

    /// <summary>Stops the named sound, whatever the effects switch says.</summary>
    public void Stop_Sound(string snd_name) => audio_manager()?.Stop_Sound(snd_name);

    private bool _reported_no_audio_manager;

    private AudioManager? audio_manager()
    {
        // Looked up on every call, so a scene that swaps its sound list is heard at once.
        var manager = World?.FindFirst<AudioManager>(includeInactive: true);
        if (manager is null && !_reported_no_audio_manager)
        {
            _reported_no_audio_manager = true;
            Log.Warning("Global: the scene has no AudioManager; the game runs without sounds");
        }

        return manager;
    }
}
