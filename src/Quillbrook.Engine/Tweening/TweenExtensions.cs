namespace Quillbrook.Engine.Tweening;

/// <summary>Fluent settings for tweens; each returns the tween so that settings chain after the call that made it.</summary>
public static class TweenExtensions
{
    /// <summary>Sets the ease curve (<see cref="Ease.Unset"/> means the default ease).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ApplyEase(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween starts moving (and takes its start value then).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Runs <paramref name="loops"/> turns (-1: without end) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.ApplyLoops(loops, type);
        return tween;
    }

    /// <summary>With false, a completed tween stays alive (complete) so it can be restarted or rewound; killing it is then up to the caller.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.ApplyAutoKill(autoKill);
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> once, when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> at the end of every loop turn.</summary>
    public static T OnStepComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    /// <summary>Sets the object the tween is killed and queried by.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Sets a free label to kill the tween by.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }
}
