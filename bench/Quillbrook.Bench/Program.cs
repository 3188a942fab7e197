/*
 * Starts the benchmark whose name equals the first argument and passes it the remaining arguments.
 * Without arguments it prints the usage and returns 0; an unknown name prints the same usage and
 * returns 2.
 */
namespace Quillbrook.Bench;

/// <summary>One benchmark that can be started by name from the command line.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>
    /// The arguments start after the benchmark's own name, and the value returned becomes the exit
    /// code of the process.
    /// </summary>
    int Run(string[] args);
}

internal static class Program
{
    /// <summary>
    /// A benchmark can be started, and shows in the usage, only when it is listed here.
    /// </summary>
    private static readonly IBenchmark[] s_benchmarks =
    [
        new SaveBenchmark(),
        new WindowBenchmarks.StartupBenchmark(),
        new WindowBenchmarks.CaptureBenchmark(),
        new WindowBenchmarks.MemoryBenchmark(),
        new FrameBenchmark(),
        new ClickBenchmark(),
        new WindowBenchmarks.HitchBenchmark(),
        new PlaythroughBenchmark(),
    ];

    private static int Main(string[] args)
    {
        IBenchmark? chosen = args.Length == 0 ? null : Array.Find(s_benchmarks, b => b.Name == args[0]);
        if (chosen is null)
        {
            Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Quillbrook.Bench -- <benchmark> [options]");
            foreach (IBenchmark b in s_benchmarks)
            {
                Console.Error.WriteLine($"  {b.Name,-12} {b.Description}");
            }

            return args.Length == 0 ? 0 : 2;
        }

        return chosen.Run(args[1..]);
    }
}
