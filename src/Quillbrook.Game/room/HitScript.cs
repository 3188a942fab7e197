using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Tweening;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// A board where inventory items are used. With one entry in <see cref="hit_arr"/> the board itself is the drop target
/// and takes exactly that item; with several entries each flag n has its own drop spot "panel/n". A board whose flags are
/// all set starts in its completed state: cover gone, "object" shown, lists applied. The drop itself is handled by
/// <see cref="Inventory_Script"/>; this component sets the board up and offers the steps the drop calls.
/// </summary>
public sealed class HitScript : Component, ISelfChecking, IRoomChainPart
{
    /// <summary>The direction a placed piece slides in from on a multi-slot board.</summary>
    public enum MyEnum
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Left = 3,
        Right = 4,
    }

    /// <summary>The hub, taken from the scene root.</summary>
    public static Global? Global;

    /// <summary>The start x of the last placement animation that slid in from the left or right.</summary>
    public static float hit_move_disX;

    /// <summary>The start y of the last placement animation that slid in from the top or bottom.</summary>
    public static float hit_move_disY;

    /// <summary>Single-slot: the one item number accepted (also its flag). Multi-slot: consecutive flag numbers.</summary>
    public List<int> hit_arr = [];

    /// <summary>Objects hidden when the board is complete.</summary>
    public List<GameObject> hide_arr = [];

    /// <summary>Objects shown when the board is complete.</summary>
    public List<GameObject> show_arr = [];

    /// <summary>Keep the cover "panel" after completion, with every placed piece drawn on it.</summary>
    public bool Panel_Active;

    /// <summary>Multi-slot only: which flag a drop sets. 1: the drop spot's number; 2: the item's number; else flag 0.</summary>
    public int Hit_Type = 1;

    /// <summary>When "panel" carries an animation: seconds until the solved look shows and the cover goes.</summary>
    public float Animation_Time = 1.5f;

    /// <summary>Seen flag set when the board is completed (0: none).</summary>
    public int Saw_Another_Hint;

    /// <summary>Non-zero marks the last board of the game: "char" grows to this scale in the game-complete sequence.</summary>
    public float char_scale;

    /// <summary>Multi-slot only: the direction a placed piece slides in from.</summary>
    public MyEnum Hit_move_type = MyEnum.None;

    /// <summary>The placement animation started last.</summary>
    public Sequence? scale_Sequence;

    internal static void ResetShared()
    {
        Global = null;
        hit_move_disX = 0f;
        hit_move_disY = 0f;
    }

    /// <summary>True when the board has more than one flag (each with its own drop spot).</summary>
    public bool is_multi => hit_arr.Count > 1;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (hit_arr.Count == 0)
        {
            report("HitScript.hit_arr is empty: a board needs at least one flag number");
        }

        foreach (int n in hit_arr)
        {
            if (n is < 0 or >= Global.SaveData.flag_count)
            {
                report($"HitScript.hit_arr: flag number {n} is outside 0..{Global.SaveData.flag_count - 1}");
            }
        }

        for (int i = 1; i < hit_arr.Count; i++)
        {
            if (hit_arr[i] != hit_arr[0] + i)
            {
                report($"HitScript.hit_arr: a board with several flags needs consecutive numbers, but {hit_arr[i]} follows {hit_arr[i - 1]}");
                break;
            }
        }

        if (Saw_Another_Hint is < 0 or >= Global.SaveData.flag_count)
        {
            report($"HitScript.Saw_Another_Hint {Saw_Another_Hint} is outside 0..{Global.SaveData.flag_count - 1}");
        }

        if (char_scale != 0f && GameObject.FindChild("char") is null)
        {
            report("HitScript: char_scale is not 0, so the board needs a child \"char\"");
        }

        // A drop finds its board by name: "board" in a board's name, "key_hit1" or "key_hit2" for the key's two locks.
        string name = GameObject.Name;
        if (name.Contains("key_hit", StringComparison.Ordinal))
        {
            if (!Inventory_Script.TryKeyLock(name, out int keyFlag, out _))
            {
                report($"HitScript: a key lock is named \"key_hit1\" or \"key_hit2\"; the key opens no lock named '{name}'");
            }
            else if (hit_arr.Count != 1 || hit_arr[0] != keyFlag)
            {
                // A resumed game restores the lock from its hit_arr, while the key sets its own flag.
                report($"HitScript: the key lock '{name}' sets flag {keyFlag}, so its hit_arr is [{keyFlag}], or a resumed game shows it in the wrong state");
            }
        }
        else if (!name.Contains("board", StringComparison.Ordinal))
        {
            report($"HitScript: the name '{name}' must contain \"board\", or no item dropped on it is ever used");
        }

        if (!is_multi && GameObject.GetComponent<BoxCollider>() is null)
        {
            report("HitScript: a board with one flag is itself the drop target and needs a box collider");
        }

        if (is_multi)
        {
            foreach (int n in hit_arr)
            {
                if (Piece(n) is null)
                {
                    report($"HitScript: a board with several flags needs a drop spot \"panel/{n}\"");
                }
            }
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        if (hit_arr.Count == 0)
        {
            return;
        }

        chain.StartsUnsolved(GameObject);
        chain.ColliderOff(GameObject, ChainCondition.Of([.. (Inventory_Script.TryKeyLock(GameObject.Name, out int lockFlag, out _) ? [lockFlag] : hit_arr).Select(f => new Flag(FlagKind.Hit, f))]));
        if (is_multi)
        {
            foreach (int spot in hit_arr)
            {
                if (Piece(spot) is { } place)
                {
                    chain.ColliderOff(place, ChainCondition.Of(new Flag(FlagKind.Hit, spot)));
                }
            }
        }

        chain.Restores(
            ChainCondition.Of([.. hit_arr.Select(f => new Flag(FlagKind.Hit, f))]),
            RoomChainBuilder.SolvedLook(GameObject).Concat(RoomChainBuilder.Lists(hide_arr, show_arr)).Concat(Panel_Active && GameObject.FindChild("panel") is { } kept ? [new ChainEffect.SetShown(kept, true)] : []));
        if (Inventory_Script.TryKeyLock(GameObject.Name, out int keyFlag, out _))
        {
            // The key rule: the lock opens (its cover goes, its open look comes, without the lists), and the key stays in
            // the strip until both locks are open.
            var flag = new Flag(FlagKind.Hit, keyFlag);
            chain.Action(GameObject, ChainActionKind.Use, $"use item {Inventory_Script.key_item} on {GameObject.Name}")
                .Needs(new ChainGuard.Holds(Inventory_Script.key_item))
                .Needs(new ChainGuard.FlagIs(flag, false))
                .Gives(new ChainEffect.SetFlag(flag))
                .Gives(Hint())
                .Gives(RoomChainBuilder.SolvedLook(GameObject))
                .Gives(new ChainEffect.When(
                    ChainCondition.Of([.. Inventory_Script.key_flags.Select(f => new Flag(FlagKind.Hit, f))]),
                    [new ChainEffect.RemoveItem(Inventory_Script.key_item)]));
            return;
        }

        if (!is_multi)
        {
            int n = hit_arr[0];
            var flag = new Flag(FlagKind.Hit, n);
            chain.Action(GameObject, ChainActionKind.Use, $"use item {n} on {GameObject.Name}")
                .Needs(new ChainGuard.Holds(n))
                .Needs(new ChainGuard.FlagIs(flag, false))
                .Gives(new ChainEffect.SetFlag(flag))
                .Gives(Completion())
                .Gives(new ChainEffect.RemoveItem(n));
            return;
        }

        // A drop on a place of a multi-slot board: any item numbered first..last, on a free place; the flag it sets is the
        // place's (Hit_Type 1), the item's (2) or flag 0.
        int first = hit_arr[0];
        int last = hit_arr[^1];
        var all = ChainCondition.Of([.. Enumerable.Range(first, hit_arr.Count).Select(f => new Flag(FlagKind.Hit, f))]);

        // One completion for the whole board, whichever place is filled last.
        var completion = new ChainEffect.When(all, [.. Completion()]);
        chain.Milestone(GameObject, "fill every place of " + GameObject.Name, all);
        foreach (int spot in hit_arr)
        {
            var place = Piece(spot);
            if (place is null)
            {
                continue;
            }

            for (int item = first; item <= last; item++)
            {
                if (Hit_Type == 2 && item != spot)
                {
                    continue;
                }

                int p = Hit_Type switch { 1 => spot, 2 => item, _ => 0 };
                var action = chain.Action(place, ChainActionKind.Use, $"use item {item} on {GameObject.Name}" + (Hit_Type == 2 ? "" : $" (place {spot})"))
                    .Needs(new ChainGuard.Holds(item))
                    .Needs(new ChainGuard.FlagIs(new Flag(FlagKind.Hit, spot), false));
                if (p != spot)
                {
                    action.Needs(new ChainGuard.FlagIs(new Flag(FlagKind.Hit, p), false));
                }

                action.Gives(new ChainEffect.SetFlag(new Flag(FlagKind.Hit, p)))
                    .Gives(completion)
                    .Gives(new ChainEffect.RemoveItem(item));
            }
        }
    }

    /// <summary>What completing the board does: the hint, the cover and the solved look, the lists, and the end of the game on the last board.</summary>
    private IEnumerable<ChainEffect> Completion()
    {
        foreach (var effect in Hint().Concat(RoomChainBuilder.SolvedLook(GameObject, keepPanel: Panel_Active)).Concat(RoomChainBuilder.Lists(hide_arr, show_arr)))
        {
            yield return effect;
        }

        if (char_scale != 0f)
        {
            yield return new ChainEffect.EndGame();
        }
    }

    private IEnumerable<ChainEffect> Hint() =>
        Saw_Another_Hint != 0 ? [RoomChainBuilder.Seen(Saw_Another_Hint)] : [];

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        if (hit_arr.Count == 0)
        {
            Log.Error($"HitScript on '{GameObject.Path}': hit_arr is empty; the board takes nothing");
            return;
        }

        if (!hit_arr.TrueForAll(ValidFlag))
        {
            Log.Error($"HitScript on '{GameObject.Path}': hit_arr holds a flag outside 0..{Global.SaveData.flag_count - 1}; the board takes nothing");
            return;
        }

        var panel = GameObject.FindChild("panel");
        var solvedLook = GameObject.FindChild("object");
        if (!is_multi)
        {
            int n = hit_arr[0];
            SetPieceVisible(Piece(n), false);
            if (!Global.hit_arr[n])
            {
                panel?.SetActive(true);
                solvedLook?.SetActive(false);
                var collider = GameObject.GetComponent<BoxCollider>();
                if (collider is not null)
                {
                    collider.IsTrigger = true;
                }

                GameObject.Tag = "Finish";
                return;
            }
        }
        else
        {
            int count = 0;
            foreach (int n in hit_arr)
            {
                var spot = Piece(n);
                if (spot is null)
                {
                    Log.Error($"HitScript on '{GameObject.Path}': there is no drop spot \"panel/{n}\"");
                    continue;
                }

                var collider = spot.GetComponent<BoxCollider>();
                if (Global.hit_arr[n])
                {
                    SetPieceVisible(spot, true);
                    if (collider is not null)
                    {
                        collider.Enabled = false;
                    }

                    count++;
                }
                else
                {
                    SetPieceVisible(spot, false);
                    if (collider is null)
                    {
                        collider = spot.AddComponent<BoxCollider>();
                        collider.Size = new Vector2(0.05f, 0.05f);
                        collider.IsTrigger = true;
                    }

                    spot.Tag = "Finish";
                }
            }

            if (count < hit_arr.Count)
            {
                panel?.SetActive(true);
                solvedLook?.SetActive(false);
                return;
            }
        }

        // Completed earlier in this game (or before a reload).
        panel?.SetActive(false);
        solvedLook?.SetActive(true);
        var own = GameObject.GetComponent<BoxCollider>();
        if (own is not null)
        {
            own.Enabled = false;
        }

        hide_show();

        // The last board was completed but the game was closed before its end screen: without the ending now, the game
        // could never be finished (the board takes nothing more).
        if (char_scale != 0f && Global.resume)
        {
            Invoke(nameof(finish_won_game), 1f);
        }
    }

    /// <summary>
    /// The ending of a game won before a reload: the item left over from the last drop leaves the strip, input closes,
    /// the music stops, the congratulations show and the complete screen follows 3 s later.
    /// </summary>
    public void finish_won_game()
    {
        var hub = Global ?? GameObject.Root.GetComponent<Global>();
        if (hub is null)
        {
            return;
        }

        foreach (int n in hit_arr)
        {
            if (Global.inv_arr.Contains(n))
            {
                hub.iobj_remove_fun(n);
            }
        }

        Inventory_Script.char_scale = char_scale;
        Inventory_Script.game_end = true;
        Global.mouse_enabled = false;
        hub.Stop_Sound("Bg_snd");
        hub.board_complete_panel(GameObject, char_scale);
        Invoke(nameof(congrts_page), 3f);
    }

    /// <summary>The room gives way to the game-complete screen.</summary>
    public void congrts_page() => (Global ?? GameObject.Root.GetComponent<Global>())?.show_complete_screen();

    /// <summary>Applies the completed state lists; with <see cref="Panel_Active"/> the cover stays with every placed piece on it.</summary>
    public void hide_show()
    {
        foreach (var o in hide_arr)
        {
            o?.SetActive(false);
        }

        foreach (var o in show_arr)
        {
            o?.SetActive(true);
        }

        var panel = GameObject.FindChild("panel");
        if (Panel_Active && panel is not null && !panel.IsDestroyed)
        {
            panel.SetActive(true);
            foreach (int n in hit_arr)
            {
                if (ValidFlag(n) && Global.hit_arr[n])
                {
                    SetPieceVisible(Piece(n), true);
                }
            }
        }
    }

    /// <summary>Calls <see cref="hide_show"/> after <paramref name="t"/> seconds.</summary>
    public void hide_show_fun(float t) => Invoke(nameof(hide_show), t);

    /// <summary>Calls <see cref="call_fun"/> after <paramref name="t"/> seconds.</summary>
    public void object_mc_visible_fun(float t) => Invoke(nameof(call_fun), t);

    /// <summary>Shows the solved look "object".</summary>
    public void call_fun() => GameObject.FindChild("object")?.SetActive(true);

    /// <summary>
    /// Slides a piece just placed on a multi-slot board in from one sprite size away in the direction
    /// <paramref name="type"/>, then pulses it to 115 % and back. <see cref="MyEnum.None"/> places it without movement.
    /// </summary>
    public void hit_obj_anim(GameObject piece, MyEnum type)
    {
        var t = piece.Transform;
        Vector3 p = t.LocalPosition;
        Vector3 s = t.LocalScale;
        Log.Line("hittt....type..." + type.ToString());

        // The sprite's size as drawn in its parent's units, the space the piece moves in.
        var sprite = piece.GetComponent<SpriteRenderer>();
        Vector2 size = sprite is null ? Vector2.Zero : sprite.LocalSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        Vector3 start;
        switch (type)
        {
            case MyEnum.Top:
                start = p with { Y = p.Y + size.Y };
                hit_move_disY = start.Y;
                break;
            case MyEnum.Bottom:
                start = p with { Y = p.Y - size.Y };
                hit_move_disY = start.Y;
                break;
            case MyEnum.Left:
                start = p with { X = p.X - size.X };
                hit_move_disX = start.X;
                break;
            case MyEnum.Right:
                start = p with { X = p.X + size.X };
                hit_move_disX = start.X;
                break;
            default:
                return;
        }

        // Stand at the start now, so the piece is never drawn in its slot for the frame before the sequence moves.
        t.LocalPosition = start;
        var pulse = new Vector3(s.X * 115f / 100f, s.Y * 115f / 100f, s.Z);
        scale_Sequence = Tweens.Sequence()
            .Append(Tweens.MoveLocal(t, start, 0f))
            .Append(Tweens.MoveLocal(t, p, 0.3f))
            .Append(Tweens.Scale(t, pulse, 0.1f))
            .Append(Tweens.Scale(t, s, 0.1f));
        scale_Sequence.SetTarget(t);
    }

    /// <summary>The piece (and, on a multi-slot board, the drop spot) for flag <paramref name="n"/>: "panel/" + n.</summary>
    public GameObject? Piece(int n) => GameObject.Find("panel/" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows or hides the sprite of a piece (the object itself stays active, so its drop spot keeps working).</summary>
    internal static void SetPieceVisible(GameObject? piece, bool visible)
    {
        var sprite = piece?.GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.Enabled = visible;
        }
    }

    private static bool ValidFlag(int n) => n >= 0 && n < Global.SaveData.flag_count;
}
