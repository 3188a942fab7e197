using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// A hotspot of a room view that opens the close-up "zoom" + number. It shows "panel" while its puzzle is unsolved and
/// "object" once it is solved; a hotspot whose end conditions hold switches itself off instead of opening. The instance
/// named by <see cref="Global.Zoom_Touch"/> also closes a solved close-up for every puzzle (<see cref="hide_show_fun"/>).
/// </summary>
public sealed class Zoom_Touch : Component, ISelfChecking, IRoomChainPart
{
    private static readonly Regex NonDigits = new(@"\D+", RegexOptions.CultureInvariant);
    private static readonly Regex TokenPattern = new(@"^(obj|seen|code|door)[0-9]+$", RegexOptions.CultureInvariant);

    /// <summary>The hub, taken from the scene root.</summary>
    public static Global? Global;

    /// <summary>The hotspot object that opened the current close-up.</summary>
    public static GameObject? current_zoom_mc;

    /// <summary>The x scale factor of the close-up background on Android, computed at the first close-up only.</summary>
    public static float zoombg_scaleX;

    /// <summary>The close-up number; 0 takes it from the name (the characters after the four-character prefix).</summary>
    public int zoom_num;

    /// <summary>Comma-separated seen-flag numbers set on every accepted tap.</summary>
    public string seen_true = "";

    /// <summary>A condition string; when all its tokens hold, the hotspot switches off instead of opening. "" or "0": none.</summary>
    public string zoom_end_conditions = "";

    /// <summary>The result of the last end-condition test.</summary>
    public bool solved_zoom;

    /// <summary>Non-zero marks the last close-up of the game: the scale its "char" child grows to in the game-complete sequence.</summary>
    public float char_scale;

    /// <summary>Seconds before the solved look is shown (read from the instance named by <see cref="Global.Zoom_Touch"/>).</summary>
    public float hide_show_time;

    /// <summary>Show the solved look at once (read from the instance named by <see cref="Global.Zoom_Touch"/>).</summary>
    public bool quick_object_show;

    /// <summary>Objects hidden when the close-up is solved.</summary>
    public List<GameObject> hide_arr = [];

    /// <summary>Objects shown when the close-up is solved.</summary>
    public List<GameObject> show_arr = [];

    internal static void ResetShared()
    {
        Global = null;
        current_zoom_mc = null;
        zoombg_scaleX = 0f;
    }

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (zoom_num == 0 && !TryNumberFromName(GameObject.Name, out _))
        {
            report($"Zoom_Touch: zoom_num is 0 but the name '{GameObject.Name}' has no number after its four-character prefix");
        }

        if (zoom_num is < 0 or >= Global.SaveData.flag_count)
        {
            report($"Zoom_Touch: zoom_num {zoom_num} is outside 0..{Global.SaveData.flag_count - 1}");
        }

