/*
 * Checks when and how tweens and sequences move their targets: delays, zero durations, loops,
 * kills, pauses, rotation modes, bad input, failing callbacks and allocation. The tests create
 * tweens through the world's manager, step frames of a chosen length and compare the box with
 * values worked out from the elapsed time. Most set a linear ease so that progress equals time
 * divided by duration. Many frame lengths deliberately overshoot a step's end, to show where the
 * leftover time goes.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly TweenWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Transform Box => _w.Box.Transform;

    [Theory]
    [InlineData(1, 1.25f)]
    [InlineData(2, 1.5f)]
    [InlineData(4, 2f)]
    [InlineData(6, 2f)]
    public void Scale_follows_the_clock(int quarterSeconds, float expected)
    {
        // The scale goes from 1 to 2 in one second, so one quarter gives 1.25. Six quarters run
        // past the end, where 2 must hold.
        _w.Tweens.Scale(Box, 2f, 1f).SetEase(Ease.Linear);

        _w.Frames(quarterSeconds, 0.25f);

        Assert.Equal(new Vector3(expected), Box.LocalScale);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        _w.Tweens.MoveLocalX(Box, 1f, 1f);

        _w.Frames(2, 0.25f);

        // Half way, out-quad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, Box.LocalPosition.X, 5);
    }

    [Fact]
    public void A_tween_made_in_a_frame_first_moves_in_the_next_frame()
    {
        // NaN means the callback has not run yet. A start value of 0 could be mistaken for a real
        // reading of X.
        float seenInSameFrame = float.NaN;
        var starter = _w.Box.AddComponent<FrameAction>();
        starter.Action = () =>
        {
            _w.Tweens.MoveLocalX(Box, 1f, 1f).SetEase(Ease.Linear);
            // This sequence is made after the move and holds only a callback, so it fires on its
            // first advance and reads X as the move left it in that same frame.
            _w.Tweens.Sequence().AppendCallback(() => seenInSameFrame = Box.LocalPosition.X);
        };

        _w.World.Step(0.25f);
        Assert.Equal(0f, Box.LocalPosition.X);
        Assert.True(float.IsNaN(seenInSameFrame));

        _w.World.Step(0.25f);
        Assert.Equal(0.25f, Box.LocalPosition.X, 5);
        Assert.Equal(0.25f, seenInSameFrame, 5);
    }

    [Fact]
    public void Delay_waits_and_takes_the_start_value_when_it_ends()
    {
        _w.Tweens.MoveLocalX(Box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        _w.Frames(1, 0.25f);
        Assert.Equal(0f, Box.LocalPosition.X);

        // Moved by something else during the delay: the tween starts from here.
        Box.LocalPosition = new Vector3(6f, 0f, 0f);
        // One second has passed in all: 0.5 of delay and 0.5 of movement. Half way from 6 to 10 is
        // 8; a start value taken at creation would give 5.
        _w.Frames(3, 0.25f);

        Assert.Equal(8f, Box.LocalPosition.X, 4);
    }

    [Fact]
    public void Zero_duration_applies_at_once_and_completes_in_the_next_step()
    {
        int completed = 0;

        // OnComplete is attached only after MoveLocal has returned, so a completion raised inside
        // that call would miss the callback. The value is therefore applied at once, but
        // completion waits for the step.
        _w.Tweens.MoveLocal(Box, new Vector3(0f, 4.1f, 0f), 0f).OnComplete(() => completed++);

        Assert.Equal(4.1f, Box.LocalPosition.Y);
        Assert.Equal(0, completed);
        _w.World.Step(1 / 60f);
        Assert.Equal(1, completed);
        Assert.Equal(0, _w.Tweens.Count);
    }

    [Fact]
    public void Zero_duration_with_a_delay_waits_for_it()
    {
        // The delay is set after the zero-length tween has been made, so X must still read 0 once
        // the whole chain has run, not just during later frames.
        _w.Tweens.MoveLocalX(Box, 3f, 0f).SetDelay(0.5f);

        Assert.Equal(0f, Box.LocalPosition.X);
        _w.Frames(1, 0.25f);
        Assert.Equal(0f, Box.LocalPosition.X);
        _w.Frames(1, 0.25f);
        Assert.Equal(3f, Box.LocalPosition.X);
    }

    [Fact]
    public void Zero_duration_step_in_a_sequence_waits_for_its_step()
    {
        // A card turn: turn to 90, show the face at once, turn back.
        var face = new GameObject("ans", _w.Box);
        face.Transform.LocalScale = Vector3.Zero;

        _w.Tweens.Sequence()
            .Append(_w.Tweens.RotateY(Box, 90f, 0.5f).SetEase(Ease.Linear))
            .Append(_w.Tweens.Scale(face.Transform, 1f, 0f))
            .Append(_w.Tweens.RotateY(Box, 0f, 0.5f).SetEase(Ease.Linear));

        // On its own this zero-length scale would show at once. Inside the sequence it must leave
        // the face hidden until the first turn ends at 0.5 s.
        Assert.Equal(Vector3.Zero, face.Transform.LocalScale);
        _w.Frames(1, 0.25f);
        Assert.Equal(Vector3.Zero, face.Transform.LocalScale);
        Assert.Equal(45f, Box.LocalEulerAngles.Y, 4);

        // At 0.75 s the face has appeared and the second turn is half done, so the angle is 45
        // again, this time on the way down from 90.
        _w.Frames(2, 0.25f);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
        Assert.Equal(45f, Box.LocalEulerAngles.Y, 4);
    }

    [Fact]
    public void Sequence_runs_steps_with_joins_intervals_and_callbacks_and_carries_leftover_time()
    {
        var events = new List<(string What, double At, float X)>();
        var seq = _w.Tweens.Sequence()
            .Append(_w.Tweens.MoveLocalX(Box, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(_w.Tweens.Scale(Box, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => events.Add(("callback", _w.World.Time, Box.LocalPosition.X)))
            .Append(_w.Tweens.MoveLocalX(Box, 0f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => events.Add(("complete", _w.World.Time, Box.LocalPosition.X)));

        // 0.5 + 0.25 + 0.5 = 1.25. The joined scale runs beside the first move and adds no length.
        Assert.Equal(1.25f, seq.Duration, 5);

        _w.Frames(1, 0.3f);
        Assert.Equal(0.6f, Box.LocalPosition.X, 4);
        Assert.Equal(1.6f, Box.LocalScale.X, 4);

        _w.Frames(2, 0.3f); // t = 0.9: the interval ended at 0.75, the last move is 0.15 s in.
        Assert.Equal(1f - 0.3f, Box.LocalPosition.X, 4);
        Assert.Equal(2f, Box.LocalScale.X);
        Assert.Single(events);
        Assert.Equal("callback", events[0].What);
        // The callback was due at 0.75, but it sees the clock of the frame that passed that point,
        // 0.9.
        Assert.Equal(0.9, events[0].At, 5);

        // The clock reaches 1.5, past the end at 1.25. The completion callback must see X already
        // at 0, so final values are written before it runs.
        _w.Frames(2, 0.3f);
        Assert.Equal(0f, Box.LocalPosition.X);
        Assert.Equal(("complete", 0f), (events[^1].What, events[^1].X));
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The joined move starts with the interval at 1 s, not with the first move: at 0.5 s Y is
    /// still 0, and at 1.5 s it is 0.5. Both last one second, so the total stays 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(6, 1f, 0.5f)]
    [InlineData(8, 1f, 1f)]
    public void A_join_after_an_interval_runs_in_the_intervals_step(int quarterSeconds, float x, float y)
    {
        var seq = _w.Tweens.Sequence()
            .Append(_w.Tweens.MoveLocalX(Box, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(1f)
            .Join(_w.Tweens.MoveLocalY(Box, 1f, 1f).SetEase(Ease.Linear));

        _w.Frames(quarterSeconds, 0.25f);

        Assert.Equal(2f, seq.Duration);
        Assert.Equal(x, Box.LocalPosition.X, 4);
        Assert.Equal(y, Box.LocalPosition.Y, 4);
    }

    [Fact]
    public void Endless_back_and_forth_pulse_does_not_drift()
    {
        // The selection pulse: up to 115 % over 0.5 s and back over 0.5 s, back and forth without end.
        var seq = _w.Tweens.Sequence()
            .Append(_w.Tweens.Scale(Box, 1.15f, 0.5f).SetEase(Ease.Linear))
            .Append(_w.Tweens.Scale(Box, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false);

        _w.Frames(1, 0.25f);
        float atQuarter = Box.LocalScale.X;
        Assert.Equal(1.075f, atQuarter, 4);

        // 400 s later, on a frame length that does not divide the turn, the pulse is still in phase.
        _w.Run(400.0, 0.1f);
        // A forward and a backward turn take 2 s together, so the time is folded into one turn:
        // 1.3 becomes 0.7. World time can stand in for the sequence's own time because the
        // sequence was made before the first step.
        double turnTime = (_w.World.Time % 2.0) is var m && m > 1.0 ? 2.0 - m : m;
        // A change of 0.15 over 0.5 s is 0.3 per second. At a folded time of 0.7 the pulse is 0.2
        // s into its way down: 1.15 - 0.06 = 1.09.
        float expected = turnTime <= 0.5 ? 1f + (0.3f * (float)turnTime) : 1.15f - (0.3f * (float)(turnTime - 0.5));
        Assert.Equal(expected, Box.LocalScale.X, 3);
        Assert.True(seq.IsPlaying);
    }

    /// <summary>
    /// An even number of back-and-forth turns ends at the start value, an odd number at the target.
    /// Restart ends at the target.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Restart, 1f)]
    public void Finite_loops_end_on_the_right_side(int loops, LoopType type, float expected)
    {
        int steps = 0;
        _w.Tweens.MoveLocalX(Box, 1f, 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++);

        // Five seconds outlast the longest case of 1.5 s, and frames of 0.2 do not divide a turn
        // of 0.5, so turns end in mid-frame. The step callback must still fire once per turn, the
        // last included.
        _w.Run(5.0, 0.2f);

        Assert.Equal(expected, Box.LocalPosition.X);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void Restart_loop_carries_leftover_time_into_the_next_turn()
    {
        _w.Tweens.MoveLocalX(Box, 1f, 1f).SetEase(Ease.Linear).SetLoops(3);

        // 1.2 s is 0.2 into the second turn. Dropping the overshoot would give 0, and turning back
        // would give 0.8.
        _w.Frames(3, 0.4f);

        Assert.Equal(0.2f, Box.LocalPosition.X, 4);
    }

    [Fact]
    public void Kill_by_handle_stops_and_kill_with_complete_jumps_to_the_end()
    {
        int completed = 0;
        var a = _w.Tweens.MoveLocalX(Box, 1f, 1f).OnComplete(() => completed++);
        var b = _w.Tweens.MoveLocalY(Box, 1f, 1f).OnComplete(() => completed++);
        _w.Frames(1, 0.25f);
        float xAtKill = Box.LocalPosition.X;

        a.Kill();
        b.Kill(complete: true);
        _w.Frames(4, 0.25f);

        Assert.Equal(xAtKill, Box.LocalPosition.X);
        Assert.Equal(1f, Box.LocalPosition.Y);
        // Only the kill with complete runs its callback. The plain kill leaves X where it was and
        // stays silent.
        Assert.Equal(1, completed);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
    }

    [Fact]
    public void Kill_target_kills_transform_tweens_and_sequences_that_touch_it()
    {
        var other = new GameObject("other", _w.Root);
        var own = _w.Tweens.MoveLocalX(Box, 1f, 1f);
        var seq = _w.Tweens.Sequence().Append(_w.Tweens.Scale(Box, 2f, 1f));
        var unrelated = _w.Tweens.MoveLocalX(other.Transform, 1f, 1f);

        Assert.True(_w.Tweens.IsTweening(Box));
        int killed = _w.Tweens.KillTarget(_w.Box);

        // The count covers the box's own tween and the sequence as a whole; the scale inside the
        // sequence is not counted again. The tweens hold the transform, yet passing the game
        // object finds them.
        Assert.Equal(2, killed);
        Assert.False(own.IsActive);
        Assert.False(seq.IsActive);
        Assert.True(unrelated.IsActive);
        Assert.False(_w.Tweens.IsTweening(Box));
    }

    [Fact]
    public void Fade_tweens_are_killed_by_their_fadable()
    {
        var sprite = _w.Box.AddComponent<FadableProbe>();
        _w.Tweens.Sequence()
            .Append(_w.Tweens.Fade(sprite, 1f, 0.1f))
            .AppendInterval(0.1f)
            .Append(_w.Tweens.Fade(sprite, 0f, 0.1f));

        // Two fades share the sprite, but they sit in one sequence, so one kill is counted. The
        // key here is the component, not its transform.
        Assert.Equal(1, _w.Tweens.KillTarget(sprite));
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_but_hiding_it_does_not()
    {
        var other = new GameObject("other", _w.Root);
        var moving = _w.Tweens.MoveLocalX(other.Transform, 1f, 1f).SetEase(Ease.Linear);

        other.SetActive(false);
        // The object is inactive for both frames and still gets half way, so tweens do not depend
        // on their target being shown.
        _w.Frames(2, 0.25f);
        Assert.Equal(0.5f, other.Transform.LocalPosition.X, 5);

        _w.World.Destroy(other);
        _w.Frames(1, 0.25f);
        Assert.False(moving.IsActive);
        Assert.Equal(0, _w.Tweens.Count);
    }

    [Fact]
    public void Auto_kill_off_keeps_a_finished_tween_that_can_be_restarted()
    {
        var t = _w.Tweens.MoveLocalX(Box, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        _w.Frames(3, 0.25f);

        Assert.True(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        Assert.Equal(1f, Box.LocalPosition.X);

        // Restart writes the start value back at once, before any frame is stepped, and the next
        // frame then moves on from 0.
        t.Restart();
        Assert.Equal(0f, Box.LocalPosition.X);
        _w.Frames(1, 0.25f);
        Assert.Equal(0.5f, Box.LocalPosition.X, 5);

        // The contrast case: without SetAutoKill(false), a finished tween is no longer active.
        var killedOnEnd = _w.Tweens.MoveLocalY(Box, 1f, 0.25f);
        _w.Frames(2, 0.25f);
        Assert.False(killedOnEnd.IsActive);
    }

    [Fact]
    public void Pause_holds_the_tween_while_the_clock_runs()
    {
        var t = _w.Tweens.MoveLocalX(Box, 1f, 1f).SetEase(Ease.Linear);
        _w.Frames(1, 0.25f);
        t.Pause();
        _w.Frames(4, 0.25f);
        Assert.Equal(0.25f, Box.LocalPosition.X, 5);

        t.Play();
        // The paused second is not made up: one more frame goes from 0.25 to 0.5 instead of
        // jumping to the end.
        _w.Frames(1, 0.25f);
        Assert.Equal(0.5f, Box.LocalPosition.X, 5);
    }

    /// <summary>
    /// Shortest from 350 to 10 adds 20 degrees and ends at 370, not wrapped back to 10, while Plain
    /// runs down through 180. Negative angles also stay as they are, so -45 is not read as 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 370f)]
    [InlineData(350f, 10f, RotateMode.Plain, 180f, 10f)]
    [InlineData(0f, -45f, RotateMode.Shortest, -22.5f, -45f)]
    public void Rotation_takes_the_chosen_way(float from, float to, RotateMode mode, float halfway, float end)
    {
        Box.LocalRotationZ = from;
        _w.Tweens.Rotate(Box, to, 1f, mode).SetEase(Ease.Linear);

        _w.Frames(2, 0.25f);
        Assert.Equal(halfway, Box.RotationZ, 3);
        _w.Frames(2, 0.25f);
        Assert.Equal(end, Box.RotationZ, 3);
    }

    /// <summary>
    /// Non-finite values log one error; negative ones count as none without an entry. The single
    /// one-second frame reaches the target in all rows, since the longest tween left is one second
    /// with no delay.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 1)]
    [InlineData(float.PositiveInfinity, 0f, 1)]
    [InlineData(1f, float.NaN, 1)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(1f, -1f, 0)]
    public void A_duration_or_delay_that_would_give_NaN_counts_as_none_and_is_logged(float duration, float delay, int errors)
    {
        _w.Tweens.MoveLocalX(Box, 2f, duration).SetDelay(delay).SetEase(Ease.Linear);

        _w.Frames(1, 1f);

        Assert.Equal(2f, Box.LocalPosition.X);
        Assert.Equal(errors, _w.LogSink.Entries.Count(e => e.Level == Logging.LogLevel.Error));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        _w.Tweens.MoveLocalX(Box, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        // This tween ends in the same frame as the one whose callback throws, so reaching its
        // target shows that the exception did not cut the frame short.
        var after = _w.Tweens.MoveLocalY(Box, 1f, 0.25f);

        _w.Frames(1, 0.25f);

        Assert.True(_w.LogSink.Contains("boom"));
        Assert.Equal(1f, Box.LocalPosition.Y);
        Assert.False(after.IsActive);
    }

    [Fact]
    public void Advancing_many_tweens_allocates_nothing()
    {
        var objects = new List<GameObject>();
        for (int i = 0; i < 500; i++)
        {
            var o = new GameObject("o" + i, _w.Root);
            objects.Add(o);
            _w.Tweens.Scale(o.Transform, 2f, 1f).SetLoops(-1, LoopType.Yoyo);
        }

        _w.World.Step(0.1f); // the tweens were made in this frame's predecessor, so they move from here on
        // The count is for this thread only, so tests running in parallel do not disturb it. It is
        // read after the first step, which keeps the setup out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 20; i++)
        {
            // Advance takes an absolute time, and the world clock stands still here, so the
            // growing offset moves the tweens on. It reaches 1.33 s, past the end of a one-second
            // turn, so the change of direction is measured too.
            _w.Tweens.Advance(_w.World.Time + (i * 0.07));
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty pass: if the tweens had not moved, zero allocation would prove
        // nothing.
        Assert.NotEqual(Vector3.One, objects[0].Transform.LocalScale);
    }
}
