using System.Globalization;
using System.Numerics;
using Quillbrook.Game.Platform;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

// Close-ups and inner views as the hub sees them: the close button's per-frame rule, closing with "zoom_close", and
// opening an inner view from an inventory item.
public partial class Global
{
    /// <summary>
    /// Keeps "zoom_close" shown at scale (100, 100, 1) while a close-up or an inner view is open, and hidden otherwise;
    /// run every frame, so a press animation on the button never leaves it small.
    /// </summary>
    internal void zoom_close_frame_fun()
    {
        var close = zoom_container?.FindChild("zoom_close");
        if (close is null)
        {
            return;
        }

        if (zoom || inner_open)
        {
            close.Transform.LocalScale = new Vector3(100f, 100f, 1f);
            close.SetActive(true);
        }
        else
        {
            close.SetActive(false);
        }
    }

    /// <summary>
    /// What "zoom_close" does: closes the open inner view (back to the close-up under it, or to the room), or else the
    /// open close-up. The caller (the button) gives the press feedback, re-opens input and saves.
    /// </summary>
    public void zoom_close_fun()
    {
        Log.Line("zoom_close" + (zoom ? "True" : "False"));
        Play_Sound("Clk_snd");
        var container = zoom_container;
        if (inner_open)
        {
            if (zoom)
            {
                container?.FindChild("zoom" + current_zoom.ToString(CultureInfo.InvariantCulture))?.SetActive(true);
            }
            else
            {
                return_to_room(null);
            }

            current_inner_box?.SetActive(true);
            container?.FindChild("ibg")?.SetActive(false);
            container?.FindChild("inner" + current_inner_num.ToString(CultureInfo.InvariantCulture))?.SetActive(false);
            inner_open = false;
        }
        else
        {
            zoom = false;
            return_to_room(container?.FindChild("zoom" + current_zoom.ToString(CultureInfo.InvariantCulture)));
        }

        container?.FindChild("ibg")?.SetActive(false);
    }

    /// <summary>
    /// Leaves the room for a close-up or an inner view: the menu, the room view and its arrows go; the close button comes,
    /// and with <paramref name="backdrop"/> the frozen picture of the room behind it, scaled to the capture. The caller
    /// shows the view itself.
    /// </summary>
    public void leave_room(bool backdrop)
    {
        var canvas = Canvas ?? GameObject.Root;
        canvas.Find("Menu")?.SetActive(false);
        canvas.Find("Bg" + current_bg.ToString(CultureInfo.InvariantCulture))?.SetActive(false);
        canvas.Find("inventory/left_arw")?.SetActive(false);
        canvas.Find("inventory/right_arw")?.SetActive(false);
        var bg = zoom_container?.FindChild("bg");
        if (backdrop && bg is not null)
        {
            bg.SetActive(true);
            Zoom_Touch.ScaleBackground(bg, GamePlatform.current.kind, Log);
        }

        zoom_container?.FindChild("zoom_close")?.SetActive(true);
    }

    /// <summary>
    /// Comes back to the room: the menu returns, the backdrop and the close button go, <paramref name="view"/> (the close-up
    /// being left, if any) is hidden, and the room view is shown again.
    /// </summary>
    public void return_to_room(GameObject? view)
    {
        var canvas = Canvas ?? GameObject.Root;
        canvas.Find("Menu")?.SetActive(true);
        zoom_container?.FindChild("bg")?.SetActive(false);
        zoom_container?.FindChild("zoom_close")?.SetActive(false);
        view?.SetActive(false);
        canvas.Find("Bg" + current_bg.ToString(CultureInfo.InvariantCulture))?.SetActive(true);
    }

    /// <summary>
    /// Opens the inner view whose list names item <paramref name="drag_val"/>, hiding <paramref name="item_box"/> (the
    /// pressed item picture) while it is open. Returns true when a view opened: the caller then stops its drag.
    /// </summary>
    public bool inner_view_fun(int drag_val, GameObject? item_box)
    {
        if (menu_open || inner_open)
        {
            return false;
        }

        string item = drag_val.ToString(CultureInfo.InvariantCulture);
        for (int k = 1; k <= 10; k++)
        {
            var list = inner_list(k);
            if (list.Count == 0)
            {
                continue;
            }

            Log.Line("current...inner..." + list[0] + "...drag_val..." + item);
            if (list[0] != item)
            {
                continue;
            }

            for (int i = 1; i < list.Count; i++)
            {
                if (int.TryParse(list[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < seen_arr.Length)
                {
                    seen_arr[n] = true;
                    Log.Line("inner...true......" + list[i]);
                }
                else
                {
                    Log.Error($"inner{k}: '{list[i]}' is not a seen-flag number in 0..{seen_arr.Length - 1}");
                }
            }

            open_inner(k, item_box);

            // The clue flags just set are kept at once, as every other seen flag is.
            SaveGame();
            return true;
        }

        return false;
    }

    private void open_inner(int k, GameObject? item_box)
    {
        current_inner_num = k;
        item_box?.SetActive(false);
        inner_open = true;
        current_inner_box = item_box;

        var container = zoom_container;
        if (current_zoom != 0)
        {
            container?.FindChild("zoom" + current_zoom.ToString(CultureInfo.InvariantCulture))?.SetActive(false);
        }

        // Opened from the room, the card lies over the frozen picture of the room rather than over an empty screen;
        // "zoom_close" hides that backdrop again on the way back to the room.
        leave_room(backdrop: !zoom);
        container?.FindChild("ibg")?.SetActive(true);
        var view = container?.FindChild("inner" + k.ToString(CultureInfo.InvariantCulture));
        if (view is null)
        {
            Log.Error($"inner{k}: the zoom container has no view \"inner{k}\"");
            return;
        }

        view.SetActive(true);
    }
}
