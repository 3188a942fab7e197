/*
 * Tests moving between room views: the arrows and in-view controls (Bgmove), the per-view settings
 * (Bg_Enter) and the static state in Global they share. Most tests call Start, which loads the
 * small scene and shows Bg1, then press or tap controls and read the current view, the arrows, the
 * press gate and the log. The long walk uses the shipped room instead, and the last test feeds
 * faulty settings to the loader. Since a move closes input, a test that makes several moves sets
 * Global.mouse_enabled back to true between them.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

/// <summary>
/// The tested state sits in static fields, and xUnit does not run classes of one collection in
/// parallel, so the classes that carry this name cannot disturb each other's values.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NavigationTests
{
    // Two views and the two arrows. Bg1 has no left arrow and a tilted right one; its "lock" holds an in-view control
    // that leads to Bg2. Everything starts hidden and is shown by Start, after the hub's own start-up frame.
    private const string Scene = """
        name: Canvas
        scale: 0.01
        components:
          Global: { testing: false, Canvas: / }
        children:
          - name: Bg1
            active: false
            scale: 100
            components:
              Bg_Enter: { left_bg_num: 0, right_bg_num: 2, right_bg_rot: 30, seen_true: "3,7" }
            children:
              - name: lock
                children:
                  - name: btn2
                    position: [0, 1]
                    collider: { size: [1, 1] }
                    components: { Bgmove: {} }
          - name: Bg2
            active: false
            scale: 100
            components:
              Bg_Enter: { left_bg_num: 1, right_bg_num: 0, left_bg_rot: 90 }
          - name: inventory
            active: false
            scale: 100
            children:
              - name: left_arw
                position: [-5.75, -2.95]
                sprite: { picture_path: svg/ui/arrow.svg, order: 3 }
                collider: { size: [0.9, 0.9] }
                components: { Bgmove: {} }
              - name: right_arw
                position: [4.30, -2.95]
                sprite: { picture_path: svg/ui/arrow.svg, order: 3 }
                collider: { size: [0.9, 0.9] }
                components: { Bgmove: {} }
        """;

    private static GameHarness Start()
    {
        var game = GameHarness.Fixture(Scene);
        game.Frames(1);
        // Set after the start-up frame and before the view is shown, so that whatever runs when
        // Bg1 appears already finds view 1 current, the menu closed and input open.
        Global.menu_open = false;
        Global.mouse_enabled = true;
        Global.current_bg = 1;
        game.Get("/inventory").SetActive(true);
        game.Get("/Bg1").SetActive(true);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// A number of 0 means no neighbour on that side: the arrow must be hidden and its rotation is
    /// not compared, so the angle passed for it is free. AssertArrows(game, 0, 180, 2, 30) checks
    /// that the left arrow is hidden and the right one is turned by 30. The scale is checked on
    /// both arrows, hidden or not, so feedback that was cut short would show up.
    /// </summary>
    private static void AssertArrows(GameHarness game, int left, int leftRot, int right, int rightRot)
    {
        Assert.Equal(left, Global.left_bg_num);
        Assert.Equal(right, Global.right_bg_num);
        var l = game.Get("/inventory/left_arw");
        var r = game.Get("/inventory/right_arw");
        Assert.Equal(left != 0, l.ActiveSelf);
        Assert.Equal(right != 0, r.ActiveSelf);
        if (left != 0)
        {
            Assert.Equal(new Vector3(0, 0, leftRot), l.Transform.LocalEulerAngles);
        }

        if (right != 0)
        {
            Assert.Equal(new Vector3(0, 0, rightRot), r.Transform.LocalEulerAngles);
        }

        Assert.Equal(Vector3.One, l.Transform.LocalScale);
        Assert.Equal(Vector3.One, r.Transform.LocalScale);
    }

    [Fact]
    public void Walking_the_shipped_room_aims_the_arrows_by_each_view_and_leaves_them_at_scale_1()
    {
        using var game = RoomStart.Play();
        Assert.Equal(["Bg1"], RoomStart.ActiveViews(game));
        AssertArrows(game, 4, 180, 2, 0);
        Assert.True(Global.resume);

        // view reached, its left and right numbers
        (string control, int view, int left, int right)[] walk =
        [
            ("/inventory/right_arw", 2, 1, 3),
            ("/inventory/right_arw", 3, 2, 4),
            ("/inventory/right_arw", 4, 3, 1),
            ("/inventory/right_arw", 1, 4, 2),
            ("/inventory/left_arw", 4, 3, 1),
            ("/inventory/left_arw", 3, 2, 4),
            ("/inventory/left_arw", 2, 1, 3),
            ("/Bg2/nav5", 5, 0, 0),
            ("/Bg5/nav2", 2, 1, 3),
        ];
        // The passage shows once the cabinet's lock is open (its hotspot's show list); here it is opened directly.
        game.Get("/Bg2/nav5").SetActive(true);
        // The rows build on each other and cannot be reordered: each control is tapped in the view
        // the row before reached. The walk goes right round the ring 2, 3, 4, 1, back left through
        // 4, 3, 2, then down to Bg5, where both arrows are hidden, and back.
        foreach (var (control, view, left, right) in walk)
        {
            game.Tap(control);
            Assert.Equal(view, Global.current_bg);
            Assert.Equal(["Bg" + view], RoomStart.ActiveViews(game));
            Assert.Contains("current_bg" + view, game.LogLines);
            // Checked straight after the tap, before time passes: the move closes input at once
            // and leaves its reopening to a call scheduled on the hub.
            Assert.False(Global.mouse_enabled);
            Assert.True(game.Hub.IsInvoking(nameof(Global.mouse_enab_fun)));

            // After the press feedback and its way back are over, the arrows stand at scale 1, aimed by the new view.
            game.Wait(0.25);
            AssertArrows(game, left, 180, right, 0);
            Assert.Equal(0, Bgmove.bgmove_enable);

            // Opening input again is the hub's mouse_enab_fun; done here so that the walk does not rest on it.
            Global.mouse_enabled = true;
        }
    }

    [Fact]
    public void The_arrows_draw_above_the_views_and_a_view_without_a_number_hides_its_arrow()
    {
        using var game = Start();
        AssertArrows(game, 0, 180, 2, 30);
        // The scene gives the arrow order 3, so 10 can only come from code that raised it at run
        // time.
        Assert.Equal(10, game.Get("/inventory/right_arw").GetComponent<SpriteRenderer>()!.SortingOrder);

        game.Tap("/inventory/right_arw");
        game.Wait(0.25);
        // The 90 is left_bg_rot of Bg2; its right number is 0, so the right arrow is hidden.
        AssertArrows(game, 1, 90, 0, 0);

        // The left arrow was hidden before its first frame; it is raised once it is first shown.
        Assert.Equal(10, game.Get("/inventory/left_arw").GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void A_press_is_fed_back_at_90_percent_and_a_second_press_within_0_2_s_is_ignored()
    {
        using var game = Start();
        var arrow = game.Get("/inventory/right_arw");
        game.Host.Press("/inventory/right_arw");
        // The gate goes from 0 to 1 on the press, to 2 on the release that moves, and back to 0
        // when the feedback is over. The arrow's resting scale is kept in temp_bgscale meanwhile.
        Assert.Equal(1, Bgmove.bgmove_enable);
        Assert.Equal(Vector3.One, Bgmove.temp_bgscale);
        game.Wait(0.15);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), arrow.Transform.LocalScale);

        game.Host.Release("/inventory/right_arw");
        Assert.Equal(2, Bgmove.bgmove_enable);
        Assert.Equal(2, Global.current_bg);

        // Only the press gate stands in the way now.
        Global.mouse_enabled = true;
        // The gate is a single static, so the right arrow's unfinished press also holds back a tap
        // on the left one.
        game.Tap("/inventory/left_arw");
        Assert.Equal(2, Global.current_bg);
        Assert.Contains("click_funTrue", game.LogLines);

        game.Wait(0.2);
        Assert.Equal(0, Bgmove.bgmove_enable);
        Global.mouse_enabled = true;
        game.Tap("/inventory/left_arw");
        Assert.Equal(1, Global.current_bg);
        Assert.Equal(["Bg1"], RoomStart.ActiveViews(game));
    }

    [Fact]
    public void A_press_while_the_menu_is_open_does_nothing_and_leaves_the_gate_alone()
    {
        using var game = Start();
        Global.menu_open = true;
        game.Host.Press("/inventory/right_arw");
        game.Wait(0.15);
        game.Host.Release("/inventory/right_arw");

        Assert.Equal(0, Bgmove.bgmove_enable);
        Assert.Equal(Vector3.One, game.Get("/inventory/right_arw").Transform.LocalScale);
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("click_fun", StringComparison.Ordinal));
        Assert.Equal(1, Global.current_bg);
        // A move would have closed input, so finding it open also shows that none was started.
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void A_release_while_input_is_closed_keeps_the_press_until_a_later_release_finds_it_open()
    {
        using var game = Start();
        game.Host.Press("/inventory/right_arw");
        Global.mouse_enabled = false;
        game.Host.Release("/inventory/right_arw");
        // With input closed, the release neither moves nor resets the gate: it stays at 1 instead
        // of going to 2.
        Assert.Equal(1, Bgmove.bgmove_enable);
        Assert.Equal(1, Global.current_bg);
        Assert.Contains("click_funTrue", game.LogLines);

        Global.mouse_enabled = true;
        // The gate still stands at 1 from the first press when this tap begins; its release finds
        // input open, and the move to view 2 goes through.
        game.Tap("/inventory/right_arw");
        Assert.Contains("click_funTrue", game.LogLines);
        Assert.Equal(2, Global.current_bg);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_in_view_control_leads_to_the_view_in_its_name_with_press_feedback_unless_inside_a_number_lock(bool inLock)
    {
        using var game = Start();
        if (inLock)
        {
            // The lock component goes on the control's parent. It only takes away the shrinking on
            // a press; the move to Bg2 below is expected in both cases.
            game.Get("/Bg1/lock").AddComponent(new NumberLock());
        }

        var control = game.Get("/Bg1/lock/btn2");
        game.Host.Press("/Bg1/lock/btn2");
        game.Wait(0.15);
        Assert.Equal(inLock ? Vector3.One : new Vector3(0.9f, 0.9f, 1f), control.Transform.LocalScale);

        game.Host.Release("/Bg1/lock/btn2");
        Assert.Equal(2, Global.current_bg);
        Assert.Equal(["Bg2"], RoomStart.ActiveViews(game));
        game.Wait(0.25);
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
    }

    [Fact]
    public void A_control_that_names_a_missing_view_stays_where_it_is_and_says_so()
    {
        using var game = Start();
        // Renamed after loading, because a scene with a control that names a missing view is
        // refused at load, as the last test shows. This is how the check made at the tap is
        // reached.
        game.Get("/Bg1/lock/btn2").Name = "btn9";
        game.Tap("/Bg1/lock/btn9");

        Assert.Equal(1, Global.current_bg);
        Assert.Equal(["Bg1"], RoomStart.ActiveViews(game));
        // A failed move must leave input open and the gate at 0, or the player could press nothing
        // afterwards.
        Assert.True(Global.mouse_enabled);
        Assert.Equal(0, Bgmove.bgmove_enable);
        Assert.Contains(game.LogLines, l => l.Contains("\"Bg9\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Seen_flags_are_set_on_the_first_showing_of_a_view_only()
    {
        using var game = Start();
        Assert.True(Global.seen_arr[3]);
        Assert.True(Global.seen_arr[7]);
        // The setting "3,7" names two indexes, and the count shows that no other flag was set with
        // them.
        Assert.Equal(2, Global.seen_arr.Count(f => f));
        Assert.True(Global.resume);

        game.Tap("/inventory/right_arw");
        game.Wait(0.25);
        Global.mouse_enabled = true;
        // Cleared by hand so that a second write would show: if coming back to Bg1 applied its
        // setting again, flag 3 would be true at the end.
        Global.seen_arr[3] = false;
        game.Tap("/inventory/left_arw");
        game.Frames(2);
        Assert.Equal(["Bg1"], RoomStart.ActiveViews(game));
        Assert.False(Global.seen_arr[3]);
    }

    [Fact]
    public void Each_seen_flag_and_each_showing_of_a_view_is_saved()
    {
        using var game = Start();
        // The test asks for no save itself, so what is read here was written while Start brought
        // up Bg1.
        var save = game.ReadSave();
        Assert.NotNull(save);
        Assert.True(save.seen_arr[3]);
        Assert.True(save.seen_arr[7]);
        Assert.True(save.resume);
    }

    [Theory]
    [InlineData("Bg2", "Bg_Enter: { seen_true: \"3,x\" }", "seen_true: 'x'")]
    [InlineData("Bg2", "Bg_Enter: { seen_true: \"105\" }", "seen_true: '105'")]
    [InlineData("navigation", "Bgmove: {}", "three characters")]
    [InlineData("nav9", "Bgmove: {}", "\"Bg9\"")]
    public void Faulty_navigation_settings_are_reported_when_the_scene_loads(string name, string component, string message)
    {
        // With two dollar signs, only double braces are filled in and single ones stay as YAML.
        // Bg1 is there in each case, so the fault lies in the second object: an entry that is no
        // number, a number that is refused, a name without three characters and a number, or a
        // view that does not exist.
        string yaml = $$"""
            name: Canvas
            components:
              Global: { testing: false, Canvas: / }
            children:
              - name: Bg1
                components: { Bg_Enter: {} }
              - name: {{name}}
                components:
                  {{component}}
            """;
        // The throw comes from loading itself, before any frame has run.
        var e = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(yaml));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
