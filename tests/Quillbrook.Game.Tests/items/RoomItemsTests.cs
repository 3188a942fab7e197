/*
 * Checks the shipped room from two sides: its wiring read as data, and its boards as they behave
 * when run. The wiring tests load the room through GameHarness.Room and query collectables and
 * boards without running a frame, and Takes and IsBelow turn board settings into the item graph
 * that the chain test walks. The behaviour tests run frames, one starting from a saved file and
 * one dragging an item that PutInStrip places. Progress flags live in the static Global, shared by
 * whichever game is running, so the class belongs to the shared collection, whose tests xUnit does
 * not run in parallel with one another.
 */
using System.Globalization;
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Items;

/// <summary>The shipped room's collectables, boards and key locks: their wiring, and that the item chain reaches the garden door.</summary>
[Collection(GameCollection.Name)]
public sealed class RoomItemsTests
{
    /// <summary>
    /// Proves that the room can be solved without playing it. It maps each hidden item to the board
    /// that reveals it and each board to the items it takes, then repeats passes over the boards
    /// until none can be added. Two boards waiting on each other's items would never enter the done
    /// set, so the final count would fail.
    /// </summary>
    [Fact]
    public void The_item_chain_can_be_followed_from_the_free_items_to_the_garden_door()
    {
        using var game = GameHarness.Room();
        var root = game.World.Root!;
        var collectables = root.GetComponentsInChildren<Object_Collect>(includeInactive: true);
        var boards = root.GetComponentsInChildren<HitScript>(includeInactive: true);

        // Which board hides each collectable until it is complete (inside its solved look, or on its show list).
        var keeper = new Dictionary<int, HitScript>();
        foreach (var item in collectables)
        {
            int n = item.item_num;
            Assert.True(n > 0, $"{item.GameObject.Path}: no item number");
            Assert.DoesNotContain(n, keeper.Keys);
            // A board keeps an item either by listing it in show_arr or by having it somewhere
            // beneath itself in the hierarchy. If several boards match, the first one found
            // counts. An item without a match is free from the start and gets no entry.
            var board = boards.FirstOrDefault(b => b.show_arr.Contains(item.GameObject) || IsBelow(item.GameObject, b.GameObject));
            if (board is not null)
            {
                keeper[n] = board;
            }
        }

        var numbers = collectables.Select(c => c.item_num).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());

        // Every item a board takes lies somewhere in the room, and is taken by one board only (the key by its two locks).
        var used_by = new Dictionary<int, List<HitScript>>();
        foreach (var board in boards)
        {
            foreach (int n in Takes(board))
            {
                Assert.Contains(n, numbers);
                // TryAdd leaves an existing list alone, so a second board taking the same item is
                // appended to it and shows up in the counts below.
                used_by.TryAdd(n, []);
                used_by[n].Add(board);
            }
        }

        Assert.All(used_by, u => Assert.True(u.Value.Count == 1 || u.Key == Inventory_Script.key_item, $"item {u.Key} is taken by several boards"));
        // The key must be taken exactly twice, since the exception above would also let through
        // one lock or three.
        Assert.Equal(2, used_by[Inventory_Script.key_item].Count);

        // Follow the chain: an item is at hand once its keeper is complete; a board completes once all it takes is at hand.
        var done = new HashSet<HitScript>();
        bool progress = true;
        // Ends when a whole pass completes no new board. Each further pass needs at least one
        // addition, and boards are finite, so a broken chain ends the loop instead of hanging it.
        while (progress)
        {
            progress = false;
            // Built as a set before the boards are visited, so a board completed in this pass
            // releases its items only in the next one. Item 6, for example, lies under box_board,
            // which takes item 3: it is at hand one pass after that board is done.
            var at_hand = numbers.Where(n => !keeper.TryGetValue(n, out var k) || done.Contains(k)).ToHashSet();
            foreach (var board in boards.Where(b => !done.Contains(b) && Takes(b).All(at_hand.Contains)))
            {
                done.Add(board);
                progress = true;
            }
        }

