namespace Quillbrook.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through a getter and a setter.</summary>
/// <typeparam name="T">The tweened value's type.</typeparam>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _resolveEnd;
    private readonly T _to;
    private T _from = default!;
    private T _end = default!;
    private bool _hasFixedFrom;

    internal Tweener(
        TweenManager manager,
        object? target,
        Func<T> getter,
        Action<T> setter,
        T to,
        float duration,
        Func<T, T, float, T> lerp,
        Func<T, T, T>? resolveEnd = null)
        : base(manager, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _resolveEnd = resolveEnd;
        _to = to;
        _end = to;
    }

    /// <summary>The value the tween started from (known once it has started or a start value was given).</summary>
    public T StartValue => _from;

    /// <summary>The value the tween was asked to reach.</summary>
    public T EndValue => _to;

    /// <summary>Starts from <paramref name="value"/> instead of the value the target has when the tween starts.</summary>
    public Tweener<T> SetFrom(T value)
    {
        bool jumped = JumpedAtCreation;
        if (jumped)
        {
            UndoCreationJump();
        }

        _from = value;
        _hasFixedFrom = true;
        if (jumped)
        {
            JumpToEndNow();
        }

        return this;
    }

    private protected override void Begin()
    {
        if (!_hasFixedFrom)
        {
            _from = _getter();
        }

        _end = _resolveEnd is null ? _to : _resolveEnd(_from, _to);
    }

    private protected override void Render(double from, double to, bool silent) => Apply(EasedFraction(to));

    private protected override void RenderStart(bool silent) => _setter(_from);

    private void Apply(float fraction)
    {
        // The ends are written exactly so that a finished tween leaves the very value it was asked for.
        if (fraction == 1f)
        {
            _setter(_end);
        }
        else if (fraction == 0f)
        {
            _setter(_from);
        }
        else
        {
            _setter(_lerp(_from, _end, fraction));
        }
    }
}
