using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Chain;

/// <summary>
/// The room's chain: every place, passage, hotspot and action that the scene's components describe (see
/// <see cref="IRoomChainPart"/>), and the rules that turn one state of play into the next. A state is the progress flags,
/// the items in the strip and which of the changing objects are shown; where the player stands is left out, since every
/// place that can be reached can be walked to again (that is checked separately).
/// </summary>
public sealed class RoomChain
{
    /// <summary>Play always begins in this room view (the title shows "Bg1").</summary>
    public const int StartView = 1;

    private const int FlagsPerKind = Global.SaveData.flag_count;

    private readonly Dictionary<GameObject, int> _shownIndex = [];
    private readonly List<GameObject> _shownObjects = [];
    private readonly List<ChainPlace> _places;
    private readonly Dictionary<GameObject, int> _placeIndex = [];
    private readonly Dictionary<int, int> _viewByNumber = [];
    private readonly (int Left, int Right)[] _arrows;
    private readonly (int Place, Visibility Seen, int TargetPlace, Cover[] Covers)[] _passages;
    private readonly (int Place, Visibility Seen, int Zoom, int CloseUpPlace, ChainCondition SwitchOff, Cover[] Covers)[] _entrances;
    private readonly Cover[][] _actionCovers;
    private readonly Dictionary<GameObject, List<ChainCondition>> _collidersOff;
    private readonly (int Place, int Item)[] _inners;
    private readonly Visibility[] _actionSeen;
    private readonly int[] _actionPlace;
    private readonly HashSet<int> _innerItems = [];
    private readonly List<(ChainCondition When, IReadOnlyList<ChainEffect> Looks)> _restores;

    private RoomChain(RoomChainBuilder built)
    {
        Root = built.Root;
        _places = [.. built.Places.Values];
        for (int i = 0; i < _places.Count; i++)
        {
            _placeIndex[_places[i].Root] = i;
            if (_places[i].Kind == PlaceKind.View)
            {
                _viewByNumber[_places[i].Number] = i;
            }
        }

        // Puzzles become one solve action per hotspot that opens their close-up: the solve shows that hotspot's solved look.
        var actions = new List<ChainAction>(built.Actions);
        foreach (var puzzle in built.Puzzles)
        {
            var place = PlaceOf(puzzle.Puzzle);
            var entrances = built.Entrances.Where(e => place is { Kind: PlaceKind.CloseUp } && e.CloseUp == place.Root).ToList();
            if (entrances.Count == 0)
            {
                // Still an action, so that the report names the puzzle nobody can reach.
                entrances.Add(new ChainEntrance(puzzle.Puzzle, place?.Number ?? -1, null, [], ChainCondition.Parse(""), []));
            }

            foreach (var entrance in entrances)
            {
                var code = new Flag(FlagKind.Code, entrance.Zoom);
                string via = entrances.Count > 1 ? $" (opened by {entrance.Hotspot.Name})" : "";
                var solve = new ChainAction(puzzle.Puzzle, ChainActionKind.Solve, puzzle.What + via)
                    .Needs(new ChainGuard.FlagIs(code, false));
                if (puzzle.NeedsClue)
                {
                    solve.Needs(new ChainGuard.FlagIs(new Flag(FlagKind.Seen, entrance.Zoom), true));
                }

                // The close-up was opened by a tap on this hotspot, which marked its clues.
                solve.Gives(entrance.SeenOnTap.Select(RoomChainBuilder.Seen)).Gives(new ChainEffect.SetFlag(code));
                if (puzzle.SawAnotherHint != 0)
                {
                    solve.Gives(RoomChainBuilder.Seen(puzzle.SawAnotherHint));
                }

                solve.Gives(puzzle.Removal).Gives(entrance.Solved);
                actions.Add(solve);
            }
        }

        Actions = actions;
        foreach (var (look, _) in built.StartLooks)
        {
            ShownIndex(look);
        }

        foreach (var effect in actions.SelectMany(a => Flatten(a.Effects)))
        {
            if (effect is ChainEffect.SetShown shown)
            {
                ShownIndex(shown.Target);
            }
        }

        _arrows = new (int, int)[_places.Count];
        foreach (var (number, arrows) in built.Arrows)
        {
            if (_viewByNumber.TryGetValue(number, out int at))
            {
                _arrows[at] = arrows;
            }
        }

        _collidersOff = built.CollidersOff;
        _passages = [.. built.Passages.Select(p => (PlaceIndex(p.Control), Visible(p.Control), _viewByNumber.GetValueOrDefault(p.Target, -1), CoversOf(p.Control)))];
        _entrances = [.. built.Entrances.Select(e => (PlaceIndex(e.Hotspot), Visible(e.Hotspot), e.Zoom, e.CloseUp is null ? -1 : _placeIndex[e.CloseUp], e.SwitchOff, CoversOf(e.Hotspot)))];
        _inners = [.. built.Inners.Select(i => (built.Places.Values.FirstOrDefault(p => p.Kind == PlaceKind.Inner && p.Number == i.Number) is { } place ? _placeIndex[place.Root] : -1, i.Item))];
        foreach (var (_, item) in built.Inners)
        {
            _innerItems.Add(item);
        }

        _actionSeen = new Visibility[actions.Count];
        _actionPlace = new int[actions.Count];
        _actionCovers = new Cover[actions.Count][];
        for (int i = 0; i < actions.Count; i++)
        {
            actions[i].Place = PlaceOf(actions[i].Owner);
            _actionPlace[i] = PlaceIndex(actions[i].Owner);
            _actionSeen[i] = Visible(actions[i].Owner);

            // A drop finds its target by overlap and a puzzle takes its own taps; every other action is a tap on its owner.
            _actionCovers[i] = actions[i].Kind is ChainActionKind.Use or ChainActionKind.Solve ? [] : CoversOf(actions[i].Owner);
        }

        var shownAtStart = new ulong[Words(_shownObjects.Count)];
        for (int i = 0; i < _shownObjects.Count; i++)
        {
            bool shown = built.StartLooks.TryGetValue(_shownObjects[i], out bool look) ? look : _shownObjects[i].ActiveSelf;
            if (shown)
            {
                Set(shownAtStart, i);
            }
        }

        Start = new ChainState(new ulong[Words(5 * FlagsPerKind)], shownAtStart, [], over: false);
        _restores = built.Restorations;
        Milestones = built.Milestones;
        // Only a search needs them, and they take longer than the rest of the chain: made on first use, or ahead on
        // another thread (see WorkOutIndependenceAhead). They read the chain's own tables alone, never the scene.
        _independence = new Lazy<(int[]?[], IReadOnlySet<int>)>(() =>
        {
            var conflicts = new Independence(this).Conflicts();
            return (conflicts, Enumerable.Range(0, conflicts.Length).Where(a => conflicts[a] is []).ToHashSet());
        });
    }

