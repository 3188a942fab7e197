/*
 * Plays whole drags from the inventory strip to a board and checks what Inventory_Script and
 * HitScript do together. A test loads a view and a list of held items through ItemScene, presses,
 * moves and releases the pointer, and then steps time to either side of each expected change. A
 * right drop sets a flag in Global.hit_arr and alters the board; a miss sends the item back to the
 * centre of its box. Later tests cover the key with two locks, the end of the game, the scroll
 * buttons and inner views. The index given to Item, DropOn and DropAt is the place in the strip,
 * not the item number.
 */
using System.Numerics;
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Items;

[Collection(GameCollection.Name)]
public sealed class InventoryDragTests
{
    /// <summary>
    /// Local position of an item that has been taken out of its box, far outside the view. The item
    /// object still exists there, which lets the key come back.
    /// </summary>
    private static readonly Vector3 Parked = new(5000f, 5000f, 1000f);

    /// <summary>
    /// The double dollar sign makes doubled braces the inserted parts, so single YAML braces stay
    /// as text. settings must begin with a comma. panel_extra is indented by six spaces to become a
    /// key of panel, and children_extra by four to become a child beside it. With piece false the
    /// panel has no child "4", which gives the board a shorter delay.
    /// </summary>
    private static string Single_board(bool piece, string settings = "", string panel_extra = "", string children_extra = "") => $$"""
        - name: box_board
          position: [-2, 0]
          collider: { size: [2, 2] }
          components:
            HitScript: { hit_arr: [4], hide_arr: [/Bg1/dust], show_arr: [/Bg1/prize] {{settings}} }
          children:
            - name: panel
              sprite: { picture_path: svg/zoom/zoom21/box-panel.svg, order: 3 }
        {{(piece ? "      children: [ { name: \"4\", sprite: { picture_path: svg/zoom/zoom21/gear-in.svg, order: 4 } } ]" : "")}}
        {{panel_extra}}
            - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom21/box-object.svg, order: 3 } }
        {{children_extra}}
        - { name: dust, sprite: { picture_path: svg/fx/dust.svg, order: 5 } }
        - { name: prize, active: false }
        """;

    /// <summary>
    /// hit_type decides whether the item or the spot picks the flag, and direction whether the
    /// piece slides in. The spots are 0.8 apart and 0.7 wide, so they do not overlap and a drop at
    /// the centre of one cannot touch its neighbour.
    /// </summary>
    private static string Multi_board(int hit_type, string direction = "None") => $$"""
        - name: slots_board
          position: [-2, 0]
          components:
            HitScript: { hit_arr: [7, 8, 9], Hit_Type: {{hit_type}}, Hit_move_type: {{direction}} }
          children:
            - name: panel
              sprite: { picture_path: svg/zoom/zoom22/slots-panel.svg, order: 3 }
              children:
                - { name: "7", position: [-0.8, 0], sprite: { picture_path: svg/zoom/zoom22/book7-in.svg, order: 4 }, collider: { size: [0.7, 2.7], trigger: true } }
                - { name: "8", position: [0, 0], sprite: { picture_path: svg/zoom/zoom22/book8-in.svg, order: 4 }, collider: { size: [0.7, 2.7], trigger: true } }
                - { name: "9", position: [0.8, 0], sprite: { picture_path: svg/zoom/zoom22/book9-in.svg, order: 4 }, collider: { size: [0.7, 2.7], trigger: true } }
            - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom22/slots-object.svg, order: 3 } }
        """;

