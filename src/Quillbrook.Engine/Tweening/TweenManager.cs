using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>Makes and runs every tween of a world on its clock.</summary>
/// <remarks>
/// A tween made during a frame first moves in the next frame's tween step, measured from the clock time it was made at.
/// Tweens keep running while their target's object is inactive; the world kills them when the target is destroyed.
/// Finished and killed tweens are swept out in one pass after each step, so the step costs no allocation.
/// </remarks>
public sealed class TweenManager
{
    private static readonly Func<float, float, float, float> FloatLerp = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector2, Vector2, float, Vector2> Vector2Lerp = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> Vector3Lerp = Vector3.Lerp;
    private static readonly Func<Vector4, Vector4, float, Vector4> Vector4Lerp = Vector4.Lerp;
    private static readonly Func<float, float, float> ShortestAngle = static (from, to) => from + DeltaAngle(from, to);
    private static readonly Func<Vector3, Vector3, Vector3> ShortestAngles = static (from, to) =>
        new Vector3(from.X + DeltaAngle(from.X, to.X), from.Y + DeltaAngle(from.Y, to.Y), from.Z + DeltaAngle(from.Z, to.Z));

    private readonly World _world;
    private readonly List<Tween> _tweens = [];
    private bool _needsSweep;

    internal TweenManager(World world)
    {
        _world = world;
        Random = new Random(0);
    }

