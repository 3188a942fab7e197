using System.Globalization;
using System.Numerics;
using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// An item picture in an inventory box (named by its item number; "0" is the empty box). The player presses it, drags it
/// over the room and lets go over a drop target (tag "Finish"): a single-slot board, a drop spot "panel/n" of a
/// multi-slot board, or one of the two key locks. A use shows the item in place and normally takes it out of the
/// inventory; a miss puts it back in its box. Completing the last board plays the game-complete sequence.
/// </summary>
public sealed class Inventory_Script : Component
{
    /// <summary>The item that opens both key locks.</summary>
    public const int key_item = 6;

    /// <summary>The flags of the two key locks; the key leaves the strip once both are set.</summary>
    internal static readonly int[] key_flags = [6, 50];

    /// <summary>The flag a key lock named <paramref name="name"/> sets and how long it keeps the key; false for any other name.</summary>
    internal static bool TryKeyLock(string name, out int flag, out float delay)
    {
        (flag, delay) = name switch
        {
            "key_hit1" => (key_flags[0], 2.2f),
            "key_hit2" => (key_flags[1], 2.5f),
            _ => (-1, 0f),
        };
        return flag >= 0;
    }

    /// <summary>The hub, taken from the scene root.</summary>
    public static Global? Global;

    /// <summary>The board (or key lock) used by the last accepted drop.</summary>
    public static HitScript? HitScript;

    /// <summary>The scale "char" grows to, copied from the last board.</summary>
    public static float char_scale;

    /// <summary>Set when the last board is completed; never cleared in a run.</summary>
    public static bool game_end;

    /// <summary>The item number, parsed from the name at each press.</summary>
    public int drag_val;

    /// <summary>Set at every press that does not open an inner view, cleared when a press opens one.</summary>
    public bool dragging;

    /// <summary>The item's world position minus the pointer's world point at the press.</summary>
    public Vector3 offset;

    /// <summary>The depth used for the pointer conversion; always zero.</summary>
    public Vector3 screenPoint;

    /// <summary>The item overlaps <see cref="hit_node"/>.</summary>
    public bool hitted;

    /// <summary>The last drop target the item entered.</summary>
    public GameObject? hit_node;

    /// <summary>The board or key lock used by the current release.</summary>
    public GameObject? board;

    /// <summary>Where the piece placed by the current release comes to rest, while its placement slide is still running.</summary>
    private Vector3? hit_rest;

    /// <summary>The shake of a refused drop while it runs.</summary>
    private Tween? _shake;

    /// <summary>The current release used the item.</summary>
    public bool hit;

    /// <summary>The current release completed a board.</summary>
    public bool hit_complete;

    /// <summary>The item stays in the inventory after this use (the key between its two locks).</summary>
    public bool repeat_hit;

    /// <summary>
    /// The sorting order of an item while it is held: above the close-ups, their items and effects, below the close
    /// button, and outside the strip's mask, so the item stays in sight wherever it is dragged.
    /// </summary>
    internal const int held_order = 55;

    private GameObject? _down;
    private GameObject? _up;
    private int? _restOrder;

    internal static void ResetShared()
    {
        Global = null;
        HitScript = null;
        char_scale = 0f;
        game_end = false;
    }

    /// <inheritdoc />
    protected override void OnFirstActivation() => Global ??= GameObject.Root.GetComponent<Global>();

    /// <summary>Lets the collider take the pointer only while the item's box lies between the two scroll buttons.</summary>
    protected override void OnFrame()
    {
        var collider = GameObject.GetComponent<BoxCollider>();
        if (collider is null)
        {
            return;
        }

        if (GameObject.Name == "0")
        {
            collider.Enabled = false;
            return;
        }

        var box = GameObject.Parent;
        var canvas = Global?.Canvas ?? GameObject.Root;
        _down ??= canvas.Find("inventory/i_btn/ipanel_down");
        _up ??= canvas.Find("inventory/i_btn/ipanel_up");
        if (box is null || _down is null || _up is null)
        {
            collider.Enabled = true;
            return;
        }

        Vector3 b = box.Transform.Position;
        Vector3 d = _down.Transform.Position;
        Vector3 u = _up.Transform.Position;
        collider.Enabled = b.X >= d.X + 2f || (d.Y <= b.Y && b.Y < u.Y);
    }

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        if (Global.menu_open)
        {
            return;
        }

