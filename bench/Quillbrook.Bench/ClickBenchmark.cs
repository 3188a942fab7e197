/*
 * Builds a one-object scene in a real game window, has xdotool press and release the X button over
 * it, and counts the pointer callbacks the object receives. Run sets up the host and finds the
 * window, then for each hold time starts one xdotool process with the whole batch of clicks and
 * steps frames on this thread until it exits. The nested Counter is filled during those frames, so
 * it is reset before each batch and read only after the extra frames that follow. A missed goal
 * changes the printed text, not the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillbrook.Desktop;
using Quillbrook.Desktop.Hosting;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Bench;

/// <summary>
/// Clicks of 0, 2, 5 and 10 ms through a real X pointer (xdotool), 100 of each, on a target that fills the window: how
/// many reach the game as a press, a release and a click, in that order. Run under xvfb-run with xdotool installed;
/// <c>--poll</c> reads the button once a frame instead, for comparison.
/// </summary>
internal sealed class ClickBenchmark : IBenchmark
{
    private static readonly int[] s_holdsMs = [0, 2, 5, 10];

    public string Name => "clicks";

    public string Description => "clicks of 0/2/5/10 ms with a real X pointer, 100 each (goal: 100 in 100 each; --poll: the button read once a frame)";

    public int Run(string[] args)
    {
        bool poll = args.Contains("--poll");
        int count = 100;
        string data = Directory.CreateTempSubdirectory("qb-bench").FullName;
        var options = new DesktopOptions { Content = Path.GetFullPath("content"), Mute = true, DataDir = data, PollButton = poll };
        var log = new Log();
        using var services = new DesktopServices(data, options.Platform, log);
        using var host = new WindowHost(options, services, log);
        var root = new GameObject("Canvas");
        var target = new GameObject("target", root);
        target.AddComponent(new BoxCollider { Size = new Vector2(12.8f, 7.2f) });
        var counter = new Counter();
        target.AddComponent(counter);
        host.SetRoot(root, null);
        host.Run(30);
        // The pattern is anchored, so only a window titled exactly so matches. With several
        // matches the first line is taken; with none the output is empty and the exception is
        // thrown.
        string window = Xdotool("search", "--name", "^Quillbrook$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new InvalidOperationException("xdotool found no Quillbrook window");
        Xdotool("mousemove", "--window", window, "640", "360");
        host.Run(host.FramesRun + 10);

        Console.WriteLine($"button read: {(poll ? "once a frame (polled)" : ButtonHook.Installed ? "every event (hooked)" : "once a frame (the hook could not be installed)")}");
        bool allMet = true;
        foreach (int hold in s_holdsMs)
        {
            counter.Reset();
            var chain = new List<string>();
            for (int i = 0; i < count; i++)
            {
                chain.Add("mousedown");
                chain.Add("1");
                if (hold > 0)
                {
                    chain.Add("sleep");
                    // The sleep step takes seconds, so 2 ms becomes "0.002"; the invariant culture
                    // keeps the decimal point on systems that would write a comma.
                    chain.Add((hold / 1000.0).ToString("0.000", CultureInfo.InvariantCulture));
                }

                chain.Add("mouseup");
                chain.Add("1");
                chain.Add("sleep");
                chain.Add("0.05");
            }

            var clicker = StartXdotool(chain);
            // Frames have to keep running while the clicks arrive; simply waiting for the process
            // would leave the whole batch to be handled afterwards.
            while (!clicker.HasExited)
            {
                host.NextFrame();
            }

            // Ten more frames let the last events of the batch reach the target before the counts
            // are read.
            host.Run(host.FramesRun + 10);
            // InOrder alone proves nothing, as it stays true when no callback arrives at all, so
            // the count is tested too.
            bool met = counter.Clicks == count && counter.InOrder;
            allMet &= met;
            Console.WriteLine($"{hold,3} ms clicks: {counter.Clicks} of {count} taken ({counter.Downs} presses, {counter.Ups} releases, {(counter.InOrder ? "in order" : "OUT OF ORDER")}); goal {count} of {count}: {(met ? "met" : "NOT met")}");
        }

        Console.WriteLine(allMet ? "goal met: every click reached the game" : "goal NOT met");
        return 0;
    }

    private static Process StartXdotool(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("xdotool could not be started");
    }

    /// <summary>
    /// Reads the output to its end before waiting, so the child cannot block on a full pipe.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        using var p = StartXdotool(args);
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Counts presses, releases and clicks, and whether each click came as press, release, click.</summary>
    private sealed class Counter : Component
    {
        private int _step;

        public int Downs { get; private set; }

        public int Ups { get; private set; }

        public int Clicks { get; private set; }

        public bool InOrder { get; private set; } = true;

        public void Reset()
        {
            (Downs, Ups, Clicks, _step, InOrder) = (0, 0, 0, 0, true);
        }

        protected override void OnPointerDown() => Next(0, () => Downs++);

        protected override void OnPointerUp() => Next(1, () => Ups++);

        protected override void OnPointerClick() => Next(2, () => Clicks++);

        private void Next(int step, Action count)
        {
            // Once false, InOrder stays false until Reset. The expected step follows whatever
            // arrived: a click straight after a press finds _step at 1 instead of 2, clears
            // InOrder and sets _step to 0, ready for the next press.
            InOrder &= _step == step;
            _step = (step + 1) % 3;
            count();
        }
    }
}
