using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Tweening;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// An item lying in a room view or close-up, named "obj" + its item number. One tap takes it: the object goes, a copy of
/// its picture flies into a new top box of the inventory strip and the number joins the inventory list. A taken object
/// never comes back; one that appears with an effect plays it once per game.
/// </summary>
public sealed class Object_Collect : Component, ISelfChecking, IRoomChainPart
{
    /// <summary>How an object comes into view the first time it is activated.</summary>
    public enum effectz
    {
        None = 0,
        Thunder1 = 1,
        BlueStar = 2,
        Ground = 3,
        Blast = 4,
    }

    /// <summary>The hub, taken from the scene root.</summary>
    public static Global? Global;

    /// <summary>How the object comes into view the first time it is activated.</summary>
    public effectz appear_effect = effectz.None;

    /// <summary>Inventory items to remove when this object is taken (an item-removal list).</summary>
    public string iobj_remove = "";

    /// <summary>The condition string that must hold for that removal.</summary>
    public string iobj_conditions = "";

    /// <summary>The world point of the tap that took the object: where the flight starts.</summary>
    public Vector3 target;

    internal static void ResetShared() => Global = null;

    /// <summary>The item number from the name (the characters from index 3 on), or 0 when it does not parse.</summary>
    internal int item_num => TryItemNumber(GameObject.Name, out int n) ? n : 0;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (!TryItemNumber(GameObject.Name, out _))
        {
            report($"Object_Collect: the name '{GameObject.Name}' must be \"obj\" followed by an item number in 1..{Global.SaveData.flag_count - 1}");
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        int n = item_num;
        if (n == 0)
        {
            return;
        }

        // The flag is set before the removal's conditions are read; the item joins the strip after that.
        var taken = new Flag(FlagKind.Obj, n);
        chain.ColliderOff(GameObject, ChainCondition.Of(taken));
        chain.Action(GameObject, ChainActionKind.Take, $"take item {n} ({GameObject.Name})")
            .Needs(new ChainGuard.FlagIs(taken, false))
            .Gives(new ChainEffect.SetFlag(taken))
            .Gives(RoomChainBuilder.Removal(iobj_remove, iobj_conditions))
            .Gives(new ChainEffect.AddItem(n));
    }

    /// <inheritdoc />
    protected override void OnLoad()
    {
        // An object that appears with an effect stays unseen from the moment it is shown until its pop-in, also in the
        // frame that shows it (its first activation, which starts the effect, only runs at the next frame's start).
        if (TakenCheck() && EffectDue())
        {
            SetPictureShown(false);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        if (!TakenCheck())
        {
            return;
        }

        int n = item_num;
        if (!EffectDue())
        {
            // Ground and Blast have no look of their own: the object is simply there.
            SetPictureShown(true);
            return;
        }

        var hub = Global;
        var template = appear_effect == effectz.Thunder1 ? hub?.obj_coll_eff : hub?.BlueStar_eff;
        GameObject.SetActive(false);
        if (template is not null && World is not null)
        {
            var root = hub?.Canvas ?? GameObject.Root;
            var effect = World.Instantiate(template, root);
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
            foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>())
            {
                particles.Play();
            }

            // The copy is spent once its particles have died away.
            World.Destroy(effect, 5f);
        }
        else
        {
            Log.Error($"Object_Collect on '{GameObject.Path}': the {appear_effect} effect template is not set on Global; the object appears without it");
        }

        Log.Line("obj_enab");
        Global.obj_eff_arr1[n] = true;
        hub?.SaveGame();
        if (appear_effect == effectz.Thunder1)
        {
            Invoke(nameof(obj_showing_fun1), 2.6f);
        }
        else
        {
            Invoke(nameof(obj_showing_fun2), 0f);
        }
    }

    /// <summary>The pop-in after the <see cref="effectz.Thunder1"/> effect.</summary>
    public void obj_showing_fun1() => PopIn();

    /// <summary>The pop-in after the <see cref="effectz.BlueStar"/> effect.</summary>
    public void obj_showing_fun2() => PopIn();

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        if (Global.menu_open || !GameObject.Name.Contains("obj", StringComparison.Ordinal))
        {
            return;
        }

        if (Global.tween_val != 0 || !Global.mouse_enabled)
        {
            return;
        }

