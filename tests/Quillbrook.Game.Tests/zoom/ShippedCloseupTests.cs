/*
 * Runs against the room the game ships with instead of the small test scene, so it notices
 * hotspots, close-ups or looks that are missing from the real data. InView starts that room and
 * puts one view on screen; the tests then tap hotspots or call the hub, and check the flags on
 * Global, the scene objects and sometimes the save file. A hotspot and its close-up share a name
 * such as "zoom26", and the tests parse the number after the first four letters.
 */
using System.Globalization;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

/// <summary>The close-ups of the shipped room: each is reached from its hotspot and opens over the frozen room.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedCloseupTests
{
    /// <summary>
    /// The number is the view that has to be on screen for the tap, and the last part of the path
    /// names the close-up expected to open. Rows are kept by hand, whereas the test that walks the
    /// scene finds hotspots by their component.
    /// </summary>
    public static TheoryData<int, string> Hotspots => new()
    {
        { 1, "/Bg1/hotspots/zoom1" },
        { 1, "/Bg1/hotspots/zoom3" },
        { 1, "/Bg1/hotspots/zoom0" },
        { 1, "/Bg1/hotspots/zoom26" },
        { 2, "/Bg2/hotspots/zoom22" },
        { 2, "/Bg2/hotspots/zoom19" },
        { 2, "/Bg2/hotspots/zoom101" },
        { 5, "/Bg5/hotspots/zoom2" },
        { 5, "/Bg5/hotspots/zoom5" },
        { 5, "/Bg5/hotspots/zoom20" },
        { 3, "/Bg3/hotspots/zoom23" },
        // The fireplace wall's puzzles; the chest (zoom24) opens only once its clasp (zoom7) is solved.
        { 3, "/Bg3/hotspots-puzzles/zoom6" },
        { 3, "/Bg3/hotspots-puzzles/zoom7" },
        { 3, "/Bg3/hotspots-puzzles/zoom17" },
        { 3, "/Bg3/hotspots-puzzles/zoom18" },
        { 4, "/Bg4/hotspots/zoom25" },
    };

    /// <summary>
    /// Starts the shipped room with room view <paramref name="view"/> on screen, as the title would leave it;
    /// <paramref name="progress"/> sets flags first, as a resumed game would have them.
    /// </summary>
    internal static GameHarness InView(int view, Action? progress = null)
    {
        var game = GameHarness.Room();
        // Start-up has to be over before the objects are switched below, since the hub hides the
        // inventory strip during it.
        game.Frames(1);
        progress?.Invoke();
        game.World.Find("/Title")?.SetActive(false);
        game.World.Find("/black")?.SetActive(false);
        // One view stays on and the others go off. Switching objects does not tell the hub, so
        // current_bg is set to the same number afterwards.
        for (int n = 1; n <= 5; n++)
        {
            game.World.Find("/Bg" + n.ToString(CultureInfo.InvariantCulture))?.SetActive(n == view);
        }

        Global.current_bg = view;
        game.Get("/inventory").SetActive(true);
        game.Frames(2);
        return game;
    }

    [Theory]
    [MemberData(nameof(Hotspots))]
    public void Each_close_up_opens_from_its_hotspot_over_the_frozen_room_and_closes_again(int view, string hotspot)
    {
        using var game = InView(view);
        var capture = game.UseSimulatedCapture();
        // The capture is finished while the room is still showing, so the backdrop has a texture
        // to compare after the tap.
        game.Get("/zoom_container").GetComponent<MyScreenShot>()!.Capture();
        capture.EndCapture();
        // "/Bg1/hotspots/zoom26" becomes "zoom26", and cutting four letters further down leaves
        // 26.
        string zoom = hotspot[(hotspot.LastIndexOf('/') + 1)..];

        game.Tap(hotspot);

        Assert.True(Global.zoom, hotspot + " did not open");
        Assert.Equal(int.Parse(zoom[4..], CultureInfo.InvariantCulture), Global.current_zoom);
        var closeUp = game.Get("/zoom_container/" + zoom);
        Assert.True(closeUp.ActiveInHierarchy);
        Assert.True(game.Get("/zoom_container/bg").ActiveInHierarchy);
        Assert.Same(capture.Texture, game.Get("/zoom_container/bg/shot").GetComponent<Engine.Ui.RawImage>()!.Texture);
        Assert.True(game.Get("/zoom_container/zoom_close").ActiveInHierarchy);
        Assert.False(game.Get("/Bg" + view.ToString(CultureInfo.InvariantCulture)).ActiveSelf);
        // The close-up is a picture of its own, drawn over the frozen room and under the close button.
        var picture = closeUp.GetComponentsInChildren<SpriteRenderer>().Min(s => s.SortingOrder);
        // The value compared is the lowest sorting order among the sprites found, so if it lies
        // above the dim, the rest do too.
        Assert.True(picture > game.Get("/zoom_container/bg/dim").GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(picture < game.Get("/zoom_container/zoom_close").GetComponent<SpriteRenderer>()!.SortingOrder);

        game.Hub.zoom_close_fun();

        Assert.False(Global.zoom);
        Assert.False(closeUp.ActiveSelf);
        Assert.True(game.Get("/Bg" + view.ToString(CultureInfo.InvariantCulture)).ActiveSelf);
    }

    [Fact]
    public void Every_hotspot_has_a_close_up_an_unsolved_look_and_a_solved_look()
    {
        using var game = GameHarness.Room();
        var hotspots = new List<GameObject>();
        game.World.Root!.Walk(o =>
        {
            if (o.GetComponent<Zoom_Touch>() is not null)
            {
                hotspots.Add(o);
            }
        });

        // Guards the loop below, which would pass without checking anything if the walk found no
        // hotspots.
        Assert.True(hotspots.Count >= 6);
        var container = game.Get("/zoom_container");
        foreach (var hotspot in hotspots)
        {
            int n = int.Parse(hotspot.Name[4..], CultureInfo.InvariantCulture);
            Assert.True(n is (>= 0 and <= 40) or 101, hotspot.Name + " is neither a puzzle's close-up nor one of 21 to 40");
            // The close-up is looked up by the hotspot's own name, so renaming one of the two
            // breaks the pair.
            Assert.NotNull(container.FindChild(hotspot.Name));

            // The unsolved look may be the room picture itself (the paintings of close-up 1); the solved look is drawn.
            Assert.NotNull(hotspot.FindChild("panel"));
            // The null-conditional call makes this fail both for a missing child and for a child
            // without a sprite.
            Assert.NotNull(hotspot.FindChild("object")?.GetComponent<SpriteRenderer>());
        }

        // The shipped data must use both optional settings at least once; "" and "0" count as no
        // end condition.
        Assert.Contains(hotspots, h => h.GetComponent<Zoom_Touch>()!.seen_true.Length > 0);
        Assert.Contains(hotspots, h => h.GetComponent<Zoom_Touch>()!.zoom_end_conditions is not ("" or "0"));
    }

    [Fact]
    public void The_complete_screen_closes_an_inner_view_left_open_so_nothing_brings_the_room_back()
    {
        using var game = InView(1);
        Assert.True(game.Hub.inner_view_fun(18, null));

        game.Hub.show_complete_screen();
        // The frames give the hub's per-frame work a chance to undo the screen.
        // zoom_close_frame_fun shows the close button while either flag is set, so both have to be
        // cleared.
        game.Frames(2);

        Assert.True(game.Get("/GameComplete").ActiveSelf);
        Assert.False(Global.inner_open);
        Assert.False(Global.zoom);
        foreach (string path in new[] { "/zoom_container/inner1", "/zoom_container/ibg", "/zoom_container/zoom_close", "/Bg1", "/Menu" })
        {
            Assert.False(game.Get(path).ActiveInHierarchy, path);
        }

        // The finished game must already be on disk, marked as not to be resumed.
        Assert.False(game.ReadSave()!.resume);
    }

    [Fact]
    public void The_letter_opens_the_first_inner_view_and_marks_its_clue_seen()
    {
        using var game = InView(1);

        // Here item 18 opens view 1, while in ZoomScene it opens view 2: the container's lists
        // decide, not the item number.
        Assert.True(game.Hub.inner_view_fun(18, null));

        Assert.True(game.Get("/zoom_container/inner1").ActiveInHierarchy);
        Assert.True(game.Get("/zoom_container/ibg").ActiveInHierarchy);
        Assert.True(Global.seen_arr[21]);
        // The flag is in the file while the view is still open, so opening it saves the progress,
        // not closing it.
        Assert.True(game.ReadSave()!.seen_arr[21]);

        game.Hub.zoom_close_fun();

        Assert.False(game.Get("/zoom_container/inner1").ActiveSelf);
        Assert.True(game.Get("/Bg1").ActiveSelf);
    }

    [Fact]
    public void The_side_table_switches_off_once_both_things_in_its_drawer_are_taken()
    {
        using var game = InView(4);
        // Both flags are set before the tap. Without them the same hotspot opens normally, as its
        // row in Hotspots checks, so the closed state below comes from these two.
        Global.obj_arr[14] = true;
        Global.obj_arr[15] = true;

        game.Tap("/Bg4/hotspots/zoom25");

        Assert.False(Global.zoom);
        Assert.False(game.Get("/zoom_container/zoom25").ActiveSelf);
        Assert.True(game.Get("/Bg4").ActiveSelf);
    }
}
