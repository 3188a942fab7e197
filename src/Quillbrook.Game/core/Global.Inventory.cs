using Quillbrook.Game.Platform;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>How long scrolling stays closed after a scroll starts (the scroll itself takes 0.5 s).</summary>
    private const float scroll_gate_seconds = 0.6f;

    /// <summary>Scrolls the strip down one box (moves it up) while an older box is hidden below the down button.</summary>
    public void down_arw_fun()
    {
        if (!i_box_move || !scroll_parts("inventory/i_btn/ipanel_down", out var button, out var boxes))
        {
            return;
        }

        bool below = button.Transform.Position.Y < boxes.GetChild(0).Transform.Position.Y;
        Log.Line(below ? "True" : "False");
        if (below)
        {
            return;
        }

        scroll(boxes, box_add.box_spacing);
    }

    /// <summary>Scrolls the strip up one box (moves it down) while the newest box is hidden above the up button.</summary>
    public void up_arw_fun()
    {
        if (!i_box_move || !scroll_parts("inventory/i_btn/ipanel_up", out var button, out var boxes))
        {
            return;
        }

        bool above = button.Transform.Position.Y > boxes.GetChild(boxes.ChildCount - 1).Transform.Position.Y;
        Log.Line(above ? "True" : "False");
        if (above)
        {
            return;
        }

        scroll(boxes, -box_add.box_spacing);
    }

    /// <summary>Re-allows scrolling.</summary>
    public void i_box_move_enab_fun() => i_box_move = true;

    /// <summary>Chooses the box frame of the run: one of the six at random, for the highlight "Box" and the box template alike.</summary>
    public void box_change_fun()
    {
        var look = Custom_Script;
        if (look is null)
        {
            Log.Error("box_change_fun: Global.Custom_Script is not set; the boxes keep their frame");
            return;
        }

        string[] frames = [look.box_sprite1, look.box_sprite2, look.box_sprite3, look.box_sprite4, look.box_sprite5, look.box_sprite6];
        string frame = frames[GamePlatform.current.app.RandomRange(0, frames.Length)];
        if (string.IsNullOrEmpty(frame))
        {
            Log.Error("box_change_fun: the chosen box frame of Custom_Script is not set; the boxes keep their frame");
            return;
        }

        var highlight = (Canvas ?? GameObject.Root).FindChild("Box")?.GetComponent<SpriteRenderer>();
        var template = iBox?.GetComponent<SpriteRenderer>();
        if (highlight is null || template is null)
        {
            Log.Error("box_change_fun: the highlight \"Box\" or the box template (Global.iBox) has no sprite");
        }

        highlight?.PicturePath = frame;
        template?.PicturePath = frame;
    }

    private bool scroll_parts(string button_path, out GameObject button, out GameObject boxes)
    {
        button = (Canvas ?? GameObject.Root).Find(button_path)!;
        boxes = Boxes!;
        if (button is null || boxes is null || boxes.ChildCount == 0)
        {
            Log.Error($"scrolling the inventory: \"{button_path}\" or the strip (Global.Boxes) with its boxes is missing");
            return false;
        }

        return true;
    }

    private void scroll(GameObject boxes, float by)
    {
        i_box_move = false;
        var t = boxes.Transform;
        box_add.move_y(Tweens, t, box_add.heading_y(Tweens, t) + by, 0.5f);
        Invoke(nameof(i_box_move_enab_fun), scroll_gate_seconds);
    }
}
