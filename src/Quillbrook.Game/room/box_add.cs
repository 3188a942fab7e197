using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Game;

/// <summary>
/// Builds and changes the inventory strip (<see cref="Global.Boxes"/>): one copy of the box template
/// <see cref="Global.iBox"/> per entry of the inventory list, the newest at the top, each older one
/// <see cref="box_spacing"/> lower. Taking an item makes room at the top and drops a new box there; using one up
/// closes its gap.
/// </summary>
public class box_add : Component
{
    /// <summary>Distance between two neighbouring boxes, in the strip's local units.</summary>
    public const float box_spacing = 1.21f;

    /// <summary>The hub.</summary>
    public static Global? Global;

    /// <summary>The strip's local y at the first activation: the scroll origin.</summary>
    public static float init_box_pos;

    // Where each moving box (or the strip) is heading, so that a move that starts while another runs adds to the end
    // point instead of to a position halfway there.
    private static ConditionalWeakTable<Transform, StrongBox<float>> heading = new();

    internal static void ResetShared()
    {
        Global = null;
        init_box_pos = 0;
        heading = new();
    }

    /// <summary>The local position the layout gives entry <paramref name="i"/> of <paramref name="count"/>.</summary>
    public static Vector3 layout_position(int i, int count) => new(0f, -(count - 1 - i) * box_spacing, 0f);

    /// <summary>The local y <paramref name="t"/> is moving to, or its local y when it is not moving.</summary>
    internal static float heading_y(TweenManager tweens, Transform t) =>
        heading.TryGetValue(t, out var y) && tweens.IsTweening(t) ? y.Value : t.LocalPosition.Y;

    /// <summary>Moves <paramref name="t"/> to local y <paramref name="y"/>, replacing any move it is making.</summary>
    internal static void move_y(TweenManager tweens, Transform t, float y, float seconds)
    {
        tweens.KillTarget(t);
        heading.AddOrUpdate(t, new StrongBox<float>(y));
        tweens.MoveLocalY(t, y, seconds);
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        var hub = Hub();
        var boxes = hub?.Boxes;
        if (hub is null || boxes is null || hub.iBox is null)
        {
            Log.Error($"box_add on '{GameObject.Path}': Global.Boxes or Global.iBox is not set; the inventory strip is not built");
            return;
        }

        init_box_pos = boxes.Transform.LocalPosition.Y;
        var list = Global.inv_arr;
        for (int i = 0; i < list.Count; i++)
        {
            var box = new_box(hub, boxes, layout_position(i, list.Count));
            show_item(box, list[i], add_collider: true);
        }
    }

    /// <summary>Entry point when an item has been taken: scrolls back if needed, then makes room at the top.</summary>
    public void add_btn1()
    {
        var boxes = Hub()?.Boxes;
        if (boxes is null)
        {
            Log.Error($"box_add on '{GameObject.Path}': Global.Boxes is not set; the item cannot be added to the strip");
            return;
        }

        float y = boxes.Transform.Position.Y;
        Log.Line(y.ToString(CultureInfo.InvariantCulture));
        if (y >= 1f)
        {
            Log.Line("come111");
            move_y(Tweens, boxes.Transform, init_box_pos, 0.7f);
        }
        else
        {
            Log.Line("come222");
        }

        add_btn();
    }

    /// <summary>Moves every box down one slot and grows the highlight over the freed top slot; 0.7 s later <see cref="add_fun"/>.</summary>
    public void add_btn()
    {
        var hub = Hub();
        var boxes = hub?.Boxes;
        if (hub is null || boxes is null)
        {
            return;
        }

        int count = boxes.ChildCount;
        for (int k = 1; k <= count; k++)
        {
            move_y(Tweens, boxes.GetChild(count - k).Transform, -k * box_spacing, 0.3f);
        }

        var highlight = (hub.Canvas ?? GameObject.Root).FindChild("Box");
        if (highlight is not null)
        {
            float x = 1f;
            if (count > 1)
            {
                x = boxes.GetChild(1).Transform.LocalScale.X;
            }
            else
            {
                Log.Warning($"box_add: the strip has {count} boxes (at least two are expected); the highlight takes scale 1");
            }

            highlight.SetActive(true);
            highlight.Transform.LocalScale = Vector3.One;
            Tweens.Scale(highlight.Transform, new Vector3(x * 100f, 100f, 0f), 0.6f);
        }
        else
        {
            Log.Error("box_add: the scene root has no \"Box\" highlight");
        }

        Invoke(nameof(add_fun), 0.7f);
    }

