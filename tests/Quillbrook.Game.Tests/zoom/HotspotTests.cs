/*
 * Follows a tap on a room hotspot through to its close-up: the states that refuse it, the seen
 * flags and save it writes, the end conditions that switch the hotspot off, and the collider,
 * cursor and backdrop scale around it. Tests start a run with ZoomScene.Start, set up Global's
 * static fields, tap, then read object states, the log or the save file. Start-up resets that
 * static state, so a test must set its flags after starting, and the collection keeps runs from
 * overlapping.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

[Collection(GameCollection.Name)]
public sealed class HotspotTests
{
    [Fact]
    public void A_tap_opens_the_close_up_over_the_scaled_backdrop_and_hides_the_room()
    {
        using var game = ZoomScene.Start();
        Global.ss_scale = 0.5f;

        game.Tap("/Bg1/zoom4");

        Assert.True(Global.zoom);
        Assert.Equal(4, Global.current_zoom);
        // The static holds the hotspot in the room, not the close-up of the same name under
        // zoom_container.
        Assert.Same(game.Get("/Bg1/zoom4"), Zoom_Touch.current_zoom_mc);
        Assert.Contains("zoom_num4", game.LogLines);
        Assert.False(game.On("/Menu"));
        Assert.False(game.On("/Bg1"));
        Assert.False(game.On("/inventory/left_arw"));
        Assert.False(game.On("/inventory/right_arw"));
        Assert.True(game.On("/zoom_container/bg"));
        // The expected scale is 100 times ss_scale on each axis: 100 x 0.5 = 50.
        Assert.Equal(new Vector3(50f), game.Get("/zoom_container/bg").Transform.LocalScale);
        Assert.True(game.On("/zoom_container/zoom_close"));
        Assert.True(game.On("/zoom_container/zoom4"));
        Assert.False(game.On("/zoom_container/zoom7"));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("input closed")]
    [InlineData("solved")]
    public void A_tap_is_ignored_while_the_menu_is_open_input_is_closed_or_the_close_up_is_solved(string why)
    {
        using var game = ZoomScene.Start();
        switch (why)
        {
            case "menu": Global.menu_open = true; break;
            case "input closed": Global.mouse_enabled = false; break;
            // The solved case; code_arr is indexed by the close-up's number, so entry 7 belongs to
            // zoom7.
            default: Global.code_arr[7] = true; break;
        }

        game.Tap("/Bg1/zoom7");

        Assert.False(Global.zoom);
        Assert.True(game.On("/Bg1"));
        Assert.False(game.On("/zoom_container/zoom7"));
        // A refused tap must stop before the seen flags are set, or the player would be credited
        // with a close-up that never opened.
        Assert.False(Global.seen_arr[7]);
        Assert.DoesNotContain("zoom_num7", game.LogLines);
    }

    [Fact]
    public void An_accepted_tap_sets_every_seen_flag_of_the_hotspot()
    {
        using var game = ZoomScene.Start();

        game.Tap("/Bg1/zoom7");

        Assert.True(Global.seen_arr[7]);
        Assert.True(Global.seen_arr[9]);
        // The fixture's seen_true is "7,9", a list and not a range, so entry 8 between them stays
        // false.
        Assert.False(Global.seen_arr[8]);
        Assert.True(game.On("/zoom_container/zoom7"));
    }

    [Fact]
    public void An_accepted_tap_saves_its_seen_flags()
    {
        using var game = ZoomScene.Start();

        game.Tap("/Bg1/zoom7");

        // Reads the file back instead of Global, which proves that the save happens after the
        // flags are set and not before.
        var save = game.ReadSave();
        Assert.NotNull(save);
        Assert.True(save.seen_arr[7]);
        Assert.True(save.seen_arr[9]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_saves_even_when_it_is_then_ignored(bool solved)
    {
        using var game = ZoomScene.Start();
        // Progress made since the last save, which the tap must write out whatever it does next.
        Global.obj_arr[12] = true;
        if (solved)
        {
            Global.code_arr[7] = true;
        }
        else
        {
            Global.mouse_enabled = false;
        }

        game.Tap("/Bg1/zoom7");

        Assert.False(Global.zoom);
        var save = game.ReadSave();
        Assert.NotNull(save);
        // The test never saves by itself, so entry 12 can be in the file only if the refused tap
        // wrote it.
        Assert.True(save.obj_arr[12]);
        // The save carries earlier progress only; the refused tap adds no seen flag of its own.
        Assert.False(save.seen_arr[7]);
    }

    /// <summary>
    /// The fixture's conditions are "obj3,door2" and both must hold. These rows are the
    /// combinations that fall short: with obj3 true and door2 false, for example, the close-up
    /// still opens.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hotspot_opens_while_any_of_its_end_conditions_is_unmet(bool obj3, bool door2)
    {
        using var game = ZoomScene.Start();
        Global.obj_arr[3] = obj3;
        Global.door_arr[2] = door2;

        game.Tap("/Bg1/zoom8");

        Assert.True(Global.zoom);
        Assert.True(game.On("/zoom_container/zoom8"));
        Assert.False(game.Hotspot("/Bg1/zoom8").solved_zoom);
        Assert.True(game.ColliderOn("/Bg1/zoom8"));
    }

    [Fact]
    public void A_hotspot_whose_end_conditions_hold_switches_off_instead_of_opening()
    {
        using var game = ZoomScene.Start();
        Global.obj_arr[3] = true;
        Global.door_arr[2] = true;

        game.Tap("/Bg1/zoom8");

        Assert.False(Global.zoom);
        Assert.True(game.On("/Bg1"));
        Assert.False(game.On("/zoom_container/zoom8"));
        Assert.True(game.Hotspot("/Bg1/zoom8").solved_zoom);
        Assert.False(game.ColliderOn("/Bg1/zoom8"));
        // Switching off leaves the hotspot's panel showing and hides its object child, so the spot
        // stays visible in the room though it no longer takes taps.
        Assert.True(game.On("/Bg1/zoom8/panel"));
        Assert.False(game.On("/Bg1/zoom8/object"));
        string[] lines = [.. game.LogLines];
        int first = Array.IndexOf(lines, "3...remove....2....obj3");
        // IndexOf gives -1 for a missing line; without this check the slice below would start at 0
        // and fail with a misleading difference.
        Assert.True(first >= 0, "the condition summary line is missing");
        // The range end is exclusive, so this takes exactly the three lines after the summary,
        // which must follow it directly and in this order.
        Assert.Equal(["obj3...0...true...3", "door2...1...true...2", "disabledd"], lines[(first + 1)..(first + 4)]);
    }

    [Fact]
    public void A_switched_off_hotspot_is_tappable_again_in_a_new_run()
    {
        // The block disposes the first run before the second starts, since both work on the same
        // static state.
        using (var first = ZoomScene.Start())
        {
            Global.obj_arr[3] = true;
            Global.door_arr[2] = true;
            first.Tap("/Bg1/zoom8");
            Assert.False(first.ColliderOn("/Bg1/zoom8"));
        }

        using var second = ZoomScene.Start();
        Assert.True(second.ColliderOn("/Bg1/zoom8"));
        Assert.True(second.On("/Bg1/zoom8/panel"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    public void No_end_condition_never_switches_a_hotspot_off(string conditions)
    {
        using var game = ZoomScene.Start();
        var hotspot = game.Hotspot("/Bg1/zoom8");
        hotspot.zoom_end_conditions = conditions;
        // Both flags would satisfy the fixture's own "obj3,door2", so only the replaced condition
        // text can keep the hotspot on.
        Global.obj_arr[3] = true;
        Global.door_arr[2] = true;

        // Called directly, without a tap, so the result comes from the condition check alone.
        hotspot.condition_fun();

        Assert.False(hotspot.solved_zoom);
        Assert.True(game.ColliderOn("/Bg1/zoom8"));
    }

    [Fact]
    public void A_hotspot_without_its_close_up_stays_in_the_room_and_says_why()
    {
        using var game = ZoomScene.Start();

        game.Tap("/Bg1/zoom55");

        Assert.False(Global.zoom);
        // The room and menu stay on and the backdrop off, so the player is not left facing an
        // empty backdrop.
        Assert.True(game.On("/Bg1"));
        Assert.True(game.On("/Menu"));
        Assert.False(game.On("/zoom_container/bg"));
        // The log line must name both the hotspot's path and, in quotes, the close-up it looked
        // for.
        Assert.Contains(game.LogLines, l => l.Contains("/Bg1/zoom55", StringComparison.Ordinal) && l.Contains("\"zoom55\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hotspot_without_a_collider_gets_one_the_size_of_its_panel()
    {
        using var game = ZoomScene.Start();

        // Read before any tap, so the collider must already have been added by the time the scene
        // has started.
        var collider = game.Get("/Bg1/zoom30").GetComponent<Engine.Physics.BoxCollider>();

        Assert.NotNull(collider);
        Assert.Equal(game.Get("/Bg1/zoom30/panel").GetComponent<Engine.Rendering.SpriteRenderer>()!.LocalSize, collider.Size);
        // Matching sizes alone do not show that the added collider takes the pointer; opening the
        // close-up does.
        game.Tap("/Bg1/zoom30");
        Assert.True(game.On("/zoom_container/zoom30"));
    }

    [Fact]
    public void Hovering_a_hotspot_shows_the_hotspot_cursor_and_leaving_it_the_normal_one()
    {
        using var game = ZoomScene.Start();

        game.Host.Move("/Bg1/zoom4");
        Assert.Equal("svg/ui/cursor-hot.svg", game.World.Cursor.PicturePath);
        Assert.Equal(new Vector2(3, 3), game.World.Cursor.HotSpot);

        // Moves to a bare point of the scene, away from the hotspot, to trigger the leave.
        game.Host.Move(new Vector2(0, -3.3f));
        Assert.Equal("svg/ui/cursor.svg", game.World.Cursor.PicturePath);

        // The pointer is off the hotspot here, so the next move enters it afresh with the menu
        // open, and the cursor must stay normal.
        Global.menu_open = true;
        game.Host.Move("/Bg1/zoom4");
        Assert.Equal("svg/ui/cursor.svg", game.World.Cursor.PicturePath);
    }

    [Fact]
    public void Opening_a_close_up_puts_the_normal_cursor_back()
    {
        using var game = ZoomScene.Start();
        game.Host.Move("/Bg1/zoom4");

        game.Tap("/Bg1/zoom4");

        Assert.Equal("svg/ui/cursor.svg", game.World.Cursor.PicturePath);
    }

    [Fact]
    public void On_android_the_backdrop_x_factor_is_worked_out_at_the_first_close_up_only()
    {
        using var game = ZoomScene.Start(RuntimePlatform.Android);
        var bg = game.Get("/zoom_container/bg");
        Global.ss_scale = 0.5f;

        game.Tap("/Bg1/zoom7");

        // The factor is the backdrop's scale without ss_scale: 50 / 0.5 = 100.
        Assert.Equal(100f, Zoom_Touch.zoombg_scaleX);
        Assert.Equal(new Vector3(50f, 50f, 50f), bg.Transform.LocalScale);
        Assert.Contains("....50...100....0.5", game.LogLines);

        game.Hub.zoom_close_fun();
        Global.ss_scale = 0.25f;
        // A deliberately wrong scale: a factor worked out again from it would no longer be 100.
        // The kept factor gives 100 x 0.25 = 25 below.
        bg.Transform.LocalScale = new Vector3(3f);
        game.Tap("/Bg1/zoom7");

        Assert.Equal(100f, Zoom_Touch.zoombg_scaleX);
        Assert.Equal(new Vector3(25f, 25f, 25f), bg.Transform.LocalScale);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, true)]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Android, false)]
    public void The_backdrop_is_scaled_alike_whether_an_inner_view_or_a_close_up_opens_first(RuntimePlatform platform, bool innerFirst)
    {
        using var game = ZoomScene.Start(platform);
        var bg = game.Get("/zoom_container/bg");
        Global.ss_scale = 0.5f;

        void OpenInnerFromTheRoom()
        {
            // Opens item 18's inner view straight from the room by calling the hub, with no
            // close-up open beneath it.
            Assert.True(game.Hub.inner_view_fun(18, game.Get("/inventory/18")));
            Assert.Equal(new Vector3(50f, 50f, 50f), bg.Transform.LocalScale);
            game.Hub.zoom_close_fun();
            game.Wait(0.3);
        }

        if (innerFirst)
        {
            OpenInnerFromTheRoom();
        }

        game.Tap("/Bg1/zoom7");
        Assert.Equal(new Vector3(50f, 50f, 50f), bg.Transform.LocalScale);
        // The stored x factor is checked on Android only; on the desktop just the resulting scale
        // counts.
        if (platform == RuntimePlatform.Android)
        {
            Assert.Equal(100f, Zoom_Touch.zoombg_scaleX);
        }

        game.Hub.zoom_close_fun();
        game.Wait(0.3);
        if (!innerFirst)
        {
            OpenInnerFromTheRoom();
        }
    }
}