    /// <summary>
    /// Two locks for the same key, item 6: the first sets flag 6 and the second flag 50. Their
    /// covers fade for 2.2 s and 2.5 s, the times at which the key test expects them to be gone.
    /// </summary>
    private const string Key_locks = """
        - name: key_hit1
          position: [-2, 1.5]
          collider: { size: [1.4, 1.2] }
          components: { HitScript: { hit_arr: [6] } }
          children:
            - name: panel
              sprite: { picture_path: svg/zoom/zoom24/lid-panel.svg, order: 3 }
              animation: { clips: [ { name: open, tracks: [ { property: Alpha, keys: [ { time: 0, value: 1 }, { time: 2.2, value: 0 } ] } ] } ] }
            - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom24/lid-object.svg, order: 3 } }
        - name: key_hit2
          position: [-2, -1.5]
          collider: { size: [1.4, 1.2] }
          components: { HitScript: { hit_arr: [50] } }
          children:
            - name: panel
              sprite: { picture_path: svg/zoom/zoom25/drawer-panel.svg, order: 3 }
              animation: { clips: [ { name: open, tracks: [ { property: Alpha, keys: [ { time: 0, value: 1 }, { time: 2.5, value: 0 } ] } ] } ] }
            - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom25/drawer-object.svg, order: 3 } }
        """;

    [Fact]
    public void Releasing_an_item_over_no_target_puts_it_back_into_its_box_at_once()
    {
        using var game = ItemScene.Load(Single_board(piece: true), [4]);

        // The board covers x from -3 to -1 and y from -1 to 1, so this point is well clear of it.
        game.DropAt(0, new Vector2(0f, -3f));

        // Zero is the item's resting place in its box. No time is stepped after the drop, so a
        // slow glide back would fail here.
        Assert.Equal(Vector3.Zero, game.Item(0).Transform.LocalPosition);
        Assert.Contains("hit...False", game.LogLines);
        Assert.False(Global.hit_arr[4]);
    }

    [Fact]
    public void An_item_dragged_over_a_target_and_away_again_is_a_miss()
    {
        using var game = ItemScene.Load(Single_board(piece: true), [4]);
        var from = game.Host.CentreOf(game.ItemPath(0));

        game.Host.Press(from);
        game.Host.Move(new Vector2(-2f, 0f));
        game.Host.Move(new Vector2(-2f, 0f));
        game.Host.Move(new Vector2(0f, -3f));
        game.Host.Move(new Vector2(0f, -3f));
        game.Host.Release(new Vector2(0f, -3f));

        // Proves that the board was noticed on the way. The miss therefore comes from leaving it
        // again, and not from passing it unseen.
        Assert.Contains("hit_node...box_board", game.LogLines);
        Assert.False(Global.hit_arr[4]);
        Assert.Equal(Vector3.Zero, game.Item(0).Transform.LocalPosition);
    }

