namespace Quillbrook.Game.Chain;

/// <summary>
/// Finds the actions that the search may take as soon as they become possible. Such an action, once possible, stays
/// possible until it is taken (nothing else hides it, takes its item, or sets a flag it must find unset), and taking it
/// changes nothing that any other action needs or does (it sets no flag another one must find unset or reads in a
/// condition, hides nothing another one stands on, takes no item another one uses or gives). Then a state is a dead end
/// exactly when the state after that action is, and every action possible before it is possible after it, so taking
/// it at once loses no fault and no reachable thing, and spares the search every order in which it could be taken.
/// (Nor may it show what another hides or hide what another shows: the two would then end differently by their order.)
/// The check is made for each pair of actions on what they read and change, so it holds in every state; an action that
/// fails it only with actions that can never be taken again (their flag is set, their close-up solved) passes it from
/// then on.
/// </summary>
internal sealed class Independence(RoomChain chain)
{
    /// <summary>What an action changes: its effects taken together (one per action, and one per condition block).</summary>
    private sealed class Changes
    {
        public HashSet<Flag> Writes { get; } = [];

        public HashSet<int> Hides { get; } = [];

        public HashSet<int> Shows { get; } = [];

        public HashSet<int> Removes { get; } = [];

        public HashSet<int> Adds { get; } = [];

        public bool Ends { get; set; }
    }

    private sealed class Footprint
    {
        /// <summary>What the action changes whatever the state.</summary>
        public Changes Always { get; } = new();

        /// <summary>What it changes under each of its conditions, and the flags the condition reads.</summary>
        public List<(ChainEffect.When When, Changes Changes)> Under { get; } = [];

        /// <summary>Flags that must be unset for the action to be possible.</summary>
        public HashSet<Flag> Unset { get; } = [];

        /// <summary>Flags whose being set would make the action impossible (its guards, its place's end conditions).</summary>
        public HashSet<Flag> Fragile { get; } = [];

        public HashSet<int> Stands { get; } = [];

        /// <summary>Objects whose showing would lay a collider over the action or a way to it.</summary>
        public HashSet<int> Uncovered { get; } = [];

        public HashSet<int> Needs { get; } = [];

        public bool Ends => Always.Ends || Under.Any(u => u.Changes.Ends);

        /// <summary>True when the action can be taken only once: it needs a flag unset that it sets itself.</summary>
        public bool Once => Unset.Overlaps(Always.Writes);
    }

    /// <summary>
    /// For each action, the actions it is not independent of (null for one that ends the game, which is never taken
    /// early). An action whose list is empty is taken early always; one whose list holds only actions that can never be
    /// taken again (see <see cref="RoomChain.Spent"/>) is taken early from then on, by the same argument.
    /// </summary>
    public int[]?[] Conflicts()
    {
        var prints = chain.Actions.Select((_, i) => Print(i)).ToArray();
        var givers = Givers(prints);
        var conflicts = new int[]?[prints.Length];
        for (int a = 0; a < prints.Length; a++)
        {
            if (!prints[a].Ends)
            {
                conflicts[a] = [.. Enumerable.Range(0, prints.Length).Where(b => a != b && !(Harmless(prints, givers, a, b) && Harmless(prints, givers, b, a)))];
            }
        }

        return conflicts;
    }

    private static Dictionary<int, List<int>> Givers(Footprint[] prints)
    {
        var givers = new Dictionary<int, List<int>>();
        for (int a = 0; a < prints.Length; a++)
        {
            foreach (int item in prints[a].Always.Adds.Concat(prints[a].Under.SelectMany(u => u.Changes.Adds)))
            {
                (givers.TryGetValue(item, out var list) ? list : givers[item] = []).Add(a);
            }
        }

        return givers;
    }

