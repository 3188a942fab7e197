/*
 * Tests the inventory strip: building its boxes from Global.inv_arr, adding and removing items,
 * scrolling, and the random box frame. Start loads a small copy of the strip and fills it from a
 * list; Take and Remove then do what the game does around add_btn1 and i_remove, and AssertLayout
 * compares the boxes with the list. The rule behind it all is that child i of the strip belongs to
 * entry i of the list, with the newest item last and on top. The movements take time, so many
 * checks are placed just before and just after a known moment.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

[Collection(GameCollection.Name)]
public sealed class StripTests
{
    /// <summary>
    /// Positions are the result of repeated float steps and scaled parents, so they are compared
    /// with a small margin instead of exactly.
    /// </summary>
    private const float Tolerance = 1e-4f;

    // The strip of the shipped room in small: the same scales and places, a template with items 1 to 9 (item 2 brings a
    // collider of its own), the highlight, the flying holder and the six frames.
    private const string Scene = """
        name: Canvas
        scale: 0.01
        components:
          Global:
            testing: false
            Canvas: /
            Boxes: /inventory/strip/Boxes
            iBox: /inventory/strip/iBox
            box_add: /inventory#box_add
            tween_mc: /tween_mc
            Custom_Script: /look#Custom_Script
        children:
          - name: inventory
            active: false
            scale: 100
            components: { box_add: {} }
            children:
              - name: strip
                position: [5.70, -0.74]
                scale: 0.9
                children:
                  - { name: Boxes, position: [0, 1.8222] }
                  - name: iBox
                    active: false
                    sprite: { picture_path: svg/ui/frame1.svg, order: 21 }
                    children:
                      - { name: "0", active: false, sprite: { picture_path: svg/ui/box.svg, order: 22 } }
                      - { name: "1", active: false, scale: 0.5, sprite: { picture_path: svg/items/1.svg, order: 22 } }
                      - { name: "2", active: false, scale: 0.5, sprite: { picture_path: svg/items/2.svg, order: 22 }, collider: { size: [2, 2] } }
                      - { name: "3", active: false, scale: 0.5, sprite: { picture_path: svg/items/3.svg, order: 22 } }
                      - { name: "4", active: false, scale: 0.5, sprite: { picture_path: svg/items/4.svg, order: 22 } }
                      - { name: "5", active: false, scale: 0.5, sprite: { picture_path: svg/items/5.svg, order: 22 } }
                      - { name: "6", active: false, scale: 0.5, sprite: { picture_path: svg/items/6.svg, order: 22 } }
                      - { name: "7", active: false, scale: 0.5, sprite: { picture_path: svg/items/7.svg, order: 22 } }
                      - { name: "8", active: false, scale: 0.5, sprite: { picture_path: svg/items/8.svg, order: 22 } }
                      - { name: "9", active: false, scale: 0.5, sprite: { picture_path: svg/items/9.svg, order: 22 } }
              - name: i_btn
                position: [5.70, 0]
                scale: 0.9
                children:
                  - { name: ipanel_up, position: [0, 1.9111] }
                  - { name: ipanel_down, position: [0, -3.5556] }
          - name: Box
            active: false
            position: [570, 90]
            sprite: { picture_path: svg/ui/frame1.svg, order: 24, size: [0.99, 0.99] }
          - name: tween_mc
            scale: 80
            children:
              - { name: "0", active: false }
              - { name: "1", active: false }
              - { name: "2", active: false }
              - { name: "3", active: false }
              - { name: "4", active: false }
              - { name: "5", active: false }
              - { name: "6", active: false }
              - { name: "7", active: false }
              - { name: "8", active: false }
              - { name: "9", active: false }
              - { name: effect, active: false }
          - name: look
            components:
              Custom_Script:
                box_sprite1: svg/ui/frame1.svg
                box_sprite2: svg/ui/frame2.svg
                box_sprite3: svg/ui/frame3.svg
                box_sprite4: svg/ui/frame4.svg
                box_sprite5: svg/ui/frame5.svg
                box_sprite6: svg/ui/frame6.svg
        """;

    /// <summary>Runs the hub's start-up frame, then builds the strip from <paramref name="list"/>.</summary>
    private static GameHarness Start(params int[] list)
    {
        var game = GameHarness.Fixture(Scene);
        game.Frames(1);
        // The list must be in place before the inventory is activated, because the boxes are built
        // from it then. It is a new list, so Take and Remove can change it freely.
        Global.inv_arr = [.. list];
        Global.mouse_enabled = true;
        game.Get("/inventory").SetActive(true);
        game.Frames(1);
        return game;
    }

    private static GameObject Boxes(GameHarness game) => game.Get("/inventory/strip/Boxes");

    /// <summary>Item <paramref name="n"/> has just been taken: its copy flies, input is closed, the number is in the list.</summary>
    private static void Take(GameHarness game, int n)
    {
        Global.mouse_enabled = false;
        Global.tween_val = n;
        var holder = game.Get("/tween_mc");
        // The flying copies are found by position, so child n of the holder has to be the copy of
        // item n; the effect is found by name.
        holder.GetChild(n).SetActive(true);
        holder.FindChild("effect")!.SetActive(true);
        // The number joins the list before add_btn1 is called, so for a while the list is one
        // entry longer than the strip has boxes.
        Global.inv_arr.Add(n);
        game.Hub.box_add!.add_btn1();
    }

    /// <summary>Takes the box showing the first <paramref name="n"/> out, as the hub's item removal does.</summary>
    private static void Remove(GameHarness game, int n)
    {
        // The index is looked up once and used for both the box and the list entry, which keeps
        // the two in step. The item has to be in the list: IndexOf gives -1 for a missing one.
        // With duplicates the oldest goes.
        int k = Global.inv_arr.IndexOf(n);
        game.Hub.box_add!.i_remove(Boxes(game).GetChild(k));
        Global.inv_arr.RemoveAt(k);
    }

    /// <summary>
    /// All active pictures are joined, so comparing the result with one number also proves that no
    /// second picture is showing.
    /// </summary>
    private static string Shown(GameObject box) => string.Join(",", box.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

    /// <summary>Child i of the strip shows entry i of the list and stands where the layout puts it.</summary>
    private static void AssertLayout(GameHarness game)
    {
        var boxes = Boxes(game);
        var list = Global.inv_arr;
        Assert.Equal(list.Count, boxes.ChildCount);
        for (int i = 0; i < list.Count; i++)
        {
            var box = boxes.GetChild(i);
            Assert.Equal(list[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(box));
            Assert.Equal(0f, box.Transform.LocalPosition.X, Tolerance);
            // The last child stands at 0 and each older one 1.21 lower. With five entries, child 4
            // is at 0, child 3 at -1.21 and child 0 at -4.84.
            Assert.Equal(-(list.Count - 1 - i) * 1.21f, box.Transform.LocalPosition.Y, Tolerance);
            Assert.Equal(Vector3.One, box.Transform.LocalScale);
        }
    }

    private static int LinesEqual(GameHarness game, string text) => game.LogLines.Count(l => l == text);

    [Fact]
    public void A_new_game_shows_four_empty_boxes_and_each_shown_picture_gets_a_trigger_of_half_a_unit()
    {
        using var game = Start(0, 0, 2, 1);
        AssertLayout(game);
        // The origin is the height the scene gives Boxes, taken when the strip is built; scrolling
        // is measured from it.
        Assert.Equal(1.8222f, box_add.init_box_pos, Tolerance);

        var empty = Boxes(game).GetChild(0).FindChild("0")!.GetComponent<BoxCollider>()!;
        Assert.True(empty.IsTrigger);
        Assert.Equal(new Vector2(0.5f, 0.5f), empty.Size);

        var item1 = Boxes(game).GetChild(3).FindChild("1")!.GetComponent<BoxCollider>()!;
        Assert.True(item1.IsTrigger);
        // Item pictures have scale 0.5 in the template, so a size of 1 covers the same half unit
        // as size 0.5 on the unscaled empty picture.
        Assert.Equal(new Vector2(1f, 1f), item1.Size);

        // A picture that brings its own collider keeps it.
        var item2 = Boxes(game).GetChild(2).FindChild("2")!;
        Assert.Single(item2.GetComponents<BoxCollider>());
        Assert.Equal(new Vector2(2f, 2f), item2.GetComponent<BoxCollider>()!.Size);

        // Pictures that are not shown get nothing.
        Assert.Null(Boxes(game).GetChild(0).FindChild("5")!.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Taking_an_item_makes_room_grows_the_highlight_then_fills_the_top_box_and_opens_input_after_1_s()
    {
        using var game = Start(0, 0, 0, 0);
        var boxes = Boxes(game);
        var highlight = game.Get("/Box");
        var holder = game.Get("/tween_mc");
        // The later waits are worked out from this start time, so small overshoots of single waits
        // do not add up.
        double t0 = game.World.Time;

        Take(game, 5);
        Assert.Contains("come222", game.LogLines);
        Assert.True(highlight.ActiveSelf);
        Assert.Equal(Vector3.One, highlight.Transform.LocalScale);

        game.Wait(0.35);
        // The first phase only makes room: the four old boxes have moved down one step, child 3 to
        // -1.21 and child 0 to -4.84, and the top place is still free.
        Assert.Equal(4, boxes.ChildCount);
        for (int k = 1; k <= 4; k++)
        {
            Assert.Equal(-k * 1.21f, boxes.GetChild(4 - k).Transform.LocalPosition.Y, Tolerance);
        }

        game.Wait(t0 + 0.65 - game.World.Time);
        // The canvas has scale 0.01, so a local scale of 100 is full size; the highlight started
        // at 1, a hundredth of that.
        Assert.Equal(new Vector3(100f, 100f, 0f), highlight.Transform.LocalScale);
        Assert.Equal(4, boxes.ChildCount);

        game.Wait(t0 + 0.75 - game.World.Time);
        Assert.False(highlight.ActiveSelf);
        AssertLayout(game);
        var picture = boxes.GetChild(4).FindChild("5")!;
        Assert.True(picture.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(holder.GetChild(5).ActiveSelf);
        Assert.False(holder.FindChild("effect")!.ActiveSelf);
        // The item is in its box and the flying copy is gone, but input stays closed and the item
        // number is kept until a full second has passed. The checks at 0.95 and 1.05 s enclose
        // that moment.
        Assert.Equal(5, Global.tween_val);
        Assert.False(Global.mouse_enabled);

        game.Wait(t0 + 0.95 - game.World.Time);
        Assert.Equal(5, Global.tween_val);

        game.Wait(t0 + 1.05 - game.World.Time);
        Assert.Equal(0, Global.tween_val);
        Assert.True(Global.mouse_enabled);
        AssertLayout(game);
    }

    [Fact]
    public void Taking_an_item_while_the_strip_is_scrolled_up_first_brings_it_back_to_its_origin()
    {
        using var game = Start(0, 0, 0, 0, 1, 2, 3);
        var strip = Boxes(game).Transform;
        game.Hub.down_arw_fun();
        game.Wait(0.65);
        // At its origin the strip's world height is 1.8222 * 0.9 - 0.74, about 0.90, and one
        // scroll step lifts it to about 1.99, so 1 lies between the two.
        Assert.True(strip.Position.Y >= 1f);

        Take(game, 4);
        // This log line marks the path for a scrolled strip; an unscrolled one logs come222.
        Assert.Contains("come111", game.LogLines);
        game.Wait(0.35);
        // Part of the way through, the strip is still above its origin; it must have arrived by
        // 0.75 s, and the new box must be in place after that.
        Assert.True(strip.LocalPosition.Y > box_add.init_box_pos);
        game.Wait(0.4);
        Assert.Equal(box_add.init_box_pos, strip.LocalPosition.Y, Tolerance);
        game.Wait(0.4);
        AssertLayout(game);
    }

    [Fact]
    public void Removing_the_third_box_from_the_top_moves_the_older_ones_up_and_leaves_the_two_above()
    {
        using var game = Start(0, 0, 0, 0, 7, 8, 9);
        var boxes = Boxes(game);
        var top = boxes.GetChild(6);
        var second = boxes.GetChild(5);

        var oldest = boxes.GetChild(0);
        Remove(game, 7);
        // The removed box leaves the strip at once, although the others take time to close up.
        Assert.Equal(6, boxes.ChildCount);
        Assert.Equal(0f, top.Transform.LocalPosition.Y, Tolerance);
        Assert.Equal(-1.21f, second.Transform.LocalPosition.Y, Tolerance);

        // The gap closes over 0.3 s.
        game.Wait(0.15);
        // The oldest box travels from -7.26 to -6.05. The margin of 0.01 at both ends shows that
        // it is really on its way, neither waiting nor already moved in one jump.
        Assert.InRange(oldest.Transform.LocalPosition.Y, (-6 * 1.21f) + 0.01f, (-5 * 1.21f) - 0.01f);

        game.Wait(0.2);
        AssertLayout(game);
        Assert.Equal(0f, top.Transform.LocalPosition.Y, Tolerance);
        Assert.Equal(-1.21f, second.Transform.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void Two_removals_in_one_frame_each_take_their_own_box_and_the_gaps_close_fully()
    {
        using var game = Start(0, 0, 0, 0, 7, 8, 9);
        Remove(game, 7);
        // After the first removal, 9 is entry 5 of the list. If the box of 7 were still a child of
        // the strip at this point, child 5 would be the box of 8 and the wrong one would go.
        Remove(game, 9);
        game.Wait(0.35);
        Assert.Equal([0, 0, 0, 0, 8], Global.inv_arr);
        AssertLayout(game);
    }

    [Fact]
    public void A_removal_right_after_an_add_keeps_the_strip_in_order()
    {
        using var game = Start(0, 0, 0, 0, 7);
        Take(game, 8);
        game.Wait(0.5);
        // At 0.5 s item 8 is in the list but has no box yet. Item 7 is entry 4 and child 4 all the
        // same, because new items are added at the end, so the removal finds the right box while
        // the add is still running.
        Remove(game, 7);
        game.Wait(0.6);
        Assert.Equal([0, 0, 0, 0, 8], Global.inv_arr);
        AssertLayout(game);
    }

    [Fact]
    public void The_scroll_buttons_move_one_box_at_a_time_only_when_something_is_hidden_and_wait_0_6_s_between()
    {
        using var game = Start(0, 0, 0, 0, 1, 2, 3);
        var strip = Boxes(game).Transform;
        float origin = box_add.init_box_pos;

        // The newest box is in view: nothing is hidden above.
        game.Hub.up_arw_fun();
        // The log gets True when a scroll is refused because nothing is hidden on that side, and
        // False when one starts. A refusal leaves i_box_move true, so the next button works at
        // once.
        Assert.Equal(1, LinesEqual(game, "True"));
        Assert.True(Global.i_box_move);

        game.Hub.down_arw_fun();
        Assert.Equal(1, LinesEqual(game, "False"));
        Assert.False(Global.i_box_move);
        game.Hub.down_arw_fun();
        // The count is unchanged, so a press during the wait is dropped before it logs anything,
        // and it is not kept for later.
        Assert.Equal(1, LinesEqual(game, "False"));

        game.Wait(0.55);
        Assert.Equal(origin + 1.21f, strip.LocalPosition.Y, Tolerance);
        // The strip has already arrived, but the buttons stay closed a little longer; they are
        // open again by 0.65 s.
        Assert.False(Global.i_box_move);
        game.Wait(0.1);
        Assert.True(Global.i_box_move);

        // Seven boxes and four in view: three scrolls bring the oldest above the down button.
        for (int i = 2; i <= 3; i++)
        {
            game.Hub.down_arw_fun();
            game.Wait(0.65);
            Assert.Equal(origin + (i * 1.21f), strip.LocalPosition.Y, Tolerance);
        }

        game.Hub.down_arw_fun();
        Assert.Equal(2, LinesEqual(game, "True"));
        game.Wait(0.65);
        // A refused fourth scroll leaves the strip at three steps, 3 * 1.21 = 3.63 above its
        // origin.
        Assert.Equal(origin + 3.63f, strip.LocalPosition.Y, Tolerance);

        game.Hub.up_arw_fun();
        game.Wait(0.65);
        Assert.Equal(origin + 2.42f, strip.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void With_four_boxes_the_lowest_is_above_the_down_button_and_scrolling_does_nothing()
    {
        using var game = Start(0, 0, 0, 0);
        game.Hub.down_arw_fun();
        game.Hub.up_arw_fun();
        game.Wait(0.65);
        // Both calls come in the same frame and both are answered, since a refused scroll starts
        // no wait.
        Assert.Equal(2, LinesEqual(game, "True"));
        Assert.Equal(box_add.init_box_pos, Boxes(game).Transform.LocalPosition.Y, Tolerance);
        Assert.True(Global.i_box_move);
    }

    [Fact]
    public void The_box_frame_is_one_of_the_six_at_random_and_the_same_for_the_highlight_and_every_box()
    {
        // Start is not used, because it would build the boxes before the frames are picked.
        var game = GameHarness.Fixture(Scene);
        using (game)
        {
            game.Frames(1);
            // A fixed seed makes the 60 picks the same on each run, so the check that more than
            // one frame turned up does not hang on luck.
            game.Host.Services.Reseed(7);
            var look = game.Get("/look").GetComponent<Custom_Script>()!;
            string[] six = [look.box_sprite1, look.box_sprite2, look.box_sprite3, look.box_sprite4, look.box_sprite5, look.box_sprite6];
            var highlight = game.Get("/Box").GetComponent<SpriteRenderer>()!;
            var template = game.Get("/inventory/strip/iBox").GetComponent<SpriteRenderer>()!;
            var seen = new HashSet<string>();
            for (int i = 0; i < 60; i++)
            {
                game.Hub.box_change_fun();
                Assert.Contains(template.PicturePath, six);
                Assert.Equal(template.PicturePath, highlight.PicturePath);
                seen.Add(template.PicturePath!);
            }

            Assert.True(seen.Count > 1);

            // The strip is built only after the last pick, so each box must carry the frame the
            // template ended up with.
            Global.inv_arr = [0, 0, 0, 0];
            game.Get("/inventory").SetActive(true);
            game.Frames(1);
            Assert.All(Boxes(game).Children, b => Assert.Equal(template.PicturePath, b.GetComponent<SpriteRenderer>()!.PicturePath));
        }
    }

    [Fact]
    public void The_shipped_strip_shows_its_boxes_between_the_scroll_buttons_and_lands_items_on_the_top_box()
    {
        using var game = RoomStart.Play();
        var boxes = Boxes(game);
        Assert.Equal(4, boxes.ChildCount);
        AssertLayout(game);

        float down = game.Get("/inventory/i_btn/ipanel_down").Transform.Position.Y;
        float up = game.Get("/inventory/i_btn/ipanel_up").Transform.Position.Y;
        foreach (var box in boxes.Children)
        {
            // Height grows upwards, so the down button is the lower bound and the up button the
            // upper one.
            Assert.InRange(box.Transform.Position.Y, down, up);
        }

        // The world position of the highlight (the landing point of flying items) is the newest box's.
        var landing = game.Get("/Box").Transform.Position;
        var newest = boxes.GetChild(3).Transform.Position;
        Assert.Equal(newest.X, landing.X, 0.01f);
        Assert.Equal(newest.Y, landing.Y, 0.01f);

        // A picture for every item number, each able to be dragged, and a flying copy of each.
        var template = game.Get("/inventory/strip/iBox");
        var holder = game.Get("/tween_mc");
        // Position and name must agree for 0 to 20, because a picture or flying copy is fetched by
        // its item number as a child index; one entry out of order would show the wrong item.
        for (int n = 0; n <= 20; n++)
        {
            string name = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(name, template.GetChild(n).Name);
            Assert.NotNull(template.GetChild(n).GetComponent<SpriteRenderer>());
            Assert.NotNull(template.GetChild(n).GetComponent<Inventory_Script>());
            Assert.Equal(name, holder.GetChild(n).Name);
        }

        Assert.NotNull(holder.FindChild("effect"));
    }
}
