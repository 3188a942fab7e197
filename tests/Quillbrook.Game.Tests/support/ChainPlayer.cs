using System.Globalization;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game.Tests.Support;

/// <summary>
/// Plays a route of the room's chain in the running game as a player would: walks the arrows and passages to the view,
/// taps the hotspot of a close-up, scrolls the strip to the item and drags it, taps what is to be taken or opened. A
/// puzzle is solved through its skip (its board is proved by its own tests). A step that the game does not take the way
/// the chain says fails with the step's name.
/// </summary>
internal sealed class ChainPlayer(GameHarness game, RoomChain chain)
{
    private GameObject Root => game.World.Root!;

    public void Play(IEnumerable<ChainStep> route)
    {
        LookRound();
        foreach (var step in route)
        {
            Do(step.Action);
        }
    }

    private void Do(ChainAction action)
    {
        var place = action.Place ?? throw new InvalidOperationException($"'{action.What}' lies nowhere");
        switch (action.Kind)
        {
            case ChainActionKind.Look when place.Kind == PlaceKind.Inner:
                CloseAll();
                int item = chain.InnerItemsOf(place.Number).First();
                Tap(StripPicture(item), action);
                game.Wait(0.5);
                break;
            case ChainActionKind.Look when action.Owner.GetComponent<Zoom_Touch>() is not null:
                GoTo(place);
                Tap(action.Owner, action);
                game.Wait(0.6);
                break;
            case ChainActionKind.Look:
                GoTo(place);
                break;
            case ChainActionKind.Take:
                GoTo(place);
                Tap(action.Owner, action);
                game.Wait(1.4);
                break;
            case ChainActionKind.Open:
                GoTo(place);
                Tap(action.Owner, action);
                game.Wait(1.0);
                break;
            case ChainActionKind.Use:
                GoTo(place);
                int used = action.Guards.OfType<ChainGuard.Holds>().First().Item;
                var picture = StripPicture(used);
                ScrollTo(picture, action);
                game.Host.Drag(PointerGestures.CentreOf(picture), PointerGestures.CentreOf(action.Owner), 0.6);
                game.Wait(2.8);
                break;
            case ChainActionKind.Solve:
                GoTo(place);
                var puzzle = action.Owner.Components.OfType<IPuzzle>().FirstOrDefault()
                    ?? throw new InvalidOperationException($"'{action.What}': {action.Owner.Path} carries no puzzle");
                puzzle.skip_tap();
                game.Wait(1.5);
                break;
        }
    }

    private void GoTo(ChainPlace place)
    {
        if (place.Kind == PlaceKind.CloseUp)
        {
            if (Global.zoom && !Global.inner_open && place.Root.ActiveInHierarchy)
            {
                return;
            }

            CloseAll();
            var hotspot = Root.GetComponentsInChildren<Zoom_Touch>(includeInactive: true)
                .Where(z => Zoom_Touch.CloseUpOf(game.Hub, Number(z)) == place.Root)
                .Select(z => z.GameObject)
                .FirstOrDefault(h => chain.PlaceOf(h) is { Kind: PlaceKind.View } v && CanWalkTo(v.Number) && ShownIn(h, v.Root))
                ?? throw new InvalidOperationException($"no hotspot that a player can reach opens {place}");
            WalkTo(chain.PlaceOf(hotspot)!.Number);
            Tap(hotspot, null);
            game.Wait(0.6);
            Check(place.Root.ActiveInHierarchy, $"{place} did not open from {hotspot.Path}");
            return;
        }

        CloseAll();
        WalkTo(place.Number);
    }

    /// <summary>
    /// A loaded game shows what a view restores (a solved hotspot's lists, a filled board's) when that view is first
    /// shown, so a passage or hotspot restored in one view appears only once the player has been there: walks to every
    /// view that can be reached, as long as new ones open up, and back to where the game started.
    /// </summary>
    private void LookRound()
    {
        int home = Global.current_bg;
        var visited = new HashSet<int> { home };
        for (bool walked = true; walked;)
        {
            walked = false;
            for (int v = 1; Root.FindChild("Bg" + v.ToString(CultureInfo.InvariantCulture)) is not null; v++)
            {
                if (!visited.Contains(v) && CanWalkTo(v))
                {
                    WalkTo(v);
                    visited.Add(v);
                    walked = true;
                }
            }
        }

        if (Global.current_bg != home)
        {
            WalkTo(home);
        }
    }

