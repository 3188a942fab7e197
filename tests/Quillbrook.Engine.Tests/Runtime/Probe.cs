/*
 * Shared helpers that build small scenes for the runtime tests and record what their components
 * are told. Scenes makes a host with a root object, then children, colliders and probes are hung
 * below it through extension methods. A probe turns each hook it receives into one journal entry.
 * Several probes can write to the same list, which is how a test sees the order of hooks across
 * objects.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Runtime;

/// <summary>A component that writes every hook it receives to a shared journal, as "name.hook".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<Probe, string>? OnHook { get; set; }

    /// <summary>
    /// Writes the entry before calling OnHook, so a callback that reads the journal finds the hook
    /// it is being told about.
    /// </summary>
    private void Note(string hook)
    {
        Journal.Add($"{Label}.{hook}");
        OnHook?.Invoke(this, hook);
    }

    protected internal override void OnLoad() => Note("load");

    protected internal override void OnActivated() => Note("act");

    protected internal override void OnFirstActivation() => Note("first");

    protected internal override void OnFrame() => Note("frame");

    protected internal override void OnDeactivated() => Note("deact");

    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnPointerDown() => Note("down");

    protected internal override void OnPointerUp() => Note("up");

    protected internal override void OnPointerClick() => Note("click");

    protected internal override void OnDrag() => Note("drag");

    protected internal override void OnPointerEnter() => Note("enter");

    protected internal override void OnPointerExit() => Note("exit");

    /// <summary>
    /// The name after the colon is that of the other object, so an entry reads "a.begin:b".
    /// </summary>
    protected internal override void OnOverlapBegin(BoxCollider other) => Note("begin:" + other.GameObject.Name);

    protected internal override void OnOverlapEnd(BoxCollider other) => Note("end:" + other.GameObject.Name);
}

/// <summary>A stand-in renderer that only carries a sorting order.</summary>
internal sealed class OrderSource : Component, ISortingOrderSource
{
    public int SortingOrder { get; set; }
}

internal static class Scenes
{
    /// <summary>
    /// The caller owns the host and has to dispose it; the root is already attached when this
    /// returns.
    /// </summary>
    public static HeadlessHost Host(out GameObject root)
    {
        var host = new HeadlessHost();
        root = new GameObject("Canvas");
        host.SetRoot(root);
        return host;
    }

    public static Probe AddProbe(this GameObject o, List<string> journal, string? label = null)
    {
        // Journal and label are set before the component is added, so a hook that runs during the
        // adding already lands in the right list under the right name.
        var p = new Probe { Journal = journal, Label = label ?? o.Name };
        o.AddComponent(p);
        return p;
    }

    public static GameObject Child(this GameObject parent, string name, bool active = true)
    {
        var o = new GameObject(name);
        // Switched off before it gets its parent, so an inactive child is at no time active inside
        // the tree.
        if (!active)
        {
            o.SetActive(false);
        }

        o.SetParent(parent);
        return o;
    }

    public static BoxCollider Box(this GameObject o, float x, float y, float w = 1, float h = 1)
    {
        // Replaces the whole local position, with z at 0, and leaves rotation and scale as they
        // are.
        o.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        var c = new BoxCollider { Size = new System.Numerics.Vector2(w, h) };
        o.AddComponent(c);
        return c;
    }
}
