using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>Builds a world's <see cref="DrawList"/> after each frame; reuse one builder so that a warm build allocates nothing.</summary>
/// <remarks>
/// The walk visits active objects depth first, parents before children, carrying the world matrix down so each object
/// costs one local matrix. Commands are collected in tree order and then sorted stably by sorting order, which gives
/// "sorting order, then tree order" without a second key. Sprite masks clip the sprites in their range: a mask on the
/// sprite's own object or its nearest ancestor wins; otherwise the first mask in tree order whose range holds it.
/// </remarks>
public sealed class DrawListBuilder
{
    private readonly DrawList _list = new();
    private int _count;
    private int _used;
    private MaskEntry[] _masks = new MaskEntry[8];
    private int _maskCount;
    private int[] _maskPath = new int[16];
    private int _maskPathCount;
    private int[] _unclipped = new int[64];
    private int _unclippedCount;
    private int[] _counts = new int[64];
    private long[] _keys = new long[64];

    /// <summary>The list built last (empty before the first build).</summary>
    public DrawList List => _list;

    /// <summary>Rebuilds the draw list from <paramref name="world"/>'s tree and returns it.</summary>
    public DrawList Build(World world)
    {
        _count = 0;
        _maskCount = 0;
        _maskPathCount = 0;
        _unclippedCount = 0;
        _list.PointCount = 0;
        _list.Cursor = world.Cursor;

        if (world.Root is { ActiveInHierarchy: true } root)
        {
            Visit(root, LocalMatrix(root.Transform));
        }

        if (_maskCount > 0)
        {
            ClipRemainingSprites();
        }

        Sort();
        return _list;
    }

    internal ref DrawCommand Add(DrawCommandKind kind, Component source, int sortingOrder, in Matrix3x2 transform)
    {
        if (_count == _list.Buffer.Length)
        {
            Array.Resize(ref _list.Buffer, _list.Buffer.Length * 2);
        }

        int index = _count++;
        ref var c = ref _list.Buffer[index];
        c = default;
        c.Kind = kind;
        c.Source = source;
        c.SortingOrder = sortingOrder;
        c.TreeOrder = index;
        c.Transform = transform;
        if (kind == DrawCommandKind.Sprite && _maskCount > 0)
        {
            ClipFromPath(ref c, index);
        }
        else if (kind == DrawCommandKind.Sprite)
        {
            RememberUnclipped(index);
        }

        return ref c;
    }

    /// <summary>Appends a world-space point for the line being added; returns its index in the list's points.</summary>
    internal int AddPoint(Vector2 point)
    {
        if (_list.PointCount == _list.Points.Length)
        {
            Array.Resize(ref _list.Points, _list.Points.Length * 2);
        }

        _list.Points[_list.PointCount] = point;
        return _list.PointCount++;
    }

    internal int PointCount => _list.PointCount;

    private void Visit(GameObject o, Matrix3x2 world)
    {
        var components = o.Components;
        int pathMark = _maskPathCount;

        // Masks first, so that a mask on the same object clips the object's own sprites whatever the component order.
        for (int i = 0; i < components.Count; i++)
        {
            // An exact type test: far cheaper than an interface test, and masks are sealed.
            if (components[i].GetType() == typeof(SpriteMask) && components[i].Enabled)
            {
                AddMask((SpriteMask)components[i], world);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawSource source && components[i].Enabled)
            {
                source.Emit(this, world);
            }
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy)
            {
                Visit(child, LocalMatrix(child.Transform) * world);
            }
        }

