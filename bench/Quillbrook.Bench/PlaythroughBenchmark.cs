namespace Quillbrook.Bench;

/// <summary>
/// The room played headless from the title to the complete screen by its scripted chain, as CI plays it: the wall time
/// of the whole process, start included; and the content check, which proves the room can be finished.
/// </summary>
internal sealed class PlaythroughBenchmark : IBenchmark
{
    public string Name => "playthrough";

    public string Description => "headless playthrough of the room, process start included (goal: under 5 s); and --check";

    public int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5;
        string content = WindowBenchmarks.RepoContent;
        string script = new[] { "playthrough.yaml", "items.yaml" }.Select(s => Path.Combine(content, "scripts", s)).First(File.Exists);
        string desktop = WindowBenchmarks.DesktopProgram();
        var play = new List<double>();
        var check = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            string data = Directory.CreateTempSubdirectory("qb-bench-play").FullName;
            play.Add(WindowBenchmarks.StartupBenchmark.Time(desktop, "--headless", "--mute", "--content", content, "--data-dir", data, "--script", script));
            Directory.Delete(data, recursive: true);
            check.Add(WindowBenchmarks.StartupBenchmark.Time(desktop, "--check", "--content", content));
        }

        double p = WindowBenchmarks.Median(play);
        Console.WriteLine($"headless playthrough of {Path.GetFileName(script)}: median {p:0} ms over {runs} runs (goal < 5000 ms): {(p < 5000 ? "met" : "NOT met")}");
        Console.WriteLine($"content check with the room's proof: median {WindowBenchmarks.Median(check):0} ms");
        return 0;
    }
}
