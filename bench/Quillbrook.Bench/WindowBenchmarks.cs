using System.Diagnostics;
using Quillbrook.Desktop;
using Quillbrook.Desktop.Hosting;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Bench;

/// <summary>Benchmarks of the desktop window; run them under a display (xvfb-run -a) from the repository root.</summary>
internal static class WindowBenchmarks
{
    internal static string RepoContent => Path.GetFullPath("content");

    private static string Beside(string dll) => Path.Combine(AppContext.BaseDirectory, dll);

    /// <summary>
    /// The program as its own build made it (src/Quillbrook.Desktop/bin/...), the folder `dotnet run` starts it from: its
    /// Release build holds ahead-of-time compiled libraries that the copies beside the benchmark do not.
    /// </summary>
    internal static string DesktopProgram()
    {
        string? folder = typeof(WindowBenchmarks).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "DesktopOutput")?.Value;
        string dll = folder is null ? Beside("Quillbrook.Desktop.dll") : Path.Combine(folder, "Quillbrook.Desktop.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("build the desktop program first (dotnet build -c Release bench/Quillbrook.Bench)", dll);
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static (WindowHost Host, DesktopServices Services) OpenDemo(string dataFolder)
    {
        var options = new DesktopOptions { Content = RepoContent, Mute = true, DataDir = dataFolder };
        var log = new Log();
        var loaded = GameSetup.Load(options.ContentFolder, GameSetup.DemoScene, log);
        var services = new DesktopServices(dataFolder, options.Platform, log);
        var host = new WindowHost(options, services, log);
        host.SetRoot(loaded.Root ?? throw new InvalidOperationException("the demo scene did not load"), lookAhead: null);
        return (host, services);
    }

    /// <summary>
    /// Runs the desktop program (as its own build made it) with <paramref name="args"/>, optionally under <c>taskset</c>;
    /// returns its log (standard error) and how long it ran. A run that fails throws.
    /// </summary>
    private static (string Log, double Ms) RunProgram(string? cpus, params string[] args)
    {
        var info = new ProcessStartInfo(cpus is null ? "dotnet" : "taskset") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (cpus is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cpus);
            info.ArgumentList.Add("dotnet");
        }

        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string log = process.StandardError.ReadToEnd();
        output.Wait();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {process.ExitCode}:\n{log}");
        }

