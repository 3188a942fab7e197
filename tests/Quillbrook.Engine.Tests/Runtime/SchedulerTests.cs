/*
 * Tests delayed calls and routines against the host's virtual clock, which moves only when a test
 * runs frames or seconds. Timer offers methods that are called by name after a delay, and Runner
 * offers routines that yield different kinds of waits. Both write down what ran, mostly with the
 * frame number, so a test can check order and timing exactly. The counts kept by the scheduler
 * show whether finished or dropped work was also removed.
 */
using System.Collections;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Scheduling;

namespace Quillbrook.Engine.Tests.Runtime;

public sealed class SchedulerTests
{
    private sealed class Timer : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The frame number in the entry lets a test tell which frame the call ran in.
        /// </summary>
        public void Ring() => Calls.Add($"ring@{World!.FrameCount}");

        public void Tick() => Calls.Add("tick");

        /// <summary>
        /// Schedules itself again with no delay while it is running, which would loop without end
        /// if the scheduler ran new calls within the same frame.
        /// </summary>
        public void Again()
        {
            Calls.Add("again");
            Invoke(nameof(Again), 0f);
        }

        public void First() => Calls.Add("first");

        public void Second() => Calls.Add("second");
    }

    private sealed class Runner : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator Body { get; set; } = null!;

        /// <summary>
        /// The first entry is written when the routine starts and the second once half a second has
        /// passed, so a routine that was stopped leaves only the first.
        /// </summary>
        public IEnumerator Seconds()
        {
            Steps.Add($"start@{World!.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Steps.Add($"after@{World!.FrameCount}");
        }

        public IEnumerator Frames()
        {
            Steps.Add($"a@{World!.FrameCount}");
            yield return null;
            Steps.Add($"b@{World!.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Steps.Add($"c@{World!.FrameCount}");
        }

        /// <summary>
        /// Writes nothing before the wait, so an empty list means that the task is still pending.
        /// </summary>
        public IEnumerator Waiting(IPendingTask task)
        {
            yield return task;
            Steps.Add($"done@{World!.FrameCount}");
        }
    }

    [Fact]
    public void Delayed_calls_run_on_inactive_objects_and_are_dropped_with_destroyed_ones()
    {
        using var host = Scenes.Host(out var root);
        var hidden = root.Child("hidden");
        var onHidden = hidden.AddComponent<Timer>();
        var doomed = root.Child("doomed");
        var onDoomed = doomed.AddComponent<Timer>();

        onHidden.Invoke(nameof(Timer.Ring), 0.1f);
        onDoomed.Invoke(nameof(Timer.Ring), 0.1f);
        hidden.SetActive(false);
        host.World.Destroy(doomed);
        // Half a second is well past the 0.1 s delay, so a call that has not run by now was
        // dropped and is not merely late.
        host.RunSeconds(0.5);

        Assert.Single(onHidden.Calls);
        Assert.Empty(onDoomed.Calls);
        // Zero shows that the call of the destroyed object was removed from the list, not just
        // skipped.
        Assert.Equal(0, host.World.Scheduler.PendingCallCount);
    }

    [Theory]
    [InlineData("invoke")]
    [InlineData("repeat")]
    [InlineData("routine")]
    public void Work_scheduled_on_a_destroyed_component_is_dropped_without_throwing(string call)
    {
        using var host = Scenes.Host(out var root);
        var doomed = root.Child("doomed");
        var timer = doomed.AddComponent<Timer>();
        var runner = doomed.AddComponent<Runner>();
        host.NextFrame();
        // The object is gone before anything is scheduled on it, so the calls below start from a
        // component that is already destroyed.
        host.World.DestroyImmediate(doomed);
        Routine? routine = null;

        var thrown = Record.Exception(() =>
        {
            switch (call)
            {
                case "invoke":
                    timer.Invoke(nameof(Timer.Tick), 0f);
                    break;
                case "repeat":
                    timer.InvokeRepeating(nameof(Timer.Tick), 0f, 0.1f);
                    break;
                default:
                    routine = runner.StartRoutine(runner.Seconds());
                    break;
            }
        });
        host.RunSeconds(1);

        Assert.Null(thrown);
        Assert.Empty(timer.Calls);
        Assert.Empty(runner.Steps);
        Assert.Equal((0, 0), (host.World.Scheduler.PendingCallCount, host.World.Scheduler.RoutineCount));
        // Only the routine case sets this variable. The other two leave it null and pass here.
        Assert.True(routine?.IsFinished ?? true);
    }

    [Fact]
    public void Calls_run_by_due_time_then_by_order_of_scheduling_and_repeat()
    {
        using var host = Scenes.Host(out var root);
        var t = root.AddComponent<Timer>();
        // Scheduled first but due later than First, so due time has to beat the order of
        // scheduling. Tick shares its 0.2 s and was scheduled after it, so it comes second in that
        // tie.
        t.Invoke(nameof(Timer.Second), 0.2f);
        t.Invoke(nameof(Timer.First), 0.1f);
        t.Invoke(nameof(Timer.Tick), 0.2f);
        t.InvokeRepeating(nameof(Timer.Ring), 1f, 1f);

        // The extra 0.01 s keeps the third ring, due at exactly 3 s, inside the run. At 60 frames
        // per second the rings fall on frames 60, 120 and 180.
        host.RunSeconds(3.01);

        Assert.Equal(["first", "second", "tick", "ring@60", "ring@120", "ring@180"], t.Calls);
        Assert.True(t.IsInvoking(nameof(Timer.Ring)));
        t.CancelInvoke(nameof(Timer.Ring));
        Assert.False(t.IsInvoking(nameof(Timer.Ring)));
    }

    [Fact]
    public void A_call_that_schedules_itself_without_delay_runs_once_per_frame()
    {
        using var host = Scenes.Host(out var root);
        var t = root.AddComponent<Timer>();
        t.Invoke(nameof(Timer.Again), 0f);

        host.RunFrames(3);

        // Three frames give three calls: the call made during a frame waits for the next one.
        Assert.Equal(3, t.Calls.Count);
    }

    [Fact]
    public void An_unknown_method_name_writes_an_error_instead_of_throwing()
    {
        using var host = Scenes.Host(out var root);
        var t = root.AddComponent<Timer>();

        t.Invoke("NoSuchMethod", 0.1f);
        // Ten frames are about 0.17 s, past the 0.1 s delay, so the error is found whether it is
        // written on scheduling or when the call falls due.
        host.RunFrames(10);

        Assert.Contains(host.LogRecord.Entries, e => e.Text.Contains("'NoSuchMethod'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_waits_for_seconds_on_the_virtual_clock()
    {
        using var host = Scenes.Host(out var root);
        var r = root.AddComponent<Runner>();
        host.NextFrame();

        // Runs up to its first yield at once, which is why the start is noted in frame 1 and not
        // in frame 2.
        r.StartRoutine(r.Seconds());
        host.RunSeconds(1);

        // 0.5 s at 60 frames per second is 30 frames after frame 1.
        Assert.Equal(["start@1", "after@31"], r.Steps);
    }

    [Fact]
    public void A_routine_waits_one_frame_for_null_and_until_the_frame_ends_for_end_of_frame()
    {
        using var host = Scenes.Host(out var root);
        var r = root.AddComponent<Runner>();
        host.NextFrame();

        var routine = r.StartRoutine(r.Frames());
        host.RunFrames(3);

        // The null wait moves from frame 1 to frame 2, while the end-of-frame wait resumes within
        // frame 2.
        Assert.Equal(["a@1", "b@2", "c@2"], r.Steps);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void A_routine_waiting_for_a_web_request_resumes_on_the_frame_it_is_delivered()
    {
        using var host = Scenes.Host(out var root);
        host.Services.AnswerText("https://example.org/doc", "hello", delaySeconds: 0.25);
        var r = root.AddComponent<Runner>();
        host.NextFrame();

        var request = host.Services.GetText("https://example.org/doc");
        r.StartRoutine(r.Waiting(request));
        // 0.2 s is short of the 0.25 s answer, so the routine must still be waiting. The next 0.1
        // s brings the clock to 0.3 s and past it.
        host.RunSeconds(0.2);
        Assert.Empty(r.Steps);

        host.RunSeconds(0.1);
        Assert.Equal("hello", request.Text);
        Assert.Single(r.Steps);
    }

    [Fact]
    public void A_routine_stops_for_good_when_its_object_is_deactivated()
    {
        using var host = Scenes.Host(out var root);
        var view = root.Child("view");
        var r = view.AddComponent<Runner>();
        host.NextFrame();

        var routine = r.StartRoutine(r.Seconds());
        // Deactivating ends the routine during its wait. Activating again must not revive it, even
        // though a full second then passes.
        view.SetActive(false);
        view.SetActive(true);
        host.RunSeconds(1);

        Assert.Equal(["start@1"], r.Steps);
        Assert.True(routine.IsFinished);
        Assert.Equal(0, host.World.Scheduler.RoutineCount);
    }
}
