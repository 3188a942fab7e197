using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>Tracks trigger overlaps and sends their begin and end events.</summary>
/// <remarks>
/// Each frame, every active, enabled trigger collider whose object has a component with an overlap hook is tested against
/// every other active, enabled collider (boxes turned any way, by separating axes). Begin is sent when a pair starts to
/// overlap, end when it stops, or when the other side is deactivated, disabled or destroyed. A trigger whose own object is
/// deactivated gets its end calls too, so a handler never keeps a stale "inside" state; a destroyed trigger gets none.
/// </remarks>
public sealed class OverlapSystem
{
    private readonly World _world;
    private readonly List<Pair> _pairs = [];
    private readonly List<BoxCollider> _triggers = [];
    private readonly List<Vector2> _corners = [];
    private readonly List<Pair> _ended = [];
    private readonly List<Pair> _beginning = [];
    private readonly Action<Component> _beginCall;
    private readonly Action<Component> _endCall;
    private BoxCollider? _eventOther;
    private int _generation;

    internal OverlapSystem(World world)
    {
        _world = world;

        // Made once, so that sending an event allocates nothing.
        _beginCall = c => c.OnOverlapBegin(_eventOther!);
        _endCall = c => c.OnOverlapEnd(_eventOther!);
    }

    /// <summary>Number of trigger/collider pairs currently overlapping.</summary>
    public int OverlapCount => _pairs.Count;

    /// <summary>True while the trigger <paramref name="trigger"/> overlaps <paramref name="other"/>.</summary>
    public bool IsOverlapping(BoxCollider trigger, BoxCollider other) => _pairs.Exists(p => p.Trigger == trigger && p.Other == other);

    internal void Update()
    {
        var colliders = _world.Colliders;
        _triggers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger && c.Enabled && HasOverlapHandler(c.GameObject))
            {
                _triggers.Add(c);
            }
        }

        if (_triggers.Count == 0 && _pairs.Count == 0)
        {
            return;
        }

        _generation++;

        // World corners of every collider, computed once per frame (four entries per registry slot).
        _corners.Clear();
        Span<Vector2> four = stackalloc Vector2[4];
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].GetWorldCorners(four);
            _corners.Add(four[0]);
            _corners.Add(four[1]);
            _corners.Add(four[2]);
            _corners.Add(four[3]);
        }

        var allCorners = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_corners);
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var a = allCorners.Slice(trigger.RegistryIndex * 4, 4);
            for (int i = 0; i < colliders.Count; i++)
            {
                var other = colliders[i];
                if (other == trigger || !other.Enabled || other.GameObject == trigger.GameObject)
                {
                    continue;
                }

                if (Intersects(a, allCorners.Slice(i * 4, 4)))
                {
                    Touch(trigger, other);
                }
            }
        }

        // Pairs not touched this frame have ended; new ones (generation set, Begun false) begin.
        _ended.Clear();
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].Generation != _generation)
            {
                _ended.Add(_pairs[i]);
                _pairs.RemoveAt(i);
            }
        }

        for (int i = _ended.Count - 1; i >= 0; i--)
        {
            SendEnd(_ended[i]);
        }

        // The new pairs are listed first: a begin handler that destroys a collider removes pairs from the live list.
        _beginning.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            if (!_pairs[i].Begun)
            {
                _beginning.Add(_pairs[i]);
            }
        }

        for (int i = 0; i < _beginning.Count; i++)
        {
            // A pair whose side an earlier handler destroyed is gone and never begins.
            int at = IndexOf(_beginning[i].Trigger, _beginning[i].Other);
            if (at >= 0)
            {
                var pair = _pairs[at];
                pair.Begun = true;
                _pairs[at] = pair;
                Send(pair.Trigger.GameObject, pair.Other, begin: true);
            }
        }
    }

    internal void Forget(GameObject o)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            bool triggerGone = pair.Trigger.GameObject == o;
            if (triggerGone || pair.Other.GameObject == o)
            {
                _pairs.RemoveAt(i);
                if (!triggerGone && pair.Begun)
                {
                    SendEnd(pair);
                }
            }
        }
    }

    /// <summary>Separating-axis test of two convex quadrilaterals given by their corners in order.</summary>
    internal static bool Intersects(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        // Cheap rejection by bounding boxes first; most pairs in a room are far apart.
        if (Max(a, 0) < Min(b, 0) || Max(b, 0) < Min(a, 0) || Max(a, 1) < Min(b, 1) || Max(b, 1) < Min(a, 1))
        {
            return false;
        }

        return !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);
    }

    private static bool HasSeparatingAxis(ReadOnlySpan<Vector2> shape, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0; i < 2; i++)
        {
            var edge = shape[i + 1] - shape[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() < 1e-12f)
            {
                continue;
            }

            Project(shape, axis, out float minA, out float maxA);
            Project(other, axis, out float minB, out float maxB);
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> corners, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(corners[0], axis);
        for (int i = 1; i < corners.Length; i++)
        {
            float d = Vector2.Dot(corners[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static float Min(ReadOnlySpan<Vector2> corners, int axis)
    {
        float m = float.MaxValue;
        foreach (var c in corners)
        {
            m = MathF.Min(m, axis == 0 ? c.X : c.Y);
        }

        return m;
    }

    private static float Max(ReadOnlySpan<Vector2> corners, int axis)
    {
        float m = float.MinValue;
        foreach (var c in corners)
        {
            m = MathF.Max(m, axis == 0 ? c.X : c.Y);
        }

        return m;
    }

    private static bool HasOverlapHandler(GameObject o)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (HookTable.HasOverlapHook(components[i].GetType()))
            {
                return true;
            }
        }

        return false;
    }

    private void Touch(BoxCollider trigger, BoxCollider other)
    {
        int at = IndexOf(trigger, other);
        if (at >= 0)
        {
            var pair = _pairs[at];
            pair.Generation = _generation;
            _pairs[at] = pair;
            return;
        }

        _pairs.Add(new Pair(trigger, other) { Generation = _generation });
    }

    private int IndexOf(BoxCollider trigger, BoxCollider other)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Trigger == trigger && _pairs[i].Other == other)
            {
                return i;
            }
        }

        return -1;
    }

    private void SendEnd(Pair pair)
    {
        if (pair.Begun && !pair.Trigger.GameObject.IsDestroyed)
        {
            Send(pair.Trigger.GameObject, pair.Other, begin: false);
        }
    }

    private void Send(GameObject target, BoxCollider other, bool begin)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
            {
                continue;
            }

            // Set before each call: a handler may cause other overlap events that change it.
            _eventOther = other;
            _world.Lifecycle.Guard(c, begin ? "OnOverlapBegin" : "OnOverlapEnd", begin ? _beginCall : _endCall);
        }
    }

    private struct Pair(BoxCollider trigger, BoxCollider other)
    {
        public BoxCollider Trigger = trigger;
        public BoxCollider Other = other;
        public int Generation;
        public bool Begun;
    }
}
