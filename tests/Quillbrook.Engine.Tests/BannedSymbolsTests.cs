using System.Text;
using System.Text.RegularExpressions;

namespace Quillbrook.Engine.Tests;

/// <summary>
/// Time in the engine and the game is the host's clock, so that a test of a ten-second timer takes microseconds and a
/// run can be replayed; nothing there may read the wall clock or raylib's timers. Save files are read with the safe
/// decoder only, so nothing under src/ may use BinaryFormatter. This test reads the sources (comments left out) and names
/// every file and line that breaks either rule.
/// </summary>
public sealed partial class BannedSymbolsTests
{
    private static readonly (string Symbol, Regex Pattern)[] WallClock =
    [
        ("DateTime.Now/UtcNow/Today", DateTimeNow()),
        ("DateTimeOffset.Now/UtcNow", DateTimeOffsetNow()),
        ("Stopwatch", StopwatchUse()),
        ("Environment.TickCount", TickCount()),
        ("TimeProvider.System", SystemTimeProvider()),
        ("raylib GetTime/GetFrameTime", RaylibTiming()),
    ];

    private static readonly (string Symbol, Regex Pattern)[] Serializer = [("BinaryFormatter", BinaryFormatterUse())];

    /// <summary>
    /// The only uses allowed, by file (from the repository root) and symbol, each with its reason. An allowance that no
    /// longer matches anything fails the test too, so the list never outlives its reason.
    /// </summary>
    private static readonly Dictionary<(string File, string Symbol), string> Allowed = new()
    {
        // The save file store stamps the name of a corrupt file it sets aside with the local date and time, so that
        // an author can tell the kept copies apart. That stamp is a date for people, not game time, and never reaches
        // play. The store takes the clock as a TimeProvider parameter (tests pass their own) and falls back to the
        // system's only when none is given; that fallback is the one wall-clock read allowed.
        [("src/Quillbrook.Game/core/SaveFileStore.cs", "TimeProvider.System")] = "time stamp of a save file set aside",
    };

    [Fact]
    public void The_engine_and_the_game_never_read_the_wall_clock_or_raylib_timers()
    {
        var used = new HashSet<(string, string)>();
        var faults = new List<string>();
        foreach (string folder in (string[])["src/Quillbrook.Engine", "src/Quillbrook.Game"])
        {
            foreach (var (file, line, symbol, text) in ScanFolder(folder, WallClock))
            {
                if (Allowed.ContainsKey((file, symbol)))
                {
                    used.Add((file, symbol));
                }
                else
                {
                    faults.Add($"{file}:{line}: {symbol}: {text}");
                }
            }
        }

        Assert.True(faults.Count == 0, "wall-clock or raylib timing used (use the world's clock):\n" + string.Join("\n", faults));
        var stale = Allowed.Keys.Where(k => !used.Contains(k)).Select(k => $"{k.File}: {k.Symbol}").ToList();
        Assert.True(stale.Count == 0, "allowances that match nothing any more (remove them):\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Nothing_under_src_uses_BinaryFormatter()
    {
        var faults = ScanFolder("src", Serializer).Select(f => $"{f.File}:{f.Line}: {f.Symbol}: {f.Text}").ToList();
        Assert.True(faults.Count == 0, "BinaryFormatter used (save files are read with the safe decoder):\n" + string.Join("\n", faults));
    }

    public static TheoryData<string, int[]> Snippets => new()
    {
        { "var t = DateTime.Now;", [1] },
        { "var t = System.DateTime.UtcNow;\nvar d = DateTime.Today;", [1, 2] },
        { "var t = DateTimeOffset.UtcNow;", [1] },
        { "long t = Environment.TickCount64;", [1] },
        { "var w = System.Diagnostics.Stopwatch.StartNew();", [1] },
        { "float dt = Raylib.GetFrameTime();\ndouble t = GetTime();", [1, 2] },
        { "_clock = clock ?? TimeProvider.System;", [1] },
        { "// DateTime.Now would break replays\n/// <see cref=\"Stopwatch\"/>", [] },
        { "/* Stopwatch\n   DateTime.Now */ var s = Stopwatch.StartNew();", [2] },
        { "string u = \"http://example.org\"; var t = DateTime.UtcNow;", [1] },
        { "char q = '\"'; var t = DateTime.Now; // \"", [1] },
        { "var p = @\"C:\\dir\\\"; // DateTime.Now \"", [] },
        { "var p = @\"say \"\"hi\"\"\"; // DateTime.Now \"", [] },
        { "var s = \"\"\"\n  // DateTime.Now\n  \"\"\";", [2] },
        { "var s = $\"{DateTime.Now:HH}\";", [1] },
        { "var t = MyDateTime.Now; var u = clock.GetUtcNow(); Worlds.Stopwatches();", [] },
    };

    /// <summary>The scanner finds uses in code and in strings, and none in comments.</summary>
    [Theory]
    [MemberData(nameof(Snippets))]
    public void The_scanner_finds_uses_in_code_only(string code, int[] lines)
    {
        var found = Scan(code, WallClock).Select(f => f.Line).ToArray();
        Assert.Equal(lines, found);
    }

    private static IEnumerable<(string File, int Line, string Symbol, string Text)> ScanFolder(string folder, (string, Regex)[] patterns)
    {
        string root = RepositoryRoot();
        string full = Path.Combine(root, folder);
        Assert.True(Directory.Exists(full), "missing source folder " + full);
        var files = Directory.EnumerateFiles(full, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(full, f)))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            string source = File.ReadAllText(file);
            string[] lines = source.Split('\n');
            foreach (var (line, symbol) in Scan(source, patterns))
            {
                yield return (relative, line, symbol, lines[line - 1].Trim());
            }
        }
    }

