/*
 * Times headless frames of a generated scene and prints their cost at three scales. Run reads the
 * options and either hands over to RoomFrameBenchmark or calls Measure for each scale, 1x first
 * because its mean is the divisor for the last column. Measure builds a fresh host and scene, then
 * in each turn moves the pointer, steps the world and builds the draw list, leaving the warm-up
 * turns out of the figures. The static s_allocStart carries the allocation mark within a Measure
 * call, so two calls must not overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Bench;

/// <summary>
/// Cost of one headless frame (world step, then the draw list a window would draw) for a scene of sprites, running
/// tweens and colliders under a moving, pressing pointer, at 1x, 2x and 4x the base counts.
/// </summary>
internal sealed class FrameBenchmark : IBenchmark
{
    private const int BaseSprites = 2000;
    private const int BaseTweens = 500;
    private const int BaseColliders = 200;
    /// <summary>
    /// Not multiplied by the scale: there are four triggers at 1x, 2x and 4x alike.
    /// </summary>
    private const int Triggers = 4;
    private const int Warmup = 1000;
    private const double GoalMs = 0.25;

    public string Name => "frame";

    public string Description => "headless frame cost for 2,000 sprites, 500 tweens, 200 colliders at 1x/2x/4x; --room: each idle room view of the shipped scene with its ambient life against without it (option: --frames N, default 10000)";

    public int Run(string[] args)
    {
        bool room = args.Contains("--room");
        // Taken out first, because the test below wants exactly two arguments: "--room --frames
        // 500" is cut to "--frames 500". Arguments of another shape, or a count that is not
        // positive, leave the default of 10,000.
        args = [.. args.Where(a => a != "--room")];
        int frames = 10_000;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) && n > 0)
        {
            frames = n;
        }

        if (room)
        {
            return RoomFrameBenchmark.Run(frames);
        }

        Console.WriteLine($"{frames} frames per scale after {Warmup} warm-up frames; times per frame");
        Console.WriteLine($"{"scale",-6}{"sprites",8}{"tweens",8}{"colliders",10}{"step mean",12}{"step p50",11}{"+draw mean",12}{"+draw p99",11}{"alloc/frame",13}{"vs 1x",8}");
        double baseline = 0;
        double firstMean = 0;
        foreach (int scale in new[] { 1, 2, 4 })
        {
            var r = Measure(scale, frames);
            if (scale == 1)
            {
                baseline = r.FullMean;
                firstMean = r.FullMean;
            }

            Console.WriteLine(
                $"{scale + "x",-6}{BaseSprites * scale,8}{BaseTweens * scale,8}{BaseColliders * scale,10}"
                + $"{r.StepMean,10:F4}ms{r.StepMedian,9:F4}ms{r.FullMean,10:F4}ms{r.FullP99,9:F4}ms{r.AllocPerFrame,11:F0} B{r.FullMean / baseline,7:F2}x");
        }

        Console.WriteLine();
        Console.WriteLine(firstMean < GoalMs
            ? $"goal met: a 1x frame takes {firstMean:F4} ms (< {GoalMs} ms)"
            : $"goal missed: a 1x frame takes {firstMean:F4} ms (goal < {GoalMs} ms)");
        Console.WriteLine("linear growth shows as about 2x and 4x in the last column.");
        return 0;
    }

    private static Result Measure(int scale, int frames)
    {
        // The draw list is built by drawBuilder in the loop instead, so that its time can be told
        // apart from the step's.
        using var host = new HeadlessHost { BuildDrawList = false };
        var root = new GameObject("Canvas");
        host.SetRoot(root);
        Build(host, root, scale);

        var step = new double[frames];
        var full = new double[frames];
        var drawBuilder = new DrawListBuilder();
        // Negative turns are the warm-up: -1000 to -1 run in full, but their times are not stored.
        for (int i = -Warmup; i < frames; i++)
        {
            DrivePointer(host, i);
            long t0 = Stopwatch.GetTimestamp();
            host.NextFrame();
            long t1 = Stopwatch.GetTimestamp();
            drawBuilder.Build(host.World);
            long t2 = Stopwatch.GetTimestamp();
            // Clears the garbage of scene building and warm-up. It comes after t2, so the
            // collection is not part of this frame's time.
            if (i == 0)
            {
                GC.Collect();
            }

            if (i >= 0)
            {
                step[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                full[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
            }

            // The mark is set after the collection and the two stores above, which keeps what the
            // build and warm-up allocated out of the result.
            if (i == 0)
            {
                s_allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        double alloc = (GC.GetAllocatedBytesForCurrentThread() - s_allocStart) / (double)frames;
        double stepMean = step.Average();
        double fullMean = full.Average();
        // Sorting is in place and puts the slowest frame last, so the percentiles are plain
        // indexes: of 10,000 frames the median is at 5000 and the 99th percentile at 9900.
        Array.Sort(step);
        Array.Sort(full);
        return new Result(stepMean, step[frames / 2], fullMean, full[(int)(frames * 0.99)], alloc);
    }

    private static long s_allocStart;

    private static void Build(HeadlessHost host, GameObject root, int scale)
    {
        int sprites = BaseSprites * scale;
        int tweens = BaseTweens * scale;
        int colliders = BaseColliders * scale;
        // A fixed seed gives the same positions on each run, so that runs can be compared.
        var random = new Random(1234);
        var layer = new GameObject("layer", root);
        // Sprite 10 creates g1, and sprites 11 to 19 find it as the layer's last child; nothing
        // but these groups may be added to the layer meanwhile.
        for (int i = 0; i < sprites; i++)
        {
            // Views nest a few levels deep in the room; group sprites ten to a parent to match.
            var group = i % 10 == 0 ? new GameObject("g" + (i / 10), layer) : layer.GetChild(layer.ChildCount - 1);
            var o = new GameObject("s" + i, group);
            o.Transform.LocalPosition = new Vector3((float)(random.NextDouble() * 12 - 6), (float)(random.NextDouble() * 7 - 3.5), 0);
            o.AddComponent(new SpriteRenderer { Size = new Vector2(0.4f, 0.4f), SortingOrder = i % 8 });
            // The lowest indexes take on the most work. At 1x, sprites 0 to 3 have a trigger and a
            // tween, 4 to 199 a plain collider and a tween, 200 to 499 a tween only, and the rest
            // stand still.
            if (i < colliders)
            {
                o.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 0.4f), IsTrigger = i < Triggers });
                if (i < Triggers)
                {
                    o.AddComponent<OverlapCounter>();
                }
            }

            if (i < tweens)
            {
                var target = o.Transform.LocalPosition + new Vector3(0.5f, 0.3f, 0);
                // Durations run from 0.5 to 1.1 in seven steps, so the tweens do not all turn
                // round on the same frame.
                host.World.Tweens.MoveLocal(o.Transform, target, 0.5f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        host.NextFrame();
    }

    /// <summary>
    /// Moves the pointer on a curve within 5.5 by 3.2 of the centre, inside the area the sprites
    /// are spread over. The button changes every 30 frames, except that integer division rounds
    /// toward zero, so it stays down from frame -29 to 29.
    /// </summary>
    private static void DrivePointer(HeadlessHost host, int frame)
    {
        float t = frame * 0.01f;
        host.SetPointer(new Vector2(5.5f * MathF.Cos(t), 3.2f * MathF.Sin(t * 1.3f)));
        host.SetButton(frame / 30 % 2 == 0);
    }

    private sealed record Result(double StepMean, double StepMedian, double FullMean, double FullP99, double AllocPerFrame);

    /// <summary>Gives the trigger colliders an overlap handler, so the overlap step has work each frame.</summary>
    private sealed class OverlapCounter : Component
    {
        /// <summary>
        /// The number of overlaps open now: it falls again as each one ends.
        /// </summary>
        public int Count { get; private set; }

        protected override void OnOverlapBegin(BoxCollider other) => Count++;

        protected override void OnOverlapEnd(BoxCollider other) => Count--;
    }
}
