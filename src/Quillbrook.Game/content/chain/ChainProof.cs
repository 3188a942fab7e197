using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Chain;

/// <summary>One fault of a room's chain: the object concerned, what is wrong, and the shortest play that leads into it.</summary>
/// <param name="Where">The object to look at (null when the fault is the room's as a whole).</param>
/// <param name="Message">What is wrong, in words.</param>
/// <param name="Path">The actions from a new game that lead into the fault (empty: a new game already has it).</param>
public sealed record ChainFault(GameObject? Where, string Message, IReadOnlyList<ChainAction> Path);

/// <summary>One step of a route through the room: the action and what it gives.</summary>
public sealed record ChainStep(ChainAction Action, IReadOnlyList<string> Gives);

/// <summary>
/// The proof that a room can be finished: a search over every state that play can reach from a new game. It reports
/// when the complete screen cannot be reached, every move after which it can no longer be reached (an item used up
/// where another place needed it, a close-up shut with something still inside), every thing no play ever reaches, and
/// views a player cannot walk back from; and it gives the shortest route through the room.
/// </summary>
public sealed class ChainProof
{
    /// <summary>More states than this and the search gives up (and says so) rather than run for ever.</summary>
    public const int DefaultStateLimit = 1_000_000;

    private readonly RoomChain _chain;
    private readonly List<Node> _nodes = [];
    private readonly Dictionary<ChainState, int> _index = [];
    private readonly List<ChainFault> _faults = [];
    private readonly List<ChainFault> _warnings = [];
    private readonly bool[] _taken;
    private readonly bool[] _opened;
    private readonly IReadOnlySet<int> _forbidden;
    // The chain's independence table, taken once for the whole search; null when nothing is taken early.
    private readonly int[]?[]? _conflicts;
    private ChainState _origin;

    private ChainProof(RoomChain chain, IReadOnlySet<int> forbidden, bool takeEarly)
    {
        _chain = chain;
        _forbidden = forbidden;
        _conflicts = takeEarly ? chain.Conflicts : null;
        _origin = chain.Start;
        _taken = new bool[chain.Actions.Count];
        _opened = new bool[chain.Places.Count];
    }

    /// <summary>The chain searched.</summary>
    public RoomChain Chain => _chain;

    /// <summary>The faults found, the room's as a whole first, then by the length of their path.</summary>
    public IReadOnlyList<ChainFault> Faults => _faults;

    /// <summary>Things worth a look that do not stop the room being finished: items picked up that nothing uses.</summary>
    public IReadOnlyList<ChainFault> Warnings => _warnings;

    /// <summary>True when the complete screen can be reached from a new game.</summary>
    public bool Finishable { get; private set; }

    /// <summary>The number of states searched.</summary>
    public int States => _nodes.Count;

    /// <summary>The shortest route from a new game (or the state searched from) to the complete screen, without the steps it can do without; empty when there is none.</summary>
    public IReadOnlyList<ChainStep> Route { get; private set; } = [];

    /// <summary>Whether action <paramref name="action"/> (an index into the chain's actions) is taken in some play.</summary>
    public bool Reaches(int action) => _taken[action];

    /// <summary>Searches <paramref name="chain"/>, never taking the actions in <paramref name="forbidden"/>.</summary>
    public static ChainProof Run(RoomChain chain, IReadOnlySet<int>? forbidden = null, int stateLimit = DefaultStateLimit) =>
        Run(chain, forbidden, stateLimit, takeEarly: true);

    /// <summary>The search, optionally without taking the independent actions early (which must not change what it finds).</summary>
    internal static ChainProof Run(RoomChain chain, IReadOnlySet<int>? forbidden, int stateLimit, bool takeEarly)
    {
        ArgumentNullException.ThrowIfNull(chain);
        var proof = new ChainProof(chain, forbidden ?? new HashSet<int>(), takeEarly);
        proof.Search(stateLimit);
        return proof;
    }

    /// <summary>Searches <paramref name="chain"/> from <paramref name="from"/> (a saved game resumed, say) instead of a new game.</summary>
    internal static ChainProof RunFrom(RoomChain chain, ChainState from, int stateLimit = DefaultStateLimit)
    {
        ArgumentNullException.ThrowIfNull(chain);
        var proof = new ChainProof(chain, new HashSet<int>(), takeEarly: true);
        proof.Search(stateLimit, from);
        return proof;
    }

