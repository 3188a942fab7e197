using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The general swap board in its three modes, its view hint, its reset and its clue requirement.</summary>
[Collection(GameCollection.Name)]
public sealed class SwapAllInOneTests
{
    // Three slots in a row: 1 - 2 - 3.
    private static readonly string[] Line3 = ["2", "1,3", "2"];

    private static GameHarness Start(string view, bool clue = true)
    {
        var game = PuzzleScene.Start(view, [1]);
        Global.seen_arr[1] = clue;
        game.Open(1);
        return game;
    }

    private static Swap_All_in_One Board(GameHarness game) => game.Get("/zoom_container/zoom1").GetComponent<Swap_All_in_One>()!;

    private static GameObject Piece(GameHarness game, int i) => game.Get($"/zoom_container/zoom1/b{i}");

    private static float X(GameHarness game, int i) => Piece(game, i).Transform.LocalPosition.X;

    [Fact]
    public void Plain_swap_exchanges_linked_pieces_refuses_unlinked_ones_and_ignores_taps_while_a_move_runs()
    {
        using var game = Start(SwapBoardScenes.General(0, "3,2,1", Line3));
        var board = Board(game);

        game.Tap("/zoom_container/zoom1/b1");
        game.Wait(0.25);
        Assert.Same(Piece(game, 1), board.mclip1);
        Assert.True(Piece(game, 1).Transform.LocalScale.X > 1.01f, "the selected piece pulses");

        // Slot 1 lists only slot 2: the far piece is refused, the selection is cleared and the board is unchanged.
        game.Tap("/zoom_container/zoom1/b3");
        Assert.Null(board.mclip1);
        Assert.Null(board.mclip2);
        Assert.True(board.move);
        Assert.Equal(1f, Piece(game, 1).Transform.LocalScale.X);
        Assert.Equal([1, 2, 3], SwapBoardScenes.Slots(game, 3));

        // Tapping the selected piece again does nothing; a linked piece exchanges places.
        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/b1");
        Assert.Same(Piece(game, 1), board.mclip1);
        game.Tap("/zoom_container/zoom1/b2");
        Assert.False(board.move);
        Assert.False(Global.mouse_enabled);

        // A tap during the move is not dispatched.
        game.Tap("/zoom_container/zoom1/b3");
        game.Wait(0.5);

        Assert.Equal([2, 1, 3], SwapBoardScenes.Slots(game, 3));
        Assert.Equal(-3f, X(game, 1), 3);
        Assert.Equal(-5f, X(game, 2), 3);
        Assert.Contains("2,1,3,", game.LogLines);
        Assert.Contains("cnt...0", game.LogLines);
        Assert.True(board.move);
        Assert.True(Global.mouse_enabled);
        Assert.Null(board.mclip1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_empty_moves_a_piece_into_the_gap_only_where_its_slot_leads_unless_moves_are_free(bool pathAvailable)
    {
        // b3 is the empty piece, in slot 3; slot 1 does not lead to slot 3.
        using var game = Start(SwapBoardScenes.General(1, "1,3", Line3, pathAvailable: pathAvailable));
        var board = Board(game);
        Assert.Same(Piece(game, 3), board.mclip2);

        game.Tap("/zoom_container/zoom1/b3");
        Assert.True(board.move);
        Assert.Null(board.mclip1);

        game.Tap("/zoom_container/zoom1/b1");
        if (pathAvailable)
        {
            Assert.False(board.move);
            Assert.Null(board.mclip1);
            game.Frames(2);
            game.Tap("/zoom_container/zoom1/b2");
            Assert.Null(board.mclip1);
            game.Wait(0.25);
            Assert.True(board.move);
            Assert.Equal([1, 2, 3], SwapBoardScenes.Slots(game, 3));
            game.Tap("/zoom_container/zoom1/b2");
            game.Wait(0.5);
            Assert.Equal([1, 3, 2], SwapBoardScenes.Slots(game, 3));
        }
        else
        {
            game.Wait(0.5);
            Assert.Equal([3, 2, 1], SwapBoardScenes.Slots(game, 3));
        }

        // The first arrangement is the goal (b2 in slot 3); the success path leaves the tap gate open.
        Assert.Same(Piece(game, 3), board.mclip2);
        Assert.True(board.move);
        Assert.Equal(pathAvailable, Global.code_arr[1]);
        Assert.Equal(!pathAvailable, Global.mouse_enabled);
    }

    [Fact]
    public void Several_empty_moves_the_selected_piece_into_linked_empty_slots_and_keeps_it_selected()
    {
        // Slots 1 - 2 - 3 - 4 in a row; b1 and b2 move, b3 and b4 are the empty slots.
        using var game = Start(SwapBoardScenes.General(2, "3,4", ["2", "1,3", "2,4", "3"]));
        var board = Board(game);

        game.Tap("/zoom_container/zoom1/b3");
        Assert.Null(board.mclip1);

        // Selecting another piece settles the one selected before: nothing stays enlarged unless it is selected.
        game.Tap("/zoom_container/zoom1/b1");
        game.Wait(0.3);
        Assert.True(Piece(game, 1).Transform.LocalScale.X > 1.01f);
        game.Tap("/zoom_container/zoom1/b2");
        game.Wait(0.05);
        Assert.Same(Piece(game, 2), board.mclip1);
        Assert.Equal(1f, Piece(game, 1).Transform.LocalScale.X);

        // Slot 2 does not lead to slot 4: refused, taps are taken again 0.2 s later, b2 still selected.
        game.Tap("/zoom_container/zoom1/b4");
        Assert.False(board.move);
        game.Wait(0.25);
        Assert.True(board.move);
        Assert.Same(Piece(game, 2), board.mclip1);

        game.Tap("/zoom_container/zoom1/b3");
        game.Wait(0.45);
        Assert.Equal([1, 3, 2, 4], SwapBoardScenes.Slots(game, 4));
        Assert.Same(Piece(game, 2), board.mclip1);
        Assert.True(board.move);

        // Still selected, so the next empty slot takes it at once; then b1 follows in two moves: solved.
        game.Tap("/zoom_container/zoom1/b4");
        game.Wait(0.45);
        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/b3");
        game.Wait(0.45);
        game.Tap("/zoom_container/zoom1/b4");
        game.Wait(0.45);
        Assert.Equal([3, 4], SwapBoardScenes.Slots(game, 4)[..2]);
        Assert.True(Global.code_arr[1]);
    }

    [Fact]
    public void A_moving_piece_leaves_a_fading_trail_of_copies_that_go_once_the_move_is_over()
    {
        using var game = Start(SwapBoardScenes.General(0, "3,2,1", Line3));
        var template = game.Get("/zoom_container/zoom1/view");
        game.Hub.Prefab_Move_effect = template;
        int Copies() => game.Get("/zoom_container/zoom1").Children.Count(c => c.Name == template.Name && c != template);

        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/b2");
        game.Frames(3);
        Assert.True(Copies() >= 2, "one copy a frame while the piece moves");

        game.Wait(0.8);
        Assert.Equal(0, Copies());
    }

    [Fact]
    public void The_view_hint_turns_the_pieces_the_selected_one_may_go_to_and_nothing_without_a_selection()
    {
        using var game = Start(SwapBoardScenes.General(0, "3,2,1", Line3));

        game.Tap("/zoom_container/zoom1/view");
        game.Wait(0.2);
        Assert.All(Enumerable.Range(1, 3), i => Assert.Equal(0f, Piece(game, i).Transform.RotationZ));

        game.Tap("/zoom_container/zoom1/b2");
        game.Tap("/zoom_container/zoom1/view");
        game.Wait(0.2);
        Assert.True(Math.Abs(Piece(game, 1).Transform.RotationZ) > 90f, "b1 stands in a slot b2 may go to");
        Assert.True(Math.Abs(Piece(game, 3).Transform.RotationZ) > 90f, "b3 stands in a slot b2 may go to");
        Assert.Equal(0f, Piece(game, 2).Transform.RotationZ);
        game.Wait(0.6);
        Assert.Equal(0f, Piece(game, 1).Transform.RotationZ % 360f, 1);
    }

    [Fact]
    public void Closing_a_half_played_board_puts_every_piece_back_and_nothing_moves_afterwards()
    {
        // Several-empty mode, whose moves leave the close button usable: b1 and b2 move, b3 and b4 are empty.
        using var game = Start(SwapBoardScenes.General(2, "3,4", ["2", "1,3", "2,4", "3"]));
        game.Tap("/zoom_container/zoom1/b2");
        game.Tap("/zoom_container/zoom1/b3");
        game.Wait(0.45);
        Assert.Equal([1, 3, 2, 4], SwapBoardScenes.Slots(game, 4));

        // b1 is selected and pulsing, the empty slot beside it is turning under the view hint, and b1 is moving into
        // it, when the close-up closes.
        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/view");
        game.Tap("/zoom_container/zoom1/b3");
        game.Wait(0.1);
        game.Tap("/zoom_container/zoom_close");
        Assert.Equal([1, 2, 3, 4], SwapBoardScenes.Slots(game, 4));

        game.Wait(1.0);
        Assert.Equal([-5f, -3f, -1f, 1f], [X(game, 1), X(game, 2), X(game, 3), X(game, 4)]);
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(0f, Piece(game, i).Transform.RotationZ));
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(1f, Piece(game, i).Transform.LocalScale.X));
        Assert.Equal([1, 2, 3, 4], SwapBoardScenes.Slots(game, 4));

        game.Open(1);
        var board = Board(game);
        Assert.Null(board.mclip1);
        Assert.True(board.move);
        game.Tap("/zoom_container/zoom1/b2");
        game.Tap("/zoom_container/zoom1/b3");
        game.Wait(0.45);
        Assert.Equal([1, 3, 2, 4], SwapBoardScenes.Slots(game, 4));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_solved_board_needs_its_clue_unless_it_is_a_self_puzzle(bool selfPuzzle, bool clue, bool solved)
    {
        using var game = Start(SwapBoardScenes.General(0, "2,1,3", Line3, selfPuzzle: selfPuzzle), clue);

        game.Tap("/zoom_container/zoom1/b1");
        game.Tap("/zoom_container/zoom1/b2");
        game.Wait(0.45);

        Assert.Equal(solved, Global.code_arr[1]);
        Assert.Equal(!solved, game.LogLines.Contains("Please Watch Hint....1"));
        Assert.True(Board(game).move);
        if (!solved)
        {
            Assert.True(Global.mouse_enabled);
        }
    }

    [Fact]
    public void Pieces_with_one_id_in_each_others_targets_count_and_a_trailing_comma_is_ignored()
    {
        // b1 and b2 look alike and stand in each other's targets; b3 and b4 must change places.
        using var game = Start(SwapBoardScenes.General(0, "2,1,4,3,", ["2", "1,3", "2,4", "3"],
            pieceExtra: i => i <= 2 ? ", components: { Property: { id: \"twin\" } }" : ""));

        game.Tap("/zoom_container/zoom1/b3");
        game.Tap("/zoom_container/zoom1/b4");
        game.Wait(0.45);

        Assert.Contains("cnt...4", game.LogLines);
        Assert.True(Global.code_arr[1]);
    }
}
