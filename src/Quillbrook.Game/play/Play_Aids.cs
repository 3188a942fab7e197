using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// What the desktop player has beyond the pointer, all on the hub's object and only on the desktop path: Escape closes
/// the topmost thing open (or opens the menu from the room), holding Space or the strip's "reveal" control marks
/// everything that takes a tap, the hotspot cursor shows over everything that does, and the keyboard plays the game
/// (Tab and Shift+Tab move a focus ring in reading order, Enter taps, Left and Right turn, the number keys take an item
/// from the strip for Enter to use on the focused target). Taps and drags from the keyboard are played as pointer
/// gestures, so they pass the same pick, gates and handlers as the mouse. A board drawn in one stroke (the pattern
/// lock) is drawn with the focus ring as its pointer: Enter on a place starts the stroke, the arrows (or Tab) move the
/// ring over the places with the stroke's loose end following it, Enter adds the place it is on, and Enter on the
/// stroke's last place or Escape lets go, as the pointer's release would.
/// </summary>
public class Play_Aids : Component, IFocusRing
{
    /// <summary>Drawing order of the reveal's marks: above the room, close-ups, menu and title, below the testing overlay.</summary>
    public const int mark_order = 95;

    private static readonly Engine.Rendering.Color reveal_colour = new(1f, 0.85f, 0.42f, 0.95f);
    private static readonly Engine.Rendering.Color focus_colour = new(0.5f, 0.9f, 1f, 1f);
    private static readonly Engine.Rendering.Color held_colour = new(0.55f, 0.95f, 0.5f, 1f);
    private static readonly Engine.Rendering.Color shade_colour = new(0f, 0f, 0f, 0.55f);

    /// <summary>True while the strip's "reveal" control is held down.</summary>
    internal static bool reveal_held;

    private readonly List<LineRenderer> _lines = [];
    private int _lines_used;
    private GameObject? _holder;

    /// <summary>The place the keyboard's stroke began on while the keyboard draws one, else null.</summary>
    private IStroke_Place? _stroke;

    /// <summary>The object the focus ring is on, or null.</summary>
    public GameObject? focused { get; private set; }

    /// <inheritdoc />
    public GameObject? Focused => focused;

    /// <summary>The strip item the number keys took, to be used by Enter on the focused target; null when none.</summary>
    public GameObject? held_item { get; private set; }

    /// <summary>The colliders the reveal marked in the last frame (empty while it is not shown).</summary>
    public IReadOnlyList<Tap_Target> marked => _marked;

    private List<Tap_Target> _marked = [];

    internal static void ResetShared() => reveal_held = false;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var world = World!;
        var input = Input;
        if (input.ButtonPressedThisFrame && !input.GesturePlaying)
        {
            // The mouse took over: the keyboard's focus and held item go, and its stroke is let go unless the press
            // began a stroke of its own (which let go of the keyboard's first).
            focused = null;
            held_item = null;
            if (_stroke is { stroke_open: true } && world.Pointer.PressedObject?.GetComponent<IStroke_Place>() is null)
            {
                _stroke.stroke_up();
            }

            _stroke = null;
        }

        if (_stroke is { stroke_open: false } or Component { IsActiveAndEnabled: false })
        {
            // The board ended the stroke itself (its view closed).
            _stroke = null;
        }

        // A key never cuts into a tap or drag the keyboard already started.
        if (input.KeyPressedThisFrame(Key.Escape) && !input.GesturePlaying)
        {
            escape_fun();
        }

        // An item is held when the number keys took one, or while the mouse drags one from the strip.
        bool holding = held_item is not null || world.Pointer.PressedObject?.GetComponent<Inventory_Script>() is { dragging: true };
        List<Tap_Target>? targets = null;
        List<Tap_Target> now() => targets ??= Tap_Targets.current(world, holding);
        if (!input.GesturePlaying)
        {
            keyboard(input, now);
        }

        hover_cue();

        begin_marks();
        bool reveal = (input.KeyHeld(Key.Space) || reveal_held) && !Global.menu_open && Tap_Targets.book_of(world) is null;
        _marked = reveal ? now() : [];
        foreach (var t in _marked)
        {
            mark(t.collider, reveal_colour, 0.035f);
        }

