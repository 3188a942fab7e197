/*
 * Measures what the ambient objects add to a frame of the room scene and prints a row for each of
 * views 1 to 4. For each view Run starts a new host on its own temporary data folder, collects the
 * ambient roots that are active, and has Measure run blocks of frames with those roots switched on
 * and off in turn. Start sets static fields of Global, which the views share, so they must be
 * measured one after another. A missed goal shows in the text only; the exit code is 0 either way.
 */
using System.Diagnostics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game;
using Quillbrook.Game.Platform;

namespace Quillbrook.Bench;

/// <summary>
/// The frame benchmark on the shipped scene: each room view idle (the game started, the view showing, the pointer
/// resting) with its ambient life (every object named "ambient" in the view) against the same view with those objects
/// switched off, so they are neither stepped nor drawn. Both are measured in one world, in alternating blocks, so that
/// warm-up and machine noise fall on both alike.
/// </summary>
internal static class RoomFrameBenchmark
{
    private const double Goal = 1.5;
    private const int Blocks = 10;
    private const int Warmup = 600;

    public static int Run(int frames)
    {
        string content = WindowBenchmarks.RepoContent;
        // Rounds down to whole blocks: 10,009 frames give ten blocks of 1000. Below ten frames
        // each block still has one, so the lists are never empty.
        int block = Math.Max(1, frames / Blocks);
        Console.WriteLine($"shipped scene ({Path.Combine(content, GameContent.RoomScene)}): {block * Blocks} idle frames per view and case, in {Blocks} alternating blocks after {Warmup} warm-up frames");
        Console.WriteLine("the ratio is of the medians (a frame this short is easily skewed by the odd slow one in a mean)");
        Console.WriteLine($"{"view",-6}{"objects",9}{"without p50",13}{"with p50",11}{"without mean",14}{"with mean",11}{"with p99",11}{"alloc/frame",13}{"(without)",11}{"ratio",8}   goal <= {Goal}");
        bool allMet = true;
        foreach (int view in new[] { 1, 2, 3, 4 })
        {
            string data = Directory.CreateTempSubdirectory("qb-bench-room").FullName;
            try
            {
                using var host = Start(content, data, view);
                // Only roots active now are taken, since Measure switches on whatever is in the
                // list and would wake objects the room keeps off. ToList fixes the set before the
                // switching starts; a lazy query would lose the roots once they are off.
                var ambient = AmbientLife.Roots(host.Get("/Bg" + view)).Where(o => o.ActiveInHierarchy).ToList();
                int objects = ambient.Sum(Count);
                // Sized for all blocks up front, because a list that grew inside Measure would add
                // to the bytes counted there.
                var with = new List<double>(block * Blocks);
                var without = new List<double>(block * Blocks);
                var builder = new DrawListBuilder();
                long allocWith = 0, allocWithout = 0;
                // Both cases are warmed up before either is timed; the null list drops the times
                // and the returned bytes are ignored.
                Measure(host, builder, ambient, true, Warmup, null);
                Measure(host, builder, ambient, false, Warmup, null);
                for (int b = 0; b < Blocks; b++)
                {
                    allocWith += Measure(host, builder, ambient, true, block, with);
                    allocWithout += Measure(host, builder, ambient, false, block, without);
                }

                double w = with.Average(), wo = without.Average();
                with.Sort();
                without.Sort();
                // Needs the sorted lists. The count is a multiple of ten, hence even, and the
                // upper of the two middle values is taken.
                double wMedian = with[with.Count / 2], woMedian = without[without.Count / 2];
                double ratio = wMedian / woMedian;
                bool met = ratio <= Goal;
                allMet &= met;
                Console.WriteLine($"{"Bg" + view,-6}{objects,9}{woMedian,11:F4}ms{wMedian,9:F4}ms{wo,12:F4}ms{w,9:F4}ms{with[(int)(with.Count * 0.99)],9:F4}ms{allocWith / (double)with.Count,11:F0} B{allocWithout / (double)without.Count,9:F0} B{ratio,7:F2}x   {(met ? "met" : "NOT met")}");
            }
            finally
            {
                // The host is declared inside the try, so it is disposed before its data folder is
                // deleted.
                Directory.Delete(data, recursive: true);
            }
        }

        Console.WriteLine();
        Console.WriteLine(allMet
            ? $"goal met: every idle view with its ambient life costs at most {Goal} times its frame without it"
            : $"goal missed: an idle view with its ambient life costs more than {Goal} times its frame without it");
        return 0;
    }

    /// <summary>Runs <paramref name="frames"/> frames with the ambient objects on or off; returns the bytes allocated.</summary>
    private static long Measure(HeadlessHost host, DrawListBuilder builder, List<GameObject> ambient, bool on, int frames, List<double>? times)
    {
        foreach (var root in ambient)
        {
            root.SetActive(on);
        }

        // The frame that takes in the switch runs before the allocation mark and the timers, so
        // the cost of switching does not count towards either case.
        host.NextFrame();
        builder.Build(host.World);
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.NextFrame();
            builder.Build(host.World);
            times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - alloc;
    }

    /// <summary>The shipped room in play with view <paramref name="view"/> showing, as a started game shows it.</summary>
    private static HeadlessHost Start(string content, string data, int view)
    {
        var services = new HeadlessServices(data);
        QuillbrookGame.Start(new GamePlatform(services, new GameOptions()));
        var host = new HeadlessHost(services) { BuildDrawList = false };
        host.World.Assets.ContentRoot = content;
        var result = GameContent.CreateLoader(content).LoadFile(GameContent.RoomScene);
        if (!result.Succeeded || result.Root is null)
        {
            throw new InvalidOperationException("the shipped scene did not load:\n" + string.Join("\n", result.Errors));
        }

        host.SetRoot(result.Root);
        // One frame runs on the loaded scene before its state is changed by hand.
        host.NextFrame();
        host.Get("/Title").SetActive(false);
        Global.menu_open = false;
        Global.mouse_enabled = true;
        // Must name the same view as the "/Bg" object switched on below.
        Global.current_bg = view;
        host.Get("/inventory").SetActive(true);
        host.Get("/Bg" + view).SetActive(true);
        host.SetPointer(new System.Numerics.Vector2(0f, -3.3f));
        // Lets the switches above take effect before the caller looks for active ambient roots.
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Counts the object itself and its whole subtree, active or not: a root with two childless
    /// children gives 3.
    /// </summary>
    private static int Count(GameObject o) => 1 + o.Children.Sum(Count);
}
