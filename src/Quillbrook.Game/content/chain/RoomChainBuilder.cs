using System.Globalization;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Chain;

/// <summary>Where a player can stand or look: a room view, a close-up or an inner view.</summary>
public enum PlaceKind
{
    /// <summary>A room view "Bg" + n.</summary>
    View,

    /// <summary>A close-up "zoom" + n.</summary>
    CloseUp,

    /// <summary>An inner view "inner" + k, opened by pressing an item.</summary>
    Inner,
}

/// <summary>A place of the room and the scene object that holds everything in it.</summary>
public sealed record ChainPlace(PlaceKind Kind, int Number, GameObject Root)
{
    /// <summary>The place in words ("Bg2", "close-up 22", "inner view 1").</summary>
    public override string ToString() => Kind switch
    {
        PlaceKind.View => Root.Name,
        PlaceKind.CloseUp => "close-up " + Number.ToString(CultureInfo.InvariantCulture),
        _ => "inner view " + Number.ToString(CultureInfo.InvariantCulture),
    };
}

/// <summary>One thing a player can do, with what it needs and what it gives; built by the component it belongs to.</summary>
public sealed class ChainAction
{
    internal ChainAction(GameObject owner, ChainActionKind kind, string what)
    {
        Owner = owner;
        Kind = kind;
        What = what;
    }

    /// <summary>The object the player taps or drops on (its file and line are where a fault is reported).</summary>
    public GameObject Owner { get; }

    /// <summary>What kind of action it is.</summary>
    public ChainActionKind Kind { get; }

    /// <summary>The action in words ("take the item 7", "use item 2 on holder_board").</summary>
    public string What { get; }

    /// <summary>What must hold besides the owner being shown in a place the player can reach.</summary>
    public List<ChainGuard> Guards { get; } = [];

    /// <summary>What the action changes, in order.</summary>
    public List<ChainEffect> Effects { get; } = [];

    /// <summary>The place the owner lies in; null when it lies in none (set when the chain is built).</summary>
    public ChainPlace? Place { get; internal set; }

    /// <summary>Adds a guard.</summary>
    public ChainAction Needs(ChainGuard guard)
    {
        Guards.Add(guard);
        return this;
    }

    /// <summary>Adds effects, applied after those already given.</summary>
    public ChainAction Gives(params IEnumerable<ChainEffect> effects)
    {
        Effects.AddRange(effects);
        return this;
    }

    /// <summary>True when the action ends the game (directly or under a condition).</summary>
    public bool EndsGame => RoomChain.Flatten(Effects).Any(e => e is ChainEffect.EndGame);

    /// <inheritdoc />
    public override string ToString() => What;
}

/// <summary>How a hotspot opens a close-up: what it needs, what a tap marks, and the hotspot's solved look.</summary>
internal sealed record ChainEntrance(GameObject Hotspot, int Zoom, GameObject? CloseUp, IReadOnlyList<int> SeenOnTap, ChainCondition SwitchOff, IReadOnlyList<ChainEffect> Solved);

/// <summary>A puzzle in a close-up, as its component describes it.</summary>
internal sealed record ChainPuzzle(GameObject Puzzle, string What, bool NeedsClue, int SawAnotherHint, IReadOnlyList<ChainEffect> Removal);

/// <summary>Collects what the room's components say about themselves (<see cref="IRoomChainPart"/>).</summary>
public sealed class RoomChainBuilder
{
    internal RoomChainBuilder(GameObject root)
    {
        Root = root;
        Hub = root.GetComponent<Global>();
    }

    /// <summary>The scene root.</summary>
    public GameObject Root { get; }

    /// <summary>The hub on the scene root, when there is one.</summary>
    public Global? Hub { get; }

    internal Dictionary<GameObject, ChainPlace> Places { get; } = [];

    internal Dictionary<int, (int Left, int Right)> Arrows { get; } = [];

    internal List<(GameObject Control, int Target)> Passages { get; } = [];

    internal List<ChainEntrance> Entrances { get; } = [];

    internal List<ChainPuzzle> Puzzles { get; } = [];

    internal List<(int Number, int Item)> Inners { get; } = [];

