using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop;

/// <summary>How the player or a test asked the program to run.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The folder for the save file and the log, or null for the platform's default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The platform path the game takes.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>The window's size in pixels at start.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>The window's height in pixels at start.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>True when the window size came from the command line rather than its default.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Play no sound.</summary>
    public bool Mute { get; init; }

    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>A script to run in the window (or headless).</summary>
    public string? Script { get; init; }

    /// <summary>Run without a window, as fast as the virtual clock allows.</summary>
    public bool Headless { get; init; }

    /// <summary>The content folder, or null for the one beside the program.</summary>
    public string? Content { get; init; }

    /// <summary>The scene file to start, relative to the content folder, or null for the shipped one.</summary>
    public string? Scene { get; init; }

    /// <summary>Only validate the content and report.</summary>
    public bool Check { get; init; }

    /// <summary>Turn the testing overlay on.</summary>
    public bool Testing { get; init; }

    /// <summary>The most memory the pictures' textures (and the pixels being made for them) may take, in MiB.</summary>
    public int PictureBudgetMb { get; init; } = DefaultPictureBudgetMb;

    /// <summary>The picture budget unless <c>--picture-budget</c> says otherwise.</summary>
    public const int DefaultPictureBudgetMb = (int)(Rendering.TextureCache.DefaultBudgetBytes >> 20);

    /// <summary>Read the mouse button once a frame instead of taking its every event (benchmarks compare the two).</summary>
    public bool PollButton { get; init; }

    /// <summary>The root the web documents are fetched below instead of their configured addresses (an http or https address).</summary>
    public Uri? WebRoot { get; init; }

    /// <summary>The domain the simulated hosting page reports (web path), or null for the publisher portal's.</summary>
    public string? Site { get; init; }

    /// <summary>Settings of the simulated services, "key=value" each, after those of <see cref="SimulateFile"/>.</summary>
    public IReadOnlyList<string> Simulate { get; init; } = [];

    /// <summary>A file of simulated-service settings, one "key=value" a line.</summary>
    public string? SimulateFile { get; init; }
    /// <summary>Only print the shortest route through the room.</summary>
    public bool Walkthrough { get; init; }

    /// <summary>The content folder to use.</summary>
    public string ContentFolder => Path.GetFullPath(Content ?? Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The smallest window, in pixels: what <c>--window</c> accepts and how far the window can be shrunk.</summary>
    public static WindowSize MinWindow { get; } = new(Game.Play_Settings.min_width, Game.Play_Settings.min_height);

    /// <summary>The largest window <c>--window</c> accepts, in pixels.</summary>
    public static WindowSize MaxWindow { get; } = new(Game.Play_Settings.max_size, Game.Play_Settings.max_size);
}