    private void Search(int stateLimit, ChainState? from = null)
    {
        var trapped = new HashSet<ChainPlace>();
        _origin = from ?? _chain.Start;
        var (start, startEager) = Settle(_origin);
        Add(start, parent: -1, action: -1, startEager);
        for (int at = 0; at < _nodes.Count; at++)
        {
            if (_nodes.Count > stateLimit)
            {
                _faults.Add(new ChainFault(null, $"the search stopped after {stateLimit} states without covering the room; it is too large to prove this way", []));
                return;
            }

            var state = _nodes[at].State;
            var open = _chain.Reach(state);
            _nodes[at].Open = open;
            for (int p = 0; p < open.Length; p++)
            {
                _opened[p] |= open[p];
            }

            foreach (var place in _chain.Traps(state, open))
            {
                if (trapped.Add(place))
                {
                    _faults.Add(new ChainFault(place.Root, $"a player who walks into {place} cannot walk back to Bg{RoomChain.StartView}: no arrow or shown passage leads back", PathTo(at)));
                }
            }

            for (int a = 0; a < _chain.Actions.Count; a++)
            {
                if (Early(state, a) || _forbidden.Contains(a) || !_chain.CanTake(state, open, a))
                {
                    continue;
                }

                _taken[a] = true;
                var next = _chain.Take(state, a);
                if (next.Equals(state))
                {
                    continue;
                }

                var (settled, eager) = Settle(next);
                int to = _index.TryGetValue(settled, out int known) ? known : Add(settled, at, a, eager);
                _nodes[at].Next.Add((a, to));
            }
        }

        Judge();
    }

    /// <summary>Takes every eager action that is possible (and changes something), until none is.</summary>
    private (ChainState State, List<int> Taken) Settle(ChainState state)
    {
        var taken = new List<int>();
        bool again = true;
        while (again)
        {
            again = false;
            var open = _chain.Reach(state);
            for (int p = 0; p < open.Length; p++)
            {
                _opened[p] |= open[p];
            }

            for (int a = 0; a < _chain.Actions.Count; a++)
            {
                if (!Early(state, a) || _forbidden.Contains(a) || !_chain.CanTake(state, open, a))
                {
                    continue;
                }

                var next = _chain.Take(state, a);
                if (!next.Equals(state))
                {
                    _taken[a] = true;
                    taken.Add(a);
                    state = next;
                    again = true;
                    break;
                }
            }
        }

        return (state, taken);
    }

    /// <summary>True when action <paramref name="a"/> is taken as soon as it is possible in <paramref name="state"/>.</summary>
    private bool Early(ChainState state, int a) =>
        _conflicts is { } conflicts && conflicts[a] is { } others && others.All(b => _chain.Spent(state, b));

    private int Add(ChainState state, int parent, int action, List<int> eager)
    {
        int depth = parent < 0 ? 0 : _nodes[parent].Depth + 1;
        _nodes.Add(new Node(state, parent, action, eager, depth));
        _index[state] = _nodes.Count - 1;
        return _nodes.Count - 1;
    }

