using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

// The desktop player's sound switches, kept in the settings file beside the save file. The Android and web paths keep
// no settings: every run starts with effects on and the music playing, and a switch lasts for the run.
public partial class Global
{
    /// <summary>The music switch's state on the desktop path (from the settings file at start-up); always on elsewhere.</summary>
    internal static bool music_on = true;

    static partial void reset_settings() => music_on = true;

    /// <summary>True where the switches are kept: the desktop path.</summary>
    private bool keeps_settings => GamePlatform.current.kind == RuntimePlatform.Desktop;

    /// <summary>At start-up on the desktop path: the kept switches are put into the game and onto the menu's switch looks.</summary>
    internal void restore_settings()
    {
        if (!keeps_settings)
        {
            return;
        }

        var kept = Play_Settings.Load(GamePlatform.current.app.DataFolder, Log);
        music_on = kept.music;
        vfx_sound = kept.sound;
        var canvas = Canvas ?? GameObject.Root;
        switch_look(canvas.Find("Menu/bg_sound"), music_on);
        switch_look(canvas.Find("Menu/sfx_sound"), vfx_sound);
    }

    /// <summary>Starts the background music, unless the desktop player switched it off.</summary>
    internal void start_music()
    {
        if (music_on || !keeps_settings)
        {
            Play_Sound(music_name);
        }
    }

    /// <summary>A menu switch changed: on the desktop path both switches are written to the settings file.</summary>
    internal void keep_sound_settings(bool music)
    {
        music_on = music;
        if (!keeps_settings)
        {
            return;
        }

        // Read again first, so the window's part that the desktop program keeps is left as it is.
        var kept = Play_Settings.Load(GamePlatform.current.app.DataFolder, new Engine.Logging.Log());
        kept.music = music;
        kept.sound = vfx_sound;
        kept.Save(GamePlatform.current.app.DataFolder, Log);
    }

    private static void switch_look(GameObject? button, bool on)
    {
        button?.FindChild("on")?.SetActive(on);
        button?.FindChild("off")?.SetActive(!on);
    }
}