    private readonly Lazy<(int[]?[] Conflicts, IReadOnlySet<int> Eager)> _independence;

    /// <summary>The scene root the chain was built from.</summary>
    public GameObject Root { get; }

    /// <summary>Every action of the room, in scene order (puzzle solves last).</summary>
    public IReadOnlyList<ChainAction> Actions { get; }

    /// <summary>Every place of the room: views, close-ups that a hotspot opens, inner views.</summary>
    public IReadOnlyList<ChainPlace> Places => _places;

    /// <summary>The state of a new game.</summary>
    internal ChainState Start { get; }

    /// <summary>
    /// Actions that can be taken as soon as they are possible without changing what can happen afterwards: nothing else
    /// can take them away, and they take nothing from anything else (see <see cref="Independence"/>).
    /// </summary>
    internal IReadOnlySet<int> Eager => _independence.Value.Eager;

    /// <summary>For each action, those it is not independent of; null for an action that ends the game (see <see cref="Independence"/>).</summary>
    internal int[]?[] Conflicts => _independence.Value.Conflicts;

    /// <summary>
    /// Works out which actions are independent (<see cref="Conflicts"/>, <see cref="Eager"/>) on a thread of the pool, so
    /// that the first search need not; a search that comes first waits for it.
    /// </summary>
    internal void WorkOutIndependenceAhead() => ThreadPool.QueueUserWorkItem(static c => c.WorkOutIndependence(), this, preferLocal: false);

    private void WorkOutIndependence()
    {
        try
        {
            _ = _independence.Value;
        }
        catch (Exception)
        {
            // Kept by the lazy value: the search that needs it meets the same fault, on its own thread.
        }
    }

