using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>Everything to draw in one frame, in drawing order (sorting order, then tree order), plus the cursor.</summary>
/// <remarks>
/// Index it from 0 to <see cref="Count"/> - 1, or <c>foreach (ref readonly var c in list)</c>, to get the commands in the
/// order to draw them. The list is owned by its <see cref="DrawListBuilder"/> and refilled at every build; read it
/// before the next one.
/// </remarks>
public sealed class DrawList
{
    internal DrawCommand[] Buffer = new DrawCommand[64];
    internal int[] Order = new int[64];
    internal Vector2[] Points = new Vector2[64];

    /// <summary>Number of commands.</summary>
    public int Count { get; internal set; }

    /// <summary>Command number <paramref name="index"/> in drawing order: draw number 0 first.</summary>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref Buffer[Order[index]];
        }
    }

    /// <summary>Number of line points in use.</summary>
    public int PointCount { get; internal set; }

    /// <summary>The world-space points of every line command, addressed by their point start and count.</summary>
    public ReadOnlySpan<Vector2> LinePoints => Points.AsSpan(0, PointCount);

    /// <summary>The cursor the game asks for (separate from the commands; draw it last, or hand it to the window).</summary>
    public CursorState? Cursor { get; internal set; }

    /// <summary>Walks the commands in drawing order without copying them.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>A copy of the commands in drawing order (for tests and tools; the host should index or enumerate instead).</summary>
    public DrawCommand[] ToArray()
    {
        var copy = new DrawCommand[Count];
        for (int i = 0; i < Count; i++)
        {
            copy[i] = Buffer[Order[i]];
        }

        return copy;
    }

    /// <summary>Steps through a draw list in drawing order, handing out each command by reference.</summary>
    public ref struct Enumerator
    {
        private readonly DrawList _list;
        private int _index;

        internal Enumerator(DrawList list)
        {
            _list = list;
            _index = -1;
        }

        /// <summary>The current command.</summary>
        public readonly ref readonly DrawCommand Current => ref _list.Buffer[_list.Order[_index]];

        /// <summary>Moves to the next command; false at the end.</summary>
        public bool MoveNext() => ++_index < _list.Count;
    }
}