        return (log, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>The number after <paramref name="prefix"/> in the log's last line that has it.</summary>
    private static double Figure(string log, string prefix)
    {
        int at = log.LastIndexOf(prefix, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException($"the program's log has no '{prefix}'");
        }

        string rest = log[(at + prefix.Length)..].TrimStart();
        int end = 0;
        while (end < rest.Length && (char.IsAsciiDigit(rest[end]) || rest[end] == '.'))
        {
            end++;
        }

        return double.Parse(rest[..end], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Met(bool met) => met ? "met" : "NOT met";

    /// <summary>The room played through a script in the window, as a player starts it: its log.</summary>
    private static string PlayRoom(string content, string script, params string[] extra)
    {
        string data = Directory.CreateTempSubdirectory("qb-bench").FullName;
        try
        {
            return RunProgram(null, [DesktopProgram(), "--mute", "--content", content, "--data-dir", data, "--script", script, .. extra]).Log;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Start-up to the first drawn frame, against a bare raylib program that opens the same window, on all cores and on two.</summary>
    internal sealed class StartupBenchmark : IBenchmark
    {
        public string Name => "startup";

        public string Description => "start-up to the first frame vs a bare Raylib-cs window, all cores, taskset -c 0,1 and taskset -c 0 (goals: 1.5x and 2x, none on one core; option: runs, default 10)";

        public int Run(string[] args)
        {
            int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 10;
            string desktop = DesktopProgram();
            bool allMet = FirstFrameIsTheTitle(desktop);
            // One core has no goal of its own; its ratio shows what the start costs with nothing beside it.
            foreach (var (cpus, goal) in new (string?, double?)[] { (null, 1.5), ("0,1", 2.0), ("0", null) })
            {
                string data = Directory.CreateTempSubdirectory("qb-bench").FullName;
                var bare = new List<double>();
                var game = new List<double>();
                var firstStart = new List<double>();
                RunProgram(cpus, desktop, "--frames", "1", "--mute", "--content", RepoContent, "--data-dir", data);
                for (int i = 0; i < runs; i++)
                {
                    // Alternating runs; a start with the data folder of earlier runs (as a player starts the game), and a first
                    // start in an empty data folder, which has no list of the pictures and text sizes shown first.
                    bare.Add(RunProgram(cpus, Beside("Quillbrook.BareWindow.dll")).Ms);
                    game.Add(RunProgram(cpus, desktop, "--frames", "1", "--mute", "--content", RepoContent, "--data-dir", data).Ms);
                    string fresh = Directory.CreateTempSubdirectory("qb-bench-first").FullName;
                    firstStart.Add(RunProgram(cpus, desktop, "--frames", "1", "--mute", "--content", RepoContent, "--data-dir", fresh).Ms);
                    Directory.Delete(fresh, recursive: true);
                }

                Directory.Delete(data, recursive: true);
                double ratio = Median(game) / Median(bare);
                string where = cpus is null ? $"all {Environment.ProcessorCount} cores" : cpus.Contains(',', StringComparison.Ordinal) ? $"cores {cpus} (taskset)" : $"core {cpus} (taskset)";
                string against = goal is double g ? $" (goal at most {g:0.0}): {Met(ratio <= g)}" : " (no goal)";
                Console.WriteLine($"{where}: bare window median {Median(bare):0} ms; game to its first frame median {Median(game):0} ms; ratio {ratio:0.00}{against}; {runs} runs each");
                Console.WriteLine($"{where}: first start in an empty data folder median {Median(firstStart):0} ms; ratio {Median(firstStart) / Median(bare):0.00}");
                allMet &= goal is not double limit || ratio <= limit;
            }

            Console.WriteLine(allMet ? "goal met" : "goal NOT met");
            return 0;
        }

        /// <summary>Wall time of one run of <paramref name="dll"/>, process start included; throws when it fails.</summary>
        internal static double Time(string dll, params string[] args) => RunProgram(null, [dll, .. args]).Ms;

        /// <summary>
        /// The first frame's picture against the title a second later: the first frame must already be the whole title
        /// screen (every picture and text in place), not a part of it that the next frames complete.
        /// </summary>
        private static bool FirstFrameIsTheTitle(string desktop)
        {
            string data = Directory.CreateTempSubdirectory("qb-bench").FullName;
            string first = Path.Combine(data, "first.png");
            string later = Path.Combine(data, "later.png");
            RunProgram(null, desktop, "--frames", "1", "--mute", "--content", RepoContent, "--data-dir", Path.Combine(data, "fresh"), "--screenshot", first);
            RunProgram(null, desktop, "--frames", "60", "--mute", "--content", RepoContent, "--data-dir", Path.Combine(data, "fresh"), "--screenshot", later);
            using var a = SkiaSharp.SKBitmap.Decode(first);
            using var b = SkiaSharp.SKBitmap.Decode(later);
            long differing = 0;
            long total = (long)a.Width * a.Height;
            var colours = new HashSet<uint>();
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    var p = a.GetPixel(x, y);
                    var q = b.GetPixel(x, y);
                    colours.Add((uint)p);
                    if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 24)
                    {
                        differing++;
                    }
                }
            }

            Directory.Delete(data, recursive: true);
            double share = differing * 100.0 / total;
            bool met = a.Width == b.Width && a.Height == b.Height && share < 2.0 && colours.Count > 1000;
            Console.WriteLine($"first frame against the title one second later: {share:0.00} % of the pixels differ, {colours.Count} colours in the first (goal: under 2 % differ, the flame and glow move, and a full picture, over 1000 colours): {Met(met)}");
            return met;
        }
    }

    /// <summary>The longest frame and the 99th percentile while the room's item chain is played in the window.</summary>
    internal sealed class HitchBenchmark : IBenchmark
    {
        private const double GoalMs = 2 * 1000.0 / 60.0;

        public string Name => "hitch";

        public string Description => "longest frame and 99th percentile after the first, over the items script (goal: none over 33 ms)";

        public int Run(string[] args)
        {
            string log = PlayRoom(RepoContent, Path.Combine(RepoContent, "scripts", "items.yaml"));
            double frames = Figure(log, "frames:");
            double longest = Figure(log, "after the first; longest");
            double p99 = Figure(log, "99th percentile");
            Console.WriteLine($"items script in the window: {frames:0} frames after the first; longest {longest:0.0} ms, 99th percentile {p99:0.0} ms (goal: no frame over {GoalMs:0.0} ms): {Met(longest <= GoalMs)}");
            return 0;
        }
    }

    /// <summary>Frame cost of the demo scene with a GPU capture every frame against the same scene without one.</summary>
    internal sealed class CaptureBenchmark : IBenchmark
    {
        public string Name => "capture";

        public string Description => "frame cost with a capture every frame vs without (goal: under 5 % more)";

        public int Run(string[] args)
        {
            int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
            var (host, services) = OpenDemo(Directory.CreateTempSubdirectory("qb-bench").FullName);
            using (services)
            using (host)
            {
                Raylib_cs.Raylib.SetTargetFPS(0);
                host.Run(120);
                var plain = new List<double>();
                var captured = new List<double>();
                for (int round = 0; round < 6; round++)
                {
                    plain.Add(Measure(host, frames, capture: false));
                    captured.Add(Measure(host, frames, capture: true));
                }

                double p = Median(plain);
                double c = Median(captured);
                Console.WriteLine($"frame without capture: {p * 1000:0.0} us; with a capture every frame: {c * 1000:0.0} us; +{((c / p) - 1) * 100:0.0} % (goal < 5 %); {host.Capture.CaptureCount} captures");
            }

            return 0;
        }

        private static double Measure(WindowHost host, int frames, bool capture)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                if (capture)
                {
                    host.Capture.RequestCapture();
                }

                host.NextFrame();
            }

            return watch.Elapsed.TotalMilliseconds / frames;
        }
    }