        stop_shake();
        dragging = true;
        if (!int.TryParse(GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out drag_val))
        {
            Log.Error($"Inventory_Script on '{GameObject.Path}': the name is not an item number");
            drag_val = 0;
        }

        Log.Line("iobj" + drag_val.ToString(CultureInfo.InvariantCulture));
        var hub = Hub();
        if (hub is not null && !Global.inner_open && hub.inner_view_fun(drag_val, GameObject))
        {
            dragging = false;
            return;
        }

        var pointer = Input.PointerWorld;
        offset = Transform.Position - new Vector3(pointer.X, pointer.Y, screenPoint.Z);
        Log.Line("init_drag_val" + drag_val.ToString(CultureInfo.InvariantCulture));
        Lift();
    }

    /// <inheritdoc />
    protected override void OnDrag()
    {
        if (Global.menu_open || (!dragging && !Global.mouse_enabled))
        {
            return;
        }

        var pointer = Input.PointerWorld;
        Transform.Position = new Vector3(pointer.X, pointer.Y, 0f) + offset;
    }

    /// <inheritdoc />
    protected override void OnOverlapBegin(BoxCollider other)
    {
        if (!dragging || other.GameObject.Tag != "Finish")
        {
            return;
        }

        hitted = true;
        Log.Line("hit_node..." + other.GameObject.Name);
        hit_node = other.GameObject;
    }

    /// <inheritdoc />
    protected override void OnOverlapEnd(BoxCollider other)
    {
        if (dragging && other.GameObject.Tag == "Finish" && other.GameObject == hit_node)
        {
            hitted = false;
        }
    }

    /// <inheritdoc />
    protected override void OnPointerUp()
    {
        if (Global.menu_open || (!dragging && !Global.mouse_enabled))
        {
            return;
        }

        hit = false;
        hit_complete = false;
        var node = hit_node;
        if (hitted && node is not null && !node.IsDestroyed)
        {
            board = node;
            var grandparent = node.Parent?.Parent;
            if (node.Name.Contains("board", StringComparison.Ordinal))
            {
                single_hit(node);
            }
            else if (grandparent is not null && grandparent.Name.Contains("board", StringComparison.Ordinal))
            {
                board = grandparent;
                multi_hit(node, grandparent);
            }

            if (node.Name.Contains("key_hit", StringComparison.Ordinal))
            {
                key_hit(node);
            }
        }

        Log.Line("hit..." + (hit ? "True" : "False"));
        Settle();
        if (hit)
        {
            use_tail();
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
            refused_shake();
        }
    }

    /// <summary>
    /// On the desktop path a refused drop is answered with a small shake of the item back in its box, so the player sees
    /// that it was refused; the item is in its box at once, as everywhere, and the shake ends there.
    /// </summary>
    private void refused_shake()
    {
        if (GamePlatform.current.kind != RuntimePlatform.Desktop)
        {
            return;
        }

        stop_shake();
        _shake = Tweens.ShakePosition(Transform, 0.35f, new Vector3(0.09f, 0.05f, 0f), vibrato: 16, randomness: 40f)
            .OnComplete(() => Transform.LocalPosition = Vector3.Zero);
    }

    /// <summary>Ends a refused-drop shake early, with the item at rest in its box.</summary>
    private void stop_shake()
    {
        if (_shake is { IsActive: true } shake)
        {
            shake.Kill();
            Transform.LocalPosition = Vector3.Zero;
        }

        _shake = null;
    }

    /// <summary>Puts the item back in its box; called by name when a key lock has opened.</summary>
    public void repeat_inv_fun() => Transform.LocalPosition = Vector3.Zero;

    /// <summary>The game-complete sequence after the last drop: "char" grows on the board and the "complete" panel comes in.</summary>
    public void game_complete_fun()
    {
        Hub()?.board_complete_panel(board, char_scale);
        Invoke(nameof(congrts_page), 3f);
    }

    /// <summary>The room gives way to the game-complete screen.</summary>
    public void congrts_page() => Hub()?.show_complete_screen();

    /// <summary>Draws the held item above the room and the close-ups.</summary>
    private void Lift()
    {
        var sprite = GameObject.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            return;
        }

        _restOrder ??= sprite.SortingOrder;
        sprite.SortingOrder = held_order;
    }

    /// <summary>Puts the item back at its box's sorting order once it is let go.</summary>
    private void Settle()
    {
        var sprite = GameObject.GetComponent<SpriteRenderer>();
        if (sprite is not null && _restOrder is int order)
        {
            sprite.SortingOrder = order;
        }

        _restOrder = null;
    }

    /// <summary>Case A: the target is a single-slot board.</summary>
    private void single_hit(GameObject target)
    {
        Log.Line("singlehit...drag_val.." + drag_val.ToString(CultureInfo.InvariantCulture) + "hit_val.." + "0"
            + "board_name......" + (target.Parent?.Parent?.Name ?? ""));
        var script = target.GetComponent<HitScript>();
        if (script is null || script.hit_arr.Count == 0)
        {
            Log.Error($"Inventory_Script: the board '{target.Path}' has no HitScript with a flag; the drop is a miss");
            return;
        }

        HitScript = script;
        int n = script.hit_arr[0];
        if (Flag(drag_val) && !Global.hit_arr[drag_val] && drag_val == n)
        {
            hit = true;
            hit_complete = true;
            Global.hit_arr[n] = true;
            SeeHint(script);
            var piece = script.Piece(n);
            HitScript.SetPieceVisible(piece, true);
            var panel = target.FindChild("panel");
            var animation = panel?.GetComponent<Engine.Animation.Animation>();
            if (panel is not null && animation is not null)
            {
                animation.Play();
                if (!script.Panel_Active)
                {
                    script.object_mc_visible_fun(script.Animation_Time);
                    World?.Destroy(panel, script.Animation_Time);
                }
            }
            else if (script.Panel_Active)
            {
                script.call_fun();
            }
            else
            {
                float t = piece is not null ? 0.3f : 0.1f;
                script.object_mc_visible_fun(t);
                if (panel is not null)
                {
                    World?.Destroy(panel, t);
                }
            }

            Hub()?.Play_Sound("Dooropen_snd");
        }

        var collider = target.GetComponent<BoxCollider>();
        if (hit && collider is not null)
        {
            collider.Enabled = false;
        }
    }

    /// <summary>Case B: the target is a drop spot "panel/p" of a multi-slot board.</summary>
    private void multi_hit(GameObject spot, GameObject boardObject)
    {
        var script = boardObject.GetComponent<HitScript>();
        if (script is null || script.hit_arr.Count == 0)
        {
            Log.Error($"Inventory_Script: the board '{boardObject.Path}' has no HitScript with flags; the drop is a miss");
            return;
        }

        HitScript = script;
        int p = script.Hit_Type switch
        {
            1 => int.TryParse(spot.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int fromName) ? fromName : -1,
            2 => drag_val,
            _ => 0,
        };
        int first = script.hit_arr[0];
        int last = script.hit_arr[^1];
        int count = script.hit_arr.Count;
        Log.Line(drag_val.ToString(CultureInfo.InvariantCulture) + "multihit...drag_val_start.." + first.ToString(CultureInfo.InvariantCulture)
            + "drag_val_end.." + last.ToString(CultureInfo.InvariantCulture) + "board_name......" + boardObject.Name);
        if (!Flag(p))
        {
            Log.Error($"Inventory_Script: the drop spot '{spot.Path}' gives no flag number in 0..{Global.SaveData.flag_count - 1}; the drop is a miss");
            return;
        }

        if (drag_val < first || drag_val > last || Global.hit_arr[p])
        {
            return;
        }

        var hub = Hub();
        hit = true;
        hub?.Play_Sound("Objhit_snd");
        Global.hit_arr[p] = true;
        var piece = script.Piece(p);
        if (piece is not null)
        {
            HitScript.SetPieceVisible(piece, true);
            var pieceCollider = piece.GetComponent<BoxCollider>();
            if (pieceCollider is not null)
            {
                pieceCollider.Enabled = false;
            }

            if (script.Hit_move_type != HitScript.MyEnum.None)
            {
                // The hit effect plays where the piece comes to rest, not where its slide starts.
                hit_rest = piece.Transform.Position;
                script.hit_obj_anim(piece, script.Hit_move_type);
            }
        }
        else
        {
            Log.Error($"Inventory_Script: the board '{boardObject.Path}' has no piece \"panel/{p}\"");
        }

        if (hub is null || !hub.condition_check(first, count))
        {
            return;
        }

        hit_complete = true;
        SeeHint(script);
        var panel = boardObject.FindChild("panel");
        var animation = panel?.GetComponent<Engine.Animation.Animation>();
        if (panel is not null && animation is not null)
        {
            animation.Play();
            if (!script.Panel_Active)
            {
                script.object_mc_visible_fun(script.Animation_Time);
                World?.Destroy(panel, script.Animation_Time);
            }
        }
        else
        {
            script.object_mc_visible_fun(0.5f);
            if (!script.Panel_Active && panel is not null)
            {
                World?.Destroy(panel, 0.5f);
            }
        }

        hub.Play_Sound("Dooropen_snd");
        var collider = boardObject.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }

    /// <summary>Case C, the key rule: item 6 opens "key_hit1" (flag 6) and "key_hit2" (flag 50), and stays until both are open.</summary>
    private void key_hit(GameObject lockObject)
    {
        board = lockObject;
        Log.Line("hit...ffgfgfdg");
        if (drag_val == key_item && TryKeyLock(lockObject.Name, out int flag, out float delay) && !Global.hit_arr[flag])
        {
            hit = true;
            repeat_hit = true;
            Global.hit_arr[flag] = true;
            var script = lockObject.GetComponent<HitScript>();
            if (script is not null)
            {
                HitScript = script;
                SeeHint(script);
            }
            else
            {
                Log.Error($"Inventory_Script: the key lock '{lockObject.Path}' has no HitScript; it opens without its solved look");
            }

            var panel = lockObject.FindChild("panel");
            if (panel is not null)
            {
                panel.GetComponent<Engine.Animation.Animation>()?.Play();
                World?.Destroy(panel, delay);
            }

            Invoke(nameof(repeat_inv_fun), delay);
            Hub()?.Play_Sound("Dooropen_snd");
            script?.object_mc_visible_fun(delay);
        }

        if (Array.TrueForAll(key_flags, f => Global.hit_arr[f]))
        {
            repeat_hit = false;
        }

        var collider = lockObject.GetComponent<BoxCollider>();
        if (hit && collider is not null)
        {
            collider.Enabled = false;
        }
    }

    /// <summary>What every accepted drop does after its case: lists, the last-board check, the particle, the item, the save.</summary>
    private void use_tail()
    {
        var hub = Hub();
        var script = HitScript;
        if (hit_complete && script is not null)
        {
            var panel = script.GameObject.FindChild("panel");
            if (panel?.GetComponent<Engine.Animation.Animation>() is not null)
            {
                script.hide_show_fun(script.Animation_Time);
            }
            else
            {
                script.hide_show();
            }
        }

        if (script is not null && script.char_scale != 0f && hit_complete)
        {
            char_scale = script.char_scale;
            game_end = true;
            Global.mouse_enabled = false;
            hub?.Stop_Sound("Bg_snd");
            Invoke(nameof(game_complete_fun), 2f);
        }

        if (hit_node is not null)
        {
            hub?.hit_eff_fun(hit_node, hit_rest);
        }

        hit_rest = null;

        if (game_end || repeat_hit)
        {
            Transform.LocalPosition = new Vector3(5000f, 5000f, 1000f);
        }
        else
        {
            hub?.iobj_remove_fun(drag_val);
        }

        hub?.SaveGame();
    }

    private static void SeeHint(HitScript script)
    {
        if (script.Saw_Another_Hint != 0 && Flag(script.Saw_Another_Hint))
        {
            Global.seen_arr[script.Saw_Another_Hint] = true;
        }
    }

    private static bool Flag(int n) => n >= 0 && n < Global.SaveData.flag_count;

    private Global? Hub()
    {
        Global ??= GameObject.Root.GetComponent<Global>();
        if (Global is null)
        {
            Log.Error($"Inventory_Script on '{GameObject.Path}': the scene root carries no Global");
        }

        return Global;
    }
}
