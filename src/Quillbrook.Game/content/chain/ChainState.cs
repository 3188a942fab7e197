namespace Quillbrook.Game.Chain;

/// <summary>One state of play in the chain: the progress flags, the items in the strip (sorted) and the shown objects.</summary>
internal sealed class ChainState : IEquatable<ChainState>
{
    private readonly ulong[] _flags;
    private readonly ulong[] _shown;
    private readonly int _hash;

    public ChainState(ulong[] flags, ulong[] shown, byte[] items, bool over)
    {
        _flags = flags;
        _shown = shown;
        Items = items;
        Over = over;
        var hash = new HashCode();
        foreach (ulong w in flags)
        {
            hash.Add(w);
        }

        foreach (ulong w in shown)
        {
            hash.Add(w);
        }

        foreach (byte b in items)
        {
            hash.Add(b);
        }

        hash.Add(over);
        _hash = hash.ToHashCode();
    }

    /// <summary>The items in the strip, sorted; an item held twice is listed twice.</summary>
    public byte[] Items { get; }

    /// <summary>The game is over: the complete screen follows.</summary>
    public bool Over { get; }

    public bool Has(Flag flag)
    {
        int i = RoomChain.FlagIndex(flag);
        return i >= 0 && (_flags[i >> 6] & (1UL << (i & 63))) != 0;
    }

    public bool IsShown(int bit) => (_shown[bit >> 6] & (1UL << (bit & 63))) != 0;

    /// <summary>Every flag set here, in array order.</summary>
    public IEnumerable<Flag> Flags()
    {
        foreach (var kind in Enum.GetValues<FlagKind>())
        {
            for (int n = 0; n < Global.SaveData.flag_count; n++)
            {
                var flag = new Flag(kind, n);
                if (Has(flag))
                {
                    yield return flag;
                }
            }
        }
    }

    public Editor Edit() => new(this);

    public bool Equals(ChainState? other) =>
        other is not null && _hash == other._hash && Over == other.Over
        && _flags.AsSpan().SequenceEqual(other._flags) && _shown.AsSpan().SequenceEqual(other._shown)
        && Items.AsSpan().SequenceEqual(other.Items);

    public override bool Equals(object? obj) => Equals(obj as ChainState);

    public override int GetHashCode() => _hash;

    /// <summary>A copy being changed by one action's effects.</summary>
    internal sealed class Editor
    {
        private readonly ulong[] _flags;
        private readonly ulong[] _shown;
        private readonly List<byte> _items;

        public Editor(ChainState from)
        {
            _flags = (ulong[])from._flags.Clone();
            _shown = (ulong[])from._shown.Clone();
            _items = [.. from.Items];
            Over = from.Over;
        }

        public bool Over { get; set; }

        /// <summary>The state as changed so far (for conditions read in the middle of an action).</summary>
        public ChainState Current => Done();

        public void SetFlag(Flag flag)
        {
            int i = RoomChain.FlagIndex(flag);
            if (i >= 0)
            {
                _flags[i >> 6] |= 1UL << (i & 63);
            }
        }

        public void SetShown(int bit, bool shown)
        {
            if (shown)
            {
                _shown[bit >> 6] |= 1UL << (bit & 63);
            }
            else
            {
                _shown[bit >> 6] &= ~(1UL << (bit & 63));
            }
        }

        public void Add(int item)
        {
            if (item is > 0 and <= byte.MaxValue)
            {
                _items.Add((byte)item);
            }
        }

        public void Remove(int item)
        {
            if (item is > 0 and <= byte.MaxValue)
            {
                _items.Remove((byte)item);
            }
        }

        public ChainState Done()
        {
            var items = _items.ToArray();
            Array.Sort(items);
            return new ChainState((ulong[])_flags.Clone(), (ulong[])_shown.Clone(), items, Over);
        }
    }
}
