/*
 * Drives the shipped room through a GameHarness and checks what Escape closes, what Space or the
 * strip's reveal control marks, which cursor shows and how a refused drop behaves. All but the
 * title test start from InRoom, act through Key, taps or Host pointer calls, and then read the
 * static Global flags, objects found by path or the hub's Play_Aids component.
 * AssertMarksMatchThePick is the core of the reveal tests and also serves the puzzle tests. Global
 * is static and so shared between games; the common xUnit collection keeps these classes from
 * running in parallel.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Play;

/// <summary>The desktop's play aids in the shipped room: Escape, the reveal, the hover cue and the refused-drop shake.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayAidsTests
{
    /// <summary>A new game from the title, standing at the desk wall with input open.</summary>
    internal static GameHarness InRoom(RuntimePlatform platform = RuntimePlatform.Desktop, string? folder = null)
    {
        // The order follows the screens: Play on the title brings up the instructions page, and
        // Start on that page leads into the room. The first frame has to run before the title can
        // be tapped.
        var game = GameHarness.Room(platform, folder);
        game.Frames(1);
        game.Tap("/Title/Play_Page/Play");
        game.Tap("/Title/inst/Start");
        game.Wait(0.5);
        return game;
    }

    /// <summary>Presses a key for one frame, then lets what it started (a tap gesture, a menu slide) finish.</summary>
    internal static void Key(GameHarness game, Key key, double settle = 0.5)
    {
        game.World.Input.PressKey(key);
        game.Frames(1);
        game.Wait(settle);
    }

    /// <summary>
    /// Looks at the whole chain of parents, so an object whose own flag is on still counts as
    /// inactive under a parent that is off. ActiveSelf, used for the strip's reveal control, reads
    /// the object's own flag alone.
    /// </summary>
    private static bool Active(GameHarness game, string path) => game.Get(path).ActiveInHierarchy;

    /// <summary>Takes the sealed letter (18) from the desk, ending in the window's close-up with the letter in the strip.</summary>
    private static void OpenWindowWithLetter(GameHarness game)
    {
        // The letter must have left the desk before the close-up opens, hence the longer wait of
        // 1.5 s ahead of the second tap.
        game.Tap("/Bg1/items/obj18");
        game.Wait(1.5);
        game.Tap("/Bg1/hotspots/zoom26");
        game.Wait(0.5);
    }

    /// <summary>
    /// Four presses walk down the layers: the first clears inner_open and leaves the close-up, the
    /// second clears zoom and returns to the room, the third finds nothing to close and opens the
    /// menu, and the fourth closes that menu. None of them may ask the host to quit.
    /// </summary>
    [Fact]
    public void Escape_closes_the_topmost_layer_one_at_a_time_and_opens_the_menu_from_the_room()
    {
        using var game = InRoom();
        OpenWindowWithLetter(game);
        // This tap at a fixed screen pixel has to open the inner view. The two asserts after it
        // prove that both layers are up, without which the later checks for false would pass on a
        // game that never opened them.
        game.Host.Tap(game.Host.Pixel(1210, 270));
        game.Wait(0.5);
        Assert.True(Global.inner_open);
        Assert.True(Global.zoom);

        // Inside this class the bare name Key in an expression means the helper method, so the
        // enum is reached through its namespace.
        Key(game, Engine.Input.Key.Escape);
        Assert.False(Global.inner_open);
        Assert.True(Active(game, "/zoom_container/zoom26"));

        Key(game, Engine.Input.Key.Escape);
        Assert.False(Global.zoom);
        Assert.True(Active(game, "/Bg1"));

        Key(game, Engine.Input.Key.Escape);
        Assert.True(Global.menu_open);
        Assert.True(Active(game, "/Menu/setting_btn/close"));

        Key(game, Engine.Input.Key.Escape);
        Assert.False(Global.menu_open);
        Assert.False(Active(game, "/Menu/Walkthrough"));
        Assert.False(game.Host.Services.QuitRequested);
    }

    /// <summary>
    /// Escape is tried on both pages that come before the room. Starts from GameHarness.Room, since
    /// InRoom would already have passed them.
    /// </summary>
    [Fact]
    public void Escape_on_the_title_and_on_the_instructions_page_does_nothing()
    {
        using var game = GameHarness.Room();
        game.Frames(1);
        Key(game, Engine.Input.Key.Escape);
        Assert.True(Active(game, "/Title/Play_Page"));

        game.Tap("/Title/Play_Page/Play");
        Key(game, Engine.Input.Key.Escape);
        Assert.True(Active(game, "/Title/inst"));
        Assert.False(Global.menu_open);
        Assert.False(game.Host.Services.QuitRequested);
    }

    /// <summary>
    /// The book is opened by a direct call on the hub while the close-up is up. Zoom must still be
    /// true after the one press, which shows that the press was used up by the book.
    /// </summary>
    [Fact]
    public void Escape_closes_the_hint_book_before_anything_beneath_it()
    {
        using var game = InRoom();
        game.Tap("/Bg1/hotspots/zoom26");
        game.Wait(0.5);
        game.Hub.open_hint_book();
        game.Frames(1);

        Key(game, Engine.Input.Key.Escape);
        Assert.False(Active(game, "/hint_book"));
        Assert.True(Global.zoom);
    }

    /// <summary>
    /// Escape is tried once in the room and once in a close-up, because on the desktop those two
    /// places give different results (menu opened, close-up closed). Here neither may happen, the
    /// hub carries no Play_Aids component, and the strip's reveal control stays off.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.WebGL)]
    public void On_android_and_the_web_escape_closes_and_opens_nothing(RuntimePlatform platform)
    {
        using var game = InRoom(platform);
        Key(game, Engine.Input.Key.Escape);
        Assert.False(Global.menu_open);
        NoToTheExitAlert(game, platform);

        game.Tap("/Bg1/hotspots/zoom26");
        game.Wait(0.5);
        Key(game, Engine.Input.Key.Escape);
        Assert.True(Global.zoom);
        NoToTheExitAlert(game, platform);
        Assert.Null(game.Hub.GetComponent<Play_Aids>());
        Assert.False(game.Get("/inventory/reveal").ActiveSelf);
    }

    /// <summary>On Android, Escape is the back key and asks before quitting: "No" leaves the game as it was.</summary>
    private static void NoToTheExitAlert(GameHarness game, RuntimePlatform platform)
    {
        // The alert is answered here so that it is not left standing in the way of the caller's
        // next tap. The web run skips this and goes straight to the quit check.
        if (platform == RuntimePlatform.Android)
        {
            Assert.Equal("Exit Game", game.Mobile.LastAlert?.Title);
            game.Tap("/simulated/alert/button1");
            game.Frames(1);
        }

        Assert.False(game.Host.Services.QuitRequested);
    }

    /// <summary>
    /// The reveal's marks against the pick itself: every reacting collider the pick takes at some point of a fine grid
    /// over the screen is marked, and every mark is a collider the pick takes at the mark's own point.
    /// </summary>
    internal static void AssertMarksMatchThePick(GameHarness game)
    {
        // Space is held rather than pressed, since the marks last as long as the key is down. They
        // have to stay up for the pick comparison and for the draw list further on.
        game.World.Input.SetKey(Engine.Input.Key.Space, true);
        game.Frames(1);
        var aids = game.Hub.GetComponent<Play_Aids>()!;
        var marked = aids.marked.Select(t => t.collider).ToHashSet();
        Assert.NotEmpty(marked);

        foreach (var t in aids.marked)
        {
            // First direction: a mark's own point must hit its own collider, so a collider covered
            // at that point by another one fails here.
            Assert.Same(t.collider, game.World.Pointer.Pick(t.point));
        }

        // Second direction: the grid steps 0.04 units from -6.38 to 6.4 across and from -3.58 to
        // 3.6 up, about 320 by 180 picks. A target whose pickable part is smaller than a step can
        // fall between the points, so new scenes need targets larger than that.
        var picked = new HashSet<BoxCollider>();
        for (float x = -6.38f; x < 6.4f; x += 0.04f)
        {
            for (float y = -3.58f; y < 3.6f; y += 0.04f)
            {
                if (game.World.Pointer.Pick(new Vector2(x, y)) is { } c && Tap_Targets.reacts(c.GameObject))
                {
                    picked.Add(c);
                }
            }
        }

        // Sets have no order, so both sides are compared as sorted paths, which also makes a
        // failure name the objects that differ.
        Assert.Equal(picked.Select(c => c.GameObject.Path).Order(), marked.Select(c => c.GameObject.Path).Order());

        // Each mark is drawn: a dark edge and a coloured one per collider.
        var lines = 0;
        // Line commands below mark_order belong to other drawing and are left out. With 7 marked
        // colliders, for example, 14 lines must remain.
        foreach (ref readonly var command in game.Host.BuildDrawListNow())
        {
            if (command.Kind == DrawCommandKind.Line && command.SortingOrder >= Play_Aids.mark_order)
            {
                lines++;
            }
        }

        Assert.Equal(2 * marked.Count, lines);
        // Releasing the key and running a frame must empty the list, so callers get the game back
        // with no marks showing.
        game.World.Input.SetKey(Engine.Input.Key.Space, false);
        game.Frames(1);
        Assert.Empty(aids.marked);
    }

    [Fact]
    public void The_reveal_marks_exactly_what_the_pick_takes_in_a_room_view()
    {
        using var game = InRoom();
        AssertMarksMatchThePick(game);
    }

    [Fact]
    public void The_reveal_marks_exactly_what_the_pick_takes_in_a_close_up()
    {
        using var game = InRoom();
        OpenWindowWithLetter(game);
        AssertMarksMatchThePick(game);
    }

    /// <summary>
    /// Two ways of asking for the reveal: Space under an open menu, which must mark nothing, and
    /// the strip's control, which marks from press to release.
    /// </summary>
    [Fact]
    public void The_reveal_shows_nothing_while_the_menu_is_open_and_the_strip_control_shows_it_while_held()
    {
        using var game = InRoom();
        var aids = game.Hub.GetComponent<Play_Aids>()!;
        game.Tap("/Menu/setting_btn");
        game.Wait(0.5);
        game.World.Input.SetKey(Engine.Input.Key.Space, true);
        game.Frames(2);
        Assert.True(Global.menu_open);
        Assert.Empty(aids.marked);
        // Space goes up before the menu closes; otherwise the key, and not the strip control,
        // could be what produces the marks checked below.
        game.World.Input.SetKey(Engine.Input.Key.Space, false);
        game.Tap("/Menu/setting_btn");
        game.Wait(0.5);

        game.Host.Press("/inventory/reveal");
        game.Frames(1);
        Assert.Contains(aids.marked, t => t.collider.GameObject.Path == "/Bg1/hotspots/zoom26");
        game.Host.Release();
        game.Frames(1);
        Assert.Empty(aids.marked);
    }

    /// <summary>
    /// Space stays down throughout, so the drop marks can come and go through the drag alone: none
    /// before the press, the socket board during the move, none again after the release.
    /// </summary>
    [Fact]
    public void While_an_item_is_dragged_the_reveal_also_marks_the_boards_that_take_an_item()
    {
        using var game = InRoom();
        game.Tap("/Bg1/items/obj7");
        game.Wait(1.2);
        game.Tap("/Bg1/hotspots/zoom26");
        game.Wait(0.5);
        var aids = game.Hub.GetComponent<Play_Aids>()!;
        game.World.Input.SetKey(Engine.Input.Key.Space, true);
        game.Frames(1);
        Assert.DoesNotContain(aids.marked, t => t.drop);

        var item = game.World.Root!.Find("inventory/strip/Boxes/#4/7")!;
        game.Host.Press(item.Transform.Position.AsVector2());
        game.Host.Move(game.Host.Pixel(300, 600));
        Assert.Contains(aids.marked, t => t.drop && t.collider.GameObject.Name == "socket_board");
        game.Host.Release();
        game.Frames(1);
        Assert.DoesNotContain(aids.marked, t => t.drop);
    }

    /// <summary>
    /// Walks about 32 by 18 points, 0.4 units apart, and asks the pick at each one what the pointer
    /// is over. cursor_arr[1] is expected where that object reacts to a tap, cursor_arr[0] over
    /// anything else or over nothing.
    /// </summary>
    [Fact]
    public void The_hotspot_cursor_shows_over_everything_that_takes_a_tap_and_nowhere_else()
    {
        using var game = InRoom();
        var look = game.Hub.Custom_Script!;
        int hot = 0;
        for (float x = -6.2f; x < 6.4f; x += 0.4f)
        {
            for (float y = -3.4f; y < 3.6f; y += 0.4f)
            {
                var p = new Vector2(x, y);
                game.Host.Move(p);
                var under = game.World.Pointer.Pick(p)?.GameObject;
                bool reacts = under is not null && Tap_Targets.reacts(under);
                hot += reacts ? 1 : 0;
                Assert.Equal(look.cursor_arr[reacts ? 1 : 0], game.World.Cursor.PicturePath);
            }
        }

        // The count is of grid points over a target. Without it the test would also pass on a view
        // where nothing reacts and the cursor never changes.
        Assert.True(hot > 5, "the walk should have crossed several tappable things");
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, true)]
    [InlineData(RuntimePlatform.Android, false)]
    public void A_refused_drop_is_back_in_its_box_at_once_and_shakes_there_on_the_desktop(RuntimePlatform platform, bool shakes)
    {
        using var game = InRoom(platform);
        game.Tap("/Bg1/items/obj7");
        game.Wait(1.2);
        var item = game.World.Root!.Find("inventory/strip/Boxes/#4/7")!;

        game.Host.Drag(item.Transform.Position.AsVector2(), game.Host.Pixel(300, 600));
        // Checked before any further frame is asked for: the item is home at once, and the shake
        // is an offset around that zero position.
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);

        // A shake can pass through zero, so one sample could miss it. Fifteen frames are gathered
        // with an OR; on Android not one of them may show an offset.
        bool moved = false;
        for (int i = 0; i < 15; i++)
        {
            game.Frames(1);
            moved |= item.Transform.LocalPosition != Vector3.Zero;
        }

        Assert.Equal(shakes, moved);
        // After the shake the position must be exactly zero again, with no remainder left in the
        // box.
        game.Wait(0.5);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }
}

internal static class VectorExtensions
{
    /// <summary>
    /// Drops Z, since pointer positions on the host are two-dimensional.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
