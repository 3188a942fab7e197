namespace Quillbrook.Game.Chain;

/// <summary>
/// Finds the actions that the search may take as soon as they become possible. Such an action, once possible, stays
/// possible until it is taken (nothing else hides it, takes its item, or sets a flag it must find unset), and taking it
/// changes nothing that any other action needs or does (it sets no flag another one must find unset or reads in a
/// condition, hides nothing another one stands on, takes no item another one uses or gives). Then a state is a dead end
/// exactly when the state after that action is, and every action possible before it is possible after it, so taking
/// it at once loses no fault and no reachable thing, and spares the search every order in which it could be taken.
/// (Nor may it show what another hides or hide what another shows: the two would then end differently by their order.)
/// </summary>
internal sealed class Independence(RoomChain chain)
{
    private sealed class Footprint
    {
        public HashSet<Flag> Writes { get; } = [];

        public HashSet<Flag> Fragile { get; } = [];

        public HashSet<int> Stands { get; } = [];

        public HashSet<int> Hides { get; } = [];

        public HashSet<int> Shows { get; } = [];

        public HashSet<int> Needs { get; } = [];

        public HashSet<int> Removes { get; } = [];

        public HashSet<int> Adds { get; } = [];

        public bool Ends { get; set; }
    }

    public IReadOnlySet<int> EagerActions()
    {
        var prints = chain.Actions.Select((_, i) => Print(i)).ToArray();
        var eager = new HashSet<int>();
        for (int a = 0; a < prints.Length; a++)
        {
            var pa = prints[a];
            if (pa.Ends)
            {
                continue;
            }

            bool free = true;
            for (int b = 0; b < prints.Length && free; b++)
            {
                if (a == b)
                {
                    continue;
                }

                var pb = prints[b];
                free = !pa.Writes.Overlaps(pb.Fragile) && !pb.Writes.Overlaps(pa.Fragile)
                    && !pa.Hides.Overlaps(pb.Stands) && !pb.Hides.Overlaps(pa.Stands)
                    && !pa.Hides.Overlaps(pb.Shows) && !pb.Hides.Overlaps(pa.Shows)
                    && !pa.Removes.Overlaps(pb.Needs) && !pa.Removes.Overlaps(pb.Adds)
                    && !pb.Removes.Overlaps(pa.Needs) && !pb.Removes.Overlaps(pa.Adds);
            }

            if (free)
            {
                eager.Add(a);
            }
        }

        return eager;
    }

    private Footprint Print(int index)
    {
        var action = chain.Actions[index];
        var print = new Footprint();
        foreach (int bit in chain.ActionVisibility(index).Bits)
        {
            print.Stands.Add(bit);
        }

        // Every action stands on the passages and hotspots that lead to its place.
        foreach (var seen in chain.NavigationVisibility)
        {
            print.Stands.UnionWith(seen.Bits);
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
                    break;
                case ChainGuard.NotAll n:
                    print.Fragile.UnionWith(n.Condition.All);
                    break;
                case ChainGuard.Holds h:
                    print.Needs.Add(h.Item);
                    break;
            }
        }

        foreach (var effect in RoomChain.Flatten(action.Effects))
        {
            switch (effect)
            {
                case ChainEffect.SetFlag f:
                    print.Writes.Add(f.Flag);
                    break;
                case ChainEffect.When w:
                    print.Fragile.UnionWith(w.Condition.All);
                    break;
                case ChainEffect.SetShown s:
                    (s.Shown ? print.Shows : print.Hides).Add(chain.ShownBit(s.Target));
                    break;
                case ChainEffect.RemoveItem r:
                    print.Removes.Add(r.Item);
                    break;
                case ChainEffect.AddItem add:
                    print.Adds.Add(add.Item);
                    break;
                case ChainEffect.EndGame:
                    print.Ends = true;
                    break;
            }
        }

        return print;
    }
}