    /// <summary>
    /// True when action <paramref name="action"/> can never be taken again from <paramref name="state"/>: a flag it needs
    /// unset is set (flags are never cleared), or its close-up is solved (a solved close-up never opens again).
    /// </summary>
    internal bool Spent(ChainState state, int action)
    {
        var a = Actions[action];
        if (a.Place is { Kind: PlaceKind.CloseUp } closeUp && state.Has(new Flag(FlagKind.Code, closeUp.Number)))
        {
            return true;
        }

        return a.Guards.Any(g => g is ChainGuard.FlagIs { Value: false } f && state.Has(f.Flag));
    }

    /// <summary>
    /// The state of a saved game resumed: its flags and strip, and the looks each component restores from those flags.
    /// </summary>
    internal ChainState Resume(IEnumerable<Flag> flags, IEnumerable<int> strip)
    {
        var state = Start.Edit();
        foreach (var flag in flags)
        {
            state.SetFlag(flag);
        }

        foreach (int item in strip.Where(i => i > 0))
        {
            state.Add(item);
        }

        foreach (var (when, looks) in _restores)
        {
            if (Holds(state.Current, when))
            {
                Apply(state, looks);
            }
        }

        return state.Done();
    }

    /// <summary>What must happen in some play besides the actions (a board completed).</summary>
    internal IReadOnlyList<(GameObject Owner, string What, ChainCondition All)> Milestones { get; }

    /// <summary>Every flag some action of the room can set.</summary>
    internal IReadOnlySet<Flag> Settable =>
        Actions.SelectMany(a => Flatten(a.Effects)).OfType<ChainEffect.SetFlag>().Select(f => f.Flag).ToHashSet();

    /// <summary>Every item some action of the room puts into the strip.</summary>
    internal IReadOnlySet<int> Given =>
        Actions.SelectMany(a => Flatten(a.Effects)).OfType<ChainEffect.AddItem>().Select(f => f.Item).ToHashSet();

    /// <summary>Builds the chain of the scene under <paramref name="root"/> by asking each of its components.</summary>
    public static RoomChain Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var builder = new RoomChainBuilder(root);
        root.Walk(o =>
        {
            foreach (var part in o.Components.OfType<IRoomChainPart>())
            {
                part.DescribeChain(builder);
            }
        });

