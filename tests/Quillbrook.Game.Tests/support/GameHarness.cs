using System.Reflection;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game.Tests.Support;

/// <summary>Tests that run the game share its static state, so they run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game";
}

/// <summary>
/// Runs the game headless: the shipped room or a scene fixture, a temporary data folder that is removed afterwards,
/// the engine's virtual clock and scripted pointer. Start-up resets all shared state first, as the desktop program does.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly string _dataFolder;

    private GameHarness(string dataFolder, RuntimePlatform platform, GameOptions? options)
    {
        _dataFolder = dataFolder;
        var services = new HeadlessServices(dataFolder) { Platform = platform };

        // By default no interstitial is ready, so the title of the Android path is not covered by its first interstitial
        // and tests play through it as on the other paths; tests of the advertisements ask for one.
        options ??= new GameOptions { simulated = new SimulatedSettings { interstitial_ready = false } };
        Platform = new GamePlatform(services, options);
        QuillbrookGame.Start(Platform);
        Host = new HeadlessHost(services);
        Host.World.Assets.ContentRoot = ContentFolder;
    }

    /// <summary>The platform of this run: the headless services and the simulated mobile, portal and page services.</summary>
    public GamePlatform Platform { get; }

    /// <summary>The simulated mobile advertising and dialog service.</summary>
    public SimulatedMobileService Mobile => (SimulatedMobileService)Platform.mobile;

    /// <summary>The simulated hosting page.</summary>
    public SimulatedHostingPage Page => (SimulatedHostingPage)Platform.page;

    /// <summary>The shipped content folder of the repository.</summary>
    public static string ContentFolder { get; } = FindContent();

    /// <summary>The headless host running the scene.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The world of <see cref="Host"/>.</summary>
    public World World => Host.World;

    /// <summary>The data folder of this run (the save file lives here).</summary>
    public string DataFolder => _dataFolder;

    /// <summary>Where the save file of this run is.</summary>
    public string SavePath => Path.Combine(_dataFolder, Global.game_name + ".txt");

    /// <summary>Every log line of the run so far, in order.</summary>
    public IReadOnlyList<string> LogLines => [.. Host.LogRecord.Entries.Select(e => e.Text)];

    /// <summary>Loads the shipped room (content/quillbrook.yaml) without running a frame.</summary>
    public static GameHarness Room(RuntimePlatform platform = RuntimePlatform.Desktop, string? dataFolder = null, GameOptions? options = null) =>
        Load("quillbrook.yaml", null, platform, dataFolder, options, gameChecks: true);

    /// <summary>Loads a scene written in the test (paths to pictures are under the shipped content folder).</summary>
    /// <remarks>With <paramref name="gameChecks"/> false only the loader's and the components' own checks run, for
    /// fixtures that hold content the game's checks refuse on purpose (to test how the game copes with it).</remarks>
    public static GameHarness Fixture(string yaml, RuntimePlatform platform = RuntimePlatform.Desktop, string? dataFolder = null, GameOptions? options = null, bool gameChecks = true) =>
        Load(null, yaml, platform, dataFolder, options, gameChecks);

    /// <summary>A fresh temporary folder, for tests that start the game twice on one save file.</summary>
    public static string NewDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillbrook-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The object at a slash path from the root ("/Bg1/zoom21" or "Bg1/zoom21").</summary>
    public GameObject Get(string path) => Host.Get(path);

    /// <summary>The hub.</summary>
    public Global Hub => World.Root!.GetComponent<Global>() ?? throw new InvalidOperationException("the scene root has no Global");

    /// <summary>Runs frames for the given game time.</summary>
    public void Wait(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs the given number of frames.</summary>
    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>
    /// Shows room view "Bg" + <paramref name="view"/> in place of the others, as turning to it would leave the room, and
    /// runs a frame.
    /// </summary>
    public void ShowView(int view)
    {
        foreach (var child in World.Root!.Children)
        {
            if (child.Name != "Bg" + view && child.Name.StartsWith("Bg", StringComparison.Ordinal) && int.TryParse(child.Name.AsSpan(2), out _))
            {
                child.SetActive(false);
            }
        }

        Global.current_bg = view;
        Get("/Bg" + view).SetActive(true);
        Frames(1);
    }

    /// <summary>Taps the centre of the object at <paramref name="path"/>.</summary>
    public void Tap(string path) => Host.Tap(path);

    /// <summary>Drags from the centre of one object to the centre of another.</summary>
    public void Drag(string from, string to, double seconds = 0.5) => Host.Drag(from, to, seconds);

    /// <summary>Reads the save file of this run as the game would (null when missing or unreadable).</summary>
    public Global.SaveData? ReadSave() => new SaveFileStore(SavePath, World.Log).TryLoad();

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static GameHarness Load(string? file, string? yaml, RuntimePlatform platform, string? dataFolder, GameOptions? options, bool gameChecks)
    {
        var harness = new GameHarness(dataFolder ?? NewDataFolder(), platform, options);
        var loader = gameChecks ? GameContent.CreateLoader(ContentFolder) : new SceneLoader(GameContent.CreateTypes(), ContentFolder);
        var result = file is not null ? loader.LoadFile(file) : loader.LoadText(yaml!, "fixture.yaml");
        if (!result.Succeeded || result.Root is null)
        {
            harness.Dispose();
            throw new InvalidOperationException("the scene did not load:\n" + string.Join("\n", result.Errors));
        }

        harness.Host.SetRoot(result.Root);
        return harness;
    }

    private static string FindContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null)
        {
            string candidate = Path.Combine(dir.FullName, "content", "quillbrook.yaml");
            if (File.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }

            dir = dir.Parent;
        }

        throw new DirectoryNotFoundException("content/quillbrook.yaml was not found above " + AppContext.BaseDirectory);
    }
}
