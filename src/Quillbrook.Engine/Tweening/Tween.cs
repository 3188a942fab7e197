using System.Globalization;

namespace Quillbrook.Engine.Tweening;

/// <summary>A change over time on the world's clock: a typed tweener, a shake, a callback or a sequence of them.</summary>
/// <remarks>
/// A tween is data: its start time, delay, duration, loops and ease fix its state at any time, so moving its playhead
/// to a time gives the value at that time. Time left over at the end of a loop turn carries into the next turn because
/// the playhead is always derived from the time since the start, never accumulated frame by frame.
/// </remarks>
public abstract class Tween
{
    private readonly TweenManager _manager;
    private Action? _onComplete;
    private Action? _onStepComplete;
    private long _turn;
    private double _position;
    private double _pausedAt;
    private bool _completeFired;

    private protected Tween(TweenManager manager, object? target, float duration)
    {
        _manager = manager;
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : Refuse(duration, "duration");
        StartTime = manager.Now;
        CreatedFrame = manager.Frame;
        LastLocalTime = double.NaN;
    }

    /// <summary>The object the tween changes, used to kill or query tweens by target; null for free tweens.</summary>
    public object? Target { get; internal set; }

    /// <summary>A free label used to kill tweens by id.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds of one loop turn, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited after the start before the first turn moves.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of turns; -1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How each new turn starts.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The ease curve of each turn.</summary>
    public Ease Ease { get; private set; } = Eases.Default;

    /// <summary>Whether the tween is removed when it completes (on by default).</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>False once the tween has been killed (or, with auto-kill on, has completed).</summary>
    public bool IsActive => !IsKilled;

    /// <summary>True while the tween is alive, not paused and not complete (waiting out its delay counts as playing).</summary>
    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    /// <summary>True once every turn has run (a tween kept alive with auto-kill off stays complete until restarted).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the delay has passed and the start value was taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The number of loop turns finished so far.</summary>
    public long CompletedLoops => IsComplete ? _turn + 1 : _turn;

