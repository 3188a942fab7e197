using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>One thing the player can tap now: its collider, and a point where the pick takes it (or, for a drop target, its centre).</summary>
/// <param name="collider">The collider that takes the tap or the drop.</param>
/// <param name="point">Where a tap on it lands: a point of the collider that nothing lies above.</param>
/// <param name="drop">True for a target that takes the item being held rather than a tap.</param>
public readonly record struct Tap_Target(BoxCollider collider, Vector2 point, bool drop);

/// <summary>
/// Which things on screen react to a tap right now, read from the colliders the pointer's pick itself uses: a collider
/// counts when its object reacts to the pointer (a component taking presses, releases, clicks or drags, or a piece that
/// an open puzzle's own pick hands to the puzzle) and the pick takes it somewhere on screen. The hotspot reveal, the hover cue and the
/// keyboard's focus ring all ask here, so none of them can show a place that does not react or miss one that does.
/// While the menu is open only the menu's own buttons take taps (everything else ignores them).
/// </summary>
public static class Tap_Targets
{
    /// <summary>Height of one row of the reading order, in world units: targets this close in height read left to right.</summary>
    private const float row_height = 0.6f;

    /// <summary>The part of the world on screen: the 12.8 x 7.2-unit reference area around the camera's centre.</summary>
    public static Rect screen_area(World world)
    {
        var c = world.Camera.Centre;
        return new Rect(c.X - 6.4f, c.Y - 3.6f, 12.8f, 7.2f);
    }

    /// <summary>
    /// True when <paramref name="o"/> reacts to the pointer: it takes presses, releases, clicks or drags, or an open
    /// puzzle's own pick hands it to the puzzle (a piece).
    /// </summary>
    public static bool reacts(GameObject o) => reacts(o, open_puzzles(o.World));

    private static bool reacts(GameObject o, List<IPuzzle> puzzles) =>
        PointerSystem.TakesPointer(o) || puzzles.Exists(p => p.takes(o));

    /// <summary>The puzzles on screen (at most one close-up is open, but nothing here relies on that).</summary>
    private static List<IPuzzle> open_puzzles(World? world)
    {
        var list = new List<IPuzzle>();
        if (world?.Root is { } root)
        {
            foreach (var puzzle in root.GetComponentsInChildren<IPuzzle>(includeInactive: false))
            {
                if (puzzle is Component { IsActiveAndEnabled: true })
                {
                    list.Add(puzzle);
                }
            }
        }

        return list;
    }

    /// <summary>
    /// True when a tap on <paramref name="o"/> would be taken now: it reacts, and lies in the layer that takes taps (the
    /// open hint book; else the open menu, since everything else ignores taps then; else anywhere).
    /// </summary>
    public static bool takes_tap_now(GameObject o, World world) => reacts(o) && in_layer(o, layer(world));

    private static bool in_layer(GameObject o, GameObject? layer) => layer is null || is_within(o, layer);

    /// <summary>The part of the scene that alone takes taps now, or null when everything may.</summary>
    private static GameObject? layer(World world) =>
        book_of(world)?.GameObject ?? (Global.menu_open ? menu_of(world) ?? world.Root : null);

    /// <summary>The hint book when it is open, else null.</summary>
    public static Hint_Book? book_of(World world) => world.FindFirst<Hint_Book>() is { is_open: true } book ? book : null;

    /// <summary>
    /// Everything that takes a tap now, in reading order (top to bottom, then left to right); with
    /// <paramref name="holding_item"/>, also the drop targets that take an item (tag "Finish", collider on).
    /// </summary>
    public static List<Tap_Target> current(World world, bool holding_item)
    {
        var list = new List<Tap_Target>();
        var area = screen_area(world);
        var only = layer(world);
        var puzzles = open_puzzles(world);
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var o = c.GameObject;
            if (reacts(o, puzzles) && in_layer(o, only))
            {
                if (world.Pointer.PickedPoint(c, area) is { } p)
                {
                    list.Add(new Tap_Target(c, p, false));
                }
            }
            else if (holding_item && only is null && o.Tag == "Finish" && area.Contains(c.WorldCenter))
            {
                // A drop is decided by the held item's overlap, not by the pick, so a target counts wherever it lies.
                list.Add(new Tap_Target(c, c.WorldCenter, true));
            }
        }

        list.Sort(static (a, b) =>
        {
            int rowA = (int)MathF.Floor(-a.point.Y / row_height);
            int rowB = (int)MathF.Floor(-b.point.Y / row_height);
            return rowA != rowB ? rowA.CompareTo(rowB) : a.point.X.CompareTo(b.point.X);
        });
        return list;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool is_within(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The in-game menu of the scene ("Menu" below the hub's canvas), if any.</summary>
    public static GameObject? menu_of(World world)
    {
        var root = world.Root;
        var canvas = root?.GetComponent<Global>()?.Canvas ?? root;
        return canvas?.Find("Menu");
    }
}
