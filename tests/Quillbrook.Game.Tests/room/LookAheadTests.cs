/*
 * Checks which scene objects RoomLookAhead collects as one step away, by playing the shipped room
 * and comparing paths. Each test taps its way to a state, then has Ahead run a fresh collector on
 * the world and return the paths in collection order.
 */
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

[Collection(GameCollection.Name)]
public sealed class LookAheadTests
{
    private static List<string> Ahead(GameHarness game)
    {
        var ahead = new List<GameObject>();
        new RoomLookAhead().Collect(game.World, ahead);
        return [.. ahead.Select(o => o.Path)];
    }

    [Fact]
    public void From_a_view_its_neighbours_its_close_ups_the_strip_and_the_menu_are_one_step_away()
    {
        using var game = RoomStart.Play();

        var ahead = Ahead(game);

        // Bg2: arrows to Bg1 and Bg3, a control down to the alcove Bg5, the bookshelf close-up.
        game.Tap("/inventory/right_arw");
        game.Wait(0.3);
        var fromBg2 = Ahead(game);

        // The filter keeps collection order, so this fixes the first three views: the current Bg1,
        // then its left neighbour 4 and its right neighbour 2.
        Assert.Equal(["/Bg1", "/Bg4", "/Bg2"], ahead.Where(p => p.StartsWith("/Bg", StringComparison.Ordinal)).Take(3));
        Assert.Contains("/zoom_container/zoom21", ahead);
        Assert.Contains("/zoom_container/zoom26", ahead);
        Assert.Contains("/inventory/strip/Boxes", ahead);
        Assert.Contains("/Menu", ahead);
        Assert.DoesNotContain("/Bg3", ahead);
        // Sorted first, so order does not matter here; a view collected twice would still fail.
        Assert.Equal(["/Bg1", "/Bg3", "/Bg5"], fromBg2.Where(p => p is "/Bg1" or "/Bg3" or "/Bg5").Order(StringComparer.Ordinal));
        Assert.DoesNotContain("/zoom_container/zoom21", fromBg2);
    }

    [Fact]
    public void Behind_an_open_close_up_the_view_it_opened_from_stays_one_step_away()
    {
        using var game = RoomStart.Play();
        game.Tap("/Bg1/hotspots/zoom26");
        game.Wait(1.0);
        Assert.False(game.Get("/Bg1").ActiveSelf);

        var ahead = Ahead(game);

        Assert.Equal("/Bg1", ahead[0]);
        Assert.Contains("/zoom_container/zoom26", ahead);
        Assert.Contains("/zoom_container/zoom_close", ahead);
    }
}