    private void Judge()
    {
        // States from which the complete screen can still be reached: walk the moves backwards from the finished ones.
        var back = new List<int>[_nodes.Count];
        for (int i = 0; i < _nodes.Count; i++)
        {
            back[i] = [];
        }

        for (int i = 0; i < _nodes.Count; i++)
        {
            foreach (var (_, to) in _nodes[i].Next)
            {
                back[to].Add(i);
            }
        }

        var alive = new bool[_nodes.Count];
        var queue = new Queue<int>();
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i].State.Over)
            {
                alive[i] = true;
                queue.Enqueue(i);
            }
        }

        while (queue.Count > 0)
        {
            foreach (int from in back[queue.Dequeue()])
            {
                if (!alive[from])
                {
                    alive[from] = true;
                    queue.Enqueue(from);
                }
            }
        }

        Finishable = alive[0];
        var faults = new List<ChainFault>();
        if (!Finishable)
        {
            faults.Add(new ChainFault(null, "the game cannot be finished from a new game: no play reaches the complete screen", []));
        }
        else
        {
            int end = Enumerable.Range(0, _nodes.Count).Where(i => _nodes[i].State.Over).MinBy(i => _nodes[i].Depth);
            Route = Shorten(PathTo(end));

            // Each move that leads from a state that can still be finished into one that cannot, reported once per move,
            // with the shortest play that makes it (the nodes are in the order of their distance from a new game).
            var reported = new HashSet<int>();
            for (int i = 0; i < _nodes.Count; i++)
            {
                if (!alive[i])
                {
                    continue;
                }

                foreach (var (a, to) in _nodes[i].Next)
                {
                    if (!alive[to] && reported.Add(a))
                    {
                        faults.Add(DeadEnd(a, [.. PathTo(i), _chain.Actions[a]], to));
                    }
                }
            }
        }

        faults.AddRange(Unreached());
        _warnings.AddRange(Unused());
        _faults.InsertRange(0, faults.Where(f => f.Where is null));
        _faults.AddRange(faults.Where(f => f.Where is not null));
    }

    private ChainFault DeadEnd(int action, IReadOnlyList<ChainAction> path, int node)
    {
        // What the route still needed that can no longer happen from there.
        var possible = new HashSet<ChainAction>();
        var seen = new HashSet<int> { node };
        var queue = new Queue<int>([node]);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            foreach (int e in _nodes[at].Eager)
            {
                possible.Add(_chain.Actions[e]);
            }

            foreach (var (a, to) in _nodes[at].Next)
            {
                possible.Add(_chain.Actions[a]);
                if (seen.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        var done = new HashSet<ChainAction>(path);
        var lost = Route.Select(s => s.Action).Where(a => !done.Contains(a) && !possible.Contains(a)).Take(3).Select(a => a.What).ToList();
        string why = lost.Count > 0 ? "; no longer possible: " + string.Join("; ", lost) : "";
        return new ChainFault(_chain.Actions[action].Owner, $"'{_chain.Actions[action].What}' leads into a dead end: the game can no longer be finished{why}", path);
    }

    private IEnumerable<ChainFault> Unreached()
    {
        for (int p = 0; p < _chain.Places.Count; p++)
        {
            var place = _chain.Places[p];
            if (!_opened[p] && place.Kind != PlaceKind.Inner)
            {
                yield return new ChainFault(place.Root, $"{place} is never reached in any play", []);
            }
        }

        foreach (var (owner, what, all) in _chain.Milestones)
        {
            if (!_nodes.Any(n => all.All.All(n.State.Has)))
            {
                yield return new ChainFault(owner, $"'{what}' never happens in any play: {all} are never all set at once", []);
            }
        }

        // Per object: a board's place counts as reached when any item can be put there.
        var reported = new HashSet<GameObject>();
        for (int a = 0; a < _chain.Actions.Count; a++)
        {
            var action = _chain.Actions[a];
            if (_forbidden.Contains(a) || reported.Contains(action.Owner))
            {
                continue;
            }

            var siblings = Enumerable.Range(0, _chain.Actions.Count).Where(b => _chain.Actions[b].Owner == action.Owner && _chain.Actions[b].Kind == action.Kind).ToList();
            if (siblings.Any(b => _taken[b]))
            {
                continue;
            }

            reported.Add(action.Owner);
            var reasons = _chain.Blocks(a, Ever).ToList();
            yield return new ChainFault(action.Owner, $"'{action.What}' is never possible in any play: {string.Join("; ", reasons.DefaultIfEmpty("something it needs never comes first"))}", []);
        }
    }

    /// <summary>Items that can be picked up but that no possible action uses, reads or takes away.</summary>
    private IEnumerable<ChainFault> Unused()
    {
        var used = new HashSet<int>(_chain.InnerItems);
        for (int a = 0; a < _chain.Actions.Count; a++)
        {
            if (!_taken[a])
            {
                continue;
            }

            used.UnionWith(_chain.Actions[a].Guards.OfType<ChainGuard.Holds>().Select(h => h.Item));
            used.UnionWith(RoomChain.Flatten(_chain.Actions[a].Effects).OfType<ChainEffect.RemoveItem>().Select(r => r.Item));
        }

        for (int a = 0; a < _chain.Actions.Count; a++)
        {
            foreach (var add in RoomChain.Flatten(_chain.Actions[a].Effects).OfType<ChainEffect.AddItem>())
            {
                if (_taken[a] && used.Add(add.Item))
                {
                    yield return new ChainFault(_chain.Actions[a].Owner, $"item {add.Item} can be picked up, but nothing in the room uses it", []);
                }
            }
        }
    }

    private bool Ever(Func<ChainState, bool[], bool> test) => _nodes.Any(n => test(n.State, n.Open ?? _chain.Reach(n.State)));

    private List<ChainAction> PathTo(int node)
    {
        var steps = new List<ChainAction>();
        for (int at = node; at >= 0; at = _nodes[at].Parent)
        {
            var n = _nodes[at];
            steps.InsertRange(0, n.Eager.Select(e => _chain.Actions[e]));
            if (n.Action >= 0)
            {
                steps.Insert(0, _chain.Actions[n.Action]);
            }
        }

        return steps;
    }

    /// <summary>Leaves out every step the route can do without (the search takes some steps early because it may), in words.</summary>
    private List<ChainStep> Shorten(List<ChainAction> path)
    {
        for (int i = path.Count - 2; i >= 0; i--)
        {
            var without = new List<ChainAction>(path);
            without.RemoveAt(i);
            if (Replay(without) is { Over: true })
            {
                path = without;
            }
        }

        var steps = new List<ChainStep>();
        var state = _origin;
        foreach (var action in path)
        {
            var next = _chain.Take(state, IndexOf(action));
            steps.Add(new ChainStep(action, Gives(state, next)));
            state = next;
        }

        return steps;
    }

    private ChainState? Replay(List<ChainAction> path)
    {
        var state = _origin;
        foreach (var action in path)
        {
            int a = IndexOf(action);
            if (!_chain.CanTake(state, _chain.Reach(state), a))
            {
                return null;
            }

            state = _chain.Take(state, a);
        }

        return state;
    }

    private int IndexOf(ChainAction action)
    {
        for (int i = 0; i < _chain.Actions.Count; i++)
        {
            if (ReferenceEquals(_chain.Actions[i], action))
            {
                return i;
            }
        }

        return -1;
    }

    private List<string> Gives(ChainState before, ChainState after)
    {
        var gives = new List<string>();
        var had = before.Items.ToList();
        foreach (byte item in after.Items)
        {
            if (!had.Remove(item))
            {
                gives.Add($"item {item} in the strip");
            }
        }

        gives.AddRange(had.Select(item => $"item {item} used up"));
        var flags = new HashSet<Flag>(before.Flags());
        gives.AddRange(after.Flags().Where(f => !flags.Contains(f) && f.Kind != FlagKind.Obj && f.Kind != FlagKind.Hit).Select(f => f.Words));
        var beforeOpen = _chain.Reach(before);
        var afterOpen = _chain.Reach(after);
        for (int p = 0; p < afterOpen.Length; p++)
        {
            if (afterOpen[p] && !beforeOpen[p] && _chain.Places[p].Kind != PlaceKind.Inner)
            {
                gives.Add($"{_chain.Places[p]} can be opened");
            }
        }

        var brought = Enumerable.Range(0, _chain.Actions.Count)
            .Where(a => _chain.Actions[a].Kind != ChainActionKind.Look)
            .Where(a => !RoomChain.IsShown(before, _chain.ActionVisibility(a)) && RoomChain.IsShown(after, _chain.ActionVisibility(a)))
            .Select(a => _chain.Actions[a].Owner.Name)
            .Distinct()
            .ToList();
        if (brought.Count > 0)
        {
            gives.Add("shows " + string.Join(", ", brought));
        }

        if (after.Over)
        {
            gives.Add("the game-complete screen");
        }

        return gives;
    }

    private sealed record Node(ChainState State, int Parent, int Action, List<int> Eager, int Depth)
    {
        public List<(int Action, int To)> Next { get; } = [];

        public bool[]? Open { get; set; }
    }
}
