using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quillbrook.Game;

namespace Quillbrook.KillTest;

/// <summary>
/// Kills the game at random moments while it saves, one copy and then two copies on one data folder, and checks after
/// every kill that the save left behind is either absent (a new game deletes it until the next save) or whole: never
/// empty, never unreadable, and that no start had to set a file aside.
/// </summary>
/// <remarks>
/// Each round starts the desktop program headless on the same data folder with a script that plays the room's item
/// chain (which saves after nearly every step) and kills each copy (SIGKILL, no chance to clean up) after a random delay
/// within the time a whole run takes. The summary prints the counts; the exit status is 1 when any kill left a bad save.
/// Build the desktop program first (dotnet build src/Quillbrook.Desktop).
/// </remarks>
internal static class Program
{
    private static int Main(string[] args)
    {
        int rounds = 100;
        int seed = Environment.TickCount;
        string modes = "both";
        string? game = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--copies": modes = args[i + 1]; break;
                case "--game": game = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("usage: Quillbrook.KillTest [--rounds N] [--seed S] [--copies 1|2|both] [--game Quillbrook.Desktop.dll]");
                    return 2;
            }
        }

        game ??= Path.Combine(Metadata("DesktopOutput"), "Quillbrook.Desktop.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"the game is not built at {game}: run 'dotnet build src/Quillbrook.Desktop' first");
            return 2;
        }

        Console.WriteLine($"kill test: seed {seed}, {rounds} rounds per mode, game {game}");
        var totals = new Tally();
        foreach (int copies in modes switch { "1" => [1], "2" => [2], _ => (int[])[1, 2] })
        {
            var tally = new KillRun(game, copies, new Random(seed + copies)).Play(rounds);
            Console.WriteLine($"{copies} cop{(copies == 1 ? "y" : "ies")} on one folder: {tally}");
            totals.Add(tally);
        }

        Console.WriteLine($"summary: {totals}");
        Console.WriteLine(totals.Bad == 0 ? "no kill left an unreadable or empty save" : $"FAILED: {totals.Bad} kill(s) left an unreadable or empty save (seed {seed})");
        return totals.Bad == 0 ? 0 : 1;
    }

    internal static string Metadata(string key) =>
        typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;
}

/// <summary>What the rounds found.</summary>
internal sealed class Tally
{
    public int Rounds;
    public int Kills;
    public int Finished;
    public int Whole;
    public int Missing;
    public int Empty;
    public int Unreadable;
    public int SetAside;
    public int LockedOut;

    public int Bad => Empty + Unreadable + SetAside;

    public void Add(Tally t)
    {
        Rounds += t.Rounds;
        Kills += t.Kills;
        Finished += t.Finished;
        Whole += t.Whole;
        Missing += t.Missing;
        Empty += t.Empty;
        Unreadable += t.Unreadable;
        SetAside += t.SetAside;
        LockedOut += t.LockedOut;
    }

    public override string ToString() =>
        $"{Rounds} rounds, {Kills} kills ({Finished} copies ended before their kill, {LockedOut} found the save locked by the other copy); " +
        $"save after the round: {Whole} whole, {Missing} absent (a new game had deleted it), {Empty} empty, {Unreadable} unreadable; {SetAside} set aside at a start";
}

