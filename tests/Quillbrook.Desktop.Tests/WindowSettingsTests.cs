using Quillbrook.Desktop.Hosting;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Tests;

/// <summary>The window's size and fullscreen kept in the settings file on the desktop path.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillbrook-window-" + Guid.NewGuid().ToString("N"));

    public WindowSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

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

        WindowSettings.Keep(Parse(), scripted: false, (false, 1600, 900), _folder, new Log());

        var next = WindowSettings.Apply(Parse(), _folder, new Log());
        Assert.Equal((1600, 900, false), (next.WindowWidth, next.WindowHeight, next.Fullscreen));
        Assert.False(Play_Settings.Load(_folder, new Log()).music);
    }

    [Fact]
    public void The_command_line_wins_over_the_kept_window_and_a_scripted_run_keeps_nothing()
    {
        new Play_Settings { width = 1600, height = 900, fullscreen = true }.Save(_folder, new Log());

        var given = WindowSettings.Apply(Parse("--window", "960x540"), _folder, new Log());
        Assert.True(given.WindowGiven);
        Assert.Equal((960, 540, false), (given.WindowWidth, given.WindowHeight, given.Fullscreen));

        WindowSettings.Keep(Parse(), scripted: true, (false, 640, 360), _folder, new Log());
        Assert.Equal(1600, Play_Settings.Load(_folder, new Log()).width);
    }

    [Fact]
    public void Other_platform_paths_neither_read_nor_write_the_window_settings()
    {
        new Play_Settings { width = 1600, height = 900 }.Save(_folder, new Log());

        var android = WindowSettings.Apply(Parse("--platform", "android"), _folder, new Log());
        Assert.Equal(1280, android.WindowWidth);
        WindowSettings.Keep(Parse("--platform", "web"), scripted: false, (true, 640, 360), _folder, new Log());
        Assert.False(Play_Settings.Load(_folder, new Log()).fullscreen);
        Assert.Equal(RuntimePlatform.WebGL, Parse("--platform", "web").Platform);
    }
}
