namespace Quillbrook.Engine.Tweening;

/// <summary>A timeline of tweens, intervals and callbacks that plays as one tween.</summary>
/// <remarks>
/// <see cref="Append"/> starts a new step at the current end of the timeline, <see cref="Join"/> runs a tween together
/// with the last tween or interval placed, <see cref="Insert"/> places a tween at a fixed time. Because every child's state is derived
/// from the sequence's playhead, time left over at the end of a step flows straight into the next one. The timeline itself
/// runs at constant speed; each child keeps its own ease.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = [];
    private double _end;
    private double _lastStart;

    internal Sequence(TweenManager manager)
        : base(manager, null, 0f)
    {
        ApplyEase(Ease.Linear);
    }

    /// <summary>The tweens and callbacks placed in the sequence, in the order they were added.</summary>
    public IReadOnlyList<Tween> Children => _children;

    /// <summary>Adds <paramref name="tween"/> as a new step after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        Place(tween, _end);
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> at the same time as the tween placed last (in the same step).</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, _lastStart);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(tween, Math.Max(0f, time));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline, as a step of its own.</summary>
    /// <remarks>A <see cref="Join"/> right after it runs from the start of the pause.</remarks>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _lastStart = _end;
        _end += Math.Max(0f, seconds);
        Duration = (float)_end;
        return this;
    }

    /// <summary>Adds a call to <paramref name="callback"/> at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Place(new CallbackTween(Manager, callback), _end);
        return this;
    }

    /// <summary>Adds a call to <paramref name="callback"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Place(new CallbackTween(Manager, callback), Math.Max(0f, time));
        return this;
    }

    /// <summary>True when <paramref name="target"/> is this sequence's target or the target of any tween in it.</summary>
    internal bool TouchesTarget(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        foreach (var child in _children)
        {
            if (ReferenceEquals(child.Target, target) || (child is Sequence nested && nested.TouchesTarget(target)))
            {
                return true;
            }
        }

        return false;
    }

    private protected override void Begin() => RecomputeDuration();

    private protected override void Render(double from, double to, bool silent)
    {
        if (to >= from)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                double start = child.SequenceStart;
                if (start > to || child.IsKilled)
                {
                    continue;
                }

                double last = child.LastLocalTime;
                if (!double.IsNaN(last) && last >= child.SpanInSequence && child.IsComplete)
                {
                    continue;
                }

                child.Goto(to - start, silent);
            }
        }
        else
        {
            for (int i = _children.Count - 1; i >= 0; i--)
            {
                var child = _children[i];
                if (child.IsKilled || double.IsNaN(child.LastLocalTime) && !child.IsComplete)
                {
                    continue;
                }

                double local = to - child.SequenceStart;
                if (local <= 0)
                {
                    child.GotoBeforeStart(silent);
                }
                else if (child.LastLocalTime > local)
                {
                    child.Goto(local, silent);
                }
            }
        }
    }

    private protected override void RenderStart(bool silent)
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].GotoBeforeStart(silent);
        }
    }

    private protected override void OnKilled()
    {
        foreach (var child in _children)
        {
            child.MarkKilled();
        }
    }

    private void Place(Tween tween, double at)
    {
        EnsureOpen();
        if (tween == this)
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        }

        if (tween.IsKilled)
        {
            throw new ArgumentException("A killed tween cannot be placed in a sequence.", nameof(tween));
        }

        if (tween.IsStarted && !tween.JumpedAtCreation)
        {
            throw new ArgumentException("A tween that has already started cannot be placed in a sequence.", nameof(tween));
        }

        if (tween.JumpedAtCreation)
        {
            // A zero-length tween applies its end value when it is made; inside a sequence it must wait for its step.
            tween.UndoCreationJump();
        }

        tween.Parent = this;
        tween.SequenceStart = at;
        Manager.NoteRemoval();
        _children.Add(tween);
        _lastStart = at;
        _end = Math.Max(_end, at + tween.SpanInSequence);
        Duration = (float)_end;
    }

    private void RecomputeDuration()
    {
        // Children's delays and loops may have been set after they were placed.
        double end = _end;
        foreach (var child in _children)
        {
            end = Math.Max(end, child.SequenceStart + child.SpanInSequence);
        }

        _end = end;
        Duration = (float)end;
    }

    private void EnsureOpen()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot be changed once it has started playing.");
        }
    }
}