    private static bool IsBuildOutput(string relative) =>
        relative.Replace('\\', '/').Split('/').Any(part => part is "bin" or "obj");

    /// <summary>Each match of <paramref name="patterns"/> in the code of <paramref name="source"/>, by 1-based line.</summary>
    private static List<(int Line, string Symbol)> Scan(string source, (string Symbol, Regex Pattern)[] patterns)
    {
        var found = new List<(int, string)>();
        string[] lines = WithoutComments(source).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            foreach (var (symbol, pattern) in patterns)
            {
                if (pattern.IsMatch(lines[i]))
                {
                    found.Add((i + 1, symbol));
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The source with every comment blanked out and line breaks kept. Strings and character literals are followed only
    /// so that a "//" or "/*" inside one is not taken for a comment; their text stays, so a use inside an interpolation
    /// is still found.
    /// </summary>
    private static string WithoutComments(string s)
    {
        var result = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            char next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < s.Length && s[i] != '\n')
                {
                    result.Append(' ');
                    i++;
                }
            }
            else if (c == '/' && next == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                for (; i < end; i++)
                {
                    result.Append(s[i] == '\n' ? '\n' : ' ');
                }
            }
            else if (c == '"' && next == '"' && i + 2 < s.Length && s[i + 2] == '"')
            {
                // A raw string: as many quotes close it as opened it.
                int quotes = 0;
                while (i + quotes < s.Length && s[i + quotes] == '"')
                {
                    quotes++;
                }

                int end = s.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + quotes;
                result.Append(s, i, end - i);
                i = end;
            }
            else if (c == '"' || c == '\'')
            {
                bool verbatim = c == '"' && VerbatimBefore(s, i);
                int j = i + 1;
                while (j < s.Length && s[j] != '\n')
                {
                    if (!verbatim && s[j] == '\\')
                    {
                        j += 2;
                        continue;
                    }

                    if (s[j] == c)
                    {
                        if (verbatim && j + 1 < s.Length && s[j + 1] == '"')
                        {
                            j += 2;
                            continue;
                        }

                        j++;
                        break;
                    }

                    j++;
                }

                j = Math.Min(j, s.Length);
                result.Append(s, i, j - i);
                i = j;
            }
            else
            {
                result.Append(c);
                i++;
            }
        }

        return result.ToString();
    }

    private static bool VerbatimBefore(string s, int quote) =>
        (quote >= 1 && s[quote - 1] == '@') || (quote >= 2 && s[quote - 1] == '$' && s[quote - 2] == '@');

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no folder holding Quillbrook.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\bDateTime\s*\.\s*(Now|UtcNow|Today)\b")]
    private static partial Regex DateTimeNow();

    [GeneratedRegex(@"\bDateTimeOffset\s*\.\s*(Now|UtcNow)\b")]
    private static partial Regex DateTimeOffsetNow();

    [GeneratedRegex(@"\bStopwatch\b")]
    private static partial Regex StopwatchUse();

    [GeneratedRegex(@"\bEnvironment\s*\.\s*TickCount(64)?\b")]
    private static partial Regex TickCount();

    [GeneratedRegex(@"\bTimeProvider\s*\.\s*System\b")]
    private static partial Regex SystemTimeProvider();

    // Raylib's timers, called on the class or bare (after "using static Raylib_cs.Raylib").
    [GeneratedRegex(@"(\bRaylib\s*\.\s*|(?<![\w.]))(GetTime|GetFrameTime)\s*\(")]
    private static partial Regex RaylibTiming();

    [GeneratedRegex(@"\bBinaryFormatter\b")]
    private static partial Regex BinaryFormatterUse();
}