    /// <summary>
    /// Peak resident memory while the room's item chain is played in the window, and the same with the room's close-ups
    /// doubled: a copy of the content in which every close-up and its hotspot has a twin with pictures of its own.
    /// </summary>
    internal sealed class MemoryBenchmark : IBenchmark
    {
        private const double GoalMb = 250;
        private const double GrowthGoal = 1.10;

        public string Name => "memory";

        public string Description => "peak resident memory over the items script and the whole playthrough, and the items script with the close-ups doubled (goals: under 250 MB, doubled within 10 %)";

        public int Run(string[] args)
        {
            string script = Path.Combine(RepoContent, "scripts", "items.yaml");
            string room = PlayRoom(RepoContent, script);
            double peak = Figure(room, "memory: peak resident");
            Console.WriteLine($"items script, the room: peak resident {peak:0.0} MB (goal under {GoalMb:0} MB): {Met(peak < GoalMb)}");
            Console.WriteLine("  " + room.Split('\n').Last(l => l.Contains("memory: peak resident", StringComparison.Ordinal)).Trim());

            // The whole room from the title to the garden door, every puzzle played: the most pictures one run shows.
            string playthrough = Path.Combine(RepoContent, "scripts", "playthrough.yaml");
            if (File.Exists(playthrough))
            {
                string whole = PlayRoom(RepoContent, playthrough);
                double peakWhole = Figure(whole, "memory: peak resident");
                Console.WriteLine($"playthrough script, the whole room: peak resident {peakWhole:0.0} MB (goal under {GoalMb:0} MB): {Met(peakWhole < GoalMb)}");
                Console.WriteLine("  " + whole.Split('\n').Last(l => l.Contains("memory: peak resident", StringComparison.Ordinal)).Trim());
            }

            string doubled = DoubledCloseUps.Make(RepoContent);
            try
            {
                string twice = PlayRoom(doubled, script);
                double peakTwice = Figure(twice, "memory: peak resident");
                Console.WriteLine($"items script, the close-ups doubled: peak resident {peakTwice:0.0} MB, {((peakTwice / peak) - 1) * 100:+0.0;-0.0} % (goal at most +{(GrowthGoal - 1) * 100:0} %): {Met(peakTwice <= peak * GrowthGoal)}");
                Console.WriteLine("  " + twice.Split('\n').Last(l => l.Contains("memory: peak resident", StringComparison.Ordinal)).Trim());
            }
            finally
            {
                Directory.Delete(doubled, recursive: true);
            }

            return 0;
        }
    }
}
