using System.Globalization;
using System.Text;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Game;

/// <summary>
/// What the desktop player chose and finds again at the next start: the music and sound switches, fullscreen and the
/// window size. Kept in its own small text file beside the save file ("key=value" lines), so the save file's format
/// never changes for it; a missing file or a broken line gives the default for what it held, with a log line, and never
/// touches the save file.
/// </summary>
public sealed class Play_Settings
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string file_name = "settings.txt";

    /// <summary>The smallest window, in pixels.</summary>
    public const int min_width = 320, min_height = 180;

    /// <summary>The largest window, in pixels.</summary>
    public const int max_size = 16384;

    /// <summary>The music plays (the menu's music switch).</summary>
    public bool music { get; set; } = true;

    /// <summary>Sound effects play (the menu's sound switch).</summary>
    public bool sound { get; set; } = true;

    /// <summary>The window fills the screen.</summary>
    public bool fullscreen { get; set; }

    /// <summary>The window's width in pixels when not fullscreen.</summary>
    public int width { get; set; } = 1280;

    /// <summary>The window's height in pixels when not fullscreen.</summary>
    public int height { get; set; } = 720;

    /// <summary>The settings file in <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, file_name);

    /// <summary>Reads the settings in <paramref name="folder"/>; the defaults (logged) for a file or lines that cannot be used.</summary>
    public static Play_Settings Load(string folder, Log log)
    {
        var settings = new Play_Settings();
        string path = PathIn(folder);
        string[] lines;
        try
        {
            if (!File.Exists(path))
            {
                log.Line("settings: no settings file yet; using the defaults");
                return settings;
            }

            var info = new FileInfo(path);
            if (info.Length > 64 * 1024)
            {
                log.Warning($"settings: {path} is {info.Length} bytes, far too large for a settings file; using the defaults");
                return settings;
            }

            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"settings: {path} cannot be read ({e.Message}); using the defaults");
            return settings;
        }

        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? line : line[..eq].Trim();
            string value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            if (!settings.TrySet(key, value))
            {
                log.Warning($"settings: {path}:{i + 1}: '{lines[i]}' is not a setting this game reads; its default is kept");
            }
        }

        return settings;
    }

    /// <summary>Writes the settings into <paramref name="folder"/> (a temporary file renamed over the old one); false, logged, when it cannot.</summary>
    public bool Save(string folder, Log log)
    {
        string path = PathIn(folder);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temp, ToText(), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"settings: {path} cannot be written ({e.Message}); the choices hold for this run only");
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
            }

            return false;
        }
    }

    /// <summary>The file's text.</summary>
    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"""
        # Quillbrook settings (the save file is kept apart from this file)
        music={OnOff(music)}
        sound={OnOff(sound)}
        fullscreen={OnOff(fullscreen)}
        window={width}x{height}

        """);

    private static string OnOff(bool on) => on ? "on" : "off";

    private bool TrySet(string key, string value)
    {
        switch (key)
        {
            case "music" when TryOnOff(value, out bool m):
                music = m;
                return true;
            case "sound" when TryOnOff(value, out bool s):
                sound = s;
                return true;
            case "fullscreen" when TryOnOff(value, out bool f):
                fullscreen = f;
                return true;
            case "window" when TrySize(value, out int w, out int h):
                width = w;
                height = h;
                return true;
            default:
                return false;
        }
    }

    private static bool TryOnOff(string value, out bool on)
    {
        on = value == "on";
        return value is "on" or "off";
    }

    /// <summary>Reads "WxH" within the sizes a window can take (<see cref="min_width"/> x <see cref="min_height"/> to <see cref="max_size"/> square).</summary>
    public static bool TrySize(string value, out int w, out int h)
    {
        w = h = 0;
        string[] parts = value.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= min_width && w <= max_size && h >= min_height && h <= max_size;
    }
}