    private void CloseAll()
    {
        for (int i = 0; i < 3 && (Global.zoom || Global.inner_open); i++)
        {
            game.Tap("/zoom_container/zoom_close");
            game.Wait(0.5);
        }
    }

    /// <summary>Walks from the current view to view <paramref name="target"/> by the arrows and the shown passages.</summary>
    private void WalkTo(int target)
    {
        var path = Route(Global.current_bg, target) ?? throw new InvalidOperationException($"no way from Bg{Global.current_bg} to Bg{target}");
        foreach (var control in path)
        {
            game.Tap(control);
            game.Wait(0.5);
        }

        Check(Global.current_bg == target, $"walking to Bg{target} ended in Bg{Global.current_bg}");
    }

    private bool CanWalkTo(int target) => Route(Global.current_bg, target) is not null;

    /// <summary>The controls to tap, by a breadth-first walk over the views' arrows and the passages shown in them.</summary>
    private List<string>? Route(int from, int to)
    {
        var previous = new Dictionary<int, (int From, string Control)> { [from] = (0, "") };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            if (at == to)
            {
                var controls = new List<string>();
                for (int v = to; v != from; v = previous[v].From)
                {
                    controls.Insert(0, previous[v].Control);
                }

                return controls;
            }

            var view = Root.FindChild("Bg" + at.ToString(CultureInfo.InvariantCulture));
            var enter = view?.GetComponent<Bg_Enter>();
            if (view is null || enter is null)
            {
                continue;
            }

            var moves = new List<(int, string)> { (enter.left_bg_num, "/inventory/left_arw"), (enter.right_bg_num, "/inventory/right_arw") };
            foreach (var control in view.GetComponentsInChildren<Bgmove>(includeInactive: true))
            {
                var o = control.GameObject;
                if (ShownIn(o, view) && int.TryParse(o.Name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int t))
                {
                    moves.Add((t, o.Path));
                }
            }

            foreach (var (next, control) in moves)
            {
                if (next != 0 && previous.TryAdd(next, (at, control)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    /// <summary>The picture of <paramref name="item"/> in the strip.</summary>
    private GameObject StripPicture(int item)
    {
        var boxes = game.Get("/inventory/strip/Boxes");
        string name = item.ToString(CultureInfo.InvariantCulture);
        return boxes.Children.Select(b => b.FindChild(name)).FirstOrDefault(p => p is { ActiveSelf: true })
            ?? throw new InvalidOperationException($"item {item} is not in the strip ({string.Join(",", Global.inv_arr)})");
    }

    /// <summary>Scrolls the strip until the item's box lies between the scroll buttons, where it can be pressed.</summary>
    private void ScrollTo(GameObject picture, ChainAction action)
    {
        var down = game.Get("/inventory/i_btn/ipanel_down");
        for (int i = 0; i < 40 && picture.GetComponent<BoxCollider>() is { Enabled: false }; i++)
        {
            bool below = picture.Parent!.Transform.Position.Y < down.Transform.Position.Y;
            game.Tap(below ? "/inventory/i_btn/ipanel_down" : "/inventory/i_btn/ipanel_up");
            game.Wait(0.7);
        }

        Check(picture.GetComponent<BoxCollider>() is { Enabled: true }, $"'{action.What}': the strip never brought item {picture.Name} into its window");
    }

    private void Tap(GameObject target, ChainAction? action)
    {
        // As a player would, wait for a thing that is still coming into view (an item's thunder flash takes 2.6 s, then
        // it grows in over 0.7 s).
        if (!target.ActiveInHierarchy)
        {
            for (int i = 0; i < 30 && !target.ActiveInHierarchy; i++)
            {
                game.Wait(0.1);
            }

            game.Wait(0.8);
        }

        Check(target.ActiveInHierarchy, $"'{action?.What ?? target.Path}': {target.Path} is not shown");
        game.Host.Tap(PointerGestures.CentreOf(target));
    }

    private static bool ShownIn(GameObject o, GameObject place)
    {
        for (var at = o; at is not null && at != place; at = at.Parent)
        {
            if (!at.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static int Number(Zoom_Touch z) =>
        z.zoom_num != 0 ? z.zoom_num : Zoom_Touch.TryNumberFromName(z.GameObject.Name, out int n) ? n : -1;

    private static void Check(bool ok, string why)
    {
        if (!ok)
        {
            throw new InvalidOperationException(why);
        }
    }
}
