/*
 * Checks how the window's size and fullscreen pass from one run to the next through the settings
 * file. WindowSettings.Apply puts the kept window into parsed options at a start, Keep and Write
 * store it, and WindowKeeper stores changes while a run goes on. Play_Settings stands for the
 * game's side of the same file, so tests can see that the sound switches outlive a window write.
 * Windows passed in are ordered fullscreen, width, height, while the tuples compared in assertions
 * mostly put the size first.
 */
using Quillbrook.Desktop.Hosting;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>The window's size and fullscreen kept in the settings file on the desktop path.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so theory rows get a folder of their own and do
    /// not see each other's file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillbrook-window-" + Guid.NewGuid().ToString("N"));

    public WindowSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Fails on any parse error before the options are used. Without arguments it gives the
    /// defaults, a 1280 x 720 window that is not fullscreen.
    /// </summary>
    private static DesktopOptions Parse(params string[] args)
    {
        var (options, errors) = new DesktopCommandLine().Parse(args);
        Assert.Empty(errors);
        return options!;
    }

    [Fact]
    public void A_played_run_keeps_its_window_for_the_next_start_and_keeps_the_sound_switches_the_game_wrote()
    {
        new Play_Settings { music = false }.Save(_folder, new Log());

        // The game's file is already there with music off, so the window has to be merged into it;
        // writing a fresh file would turn music back on.
        WindowSettings.Keep(Parse(), scripted: false, (false, 1600, 900), _folder, new Log());

        var next = WindowSettings.Apply(Parse(), _folder, new Log());
        Assert.Equal((1600, 900, false), (next.WindowWidth, next.WindowHeight, next.Fullscreen));
        Assert.False(Play_Settings.Load(_folder, new Log()).music);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(false, "window=wide\n")]
    public void A_run_that_leaves_the_window_as_it_found_it_writes_nothing_and_a_changed_or_odd_file_is_written(bool changed, string extra)
    {
        new Play_Settings { width = 1600, height = 900, sound = false }.Save(_folder, new Log());
        string path = Play_Settings.PathIn(_folder);
        File.AppendAllText(path, extra);
        // A date far in the past makes any write visible, however coarse the file system's time
        // stamps are.
        var written = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, written);

        // True in all three rows, so it does not tell whether the file was touched; the time stamp
        // does.
        Assert.True(WindowSettings.Write((false, changed ? 1280 : 1600, changed ? 720 : 900), _folder, new Log()));

        // Only the first row expects no write. The third keeps the same window, but its extra line
        // is enough to have the file written again.
        Assert.Equal(changed || extra.Length > 0, File.GetLastWriteTimeUtc(path) != written);
        var next = Play_Settings.Load(_folder, new Log());
        Assert.Equal((changed ? 1280 : 1600, false), (next.width, next.sound));
    }

    [Fact]
    public void The_command_line_wins_over_the_kept_window_and_a_scripted_run_keeps_nothing()
    {
        new Play_Settings { width = 1600, height = 900, fullscreen = true }.Save(_folder, new Log());

        var given = WindowSettings.Apply(Parse("--window", "960x540"), _folder, new Log());
        Assert.True(given.WindowGiven);
        // Fullscreen was kept as true, yet a size given on the command line yields a plain window:
        // the kept values are set aside together, not one by one.
        Assert.Equal((960, 540, false), (given.WindowWidth, given.WindowHeight, given.Fullscreen));

        WindowSettings.Keep(Parse(), scripted: true, (false, 640, 360), _folder, new Log());
        Assert.Equal(1600, Play_Settings.Load(_folder, new Log()).width);
    }

    [Fact]
    public void A_change_is_kept_once_it_settles_so_a_run_that_never_ends_cleanly_still_gives_it_to_the_next_start()
    {
        new Play_Settings { sound = false }.Save(_folder, new Log());
        // Starts from the default window, which is also what the saved file yields, so any other
        // result from NextStart means the keeper has written.
        var keeper = new WindowKeeper((false, 1280, 720), _folder, new Log());
        (int, int, bool) NextStart()
        {
            var next = WindowSettings.Apply(Parse(), _folder, new Log());
            return (next.WindowWidth, next.WindowHeight, next.Fullscreen);
        }

        // A drag of the window's edge: a new size every frame, none of them written while it goes on.
        for (int frame = 0; frame <= 40; frame++)
        {
            // The last step, at 40/60 s, is 1280 + 320 by 720 + 160, that is 1600 x 880.
            keeper.Observe((false, 1280 + (8 * frame), 720 + (4 * frame)), frame / 60.0);
        }

        // The size has held for only about 0.23 s since the drag ended, which is too short to be
        // written.
        keeper.Observe((false, 1600, 880), 0.9);
        Assert.Equal((1280, 720, false), NextStart());

        // Where it ends is written once it has held; fullscreen at once. The program never ends here.
        keeper.Observe((false, 1600, 880), 0.9 + WindowKeeper.SettleSeconds);
        Assert.Equal((1600, 880, false), NextStart());
        // A single call is enough here, with no second one to let the change settle.
        keeper.Observe((true, 1600, 880), 1.5);
        Assert.Equal((1600, 880, true), NextStart());
        Assert.False(Play_Settings.Load(_folder, new Log()).sound);
    }

    [Fact]
    public void A_corrupt_settings_file_gives_the_default_window_with_a_log_line_and_the_next_change_writes_a_good_one()
    {
        File.WriteAllBytes(Play_Settings.PathIn(_folder), [0xff, 0xfe, 0x00, 0x41, 0x0a, 0x3d]);
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);

        var start = WindowSettings.Apply(Parse(), _folder, log);
        Assert.Equal((1280, 720, false), (start.WindowWidth, start.WindowHeight, start.Fullscreen));
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(Play_Settings.PathIn(_folder), StringComparison.Ordinal));

        // The corrupt file is still in place; going fullscreen is written on the first call, at
        // time 0, and replaces it.
        new WindowKeeper((false, 1280, 720), _folder, log).Observe((true, 1280, 720), 0);
        var read = new RecordingLogSink();
        var again = new Log();
        again.AddSink(read);
        var kept = Play_Settings.Load(_folder, again);
        // Music and sound are the defaults, as nothing could be taken from the corrupt file.
        Assert.Equal((true, true, true), (kept.fullscreen, kept.music, kept.sound));
        // Uses a sink of its own, so the warning from the first read does not count against the
        // file just written.
        Assert.DoesNotContain(read.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Other_platform_paths_neither_read_nor_write_the_window_settings()
    {
        new Play_Settings { width = 1600, height = 900 }.Save(_folder, new Log());

        var android = WindowSettings.Apply(Parse("--platform", "android"), _folder, new Log());
        // 1280 is the default; 1600 would mean the file had been read.
        Assert.Equal(1280, android.WindowWidth);
        WindowSettings.Keep(Parse("--platform", "web"), scripted: false, (true, 640, 360), _folder, new Log());
        Assert.False(Play_Settings.Load(_folder, new Log()).fullscreen);
        // Confirms that "web" is parsed as another platform, so the Keep above was skipped for
        // that reason.
        Assert.Equal(RuntimePlatform.WebGL, Parse("--platform", "web").Platform);
    }
}
