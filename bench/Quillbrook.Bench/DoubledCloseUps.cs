using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillbrook.Bench;

/// <summary>
/// A copy of the content folder in which every close-up has a twin: a close-up "zoom" + (number + 50) with its own copy of
/// the backdrop picture, opened by a twin hotspot in the same view with its own copies of the hotspot's pictures. The twin
/// hotspots come first among the view's hotspots, so the originals stay on top, and their tap boxes are switched off: a
/// twin never takes a tap, so it cannot outlive its original (a hotspot gives way once its close-up is done, its twin
/// would not) and the room's scripts play as before. The twins are still one step away from their view, so their
/// pictures are prepared as the originals' are.
/// </summary>
internal static partial class DoubledCloseUps
{
    private const int Offset = 50;

    // Close-up numbers run from 0 to 104; a close-up whose twin's number would be past that (the view-numbered close-up
    // 101, whose lock follows its view's rule) has no twin.
    private const int LastNumber = 104;

    private static readonly string[] PictureFolders = ["zoom", "boards"];

    /// <summary>Makes the copy in a new temporary folder and returns its path.</summary>
    public static string Make(string content)
    {
        string copy = Directory.CreateTempSubdirectory("qb-doubled").FullName;
        CopyFolder(content, copy);
        string zoomList = Path.Combine(copy, "scene", "zoom.yaml");
        var includes = new StringBuilder();
        foreach (string file in Directory.GetFiles(Path.Combine(copy, "scene", "zoom"), "zoom*.yaml").Order(StringComparer.Ordinal))
        {
            int n = int.Parse(Path.GetFileNameWithoutExtension(file)[4..], CultureInfo.InvariantCulture);
            int twin = n + Offset;
            if (twin > LastNumber)
            {
                continue;
            }

            string text = File.ReadAllText(file).Replace($"name: zoom{n}", $"name: zoom{twin}", StringComparison.Ordinal);

            // A close-up's pictures are in its folder under svg/zoom, or under svg/boards for the boards drawn by the board tool.
            foreach (string kind in PictureFolders)
            {
                string own = Path.Combine(copy, "svg", kind, $"zoom{n}");
                if (Directory.Exists(own))
                {
                    text = text.Replace($"svg/{kind}/zoom{n}/", $"svg/{kind}/zoom{twin}/", StringComparison.Ordinal);
                    CopyFolder(own, Path.Combine(copy, "svg", kind, $"zoom{twin}"));
                }
            }

            // The boards, locks and items inside are the original's (they share its progress flags): the twin keeps its pictures only.
            text = string.Join('\n', text.Split('\n').Where(l => !l.TrimStart().StartsWith("- include:", StringComparison.Ordinal)));
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(file)!, $"zoom{twin}.yaml"), text);
            includes.Append(CultureInfo.InvariantCulture, $"  - include: zoom/zoom{twin}.yaml\n");
        }

        string list = File.ReadAllText(zoomList);
        int last = list.LastIndexOf("  - include: zoom/zoom", StringComparison.Ordinal);
        int after = list.IndexOf('\n', last) + 1;
        File.WriteAllText(zoomList, list[..after] + includes + list[after..]);

        foreach (string file in Directory.GetFiles(Path.Combine(copy, "scene", "hotspots"), "*.yaml"))
        {
            TwinHotspots(copy, file);
        }

        return copy;
    }

    /// <summary>Puts a twin of each close-up hotspot of <paramref name="file"/> first among its children.</summary>
    private static void TwinHotspots(string content, string file)
    {
        string[] lines = File.ReadAllLines(file);
        var twins = new List<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            var head = HotspotName().Match(lines[i]);
            if (!head.Success)
            {
                continue;
            }

            int n = int.Parse(head.Groups[1].Value, CultureInfo.InvariantCulture);
            if (n + Offset > LastNumber)
            {
                continue;
            }

            twins.Add($"  - name: zoom{n + Offset}");
            bool boxed = false;
            for (int j = i + 1; j < lines.Length && !lines[j].StartsWith("  - ", StringComparison.Ordinal) && lines[j].Length > 0; j++)
            {
                string line = lines[j];
                if (line.TrimStart().StartsWith("Zoom_Touch:", StringComparison.Ordinal))
                {
                    line = "      Zoom_Touch: { hide_show_time: 0.5 }";
                }

                // A hotspot without a tap box gets an enabled one when it first shows, so the twin always has one, off.
                if (line.StartsWith("    collider: { ", StringComparison.Ordinal))
                {
                    line = "    collider: { enabled: false, " + line["    collider: { ".Length..];
                    boxed = true;
                }
                else if (!boxed && line.StartsWith("    components:", StringComparison.Ordinal))
                {
                    twins.Add("    collider: { enabled: false }");
                    boxed = true;
                }

                foreach (Match m in PicturePath().Matches(line))
                {
                    string twinPath = m.Value[..^4] + "-twin.svg";
                    File.Copy(Path.Combine(content, m.Value), Path.Combine(content, twinPath), overwrite: true);
                    line = line.Replace(m.Value, twinPath, StringComparison.Ordinal);
                }

                twins.Add(line);
            }
        }

        int children = Array.FindIndex(lines, l => l.StartsWith("children:", StringComparison.Ordinal));
        File.WriteAllLines(file, [.. lines[..(children + 1)], .. twins, .. lines[(children + 1)..]]);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)), overwrite: true);
        }
    }

    [GeneratedRegex(@"^  - name: zoom(\d+)\b")]
    private static partial Regex HotspotName();

    [GeneratedRegex(@"svg/[A-Za-z0-9_/\-]+\.svg")]
    private static partial Regex PicturePath();
}
