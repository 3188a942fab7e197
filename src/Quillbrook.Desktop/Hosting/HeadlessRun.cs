using Quillbrook.Engine.Hosting;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Platform;

namespace Quillbrook.Desktop.Hosting;

/// <summary>Runs the game (and a script) without a window through the engine's headless host, as fast as the virtual clock allows.</summary>
internal static class HeadlessRun
{
    /// <summary>Runs as <paramref name="options"/> asks, playing <paramref name="script"/> (read ahead) when there is one; returns the process exit status.</summary>
    public static int Run(DesktopOptions options, ScriptFile? script, string dataFolder, Log log, SimulatedSettings settings)
    {
        // Web documents come from the real web client whenever a run fetches them below --web-root (a local server, say);
        // otherwise every request fails at once, as with no network.
        using var services = new HeadlessWebServices(new HeadlessServices(dataFolder) { Platform = options.Platform }, options.WebRoot is null ? null : new DesktopWebClient());
        using var host = new HeadlessHost(services.Inner, log);
        services.Pump(host);
        host.World.Assets.ContentRoot = options.ContentFolder;
        string scene = GameSetup.ChooseScene(options.ContentFolder, options.Scene);
        var platform = DesktopPlatform.Create(options, services, new SimulatedScreenCapture { EndOnRequest = true }, log, settings);
        var loaded = GameSetup.Load(options.ContentFolder, scene, log, platform);
        if (!loaded.Succeeded || loaded.Root is null)
        {
            log.Error($"{scene}: the scene could not be loaded");
            return 1;
        }

        host.SetRoot(loaded.Root);
        var restart = new GameRestart(host.World, platform, options.ContentFolder, scene, log);
        host.FrameDone += _ => restart.RunIfRequested();
        if (options.Screenshot is not null)
        {
            log.Warning("--screenshot needs a window; no picture is written in a headless run");
        }

        int status = 0;
        if (script is not null)
        {
            status = ScriptPlay.Report(ScriptPlay.Run(host, script), log);
        }

        if (options.Frames is int frames)
        {
            host.RunFrames(frames);
        }

        log.Line($"headless run ended after {host.World.FrameCount} frames ({host.World.Time:0.00} s of game time)");
        return status;
    }
}