    [Fact]
    public void A_held_item_follows_the_pointer_at_its_offset_and_is_drawn_above_the_close_ups()
    {
        using var game = ItemScene.Load(Single_board(piece: true), [4]);
        var item = game.Item(0);
        var start = item.Transform.Position;
        // Grabbing away from the centre shows whether the offset is kept; an item that jumped to
        // the pointer would be 0.1 out on both axes.
        var grab = game.Host.CentreOf(item.Path) + new Vector2(0.1f, -0.1f);

        game.Host.Press(grab);
        game.Host.Move(grab + new Vector2(-1.5f, 0.5f));
        game.Host.Move(grab + new Vector2(-3f, 1f));

        // The two moves add up to (-3, 1) from the grab point, and the item has shifted by the
        // same amount from its own start.
        Assert.Equal(start.X - 3f, item.Transform.Position.X, 3);
        Assert.Equal(start.Y + 1f, item.Transform.Position.Y, 3);
        Assert.Equal(Inventory_Script.held_order, item.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Contains("init_drag_val4", game.LogLines);

        game.Host.Release();
        // The raised order lasts as long as the drag; releasing the item puts it back to 22.
        Assert.Equal(22, item.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Theory]
    [InlineData(true, 0.3)]
    [InlineData(false, 0.1)]
    public void Using_the_right_item_completes_a_single_slot_board_with_the_cover_going_after_its_delay(bool piece, double delay)
    {
        using var game = ItemScene.Load(Single_board(piece), [4]);

        game.DropOn(0, "/Bg1/box_board");

        Assert.True(Global.hit_arr[4]);
        Assert.Contains("singlehit...drag_val..4hit_val..0board_name......Canvas", game.LogLines);
        Assert.Contains("hit...True", game.LogLines);
        // Closed in the same step as the drop, so no second item can land during the delay.
        Assert.False(game.Get("/Bg1/box_board").GetComponent<BoxCollider>()!.Enabled);
        if (piece)
        {
            Assert.True(game.Get("/Bg1/box_board/panel/4").GetComponent<SpriteRenderer>()!.Enabled);
        }

        // The lists are applied at once; the solved look and the cover change over after the delay.
        Assert.False(game.Get("/Bg1/dust").ActiveSelf);
        Assert.True(game.Get("/Bg1/prize").ActiveSelf);
        // Checks 0.04 s before and 0.04 s after the change: 0.26 s and 0.34 s with a piece, 0.06 s
        // and 0.14 s without. The cover is removed from the scene and not just hidden, hence
        // Exists.
        game.Wait(delay - 0.04);
        Assert.False(game.Get("/Bg1/box_board/object").ActiveSelf);
        Assert.True(game.Exists("/Bg1/box_board/panel"));
        game.Wait(0.08);
        Assert.True(game.Get("/Bg1/box_board/object").ActiveSelf);
        Assert.False(game.Exists("/Bg1/box_board/panel"));
    }

    [Fact]
    public void A_single_slot_board_with_Panel_Active_shows_its_solved_look_at_once_and_keeps_its_cover()
    {
        using var game = ItemScene.Load(Single_board(piece: true, settings: ", Panel_Active: true"), [4]);

        game.DropOn(0, "/Bg1/box_board");

        Assert.True(game.Get("/Bg1/box_board/object").ActiveSelf);
        // Much longer than the 0.3 s after which the cover would otherwise be gone.
        game.Wait(1.0);
        Assert.True(game.Get("/Bg1/box_board/panel").ActiveSelf);
        Assert.True(game.Get("/Bg1/box_board/panel/4").GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_cover_with_an_animation_plays_it_and_goes_with_the_lists_after_Animation_Time()
    {
        // The six leading spaces make this a key of panel. The clip lasts 1 s, the same as the
        // Animation_Time passed below.
        const string animation = "      animation: { clips: [ { name: open, tracks: [ { property: Alpha, keys: [ { time: 0, value: 1 }, { time: 1, value: 0 } ] } ] } ] }";
        using var game = ItemScene.Load(Single_board(piece: false, settings: ", Animation_Time: 1.0", panel_extra: animation), [4]);

        game.DropOn(0, "/Bg1/box_board");

        Assert.True(game.Get("/Bg1/box_board/panel").GetComponent<Animation>()!.IsPlaying());
        // Unlike a cover without an animation, this one holds the lists back until it has
        // finished, so dust is still there during the fade.
        Assert.True(game.Get("/Bg1/dust").ActiveSelf);
        game.Wait(0.95);
        Assert.True(game.Exists("/Bg1/box_board/panel"));
        Assert.False(game.Get("/Bg1/box_board/object").ActiveSelf);
        Assert.True(game.Get("/Bg1/dust").ActiveSelf);
        game.Wait(0.1);
        Assert.False(game.Exists("/Bg1/box_board/panel"));
        Assert.True(game.Get("/Bg1/box_board/object").ActiveSelf);
        Assert.False(game.Get("/Bg1/dust").ActiveSelf);
        Assert.True(game.Get("/Bg1/prize").ActiveSelf);
    }

    [Fact]
    public void The_wrong_item_on_a_single_slot_board_is_a_miss()
    {
        using var game = ItemScene.Load(Single_board(piece: true), [5]);

        game.DropOn(0, "/Bg1/box_board");

        // Neither the board's flag nor the one with the item's own number may be set by a wrong
        // item.
        Assert.False(Global.hit_arr[4]);
        Assert.False(Global.hit_arr[5]);
        Assert.Equal(Vector3.Zero, game.Item(0).Transform.LocalPosition);
        Assert.True(game.Get("/Bg1/box_board/panel").ActiveSelf);
        // The board stays open, so the right item can still be used on it.
        Assert.True(game.Get("/Bg1/box_board").GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Hit_Type_2_puts_each_item_in_its_own_place_whichever_spot_it_is_dropped_on_and_refuses_a_fourth()
    {
        // The strip order differs from the spot order on purpose: index 0 is item 9, index 1 is
        // item 7 and index 2 is item 8.
        using var game = ItemScene.Load(Multi_board(hit_type: 2), [9, 7, 8, 10]);

        game.DropOn(0, "/Bg1/slots_board/panel/8");
        // Item 9 is dropped on spot 8 but sets flag 9 and shows piece 9. Spot 8 stays empty and
        // open, which the next two drops need.
        Assert.True(Global.hit_arr[9]);
        Assert.False(Global.hit_arr[8]);
        Assert.True(game.Get("/Bg1/slots_board/panel/9").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(game.Get("/Bg1/slots_board/panel/9").GetComponent<BoxCollider>()!.Enabled);
        Assert.False(game.Get("/Bg1/slots_board/panel/8").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Contains("9multihit...drag_val_start..7drag_val_end..9board_name......slots_board", game.LogLines);

        // Item 7 goes to its own place and leaves spot 8 free, so item 8 can then fill it and
        // complete the board.
        game.DropOn(1, "/Bg1/slots_board/panel/8");
        game.DropOn(2, "/Bg1/slots_board/panel/8");
        Assert.True(Global.hit_arr[7] && Global.hit_arr[8] && Global.hit_arr[9]);
        Assert.All(new[] { "7", "8", "9" }, n => Assert.True(game.Get("/Bg1/slots_board/panel/" + n).GetComponent<SpriteRenderer>()!.Enabled));

        // Item 10 lies outside the board's numbers: a miss, straight back into its box.
        game.DropOn(3, "/Bg1/slots_board/panel/7");
        Assert.False(Global.hit_arr[10]);
        Assert.Equal(Vector3.Zero, game.Item(3).Transform.LocalPosition);
    }

    [Fact]
    public void Hit_Type_1_fills_the_spot_dropped_on_and_a_filled_spot_takes_no_second_item()
    {
        using var game = ItemScene.Load(Multi_board(hit_type: 1), [9, 8]);

        game.DropOn(0, "/Bg1/slots_board/panel/7");
        // Here the spot decides: item 9 dropped on spot 7 sets flag 7, and flag 9 stays clear.
        Assert.True(Global.hit_arr[7]);
        Assert.False(Global.hit_arr[9]);
        Assert.True(game.Get("/Bg1/slots_board/panel/7").GetComponent<SpriteRenderer>()!.Enabled);

        // Aims at the same place again. The filled spot does not accept item 8, and the item is
        // not passed on to spot 8 either.
        game.DropAt(1, game.Host.CentreOf("/Bg1/slots_board/panel/7"));
        Assert.False(Global.hit_arr[8]);
        Assert.Equal(Vector3.Zero, game.Item(1).Transform.LocalPosition);
    }

    [Fact]
    public void A_multi_slot_board_with_a_direction_slides_the_placed_piece_in()
    {
        using var game = ItemScene.Load(Multi_board(hit_type: 2, direction: "Top"), [8]);
        var piece = game.Get("/Bg1/slots_board/panel/8");
        var home = piece.Transform.LocalPosition;

        game.DropOn(0, "/Bg1/slots_board/panel/8");

        Assert.Contains("hittt....type...Top", game.LogLines);
        // Read straight after the drop, while the piece is still near the start of its slide, more
        // than one unit above its place.
        Assert.True(piece.Transform.LocalPosition.Y > home.Y + 1f);
        game.Wait(0.5);
        Assert.Equal(home.Y, piece.Transform.LocalPosition.Y, 3);

        // The hit effect burst where the piece came to rest, not at the top where its slide began.
        var effect = game.Get("/look/hit").Transform.Position;
        Assert.Equal(piece.Transform.Position.X, effect.X, 3);
        Assert.Equal(piece.Transform.Position.Y, effect.Y, 3);
    }

    [Fact]
    public void The_key_opens_its_first_lock_comes_back_after_2_2_s_and_goes_after_opening_the_second()
    {
        using var game = ItemScene.Load(Key_locks, [6, 5]);
        var key = game.Item(0);

        // Another item on a key lock is a miss.
        game.DropOn(1, "/Bg1/key_hit1");
        // Flag 6 belongs to the lock, and item 5 must not set it.
        Assert.False(Global.hit_arr[6]);
        Assert.Equal(Vector3.Zero, game.Item(1).Transform.LocalPosition);

        game.DropOn(0, "/Bg1/key_hit1");
        Assert.True(Global.hit_arr[6]);
        Assert.Contains("hit...ffgfgfdg", game.LogLines);
        // The key is out of its box while the lid opens, so it cannot be used on the second lock
        // during that time.
        Assert.Equal(Parked, key.Transform.LocalPosition);
        Assert.True(game.Get("/Bg1/key_hit1/panel").GetComponent<Animation>()!.IsPlaying());
        Assert.False(game.Get("/Bg1/key_hit1").GetComponent<BoxCollider>()!.Enabled);
        // 2.15 s and then 2.25 s enclose the 2.2 s at which three things happen together: the key
        // returns, the cover goes and the solved look appears.
        game.Wait(2.15);
        Assert.Equal(Parked, key.Transform.LocalPosition);
        Assert.False(game.Get("/Bg1/key_hit1/object").ActiveSelf);
        game.Wait(0.1);
        Assert.Equal(Vector3.Zero, key.Transform.LocalPosition);
        Assert.True(game.Get("/Bg1/key_hit1/object").ActiveSelf);
        Assert.False(game.Exists("/Bg1/key_hit1/panel"));

        game.DropOn(0, "/Bg1/key_hit2");
        Assert.True(Global.hit_arr[50]);
        var use = key.GetComponent<Inventory_Script>()!;
        // After the second lock the key counts as used, with hit set and repeat_hit clear, so it
        // does not come back again. It is not parked this time, which sets this path apart from
        // the first lock.
        Assert.True(use.hit);
        Assert.False(use.repeat_hit);
        Assert.NotEqual(Parked, key.Transform.LocalPosition);
        // 2.45 s and 2.55 s enclose the 2.5 s fade of the second cover.
        game.Wait(2.45);
        Assert.True(game.Exists("/Bg1/key_hit2/panel"));
        game.Wait(0.1);
        Assert.False(game.Exists("/Bg1/key_hit2/panel"));
        Assert.True(game.Get("/Bg1/key_hit2/object").ActiveSelf);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "GameComplete")]
    [InlineData(RuntimePlatform.Android, "AndroidComplete")]
    public void The_last_board_closes_input_at_once_and_shows_the_complete_screen_5_s_after_the_drop(RuntimePlatform platform, string screen)
    {
        // char_scale is what makes this the last board, and it needs the child "char". That child
        // starts inactive at scale 0, so it can grow to 0.8.
        string view = Single_board(piece: true, settings: ", char_scale: 0.8",
            children_extra: "    - { name: char, active: false, scale: 0, sprite: { picture_path: svg/ui/char.svg, order: 8 } }");
        using var game = GameHarness.Fixture(ItemScene.Yaml(view, [4]), platform);
        ItemScene.Start(game);
        var key = game.Item(0);

        game.DropOn(0, "/Bg1/box_board");
        double dropped = game.World.Time;
        // Waits to a time counted from the drop, not from the previous check, so that rounding to
        // whole frames does not add up over the later steps.
        void WaitUntil(double t) => game.Wait(dropped + t - game.World.Time);

        Assert.False(Global.mouse_enabled);
        // game_end and char_scale are static and pass the end of the game from the board to the
        // code that shows the final screens.
        Assert.True(Inventory_Script.game_end);
        Assert.Equal(0.8f, Inventory_Script.char_scale);
        Assert.Equal(Parked, key.Transform.LocalPosition);

        // The first stage starts 2 s after the drop. The character and the complete picture appear
        // together, and the picture is still below a fifth of its final scale of 100.
        WaitUntil(1.95);
        Assert.False(game.Get("/complete").ActiveSelf);
        Assert.False(game.Get("/Bg1/box_board/char").ActiveSelf);
        WaitUntil(2.05);
        Assert.True(game.Get("/complete").ActiveSelf);
        Assert.True(game.Get("/Bg1/box_board/char").ActiveSelf);
        Assert.True(game.Get("/complete").Transform.LocalScale.X < 20f);
        WaitUntil(3.05);
        // One second later both have reached full size, but input stays closed until the last
        // screen is up.
        Assert.Equal(0.8f, game.Get("/Bg1/box_board/char").Transform.LocalScale.X, 3);
        Assert.Equal(100f, game.Get("/complete").Transform.LocalScale.X, 2);
        Assert.Equal(new Vector3(-70f, -170f, 0f), game.Get("/complete").Transform.LocalPosition);
        Assert.False(Global.mouse_enabled);

        WaitUntil(4.95);
        Assert.False(game.Get("/" + screen).ActiveSelf);
        WaitUntil(5.05);
        Assert.True(game.Get("/" + screen).ActiveSelf);
        // The platform picks one of the two end screens, and the other must stay hidden.
        Assert.False(game.Get(screen == "GameComplete" ? "/AndroidComplete" : "/GameComplete").ActiveSelf);
        Assert.All(new[] { "/complete", "/inventory", "/Box", "/Bg1" }, p => Assert.False(game.Get(p).ActiveSelf));
        // Input has to come back, or nothing on the end screen could be pressed.
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void A_game_closed_between_the_last_drop_and_the_complete_screen_ends_when_the_last_board_is_seen_again()
    {
        string folder = GameHarness.NewDataFolder();
        // The saved state of a game stopped in that gap: flag 4 is set, but item 4 is still in the
        // inventory because the ending had not run.
        var saved = new Global.SaveData { resume = true, inv_arr = [4] };
        saved.hit_arr[4] = true;
        new SaveFileStore(SaveFileStore.PathFor(folder, Global.game_name), new Quillbrook.Engine.Logging.Log()).Save(saved);
        string view = Single_board(piece: true, settings: ", char_scale: 0.8",
            children_extra: "    - { name: char, active: false, scale: 0, sprite: { picture_path: svg/ui/char.svg, order: 8 } }");
        using var game = GameHarness.Fixture(ItemScene.Yaml(view, [4], view_active: false), dataFolder: folder);
        ItemScene.Start(game);
        // Confirms that the file was loaded. Without this, a scene started fresh with item 4 would
        // look the same up to this point.
        Assert.True(Global.resume);
        Assert.Equal([4], Global.inv_arr);

        // Showing the completed board again starts the ending with no drop. Input closes, the
        // leftover item is removed, and the complete picture is up within 1.1 s.
        game.Get("/Bg1").SetActive(true);
        game.Wait(1.1);
        Assert.False(Global.mouse_enabled);
        Assert.DoesNotContain(4, Global.inv_arr);
        Assert.True(game.Get("/complete").ActiveSelf);
        Assert.True(game.Get("/Bg1/box_board/char").ActiveSelf);

        // 4.2 s after the view was shown the end screen is up and input is open again.
        game.Wait(3.1);
        Assert.True(game.Get("/GameComplete").ActiveSelf);
        Assert.True(Global.mouse_enabled);
    }

    [Theory]
    [InlineData(0, false)]   // above the up button
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]   // below the down button
    public void An_item_can_be_pressed_only_while_its_box_lies_between_the_scroll_buttons(int box, bool enabled)
    {
        using var game = ItemScene.Load("- { name: spare }", [1, 2, 3, 4, 5]);
        AddScrollButtons(game, down_y: -1.5f, up_y: 1.9f);
        game.Frames(1);

        Assert.Equal(enabled, game.Item(box).GetComponent<BoxCollider>()!.Enabled);
        game.Host.Press(game.Host.CentreOf(game.ItemPath(box)));
        game.Host.Release();
        // Items 1 to 5 fill the boxes in order, so box 0 holds item 1. The log line shows whether
        // the press really arrived, beyond the state of the collider.
        Assert.Equal(enabled, game.LogLines.Contains("iobj" + (box + 1)));
    }

    [Fact]
    public void The_empty_box_picture_is_never_pressable_and_a_box_away_from_the_strip_column_always_is()
    {
        // Item 0 is the empty box picture, and item 5 is a real item in the second box.
        using var game = ItemScene.Load("- { name: spare }", [0, 5]);
        AddScrollButtons(game, down_y: 3f, up_y: 4f);
        // Moved 2.5 units to the side and down to y = -2, below the down button at 3. In the strip
        // column that height would switch the item off; outside the column the buttons have no
        // say.
        game.Get("/inventory/strip/Boxes/box1").Transform.Position = new Vector3(ItemScene.strip_x + 2.5f, -2f, 0f);
        game.Frames(1);

        Assert.False(game.Item(0).GetComponent<BoxCollider>()!.Enabled);
        Assert.True(game.Item(1).GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Pressing_the_item_named_first_in_an_inner_list_opens_that_inner_view_instead_of_a_drag()
    {
        using var game = ItemScene.Load("- { name: spare }", [18]);
        // The first entry names the item that opens the view and the second the seen flag it sets,
        // so pressing item 18 sets seen_arr[21].
        Global.inner1.AddRange(["18", "21"]);
        var item = game.Item(0);

        game.Host.Press(game.Host.CentreOf(item.Path));
        game.Host.Release();

        Assert.True(game.Get("/zoom_container/inner1").ActiveSelf);
        Assert.True(Global.inner_open);
        Assert.True(Global.seen_arr[21]);
        // The item is hidden while its view is open, and Global.current_inner_box keeps hold of
        // the same object so that it can still be reached.
        Assert.False(item.ActiveSelf);
        Assert.Same(item, Global.current_inner_box);
        Assert.False(item.GetComponent<Inventory_Script>()!.dragging);
        Assert.Contains("iobj18", game.LogLines);
        // The press itself is logged, but the line that marks the start of a drag must be missing.
        Assert.DoesNotContain("init_drag_val18", game.LogLines);
    }

    /// <summary>
    /// Adds the two buttons under /inventory/i_btn in the strip's column. The heights are world
    /// positions, and down_y must be below up_y to leave a range between them. Callers run a frame
    /// afterwards, so that the items adjust their colliders to the new buttons.
    /// </summary>
    private static void AddScrollButtons(GameHarness game, float down_y, float up_y)
    {
        var buttons = new GameObject("i_btn", game.Get("/inventory"));
        var down = new GameObject("ipanel_down", buttons);
        var up = new GameObject("ipanel_up", buttons);
        down.Transform.Position = new Vector3(ItemScene.strip_x, down_y, 0f);
        up.Transform.Position = new Vector3(ItemScene.strip_x, up_y, 0f);
    }
}