        var last = Assert.Single(boards, b => b.char_scale != 0f);
        Assert.Equal("/Bg4/garden_board", last.GameObject.Path);
        Assert.NotNull(last.GameObject.FindChild("char"));
        Assert.Contains(last, done);
        // Only members of boards are ever added to done, so equal counts mean that no board in the
        // room is left unreachable.
        Assert.Equal(boards.Count, done.Count);
    }

    /// <summary>
    /// Guards the variety of the shipped content: dropping the last example of a board kind or
    /// effect from the room fails here, even if the chain still works.
    /// </summary>
    [Fact]
    public void The_room_uses_both_appearance_effects_both_key_locks_a_sliding_board_and_pictures_for_every_item()
    {
        using var game = GameHarness.Room();
        var root = game.World.Root!;
        var collectables = root.GetComponentsInChildren<Object_Collect>(includeInactive: true);
        var boards = root.GetComponentsInChildren<HitScript>(includeInactive: true);

        Assert.Contains(collectables, c => c.appear_effect == Object_Collect.effectz.Thunder1);
        Assert.Contains(collectables, c => c.appear_effect == Object_Collect.effectz.BlueStar);
        Assert.Contains(boards, b => b.is_multi && b.Hit_move_type != HitScript.MyEnum.None);
        Assert.Contains(boards, b => !b.is_multi && b.Piece(b.hit_arr[0]) is not null);
        // Key locks are left out by name, so that one of them cannot stand in for an ordinary
        // board without a piece.
        Assert.Contains(boards, b => !b.is_multi && b.Piece(b.hit_arr[0]) is null && !b.GameObject.Name.Contains("key_hit", StringComparison.Ordinal));
        foreach (var (name, flag) in new[] { ("key_hit1", 6), ("key_hit2", 50) })
        {
            var lockBoard = Assert.Single(boards, b => b.GameObject.Name == name);
            Assert.Equal([flag], lockBoard.hit_arr);
            Assert.NotNull(lockBoard.GameObject.Find("panel")?.GetComponent<Animation>());
            Assert.NotNull(lockBoard.GameObject.GetComponent<BoxCollider>());
        }

        var holder = game.Get("/tween_mc");
        var template = game.Get("/inventory/strip/iBox");
        foreach (int n in collectables.Select(c => c.item_num))
        {
            string name = n.ToString(CultureInfo.InvariantCulture);
            // Pictures are fetched by child index, so the child at index n must be the one named n
            // in both the flying holder and the strip's box template. Inserting or reordering a
            // child shifts the later ones and breaks this; PutInStrip relies on the same order.
            Assert.Equal(name, holder.GetChild(n).Name);
            Assert.Equal(name, template.GetChild(n).Name);
            Assert.NotNull(template.GetChild(n).GetComponent<Inventory_Script>());
        }
    }

    /// <summary>
    /// Writes a save file first, then loads the room on the same folder and opens the close-ups.
    /// Solved boards must come up already open, with the panel off, the object on and the collider
    /// disabled, without any item being dropped.
    /// </summary>
    [Fact]
    public void Boards_opened_before_a_reload_start_open_from_the_hit_flags_of_the_saved_file()
    {
        string folder = GameHarness.NewDataFolder();
        var saved = new Global.SaveData { resume = true };
        saved.hit_arr[3] = true;    // the gear is in the desk box
        saved.hit_arr[6] = true;    // the chest is unlocked
        // Items 3 and 6 count as taken, which is why obj6 must be gone from the opened box below.
        // Item 13 is not marked, so it must still be lying in the opened chest.
        saved.obj_arr[3] = saved.obj_arr[6] = true;
        saved.obj_eff_arr1[6] = true;
        saved.inv_arr = [0, 0, 0, 0];
        Assert.True(new SaveFileStore(SaveFileStore.PathFor(folder, Global.game_name), new Log()).Save(saved));

        using var game = GameHarness.Room(dataFolder: folder);
        game.Frames(1);             // the hub's start-up reads the file into its flags
        Assert.True(Global.hit_arr[3] && Global.hit_arr[6]);
        // The close-ups are switched on only after the flags have been read, so the boards wake up
        // to the saved state.
        game.Get("/zoom_container/zoom21").SetActive(true);
        game.Get("/zoom_container/zoom24").SetActive(true);
        game.Frames(2);

        var box = game.Get("/zoom_container/zoom21/items/box_board");
        Assert.False(box.FindChild("panel")!.ActiveSelf);
        Assert.True(box.FindChild("object")!.ActiveSelf);
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(game.Exists("/zoom_container/zoom21/items/box_board/object/obj6"));

        var chest = game.Get("/zoom_container/zoom24/items/key_hit1");
        Assert.False(chest.FindChild("panel")!.ActiveSelf);
        Assert.True(chest.FindChild("object")!.ActiveSelf);
        Assert.False(chest.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(game.Get("/zoom_container/zoom24/items/key_hit1/object/obj13").ActiveInHierarchy);

        // A board not yet done in that file waits for its item.
        game.Get("/zoom_container/zoom24").SetActive(false);
        game.Get("/zoom_container/zoom22").SetActive(true);
        game.Frames(1);
        Assert.True(game.Get("/zoom_container/zoom22/items/slots_board/panel").ActiveSelf);
        Assert.Equal("Finish", game.Get("/zoom_container/zoom22/items/slots_board/panel/7").Tag);
    }

    /// <summary>
    /// Plays one link of the chain with a real drag: item 3 is dropped on the box, its piece shows
    /// on the panel, the panel gives way to the object, and obj6 arrives behind its effect.
    /// </summary>
    [Fact]
    public void The_gear_dropped_on_the_desk_box_opens_it_and_the_key_appears_with_the_blue_stars()
    {
        using var game = GameHarness.Room();
        game.Frames(1);

        // In play, as after a new game: the title gone, the strip shown, the desk drawer's close-up open.
        game.Get("/Title").SetActive(false);
        game.Get("/inventory").SetActive(true);
        game.Get("/zoom_container/zoom21").SetActive(true);
        game.Frames(1);
        var item = PutInStrip(game, 3);
        game.Frames(1);

        // Every box is a copy named like its template, so the item is aimed at by itself rather than by its path.
        game.Host.Drag(PointerGestures.CentreOf(item), game.Host.CentreOf("/zoom_container/zoom21/items/box_board"), 0.4);

        Assert.True(Global.hit_arr[3]);
        Assert.True(game.Get("/zoom_container/zoom21/items/box_board/panel/3").GetComponent<SpriteRenderer>()!.Enabled);
        // The waits follow the sequence: after 0.35 s the board has swapped and the effect has
        // started, and the further 0.8 s gives obj6 time to become active.
        game.Wait(0.35);
        Assert.True(game.Get("/zoom_container/zoom21/items/box_board/object").ActiveSelf);
        Assert.False(game.Exists("/zoom_container/zoom21/items/box_board/panel"));
        Assert.True(Global.obj_eff_arr1[6]);
        Assert.Contains(game.World.Root!.Children, c => c.Name == "BlueStar_eff" && c.ActiveSelf);
        game.Wait(0.8);
        Assert.True(game.Get("/zoom_container/zoom21/items/box_board/object/obj6").ActiveInHierarchy);
    }

    /// <summary>A box at the top of the strip showing item <paramref name="n"/>, built the way the strip builds its boxes.</summary>
    private static GameObject PutInStrip(GameHarness game, int n)
    {
        var box = game.World.Instantiate(game.Get("/inventory/strip/iBox"), game.Get("/inventory/strip/Boxes"));
        box.SetActive(true);
        var picture = box.GetChild(n);
        picture.SetActive(true);
        var collider = picture.AddComponent<BoxCollider>();
        var s = picture.Transform.LocalScale;
        // Dividing by the picture's own scale cancels it, so the collider measures 0.5 in the
        // box's space whatever the picture's size. At a scale of 0.25 the size is 2, and 2 × 0.25
        // = 0.5.
        collider.Size = new System.Numerics.Vector2(0.5f / s.X, 0.5f / s.Y);
        collider.IsTrigger = true;
        return picture;
    }

    /// <summary>
    /// Gives the item numbers a board needs, whichever way its settings express them; the chain
    /// test depends on this matching the boards' real behaviour.
    /// </summary>
    private static IEnumerable<int> Takes(HitScript board)
    {
        // Must come first: a lock's hit_arr holds its own flag, such as 50 for key_hit2, and not
        // the number of the item it takes.
        if (board.GameObject.Name.Contains("key_hit", StringComparison.Ordinal))
        {
            return [Inventory_Script.key_item];
        }

        if (!board.is_multi || board.Hit_Type == 2)
        {
            return board.hit_arr;
        }

        // Here hit_arr gives only the ends of a run, both included: [4, 7] yields Range(4, 4),
        // which is 4, 5, 6, 7. The array must not be empty and its last number must not lie below
        // its first.
        return Enumerable.Range(board.hit_arr[0], board.hit_arr[^1] - board.hit_arr[0] + 1);
    }

    /// <summary>
    /// Climbs from the parent, so an object does not count as below itself, and reaching the root
    /// without a match gives false.
    /// </summary>
    private static bool IsBelow(GameObject o, GameObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
