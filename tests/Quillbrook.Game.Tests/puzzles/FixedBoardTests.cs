/*
 * Plays the swap, rotate and empty-slot boards by tapping a running game, then checks piece slots,
 * the selection, the tap lock (move) and the log. Start turns scene text into a game with view 1
 * open; Board supplies that text by name for the tests that cover several boards. Pieces are named
 * b1 upwards, and SwapBoardScenes.Slots returns the slot of each in piece order. Solved flags live
 * in the static Global, so the class belongs to a shared xUnit collection, whose tests do not run
 * in parallel with one another. The waits are set around the boards' own delays and must change
 * with them.
 */
using System.Globalization;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The boards whose tables are fixed in the class: rotate knobs, pair swaps and empty slots.</summary>
[Collection(GameCollection.Name)]
public sealed class FixedBoardTests
{
    /// <summary>
    /// Takes scene text, not a board name. View 1 is already open on return, so the waits in a test
    /// count from the opening; the caller owns the game and disposes it.
    /// </summary>
    private static GameHarness Start(string view)
    {
        var game = PuzzleScene.Start(view, [1]);
        game.Open(1);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Button k stands at x = -5 + 2k, so four buttons land at -3, -1, 1 and 3. The leading spaces
    /// and the final newline are part of the result, because the lines are inserted into an
    /// indented scene list.
    /// </summary>
    private static string Buttons(int count) => string.Concat(Enumerable.Range(1, count).Select(k =>
        $"          - {{ name: btn{k}, position: [{(-5 + (2 * k)).ToString(CultureInfo.InvariantCulture)}, -2], collider: {{ size: [0.8, 0.8] }}, components: {{ Property: {{}} }} }}\n"));

    /// <summary>
    /// Local to the view, so a moved piece can be compared directly with the rest position of the
    /// slot it has reached.
    /// </summary>
    private static float X(GameHarness game, int i) => game.Get($"/zoom_container/zoom1/b{i}").Transform.LocalPosition.X;

    private static float Y(GameHarness game, int i) => game.Get($"/zoom_container/zoom1/b{i}").Transform.LocalPosition.Y;

    [Fact]
    public void A_rotate_knob_carries_the_four_pieces_of_its_cycle_one_slot_on_and_a_selected_piece_goes_with_them()
    {
        using var game = Start(SwapBoardScenes.Row("Swap_Move: {}", 12, more: Buttons(4)));
        var board = game.Get("/zoom_container/zoom1").GetComponent<Swap_Move>()!;
        // Read before any move, while b1 to b12 stand in slots 1 to 12: restX[0] is therefore the
        // place of slot 1, whichever piece arrives there later.
        float[] restX = [.. Enumerable.Range(1, 12).Select(i => X(game, i))];
        float[] restY = [.. Enumerable.Range(1, 12).Select(i => Y(game, i))];

        // A first tap outside the linked slots 2, 6, 8 and 12 selects nothing; b2 (slot 2) can be selected.
        game.Tap("/zoom_container/zoom1/b1");
        Assert.Null(board.mclip1);
        game.Tap("/zoom_container/zoom1/b2");
        Assert.NotNull(board.mclip1);

        // The first knob sets move to false while it turns, so the tap on btn2 straight after it
        // has to be ignored. Waiting 0.6 s lets the turn finish and taps open again.
        game.Tap("/zoom_container/zoom1/btn1");
        Assert.False(board.move);
        game.Tap("/zoom_container/zoom1/btn2");
        game.Wait(0.6);

        // Entry n - 1 is the slot of b{n}: b1 to b3 went one slot on and b4 wrapped from slot 4 to
        // slot 1. A single step, with b5 to b8 unmoved, shows that btn2 did nothing.
        Assert.Equal([2, 3, 4, 1], SwapBoardScenes.Slots(game, 4));
        Assert.Equal([5, 6, 7, 8], SwapBoardScenes.Slots(game, 12)[4..8]);
        Assert.Equal(restX[1], X(game, 1), 3);
        Assert.Equal(restY[1], Y(game, 1), 3);
        Assert.Equal(restX[0], X(game, 4), 3);
        Assert.Contains("2222222222222", game.LogLines);
        Assert.Contains("cnt...0", game.LogLines);
        // The selection refers to the piece and not to its slot, so it is still b2 although b2 has
        // left slot 2.
        Assert.Same(game.Get("/zoom_container/zoom1/b2"), board.mclip1);
        Assert.True(board.move);

        // b2 now stands in slot 3, linked to nothing: a second tap is refused and clears the selection. Then the
        // linked pair: b8 in slot 8 and b1, which the knob brought to slot 2.
        game.Tap("/zoom_container/zoom1/b5");
        Assert.Null(board.mclip1);
        game.Tap("/zoom_container/zoom1/b8");
        game.Tap("/zoom_container/zoom1/b1");
        game.Wait(0.4);
        // Index 0 is b1 and index 7 is b8: the pair has traded slots 2 and 8.
        Assert.Equal(8, SwapBoardScenes.Slots(game, 12)[0]);
        Assert.Equal(2, SwapBoardScenes.Slots(game, 12)[7]);
    }

    [Fact]
    public void Rows_and_columns_of_fifteen_solve_the_number_board_whatever_the_diagonals()
    {
        using var game = Start(SwapBoardScenes.Row("Count_Equal_Swap: {}", 9));

        // 1 5 9 / 6 7 2 / 8 3 4 adds up to 15 in every row and column; its diagonal 1 7 4 to 12. The board is set one
        // exchange away from it (5 and 1 changed places), and the two pieces are tapped.
        Assert.True(Count_Equal_Swap.sums_fifteen([1, 5, 9, 6, 7, 2, 8, 3, 4]));
        // Entry n - 1 is the slot given to b{n}, so the slots read 5 1 9 / 6 7 2 / 8 3 4. The
        // first column adds up to 19 and the second to 11 until 5 and 1 trade places.
        int[] slotOf = [2, 6, 8, 9, 1, 4, 5, 7, 3];
        for (int n = 1; n <= 9; n++)
        {
            // Only the slot number is written; the pieces are not moved on screen, so b1 and b5
            // are still tapped by name where the scene put them.
            game.Get($"/zoom_container/zoom1/b{n}").GetComponent<Property>()!.val = slotOf[n - 1];
        }

        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/b5");
        game.Wait(0.4);

        Assert.True(Global.code_arr[1]);
        Assert.Contains("1......1....cnt..arr....1", game.LogLines);
        // The line that starts with 5 ends in 7, the number slot 5 holds in the solved
        // arrangement.
        Assert.Contains("5......2....cnt..arr....7", game.LogLines);
    }

    /// <summary>
    /// A swap is looked up in the list of the slot tapped first, so the same two pieces give
    /// different results in the two orders.
    /// </summary>
    [Fact]
    public void A_one_way_link_swaps_only_when_the_piece_it_leaves_is_tapped_first()
    {
        using var game = Start(SwapBoardScenes.Row("backup_Swap_Puzzle1: {}", 12));

        // Slot 7 lists slot 1, slot 1 lists only slot 2.
        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/b7");
        game.Wait(0.4);
        Assert.Equal(1, SwapBoardScenes.Slots(game, 12)[0]);

        // This tap has to count as a first tap, so the refused swap above must not have left b1
        // selected.
        game.Tap("/zoom_container/zoom1/b7");
        game.Tap("/zoom_container/zoom1/b1");
        game.Wait(0.4);
        Assert.Equal(7, SwapBoardScenes.Slots(game, 12)[0]);
        Assert.Equal(1, SwapBoardScenes.Slots(game, 12)[6]);
    }

    [Fact]
    public void The_picture_board_starts_shuffled_and_keeps_its_arrangement_when_the_view_closes()
    {
        using var game = Start(Board("Swap_Puzzle_No_crop"));
        game.Wait(0.1);
        Assert.Equal(Swap_Puzzle_No_crop.change_arr, SwapBoardScenes.Slots(game, 12));
        // Taken while b6 is in slot 1, to check after reopening that b7 is drawn there as well as
        // numbered there.
        float slot1X = game.Get("/zoom_container/zoom1/b6").Transform.LocalPosition.X;

        // b6 stands in slot 1 and b7 in slot 2: neighbours.
        game.Tap("/zoom_container/zoom1/b6");
        game.Tap("/zoom_container/zoom1/b7");
        game.Wait(0.4);
        Assert.Equal(2, SwapBoardScenes.Slots(game, 12)[5]);
        Assert.Equal(1, SwapBoardScenes.Slots(game, 12)[6]);

        // A piece selected when the view closes goes back to its rest mask order and is no longer selected.
        game.Tap("/zoom_container/zoom1/b6");
        var mask = game.Get("/zoom_container/zoom1/b6").GetComponent<SpriteMask>()!;
        // Selecting lifts the mask by 100, from its rest order of 44, so the piece is drawn above
        // its neighbours.
        Assert.Equal(144, mask.FrontSortingOrder);
        game.Tap("/zoom_container/zoom_close");
        Assert.Equal(44, mask.FrontSortingOrder);
        Assert.Equal(44, game.Get("/zoom_container/zoom1/b6/bg").GetComponent<SpriteRenderer>()!.SortingOrder);

        game.Open(1);
        var board = game.Get("/zoom_container/zoom1").GetComponent<Swap_Puzzle_No_crop>()!;
        Assert.Null(board.mclip1);
        // Slot numbers and positions both outlast the close; only the selection is dropped.
        Assert.Equal(2, SwapBoardScenes.Slots(game, 12)[5]);
        Assert.Equal(slot1X, game.Get("/zoom_container/zoom1/b7").Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_empty_piece_and_unlinked_pieces_are_refused_and_taps_come_back_half_a_second_later()
    {
        using var game = Start(SwapBoardScenes.Row("backup_empty1: {}", 10));
        var board = game.Get("/zoom_container/zoom1").GetComponent<backup_empty1>()!;

        game.Tap("/zoom_container/zoom1/b1");
        Assert.False(board.move);
        // 0.3 s after the refused tap the lock still holds, so b2 is not taken. The second 0.3 s
        // brings the total to 0.6 s, past the half second.
        game.Wait(0.3);
        game.Tap("/zoom_container/zoom1/b2");
        Assert.Null(board.mclip1);
        game.Wait(0.3);
        Assert.True(board.move);

        // Slot 6 lists only slot 4, not the empty piece's slot 1; slot 2 lists slot 1.
        game.Tap("/zoom_container/zoom1/b6");
        game.Wait(0.6);
        Assert.Equal([1, 2], SwapBoardScenes.Slots(game, 2));
        // One tap is enough on this board: a piece whose slot lists the empty piece's slot moves
        // at once, and b1 takes slot 2 in exchange.
        game.Tap("/zoom_container/zoom1/b2");
        game.Wait(0.6);
        Assert.Equal([2, 1], SwapBoardScenes.Slots(game, 2));
        Assert.Contains("2,1,3,4,5,6,7,8,9,10,", game.LogLines);
    }

    [Fact]
    public void A_travelling_piece_stays_selected_and_taps_are_taken_again_half_a_second_after_its_move()
    {
        using var game = Start(SwapBoardScenes.Row("backup_swap_empty1: {}", 18, pieceExtra: i => i is 5 or 9 ? ", components: { Property: { pro: 1 } }" : ""));
        var board = game.Get("/zoom_container/zoom1").GetComponent<backup_swap_empty1>()!;

        // b5 (slot 5) may go only to slot 7, where b7 is an empty station.
        game.Tap("/zoom_container/zoom1/b5");
        // Slot 6 is not open to b5, so b5 must still be in slot 5 after the wait.
        game.Tap("/zoom_container/zoom1/b6");
        game.Wait(0.6);
        Assert.Equal(5, SwapBoardScenes.Slots(game, 18)[4]);
        game.Tap("/zoom_container/zoom1/b7");
        // The two waits bracket the half second: taps are still closed at 0.3 s and open at 0.55
        // s.
        game.Wait(0.3);
        Assert.False(board.move);
        game.Wait(0.25);
        Assert.True(board.move);
        Assert.Equal(7, SwapBoardScenes.Slots(game, 18)[4]);
        Assert.Same(game.Get("/zoom_container/zoom1/b5"), board.mclip1);

        // From slot 7 on to slot 8 (b8), without selecting again.
        game.Tap("/zoom_container/zoom1/b8");
        game.Wait(0.6);
        Assert.Equal(8, SwapBoardScenes.Slots(game, 18)[4]);
        Assert.Contains("cnt...0", game.LogLines);
    }

    /// <summary>
    /// Gives each piece a mask and a bg child, both at front order 44, which the picture board
    /// raises on selection and must restore on close.
    /// </summary>
    private const string Masked = ", mask: { size: [1, 1], front_sorting_order: 44, back_sorting_order: 43 }, children: [ { name: bg, sprite: { order: 44 } } ]";

    /// <summary>
    /// A name without an arm of its own gets a plain row, of ten pieces unless the inner switch
    /// says otherwise; backup_empty1 relies on that ten.
    /// </summary>
    private static string Board(string board) => board switch
    {
        "Swap_All_in_One" => SwapBoardScenes.General(0, "2,1,3", ["2", "1,3", "2"]),
        "Swap_Move" => SwapBoardScenes.Row("Swap_Move: {}", 12, more: Buttons(4)),
        "Swap_Puzzle_No_crop" => SwapBoardScenes.Row("Swap_Puzzle_No_crop: { swap_image: svg/ui/skip.svg }", 12, Masked),
        _ => SwapBoardScenes.Row(board + ": {}", board switch { "backup_Swap_Puzzle1" => 12, "backup_swap_empty1" => 18, "Count_Equal_Swap" => 9, _ => 10 }),
    };

    /// <summary>
    /// text is the line expected just before the count line; null marks a board that must write no
    /// count line at all.
    /// </summary>
    [Theory]
    [InlineData("Swap_All_in_One", "")]
    [InlineData("Swap_Move", "")]
    [InlineData("backup_Swap_Puzzle1", "")]
    [InlineData("Swap_Puzzle_No_crop", "")]
    [InlineData("backup_swap_empty1", "ans...")]
    [InlineData("Count_Equal_Swap", null)]
    [InlineData("backup_empty1", null)]
    public void A_skip_writes_an_empty_slot_text_and_a_count_of_nought_on_the_boards_that_log_their_count(string board, string? text)
    {
        using var game = Start(Board(board));
        // The skip button appears ten seconds after the view opens, so it cannot be tapped
        // earlier.
        game.Wait(10.1);
        // Lines logged while the board was set up are left out, as they could contain the very
        // patterns that are ruled out below.
        int before = game.LogLines.Count;

        game.Tap("/zoom_container/skip");
        game.Wait(0.2);

        var lines = game.LogLines.Skip(before).ToList();
        Assert.True(Global.code_arr[1]);
        // A played board logs its arrangement with commas or as cnt..arr lines; a skip must write
        // neither.
        Assert.DoesNotContain(lines, l => l.Contains(',', StringComparison.Ordinal) || l.Contains("cnt..arr", StringComparison.Ordinal));
        if (text is null)
        {
            Assert.DoesNotContain(lines, l => l.StartsWith("cnt...", StringComparison.Ordinal));
        }
        else
        {
            // IndexOf gives -1 for a missing line, so at >= 1 checks both that the count was
            // logged and that a line stands before it to compare.
            int at = lines.IndexOf("cnt...0");
            Assert.True(at >= 1, "the count line is written: " + string.Join(" | ", lines));
            Assert.Equal(text, lines[at - 1]);
            Assert.True(at < lines.IndexOf("sucesss"), "the count comes before the success line");
        }
    }

    /// <summary>
    /// backup_empty1 moves on a single tap, so its row names b2 twice and the second tap falls on a
    /// closed board. backup_swap_empty1 needs b1 selected and then b3 as the target.
    /// </summary>
    [Theory]
    [InlineData("backup_empty1", 2, 2, 3)]
    [InlineData("backup_swap_empty1", 1, 3, 1)]
    public void Closing_during_a_pending_win_test_leaves_taps_closed_until_that_test_has_run(string board, int first, int second, int probe)
    {
        using var game = Start(Board(board));
        game.Wait(0.1);
        var zoom = game.Get("/zoom_container/zoom1");
        (bool Move, Quillbrook.Engine.Scene.GameObject? Selected) State() => zoom.GetComponent<backup_empty1>() is { } gap ? (gap.move, gap.mclip1)
            : (zoom.GetComponent<backup_swap_empty1>()!.move, zoom.GetComponent<backup_swap_empty1>()!.mclip1);

        // A move whose win test is due 0.5 s after it started; the close button closes input for 0.2 s, so the board
        // opens again before that test.
        game.Tap($"/zoom_container/zoom1/b{first}");
        game.Tap($"/zoom_container/zoom1/b{second}");
        game.Tap("/zoom_container/zoom_close");
        // Just past the 0.2 s for which closing blocks input, yet well short of the 0.5 s at which
        // the win test opens taps again.
        game.Wait(0.21);
        game.Open(1);
        Assert.True(zoom.ActiveInHierarchy);
        Assert.False(State().Move);
        game.Tap($"/zoom_container/zoom1/b{probe}");
        Assert.Null(State().Selected);

        // Once that test has run, the same tap is taken.
        game.Wait(0.5);
        Assert.True(State().Move);
        game.Tap($"/zoom_container/zoom1/b{probe}");
        Assert.Same(game.Get($"/zoom_container/zoom1/b{probe}"), State().Selected);
    }

    /// <summary>
    /// Solves by skip, so each board ends with taps closed by its success, and then checks that
    /// showing it again opens them.
    /// </summary>
    [Theory]
    [InlineData("backup_empty1", 2)]
    [InlineData("Swap_Puzzle_No_crop", 6)]
    [InlineData("Count_Equal_Swap", 1)]
    public void A_board_solved_and_then_offered_again_in_a_new_game_takes_taps(string board, int piece)
    {
        using var game = Start(Board(board));
        game.Wait(10.1);
        game.Tap("/zoom_container/skip");
        game.Wait(0.6);
        var zoom = game.Get("/zoom_container/zoom1");
        Assert.False(zoom.ActiveInHierarchy);

        // A new game over the finished room clears the solved flags, and the same board is shown again.
        Global.code_arr[1] = false;
        // Gives the game time to run with the flag cleared before the view is shown. The view is
        // then switched on directly through Global and SetActive, not through Open.
        game.Wait(0.3);
        Global.current_zoom = 1;
        Global.zoom = true;
        zoom.SetActive(true);
        game.Frames(1);
        game.Tap($"/zoom_container/zoom1/b{piece}");
        // The scene holds just one of the three components, so the others yield null and the chain
        // ends at the selection of the board under test.
        Assert.NotNull(zoom.GetComponent<backup_empty1>()?.mclip1 ?? zoom.GetComponent<Swap_Puzzle_No_crop>()?.mclip1 ?? zoom.GetComponent<Count_Equal_Swap>()?.mclip1);
    }
}