    /// <summary>
    /// True when what <paramref name="a"/> changes neither takes <paramref name="b"/> away nor changes what b does, and
    /// the two end alike in either order. A condition block of a that can only hold once b is impossible (it needs a flag
    /// that b must find unset) is left out; so is a condition that both share (the completion of one board, which ever
    /// place is filled last).
    /// </summary>
    private static bool Harmless(Footprint[] prints, Dictionary<int, List<int>> givers, int a, int b)
    {
        var pa = prints[a];
        var pb = prints[b];
        var changes = new List<Changes> { pa.Always };
        changes.AddRange(pa.Under.Where(u => !u.When.Condition.All.Any(pb.Unset.Contains)).Select(u => u.Changes));
        var reads = new HashSet<Flag>(pb.Fragile);
        foreach (var (when, _) in pb.Under)
        {
            if (!pa.Under.Any(u => ReferenceEquals(u.When, when)))
            {
                reads.UnionWith(when.Condition.All);
            }
        }

        var bShows = new HashSet<int>(pb.Always.Shows.Concat(pb.Under.SelectMany(u => u.Changes.Shows)));
        var bAdds = new HashSet<int>(pb.Always.Adds.Concat(pb.Under.SelectMany(u => u.Changes.Adds)));
        foreach (var c in changes)
        {
            if (c.Writes.Overlaps(reads) || c.Hides.Overlaps(pb.Stands) || c.Hides.Overlaps(bShows) || c.Removes.Overlaps(pb.Needs) || c.Shows.Overlaps(pb.Uncovered))
            {
                return false;
            }

            // Taking an item away and giving it do not commute, unless the giver can only come first: it is the item's one
            // giver, it gives once, and the taker needs the item held.
            foreach (int item in c.Removes.Where(bAdds.Contains))
            {
                bool giverFirst = pa.Needs.Contains(item) && givers[item] is [var only] && only == b && pb.Once;
                if (!giverFirst)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Footprint Print(int index)
    {
        var action = chain.Actions[index];
        var print = new Footprint();
        foreach (int bit in chain.ActionVisibility(index).Bits)
        {
            print.Stands.Add(bit);
        }

        // Every action stands on the passages and hotspots that lead to its place, and on nothing coming over them or it.
        foreach (var seen in chain.NavigationVisibility)
        {
            print.Stands.UnionWith(seen.Bits);
        }

        foreach (var seen in chain.CoverVisibility(index))
        {
            print.Uncovered.UnionWith(seen.Bits);
        }

        if (action.Place is { Kind: PlaceKind.CloseUp } closeUp)
        {
            print.Fragile.Add(new Flag(FlagKind.Code, closeUp.Number));
            foreach (var off in chain.SwitchOffs(closeUp.Number))
            {
                print.Fragile.UnionWith(off.All);
            }
        }
        else if (action.Place is { Kind: PlaceKind.Inner } inner)
        {
            // The inner view stays open only while its item is held.
            print.Needs.UnionWith(chain.InnerItemsOf(inner.Number));
        }

        foreach (var guard in action.Guards)
        {
            switch (guard)
            {
                case ChainGuard.FlagIs { Value: false } f:
                    print.Fragile.Add(f.Flag);
                    print.Unset.Add(f.Flag);
                    break;
                case ChainGuard.NotAll n:
                    print.Fragile.UnionWith(n.Condition.All);
                    break;
                case ChainGuard.Holds h:
                    print.Needs.Add(h.Item);
                    break;
            }
        }

        Collect(action.Effects, print.Always, print);
        return print;
    }

    private void Collect(IEnumerable<ChainEffect> effects, Changes into, Footprint print)
    {
        foreach (var effect in effects)
        {
            switch (effect)
            {
                case ChainEffect.SetFlag f:
                    into.Writes.Add(f.Flag);
                    break;
                case ChainEffect.When w:
                    var under = new Changes();
                    print.Under.Add((w, under));
                    Collect(w.Then, under, print);
                    break;
                case ChainEffect.SetShown s:
                    (s.Shown ? into.Shows : into.Hides).Add(chain.ShownBit(s.Target));
                    break;
                case ChainEffect.RemoveItem r:
                    into.Removes.Add(r.Item);
                    break;
                case ChainEffect.AddItem add:
                    into.Adds.Add(add.Item);
                    break;
                case ChainEffect.EndGame:
                    into.Ends = true;
                    break;
            }
        }
    }
}