    /// <summary>Puts the newest item into a new top box and puts the flying copy away; 0.3 s later <see cref="clk_enab_fun"/>.</summary>
    public void add_fun()
    {
        var hub = Hub();
        var boxes = hub?.Boxes;
        (hub?.Canvas ?? GameObject.Root).FindChild("Box")?.SetActive(false);
        if (hub is null || boxes is null || hub.iBox is null || Global.inv_arr.Count == 0)
        {
            Log.Error("box_add: Global.Boxes, Global.iBox or the inventory list is missing; no box is added");
            Invoke(nameof(clk_enab_fun), 0.3f);
            return;
        }

        int n = Global.inv_arr[^1];
        var box = new_box(hub, boxes, Vector3.Zero);
        show_item(box, n, add_collider: false);

        int flying = Global.tween_val;
        var holder = hub.tween_mc;
        if (holder is not null)
        {
            if (flying >= 0 && flying < holder.ChildCount)
            {
                holder.GetChild(flying).SetActive(false);
            }

            holder.FindChild("effect")?.SetActive(false);
        }

        if (flying >= 0 && flying < box.ChildCount)
        {
            add_collider_to(box.GetChild(flying));
        }

        Invoke(nameof(clk_enab_fun), 0.3f);
    }

    /// <summary>Ends an add: no item is in flight any more and input is open again.</summary>
    public void clk_enab_fun()
    {
        Global.tween_val = 0;
        Global.mouse_enabled = true;
    }

    /// <summary>Removes one box and closes the gap: the older boxes below it move up one slot.</summary>
    public void i_remove(GameObject box)
    {
        var boxes = box.Parent;
        if (boxes is null || box.IsDestroyed)
        {
            Log.Error($"box_add.i_remove: '{box.Name}' is not in the inventory strip; nothing is removed");
            return;
        }

        int s = box.SiblingIndex;

        // At once rather than at the end of the frame: child k must keep showing entry k of the list, also when a
        // second item leaves in the same frame.
        World?.DestroyImmediate(box);
        for (int i = 0; i < s && i < boxes.ChildCount; i++)
        {
            var t = boxes.GetChild(i).Transform;
            move_y(Tweens, t, heading_y(Tweens, t) + box_spacing, 0.3f);
        }

        // A strip scrolled down would now show empty boxes while the newest item sits above the window: it goes back to
        // its origin, as after a pick-up, with scrolling closed meanwhile (a scroll read mid-way would overshoot).
        if (heading_y(Tweens, boxes.Transform) != init_box_pos)
        {
            Global.i_box_move = false;
            move_y(Tweens, boxes.Transform, init_box_pos, 0.3f);
            Hub()?.Invoke(nameof(Game.Global.i_box_move_enab_fun), 0.6f);
        }
    }

    private GameObject new_box(Global hub, GameObject boxes, Vector3 position)
    {
        var box = World!.Instantiate(hub.iBox!, boxes);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = Vector3.One;
        box.SetActive(true);
        return box;
    }

    private void show_item(GameObject box, int n, bool add_collider)
    {
        if (n < 0 || n >= box.ChildCount)
        {
            Log.Error($"box_add: the box template has no picture for item {n}; its box shows nothing");
            return;
        }

        var item = box.GetChild(n);
        item.SetActive(true);
        if (add_collider)
        {
            add_collider_to(item);
        }
    }

    // A picture without a collider of its own gets one half a unit square in the box, whatever the picture's scale.
    private static void add_collider_to(GameObject item)
    {
        if (item.GetComponent<BoxCollider>() is not null)
        {
            return;
        }

        Vector3 s = item.Transform.LocalScale;
        var collider = item.AddComponent<BoxCollider>();
        collider.Size = new Vector2(s.X != 0f ? 0.5f / s.X : 0.5f, s.Y != 0f ? 0.5f / s.Y : 0.5f);
        collider.IsTrigger = true;
    }

    private Global? Hub()
    {
        Global ??= GameObject.Root.GetComponent<Global>();
        if (Global is null)
        {
            Log.Error($"box_add on '{GameObject.Path}': the scene root carries no Global");
        }

        return Global;
    }
}
