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
        host.SetRoot(loaded.Root ?? throw new InvalidOperationException("the demo scene did not load"), GameSetup.PicturesNamedBy(options.ContentFolder, GameSetup.DemoScene));
        return (host, services);
    }

    /// <summary>Start-up to the first drawn frame, against a bare raylib program that opens the same window.</summary>
    internal sealed class StartupBenchmark : IBenchmark
    {
        public string Name => "startup";

        public string Description => "start-up to the first frame vs a bare Raylib-cs window (goal: ratio under 2.0)";

        public int Run(string[] args)
        {
            int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5;
            string data = Directory.CreateTempSubdirectory("qb-bench").FullName;
            var bare = new List<double>();
            var game = new List<double>();
            var firstStart = new List<double>();
            string desktop = DesktopProgram();
            for (int i = 0; i < runs; i++)
            {
                bare.Add(Time(Beside("Quillbrook.BareWindow.dll")));

                // A start with the data folder of earlier runs (as a player starts the game), and a first start in an
                // empty data folder, which has no list of the pictures and text sizes shown first to get ahead with.
                game.Add(Time(desktop, "--frames", "1", "--mute", "--content", RepoContent, "--data-dir", data));
                string fresh = Directory.CreateTempSubdirectory("qb-bench-first").FullName;
                firstStart.Add(Time(desktop, "--frames", "1", "--mute", "--content", RepoContent, "--data-dir", fresh));
                Directory.Delete(fresh, recursive: true);
            }

            double ratio = Median(game) / Median(bare);
            Console.WriteLine($"bare window: median {Median(bare):0} ms; game to first frame: median {Median(game):0} ms; ratio {ratio:0.00} (goal < 2.0) over {runs} runs");
            Console.WriteLine($"first start in an empty data folder: median {Median(firstStart):0} ms; ratio {Median(firstStart) / Median(bare):0.00}");
            return 0;
        }

        /// <summary>Wall time of one run of <paramref name="dll"/>, process start included; throws when it fails.</summary>
        internal static double Time(string dll, params string[] args)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(dll);
            foreach (string a in args)
            {
                info.ArgumentList.Add(a);
            }

            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            watch.Stop();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{dll} exited with {process.ExitCode}");
            }

            return watch.Elapsed.TotalMilliseconds;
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

    /// <summary>Peak resident memory with the demo scene running in the window.</summary>
    internal sealed class MemoryBenchmark : IBenchmark
    {
        public string Name => "memory";

        public string Description => "peak resident memory with the demo scene (goal: under 250 MB)";

        public int Run(string[] args)
        {
            var (host, services) = OpenDemo(Directory.CreateTempSubdirectory("qb-bench").FullName);
            using (services)
            using (host)
            {
                host.Run(600);
                string? peak = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
                long kb = peak is null ? 0 : long.Parse(peak["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                Console.WriteLine($"peak resident memory after {host.FramesDrawn} frames of the demo: {kb / 1024.0:0.0} MB (goal < 250 MB)");
            }

            return 0;
        }
    }
}
