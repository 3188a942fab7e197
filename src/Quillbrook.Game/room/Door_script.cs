using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using EngineAnimation = Quillbrook.Engine.Animation.Animation;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// An openable thing of a view or a close-up: one tap opens it for good. Its flag in <see cref="Global.door_arr"/> is set
/// and saved, the moving part may slide to its open place, the closed look's animation and the open particle may play,
/// and after <see cref="Animation_Time"/> the open look and the hide/show lists are applied. An open door starts open
/// (moving part in place, collider off) after every reload.
/// </summary>
public class Door_script : Component, ISelfChecking, IRoomChainPart
{
    /// <summary>Seconds the moving part takes to slide to its open place.</summary>
    private const float slide_time = 0.4f;

    /// <summary>The hub, taken from the scene root.</summary>
    public static Global? Global;

    /// <summary>The door's flag number; 0 takes it from the name (the characters after the four-character prefix).</summary>
    public int door_val;

    /// <summary>The part shown (and slid, when <see cref="moveX"/> or <see cref="moveY"/> is set) when the door opens; none: the door itself.</summary>
    public GameObject? move_clip;

    /// <summary>The local x the moving part slides to when opened.</summary>
    public float moveX;

    /// <summary>The local y the moving part slides to when opened.</summary>
    public float moveY;

    /// <summary>Seconds from the tap to the open look.</summary>
    public float Animation_Time;

    /// <summary>The door lies inside a close-up and reacts only while one is open.</summary>
    public bool zooming;

    /// <summary>Seen flag set by every tap (0: none).</summary>
    public int saw_another_hint;

    /// <summary>Inventory item removed by every tap (0: none).</summary>
    public int iobj_remove;

    /// <summary>Play the open particle at the door when it opens.</summary>
    public bool open_eff = true;

    /// <summary>Objects hidden in the open look.</summary>
    public List<GameObject> hide_arr = [];

    /// <summary>Objects shown in the open look.</summary>
    public List<GameObject> show_arr = [];

    internal static void ResetShared() => Global = null;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (door_val == 0 && !TryNumberFromName(GameObject.Name, out _))
        {
            report($"Door_script: door_val is 0 but the name '{GameObject.Name}' has no number after its four-character prefix");
        }
        else if (door_val != 0)
        {
            CheckFlag(door_val, "door_val", report);
        }
        else
        {
            TryNumberFromName(GameObject.Name, out int parsed);
            CheckFlag(parsed, "the door number in the name", report);
        }

