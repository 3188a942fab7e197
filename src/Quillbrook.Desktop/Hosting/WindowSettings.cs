using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// The window's part of the settings file on the desktop path: the size and fullscreen the last run ended with are
/// where the next one starts, unless the command line says otherwise. The other platform paths keep no settings.
/// </summary>
internal static class WindowSettings
{
    /// <summary>The options with the kept window size (when <c>--window</c> was not given) and fullscreen (when kept on).</summary>
    public static DesktopOptions Apply(DesktopOptions options, string dataFolder, Log log)
    {
        if (options.Platform != RuntimePlatform.Desktop)
        {
            return options;
        }

        var kept = Play_Settings.Load(dataFolder, log);
        return options with
        {
            WindowWidth = options.WindowGiven ? options.WindowWidth : kept.width,
            WindowHeight = options.WindowGiven ? options.WindowHeight : kept.height,
            Fullscreen = options.Fullscreen || (!options.WindowGiven && kept.fullscreen),
        };
    }

    /// <summary>
    /// Writes the window's state at the end of a played run into the settings file, keeping what the game wrote there.
    /// A scripted run is a test or a demonstration and leaves the player's window alone.
    /// </summary>
    public static void Keep(DesktopOptions options, bool scripted, (bool Fullscreen, int Width, int Height) window, string dataFolder, Log log)
    {
        if (Keeps(options, scripted))
        {
            Write(window, dataFolder, log);
        }
    }

    /// <summary>True when the run keeps its window in the settings file: a played (not scripted) run on the desktop path.</summary>
    public static bool Keeps(DesktopOptions options, bool scripted) => options.Platform == RuntimePlatform.Desktop && !scripted;

    /// <summary>Writes <paramref name="window"/> into the settings file, the game's sound switches read again and kept; false, logged, when it cannot.</summary>
    public static bool Write((bool Fullscreen, int Width, int Height) window, string dataFolder, Log log)
    {
        var kept = Play_Settings.Load(dataFolder, new Log());
        kept.fullscreen = window.Fullscreen;
        if (Play_Settings.TrySize($"{window.Width}x{window.Height}", out int w, out int h))
        {
            kept.width = w;
            kept.height = h;
        }

        return Unchanged(kept, dataFolder) || kept.Save(dataFolder, log);
    }

    /// <summary>True when the settings file already holds exactly <paramref name="settings"/> (a run that left the window as it found it writes nothing).</summary>
    private static bool Unchanged(Play_Settings settings, string dataFolder)
    {
        try
        {
            string path = Play_Settings.PathIn(dataFolder);
            return File.Exists(path) && string.Equals(File.ReadAllText(path, System.Text.Encoding.UTF8), settings.ToText(), StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
