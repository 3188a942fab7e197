using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// Stations joined by one-way tracks; the movable pieces (pro 1: b1 and b2, and those the scene marks) travel, the
/// other pieces are empty stations. Tap a movable piece (it pulses and stays selected), then an empty station its
/// track leads to. Solved when every movable piece stands in its target station. No clue requirement.
/// </summary>
public sealed class backup_swap_empty1 : SwapFrame<backup_swap_empty1>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new() { Filter = TargetFilter.Property | TargetFilter.Skip | TargetFilter.View };

    /// <summary>The number of pieces: movable pieces and empty stations, one for each slot of the table.</summary>
    public const int total_objects = 18;

    /// <summary>Entry i - 1 is the target slot of piece i; the win test reads the entries of the movable pieces.</summary>
    public static readonly int[] ans_arr = [2, 1, 3, 4, 14, 6, 7, 8, 17, 10, 11, 12, 13, 14, 15, 16, 17, 18];

    /// <summary>The adjacency table: entry k lists the slots a piece standing in slot k may move into (one-way in places).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_arr = BoardTables.Table(
        [2, 3, 4], [1, 3, 4], [2, 1, 4], [1, 2, 3], [7], [16, 10], [5, 8], [14, 7], [10], [9, 6], [4, 12], [11, 18], [18, 14],
        [13, 15, 8], [14, 16], [15, 17, 6], [1, 16, 18], [12, 13, 17]);

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => total_objects;

    /// <summary>Whether piece bi travels: b1 and b2 always, the others when the scene gives them pro 1.</summary>
    public bool movable(int i) => i <= 2 || tag_of(i)?.pro == 1;

    /// <summary>The board's model for the given movable pieces: each must reach slot ans_arr[i - 1].</summary>
    public static SwapBoard board(IReadOnlyList<bool> movable)
    {
        char Label(int i) => movable[i - 1] ? SwapBoard.Piece(i) : SwapBoard.Empty;
        var goal = BoardTables.GoalOf(ans_arr.Select((t, i) => movable[i] ? t : 0).ToArray(), total_objects, Label);
        return new SwapBoard(
            Enumerable.Range(1, total_objects).Select(Label).ToArray(),
            SwapBoard.Exchanges(main_arr, total_objects, true, true),
            s => BoardTables.Matches(s, goal)) { Goal = goal };
    }

    /// <inheritdoc />
    public override SwapBoard model() => board(Enumerable.Range(1, total_objects).Select(movable).ToArray());

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        for (int i = 3; i <= total_objects; i++)
        {
            if (tag_of(i)?.pro is { } pro and not (0 or 1))
            {
                report($"backup_swap_empty1: piece \"b{i}\" has pro {pro}; a piece is movable (1) or an empty station (0)");
            }
        }

        check_pieces(report);
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        prepare_pieces();
        tag_of(1)!.pro = 1;
        tag_of(2)!.pro = 1;
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip) => empty_slot_tap(clip, main_arr, new SwapTiming(0.4f, 0.5f, Refused: 0.5f));

    /// <inheritdoc />
    protected override void after_move()
    {
        exchange_vals();
        lower(mclip2);

        // The moved piece stays selected.
        mclip2 = null;
    }

    /// <inheritdoc />
    protected override bool board_solved()
    {
        // Only the travelling pieces count: the empty stations are alike, whichever of them ends where.
        int[] targets = [.. Enumerable.Range(1, total_objects).Select(i => movable(i) ? ans_arr[i - 1] : -1)];
        return count_home(targets, total_objects, "ans...") >= Enumerable.Range(1, total_objects).Count(movable);
    }

    /// <inheritdoc />
    protected override string? skipped_text => "ans...";

    /// <inheritdoc />
    protected override void reset_board() => reset_pieces();
}
