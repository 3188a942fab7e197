using Quillbrook.Desktop.Hosting;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Desktop;

/// <summary>The program players start: reads the command line and runs the game in a window, headless, or as a content check.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        MallocTuning.Apply();
        var commandLine = new DesktopCommandLine();
        commandLine.Root.SetAction(result => Run(commandLine.Read(result)));
        return commandLine.Root.Parse(args).Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        string content = options.ContentFolder;
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"error: the content folder {content} does not exist (use --content DIR)");
            return 1;
        }

        if (options.Check)
        {
            return ContentCheck.Run(content, GameSetup.ChooseScene(content, options.Scene), Console.Out);
        }

        if (options.Walkthrough)
        {
            return ContentCheck.Walkthrough(content, GameSetup.ChooseScene(content, options.Scene), Console.Out);
        }

        // The display is asked for, the scene's files are read and the save file's code is run once, on threads of the
        // pool while the rest starts up (a window is opened only once the settings are read).
        Task<SceneFilesAhead?>? readAhead = null;
        if (!options.Headless)
        {
            DisplayCheck.Begin();
            readAhead = Task.Run(() => BeginReading(content, options.Scene));
            ThreadPool.QueueUserWorkItem(static _ => Game.QuillbrookGame.WarmUpSaveCode());
        }

        // A script that cannot be used is an input error, found before a window opens or the scene loads.
        ScriptFile? script = null;
        if (options.Script is not null && (script = ScriptFile.Read(options.Script, out string? problem)) is null)
        {
            Console.Error.WriteLine($"error: script {options.Script}: {problem}");
            return 1;
        }

        var problems = new List<string>();
        if (DesktopPlatform.ReadSettings(options, problems) is not { } settings)
        {
            foreach (string line in problems)
            {
                Console.Error.WriteLine("error: simulated services: " + line);
            }

            return 1;
        }

        string dataFolder = DataFolder.ResolveForThisMachine(options.DataDir);
        var (log, logFile) = GameSetup.CreateLog(dataFolder);
        using (logFile)
        {
            log.Line($"data folder: {dataFolder}");
            if (options.Testing)
            {
                log.Line("testing overlay on");
            }

            return options.Headless ? HeadlessRun.Run(options, script, dataFolder, log, settings) : RunWindow(options, script, dataFolder, log, settings, readAhead);
        }
    }

    /// <summary>The scene's reading begun; null when it could not be (the load then reads, and reports, it itself).</summary>
    private static SceneFilesAhead? BeginReading(string content, string? scene)
    {
        try
        {
            return SceneLoader.ReadAhead(content, GameSetup.ChooseScene(content, scene));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static int RunWindow(DesktopOptions options, ScriptFile? script, string dataFolder, Log log, Game.Platform.SimulatedSettings settings, Task<SceneFilesAhead?>? readAhead)
    {
        options = WindowSettings.Apply(options, dataFolder, log);
        // The scene is read on a background thread while the window opens on this one; the two take about as long.
        string scene = GameSetup.ChooseScene(options.ContentFolder, options.Scene);
        using var services = new DesktopServices(dataFolder, options.Platform, log);
        var platform = DesktopPlatform.Create(options, services, services, log, settings);
        var loading = Task.Run(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var result = GameSetup.LoadQuietly(options.ContentFolder, scene, platform, readAhead?.GetAwaiter().GetResult());

            // What the hub's start would make on the first frame is made here, beside the opening window.
            if (result is { Succeeded: true, Root: { } root })
            {
                Game.QuillbrookGame.PrepareAhead(root);
            }

            return (Result: result, Ms: watch.Elapsed.TotalMilliseconds);
        });

        WindowHost window;
        try
        {
            window = new WindowHost(options, services, log);
        }
        catch (NoWindowException e)
        {
            log.Error(e.Message + ". Use --headless to run without a window.");
            return 1;
        }

        using var host = window;
        host.PrepareFirstFrame();
        var (loaded, sceneMs) = loading.GetAwaiter().GetResult();
        GameSetup.Report(loaded, log);
        if (!loaded.Succeeded || loaded.Root is null)
        {
            log.Error($"{scene}: the scene could not be loaded");
            return 1;
        }

        log.Line($"start-up: scene {sceneMs:0} ms, beside the window");
        host.SetRoot(loaded.Root, new Game.RoomLookAhead());
        var restart = new GameRestart(host.World, platform, options.ContentFolder, scene, log);
        host.BetweenFrames = restart.RunIfRequested;
        if (WindowSettings.Keeps(options, script is not null))
        {
            host.Keeper = new WindowKeeper(host.WindowState, dataFolder, log);
        }
        int status = 0;
        try
        {
            if (script is not null)
            {
                host.BeginScript();
                status = ScriptPlay.Report(ScriptPlay.Run(host, script), log);
                if (options.Frames is int extra)
                {
                    host.Run(host.FramesRun + extra);
                }
            }
            else
            {
                host.Run(options.Frames);
            }
        }
        catch (OperationCanceledException)
        {
            log.Line("the window was closed");
        }

        WindowSettings.Keep(options, script is not null, host.WindowState, dataFolder, log);
        if (options.Screenshot is not null && host.FramesDrawn > 0)
        {
            if (host.WriteScreenshot(options.Screenshot))
            {
                log.Line("screenshot written: " + Path.GetFullPath(options.Screenshot));
            }
            else
            {
                status = status == 0 ? 1 : status;
            }
        }

        return status;
    }
}
