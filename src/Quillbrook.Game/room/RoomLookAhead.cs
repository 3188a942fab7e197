using System.Globalization;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// What the player can bring on screen with one tap from where they are: from the view on screen, the views its arrows
/// and its own navigation controls lead to and the close-ups of its hotspots; behind an open close-up, the view it
/// opened from and the inner views; always the strip's items, the close-up frame's controls and the menu. A host
/// prepares their pictures ahead of need.
/// </summary>
public sealed class RoomLookAhead : ILookAhead
{
    /// <inheritdoc />
    public void Collect(World world, ICollection<GameObject> ahead)
    {
        if (world.Root is not { } root)
        {
            return;
        }

        var hub = root.GetComponent<Global>();
        var canvas = hub?.Canvas ?? root;
        var container = hub?.zoom_container;
        if (View(canvas, Global.current_bg) is { } view)
        {
            ahead.Add(view);
            if (view.GetComponent<Bg_Enter>() is { } enter)
            {
                AddView(canvas, enter.left_bg_num, ahead);
                AddView(canvas, enter.right_bg_num, ahead);
            }

            view.Walk(o =>
            {
                if (o.GetComponent<Bgmove>() is not null && Bgmove.TryTarget(o.Name, out int target))
                {
                    AddView(canvas, target, ahead);
                }

                if (container is not null && o.GetComponent<Zoom_Touch>() is { } hotspot)
                {
                    int number = hotspot.zoom_num;
                    if (number != 0 || Zoom_Touch.TryNumberFromName(o.Name, out number))
                    {
                        AddChild(container, "zoom" + number.ToString(CultureInfo.InvariantCulture), ahead);
                    }
                }
            });
        }

        if (container is not null)
        {
            foreach (string part in (string[])["bg", "zoom_close", "skip", "ibg"])
            {
                AddChild(container, part, ahead);
            }

            if (Global.current_zoom_mc is { } open)
            {
                ahead.Add(open);
                foreach (var child in container.Children)
                {
                    if (child.Name.StartsWith("inner", StringComparison.Ordinal))
                    {
                        ahead.Add(child);
                    }
                }
            }
        }

        if (hub?.Boxes is { } boxes)
        {
            ahead.Add(boxes);
        }

        AddChild(canvas, "Menu", ahead);
    }

    private static GameObject? View(GameObject canvas, int number) =>
        number > 0 ? canvas.FindChild("Bg" + number.ToString(CultureInfo.InvariantCulture)) : null;

    private static void AddView(GameObject canvas, int number, ICollection<GameObject> ahead)
    {
        if (View(canvas, number) is { } view)
        {
            ahead.Add(view);
        }
    }

    private static void AddChild(GameObject parent, string name, ICollection<GameObject> ahead)
    {
        if (parent.FindChild(name) is { } child)
        {
            ahead.Add(child);
        }
    }
}
