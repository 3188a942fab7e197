/*
 * Tests State_Look, which shows either the panel child or the object child of its owner depending
 * on flags. The fixture tests write the static flag arrays in Global directly and let a frame run;
 * the shipped-room tests resume a saved game through Resumed, or show a view and set flags there.
 * One theory also gives the same condition text to the other code that reads it, so a change to
 * one reader that the others do not follow fails here.
 */
using Quillbrook.Game.Chain;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

/// <summary>
/// The room views show what was done in their close-ups: a look follows its flags whenever its view shows, after a
/// close-up closes and after a reload, and only once every one of its flags holds.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StateLookTests
{
    /// <summary>A view with one look (its panel shown, its object hidden) and a hotspot beside it.</summary>
    private static string Scene(string conditions = "door3,obj5", string hits = "[11]") => $$"""
        name: Canvas
        components:
          Global: {}
        children:
          - name: Bg1
            children:
              - name: lid
                components:
                  State_Look: { look_conditions: "{{conditions}}", hit_arr: {{hits}} }
                children:
                  - { name: panel }
                  - { name: object, active: false }
              - name: zoom8
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: {}
                children:
                  - { name: panel }
        """;

    /// <summary>
    /// The columns are door3, obj5, hit11 and the expected look. The row true, true, false catches
    /// a look that reads its conditions but leaves out its hit list.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Flags => new()
    {
        { false, false, false, false },
        { true, false, false, false },
        { true, true, false, false },
        { false, true, true, false },
        { true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void The_open_look_shows_only_while_every_condition_and_hit_flag_holds(bool door3, bool obj5, bool hit11, bool open)
    {
        using var game = GameHarness.Fixture(Scene(), gameChecks: false);
        game.Frames(1);
        Global.door_arr[3] = door3;
        Global.obj_arr[5] = obj5;
        Global.hit_arr[11] = hit11;
        // The flags are plain array entries, so writing them changes nothing on screen; the look
        // catches up when the next frame runs.
        game.Frames(1);

        Assert.Equal(open, game.Get("/Bg1/lid/object").ActiveSelf);
        Assert.Equal(!open, game.Get("/Bg1/lid/panel").ActiveSelf);
    }

    // Set in each case: obj3, seen5, code7, door2 and hit3.
    [Theory]
    [InlineData("obj3,seen5,code7,door2", true)]
    [InlineData("obj3, seen5", true)]
    [InlineData("obj03", true)]
    [InlineData("obj3,seen6", false)]
    [InlineData("obj200", false)]
    [InlineData("hit3", false)]
    [InlineData("obj", false)]
    [InlineData("obj3,", false)]
    [InlineData("seenobj5", false)]
    public void A_look_reads_its_conditions_as_the_hotspots_the_removals_and_the_room_s_proof_do(string condition, bool holds)
    {
        // The hit list is empty here, so the text alone decides. Spaces after a comma and a
        // leading zero are accepted, so "obj03" reads index 3. One bad entry fails the whole text:
        // "obj3," is false for its empty last entry although obj3 is set, and "hit3" is false
        // although that flag is set, as hits are not a condition word.
        using var game = GameHarness.Fixture(Scene(condition, "[]"), gameChecks: false);
        game.Frames(1);
        Global.obj_arr[3] = Global.seen_arr[5] = Global.code_arr[7] = Global.door_arr[2] = Global.hit_arr[3] = true;
        // Item 7 is in the strip only so that the removal at the end has something to take.
        Global.inv_arr = [0, 0, 0, 0, 7];
        game.Frames(1);
        Assert.Equal(holds, game.Get("/Bg1/lid/object").ActiveSelf);

        // The count is kept to show that asking conditions_hold writes nothing to the log, even
        // for text it cannot read.
        int logged = game.LogLines.Count;
        Assert.Equal(holds, Global.conditions_hold(condition));
        Assert.Equal(logged, game.LogLines.Count);

        var proof = ChainCondition.Parse(condition);
        // Never has to be asked first, because All on an empty list is true and would let a
        // condition that cannot hold pass.
        Assert.Equal(holds, !proof.Never && proof.All.All(Global.flag_set));

        var hotspot = game.Get("/Bg1/zoom8").GetComponent<Zoom_Touch>()!;
        hotspot.zoom_end_conditions = condition;
        hotspot.condition_fun();
        Assert.Equal(holds, hotspot.solved_zoom);

        game.Hub.iobj_remove_conditions(condition, "7");
        // The removal is not immediate, so the list is read only after a wait; item 7 must be gone
        // exactly when the condition holds.
        game.Wait(0.6);
        Assert.Equal(holds, !Global.inv_arr.Contains(7));
    }

    [Fact]
    public void A_view_coming_back_shows_the_flags_set_while_it_was_hidden_and_goes_back_when_they_clear()
    {
        using var game = GameHarness.Fixture(Scene(), gameChecks: false);
        game.Frames(1);
        var view = game.Get("/Bg1");
        view.SetActive(false);
        Global.door_arr[3] = Global.obj_arr[5] = Global.hit_arr[11] = true;
        // No frame runs between this and the check, so the look has to be brought up to date by
        // the activation itself; otherwise the old picture would be seen for one frame.
        view.SetActive(true);
        Assert.True(game.Get("/Bg1/lid/object").ActiveSelf, "the look is right in the frame the view comes back");

        Global.hit_arr[11] = false;
        game.Frames(1);
        Assert.False(game.Get("/Bg1/lid/object").ActiveSelf);
        Assert.True(game.Get("/Bg1/lid/panel").ActiveSelf);
    }

    /// <summary>
    /// Each row holds a chapter save, the path of a look's child and whether it must show. The path
    /// also picks the view to open, so it has to start with "/Bg" and one digit.
    /// </summary>
    public static TheoryData<string, string, bool> ShippedLooks => new()
    {
        { "ccca617-22.txt", "/Bg2/looks/book7/object", true },
        { "ccca617-22.txt", "/Bg2/looks/book8/object", true },
        { "ccca617-22.txt", "/Bg2/looks/book9/object", true },
        { "ccca617-30.txt", "/Bg1/looks/winder_crank/object", true },
        { "ccca617-26.txt", "/Bg5/looks/prism/object", true },
        { "ccca617-30.txt", "/Bg3/hotspots/zoom23/candle/object", true },
        { "ccca617-30.txt", "/Bg3/hotspots/zoom23/lit/object", true },
        { "ccca617-30.txt", "/Bg3/hotspots-puzzles/chest/object", true },
        { "ccca617-30.txt", "/Bg4/hotspots/table/object", true },
        // the watch is in the strip before the cabinet's dials are set, in their lock after
        { "ccca617-14.txt", "/Bg2/looks/cabinet_watch/object", false },
        { "ccca617-15.txt", "/Bg2/looks/cabinet_watch/object", true },
    };

    [Theory]
    [MemberData(nameof(ShippedLooks))]
    public void A_resumed_game_shows_the_room_as_its_close_ups_left_it_before_any_is_opened(string save, string look, bool shown)
    {
        // Index 3 is the digit after "/Bg", and subtracting '0' makes it a number:
        // "/Bg2/looks/book7/object" gives 2. This works for views 1 to 9 only.
        using var game = Resumed(save, look[3] - '0');
        Assert.Equal(shown, game.Get(look).ActiveInHierarchy);
    }

    [Fact]
    public void The_watch_stays_in_the_cabinet_s_lock_from_the_solve_in_the_close_up_and_then_on_the_open_door()
    {
        using var game = Resumed("ccca617-14.txt", 2);     // the watch in the strip and its clue seen, the dials uncovered
        game.Tap("/Bg2/hotspots/zoom19");
        game.Wait(0.5);
        var inLock = game.Get("/zoom_container/zoom19/watch/object");
        Assert.False(inLock.ActiveInHierarchy, "the dials are not set yet");

        // Ten taps on the first dial and two on the second, with a pause after each, bring the
        // lock to its solution, which sets code flag 19.
        foreach (string dial in Enumerable.Repeat("d1", 10).Concat(Enumerable.Repeat("d2", 2)))
        {
            game.Tap("/zoom_container/zoom19/lock/" + dial);
            game.Wait(0.3);
        }

        Assert.True(Global.code_arr[19]);
        // The close-up is still active right after the solve, so the watch has to appear inside it
        // first; the room view is checked once the close-up has had time to close.
        Assert.True(game.Get("/zoom_container/zoom19").ActiveSelf, "the close-up is still closing");
        Assert.True(inLock.ActiveInHierarchy);
        game.Wait(1.5);
        Assert.True(game.Get("/Bg2/looks/cabinet_watch/object").ActiveInHierarchy);
    }

    /// <summary>The room resumed from a chapter save of the fixtures, with view <paramref name="view"/> shown.</summary>
    private static GameHarness Resumed(string save, int view)
    {
        string data = GameHarness.NewDataFolder();
        // The save is copied under the game's own file name into a fresh folder before the room is
        // created, so Resume finds it there and playing on does not write to the fixture.
        File.Copy(Path.Combine(GameHarness.ContentFolder, "..", "tests", "Quillbrook.Game.Tests", "fixtures", "saves", save), Path.Combine(data, Global.game_name + ".txt"));
        var game = GameHarness.Room(dataFolder: data);
        game.Frames(1);
        game.Tap("/Title/Play_Page/Resume");
        game.Wait(1.0);
        game.ShowView(view);
        return game;
    }

    [Fact]
    public void The_magnifier_lies_on_the_stack_from_the_third_book_until_it_is_taken()
    {
        using var game = AmbientTests.Show(2);
        // The picture is a panel nested inside another look's object, so it is visible only while
        // both levels are active. That is why ActiveInHierarchy is read and not ActiveSelf.
        var magnifier = game.Get("/Bg2/looks/stack_magnifier/object/panel");
        Global.hit_arr[7] = Global.hit_arr[8] = true;
        game.Frames(1);
        Assert.False(magnifier.ActiveInHierarchy, "two books leave the magnifier behind the gap");

        Global.hit_arr[9] = true;
        game.Frames(1);
        Assert.True(magnifier.ActiveInHierarchy);

        // Taking the magnifier sets obj flag 5, which must hide only the magnifier and leave the
        // third book on the shelf.
        Global.obj_arr[5] = true;
        game.Frames(1);
        Assert.False(magnifier.ActiveInHierarchy);
        Assert.True(game.Get("/Bg2/looks/book9/object").ActiveInHierarchy);
    }

    [Fact]
    public void A_new_game_shows_the_shelf_s_gap_empty_and_the_winder_without_its_crank()
    {
        using var game = RoomStart.Play();
        Assert.False(game.Get("/Bg1/looks/winder_crank/object").ActiveSelf);
        Assert.False(game.Get("/Bg1/looks/window_open/object").ActiveSelf);
        // Bg2 is not showing here, so ActiveSelf is read: ActiveInHierarchy would be false
        // whatever the look did.
        Assert.False(game.Get("/Bg2/looks/book7/object").ActiveSelf);
        Assert.False(game.Get("/Bg2/looks/cabinet_watch/object").ActiveSelf);
    }
}