        _maskPathCount = pathMark;
    }

    /// <summary>The same matrix as <see cref="Transform.LocalMatrix"/>, without trigonometry for objects that are not turned.</summary>
    private static Matrix3x2 LocalMatrix(Transform t)
    {
        var e = t.LocalEulerAngles;
        if (e.Y == 0f && e.Z == 0f)
        {
            var s = t.LocalScale;
            var p = t.LocalPosition;
            return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        }

        return t.LocalMatrix;
    }

    private void AddMask(SpriteMask mask, in Matrix3x2 world)
    {
        if (_maskCount == _masks.Length)
        {
            Array.Resize(ref _masks, _masks.Length * 2);
        }

        _masks[_maskCount] = new MaskEntry(mask.LocalRect().TransformBounds(world), mask.BackSortingOrder, mask.FrontSortingOrder);
        if (_maskPathCount == _maskPath.Length)
        {
            Array.Resize(ref _maskPath, _maskPath.Length * 2);
        }

        _maskPath[_maskPathCount++] = _maskCount;
        _maskCount++;
    }

    private void ClipFromPath(ref DrawCommand c, int index)
    {
        for (int i = _maskPathCount - 1; i >= 0; i--)
        {
            ref readonly var m = ref _masks[_maskPath[i]];
            if (m.Holds(c.SortingOrder))
            {
                c.HasClip = true;
                c.Clip = m.Bounds;
                return;
            }
        }

        RememberUnclipped(index);
    }

    private void RememberUnclipped(int index)
    {
        if (_unclippedCount == _unclipped.Length)
        {
            Array.Resize(ref _unclipped, _unclipped.Length * 2);
        }

        _unclipped[_unclippedCount++] = index;
    }

    private void ClipRemainingSprites()
    {
        for (int u = 0; u < _unclippedCount; u++)
        {
            ref var c = ref _list.Buffer[_unclipped[u]];
            for (int i = 0; i < _maskCount; i++)
            {
                if (_masks[i].Holds(c.SortingOrder))
                {
                    c.HasClip = true;
                    c.Clip = _masks[i].Bounds;
                    break;
                }
            }
        }
    }

    private void Sort()
    {
        // Entries past this build's count would keep destroyed objects alive; the rest are overwritten next time.
        if (_used > _count)
        {
            Array.Clear(_list.Buffer, _count, _used - _count);
        }

        _used = _count;
        _list.Count = _count;
        if (_list.Order.Length < _count)
        {
            _list.Order = new int[Math.Max(_count, _list.Order.Length * 2)];
        }

        if (_count == 0)
        {
            return;
        }

        var commands = _list.Buffer;
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < _count; i++)
        {
            int s = commands[i].SortingOrder;
            min = Math.Min(min, s);
            max = Math.Max(max, s);
        }

        long range = (long)max - min + 1;
        if (range <= 4096)
        {
            CountingSort(min, (int)range);
        }
        else
        {
            KeySort();
        }
    }

    /// <summary>A stable counting sort of command indices: orders are few and close together, so this is linear.</summary>
    private void CountingSort(int min, int range)
    {
        if (_counts.Length < range + 1)
        {
            _counts = new int[Math.Max(range + 1, _counts.Length * 2)];
        }

        Array.Clear(_counts, 0, range + 1);
        var commands = _list.Buffer;
        for (int i = 0; i < _count; i++)
        {
            _counts[commands[i].SortingOrder - min + 1]++;
        }

        for (int i = 1; i <= range; i++)
        {
            _counts[i] += _counts[i - 1];
        }

        var order = _list.Order;
        for (int i = 0; i < _count; i++)
        {
            order[_counts[commands[i].SortingOrder - min]++] = i;
        }
    }

    /// <summary>The fallback for widely spread orders: sort on (order, tree index) keys.</summary>
    private void KeySort()
    {
        if (_keys.Length < _count)
        {
            _keys = new long[Math.Max(_count, _keys.Length * 2)];
        }

        var commands = _list.Buffer;
        var order = _list.Order;
        for (int i = 0; i < _count; i++)
        {
            _keys[i] = ((long)commands[i].SortingOrder << 32) | (uint)i;
            order[i] = i;
        }

        Array.Sort(_keys, order, 0, _count);
    }

    private readonly record struct MaskEntry(Rect Bounds, int Back, int Front)
    {
        /// <summary>A mask acts on orders above its back order, up to and including its front order.</summary>
        public bool Holds(int order) => order > Back && order <= Front;
    }
}
