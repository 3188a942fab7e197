/*
 * Exercises the hub's inner views, which open from an inventory item, and the shared close button,
 * on the small room of ZoomScene. Tests call inner_view_fun or press the item, then read the
 * static flags on Global and the active state of scene objects, and close with zoom_close_fun. Two
 * flags hold the open state, zoom for a close-up and inner_open for an inner view, so closing
 * steps back one layer at a time: first to a close-up underneath, then to the room. Because that
 * state is static, the class joins the shared game collection and each test starts its own
 * harness.
 */
using System.Numerics;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

[Collection(GameCollection.Name)]
public sealed class InnerViewTests
{
    [Fact]
    public void The_container_copies_its_inner_lists_into_the_hub()
    {
        using var game = ZoomScene.Start();

        // The scene gives the container inner2 "18,21,22": the item that opens the view, then the
        // seen flags it sets. Both names must lead to the same list object; slot 0 holds the plain
        // number 0, which leaves inner2 at index 2.
        Assert.Equal(["18", "21", "22"], Global.inner2);
        Assert.Same(Global.inner2, Global.inner_arr[2]);
        Assert.Empty(Global.inner1);
        Assert.Equal(0, Global.inner_arr[0]);
    }

    [Fact]
    public void An_inner_view_over_a_close_up_hides_it_and_zoom_close_returns_to_it()
    {
        using var game = ZoomScene.Start();
        var item = game.Get("/inventory/18");
        // The close-up is opened first so that the inner view has something to cover. Global.zoom
        // stays true underneath, which is what the first close goes back to.
        game.Tap("/Bg1/zoom4");

        Assert.True(game.Hub.inner_view_fun(18, item));

        Assert.True(Global.inner_open);
        // The number 2 comes from the list that starts with 18, not from the item's own number.
        Assert.Equal(2, Global.current_inner_num);
        Assert.Same(item, Global.current_inner_box);
        // The hub keeps the item it was handed and switches it off while the view is open; closing
        // needs that reference to show it again.
        Assert.False(item.ActiveSelf);
        Assert.True(Global.seen_arr[21]);
        Assert.True(Global.seen_arr[22]);
        Assert.Contains("current...inner...18...drag_val...18", game.LogLines);
        Assert.Contains("inner...true......21", game.LogLines);
        Assert.Contains("inner...true......22", game.LogLines);
        Assert.False(game.On("/zoom_container/zoom4"));
        Assert.True(game.On("/zoom_container/ibg"));
        Assert.True(game.On("/zoom_container/inner2"));
        Assert.True(game.On("/zoom_container/zoom_close"));
        Assert.True(game.On("/zoom_container/bg"));

        game.Hub.zoom_close_fun();

        // The logged word matches Global.zoom: True with a close-up open, False when the inner
        // view came straight from the room.
        Assert.Contains("zoom_closeTrue", game.LogLines);
        Assert.False(Global.inner_open);
        Assert.True(Global.zoom);
        Assert.True(game.On("/zoom_container/zoom4"));
        Assert.True(game.On("/zoom_container/bg"));
        Assert.False(game.On("/zoom_container/inner2"));
        Assert.False(game.On("/zoom_container/ibg"));
        Assert.True(item.ActiveSelf);
        // The room must stay hidden here, because close-up 4 is on screen again.
        Assert.False(game.On("/Bg1"));
        Assert.False(game.On("/Menu"));

        // The close-up is still open, so the close button stays.
        game.Hub.zoom_close_frame_fun();
        Assert.True(game.On("/zoom_container/zoom_close"));

        // Only the close-up is left for this second call, so it brings the room back.
        game.Hub.zoom_close_fun();
        Assert.False(Global.zoom);
        Assert.True(game.On("/Bg1"));
    }

