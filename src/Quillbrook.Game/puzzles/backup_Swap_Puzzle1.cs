using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// Twelve pieces on slots joined by an irregular, partly one-way adjacency table; tap a piece, then one its slot
/// lists, to exchange them. Solved when every piece stands in its target slot. No clue requirement.
/// </summary>
public sealed class backup_Swap_Puzzle1 : SwapFrame<backup_Swap_Puzzle1>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new() { Filter = TargetFilter.Property | TargetFilter.Skip | TargetFilter.View };

    /// <summary>The number of pieces: one for each slot its tables describe.</summary>
    public const int total_objects = 12;

    /// <summary>Entry i - 1 is the target slot of piece i.</summary>
    public static readonly int[] ans_arr = [12, 5, 1, 4, 7, 6, 3, 11, 2, 8, 10, 9];

    /// <summary>The adjacency table: entry k lists the slots a piece standing in slot k may change places with.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_arr = BoardTables.Table(
        [2], [1], [9, 4, 7], [3, 5, 11], [4, 6, 7, 12], [5, 10, 8], [1, 3, 5, 10], [12, 6], [1, 3], [2, 6, 7], [4, 12], [8, 5, 11],
        [4, 5, 6], [4, 5, 6], [4, 5, 6]);

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => total_objects;

    /// <summary>The board's model: piece i starts in slot i and must reach slot ans_arr[i - 1].</summary>
    public static SwapBoard board()
    {
        var goal = BoardTables.GoalOf(ans_arr, total_objects, SwapBoard.Piece);
        return new SwapBoard(
            Enumerable.Range(1, total_objects).Select(SwapBoard.Piece).ToArray(),
            SwapBoard.Exchanges(main_arr, total_objects, false, false),
            s => BoardTables.Matches(s, goal)) { Goal = goal };
    }

    /// <inheritdoc />
    public override SwapBoard model() => board();

    /// <inheritdoc />
    public void CheckSettings(Action<string> report) => check_pieces(report);

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        prepare_pieces();
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip) => pair_tap(clip, main_arr, new SwapTiming());

    /// <inheritdoc />
    protected override void after_move() => finish_pair();

    /// <inheritdoc />
    protected override bool board_solved()
    {
        return count_home(ans_arr, total_objects) >= total_objects;
    }

    /// <inheritdoc />
    protected override void reset_board() => reset_pieces();
}
