using System.Numerics;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The move rules the push, rotating-tiles, number-square and dial puzzles share with the content check.</summary>
public sealed class BoardRuleTests
{
    [Fact]
    public void A_push_advances_every_piece_with_a_free_cell_ahead_by_one_and_a_packed_line_not_at_all()
    {
        // Row 1 pushed towards its first cell: empty, piece, piece, empty, piece -> piece, piece, empty, piece, empty.
        int board = ArrowBoard.Mask([2, 3, 5]);
        var steps = new List<(int, int)>();
        int after = ArrowBoard.Push(board, 1, (from, to) => steps.Add((from, to)));
        Assert.Equal(ArrowBoard.Mask([1, 2, 4]), after);
        Assert.Equal([(2, 1), (3, 2), (5, 4)], steps);

        // Against the edge: packed at the line's first cell, nothing moves; a piece in the way stops the one behind.
        Assert.Equal(ArrowBoard.Mask([1, 2]), ArrowBoard.Push(ArrowBoard.Mask([1, 2]), 1));
        Assert.Equal(ArrowBoard.Mask([21, 16, 11]), ArrowBoard.Push(ArrowBoard.Mask([21, 11, 6]), 16));
        Assert.Equal(ArrowBoard.Mask([21, 16, 11]), ArrowBoard.Push(ArrowBoard.Mask([21, 16, 11]), 16));
    }

    [Fact]
    public void The_search_finds_the_shortest_pushes_to_the_pattern_and_knows_an_unreachable_one()
    {
        int start = ArrowBoard.Mask(Enumerable.Range(16, 10));
        int[] targets = [2, 4, 6, 8, 10, 11, 15, 17, 19, 23];

        var solution = ArrowBoard.ShortestSolution(start, targets);

        Assert.NotNull(solution);
        Assert.True(solution.Count >= 6, "the board must take thought: " + solution.Count + " pushes");
        int board = solution.Aggregate(start, (b, k) => ArrowBoard.Push(b, k));
        Assert.Equal(10, ArrowBoard.Covered(board, targets));
        // No sequence of pushes from the start fills the top and the bottom row at once.
        Assert.Null(ArrowBoard.ShortestSolution(start, [1, 2, 3, 4, 5, 21, 22, 23, 24, 25]));
    }

    [Fact]
    public void A_rotating_press_turns_its_whole_cycle_or_nothing()
    {
        var main = TileCycles.CreateMainList();
        int[] start = [.. Enumerable.Range(1, 12)];

        var steps = TileCycles.Press(start, (List<int>)main[1])!;
        var after = Apply(start, steps);
        Assert.Equal([1, 2, 3, 4, 5, 6, 8, 9, 12, 7, 10, 11], after);
        // Six presses of the loop of six bring the board back.
        var board = start;
        for (int i = 0; i < 6; i++)
        {
            board = Apply(board, TileCycles.Press(board, (List<int>)main[1])!);
        }

        Assert.Equal(start, board);

        // Buttons 9 to 12 make the same move.
        var nine = Apply(start, TileCycles.Press(start, (List<int>)main[9])!);
        for (int k = 10; k <= 12; k++)
        {
            Assert.Equal(nine, Apply(start, TileCycles.Press(start, (List<int>)main[k])!));
        }

        // A cycle through a spot where no tile stands (13 to 16 at the start) cannot complete: nothing moves.
        foreach (int k in new[] { 2, 3, 4, 5, 6, 13, 14, 15, 16 })
        {
            Assert.Null(TileCycles.Press(start, (List<int>)main[k]));
        }
    }

    [Fact]
    public void The_square_counts_the_exact_middle_lines_and_the_centre_for_both()
    {
        var grid = Grid(0f);
        var square = new CountSquare(grid);
        // Centre 1 counts in the row (4, 1, 6) and in the column (2, 1, 8).
        int[] numbers = [9, 2, 10, 4, 1, 6, 11, 8, 3];
        Assert.Equal((11, 11), square.Sums(numbers));
        Assert.True(square.Solved(numbers));

        // A grid whose middle row is not at y = 0 has no row to count: no arrangement solves it.
        Assert.Null(new CountSquare(Grid(0.5f)).ShortestSolution(numbers));
    }

    [Fact]
    public void The_shipped_numbers_need_the_most_swaps_a_square_can_need()
    {
        var square = new CountSquare(Grid(0f));
        int[] start = [1, 11, 7, 9, 8, 4, 3, 10, 2];

        var swaps = square.ShortestSolution(start)!;

        // Every swap fixes at least one of the five counted slots, so five is the most any start can need.
        Assert.Equal(5, swaps.Count);
        var board = start.ToArray();
        foreach (var (a, b) in swaps)
        {
            (board[a], board[b]) = (board[b], board[a]);
        }

        Assert.True(square.Solved(board));
    }

    [Fact]
    public void The_dial_swings_between_its_stops_and_never_shows_45_or_90()
    {
        var recorded = new List<int>();
        float drawn = 0f;
        bool clockwise = false;
        for (int i = 0; i < 11; i++)
        {
            (int a, clockwise) = DialSwing.Turn(drawn, clockwise, 45f);
            recorded.Add(a);
            drawn = a;
        }

        Assert.Equal([-45, 270, 225, 180, 135, 180, 225, 270, 315, 0, -45], recorded);
        Assert.Equal([-45, 0, 135, 180, 225, 270, 315], DialSwing.Shown(45f));
    }

    private static Vector2[] Grid(float rowOffset) =>
        [.. Enumerable.Range(0, 9).Select(i => new Vector2(((i % 3) - 1) * 1.2f, ((1 - (i / 3)) * 1.2f) + rowOffset))];

    private static int[] Apply(int[] positions, List<(int Tile, int To)> steps)
    {
        var next = positions.ToArray();
        foreach (var (tile, to) in steps)
        {
            next[tile - 1] = to;
        }

        return next;
    }
}
