/*
 * Turns option pairs into a seed, step count, platform list and content folder, then gives each
 * chosen platform its own MonkeyRun in turn. Play returns null on a pass or a failure text, and
 * the run's counters feed that platform's report line and the closing totals. A failure on one
 * platform does not stop the next from being played.
 */
using System.Globalization;
using System.Reflection;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Monkey;

/// <summary>
/// Plays the shipped room headless with random taps, drags, key presses, window resizes and reloads, and checks after
/// every step what must always hold (see <see cref="Invariants"/>). A failure prints the seed, platform and step that
/// reproduce it; the summary gives the steps played and the invariant checks made.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int seed = 1;
        int steps = 1000;
        string platform = "all";
        // Looked up before the options are read, so the metadata entry must exist even when
        // --content replaces it: First throws if none matches.
        string content = typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "ContentFolder").Value!;
        // Stops before an unpaired last argument, which the parity check below then rejects:
        // "--seed 5 --steps" reads one pair, and its length of 3 leads to the usage text.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--steps": steps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--platform": platform = args[i + 1]; break;
                case "--content": content = args[i + 1]; break;
                default:
                    return Usage();
            }
        }

        if (args.Length % 2 != 0)
        {
            return Usage();
        }

        RuntimePlatform[] platforms = platform switch
        {
            "desktop" => [RuntimePlatform.Desktop],
            "android" => [RuntimePlatform.Android],
            "web" => [RuntimePlatform.WebGL],
            "all" => [RuntimePlatform.Desktop, RuntimePlatform.Android, RuntimePlatform.WebGL],
            _ => [],
        };
        if (platforms.Length == 0)
        {
            return Usage();
        }

        int failed = 0;
        long played = 0;
        long checks = 0;
        foreach (var p in platforms)
        {
            // The same seed goes to each platform, so a failure found under "all" can be replayed
            // with that platform alone.
            using var run = new MonkeyRun(content, p, seed);
            var outcome = run.Play(steps);
            played += run.StepsPlayed;
            checks += run.Checks;
            Console.WriteLine($"monkey {Name(p)}: {run.StepsPlayed} steps, {run.Checks} invariant checks, {run.Reloads} reloads, {run.Resizes} resizes, {run.Saves} saves read back, furthest {run.Furthest.Items} items taken, {run.Furthest.Solved} solved, {run.Furthest.Doors} doors open: {(outcome is null ? "passed" : "FAILED")}");
            if (outcome is not null)
            {
                failed++;
                Console.WriteLine($"  {outcome}");
                Console.WriteLine($"  reproduce: dotnet run --project tools/Quillbrook.Monkey -- --seed {seed} --platform {Name(p)} --steps {run.StepsPlayed}");
            }
        }

        Console.WriteLine($"monkey summary: seed {seed}, {played} steps played, {checks} invariant checks, {failed} platform(s) failed");
        // Exit codes: 0 when no platform failed, 1 when at least one did, 2 from Usage.
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// These spellings must match those --platform accepts, because they are printed in the
    /// reproduce command.
    /// </summary>
    internal static string Name(RuntimePlatform p) => p switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.WebGL => "web",
        _ => "desktop",
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Quillbrook.Monkey [--seed N] [--steps N] [--platform desktop|android|web|all] [--content DIR]");
        return 2;
    }
}