        return new RoomChain(builder);
    }

    /// <summary>True when the scene has a hub, so it is a room whose chain can be proved (a demo scene is not).</summary>
    public static bool IsRoom(GameObject root) => root?.GetComponent<Global>() is not null;

    /// <summary>Every effect of <paramref name="effects"/>, with those under conditions, in order.</summary>
    public static IEnumerable<ChainEffect> Flatten(IEnumerable<ChainEffect> effects)
    {
        foreach (var effect in effects)
        {
            yield return effect;
            if (effect is ChainEffect.When cond)
            {
                foreach (var inner in Flatten(cond.Then))
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>A place in words with the way in: "Bg2 > close-up 22" for a close-up opened from Bg2.</summary>
    public string Describe(ChainPlace? place)
    {
        if (place is null)
        {
            return "(nowhere)";
        }

        if (place.Kind != PlaceKind.CloseUp || !_placeIndex.TryGetValue(place.Root, out int at))
        {
            return place.ToString();
        }

        var from = _entrances.Where(e => e.CloseUpPlace == at && e.Place >= 0).Select(e => Describe(_places[e.Place])).Distinct().ToList();
        return from.Count > 0 ? string.Join(" or ", from) + " > " + place : place.ToString();
    }

    /// <summary>The place <paramref name="obj"/> lies in, or null when it lies in none.</summary>
    public ChainPlace? PlaceOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (_placeIndex.TryGetValue(o, out int at))
            {
                return _places[at];
            }
        }

        return null;
    }

    /// <summary>The places open to the player in <paramref name="state"/> (indexes into <see cref="Places"/>).</summary>
    internal bool[] Reach(ChainState state)
    {
        var open = new bool[_places.Count];
        if (!_viewByNumber.TryGetValue(StartView, out int start))
        {
            return open;
        }

        open[start] = true;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int v = 0; v < _places.Count; v++)
            {
                if (open[v] && _places[v].Kind == PlaceKind.View)
                {
                    changed |= OpenView(open, _arrows[v].Left) | OpenView(open, _arrows[v].Right);
                }
            }

            foreach (var (place, seen, target, covers) in _passages)
            {
                if (target >= 0 && !open[target] && place >= 0 && open[place] && IsShown(state, seen) && !Covered(state, covers))
                {
                    open[target] = changed = true;
                }
            }

            foreach (var (place, seen, zoom, closeUp, switchOff, covers) in _entrances)
            {
                if (closeUp >= 0 && !open[closeUp] && place >= 0 && open[place] && IsShown(state, seen) && !Covered(state, covers)
                    && !state.Has(new Flag(FlagKind.Code, zoom)) && !Holds(state, switchOff))
                {
                    open[closeUp] = changed = true;
                }
            }

            foreach (var (place, item) in _inners)
            {
                if (place >= 0 && !open[place] && state.Items.Contains((byte)item))
                {
                    open[place] = changed = true;
                }
            }
        }

        return open;
    }

    /// <summary>The open views in <paramref name="open"/> from which the start view cannot be walked back to in <paramref name="state"/>.</summary>
    internal IEnumerable<ChainPlace> Traps(ChainState state, bool[] open)
    {
        if (!_viewByNumber.TryGetValue(StartView, out int start))
        {
            yield break;
        }

        // Walk the passages and arrows backwards from the start view.
        var back = new bool[_places.Count];
        back[start] = true;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int v = 0; v < _places.Count; v++)
            {
                if (back[v] || !open[v] || _places[v].Kind != PlaceKind.View)
                {
                    continue;
                }

                bool leads = Leads(_arrows[v].Left) || Leads(_arrows[v].Right)
                    || _passages.Any(p => p.Place == v && p.TargetPlace >= 0 && back[p.TargetPlace] && IsShown(state, p.Seen) && !Covered(state, p.Covers));
                if (leads)
                {
                    back[v] = changed = true;
                }
            }
        }

        for (int v = 0; v < _places.Count; v++)
        {
            if (open[v] && !back[v] && _places[v].Kind == PlaceKind.View)
            {
                yield return _places[v];
            }
        }

        bool Leads(int number) => number != 0 && _viewByNumber.TryGetValue(number, out int t) && back[t];
    }

    /// <summary>True when action <paramref name="action"/> can be taken in <paramref name="state"/>, whose open places are <paramref name="open"/>.</summary>
    internal bool CanTake(ChainState state, bool[] open, int action)
    {
        if (state.Over)
        {
            return false;
        }

        int place = _actionPlace[action];
        if (place < 0 || !open[place] || !IsShown(state, _actionSeen[action]) || Covered(state, _actionCovers[action]))
        {
            return false;
        }

        foreach (var guard in Actions[action].Guards)
        {
            if (!Holds(state, guard, _places[place]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The state after action <paramref name="action"/> is taken in <paramref name="state"/>.</summary>
    internal ChainState Take(ChainState state, int action)
    {
        var next = state.Edit();
        Apply(next, Actions[action].Effects);
        return next.Done();
    }

    /// <summary>Why <paramref name="action"/> can never be taken, given that over every state searched, the flags of <paramref name="ever"/> held.</summary>
    internal IEnumerable<string> Blocks(int action, Func<Func<ChainState, bool[], bool>, bool> ever)
    {
        var a = Actions[action];
        int place = _actionPlace[action];
        if (place < 0)
        {
            yield return "it lies in no room view, close-up or inner view that a player can open";
            yield break;
        }

        if (!ever((_, open) => open[place]))
        {
            yield return $"{_places[place]} is never open: {PlaceBlock(place)}";
            yield break;
        }

        if (_actionSeen[action].Never)
        {
            yield return "it, or an object it lies in, is hidden and nothing shows it";
        }
        else if (!ever((s, open) => open[place] && IsShown(s, _actionSeen[action])))
        {
            yield return "it is never shown: " + HiddenBy(_actionSeen[action]);
        }

        if (_actionCovers[action].Length > 0 && !ever((s, open) => open[place] && IsShown(s, _actionSeen[action]) && !Covered(s, _actionCovers[action])))
        {
            yield return "it lies under " + string.Join(", ", _actionCovers[action].Select(c => c.Over.Path)) + " (drawn above it and as large, taking its taps), which never gives way";
        }

        foreach (var guard in a.Guards)
        {
            if (!ever((s, open) => open[place] && Holds(s, guard, _places[place])))
            {
                yield return Words(guard, _places[place]);
            }
        }
    }

    /// <summary>The item numbers that open an inner view when pressed, so they can never be dragged out of the strip.</summary>
    internal IReadOnlySet<int> InnerItems => _innerItems;

    /// <summary>The items that open inner view <paramref name="number"/>.</summary>
    internal IEnumerable<int> InnerItemsOf(int number) =>
        _inners.Where(i => i.Place >= 0 && _places[i.Place].Number == number).Select(i => i.Item);

    /// <summary>The object behind bit <paramref name="index"/> of a state's shown objects.</summary>
    internal GameObject ShownObject(int index) => _shownObjects[index];

    /// <summary>The number of objects whose shown state can change.</summary>
    internal int ShownCount => _shownObjects.Count;

    internal int ShownBit(GameObject o) => _shownIndex.TryGetValue(o, out int i) ? i : -1;

    internal Visibility ActionVisibility(int action) => _actionSeen[action];

    internal IEnumerable<Visibility> NavigationVisibility =>
        _passages.Select(p => p.Seen).Concat(_entrances.Select(e => e.Seen));

    /// <summary>What could come to lie over action <paramref name="action"/> or over a way to it, when shown.</summary>
    internal IEnumerable<Visibility> CoverVisibility(int action) =>
        _actionCovers[action].Concat(_passages.SelectMany(p => p.Covers)).Concat(_entrances.SelectMany(e => e.Covers)).Select(c => c.Seen);

    internal IEnumerable<ChainCondition> SwitchOffs(int zoom) => _entrances.Where(e => e.Zoom == zoom).Select(e => e.SwitchOff);

    internal static int FlagIndex(Flag flag) =>
        flag.Number is >= 0 and < FlagsPerKind ? ((int)flag.Kind * FlagsPerKind) + flag.Number : -1;

    private static int Words(int bits) => (bits + 63) / 64;

    private static void Set(ulong[] bits, int i) => bits[i >> 6] |= 1UL << (i & 63);

    private bool OpenView(bool[] open, int number)
    {
        if (number == 0 || !_viewByNumber.TryGetValue(number, out int at) || open[at])
        {
            return false;
        }

        open[at] = true;
        return true;
    }

    private string PlaceBlock(int place)
    {
        var p = _places[place];
        return p.Kind switch
        {
            PlaceKind.View => "no arrow or passage that a player can reach leads to it",
            PlaceKind.CloseUp when !_entrances.Any(e => e.CloseUpPlace == place) => "no hotspot opens it",
            PlaceKind.CloseUp => "its hotspot is never shown, uncovered, where a player can reach it while the close-up is unsolved and its end conditions do not hold",
            _ => "the item that opens it is never in the strip",
        };
    }

    private string HiddenBy(Visibility seen) =>
        "hidden at the start: " + string.Join(", ", seen.Bits.Where(b => !Start.IsShown(b)).Select(b => _shownObjects[b].Path).DefaultIfEmpty("(none)"))
        + "; what shows it is never done";

    private string Words(ChainGuard guard, ChainPlace place) => guard switch
    {
        ChainGuard.FlagIs { Value: true } f when f.Flag.Kind == FlagKind.Seen => $"clue {f.Flag.Number} is never seen (no view, hotspot, inner view, board, door or puzzle shows it)",
        ChainGuard.FlagIs { Value: true } f => $"'{f.Flag.Words}' never holds",
        ChainGuard.FlagIs f => $"'{f.Flag.Words}' holds before it can be done",
        ChainGuard.Holds h when _innerItems.Contains(h.Item) => $"item {h.Item} opens an inner view when pressed, so it can never be dragged out of the strip",
        ChainGuard.Holds h => $"item {h.Item} is never in the strip when it could be used",
        ChainGuard.NotAll n => $"its end conditions {n.Condition} always hold first",
        ChainGuard.InCloseUp => $"it reacts only while a close-up is open, but it lies in {place}",
        _ => guard.ToString(),
    };

    private bool Holds(ChainState state, ChainGuard guard, ChainPlace place) => guard switch
    {
        ChainGuard.FlagIs f => state.Has(f.Flag) == f.Value,
        ChainGuard.Holds h => !_innerItems.Contains(h.Item) && state.Items.Contains((byte)h.Item),
        ChainGuard.NotAll n => !Holds(state, n.Condition),
        ChainGuard.InCloseUp => place.Kind == PlaceKind.CloseUp,
        _ => false,
    };

    private static bool Holds(ChainState state, ChainCondition condition) =>
        !condition.Never && condition.All.Count > 0 && condition.All.All(state.Has);

    private void Apply(ChainState.Editor state, IEnumerable<ChainEffect> effects)
    {
        foreach (var effect in effects)
        {
            switch (effect)
            {
                case ChainEffect.SetFlag f:
                    state.SetFlag(f.Flag);
                    break;
                case ChainEffect.AddItem add:
                    state.Add(add.Item);
                    break;
                case ChainEffect.RemoveItem remove:
                    state.Remove(remove.Item);
                    break;
                case ChainEffect.SetShown shown:
                    state.SetShown(_shownIndex[shown.Target], shown.Shown);
                    break;
                case ChainEffect.EndGame:
                    state.Over = true;
                    break;
                case ChainEffect.When cond:
                    if (Holds(state.Current, cond.Condition))
                    {
                        Apply(state, cond.Then);
                    }

                    break;
            }
        }
    }

    private int ShownIndex(GameObject o)
    {
        if (!_shownIndex.TryGetValue(o, out int i))
        {
            i = _shownObjects.Count;
            _shownIndex[o] = i;
            _shownObjects.Add(o);
        }

        return i;
    }

    private int PlaceIndex(GameObject obj) => PlaceOf(obj) is { } place ? _placeIndex[place.Root] : -1;

    /// <summary>What must be shown for <paramref name="obj"/> to be seen in its place: the object and its parents up to the place.</summary>
    private Visibility Visible(GameObject obj)
    {
        var bits = new List<int>();
        bool never = false;
        for (var o = obj; o is not null && !_placeIndex.ContainsKey(o); o = o.Parent)
        {
            if (_shownIndex.TryGetValue(o, out int i))
            {
                bits.Add(i);
            }
            else if (!o.ActiveSelf)
            {
                never = true;
            }
        }

        return new Visibility([.. bits], never);
    }

    /// <summary>True when one of <paramref name="covers"/> is shown and still takes taps in <paramref name="state"/>.</summary>
    private static bool Covered(ChainState state, Cover[] covers)
    {
        foreach (var cover in covers)
        {
            if (IsShown(state, cover.Seen) && !cover.Off.Any(off => Holds(state, off)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The colliders of the same place that the pointer's pick puts above <paramref name="target"/>'s collider (a higher
    /// sorting order, or the same and later in the tree) and that cover all of it: while one of them is shown and takes
    /// taps, no tap reaches the target.
    /// </summary>
    private Cover[] CoversOf(GameObject target)
    {
        var own = target.GetComponent<BoxCollider>();
        var place = PlaceOf(target);
        if (own is null || place is null || Box(own) is not { } inner)
        {
            return [];
        }

        int order = PointerSystem.SortingOrderOf(target);
        var covers = new List<Cover>();
        place.Root.Walk(o =>
        {
            if (o == target || o.GetComponent<BoxCollider>() is not { Enabled: true } collider || Box(collider) is not { } outer)
            {
                return;
            }

            int above = PointerSystem.SortingOrderOf(o);
            bool over = above > order || (above == order && TreeOrder.Compare(o, target) > 0);
            const float slack = 0.001f;
            if (over && outer.Min.X <= inner.Min.X + slack && outer.Min.Y <= inner.Min.Y + slack && outer.Max.X >= inner.Max.X - slack && outer.Max.Y >= inner.Max.Y - slack)
            {
                covers.Add(new Cover(o, Visible(o), _collidersOff.TryGetValue(o, out var off) ? off : []));
            }
        });

        return [.. covers];
    }

    /// <summary>The collider's rectangle in world units, when it is not turned (a turned one is left out of the covering test).</summary>
    private static (Vector2 Min, Vector2 Max)? Box(BoxCollider collider)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        collider.GetWorldCorners(c);
        const float flat = 0.0001f;
        if (MathF.Abs(c[0].Y - c[1].Y) > flat || MathF.Abs(c[1].X - c[2].X) > flat)
        {
            return null;
        }

        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    internal static bool IsShown(ChainState state, Visibility seen) => !seen.Never && seen.Bits.All(state.IsShown);

    /// <summary>The changing objects that must all be shown for something to be seen, or <see cref="Never"/> when a fixed one is hidden.</summary>
    internal sealed record Visibility(int[] Bits, bool Never);

    /// <summary>A collider over something: its object, what must be shown for it to be there, and when it stops taking taps.</summary>
    internal sealed record Cover(GameObject Over, Visibility Seen, IReadOnlyList<ChainCondition> Off);
}