/// <summary>The rounds of one mode (one or two copies) on one data folder.</summary>
internal sealed class KillRun(string game, int copies, Random random)
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillbrook-kill").FullName;
    private readonly string _scripts = Directory.CreateTempSubdirectory("quillbrook-kill-scripts").FullName;
    private int _lockedOut;

    public Tally Play(int rounds)
    {
        var tally = new Tally();
        try
        {
            string chain = ItemChain();
            string fresh = WriteScript("fresh.yaml", "- wait: 0.5\n- tap: /Title/Play_Page/Play\n- wait: 0.5\n" + chain);
            string inProgress = WriteScript("in-progress.yaml", "- wait: 0.5\n- tap: /Title/Play_Page/Play\n- wait: 0.5\n- tap: /Title/Play_Page/Alert/Yes\n- wait: 0.5\n" + chain);

            // One whole run first: how long a run takes bounds the moments to kill at.
            var clock = Stopwatch.StartNew();
            using (var whole = Start(fresh))
            {
                whole.WaitForExit();
            }

            int span = (int)Math.Max(50, clock.ElapsedMilliseconds * 1.2);
            for (int round = 0; round < rounds; round++)
            {
                string script = SaveInProgress() ? inProgress : fresh;
                // Two copies die together (a double kill: the second a few milliseconds after the first), since that is
                // when both can be in the middle of a save.
                int moment = random.Next(0, span);
                var running = Enumerable.Range(0, copies).Select(c => (Process: Start(script), At: moment + (c * random.Next(0, 6)))).ToList();
                var since = Stopwatch.StartNew();
                foreach (var (process, at) in running.OrderBy(r => r.At))
                {
                    int wait = at - (int)since.ElapsedMilliseconds;
                    if (wait > 0 && process.WaitForExit(wait))
                    {
                        tally.Finished++;
                    }
                    else if (!process.HasExited)
                    {
                        process.Kill(entireProcessTree: true);
                    }
                    else
                    {
                        tally.Finished++;
                    }

                    process.WaitForExit();
                    tally.Kills++;
                }

                foreach (var (process, _) in running)
                {
                    process.Dispose();
                }

                tally.Rounds++;
                Judge(tally);
            }

            tally.LockedOut = Volatile.Read(ref _lockedOut);
            return tally;
        }
        finally
        {
            if (tally.Bad == 0)
            {
                Directory.Delete(_folder, recursive: true);
            }
            else
            {
                Console.WriteLine($"the data folder is kept for a look: {_folder}");
            }

            Directory.Delete(_scripts, recursive: true);
        }
    }

    private string SavePath => Path.Combine(_folder, "quillbrook.txt");

    /// <summary>The room's item chain from the instructions page on (the steps after the title's Play).</summary>
    private static string ItemChain()
    {
        string items = File.ReadAllText(Path.Combine(Program.Metadata("RepositoryRoot"), "content", "scripts", "items.yaml"));
        int start = items.IndexOf("- tap: /Title/inst/Start", StringComparison.Ordinal);
        return items[start..];
    }

    private string WriteScript(string name, string text)
    {
        string path = Path.Combine(_scripts, name);
        File.WriteAllText(path, text);
        return path;
    }

    private bool SaveInProgress() =>
        File.Exists(SavePath) && SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _) is { resume: true };

    private Process Start(string script)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in (string[])[game, "--headless", "--mute", "--data-dir", _folder, "--script", script])
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Another copy of the game is using the save file", StringComparison.Ordinal) == true)
            {
                Interlocked.Increment(ref _lockedOut);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Counts what the round left: the save is absent or whole, and nothing was set aside.</summary>
    private void Judge(Tally tally)
    {
        if (!File.Exists(SavePath))
        {
            tally.Missing++;
        }
        else
        {
            byte[] bytes = File.ReadAllBytes(SavePath);
            if (bytes.Length == 0)
            {
                tally.Empty++;
                Console.WriteLine($"round {tally.Rounds}: the save is empty");
            }
            else if (SaveFileReader.TryRead(bytes, out string reason) is null)
            {
                tally.Unreadable++;
                Console.WriteLine($"round {tally.Rounds}: the save cannot be read: {reason}");
            }
            else
            {
                tally.Whole++;
            }
        }

        int aside = Directory.GetFileSystemEntries(_folder, "quillbrook.txt.unreadable-*").Length;
        if (aside > tally.SetAside)
        {
            Console.WriteLine($"round {tally.Rounds}: a start set an unreadable save aside");
            tally.SetAside = aside;
        }
    }
}