    /// <summary>The number of tweens the manager runs (placed in no sequence and not killed).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
            {
                if (!t.IsKilled && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal double Now => _world.Time;

    internal long Frame => _world.FrameCount;

    /// <summary>The random source of shakes; seeded so that runs repeat.</summary>
    internal Random Random { get; private set; }

    /// <summary>Reseeds the random source that shakes draw their paths from.</summary>
    public void SeedRandom(int seed) => Random = new Random(seed);

    /// <summary>Tweens a float through <paramref name="getter"/> and <paramref name="setter"/> to <paramref name="to"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float to, float seconds) =>
        Add(new Tweener<float>(this, null, getter, setter, to, seconds, FloatLerp));

    /// <summary>Tweens a 2-vector through <paramref name="getter"/> and <paramref name="setter"/> to <paramref name="to"/>.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds) =>
        Add(new Tweener<Vector2>(this, null, getter, setter, to, seconds, Vector2Lerp));

    /// <summary>Tweens a 3-vector through <paramref name="getter"/> and <paramref name="setter"/> to <paramref name="to"/>.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        Add(new Tweener<Vector3>(this, null, getter, setter, to, seconds, Vector3Lerp));

    /// <summary>Tweens a 4-vector (e.g. a colour's r, g, b, a) through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float seconds) =>
        Add(new Tweener<Vector4>(this, null, getter, setter, to, seconds, Vector4Lerp));

    /// <summary>Tweens any value that <paramref name="lerp"/> can blend (from, to, fraction) to <paramref name="to"/>.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T to, float seconds, Func<T, T, float, T> lerp) =>
        Add(new Tweener<T>(this, null, getter, setter, to, seconds, lerp));

    /// <summary>Tweens the local scale of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tweener<Vector3> Scale(Transform transform, Vector3 to, float seconds) =>
        Add(new Tweener<Vector3>(this, transform, () => transform.LocalScale, v => transform.LocalScale = v, to, seconds, Vector3Lerp));

    /// <summary>Tweens all three axes of the local scale of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tweener<Vector3> Scale(Transform transform, float to, float seconds) => Scale(transform, new Vector3(to), seconds);

    /// <summary>Tweens the local position of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tweener<Vector3> MoveLocal(Transform transform, Vector3 to, float seconds) =>
        Add(new Tweener<Vector3>(this, transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, seconds, Vector3Lerp));

    /// <summary>Tweens the local x of <paramref name="transform"/> to <paramref name="x"/>, leaving y and z free for other tweens.</summary>
    public Tweener<float> MoveLocalX(Transform transform, float x, float seconds) =>
        Add(new Tweener<float>(
            this,
            transform,
            () => transform.LocalPosition.X,
            v => transform.LocalPosition = transform.LocalPosition with { X = v },
            x,
            seconds,
            FloatLerp));

    /// <summary>Tweens the local y of <paramref name="transform"/> to <paramref name="y"/>, leaving x and z free for other tweens.</summary>
    public Tweener<float> MoveLocalY(Transform transform, float y, float seconds) =>
        Add(new Tweener<float>(
            this,
            transform,
            () => transform.LocalPosition.Y,
            v => transform.LocalPosition = transform.LocalPosition with { Y = v },
            y,
            seconds,
            FloatLerp));

    /// <summary>Tweens the world position of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tweener<Vector3> Move(Transform transform, Vector3 to, float seconds) =>
        Add(new Tweener<Vector3>(this, transform, () => transform.Position, v => transform.Position = v, to, seconds, Vector3Lerp));

    /// <summary>Tweens the world in-plane rotation of <paramref name="transform"/> to <paramref name="toZ"/> degrees.</summary>
    public Tweener<float> Rotate(Transform transform, float toZ, float seconds, RotateMode mode = RotateMode.Shortest) =>
        Add(new Tweener<float>(
            this,
            transform,
            () => transform.RotationZ,
            v => transform.RotationZ = v,
            toZ,
            seconds,
            FloatLerp,
            mode == RotateMode.Shortest ? ShortestAngle : null));

    /// <summary>Tweens the local in-plane rotation of <paramref name="transform"/> to <paramref name="toZ"/> degrees.</summary>
    public Tweener<float> RotateLocal(Transform transform, float toZ, float seconds, RotateMode mode = RotateMode.Shortest) =>
        Add(new Tweener<float>(
            this,
            transform,
            () => transform.LocalRotationZ,
            v => transform.LocalRotationZ = v,
            toZ,
            seconds,
            FloatLerp,
            mode == RotateMode.Shortest ? ShortestAngle : null));

    /// <summary>Tweens the local turn about the vertical axis (a card's turn, drawn as a squash) to <paramref name="toY"/> degrees.</summary>
    public Tweener<float> RotateY(Transform transform, float toY, float seconds, RotateMode mode = RotateMode.Shortest) =>
        Add(new Tweener<float>(
            this,
            transform,
            () => transform.LocalEulerAngles.Y,
            v => transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = v },
            toY,
            seconds,
            FloatLerp,
            mode == RotateMode.Shortest ? ShortestAngle : null));

    /// <summary>Tweens all three local euler angles of <paramref name="transform"/> to <paramref name="to"/> degrees.</summary>
    public Tweener<Vector3> RotateEuler(Transform transform, Vector3 to, float seconds, RotateMode mode = RotateMode.Shortest) =>
        Add(new Tweener<Vector3>(
            this,
            transform,
            () => transform.LocalEulerAngles,
            v => transform.LocalEulerAngles = v,
            to,
            seconds,
            Vector3Lerp,
            mode == RotateMode.Shortest ? ShortestAngles : null));

    /// <summary>Tweens the opacity of <paramref name="target"/> to <paramref name="to"/>; the target is the fadable itself.</summary>
    public Tweener<float> Fade(IFadable target, float to, float seconds) =>
        Add(new Tweener<float>(this, target, () => target.Alpha, v => target.Alpha = v, to, seconds, FloatLerp));

    /// <summary>Tweens the fill amount of <paramref name="target"/> to <paramref name="to"/>; the target is the fillable itself.</summary>
    public Tweener<float> Fill(IFillable target, float to, float seconds) =>
        Add(new Tweener<float>(this, target, () => target.FillAmount, v => target.FillAmount = v, to, seconds, FloatLerp));

    /// <summary>Shakes the world position of <paramref name="transform"/> and brings it back to where it started.</summary>
    /// <param name="transform">The shaken transform (also the tween's target).</param>
    /// <param name="seconds">How long the shake lasts.</param>
    /// <param name="strength">The largest offset on each axis, in world units.</param>
    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">How far, in degrees (0 to 180), each shake's direction strays from straight back.</param>
    /// <param name="fadeOut">Whether the shakes shrink towards the end.</param>
    public Tween ShakePosition(Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Add(new ShakeTweener(this, transform, seconds, strength, vibrato, randomness, fadeOut));

    /// <summary>Makes an empty sequence; fill it in the same frame, it starts playing in the next.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Kills every tween whose target is <paramref name="target"/> (for an object, also its transform's tweens), including sequences that tween it.</summary>
    /// <returns>The number of tweens killed.</returns>
    public int KillTarget(object target, bool complete = false)
    {
        int killed = KillWhere(target, complete, byId: false);
        if (target is GameObject gameObject)
        {
            killed += KillWhere(gameObject.Transform, complete, byId: false);
        }

        return killed;
    }

    /// <summary>Kills every tween whose id equals <paramref name="id"/>.</summary>
    /// <returns>The number of tweens killed.</returns>
    public int KillId(object id, bool complete = false) => KillWhere(id, complete, byId: true);

    /// <summary>Kills every tween.</summary>
    /// <returns>The number of tweens killed.</returns>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsKilled && t.Parent is null)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while a tween of <paramref name="target"/> (or a sequence that tweens it) is alive and not complete.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (!t.IsKilled && t.Parent is null && !t.IsComplete && Matches(t, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Advances every running tween to <paramref name="time"/>.</summary>
    internal void Advance(double time)
    {
        long frame = _world.FrameCount;

        // Tweens made by callbacks during this pass join the list at its end and wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Parent is not null || t.IsPaused || t.CreatedFrame == frame || t.IsComplete)
            {
                continue;
            }

            try
            {
                t.JumpedAtCreation = false;
                t.Update(time);
            }
            catch (Exception ex)
            {
                ReportFailure(t, ex);
                t.MarkKilled();
                continue;
            }

            if (t.IsComplete && t.AutoKill)
            {
                t.MarkKilled();
            }
        }

        if (_needsSweep)
        {
            Sweep();
        }
    }

    internal void NoteRemoval() => _needsSweep = true;

    internal void ReportFailure(Tween tween, Exception ex) => ReportProblem(tween, $"failed: {ex.Message}");

    internal void ReportProblem(Tween tween, string problem) =>
        _world.Log.Error($"A tween of '{tween.Target?.ToString() ?? "(no target)"}' {problem}");

    private static float DeltaAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta < 0f)
        {
            delta += 360f;
        }

        return delta > 180f ? delta - 360f : delta;
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (t is Tweening.Sequence s && s.TouchesTarget(target));

    private T Add<T>(T tween)
        where T : Tween
    {
        _tweens.Add(tween);
        if (tween.Duration <= 0f && tween is not Tweening.Sequence)
        {
            tween.JumpToEndNow();
        }

        return tween;
    }

    private int KillWhere(object key, bool complete, bool byId)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Parent is not null)
            {
                continue;
            }

            bool hit = byId ? Equals(t.Id, key) : Matches(t, key);
            if (hit)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void Sweep()
    {
        _needsSweep = false;
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (!t.IsKilled && t.Parent is null)
            {
                _tweens[write++] = t;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