        var hub = Hub();
        if (hub is null || !TryItemNumber(GameObject.Name, out int n))
        {
            Log.Error($"Object_Collect on '{GameObject.Path}': the name has no item number in 1..{Global.SaveData.flag_count - 1}; the tap is ignored");
            return;
        }

        if (Global.obj_arr[n] || GameObject.IsDestroyed)
        {
            // Taken already: the object is on its way out at the end of this frame.
            return;
        }

        // Checked before any state changes: a flight that can never land would leave input closed for good.
        var holder = hub.tween_mc;
        if (holder is null || n >= holder.ChildCount || hub.box_add is null)
        {
            Log.Error($"Object_Collect on '{GameObject.Path}': the flying holder (Global.tween_mc) has no picture for item {n} or Global.box_add is not set; the tap is ignored");
            return;
        }

        Global.mouse_enabled = false;
        Global.tween_val = n;
        hub.obj_col_eff_fun(GameObject);
        Global.obj_arr[n] = true;
        if (!string.IsNullOrEmpty(iobj_remove))
        {
            hub.iobj_remove_conditions(iobj_conditions, iobj_remove);
        }

        World?.Destroy(GameObject);

        var pointer = Input.PointerWorld;
        target = new Vector3(pointer.X, pointer.Y, 0f);
        holder.SetActive(true);
        holder.Transform.Position = target;
        holder.FindChild("effect")?.SetActive(true);
        Log.Line("objjj..." + (GameObject.Name.Contains("obj", StringComparison.Ordinal) ? "True" : "False")
            + n.ToString(CultureInfo.InvariantCulture) + (Global.mouse_enabled ? "True" : "False"));

        holder.GetChild(n).SetActive(true);
        Tweens.MoveLocal(holder.Transform, Global.ibox_pos, 0.7f);
        Log.Line("obj_click" + n.ToString(CultureInfo.InvariantCulture));

        Global.inv_arr.Add(n);
        Global.obj_arr[n] = true;
        hub.Play_Sound("objtake_snd");
        hub.SaveGame();
        hub.box_add.add_btn1();
    }

    /// <summary>Logs the start, finds the hub and destroys the object when it was taken before; false when it is gone.</summary>
    private bool TakenCheck()
    {
        Log.Line("obj_start..." + (GameObject.Name.Length > 3 ? GameObject.Name[3..] : ""));
        Global = GameObject.Root.GetComponent<Global>();
        if (!TryItemNumber(GameObject.Name, out int n))
        {
            Log.Error($"Object_Collect on '{GameObject.Path}': the name has no item number in 1..{Global.SaveData.flag_count - 1}");
            return false;
        }

        if (Global.obj_arr[n])
        {
            World?.Destroy(GameObject);
            return false;
        }

        return !GameObject.IsDestroyed;
    }

    private bool EffectDue() => appear_effect is effectz.Thunder1 or effectz.BlueStar && !Global.obj_eff_arr1[item_num];

    private void SetPictureShown(bool shown)
    {
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Enabled = shown;
        }
    }

    private void PopIn()
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        GameObject.SetActive(true);
        SetPictureShown(true);
        var t = Transform;
        float y = t.LocalPosition.Y;
        Vector3 s = t.LocalScale;
        t.LocalScale = Vector3.Zero;
        var small = new Vector3(s.X * 30f / 100f, s.Y * 30f / 100f, s.Z);
        Tweens.Sequence()
            .Append(Tweens.Scale(t, small, 0f))
            .Append(Tweens.Scale(t, small, 0f))
            .Append(Tweens.Scale(t, s, 0.7f))
            .SetTarget(t);

        var sprite = GameObject.GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.Alpha = 0.4f;
            Tweens.Fade(sprite, 1f, 0.4f);
        }

        t.LocalPosition = t.LocalPosition with { Y = y + 0.5f };
        Tweens.MoveLocalY(t, y, 0.4f);
    }

    private Global? Hub()
    {
        Global ??= GameObject.Root.GetComponent<Global>();
        if (Global is null)
        {
            Log.Error($"Object_Collect on '{GameObject.Path}': the scene root carries no Global");
        }

        return Global;
    }

    internal static bool TryItemNumber(string name, out int n)
    {
        n = 0;
        return name.Length > 3
            && int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out n)
            && n >= 1 && n < Global.SaveData.flag_count;
    }
}
