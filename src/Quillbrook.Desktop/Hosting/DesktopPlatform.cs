using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Platform;

namespace Quillbrook.Desktop.Hosting;

/// <summary>Builds the game's platform object for a run of the desktop program from its command line.</summary>
internal static class DesktopPlatform
{
    /// <summary>
    /// The simulated services' settings the command line asks for: the settings file's lines, then each
    /// <c>--simulate</c>, then <c>--site</c>; null with <paramref name="problems"/> filled when one cannot be used.
    /// </summary>
    public static SimulatedSettings? ReadSettings(DesktopOptions options, List<string> problems)
    {
        var lines = new List<string>();
        if (options.SimulateFile is { } file)
        {
            try
            {
                var info = new FileInfo(file);
                if (info.Exists && info.Length > 64 * 1024)
                {
                    problems.Add($"--simulate-file {file}: larger than 64 KB, not a settings file");
                    return null;
                }

                lines.AddRange(File.ReadAllLines(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"--simulate-file {file}: {e.Message}");
                return null;
            }
        }

        lines.AddRange(options.Simulate);
        if (options.Site is { } site)
        {
            lines.Add("site=" + site);
        }

        var settings = SimulatedSettings.Parse(lines, problems);
        return problems.Count == 0 ? settings : null;
    }

    /// <summary>The platform of a run: the host's services and capture, and simulated mobile, portal and page services.</summary>
    public static GamePlatform Create(DesktopOptions? options, IAppServices app, IScreenCapture? capture, Log? log, SimulatedSettings? settings = null)
    {
        settings ??= new SimulatedSettings();
        var game = new GameOptions { testing = options?.Testing ?? false, web_root = options?.WebRoot, simulated = settings };
        return new GamePlatform(app, game, capture, page: new SimulatedHostingPage(log, settings.site));
    }
}
