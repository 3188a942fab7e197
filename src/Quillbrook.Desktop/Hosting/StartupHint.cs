namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// The pictures and text sizes the last run showed in its first frame, kept in the data folder so that the next start can
/// rasterise them while the scene loads and the window opens. Only a hint: a missing, stale or damaged file costs nothing
/// but that head start, and anything in it that is not an SVG under the content folder or a text size is ignored.
/// </summary>
/// <remarks>
/// One entry per line: a picture path relative to the content folder; "font", a pixel size and a family name; or
/// "font-file", a family name, "|" and the absolute path of the file fontconfig gave for it.
/// </remarks>
internal static class StartupHint
{
    /// <summary>What a hint file lists.</summary>
    public sealed record Contents(IReadOnlyList<string> Pictures, IReadOnlyList<(string Family, int Size)> Fonts, IReadOnlyDictionary<string, string> FontFiles)
    {
        /// <summary>A hint that lists nothing.</summary>
        public static readonly Contents Empty = new([], [], new Dictionary<string, string>());

        /// <summary>True when both list the same pictures, text sizes and font files.</summary>
        public bool Lists(Contents other) =>
            Pictures.SequenceEqual(other.Pictures, StringComparer.Ordinal) && Fonts.SequenceEqual(other.Fonts)
            && FontFiles.Count == other.FontFiles.Count
            && FontFiles.All(f => other.FontFiles.TryGetValue(f.Key, out string? file) && string.Equals(file, f.Value, StringComparison.Ordinal));
    }

    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "first-frame.txt";

    private const int MaxBytes = 64 * 1024;
    private const int MaxPictures = 64;

    /// <summary>
    /// The picture paths (relative to <paramref name="contentFolder"/>, each an existing SVG there) and text sizes of the
    /// hint in the data folder, or of the one the content folder ships when the data folder has none.
    /// </summary>
    public static Contents Read(string dataFolder, string contentFolder)
    {
        var found = new List<string>();
        var sizes = new List<(string Family, int Size)>();
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // The content folder may ship a hint for the very first start, when the data folder has none yet.
            var file = new FileInfo(Path.Combine(dataFolder, FileName));
            if (!file.Exists)
            {
                file = new FileInfo(Path.Combine(contentFolder, FileName));
            }

            // Only a small regular file: a pipe left at the name would block the start for ever.
            if (!file.Exists || !Engine.Hosting.LocalFiles.TryReadText(file.FullName, MaxBytes, out string? text, out _))
            {
                return Contents.Empty;
            }

            foreach (string raw in text.Split('\n'))
            {
                string line = raw.Trim();
                if (found.Count + sizes.Count + files.Count == MaxPictures)
                {
                    break;
                }

                if (line.StartsWith("font-file ", StringComparison.Ordinal))
                {
                    if (ReadFontFile(line) is { } fontFile)
                    {
                        files.TryAdd(fontFile.Family, fontFile.File);
                    }

                    continue;
                }

                if (line.StartsWith("font ", StringComparison.Ordinal))
                {
                    if (ReadFont(line) is { } font && !sizes.Contains(font))
                    {
                        sizes.Add(font);
                    }

                    continue;
                }

                if (line.Length == 0 || Path.IsPathRooted(line) || !line.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || found.Contains(line))
                {
                    continue;
                }

                if (Services.DesktopServices.ResolveInFolder(contentFolder, line) is { } full && File.Exists(full))
                {
                    found.Add(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // An unreadable hint only loses the head start.
        }

        return new Contents(found, sizes, files);
    }

    /// <summary>
    /// Keeps <paramref name="now"/> as the hint for the next start, unless the hint already lists them; the file is
    /// replaced whole, so a reader never sees half of it. Returns false when it could not be written.
    /// </summary>
    public static bool Write(string dataFolder, Contents now, Contents previous)
    {
        if (now.Lists(previous))
        {
            return true;
        }

        string path = Path.Combine(dataFolder, FileName);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            var lines = now.Pictures
                .Concat(now.Fonts.Where(f => IsFamilyName(f.Family)).Select(f => $"font {f.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)} {f.Family}"))
                .Concat(now.FontFiles.Where(f => IsFamilyName(f.Key) && IsFontFile(f.Value)).Select(f => $"font-file {f.Key}|{f.Value}"));
            File.WriteAllLines(temp, lines.Take(MaxPictures));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>"font SIZE FAMILY", with a size of 1 to 1024 and a plain family name; null for anything else.</summary>
    private static (string Family, int Size)? ReadFont(string line)
    {
        string[] parts = line.Split(' ', 3);
        return parts.Length == 3
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int size)
            && size is > 0 and <= 1024
            && IsFamilyName(parts[2])
            ? (parts[2], size)
            : null;
    }

    /// <summary>"font-file FAMILY|PATH", with a plain family name and an absolute path free of control characters; null for anything else.</summary>
    private static (string Family, string File)? ReadFontFile(string line)
    {
        string[] parts = line["font-file ".Length..].Split('|', 2);
        return parts.Length == 2 && IsFamilyName(parts[0]) && IsFontFile(parts[1]) ? (parts[0], parts[1]) : null;
    }

    /// <summary>An absolute path free of control characters (the cache checks that it is still a font file).</summary>
    private static bool IsFontFile(string path) => path.Length is > 0 and <= 4096 && Path.IsPathRooted(path) && !path.Any(char.IsControl);

    /// <summary>Letters, digits, spaces and hyphens, starting with a letter: what a family name in the hint may be.</summary>
    private static bool IsFamilyName(string family) =>
        family.Length is > 0 and <= 64 && char.IsAsciiLetter(family[0]) && family.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-');
}