/// <summary>A window size in pixels, written "WxH" (e.g. 1280x720).</summary>
/// <param name="Width">The width in pixels.</param>
/// <param name="Height">The height in pixels.</param>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>The program's command line: its options, and turning arguments into <see cref="DesktopOptions"/>.</summary>
internal sealed class DesktopCommandLine
{
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for the save file (quillbrook.txt) and the log (quillbrook.log)", HelpName = "DIR" };
    private readonly Option<string> _platform = new("--platform") { Description = "Platform path the game takes", DefaultValueFactory = _ => "desktop" };
    private readonly Option<WindowSize> _window = new("--window") { Description = "Window size in pixels, e.g. 1280x720", HelpName = "WxH", CustomParser = ParseWindow, DefaultValueFactory = _ => new WindowSize(1280, 720) };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private readonly Option<bool> _mute = new("--mute") { Description = "Play no sound" };
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames (with --script: N more frames after the script)", HelpName = "N", CustomParser = ParseFrames };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write the last frame to FILE before quitting (always PNG, whatever the extension)", HelpName = "FILE" };
    private readonly Option<string?> _script = new("--script") { Description = "Run a script file in the window; exit status 3 when a step fails, 1 when the file is not a script", HelpName = "FILE" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run the game (and script) without a window, on a virtual clock" };
    private readonly Option<string?> _content = new("--content") { Description = "The content folder (default: the one beside the program)", HelpName = "DIR" };
    private readonly Option<string?> _scene = new("--scene") { Description = "Scene file to start, relative to the content folder", HelpName = "FILE" };
    private readonly Option<bool> _check = new("--check") { Description = "Validate the content and print a report; non-zero exit on errors" };
    private readonly Option<bool> _testing = new("--testing") { Description = "Turn the testing overlay on" };
    private readonly Option<int> _pictureBudget = new("--picture-budget") { Description = "Most memory the pictures may take, in MiB (at least 16)", HelpName = "MB", CustomParser = ParseBudget, DefaultValueFactory = _ => DesktopOptions.DefaultPictureBudgetMb };
    private readonly Option<Uri?> _webRoot = new("--web-root") { Description = "Fetch the web documents (ad controller, more games) below this http or https address instead of their configured addresses", HelpName = "URL", CustomParser = ParseWebRoot };
    private readonly Option<string?> _site = new("--site") { Description = "The domain the simulated hosting page reports (web path; default: the publisher portal's)", HelpName = "DOMAIN" };
    private readonly Option<string[]> _simulate = new("--simulate") { Description = "A setting of the simulated services, KEY=VALUE (repeatable): " + string.Join(", ", Game.Platform.SimulatedSettings.Keys.Select(k => k.Key + " (" + k.Value + ")")), HelpName = "KEY=VALUE", AllowMultipleArgumentsPerToken = false };
    private readonly Option<string?> _simulateFile = new("--simulate-file") { Description = "A file of simulated-service settings, one KEY=VALUE a line", HelpName = "FILE" };
    private readonly Option<bool> _walkthrough = new("--walkthrough") { Description = "Print the shortest route through the room, step by step; non-zero exit when it cannot be finished" };

    /// <summary>Builds the command with every option.</summary>
    public DesktopCommandLine()
    {
        _platform.AcceptOnlyFromAmong("desktop", "android", "web");

        Root = new RootCommand("Quillbrook, a point-and-click escape room")
        {
            _dataDir, _platform, _window, _fullscreen, _mute, _frames, _screenshot, _script, _headless, _content, _scene, _check, _testing, _webRoot, _site, _simulate, _simulateFile, _walkthrough, _pictureBudget,
        };
    }

    /// <summary>The root command; the program sets its action.</summary>
    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/>; the errors are empty when the options are usable.</summary>
    public (DesktopOptions? Options, IReadOnlyList<string> Errors) Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            return (null, result.Errors.Select(e => e.Message).ToArray());
        }

        return (Read(result), []);
    }

    /// <summary>Reads the options out of a parse without errors.</summary>
    public DesktopOptions Read(ParseResult result)
    {
        var (width, height) = result.GetValue(_window);
        return new DesktopOptions
        {
            DataDir = result.GetValue(_dataDir),
            Platform = result.GetValue(_platform) switch
            {
                "android" => RuntimePlatform.Android,
                "web" => RuntimePlatform.WebGL,
                _ => RuntimePlatform.Desktop,
            },
            WindowWidth = width,
            WindowHeight = height,
            WindowGiven = result.GetResult(_window) is { Implicit: false },
            Fullscreen = result.GetValue(_fullscreen),
            Mute = result.GetValue(_mute),
            Frames = result.GetValue(_frames),
            Screenshot = result.GetValue(_screenshot),
            Script = result.GetValue(_script),
            Headless = result.GetValue(_headless),
            Content = result.GetValue(_content),
            Scene = result.GetValue(_scene),
            Check = result.GetValue(_check),
            Testing = result.GetValue(_testing),
            PictureBudgetMb = result.GetValue(_pictureBudget),
            WebRoot = result.GetValue(_webRoot),
            Site = result.GetValue(_site),
            Simulate = result.GetValue(_simulate) ?? [],
            SimulateFile = result.GetValue(_simulateFile),
            Walkthrough = result.GetValue(_walkthrough),
        };
    }

    /// <summary>Reads "WxH" (e.g. 1280x720); sizes run from <see cref="DesktopOptions.MinWindow"/> to <see cref="DesktopOptions.MaxWindow"/>.</summary>
    public static bool TryParseWindowSize(string text, out int width, out int height) =>
        Game.Play_Settings.TrySize(text.Trim(), out width, out height);

    private static int? ParseFrames(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
        {
            return n;
        }

        result.AddError($"--frames expects a whole number of at least 1, not '{text}'");
        return null;
    }

    private static int ParseBudget(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 16 and <= 65536)
        {
            return n;
        }

        result.AddError($"--picture-budget expects a whole number of MiB from 16 to 65536, not '{text}'");
        return DesktopOptions.DefaultPictureBudgetMb;
    }

    private static Uri? ParseWebRoot(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (!AddressRule.TryParse(text, out var uri))
        {
            result.AddError($"--web-root expects an http or https address, not '{text}'");
            return null;
        }

        // A root without a closing slash would lose its last segment when the documents' paths are put below it.
        return uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }

    private static WindowSize ParseWindow(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (TryParseWindowSize(text, out int w, out int h))
        {
            return new WindowSize(w, h);
        }

        result.AddError($"--window expects WIDTHxHEIGHT between {DesktopOptions.MinWindow} and {DesktopOptions.MaxWindow}, not '{text}'");
        return new WindowSize(1280, 720);
    }
}
