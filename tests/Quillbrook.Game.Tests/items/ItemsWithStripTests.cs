/*
 * Plays item uses through a headless game with simulated drags and taps, then checks the static
 * Global state, the scene objects and the save file. The fixture tests fill Global.inv_arr between
 * creating the harness and calling ItemScene.Start; the others play a script on the full room or
 * resume from a save written beforehand. Box turns an item number into a list index, StripItem
 * turns the index into the visible picture, and Use drags that picture onto a target. Because
 * Global is shared by the whole process, the class sits in an xUnit collection, whose tests do not
 * run in parallel with each other.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Items;

/// <summary>
/// Uses that run through the hub and the strip: a board completed by its last piece, the item leaving the strip, the
/// save file, a collectable that takes another item away. The strip is built by the game from the inventory list.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ItemsWithStripTests
{

    /// <summary>
    /// The closing quotes set the margin, so entries start at column 0 as ItemScene.Yaml expects
    /// before it indents them. Each "object", the prize and the char begin inactive, so finding
    /// them active later proves that the game showed them.
    /// </summary>
    private const string Boards = """
        - name: slots_board
          position: [-2, 0]
          collider: { size: [3, 3] }
          components:
            HitScript: { hit_arr: [7, 8, 9], Hit_Type: 2, Saw_Another_Hint: 22, show_arr: [/Bg1/prize] }
          children:
            - name: panel
              children:
                - { name: "7", position: [-0.8, 0], collider: { size: [0.7, 2.7], trigger: true } }
                - { name: "8", position: [0, 0], collider: { size: [0.7, 2.7], trigger: true } }
                - { name: "9", position: [0.8, 0], collider: { size: [0.7, 2.7], trigger: true } }
            - { name: object, active: false }
        - name: box_board
          position: [2, 2]
          collider: { size: [1.5, 1.5] }
          components: { HitScript: { hit_arr: [4] } }
          children:
            - { name: panel }
            - { name: object, active: false }
        - name: garden_board
          position: [2, -1.5]
          components: { HitScript: { hit_arr: [12, 13], Hit_Type: 2, char_scale: 0.5 } }
          children:
            - name: panel
              children:
                - { name: "12", position: [-0.5, 0], collider: { size: [0.6, 0.6], trigger: true } }
                - { name: "13", position: [0.5, 0], collider: { size: [0.6, 0.6], trigger: true } }
            - { name: object, active: false }
            - { name: char, active: false, scale: 0 }
        - name: obj5
          position: [-4, 2.5]
          collider: { size: [0.8, 0.8] }
          components: { Object_Collect: { iobj_remove: "4", iobj_conditions: "obj7" } }
        - { name: prize, active: false }
        """;

    [Fact]
    public void The_last_piece_completes_a_multi_slot_board_and_every_used_item_leaves_the_strip()
    {
        using var game = Load([7, 8, 9]);

        // All three pieces go onto slot 9, which shows that a piece counts for the board even when
        // dropped on another piece's slot. Box is asked again before each drop because used items
        // leave the list: 7 starts at index 4 and 8 at index 5.
        Use(game, Box(game, 7), "/Bg1/slots_board/panel/9");
        game.Wait(0.5);
        Use(game, Box(game, 8), "/Bg1/slots_board/panel/9");
        game.Wait(0.5);
        Assert.False(game.Get("/Bg1/prize").ActiveSelf);
        Use(game, Box(game, 9), "/Bg1/slots_board/panel/9");

        Assert.True(Global.hit_arr[7] && Global.hit_arr[8] && Global.hit_arr[9]);
        Assert.True(Global.seen_arr[22]);
        Assert.True(game.Get("/Bg1/prize").ActiveSelf);
        // The board's collider is off as soon as the last piece lands, while the picture swap
        // comes later: panel gives way to object between 0.45 and 0.55 seconds of further waiting.
        Assert.False(game.Get("/Bg1/slots_board").GetComponent<BoxCollider>()!.Enabled);
        game.Wait(0.45);
        Assert.False(game.Get("/Bg1/slots_board/object").ActiveSelf);
        Assert.True(game.Exists("/Bg1/slots_board/panel"));
        game.Wait(0.1);
        Assert.True(game.Get("/Bg1/slots_board/object").ActiveSelf);
        Assert.False(game.Exists("/Bg1/slots_board/panel"));

        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
        // Destroyed boxes are filtered out of the count, which leaves the four that match the four
        // zeros in the list.
        Assert.Equal(4, game.Get("/inventory/strip/Boxes").Children.Count(b => !b.IsDestroyed));
        var save = game.ReadSave();
        Assert.NotNull(save);
        Assert.True(save.hit_arr[7] && save.hit_arr[8] && save.hit_arr[9]);
        Assert.Equal([0, 0, 0, 0], save.inv_arr);
    }

    [Fact]
    public void The_last_multi_slot_board_plays_the_game_complete_sequence()
    {
        using var game = Load([12, 13]);
        // The music is started by hand so that the later check can tell stopped by the ending from
        // never started.
        game.Hub.Play_Sound("Bg_snd");
        var music = game.Hub.GetComponent<AudioManager>()!.sounds.Single(s => s.name == "Bg_snd").source!;
        Assert.True(music.IsPlaying);

        Use(game, Box(game, 12), "/Bg1/garden_board/panel/12");
        game.Wait(0.5);
        // One of two pieces must not trigger the ending: input and music stay on until 13 lands.
        Assert.True(Global.mouse_enabled);
        Assert.True(music.IsPlaying);
        Use(game, Box(game, 13), "/Bg1/garden_board/panel/13");

        Assert.False(Global.mouse_enabled);
        Assert.True(Inventory_Script.game_end);
        Assert.False(music.IsPlaying);

        // The item of the last drop stays in the list, out of sight.
        Assert.Contains(13, Global.inv_arr);
        game.Wait(5.05);
        Assert.True(game.Get("/GameComplete").ActiveSelf);
        // The char starts at scale 0 and must have grown to the board's char_scale of 0.5,
        // compared to three decimal places.
        Assert.Equal(0.5f, game.Get("/Bg1/garden_board/char").Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_key_stays_in_the_strip_after_its_first_lock_and_leaves_after_its_second()
    {
        const string locks = """
            - name: key_hit1
              position: [-2, 1.5]
              collider: { size: [1.4, 1.2] }
              components: { HitScript: { hit_arr: [6] } }
              children: [ { name: panel }, { name: object, active: false } ]
            - name: key_hit2
              position: [-2, -1.5]
              collider: { size: [1.4, 1.2] }
              components: { HitScript: { hit_arr: [50] } }
              children: [ { name: panel }, { name: object, active: false } ]
            """;
        using var game = GameHarness.Fixture(ItemScene.Yaml(locks, []));
        Global.inv_arr = [0, 0, 0, 0, 6];
        ItemScene.Start(game);

        // The key, item 6, goes first to the lock that lists 50. A missed drop could also leave
        // the item in its box, so the saved hit_arr[50] checked at the end is what proves this
        // drop was accepted.
        Use(game, 4, "/Bg1/key_hit2");
        game.Wait(2.6);
        Assert.Equal([0, 0, 0, 0, 6], Global.inv_arr);
        Assert.Equal(Vector3.Zero, StripItem(game, 4).Transform.LocalPosition);

        Use(game, 4, "/Bg1/key_hit1");
        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
        Assert.True(game.ReadSave()!.hit_arr[6]);
        Assert.True(game.ReadSave()!.hit_arr[50]);
    }

    [Fact]
    public void Taking_an_object_whose_conditions_hold_takes_the_listed_item_out_of_the_strip()
    {
        using var game = Load([4]);
        // Meets the "obj7" condition of obj5 before the tap; obj5 names item 4 as the one to
        // remove.
        Global.obj_arr[7] = true;

        game.Tap("/Bg1/obj5");

        // The exchange is delayed: 4 is still listed right after the tap, and within 0.55 seconds
        // it is gone and 5 is in.
        Assert.Contains(4, Global.inv_arr);
        game.Wait(0.55);
        Assert.DoesNotContain(4, Global.inv_arr);
        Assert.Contains(5, Global.inv_arr);
        game.Wait(1.0);
        Assert.Equal(0, Global.tween_val);
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void The_items_script_plays_the_shipped_room_from_the_first_view_to_the_garden_door()
    {
        using var game = GameHarness.Room();

        var result = new ScriptRunner(game.Host).RunFile(Path.Combine(GameHarness.ContentFolder, "scripts", "items.yaml"));

        Assert.True(result.Passed, result.Message);
        Assert.True(game.Get("/GameComplete").ActiveSelf);
        Assert.True(Global.hit_arr[12] && Global.hit_arr[13] && Global.hit_arr[14]);
        Assert.True(Global.hit_arr[6] && Global.hit_arr[50]);
    }

    [Fact]
    public void The_items_script_plays_to_the_end_when_every_press_and_its_release_fall_in_one_frame()
    {
        using var game = GameHarness.Room();

        var result = new ScriptRunner(new OneFrameTaps(game.Host)).RunFile(Path.Combine(GameHarness.ContentFolder, "scripts", "items.yaml"));

        Assert.True(result.Passed, result.Message);
        Assert.True(game.Get("/GameComplete").ActiveSelf);
    }

    /// <summary>
    /// Runs a script as a player whose taps are shorter than a frame: a press is held back until the next step, so a tap's
    /// press and release reach the game in the same frame (a drag's press comes with its first move).
    /// </summary>
    private sealed class OneFrameTaps(HeadlessHost host) : IScriptDriver
    {
        private bool _pressWaiting;

        public World World => host.World;

        public void SetPointer(Vector2 world) => host.SetPointer(world);

        public void SetButton(bool held)
        {
            // Each change is pushed to the input at once, with the pointer's world position
            // converted to screen coordinates, so a press is recorded even though no frame runs
            // before its release.
            World.Input.PushButton(held, World.Camera.WorldToScreen(host.PointerWorld));
            host.SetButton(held);
            _pressWaiting = held;
        }

        public void NextFrame()
        {
            // A press swallows one step at most. For a tap, the press sets the flag, the first
            // NextFrame only clears it, the release follows, and the second NextFrame runs the
            // single frame that sees both.
            if (_pressWaiting)
            {
                _pressWaiting = false;
                return;
            }

            host.NextFrame();
        }

        /// <summary>
        /// Does nothing, so screenshot steps in a script leave no file behind.
        /// </summary>
        public void Screenshot(string file)
        {
        }
    }

    /// <summary>The room above, with the strip built by the game from four empty boxes and <paramref name="items"/>.</summary>
    private static GameHarness Load(int[] items)
    {
        var game = GameHarness.Fixture(ItemScene.Yaml(Boards, []));
        // Must come before Start, whose first frame starts the components. The scene itself is
        // given no items, so the boxes come from this list, and the four leading zeros put the
        // first item at index 4.
        Global.inv_arr = [0, 0, 0, 0, .. items];
        ItemScene.Start(game);
        return game;
    }

    /// <summary>The index of the box showing item <paramref name="n"/>: its entry in the inventory list.</summary>
    private static int Box(GameHarness game, int n) => Global.inv_arr.IndexOf(n);

    /// <summary>
    /// Relies on box k standing for entry k of Global.inv_arr. Single throws unless exactly one
    /// child of the box is active, so a box showing no picture, or two, fails the test here.
    /// </summary>
    private static GameObject StripItem(GameHarness game, int k)
    {
        var box = game.Get("/inventory/strip/Boxes").GetChild(k);
        return box.Children.Single(c => c.ActiveSelf);
    }

    private static void Use(GameHarness game, int k, string target) =>
        game.Host.Drag(PointerGestures.CentreOf(StripItem(game, k)), game.Host.CentreOf(target), 0.3);

    [Fact]
    public void Using_items_while_the_strip_is_scrolled_brings_the_newest_box_back_into_the_window()
    {
        string folder = GameHarness.NewDataFolder();
        var saved = new Global.SaveData { resume = true, inv_arr = [0, 0, 0, 0, 7, 8, 9, 5] };
        foreach (int n in new[] { 2, 5, 7, 8, 9 })
        {
            saved.obj_arr[n] = true;
        }

        // The save has to be on disk before the room is created on the same folder, since the
        // Resume tap below continues from it.
        Assert.True(new SaveFileStore(SaveFileStore.PathFor(folder, Global.game_name), new Quillbrook.Engine.Logging.Log()).Save(saved));
        using var game = GameHarness.Room(dataFolder: folder);
        game.Frames(1);
        game.Tap("/Title/Play_Page/Resume");
        game.Wait(0.5);
        game.Tap("/inventory/right_arw");
        game.Wait(0.5);
        game.Tap("/Bg2/hotspots/zoom22");
        game.Wait(0.5);
        game.Tap("/inventory/i_btn/ipanel_down");
        game.Wait(0.8);
        // Items are used from the back, at indexes 6, 5 and 4, so each removal shifts only item 5,
        // from index 7 down to 4.
        foreach (int n in new[] { 9, 8, 7 })
        {
            // A box may also hold inactive pictures under other numbers, so the search wants the
            // child named n that is active; the pattern also skips boxes without such a child.
            var book = game.Hub.Boxes!.Children.Select(b => b.FindChild(n.ToString(System.Globalization.CultureInfo.InvariantCulture))).First(p => p is { ActiveSelf: true })!;
            game.Host.Drag(PointerGestures.CentreOf(book), game.Host.CentreOf("/zoom_container/zoom22/items/slots_board/panel/" + n), 0.4);
            game.Wait(0.8);
        }

        // "#4" is the box at index 4, where item 5 ends up; its enabled collider is the sign that
        // it is back in the window.
        Assert.True(game.Get("/inventory/strip/Boxes/#4/5").GetComponent<BoxCollider>()!.Enabled, "the newest item is hidden above the window");
    }
}
