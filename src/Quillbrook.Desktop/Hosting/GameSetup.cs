using System.Reflection;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game;
using Quillbrook.Game.Platform;

namespace Quillbrook.Desktop.Hosting;

/// <summary>What every way of running the game shares: the log, the component types, and finding and loading the scene.</summary>
internal static class GameSetup
{
    /// <summary>The shipped room's scene file, relative to the content folder.</summary>
    public const string RoomScene = "quillbrook.yaml";

    /// <summary>The demo scene shown until the room exists.</summary>
    public const string DemoScene = "demo/demo.yaml";

    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "quillbrook.log";

    /// <summary>The log file a second copy of the game on the same data folder writes, so the first one's log is kept.</summary>
    public const string SecondLogFileName = "quillbrook.2.log";

    /// <summary>Makes the run's log, writing to standard error and to the log file in <paramref name="dataFolder"/>.</summary>
    /// <returns>The log and the open log file (null when it could not be opened; standard error still works).</returns>
    /// <remarks>
    /// The file is held exclusively while the game runs. A second copy on the same folder finds it held and writes
    /// <see cref="SecondLogFileName"/> instead: emptying the running game's log would lose what it says.
    /// </remarks>
    public static (Log Log, StreamWriter? File) CreateLog(string dataFolder)
    {
        var log = new Log();
        log.AddSink(new TextWriterLogSink(Console.Error));
        StreamWriter? file = null;
        var refused = new List<string>();
        foreach (string name in (string[])[LogFileName, SecondLogFileName])
        {
            string path = Path.Combine(dataFolder, name);
            try
            {
                file = OpenLogFile(dataFolder, path);
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused.Add($"log file {path} cannot be written ({e.Message})");
            }
        }

        if (file is not null)
        {
            log.AddSink(new TextWriterLogSink(file));
        }

        foreach (string line in refused)
        {
            log.Warning(file is null ? line + "; logging to standard error only" : line);
        }

        return (log, file);
    }

    private static StreamWriter OpenLogFile(string dataFolder, string path)
    {
        Directory.CreateDirectory(dataFolder);
        var kind = Engine.Hosting.LocalFiles.KindOf(path);
        if (kind is not (Engine.Hosting.FileKind.Missing or Engine.Hosting.FileKind.Regular))
        {
            // Opening a pipe to write would wait for a reader for ever.
            throw new IOException("it is " + Engine.Hosting.LocalFiles.Describe(kind));
        }

        // No sharing: the lock is taken before the file is emptied, so a file another copy holds is left as it is.
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)) { AutoFlush = true };
    }

    /// <summary>The component classes scene files may name: the engine's, the game's and this program's demo components.</summary>
    public static ComponentTypeRegistry CreateTypes()
    {
        var types = new ComponentTypeRegistry();
        types.Register(typeof(GameSetup).Assembly);
        try
        {
            types.Register(Assembly.Load("Quillbrook.Game"));
        }
        catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or ReflectionTypeLoadException)
        {
            Console.Error.WriteLine("warning: the game's components could not be loaded: " + e.Message);
        }

        return types;
    }

    /// <summary>The scene to start: the one asked for, else the shipped room when it exists, else the demo.</summary>
    public static string ChooseScene(string contentFolder, string? asked)
    {
        if (!string.IsNullOrWhiteSpace(asked))
        {
            return asked;
        }

        return File.Exists(Path.Combine(contentFolder, RoomScene)) ? RoomScene : DemoScene;
    }

    /// <summary>Loads <paramref name="scene"/> and logs each fault with file, line and object path.</summary>
    /// <param name="contentFolder">The content folder.</param>
    /// <param name="scene">The scene file, relative to the content folder.</param>
    /// <param name="log">Where faults are written.</param>
    /// <param name="platform">The run's platform, when the scene is loaded to be played; null for a content check.</param>
    public static SceneLoadResult Load(string contentFolder, string scene, Log log, GamePlatform? platform = null)
    {
        var result = LoadQuietly(contentFolder, scene, platform);
        Report(result, log);
        return result;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> like <see cref="Load"/> but writes nothing to a log, so it can run on another thread
    /// while the window opens; <see cref="Report"/> writes its faults afterwards.
    /// </summary>
    /// <param name="contentFolder">The content folder.</param>
    /// <param name="scene">The scene file, relative to the content folder.</param>
    /// <param name="platform">The run's platform, when the scene is loaded to be played; null for a content check.</param>
    /// <param name="readAhead">The scene's files being read since the program started, when they are (see <see cref="SceneLoader.ReadAhead"/>).</param>
    public static SceneLoadResult LoadQuietly(string contentFolder, string scene, GamePlatform? platform = null, SceneFilesAhead? readAhead = null)
    {
        // Every run starts from the game's initial shared state, before any component of the scene exists. A content
        // check plays nothing: its platform has no services beyond a data folder that is never written.
        QuillbrookGame.Start(platform ?? new GamePlatform(new HeadlessServices(Path.GetTempPath())));
        var loader = GameContent.CreateLoader(contentFolder, CreateTypes());

        // A game being played starts without a missing picture or sound (reported, and left out) rather than not at
        // all; the content check keeps them as errors. Only the content check searches the boards to prove them
        // solvable (most of a second): a game being played starts from content that passed it.
        loader.MissingAssetsStopLoading = platform is null;
        loader.ProvesSettings = platform is null;
        return loader.LoadFile(scene, readAhead);
    }

    /// <summary>Writes the warnings and errors of a load to <paramref name="log"/>.</summary>
    public static void Report(SceneLoadResult result, Log log)
    {
        foreach (var warning in result.Warnings)
        {
            log.Warning(warning.ToString());
        }

        foreach (var error in result.Errors)
        {
            log.Error(error.ToString());
        }
    }

    /// <summary>
    /// Every SVG path named by <paramref name="scene"/> and the files it includes, sorted, for rasterising ahead of need
    /// (see <see cref="SceneAssets"/>).
    /// </summary>
    public static IReadOnlyList<string> PicturesNamedBy(string contentFolder, string scene) =>
        [.. SceneAssets.Scan(contentFolder, scene).Pictures.Select(p => p.Path).Order(StringComparer.Ordinal)];
}