    [Fact]
    public void An_inner_view_from_the_room_returns_to_the_room()
    {
        using var game = ZoomScene.Start();
        var item = game.Get("/inventory/18");

        Assert.True(game.Hub.inner_view_fun(18, item));

        Assert.False(game.On("/Menu"));
        Assert.False(game.On("/Bg1"));
        Assert.False(game.On("/inventory/left_arw"));
        Assert.False(game.On("/inventory/right_arw"));
        Assert.True(game.On("/zoom_container/inner2"));
        Assert.True(game.On("/zoom_container/zoom_close"));

        game.Hub.zoom_close_fun();

        Assert.Contains("zoom_closeFalse", game.LogLines);
        Assert.False(Global.inner_open);
        Assert.False(Global.zoom);
        Assert.True(game.On("/Menu"));
        Assert.True(game.On("/Bg1"));
        Assert.False(game.On("/zoom_container/bg"));
        Assert.False(game.On("/zoom_container/zoom_close"));
        Assert.False(game.On("/zoom_container/inner2"));
        Assert.False(game.On("/zoom_container/ibg"));
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_item_in_the_strip_opens_its_inner_view_instead_of_dragging_it()
    {
        using var game = ZoomScene.Start();
        game.Get("/inventory").SetActive(true); // the hub hides the strip at start-up; a started game shows it
        game.Frames(1);

        // The press goes through the host's pointer, so the way from the item to the hub is
        // covered, not just the hub method.
        game.Host.Press("/inventory/18");
        game.Host.Release();

        Assert.True(Global.inner_open);
        Assert.True(game.On("/zoom_container/inner2"));
        Assert.False(game.Get("/inventory/18").GetComponent<Inventory_Script>()!.dragging);
    }

    [Theory]
    [InlineData("other item")]
    [InlineData("menu")]
    [InlineData("already open")]
    public void No_inner_view_opens_for_another_item_with_the_menu_open_or_over_an_open_one(string why)
    {
        using var game = ZoomScene.Start();
        int item = 18;
        // Each case breaks one condition: item 5 starts no list in this scene, while the other two
        // keep the valid item 18 so that only the flag can refuse it.
        switch (why)
        {
            case "other item": item = 5; break;
            case "menu": Global.menu_open = true; break;
            default: Global.inner_open = true; break;
        }

        Assert.False(game.Hub.inner_view_fun(item, null));

        Assert.False(game.On("/zoom_container/inner2"));
        Assert.True(game.On("/Bg1"));
        Assert.False(Global.seen_arr[21]);
        if (why == "other item")
        {
            Assert.Contains("current...inner...18...drag_val...5", game.LogLines);
        }
    }

    [Fact]
    public void Zoom_close_closes_an_open_close_up_which_stays_unsolved_and_can_be_opened_again()
    {
        using var game = ZoomScene.Start();
        game.Tap("/Bg1/zoom7");

        game.Hub.zoom_close_fun();

        Assert.Contains("zoom_closeTrue", game.LogLines);
        Assert.False(Global.zoom);
        // The number outlives the close-up, so Global.zoom and not current_zoom tells whether one
        // is open.
        Assert.Equal(7, Global.current_zoom);
        Assert.True(game.On("/Menu"));
        Assert.True(game.On("/Bg1"));
        Assert.False(game.On("/zoom_container/bg"));
        Assert.False(game.On("/zoom_container/zoom_close"));
        Assert.False(game.On("/zoom_container/zoom7"));
        // Nothing set code_arr[7], so the hotspot keeps its unsolved panel and a live collider,
        // which the second tap relies on.
        Assert.True(game.On("/Bg1/zoom7/panel"));
        Assert.True(game.ColliderOn("/Bg1/zoom7"));

        game.Tap("/Bg1/zoom7");
        Assert.True(game.On("/zoom_container/zoom7"));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void The_hub_keeps_zoom_close_shown_at_full_scale_exactly_while_a_view_is_open(bool zoom, bool inner, bool shown)
    {
        using var game = ZoomScene.Start();
        var close = game.Get("/zoom_container/zoom_close");
        // Starting from the opposite state, and from scale 90 instead of 100, makes the checks
        // pass only if the hub changes the button itself.
        close.SetActive(!shown);
        close.Transform.LocalScale = new Vector3(90f, 90f, 1f);
        Global.zoom = zoom;
        Global.inner_open = inner;

        game.Hub.zoom_close_frame_fun();

        Assert.Equal(shown, close.ActiveSelf);
        if (shown)
        {
            Assert.Equal(new Vector3(100f, 100f, 1f), close.Transform.LocalScale);
        }
    }
}