        CheckNumbers(seen_true, "seen_true", report);
        if (!string.IsNullOrEmpty(seen_true))
        {
            foreach (string piece in seen_true.Split(','))
            {
                if (!int.TryParse(piece.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    report($"Zoom_Touch.seen_true: entry '{piece}' is not a flag number");
                }
            }
        }

        if (zoom_end_conditions is not ("" or "0"))
        {
            CheckNumbers(zoom_end_conditions, "zoom_end_conditions", report);
            foreach (string token in zoom_end_conditions.Split(','))
            {
                if (!TokenPattern.IsMatch(token))
                {
                    report($"Zoom_Touch.zoom_end_conditions: token '{token}' is not obj, seen, code or door followed by a flag number");
                }
            }
        }

        if (char_scale != 0f && GameObject.FindChild("char") is null)
        {
            report("Zoom_Touch: char_scale is not 0, so the hotspot needs a child \"char\"");
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        int n = zoom_num;
        if (n == 0 && !TryNumberFromName(GameObject.Name, out n))
        {
            return;
        }

        // The solved close: the panel goes (unless it plays its animation), then the solved look and the lists.
        var solved = new List<ChainEffect>();
        if (GameObject.FindChild("panel") is { } panel && panel.GetComponent<Engine.Animation.Animation>() is null)
        {
            solved.Add(new ChainEffect.SetShown(panel, false));
        }

        if (GameObject.FindChild("object") is { } look)
        {
            solved.Add(new ChainEffect.SetShown(look, true));
        }

        solved.AddRange(RoomChainBuilder.Lists(hide_arr, show_arr));
        if (char_scale != 0f)
        {
            solved.Add(new ChainEffect.EndGame());
        }

        chain.StartsUnsolved(GameObject);
        chain.ColliderOff(GameObject, ChainCondition.Of(new Flag(FlagKind.Code, n)));
        var switchOff = ChainCondition.Parse(zoom_end_conditions);
        if (!switchOff.IsNone && !switchOff.Never)
        {
            chain.ColliderOff(GameObject, switchOff);
        }

        chain.Restores(ChainCondition.Of(new Flag(FlagKind.Code, n)), RoomChainBuilder.SolvedLook(GameObject).Concat(RoomChainBuilder.Lists(hide_arr, show_arr)));
        chain.Entrance(GameObject, n, CloseUpOf(chain.Hub, n), RoomChainBuilder.Numbers(seen_true), ChainCondition.Parse(zoom_end_conditions), solved);
    }

    /// <summary>The close-up "zoom" + <paramref name="n"/> in the hub's zoom container, when there is one.</summary>
    internal static GameObject? CloseUpOf(Global? hub, int n) =>
        hub?.zoom_container?.FindChild("zoom" + n.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        if (zoom_num == 0 && TryNumberFromName(GameObject.Name, out int parsed))
        {
            zoom_num = parsed;
        }

        Global = GameObject.Root.GetComponent<Global>();
        var panel = GameObject.FindChild("panel");
        var solvedLook = GameObject.FindChild("object");
        if (Global.flag_set(new Flag(FlagKind.Code, zoom_num)))
        {
            panel?.SetActive(false);
            solvedLook?.SetActive(true);
            SetColliderEnabled(false);
            apply_lists();
            return;
        }

        panel?.SetActive(true);
        solvedLook?.SetActive(false);
        if (GameObject.GetComponent<BoxCollider>() is null)
        {
            var collider = GameObject.AddComponent<BoxCollider>();
            collider.Size = LookSize(panel) ?? Vector2.One;
        }

        if (Global is not null && Global.Zoom_Touch is null)
        {
            // Puzzles close their solved view through this reference; without it they could not close at all.
            Log.Error("Global.Zoom_Touch is not set in the scene; '" + GameObject.Path + "' closes solved close-ups instead");
            Global.Zoom_Touch = this;
        }
    }

    /// <inheritdoc />
    protected override void OnPointerEnter()
    {
        if (!Global.menu_open)
        {
            SetCursor(1);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerExit()
    {
        if (!Global.menu_open)
        {
            SetCursor(0);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerClick()
    {
        var hub = Hub();
        if (hub is null || Global.menu_open)
        {
            return;
        }

        hub.SaveGame();
        if (!Global.mouse_enabled || Global.flag_set(new Flag(FlagKind.Code, zoom_num)))
        {
            return;
        }

        if (!string.IsNullOrEmpty(seen_true))
        {
            foreach (string piece in seen_true.Split(','))
            {
                if (TryFlag(piece, "seen_true", out int n))
                {
                    Global.seen_arr[n] = true;
                    hub.SaveGame();
                }
            }
        }

        condition_fun();
        if (solved_zoom)
        {
            return;
        }

        // A close-up that is not in the scene would leave the player in front of an empty screen: stay in the room.
        var container = hub.zoom_container;
        var view = CloseUpOf(hub, zoom_num);
        if (container is null || view is null)
        {
            Log.Error(container is null
                ? $"Zoom_Touch on '{GameObject.Path}': Global.zoom_container is not set; close-up {zoom_num} cannot open"
                : $"Zoom_Touch on '{GameObject.Path}': the zoom container has no view \"zoom{zoom_num}\"");
            return;
        }

        Global.current_zoom = zoom_num;
        Global.zoom = true;
        current_zoom_mc = GameObject;
        Global.current_zoom_mc = view;
        Log.Line("zoom_num" + zoom_num.ToString(CultureInfo.InvariantCulture));

        SetCursor(0);

        hub.leave_room(backdrop: true);
        view.SetActive(true);
    }

    /// <summary>Tests <see cref="zoom_end_conditions"/> into <see cref="solved_zoom"/>; when all hold, the hotspot switches off.</summary>
    public void condition_fun()
    {
        solved_zoom = false;
        if (string.IsNullOrEmpty(zoom_end_conditions) || zoom_end_conditions == "0")
        {
            return;
        }

        var tokens = Global.condition_tokens(zoom_end_conditions);
        Log.Line(tokens[0].Number + "...remove...." + tokens.Length.ToString(CultureInfo.InvariantCulture) + "...." + tokens[0].Text);

        int holding = 0;
        for (int i = 0; i < tokens.Length; i++)
        {
            if (TokenHolds(tokens[i]))
            {
                holding++;
            }

            Log.Line(tokens[i].Text + "..." + i.ToString(CultureInfo.InvariantCulture) + "...true..." + tokens[i].Number);
        }

        if (holding == tokens.Length)
        {
            Log.Line("disabledd");
            solved_zoom = true;
            SetColliderEnabled(false);
        }
    }

    /// <summary>Closes the open close-up as solved and shows the solved look of the hotspot that opened it.</summary>
    public void hide_show_fun()
    {
        var hub = Hub();
        if (hub is null)
        {
            return;
        }

        hub.return_to_room(hub.zoom_container?.FindChild("zoom" + Global.current_zoom.ToString(CultureInfo.InvariantCulture)));

        var hotspot = current_zoom_mc;
        var own = hotspot?.GetComponent<Zoom_Touch>();
        if (hotspot is null || own is null)
        {
            Log.Error("hide_show_fun: no hotspot opened the current close-up; only the view was closed");
            return;
        }

        hub.open_eff_fun(hotspot);
        own.SetColliderEnabled(false);
        var panel = hotspot.FindChild("panel");
        if (panel is not null)
        {
            var animation = panel.GetComponent<Engine.Animation.Animation>();
            if (animation is null || !animation.Play())
            {
                panel.SetActive(false);
            }
        }

        if (own.char_scale != 0f)
        {
            own.Invoke(nameof(game_complete_fun), 3f);
        }

        own.Invoke(nameof(hide_show_time_fun), hide_show_time);
        if (quick_object_show)
        {
            hotspot.FindChild("object")?.SetActive(true);
        }
    }

    /// <summary>Shows this hotspot's solved look and applies its hide and show lists.</summary>
    public void hide_show_time_fun()
    {
        GameObject.FindChild("object")?.SetActive(true);
        apply_lists();
    }

    /// <summary>The first step of the game-complete sequence: the "complete" panel grows out of the hotspot.</summary>
    public void game_complete_fun()
    {
        var hub = Hub();
        if (hub is null)
        {
            return;
        }

        hub.Play_Sound("Gameover_snd");
        var canvas = hub.Canvas ?? GameObject.Root;
        var complete = canvas.FindChild("complete");
        if (complete is null)
        {
            Log.Error("game_complete_fun: the scene root has no child \"complete\"");
            Invoke(nameof(congrts_page), 2f);
            return;
        }

        var home = complete.Transform.LocalPosition;
        complete.SetActive(true);
        complete.Transform.Position = Transform.Position;
        complete.Transform.LocalScale = Vector3.Zero;
        var character = GameObject.FindChild("char");
        if (character is not null)
        {
            character.SetActive(true);
            Tweens.Scale(character.Transform, char_scale, 0.5f);
        }

        Tweens.MoveLocal(complete.Transform, new Vector3(home.X, home.Y, 0f), 1f);
        Tweens.Scale(complete.Transform, 100f, 1f);
        Invoke(nameof(congrts_page), 2f);
    }

    /// <summary>The last step of the game-complete sequence: the room gives way to the game-complete screen.</summary>
    public void congrts_page() => Hub()?.show_complete_screen();

    private void apply_lists()
    {
        foreach (var o in hide_arr)
        {
            o?.SetActive(false);
        }

        foreach (var o in show_arr)
        {
            o?.SetActive(true);
        }
    }

    /// <summary>
    /// Scales the close-up backdrop "bg" to the capture it shows. On Android its x factor is worked out once, from the
    /// scene's own scale of "bg", by whichever opens first: a close-up or an inner view from the room.
    /// </summary>
    internal static void ScaleBackground(GameObject bg, RuntimePlatform platform, Quillbrook.Engine.Logging.Log log)
    {
        float ss = Global.ss_scale;
        if (platform == RuntimePlatform.Android)
        {
            if (zoombg_scaleX == 0f)
            {
                zoombg_scaleX = bg.Transform.LocalScale.X * 100f / (Global.screen_fit * 100f);
                bg.Transform.LocalScale = new Vector3(zoombg_scaleX * ss, ss * 100f, ss * 100f);
                log.Line("...." + bg.Transform.LocalScale.X.ToString(CultureInfo.InvariantCulture) + "..." +
                         zoombg_scaleX.ToString(CultureInfo.InvariantCulture) + "...." + ss.ToString(CultureInfo.InvariantCulture));
            }

            bg.Transform.LocalScale = new Vector3(zoombg_scaleX * ss, ss * 100f, ss * 100f);
            return;
        }

        bg.Transform.LocalScale = new Vector3(ss * 100f);
    }

    private void SetCursor(int index)
    {
        var look = Global?.Custom_Script;
        if (look is null || World is null)
        {
            return;
        }

        look.set_cursor_fun(World.Cursor, index);
    }

    private void SetColliderEnabled(bool enabled)
    {
        var collider = GameObject.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
    }

    private Global? Hub()
    {
        Global ??= GameObject.Root.GetComponent<Global>();
        if (Global is null)
        {
            Log.Error($"Zoom_Touch on '{GameObject.Path}': the scene root carries no Global");
        }

        return Global;
    }

    private bool TokenHolds(in ConditionToken token)
    {
        if (token.Value is not int n || n >= Global.SaveData.flag_count)
        {
            Log.Error($"Zoom_Touch on '{GameObject.Path}': zoom_end_conditions token '{token.Text}' has no flag number in 0..{Global.SaveData.flag_count - 1}");
            return false;
        }

        return Global.token_holds(token);
    }

    private bool TryFlag(string piece, string what, out int n)
    {
        if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= 0 && n < Global.SaveData.flag_count)
        {
            return true;
        }

        Log.Error($"Zoom_Touch on '{GameObject.Path}': {what} entry '{piece}' is not a flag number in 0..{Global.SaveData.flag_count - 1}");
        return false;
    }

    private static Vector2? LookSize(GameObject? look)
    {
        var sprite = look?.GetComponent<Engine.Rendering.SpriteRenderer>();
        return sprite is not null && sprite.LocalSize != Vector2.Zero ? sprite.LocalSize : null;
    }

    internal static bool TryNumberFromName(string name, out int number)
    {
        number = 0;
        return name.Length > 4 && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static void CheckNumbers(string list, string what, Action<string> report)
    {
        if (string.IsNullOrEmpty(list))
        {
            return;
        }

        foreach (string piece in NonDigits.Split(list))
        {
            if (piece.Length > 0 && (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= Global.SaveData.flag_count))
            {
                report($"Zoom_Touch.{what}: flag number {piece} is outside 0..{Global.SaveData.flag_count - 1}");
            }
        }
    }
}
