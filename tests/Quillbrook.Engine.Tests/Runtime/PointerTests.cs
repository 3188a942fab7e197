/*
 * Tests which object the pointer picks and which events it sends as the button goes down, moves
 * and comes up. Scenes from the Scenes helpers hold objects with box colliders, and probes write
 * each hook to one shared journal that is compared in order. Pointer events arrive during a frame,
 * so a test sets input on the host, lets a frame run and then reads the journal. An opening frame
 * comes first in the journal tests, so that load and activation hooks are out of the way before
 * the input starts.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Runtime;

public sealed class PointerTests
{
    /// <summary>
    /// Null means the object gets no OrderSource of its own, so its order has to come from its
    /// parent.
    /// </summary>
    [Theory]
    // own orders of the back and front objects, and the order of their shared parent
    [InlineData(0, 5, null, "front")]
    [InlineData(5, 0, null, "back")]
    [InlineData(3, 3, null, "front")] // tie: later in tree order wins
    [InlineData(null, null, 7, "front")] // both inherit the parent's order: tie again
    [InlineData(2, null, 7, "front")] // front inherits 7 from its parent
    [InlineData(9, null, 7, "back")]
    public void Pick_takes_the_highest_sorting_order_then_the_later_object(int? backOrder, int? frontOrder, int? parentOrder, string expected)
    {
        using var host = Scenes.Host(out var root);
        var group = root.Child("group");
        // Sources are added only for orders that are given. An order of 0 still adds one, which
        // differs from having none: an object with its own 0 does not take the parent's order.
        if (parentOrder is { } p)
        {
            group.AddComponent(new OrderSource { SortingOrder = p });
        }

        var back = group.Child("back");
        back.Box(0, 0, 2, 2);
        var front = group.Child("front");
        // Back covers x from -1 to 1 and front covers -0.5 to 1.5, so the point at 0.2 lies in
        // both and only the sorting decides.
        front.Box(0.5f, 0, 2, 2);
        if (backOrder is { } b)
        {
            back.AddComponent(new OrderSource { SortingOrder = b });
        }

        if (frontOrder is { } f)
        {
            front.AddComponent(new OrderSource { SortingOrder = f });
        }

        Assert.Equal(expected, host.World.Pointer.Pick(new Vector2(0.2f, 0))?.GameObject.Name);
        // PickAll must list both hits with the winner first, so that its first entry and Pick
        // agree.
        Assert.Equal(2, host.World.Pointer.PickAll(new Vector2(0.2f, 0)).Count);
        Assert.Equal(expected, host.World.Pointer.PickAll(new Vector2(0.2f, 0))[0].GameObject.Name);
    }

    [Fact]
    public void Pick_skips_disabled_colliders_and_inactive_objects()
    {
        using var host = Scenes.Host(out var root);
        var a = root.Child("a");
        var ca = a.Box(0, 0);
        var b = root.Child("b");
        b.Box(0, 0);

        // b is the later sibling and would win the tie, so it has to be inactive before a's
        // collider can be picked.
        b.SetActive(false);
        Assert.Same(ca, host.World.Pointer.Pick(Vector2.Zero));
        ca.Enabled = false;
        Assert.Null(host.World.Pointer.Pick(Vector2.Zero));
        // a's collider is still disabled here, so b is the only object left to hit once it is
        // active again.
        b.SetActive(true);
        Assert.Equal("b", host.World.Pointer.Pick(Vector2.Zero)?.GameObject.Name);
    }

    [Theory]
    // A 2 x 1 box at (1, 1), turned 90 degrees, then stretched 2 on x by its parent: it covers x in [0, 2], y in [0, 2].
    // Unturned it would cover x in [-1, 3], y in [0.5, 1.5].
    [InlineData(1f, 1.9f, true)]
    [InlineData(1f, 0.2f, true)]
    [InlineData(1.9f, 0.1f, true)]
    [InlineData(2.5f, 1f, false)]
    [InlineData(1f, 2.2f, false)]
    [InlineData(-0.1f, 1f, false)]
    public void ContainsPoint_follows_rotation_and_scale(float x, float y, bool inside)
    {
        using var host = Scenes.Host(out var root);
        var parent = root.Child("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = parent.Child("box");
        // The local x of 0.5 becomes 1 in the world through the parent's scale of 2, which puts
        // the centre at (1, 1).
        var collider = box.Box(0.5f, 1, 2, 1);
        // The turn applies before the parent's stretch. The point (1.9, 0.1) is (0.9, -0.9) from
        // the centre, (0.45, -0.9) before the stretch and (-0.9, -0.45) once turned back, which is
        // within the half sizes 1 and 0.5.
        box.Transform.LocalRotationZ = 90;

        Assert.Equal(inside, collider.ContainsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Press_on_one_object_and_release_over_another_sends_up_but_no_click()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var a = root.Child("a");
        a.Box(-2, 0);
        a.AddProbe(journal);
        var b = root.Child("b");
        b.Box(2, 0);
        b.AddProbe(journal);
        host.NextFrame();
        // Drops the lifecycle entries of the opening frame and keeps pointer entries, so an
        // unexpected early enter would still fail the test.
        journal.RemoveAll(e => !IsPointer(e));

        host.Press("/a");
        Assert.Same(a, host.World.Pointer.PressedObject);
        host.Release("/b");
        // Down comes before enter within the press, and up before exit within the release. The up
        // goes to a, which took the press, although the pointer is over b by then; b gets an enter
        // but neither up nor click.
        Assert.Equal(["a.down", "a.enter", "a.up", "a.exit", "b.enter"], journal.Where(IsPointer));
        Assert.Null(host.World.Pointer.PressedObject);
        Assert.Same(b, host.World.Pointer.HoveredObject);

        journal.Clear();
        host.Tap("/b");
        // The pointer was already over b, so the tap sends no second enter, and the click follows
        // the up.
        Assert.Equal(["b.down", "b.up", "b.click"], journal.Where(IsPointer));
    }

    [Fact]
    public void A_held_press_drags_its_object_and_the_objects_under_the_pointer_get_enter_and_exit()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var dots = new[] { root.Child("d1"), root.Child("d2"), root.Child("d3") };
        for (int i = 0; i < dots.Length; i++)
        {
            // Centres at x = 2, 4 and 6 with a width of 1 leave gaps between the boxes, so the
            // pointer is over one dot at a time.
            dots[i].Box((i * 2) + 2, 0);
            dots[i].AddProbe(journal);
        }

        host.NextFrame();
        host.Press("/d1");
        host.Move("/d2");
        host.Move("/d3");
        host.Release();

        // Drag goes to d1 throughout because it holds the press, and comes before the exit and
        // enter of the same move. The release happens over d3, so d1 gets its up without a click.
        Assert.Equal(
            ["d1.down", "d1.enter", "d1.drag", "d1.exit", "d2.enter", "d1.drag", "d2.exit", "d3.enter", "d1.up"],
            journal.Where(IsPointer));
    }

    [Fact]
    public void Destroying_the_pressed_object_ends_the_press_quietly()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var a = root.Child("a");
        a.Box(0, 0);
        a.AddProbe(journal);
        host.NextFrame();

        host.Press("/a");
        host.World.Destroy(a);
        // This frame runs while the button is still held, so the release that follows finds no
        // pressed object to tell.
        host.NextFrame();
        host.Release(Vector2.Zero);

        Assert.Null(host.World.Pointer.PressedObject);
        Assert.DoesNotContain("a.up", journal);
    }

    [Theory]
    // Presses (+) and releases (-) over a, b or nothing (0), all between two frames; the first frame may begin with the
    // button already held over a. Then: what the game is sent (| is the next frame) and where the pointer stands, as the
    // game sees it, while each down and up is handled.
    [InlineData(false, "+a -a", "a.down a.up a.click", "a a")]
    [InlineData(false, "+a -b", "a.down a.up a.click", "a a")] // a drag begun and ended inside the frame is a tap
    [InlineData(false, "+0 -a", "", "")]
    [InlineData(false, "+a -a +b", "a.down a.up a.click b.down | b.drag", "a a b")]
    [InlineData(false, "+a -a +a -a", "a.down a.up a.click a.down a.up a.click", "a a a a")]
    [InlineData(true, "-b +b -b", "a.up b.down b.up b.click", "b b b")] // the old press ends over b: no click for a
    [InlineData(true, "-a", "a.up a.click", "a")]
    public void Presses_and_releases_between_two_frames_all_reach_the_game_in_order(bool heldOverA, string events, string expected, string handledAt)
    {
        // Maps a letter of the case text to a world x, for placing the boxes and for aiming the
        // events. Any other letter gives 0, the empty gap between the box around -2 and the box
        // around 2.
        static float X(char where) => where switch { 'a' => -2f, 'b' => 2f, _ => 0f };
        var journal = new List<string>();
        var seenAt = new List<float>();
        using var host = Scenes.Host(out var root);
        foreach (char name in "ab")
        {
            var o = root.Child(name.ToString());
            o.Box(X(name), 0);
            // The hook runs while the event is being handled, so it records the pointer position
            // the game would read at that moment, not the one at the end of the frame.
            o.AddProbe(journal).OnHook = (p, hook) =>
            {
                if (hook is "down" or "up")
                {
                    seenAt.Add(p.GameObject.World!.Input.PointerWorld.X);
                }
            };
        }

        host.NextFrame();
        if (heldOverA)
        {
            host.Press("/a");
        }

        // Setup hooks and the down of a press held from before are cleared, so both lists cover
        // only the events pushed below.
        journal.Clear();
        seenAt.Clear();
        var last = Vector2.Zero;
        bool held = heldOverA;
        foreach (string e in events.Split(' '))
        {
            held = e[0] == '+';
            last = new Vector2(X(e[1]), 0);
            // Each event carries its own screen position. No frame runs inside this loop, so the
            // whole sequence waits for the next one.
            host.World.Input.PushButton(held, host.World.Camera.WorldToScreen(last));
        }

        // Leaves the plain pointer and button state where the last event left them. The button
        // already has that state, so this adds no further event.
        host.SetPointer(last);
        host.SetButton(held);
        host.NextFrame();
        journal.Add("|");
        // The second frame shows what carries over: a button still held sends a drag, and a
        // finished sequence sends nothing more.
        host.NextFrame();

        // Enter and exit are left out because the cases list only down, up, click and drag.
        var sent = journal.Where(j => j == "|" || (IsPointer(j) && !j.EndsWith(".enter", StringComparison.Ordinal) && !j.EndsWith(".exit", StringComparison.Ordinal)));
        // A bar with nothing after it is trimmed, so "+a -a" compares as "a.down a.up a.click" and
        // "+0 -a" as an empty text.
        Assert.Equal(expected, string.Join(' ', sent).TrimEnd('|', ' '));
        // For "+a -b" both entries are -2: the up is handled where the press was, although the
        // release was pushed at 2. The next check then wants the pointer at 2 once the frames are
        // over.
        Assert.Equal(handledAt.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => X(w[0])), seenAt);
        Assert.Equal(last.X, host.World.Input.PointerWorld.X, 3);
        Assert.Equal(held, host.World.Pointer.PressedObject is not null);
    }

    [Fact]
    public void A_press_while_down_or_a_release_while_up_adds_no_event()
    {
        using var host = Scenes.Host(out _);
        var input = host.World.Input;

        // The button starts up, so this release changes nothing. The first press below is the one
        // event kept, and the later ones find the button already down.
        input.PushButton(false, Vector2.Zero);
        input.PushButton(true, Vector2.Zero);
        input.PushButton(true, Vector2.One);
        input.SetButton(true);
        host.SetButton(true);
        host.NextFrame();

        Assert.Equal([true], input.ButtonEvents.Select(e => e.Down));
        Assert.True(input.ButtonHeld && input.ButtonPressedThisFrame && !input.ButtonReleasedThisFrame);
        host.NextFrame();
        // The event list covers one frame and is empty again after the next, even though the
        // button is still held.
        Assert.Empty(input.ButtonEvents);
    }

    /// <summary>
    /// Goes by the end of the entry, so the label in front can be anything. Lifecycle and overlap
    /// entries do not match.
    /// </summary>
    private static bool IsPointer(string entry) =>
        entry.EndsWith(".enter", StringComparison.Ordinal) || entry.EndsWith(".exit", StringComparison.Ordinal)
        || entry.EndsWith(".down", StringComparison.Ordinal) || entry.EndsWith(".up", StringComparison.Ordinal)
        || entry.EndsWith(".click", StringComparison.Ordinal) || entry.EndsWith(".drag", StringComparison.Ordinal);
}