        CheckFlag(saw_another_hint, "saw_another_hint", report);
        if (iobj_remove < 0)
        {
            report($"Door_script: iobj_remove {iobj_remove} is not an item number");
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        int n = door_val;
        if (n == 0 && !TryNumberFromName(GameObject.Name, out n))
        {
            return;
        }

        var open = new Flag(FlagKind.Door, n);
        var clip = move_clip ?? GameObject;
        chain.StartsUnsolved(GameObject);
        chain.ColliderOff(GameObject, ChainCondition.Of(open));
        chain.Restores(ChainCondition.Of(open), RoomChainBuilder.SolvedLook(GameObject).Concat(RoomChainBuilder.Lists(hide_arr, show_arr)).Append(new ChainEffect.SetShown(clip, true)));
        var action = chain.Action(GameObject, ChainActionKind.Open, $"open {GameObject.Name} (door {n.ToString(CultureInfo.InvariantCulture)})")
            .Needs(new ChainGuard.FlagIs(open, false));
        if (zooming)
        {
            action.Needs(new ChainGuard.InCloseUp());
        }

        if (saw_another_hint != 0)
        {
            action.Gives(RoomChainBuilder.Seen(saw_another_hint));
        }

        if (iobj_remove != 0)
        {
            action.Gives(new ChainEffect.RemoveItem(iobj_remove));
        }

        action.Gives(new ChainEffect.SetFlag(open), new ChainEffect.SetShown(clip, true))
            .Gives(RoomChainBuilder.SolvedLook(GameObject))
            .Gives(RoomChainBuilder.Lists(hide_arr, show_arr));
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        parse_door_val();
        Global = GameObject.Root.GetComponent<Global>();
        bool open = is_open();
        if (open)
        {
            set_collider(false);
            hide_show_fun();
        }
        else
        {
            if (GameObject.GetComponent<BoxCollider>() is null)
            {
                GameObject.AddComponent<BoxCollider>();
            }

            GameObject.FindChild("panel")?.SetActive(true);
            GameObject.FindChild("object")?.SetActive(false);
        }

        if (open && has_slide())
        {
            var clip = move_clip ?? GameObject;
            clip.SetActive(true);
            clip.Transform.LocalPosition = new Vector3(moveX, moveY, 0f);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        // Taken whatever the menu and the input gate say: a door is a plain prop, not a control.
        if (!Global.zoom && zooming)
        {
            return;
        }

        Global ??= GameObject.Root.GetComponent<Global>();
        if (saw_another_hint != 0)
        {
            SetFlag(Global.seen_arr, saw_another_hint, "saw_another_hint");
        }

        if (iobj_remove != 0)
        {
            Global?.iobj_remove_fun(iobj_remove);
        }

        parse_door_val();
        if (is_open())
        {
            return;
        }

        Log.Line("comee000");
        var clip = move_clip ?? GameObject;
        clip.SetActive(true);

        SetFlag(Global.door_arr, door_val, "door_val");
        set_collider(false);
        Global?.SaveGame();
        Global?.Play_Sound("Dooropen_snd");

        GameObject.FindChild("panel")?.GetComponent<EngineAnimation>()?.Play();

        if (has_slide())
        {
            Log.Line("comee1111");
            Tweens.MoveLocalX(clip.Transform, moveX, slide_time);
            Tweens.MoveLocalY(clip.Transform, moveY, slide_time);
        }

        if (open_eff)
        {
            Global?.open_eff_fun(GameObject);
        }

        Invoke(nameof(hide_show_fun), Animation_Time);
    }

    /// <summary>Applies the open look: "object" instead of "panel", the hide and show lists, and the moving part shown.</summary>
    public void hide_show_fun()
    {
        GameObject.FindChild("panel")?.SetActive(false);
        GameObject.FindChild("object")?.SetActive(true);
        foreach (var o in hide_arr)
        {
            o?.SetActive(false);
        }

        foreach (var o in show_arr)
        {
            o?.SetActive(true);
        }

        move_clip?.SetActive(true);
    }

    internal static bool TryNumberFromName(string name, out int number)
    {
        number = 0;
        return name.Length > 4 && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private bool has_slide() => moveX != 0f || moveY != 0f;

    private void parse_door_val()
    {
        if (door_val != 0)
        {
            return;
        }

        if (TryNumberFromName(GameObject.Name, out int parsed))
        {
            door_val = parsed;
        }
        else
        {
            Log.Error($"Door_script on '{GameObject.Path}': no door number after the four-character prefix of its name");
        }
    }

    private bool is_open() => Global.flag_set(new Flag(FlagKind.Door, door_val));

    private void set_collider(bool enabled)
    {
        var collider = GameObject.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
    }

    private void SetFlag(bool[] flags, int n, string what)
    {
        if ((uint)n < (uint)flags.Length)
        {
            flags[n] = true;
        }
        else
        {
            Log.Error($"Door_script on '{GameObject.Path}': {what} {n} is outside 0..{flags.Length - 1}");
        }
    }

    private static void CheckFlag(int n, string what, Action<string> report)
    {
        if (n is < 0 or >= Global.SaveData.flag_count)
        {
            report($"Door_script: {what} {n} is outside 0..{Global.SaveData.flag_count - 1}");
        }
    }
}
