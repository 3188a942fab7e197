/*
 * Covers keyboard and pointer input as scripts and gestures drive it. Most tests build a small
 * scene, run one frame to settle it, then let a ScriptRunner or a played gesture advance the host
 * and look at what components saw. KeyWatcher records key presses by frame number and doubles as
 * the focus ring that tab_to steps search. The last tests ask the pointer system directly which
 * point of a collider can be picked and which objects take the pointer.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tests.Runtime;

namespace Quillbrook.Engine.Tests.Hosting;

/// <summary>Key state, stand-in pointer gestures and the script's key steps.</summary>
public sealed class KeyStepTests
{
    /// <summary>Notes, each frame, the keys it sees and what the pointer does to it; Tab moves its focus between two objects.</summary>
    private sealed class KeyWatcher : Component, IFocusRing
    {
        public readonly List<string> Seen = [];
        public GameObject? A;
        public GameObject? B;

        public GameObject? Focused { get; private set; }

        protected internal override void OnFrame()
        {
            // Keys are visited in enum order, so two keys pressed in the same frame are noted in
            // that order and not in the order the script names them.
            foreach (var k in Enum.GetValues<Key>())
            {
                if (Input.KeyPressedThisFrame(k))
                {
                    // An entry reads "frame:key", with "+shift" added while Shift is held. The
                    // press of Shift itself therefore reads "Shift+shift".
                    Seen.Add($"{World!.FrameCount}:{k}{(Input.KeyHeld(Key.Shift) ? "+shift" : "")}");
                }
            }

            if (Input.KeyPressedThisFrame(Key.Tab))
            {
                // Focused starts as null, which is not A, so the first Tab lands on A, the second
                // on B and the third on A again.
                Focused = Focused == A ? B : A;
            }
        }
    }

    private sealed class Clicks : Component
    {
        public int Count;

        protected internal override void OnPointerClick() => Count++;
    }

    /// <summary>
    /// Gives two boxes two units either side of the centre and a watcher on the root. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, KeyWatcher Watcher) Scene()
    {
        var host = Scenes.Host(out var root);
        var a = root.Child("a");
        a.Box(-2, 0);
        var b = root.Child("b");
        b.Box(2, 0);
        var watcher = new KeyWatcher { A = a, B = b };
        root.AddComponent(watcher);
        host.NextFrame();
        return (host, watcher);
    }

    [Fact]
    public void A_key_step_is_seen_in_exactly_one_frame_and_a_combination_holds_its_first_keys()
    {
        var (host, watcher) = Scene();
        using var _ = host;
        // Expected entries are counted from here, so the test does not depend on how many frames
        // the setup took.
        long frame = host.World.FrameCount;

        var result = new ScriptRunner(host).Run("""
            - key: Escape
            - key: Shift+Tab
            - key: "7"
            - key_down: space
            - wait: 0.1
            - key_up: Space
            """);

        Assert.True(result.Passed, result.Message);
        // Each key step takes one frame of its own: Escape in the first, Shift and Tab together in
        // the second, 7 in the third. Space is held through the wait but noted just once, because
        // only the frame of the press counts.
        Assert.Equal([$"{frame + 1}:Escape", $"{frame + 2}:Tab+shift", $"{frame + 2}:Shift+shift", $"{frame + 3}:Digit7", $"{frame + 4}:Space"], watcher.Seen);
        Assert.False(host.World.Input.KeyHeld(Key.Space));
        Assert.False(host.World.Input.KeyHeld(Key.Shift));
    }

    /// <summary>
    /// The "12" case matters because .NET enum parsing accepts numeric text: a number must not pass
    /// as a key, although the single digit "7" does name one.
    /// </summary>
    [Theory]
    [InlineData("- key: Hyper", "unknown key 'Hyper'")]
    [InlineData("- key: \"12\"", "unknown key '12'")]
    [InlineData("- key_down:", "'key_down' needs an argument")]
    [InlineData("- tab_to: /nowhere", "no object at path '/nowhere'")]
    public void Bad_key_steps_fail_with_what_is_wrong(string script, string message)
    {
        var (host, _) = Scene();
        using var __ = host;

        var result = new ScriptRunner(host).Run(script);

        Assert.False(result.Passed);
        Assert.Contains(message, result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Tab_to_presses_tab_until_the_focus_ring_is_on_the_object()
    {
        var (host, watcher) = Scene();
        using var _ = host;

        var result = new ScriptRunner(host).Run("- tab_to: /b\n- tab_to: /a");

        Assert.True(result.Passed, result.Message);
        // Reaching /b takes two presses (a, then b) and going back to /a takes one, which makes
        // three. Each press adds one entry, so an extra Tab would show up here.
        Assert.Equal(3, watcher.Seen.Count);
        Assert.Equal("a", watcher.Focused?.Name);
    }

    /// <summary>
    /// The scene has a valid target but no component that implements IFocusRing, so the step has to
    /// fail with that reason and not keep pressing Tab.
    /// </summary>
    [Fact]
    public void Tab_to_without_a_focus_ring_fails()
    {
        using var host = Scenes.Host(out var root);
        root.Child("a").Box(0, 0);
        host.NextFrame();

        var result = new ScriptRunner(host).Run("- tab_to: /a");

        Assert.Contains("no focus ring", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_gesture_drives_the_pointer_for_its_frames_and_then_gives_it_back()
    {
        using var host = Scenes.Host(out var root);
        var button = root.Child("button");
        button.Box(-2, 0);
        var clicks = new Clicks();
        button.AddComponent(clicks);
        // This resting place is away from the button, so the end of the test can tell the returned
        // pointer from the gesture's last position.
        host.SetPointer(new Vector2(4, 3));
        host.NextFrame();

        // Each pair is one frame: a position and whether the pointer is down. Down and then up
        // over the same box makes one click.
        host.World.Input.PlayGesture([(new Vector2(-2, 0), true), (new Vector2(-2, 0), false)]);
        host.NextFrame();
        Assert.Same(button, host.World.Pointer.PressedObject);
        Assert.True(host.World.Input.GesturePlaying);
        host.NextFrame();
        Assert.Equal(1, clicks.Count);
        // The gesture has used up its two frames, so this third one is where the pointer falls
        // back to the position set before.
        host.NextFrame();

        Assert.False(host.World.Input.GesturePlaying);
        Assert.Equal(new Vector2(4, 3), host.World.Input.PointerWorld, new Vector2Comparer());
        Assert.Null(host.World.Pointer.HoveredObject);
    }

    [Fact]
    public void The_pick_point_of_a_half_covered_collider_lies_on_its_free_part_and_a_covered_one_has_none()
    {
        // "low" spans x from -1 to 1 and "high" covers its left half, from -1 to 0. Only points
        // with x above 0 can pick "low".
        using var host = Scenes.Host(out var root);
        var low = root.Child("low");
        low.Box(0, 0, 2, 2);
        var high = root.Child("high");
        high.Box(-0.5f, 0, 1, 2);
        var hidden = root.Child("hidden");
        hidden.Box(-0.5f, 0, 0.5f, 0.5f);
        host.NextFrame();
        var area = new Engine.Rendering.Rect(-6.4f, -3.6f, 12.8f, 7.2f);

        var lowPoint = host.World.Pointer.PickedPoint(low.GetComponent<BoxCollider>()!, area);
        Assert.NotNull(lowPoint);
        Assert.True(lowPoint.Value.X > 0, $"{lowPoint} should be on the uncovered right half");
        Assert.Same(low.GetComponent<BoxCollider>(), host.World.Pointer.Pick(lowPoint.Value));

        // "hidden" is later in the tree than "high", so it lies above it: it is the pick at its own place.
        Assert.NotNull(host.World.Pointer.PickedPoint(hidden.GetComponent<BoxCollider>()!, area));
        // This area reaches from x = -1 to -0.1, where "high" covers "low" completely, so no point
        // is left to return.
        Assert.Null(host.World.Pointer.PickedPoint(low.GetComponent<BoxCollider>()!, new Engine.Rendering.Rect(-1f, -1f, 0.9f, 2f)));
    }

    [Fact]
    public void What_takes_the_pointer_is_a_component_with_a_pointer_hook_and_not_a_button_switched_off()
    {
        using var host = Scenes.Host(out var root);
        var plain = root.Child("plain");
        var clicks = root.Child("clicks");
        clicks.AddComponent(new Clicks());
        var on = root.Child("on");
        on.AddComponent(new Ui.Button());
        var off = root.Child("off");
        off.AddComponent(new Ui.Button { Interactable = false });
        var disabled = root.Child("disabled");
        disabled.AddComponent(new Clicks { Enabled = false });

        // An object without a pointer hook, a button that is not interactable and a disabled
        // component all count as not taking the pointer.
        Assert.Equal(
            [false, true, true, false, false],
            new[] { plain, clicks, on, off, disabled }.Select(PointerSystem.TakesPointer));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so need equal hash codes, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
