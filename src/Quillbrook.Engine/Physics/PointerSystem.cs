using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>Picks the collider under the pointer and sends press, release, click, drag, enter and exit.</summary>
/// <remarks>
/// The object under the pointer is the one with the topmost active, enabled collider at the point: highest sorting order
/// of its own renderer, or of its nearest ancestor's when it has none, ties broken by later tree order. Press goes to
/// that object; release to the pressed object wherever the pointer is; click when the release happens over the pressed
/// object; drag every later frame while the press is held; enter and exit follow the object under the pointer whether
/// or not the button is held.
/// </remarks>
public sealed class PointerSystem
{
    private readonly World _world;

    internal PointerSystem(World world) => _world = world;

    /// <summary>The object the current press began on, or null when the button is up or the press began on nothing.</summary>
    public GameObject? PressedObject { get; private set; }

    /// <summary>The object under the pointer as of this frame's pointer step.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>The topmost active, enabled collider at the world point <paramref name="world"/>, or null.</summary>
    public BoxCollider? Pick(Vector2 world)
    {
        var colliders = _world.Colliders;
        BoxCollider? best = null;
        int bestOrder = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Enabled || !c.ContainsPoint(world))
            {
                continue;
            }

            int order = SortingOrderOf(c.GameObject);
            if (best is null || order > bestOrder || (order == bestOrder && TreeOrder.Compare(c.GameObject, best.GameObject) > 0))
            {
                best = c;
                bestOrder = order;
            }
        }

        return best;
    }

    /// <summary>Every active, enabled collider at <paramref name="world"/>, topmost first.</summary>
    public List<BoxCollider> PickAll(Vector2 world)
    {
        var hits = new List<(BoxCollider Collider, int Order)>();
        var colliders = _world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Enabled && c.ContainsPoint(world))
            {
                hits.Add((c, SortingOrderOf(c.GameObject)));
            }
        }

        hits.Sort(static (a, b) => a.Order != b.Order
            ? b.Order.CompareTo(a.Order)
            : TreeOrder.Compare(b.Collider.GameObject, a.Collider.GameObject));
        return hits.ConvertAll(static h => h.Collider);
    }

    /// <summary>
    /// True when an enabled component of <paramref name="o"/> reacts to a press, release, click or drag of the pointer
    /// (a button switched to not interactable does not).
    /// </summary>
    public static bool TakesPointer(GameObject o)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && c is not Ui.Button { Interactable: false } && HookTable.HasPointerHook(c.GetType()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A point inside <paramref name="collider"/> and inside <paramref name="area"/> where the pick takes this collider
    /// (its centre when it can, else the first of a grid over its rectangle), or null when everywhere in that area
    /// another collider lies above it.
    /// </summary>
    public Vector2? PickedPoint(BoxCollider collider, Rect area)
    {
        if (!collider.Enabled || !collider.IsActiveAndEnabled)
        {
            return null;
        }

        var centre = collider.WorldCenter;
        if (area.Contains(centre) && Pick(centre) == collider)
        {
            return centre;
        }

        const int steps = 8;
        var half = collider.Size * 0.5f;
        var matrix = collider.Transform.WorldMatrix;
        for (int row = 0; row <= steps; row++)
        {
            for (int col = 0; col <= steps; col++)
            {
                // Just inside the edges: a point on the edge would belong to a neighbour as much as to this collider.
                var local = collider.Offset + new Vector2(
                    -half.X + (half.X * 2f * (0.02f + (0.96f * col / steps))),
                    -half.Y + (half.Y * 2f * (0.02f + (0.96f * row / steps))));
                var p = Vector2.Transform(local, matrix);
                if (area.Contains(p) && Pick(p) == collider)
                {
                    return p;
                }
            }
        }

        return null;
    }

    /// <summary>The sorting order the pick uses for <paramref name="o"/>: its renderer's, else its nearest ancestor's, else 0.</summary>
    public static int SortingOrderOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ISortingOrderSource source)
                {
                    return source.SortingOrder;
                }
            }
        }

        return 0;
    }

    internal void Update()
    {
        var input = _world.Input;
        var events = input.ButtonEvents;
        if (events.Count == 0)
        {
            if (input.ButtonHeld && PressedObject is not null)
            {
                Send(PressedObject, static c => c.OnDrag(), "OnDrag");
            }
        }
        else
        {
            HandleButtonEvents(input, events);
        }

        var hovered = Pick(input.PointerWorld)?.GameObject;
        if (hovered != HoveredObject)
        {
            var previous = HoveredObject;
            HoveredObject = hovered;
            Send(previous, static c => c.OnPointerExit(), "OnPointerExit");
            Send(hovered, static c => c.OnPointerEnter(), "OnPointerEnter");
        }
    }

    /// <summary>
    /// Sends the frame's presses and releases in order, each picked where it happened. A release in the same frame as its
    /// press is taken where the press was: a press and release inside one frame is a tap, however far the pointer moved
    /// between them, and no drag is sent for it.
    /// </summary>
    private void HandleButtonEvents(Input.InputState input, IReadOnlyList<Input.ButtonEvent> events)
    {
        Input.ButtonEvent? pressThisFrame = null;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Down)
            {
                pressThisFrame = e;
                input.HandleAt(e);
                var hit = Pick(e.World)?.GameObject;
                PressedObject = hit;
                Send(hit, static c => c.OnPointerDown(), "OnPointerDown");
                continue;
            }

            var at = pressThisFrame ?? e;
            pressThisFrame = null;
            input.HandleAt(at);
            var pressed = PressedObject;
            PressedObject = null;
            Send(pressed, static c => c.OnPointerUp(), "OnPointerUp");
            if (pressed is not null && pressed == Pick(at.World)?.GameObject)
            {
                Send(pressed, static c => c.OnPointerClick(), "OnPointerClick");
            }
        }

        input.HandleAtFramePointer();
    }

    internal void Forget(GameObject o)
    {
        if (PressedObject == o)
        {
            PressedObject = null;
        }

        if (HoveredObject == o)
        {
            HoveredObject = null;
        }
    }

    private void Send(GameObject? target, Action<Component> call, string hook)
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && target.ActiveInHierarchy)
            {
                _world.Lifecycle.Guard(c, hook, call);
            }
        }
    }
}