        // The held item and the focus go when what they were on no longer takes a tap (a view changed, an item was used).
        held_item = ring(held_item, now, held_colour, 0.05f);
        focused = ring(focused, now, focus_colour, 0.06f);

        end_marks();
    }

    /// <summary>Rings <paramref name="o"/> when it still takes a tap and returns it; null (no ring) otherwise.</summary>
    private GameObject? ring(GameObject? o, Func<List<Tap_Target>> now, Engine.Rendering.Color colour, float width)
    {
        if (o is null)
        {
            return null;
        }

        var t = now().Find(t => t.collider.GameObject == o);
        if (t.collider is null)
        {
            return null;
        }

        mark(t.collider, colour, width);
        return o;
    }

    /// <summary>
    /// Escape on the desktop: closes the topmost thing that can be closed (the hint book, an item taken by the number
    /// keys, an inner view, a close-up, the menu), or in the room with nothing open opens the menu. On the title and the
    /// complete screen it does nothing, and it never closes the window. Closing goes through the same control a tap would
    /// use ("zoom_close", "setting_btn"), so its gates and sounds are the mouse's.
    /// </summary>
    public void escape_fun()
    {
        var hub = GetComponent<Global>();
        if (hub is null)
        {
            return;
        }

        if (_stroke is not null)
        {
            // Letting go is all a pointer can do with a stroke it gives up, so Escape does that: the board is tested.
            let_go();
            return;
        }

        if (Tap_Targets.book_of(World!) is { } book)
        {
            book.close_fun();
            return;
        }

        if (held_item is not null)
        {
            held_item = null;
            return;
        }

        var canvas = hub.Canvas ?? GameObject.Root;
        if (canvas.Find("Title") is { ActiveInHierarchy: true })
        {
            return;
        }

        if (Global.inner_open || Global.zoom)
        {
            tap_control(hub.zoom_container?.FindChild("zoom_close"));
            return;
        }

        var setting = canvas.Find("Menu/setting_btn");
        if (Global.menu_open)
        {
            // Only a menu that is open, not one sliding shut, is closed by its button.
            if (setting?.FindChild("close") is { ActiveSelf: true })
            {
                tap_control(setting);
            }

            return;
        }

        if (in_room())
        {
            tap_control(setting);
        }
    }

    /// <summary>True in the room with no close-up or inner view open: the current room view is on screen.</summary>
    private bool in_room()
    {
        var canvas = GetComponent<Global>()?.Canvas ?? GameObject.Root;
        return !Global.zoom && !Global.inner_open
            && canvas.Find("Bg" + Global.current_bg.ToString(CultureInfo.InvariantCulture)) is { ActiveInHierarchy: true };
    }

    /// <summary>Taps <paramref name="control"/> where the pick takes it; nothing when it is hidden or covered.</summary>
    private void tap_control(GameObject? control)
    {
        var collider = control?.GetComponent<Engine.Physics.BoxCollider>();
        if (collider is null || !collider.IsActiveAndEnabled)
        {
            return;
        }

        if (World!.Pointer.PickedPoint(collider, Tap_Targets.screen_area(World)) is { } p)
        {
            tap(p);
        }
    }

    private void tap(Vector2 p) => Input.PlayGesture([(p, true), (p, false)]);

    /// <summary>A drag as a hand would make it: press on the item, carry it over the target for a few frames, let go there.</summary>
    private void drag(Vector2 from, Vector2 to) =>
        Input.PlayGesture([(from, true), (Vector2.Lerp(from, to, 0.5f), true), (to, true), (to, true), (to, false)]);

    private void keyboard(InputState input, Func<List<Tap_Target>> now)
    {
        if (input.KeyPressedThisFrame(Key.H))
        {
            if (Tap_Targets.book_of(World!) is { } book)
            {
                book.close_fun();
            }
            else if (Global.menu_open || !in_room())
            {
                // The book opens from the room, like the strip's control; the menu's own control opens it from there.
                return;
            }
            else
            {
                GetComponent<Global>()?.open_hint_book();
            }

            return;
        }

        if (input.KeyPressedThisFrame(Key.Tab))
        {
            // While a stroke is drawn the ring stays on its board's places.
            move_focus(_stroke is null ? now() : places(now()), input.KeyHeld(Key.Shift) ? -1 : 1);
            follow_focus(now());
        }

        if (arrow(input) is { } direction)
        {
            var places = this.places(now());
            if (_stroke is not null || places.Exists(t => t.collider.GameObject == focused))
            {
                focused = toward(places, direction) ?? focused;
                follow_focus(now());
            }
            else if (direction.Y == 0f && turn_arrow(now(), direction.X < 0f) is { collider: not null } turn)
            {
                tap(turn.point);
            }
            else if (places.Count > 0)
            {
                focused = places[0].collider.GameObject;
            }
        }

        for (var k = Key.Digit1; k <= Key.Digit9; k++)
        {
            if (input.KeyPressedThisFrame(k))
            {
                take_item(now(), k - Key.Digit1);
            }
        }

        if (input.KeyPressedThisFrame(Key.Enter) && _stroke is not null)
        {
            stroke_key();
            return;
        }

        if (input.KeyPressedThisFrame(Key.Enter) && focused is not null)
        {
            var list = now();
            var target = list.Find(t => t.collider.GameObject == focused);
            if (target.collider is null)
            {
                return;
            }

            // A stroke begins on the focused place, unless an item is taken (it is used there) or the mouse draws one.
            if (held_item is null && !input.ButtonHeld && focused.GetComponent<IStroke_Place>() is { } place)
            {
                place.stroke_down();
                _stroke = place.stroke_open ? place : null;
                follow_focus(list);
                return;
            }

            var item = held_item is null ? default : list.Find(t => t.collider.GameObject == held_item);
            if (item.collider is not null && held_item != focused)
            {
                drag(item.point, target.point);
            }
            else
            {
                tap(target.point);
            }

            held_item = null;
        }
    }

    /// <summary>Enter while the keyboard draws a stroke: on the stroke's last place it lets go, elsewhere it adds the focused place.</summary>
    private void stroke_key()
    {
        var place = focused?.GetComponent<IStroke_Place>();
        if (place is null || focused == _stroke!.stroke_end)
        {
            let_go();
            return;
        }

        place.stroke_enter();
        follow_focus(Tap_Targets.current(World!, false));
    }

    /// <summary>Ends the keyboard's stroke as the pointer's release would.</summary>
    private void let_go()
    {
        var stroke = _stroke;
        _stroke = null;
        if (stroke is { stroke_open: true })
        {
            stroke.stroke_up();
        }
    }

    /// <summary>While the keyboard draws a stroke, its loose end follows the focus ring as it would the pointer.</summary>
    private void follow_focus(List<Tap_Target> targets)
    {
        var at = targets.Find(t => t.collider.GameObject == focused);
        if (_stroke is not null && at.collider is not null)
        {
            _stroke.stroke_drag(at.point);
        }
    }

    /// <summary>The places of boards drawn in one stroke among <paramref name="targets"/>: only the stroke's own board's while one is drawn.</summary>
    private List<Tap_Target> places(List<Tap_Target> targets)
    {
        var board = (_stroke as Component)?.GameObject.Parent;
        return targets.FindAll(t => !t.drop && t.collider.GameObject.GetComponent<IStroke_Place>() is not null
            && (board is null || t.collider.GameObject.Parent == board));
    }

    /// <summary>The arrow pressed this frame as a world direction (y up), or null.</summary>
    private static Vector2? arrow(InputState input) =>
        input.KeyPressedThisFrame(Key.Left) ? -Vector2.UnitX
        : input.KeyPressedThisFrame(Key.Right) ? Vector2.UnitX
        : input.KeyPressedThisFrame(Key.Up) ? Vector2.UnitY
        : input.KeyPressedThisFrame(Key.Down) ? -Vector2.UnitY
        : null;

    /// <summary>The strip's arrow that turns to the left or right wall, when it takes a tap now.</summary>
    private static Tap_Target turn_arrow(List<Tap_Target> targets, bool left)
    {
        string name = left ? "left_arw" : "right_arw";
        return targets.Find(t => t.collider.GameObject.Name == name && t.collider.GameObject.Parent?.Name == "inventory");
    }

    /// <summary>
    /// The place nearest the focused one in <paramref name="direction"/>: ahead of it, nearest along the way, with a
    /// sideways offset counting double; null when none lies that way.
    /// </summary>
    private GameObject? toward(List<Tap_Target> places, Vector2 direction)
    {
        var from = places.Find(t => t.collider.GameObject == focused);
        if (from.collider is null)
        {
            return null;
        }

        GameObject? best = null;
        float best_score = float.MaxValue;
        foreach (var t in places)
        {
            var d = t.collider.WorldCenter - from.collider.WorldCenter;
            float along = Vector2.Dot(d, direction);
            float aside = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (t.collider != from.collider && along > 0.01f && along + (2f * aside) < best_score)
            {
                best = t.collider.GameObject;
                best_score = along + (2f * aside);
            }
        }

        return best;
    }

    private void move_focus(List<Tap_Target> targets, int step)
    {
        if (targets.Count == 0)
        {
            focused = null;
            return;
        }

        int at = targets.FindIndex(t => t.collider.GameObject == focused);
        int next = at < 0 ? (step > 0 ? 0 : targets.Count - 1) : (at + step + targets.Count) % targets.Count;
        focused = targets[next].collider.GameObject;
    }

    /// <summary>Number key <paramref name="index"/> + 1: takes the strip's item at that place (top first), or puts it back when it is the one held.</summary>
    private void take_item(List<Tap_Target> targets, int index)
    {
        var items = targets.FindAll(t => !t.drop && t.collider.GameObject.GetComponent<Inventory_Script>() is not null);
        if (index >= items.Count)
        {
            return;
        }

        var item = items[index].collider.GameObject;
        held_item = held_item == item ? null : item;
    }

    /// <summary>The hotspot cursor over everything that takes a tap now, the normal cursor elsewhere.</summary>
    private void hover_cue()
    {
        var world = World!;
        var look = GetComponent<Global>()?.Custom_Script;
        if (look is null)
        {
            return;
        }

        // Picked again rather than taken from the pointer step: a tap earlier in this frame may have changed what is shown.
        var hovered = world.Pointer.Pick(Input.PointerWorld)?.GameObject;
        bool hot = hovered is not null && Tap_Targets.takes_tap_now(hovered, world);
        look.set_cursor_fun(world.Cursor, hot ? 1 : 0);
    }

    private void begin_marks() => _lines_used = 0;

    private void end_marks()
    {
        for (int i = _lines_used; i < _lines.Count; i++)
        {
            _lines[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Outlines <paramref name="collider"/>: a dark edge under a coloured one, so the mark reads on light and dark pictures.</summary>
    private void mark(Engine.Physics.BoxCollider collider, Engine.Rendering.Color colour, float width)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        collider.GetWorldCorners(corners);
        outline(corners, shade_colour, width * 2.2f, mark_order);
        outline(corners, colour, width, mark_order + 1);
    }

    private void outline(ReadOnlySpan<Vector2> corners, Engine.Rendering.Color colour, float width, int order)
    {
        var line = next_line();
        line.Positions.Clear();
        foreach (var c in corners)
        {
            line.Positions.Add(new Vector3(c.X, c.Y, 0f));
        }

        line.Color = colour;
        line.Width = width;
        line.SortingOrder = order;
    }

    private LineRenderer next_line()
    {
        if (_lines_used < _lines.Count)
        {
            var reused = _lines[_lines_used++];
            reused.GameObject.SetActive(true);
            return reused;
        }

        if (_holder is null)
        {
            _holder = new GameObject("play_marks");
            GameObject.AddChild(_holder);
        }

        var o = new GameObject("mark" + _lines.Count.ToString(CultureInfo.InvariantCulture));
        _holder.AddChild(o);
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.Loop = true;
        _lines.Add(line);
        _lines_used++;
        return line;
    }
}