    /// <summary>The sequence this tween was placed in, or null for a tween run by the manager itself.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>The total length in seconds (delay plus all turns); infinity for endless loops.</summary>
    public double FullDuration
    {
        get
        {
            int loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * loops);
        }
    }

    internal bool IsKilled { get; private set; }

    internal double StartTime { get; set; }

    internal long CreatedFrame { get; set; }

    /// <summary>The position in the parent sequence where this tween's slot begins.</summary>
    internal double SequenceStart { get; set; }

    /// <summary>The slot time this tween was last moved to inside a sequence; NaN while before its slot.</summary>
    internal double LastLocalTime { get; private set; }

    /// <summary>True when a zero-length tween applied its end value inside the call that made it.</summary>
    internal bool JumpedAtCreation { get; set; }

    internal TweenManager Manager => _manager;

    /// <summary>The length of the slot this tween takes inside a sequence (endless loops count as one turn there).</summary>
    internal double SpanInSequence => Delay + ((double)Duration * Math.Max(1, EffectiveLoops));

    private int EffectiveLoops
    {
        get
        {
            if (Duration <= 0f)
            {
                return 1;
            }

            if (Loops == 0 || (Loops < 0 && Parent is not null))
            {
                return 1;
            }

            return Loops;
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end state and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        MarkKilled();
    }

    /// <summary>Jumps to the end state and runs the completion callbacks (an endless tween ends its current turn).</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }

        if (EffectiveLoops < 0)
        {
            EnsureStarted();
            MoveTo(_turn, TurnEnd(_turn), silent: false);
            FireComplete();
        }
        else
        {
            Goto(FullDuration, silent: false);
        }

        if (AutoKill && Parent is null)
        {
            MarkKilled();
        }
    }

    /// <summary>Holds the tween where it is; the clock keeps running but the tween does not follow it.</summary>
    public void Pause()
    {
        if (IsKilled || IsPaused || Parent is not null)
        {
            return;
        }

        IsPaused = true;
        _pausedAt = _manager.Now;
    }

    /// <summary>Resumes a paused tween from where it was held.</summary>
    public void Play()
    {
        if (IsKilled || !IsPaused || Parent is not null)
        {
            return;
        }

        IsPaused = false;
        StartTime += _manager.Now - _pausedAt;
    }

    /// <summary>Puts the tween back to its start state and plays it again from now (useful with auto-kill off).</summary>
    public void Restart()
    {
        if (IsKilled || Parent is not null)
        {
            return;
        }

        Rewind();
        IsPaused = false;
        StartTime = _manager.Now;
        CreatedFrame = _manager.Frame;
    }

    /// <summary>Puts the tween back to its start state and pauses it.</summary>
    public void Rewind()
    {
        if (IsKilled || Parent is not null)
        {
            return;
        }

        if (IsStarted)
        {
            GotoBeforeStart(silent: true);
        }

        IsPaused = true;
        _pausedAt = _manager.Now;
    }

    internal void ApplyDelay(float seconds)
    {
        // An endless delay is allowed (the tween never starts); one that is not a number would make every value NaN.
        Delay = float.IsNaN(seconds) ? Refuse(seconds, "delay") : Math.Max(0f, seconds);
        if (Delay > 0f && JumpedAtCreation)
        {
            // The end value was applied at creation because the tween had no delay; a delay set in the same chain
            // means it must wait after all.
            UndoCreationJump();
        }
    }

    internal void ApplyLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : loops;
        LoopType = type;
    }

    internal void ApplyEase(Ease ease) => Ease = Eases.Resolve(ease);

    internal void ApplyAutoKill(bool autoKill) => AutoKill = autoKill;

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnStepComplete(Action action) => _onStepComplete += action;

    /// <summary>Moves a tween run by the manager to the clock time <paramref name="now"/>.</summary>
    internal void Update(double now) => Goto(now - StartTime, silent: false);

    /// <summary>Moves the playhead to <paramref name="t"/> seconds after the start of the tween's slot (delay included).</summary>
    internal void Goto(double t, bool silent)
    {
        if (IsKilled)
        {
            return;
        }

        double e = t - Delay;
        if (e < 0)
        {
            if (IsStarted && !double.IsNaN(LastLocalTime))
            {
                GotoBeforeStart(silent);
            }

            return;
        }

        EnsureStarted();
        LastLocalTime = t;

        int loops = EffectiveLoops;
        double d = Duration;
        long k;
        double p;
        bool done;
        if (d <= 0)
        {
            k = 0;
            p = 0;
            done = true;
        }
        else if (loops > 0 && e >= d * loops)
        {
            k = loops - 1;
            p = TurnEnd(k);
            done = true;
        }
        else
        {
            double q = Math.Floor(e / d);
            k = (long)q;
            p = e - (q * d);
            done = false;
            if (LoopType == LoopType.Yoyo && (k & 1) == 1)
            {
                p = d - p;
            }
        }

        MoveTo(k, p, silent);
        if (IsKilled)
        {
            return;
        }

        if (done)
        {
            if (!IsComplete)
            {
                if (!silent)
                {
                    Invoke(_onStepComplete);
                }

                IsComplete = true;
                if (!silent)
                {
                    FireComplete();
                }
                else
                {
                    _completeFired = true;
                }
            }
        }
        else if (IsComplete)
        {
            // A parent sequence moved back into this tween's slot.
            IsComplete = false;
            _completeFired = false;
        }
    }

    /// <summary>Puts the tween into the state before its slot: start values, first turn, not complete.</summary>
    internal void GotoBeforeStart(bool silent)
    {
        if (!IsStarted)
        {
            return;
        }

        _turn = 0;
        _position = 0;
        IsComplete = false;
        _completeFired = false;
        LastLocalTime = double.NaN;
        RenderStart(silent);
    }

    /// <summary>Restores the value a zero-length tween overwrote when it was made, and forgets its start value.</summary>
    internal void UndoCreationJump()
    {
        JumpedAtCreation = false;
        if (!IsStarted)
        {
            return;
        }

        RenderStart(silent: true);
        IsStarted = false;
        IsComplete = false;
        _completeFired = false;
        _turn = 0;
        _position = 0;
        LastLocalTime = double.NaN;
    }

    /// <summary>Applies the end value at once; used for zero-length tweens when they are made.</summary>
    internal void JumpToEndNow()
    {
        EnsureStarted();
        Render(0, Duration, silent: true);
        JumpedAtCreation = true;
    }

    internal void MarkKilled()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        OnKilled();
        if (Parent is null)
        {
            _manager.NoteRemoval();
        }
    }

    /// <summary>Takes the start values; runs once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Moves the playhead inside one turn from <paramref name="from"/> to <paramref name="to"/> (either direction).</summary>
    private protected abstract void Render(double from, double to, bool silent);

    /// <summary>Applies the state at the very start of the tween.</summary>
    private protected abstract void RenderStart(bool silent);

    /// <summary>Runs when the tween is killed.</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>The ease curve evaluated at playhead <paramref name="position"/> of a turn.</summary>
    private protected float EasedFraction(double position)
    {
        if (Duration <= 0f)
        {
            return 1f;
        }

        return Eases.Evaluate(Ease, (float)(position / Duration));
    }

    private protected void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            _manager.ReportFailure(this, ex);
        }
    }

    /// <summary>Reports a duration or delay the tween cannot run with (it would write NaN into the value); none is used.</summary>
    private float Refuse(float seconds, string what)
    {
        _manager.ReportProblem(this, $"has a {what} of {seconds.ToString(CultureInfo.InvariantCulture)} s; it runs with none");
        return 0f;
    }

    private void EnsureStarted()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        _turn = 0;
        _position = 0;
        Begin();
    }

    private void FireComplete()
    {
        IsComplete = true;
        if (_completeFired)
        {
            return;
        }

        _completeFired = true;
        Invoke(_onComplete);
    }

    private double TurnStart(long turn) => LoopType == LoopType.Yoyo && (turn & 1) == 1 ? Duration : 0;

    private double TurnEnd(long turn) => LoopType == LoopType.Yoyo && (turn & 1) == 1 ? 0 : Duration;

    private void MoveTo(long turn, double position, bool silent)
    {
        while (_turn < turn && !IsKilled)
        {
            Render(_position, TurnEnd(_turn), silent);
            _turn++;
            if (!silent)
            {
                Invoke(_onStepComplete);
            }

            if (LoopType == LoopType.Restart)
            {
                // A new turn starts from the beginning without replaying the callbacks on the way back.
                Render(Duration, 0, silent: true);
                _position = 0;
            }
            else
            {
                _position = TurnStart(_turn);
            }
        }

        while (_turn > turn && !IsKilled)
        {
            Render(_position, TurnStart(_turn), silent);
            _turn--;
            if (LoopType == LoopType.Restart)
            {
                Render(0, Duration, silent: true);
                _position = Duration;
            }
            else
            {
                _position = TurnEnd(_turn);
            }
        }

        if (IsKilled)
        {
            return;
        }

        Render(_position, position, silent);
        _position = position;
    }
}
