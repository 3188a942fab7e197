/*
 * Checks that instantiating an object yields an independent copy of its whole subtree. References
 * that point inside the template must lead to the matching part of the copy, while those pointing
 * elsewhere stay as they are. One component gathers many kinds of reference and value for this,
 * and another counts button clicks that arrive through stored and code-added listeners. The tests
 * change or click one side and then verify that the other did not move.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Engine.Tests.Runtime;

public sealed class ObjectClonerTests
{
    /// <summary>
    /// Holds one member for each shape of data a copy must handle: direct references to objects and
    /// components, a reference to itself, arrays and lists of references, plain values and a
    /// private field.
    /// </summary>
    private sealed class Wiring : Component
    {
        public GameObject? Inner;
        public Transform? InnerTransform;
        public Wiring? Self;
        public BoxCollider? InnerCollider;
        public GameObject? Outside;
        public GameObject[] Parts = [];
        public List<Transform> Points { get; set; } = [];
        public List<int> Numbers { get; set; } = [];
        public string Note = "";
        private int _secret;

        public int Secret => _secret;

        public void SetSecret(int value) => _secret = value;
    }

    /// <summary>Counts the clicks of its object's button: through a stored listener and through one it adds in code.</summary>
    private sealed class Clicker : Component
    {
        public int StoredClicks { get; private set; }

        public int CodeClicks { get; private set; }

        public void Hit() => StoredClicks++;

        /// <summary>
        /// Runs once per instance, so a copy adds a listener bound to itself. The button must
        /// already be on the object when this runs, or there is nothing to add the listener to.
        /// </summary>
        protected internal override void OnLoad() => GetComponent<Button>()!.AddListener(() => CodeClicks++);
    }

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_keeps_outside_ones()
    {
        using var host = Scenes.Host(out var root);
        var outside = root.Child("outside");
        var template = root.Child("template");
        template.Tag = "Property";
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        template.Transform.LocalScale = new Vector3(3, 3, 1);
        template.Transform.LocalEulerAngles = new Vector3(0, 30, 45);
        var inner = template.Child("inner");
        var innerCollider = inner.Box(0.5f, 0, 2, 1);
        innerCollider.IsTrigger = true;
        innerCollider.Offset = new Vector2(0.5f, 0);
        var hidden = template.Child("hidden", active: false);
        var wiring = template.AddComponent<Wiring>();
        wiring.Inner = inner;
        wiring.InnerTransform = inner.Transform;
        wiring.Self = wiring;
        wiring.InnerCollider = innerCollider;
        wiring.Outside = outside;
        // Mixes inside and outside references, so the mapping has to be decided per element and
        // not for the array as a whole.
        wiring.Parts = [inner, hidden, outside];
        wiring.Points = [inner.Transform, outside.Transform];
        wiring.Numbers = [1, 2];
        wiring.Note = "kept";
        wiring.SetSecret(42);
        // Differs from the enabled state that a new component is expected to have, so a copy that
        // skipped the flag would be noticed.
        wiring.Enabled = false;

        var copy = host.World.Instantiate(template);

        var w = copy.GetComponent<Wiring>()!;
        var copyInner = copy.Find("inner")!;
        Assert.NotSame(wiring, w);
        Assert.Same(copyInner, w.Inner);
        Assert.Same(copyInner.Transform, w.InnerTransform);
        Assert.Same(w, w.Self);
        Assert.Same(copyInner.GetComponent<BoxCollider>(), w.InnerCollider);
        Assert.Same(outside, w.Outside);
        // The inactive child is mapped like the active one; the outside object appears unchanged
        // in its old position.
        Assert.Equal([copyInner, copy.Find("hidden")!, outside], w.Parts);
        Assert.Equal([copyInner.Transform, outside.Transform], w.Points);
        Assert.NotSame(wiring.Numbers, w.Numbers);
        // Distinct lists are not enough if they shared storage, so the copy's list is changed and
        // the template's checked again.
        w.Numbers.Add(3);
        Assert.Equal([1, 2], wiring.Numbers);
        Assert.Equal(("kept", 42, false), (w.Note, w.Secret, w.Enabled));

        // Without an explicit parent the copy becomes a sibling of the template.
        Assert.Same(root, copy.Parent);
        Assert.Equal("Property", copy.Tag);
        // One comparison covers position, rotation and scale together.
        Assert.Equal(template.Transform.LocalMatrix, copy.Transform.LocalMatrix);
        Assert.False(copy.Find("hidden")!.ActiveSelf);
        Assert.True(copyInner.ActiveInHierarchy);
        var c = copyInner.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector2(2, 1), new Vector2(0.5f, 0), true), (c.Size, c.Offset, c.IsTrigger));
    }

    [Fact]
    public void A_copy_gets_its_own_lifecycle_and_colliders()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var template = root.Child("template");
        template.AddProbe(journal, "t");
        template.Box(0, 0);
        host.NextFrame();
        // Must come before the copy is made: the copied journal starts with the template's
        // entries, and old ones would spoil the exact comparison below.
        journal.Clear();

        var copy = host.World.Instantiate(template, root);
        // Moves the copy off the template, so each pointer pick below can hit only one of the two
        // colliders.
        copy.Transform.LocalPosition = new Vector3(5, 0, 0);
        host.NextFrame();

        // The copy's journal is a list of its own, started from the template's (empty) one.
        var copied = copy.GetComponent<Probe>()!;
        Assert.NotSame(journal, copied.Journal);
        Assert.Equal(["t.frame"], journal);
        // The copy goes through load, activation and start itself, although the template had
        // already been started when it was copied.
        Assert.Equal(["t.load", "t.act", "t.first", "t.frame"], copied.Journal);
        Assert.Same(copy, host.World.Pointer.Pick(new Vector2(5, 0))?.GameObject);
        Assert.Same(template, host.World.Pointer.Pick(Vector2.Zero)?.GameObject);
    }

    [Fact]
    public void A_copied_button_calls_only_the_copy_and_has_listener_records_of_its_own()
    {
        using var host = Scenes.Host(out var root);
        var template = root.Child("template");
        var button = template.AddComponent<Button>();
        // Added after the button because a component on an active object loads at once, and its
        // load hook looks the button up.
        var clicker = template.AddComponent<Clicker>();
        button.Listeners.Add(new ButtonListener { Component = clicker, Method = nameof(Clicker.Hit) });

        var copy = host.World.Instantiate(template);
        var copiedButton = copy.GetComponent<Button>()!;
        var copiedClicker = copy.GetComponent<Clicker>()!;
        copiedButton.Click();

        // Zeros here show that neither the stored record nor the code listener of the copy leads
        // back to the template.
        Assert.Equal((0, 0), (clicker.StoredClicks, clicker.CodeClicks));
        // Exactly one code click means the copy has just the listener from its own load hook, not
        // an inherited one as well.
        Assert.Equal((1, 1), (copiedClicker.StoredClicks, copiedClicker.CodeClicks));
        var record = Assert.Single(copiedButton.Listeners);
        Assert.NotSame(button.Listeners[0], record);
        Assert.Same(copiedClicker, record.Component);

        // Edits the copy's record to a method that the clicker lacks; the template's click below
        // would miss its stored call if the record were shared.
        record.Method = "Other";
        record.Argument = "x";
        Assert.Equal((nameof(Clicker.Hit), null), (button.Listeners[0].Method, button.Listeners[0].Argument));
        Assert.Same(clicker, button.Listeners[0].Component);
        button.Click();
        Assert.Equal((1, 1), (clicker.StoredClicks, clicker.CodeClicks));
        Assert.Equal((1, 1), (copiedClicker.StoredClicks, copiedClicker.CodeClicks));
    }
}