    internal List<ChainAction> Actions { get; } = [];

    internal Dictionary<GameObject, bool> StartLooks { get; } = [];

    internal List<(ChainCondition When, IReadOnlyList<ChainEffect> Looks)> Restorations { get; } = [];

    internal List<(GameObject Owner, string What, ChainCondition All)> Milestones { get; } = [];

    internal Dictionary<GameObject, List<ChainCondition>> CollidersOff { get; } = [];

    /// <summary>A room view "Bg" + <paramref name="number"/> with its two arrows (0: none) and the clue flags its first visit sets.</summary>
    public void View(GameObject view, int number, int left, int right, IReadOnlyList<int> seenOnFirstVisit)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(seenOnFirstVisit);
        Places[view] = new ChainPlace(PlaceKind.View, number, view);
        Arrows[number] = (left, right);
        if (seenOnFirstVisit.Count > 0)
        {
            Action(view, ChainActionKind.Look, "look around " + view.Name).Gives(seenOnFirstVisit.Select(Seen));
        }
    }

    /// <summary>A control shown in a view that leads to view <paramref name="target"/>.</summary>
    public void Passage(GameObject control, int target) => Passages.Add((control, target));

    /// <summary>
    /// A hotspot that opens close-up <paramref name="zoom"/> (the object <paramref name="closeUp"/>) while it is unsolved and
    /// <paramref name="switchOff"/> does not hold; a tap marks <paramref name="seenOnTap"/>; <paramref name="solved"/> is what
    /// solving the close-up's puzzle shows through this hotspot.
    /// </summary>
    public void Entrance(GameObject hotspot, int zoom, GameObject? closeUp, IReadOnlyList<int> seenOnTap, ChainCondition switchOff, IReadOnlyList<ChainEffect> solved)
    {
        ArgumentNullException.ThrowIfNull(hotspot);
        Entrances.Add(new ChainEntrance(hotspot, zoom, closeUp, seenOnTap, switchOff, solved));
        if (closeUp is not null && !Places.ContainsKey(closeUp))
        {
            Places[closeUp] = new ChainPlace(PlaceKind.CloseUp, zoom, closeUp);
        }

        // The tap marks its clues whether or not the close-up then opens (its end conditions may switch it off). A solved
        // hotspot takes no tap, but the solve came through a tap that marked them already (the solve marks them too), so
        // a tap is left possible then: it changes nothing, and nothing else has to wait on whether it came first.
        if (seenOnTap.Count > 0)
        {
            Action(hotspot, ChainActionKind.Look, $"tap {hotspot.Name} (close-up {Text(zoom)})").Gives(seenOnTap.Select(Seen));
        }
    }

    /// <summary>Inner view <paramref name="number"/> (the object <paramref name="view"/>), opened by pressing <paramref name="item"/>, which marks <paramref name="seen"/>.</summary>
    public void Inner(int number, GameObject? view, int item, IReadOnlyList<int> seen)
    {
        ArgumentNullException.ThrowIfNull(seen);
        Inners.Add((number, item));
        if (view is null)
        {
            return;
        }

        Places[view] = new ChainPlace(PlaceKind.Inner, number, view);
        if (seen.Count > 0)
        {
            Action(view, ChainActionKind.Look, $"press item {Text(item)} in the strip (inner view {Text(number)})").Gives(seen.Select(Seen));
        }
    }

    /// <summary>
    /// A puzzle: solving it (in the close-up it lies in, once its clue is seen when it needs one) marks the close-up solved,
    /// marks <paramref name="sawAnotherHint"/> (0: none), applies <paramref name="removal"/>, and shows the solved look of
    /// the hotspot that opened it.
    /// </summary>
    public void Puzzle(GameObject puzzle, string what, bool needsClue, int sawAnotherHint, IReadOnlyList<ChainEffect> removal)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        Puzzles.Add(new ChainPuzzle(puzzle, what, needsClue, sawAnotherHint, removal));
    }

    /// <summary>A new action of <paramref name="owner"/>.</summary>
    public ChainAction Action(GameObject owner, ChainActionKind kind, string what)
    {
        var action = new ChainAction(owner, kind, what);
        Actions.Add(action);
        return action;
    }

    /// <summary>The component puts <paramref name="look"/> shown or hidden when it starts in a new game.</summary>
    public void StartsShown(GameObject? look, bool shown)
    {
        if (look is not null)
        {
            StartLooks[look] = shown;
        }
    }

    /// <summary>
    /// What the component shows or hides when a saved game is resumed with every flag of <paramref name="when"/> set (its
    /// solved look restored from the flags at its first activation); applied in scene order.
    /// </summary>
    public void Restores(ChainCondition when, IEnumerable<ChainEffect> looks)
    {
        ArgumentNullException.ThrowIfNull(when);
        Restorations.Add((when, [.. looks.OfType<ChainEffect.SetShown>()]));
    }

    /// <summary>
    /// The component switches <paramref name="obj"/>'s collider off once every flag of <paramref name="when"/> is set (a
    /// solved hotspot, an open door, a filled board): from then on it no longer takes taps meant for what lies under it.
    /// </summary>
    public void ColliderOff(GameObject obj, ChainCondition when)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(when);
        (CollidersOff.TryGetValue(obj, out var list) ? list : CollidersOff[obj] = []).Add(when);
    }

    /// <summary>
    /// Something that must happen in some play although no single action stands for it (every place of a board filled):
    /// it is reached when every flag of <paramref name="all"/> is set.
    /// </summary>
    public void Milestone(GameObject owner, string what, ChainCondition all)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(all);
        Milestones.Add((owner, what, all));
    }

    /// <summary>The unsolved look ("panel") and the solved look ("object") of <paramref name="thing"/>, as it starts in a new game.</summary>
    public void StartsUnsolved(GameObject thing)
    {
        ArgumentNullException.ThrowIfNull(thing);
        StartsShown(thing.FindChild("panel"), true);
        StartsShown(thing.FindChild("object"), false);
    }

    /// <summary>Shows the solved look of <paramref name="thing"/>: its "panel" goes, its "object" comes (each when present).</summary>
    public static IEnumerable<ChainEffect> SolvedLook(GameObject thing, bool keepPanel = false)
    {
        ArgumentNullException.ThrowIfNull(thing);
        if (!keepPanel && thing.FindChild("panel") is { } panel)
        {
            yield return new ChainEffect.SetShown(panel, false);
        }

        if (thing.FindChild("object") is { } solved)
        {
            yield return new ChainEffect.SetShown(solved, true);
        }
    }

    /// <summary>A hide list then a show list.</summary>
    public static IEnumerable<ChainEffect> Lists(IEnumerable<GameObject?> hide, IEnumerable<GameObject?> show) =>
        hide.OfType<GameObject>().Select(o => (ChainEffect)new ChainEffect.SetShown(o, false))
            .Concat(show.OfType<GameObject>().Select(o => new ChainEffect.SetShown(o, true)));

    /// <summary>
    /// An item-removal list (only its first two entries count) under a condition string, as puzzles and collectables
    /// remove items: nothing for "" or "0".
    /// </summary>
    public static IReadOnlyList<ChainEffect> Removal(string? list, string? conditions)
    {
        if (string.IsNullOrEmpty(list) || list == "0")
        {
            return [];
        }

        var items = list.Split(',').Take(2)
            .Select(p => int.TryParse(p.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0)
            .Where(n => n > 0)
            .Select(n => (ChainEffect)new ChainEffect.RemoveItem(n))
            .ToList();
        var condition = ChainCondition.Parse(conditions);
        return condition.IsNone ? items : [new ChainEffect.When(condition, items)];
    }

    /// <summary>A comma list of flag numbers (a <c>seen_true</c> setting); pieces that are not numbers are left out.</summary>
    public static IReadOnlyList<int> Numbers(string? list) =>
        string.IsNullOrEmpty(list)
            ? []
            : [.. list.Split(',').Select(p => int.TryParse(p.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1).Where(n => n >= 0)];

    /// <summary>Marks clue flag <paramref name="n"/> seen.</summary>
    public static ChainEffect Seen(int n) => new ChainEffect.SetFlag(new Flag(FlagKind.Seen, n));

    internal static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
