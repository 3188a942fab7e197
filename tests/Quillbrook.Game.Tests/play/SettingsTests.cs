/*
 * Checks how the desktop keeps its sound and window settings in a file in the data folder, and
 * that phones and the web leave such a file alone. Some tests run a whole game through GameHarness
 * and flip the menu's switches; others call Play_Settings.Load and Save directly with a log of
 * their own. The save file lives in the same folder, so the tests also check that neither file
 * disturbs the other. A data folder is made first and handed to the harness, which is how two runs
 * can share it.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Play;

/// <summary>The desktop's settings file: the sound switches outlive the run, a bad file costs only the defaults.</summary>
[Collection(GameCollection.Name)]
public sealed class SettingsTests
{
    /// <summary>
    /// Asks the audio source itself whether it plays, not a flag. First throws if no sound is named
    /// Bg_snd.
    /// </summary>
    private static bool MusicPlaying(GameHarness game) =>
        game.Hub.GetComponent<AudioManager>()!.sounds.First(s => s.name == "Bg_snd").source!.IsPlaying;

    /// <summary>
    /// Each call toggles, and bg_sound and sfx_sound sit in the menu, so setting_btn has to be
    /// switched first to open it.
    /// </summary>
    private static void Switch(GameHarness game, string button)
    {
        game.Tap("/Menu/" + button);
        game.Wait(0.5);
    }

    [Fact]
    public void The_sound_switches_survive_a_restart_on_the_desktop_beside_a_save_file_that_still_reads()
    {
        string folder = GameHarness.NewDataFolder();
        // The first run is left standing (its harness would remove the folder), as a player's program would have ended.
        using var first = PlayAidsTests.InRoom(folder: folder);
        Assert.True(MusicPlaying(first));
        Switch(first, "setting_btn");
        Switch(first, "bg_sound");
        Switch(first, "sfx_sound");
        Assert.False(Global.vfx_sound);

        // Read while the first run is still going: the file is written when the switch is flipped
        // and does not wait for the game to end.
        Assert.Contains("music=off", File.ReadAllText(Play_Settings.PathIn(folder)));

        using var second = GameHarness.Room(RuntimePlatform.Desktop, folder);
        second.Frames(1);
        Assert.False(Global.vfx_sound);
        Assert.True(second.Get("/Menu/bg_sound/off").ActiveSelf);
        Assert.True(second.Get("/Menu/sfx_sound/off").ActiveSelf);
        // Resume takes the second run into the game, where the first run's music was playing, so
        // silence here comes from the setting.
        second.Tap("/Title/Play_Page/Resume");
        second.Wait(0.5);
        Assert.False(MusicPlaying(second));

        // The music switch turns it back on, and the file says so.
        Switch(second, "setting_btn");
        // Music alone is flipped back. The file must then say music=on and still sound=off, so
        // writing one switch keeps the other's value.
        Switch(second, "bg_sound");
        Assert.True(MusicPlaying(second));
        Assert.Contains("music=on", File.ReadAllText(Play_Settings.PathIn(folder)));
        Assert.Contains("sound=off", File.ReadAllText(Play_Settings.PathIn(folder)));
        Assert.NotNull(second.ReadSave());
    }

    /// <summary>
    /// A bad line costs its own value and no more: with music=maybe, music falls back to on while
    /// the sound=off after it is still obeyed. A refused window of 5x5 gives 1280 by 720. The
    /// warning has to quote the text at fault.
    /// </summary>
    [Theory]
    [InlineData("music=maybe\nsound=off\n", false, "'music=maybe'")]
    [InlineData("\0\0\u0001garbage\u00ff", true, "garbage")]
    [InlineData("window=5x5\nfullscreen=on\n", true, "'window=5x5'")]
    public void A_broken_settings_file_gives_the_defaults_for_what_it_spoils_with_a_log_line(string text, bool sound, string named)
    {
        string folder = GameHarness.NewDataFolder();
        File.WriteAllText(Play_Settings.PathIn(folder), text);
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);

        var kept = Play_Settings.Load(folder, log);

        Assert.True(kept.music);
        Assert.Equal(sound, kept.sound);
        Assert.Equal((1280, 720), (kept.width, kept.height));
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_settings_file_starts_the_game_with_its_save_file_loaded()
    {
        string folder = GameHarness.NewDataFolder();
        // The save is written through the real store before the game starts, with item 7 in the
        // fifth place, so the inventory check below can tell a loaded save from a fresh game.
        new SaveFileStore(Path.Combine(folder, "quillbrook.txt"), new Log()).Save(new Global.SaveData { resume = true, inv_arr = [0, 0, 0, 0, 7] });
        File.WriteAllBytes(Play_Settings.PathIn(folder), [0xff, 0xfe, 0x00, 0x41, 0x0a, 0x3d]);

        using var game = GameHarness.Room(RuntimePlatform.Desktop, folder);
        game.Frames(1);

        Assert.True(Global.resume);
        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
        Assert.True(Global.vfx_sound);
        // The two log lines show that the settings file was read and complained about, and that
        // loading the save went on regardless.
        Assert.Contains(game.LogLines, l => l.StartsWith("settings: ", StringComparison.Ordinal));
        Assert.Contains("load game", game.LogLines);
    }

    [Fact]
    public void Settings_written_and_read_back_are_the_same()
    {
        string folder = GameHarness.NewDataFolder();
        var log = new Log();
        // Music off and 1600 by 900 differ from the defaults of on and 1280 by 720, so a Load that
        // fell back to defaults would be caught.
        var written = new Play_Settings { music = false, sound = true, fullscreen = true, width = 1600, height = 900 };
        Assert.True(written.Save(folder, log));

        var read = Play_Settings.Load(folder, log);
        Assert.Equal((false, true, true, 1600, 900), (read.music, read.sound, read.fullscreen, read.width, read.height));
        // No file with the .tmp suffix may be left beside the settings once Save has returned.
        Assert.False(File.Exists(Play_Settings.PathIn(folder) + ".tmp"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.WebGL)]
    public void On_android_and_the_web_no_settings_are_read_or_written(RuntimePlatform platform)
    {
        string folder = GameHarness.NewDataFolder();
        // The file asks for silence, so hearing music and sound proves it was not read. After the
        // switch the game has music on and sound off, which differs from the file, so unchanged
        // text proves nothing was written.
        File.WriteAllText(Play_Settings.PathIn(folder), "music=off\nsound=off\n");
        using var game = PlayAidsTests.InRoom(platform, folder);

        Assert.True(Global.vfx_sound);
        Assert.True(MusicPlaying(game));
        Switch(game, "setting_btn");
        Switch(game, "sfx_sound");
        Assert.Equal("music=off\nsound=off\n", File.ReadAllText(Play_Settings.PathIn(folder)));
    }
}
