using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// Nine numbered pieces on a 3 x 3 grid; tap one, then a neighbour, to exchange them. Solved when each row and each
/// column adds up to 15 (the diagonals do not count). No clue requirement.
/// </summary>
public sealed class Count_Equal_Swap : SwapFrame<Count_Equal_Swap>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new() { Filter = TargetFilter.Property | TargetFilter.Skip | TargetFilter.View };

    /// <summary>The number of pieces.</summary>
    public const int total_objects = 9;

    /// <summary>The adjacency table: entry k lists the slots a piece in slot k may change places with (the grid, row by row).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_arr = BoardTables.Table(
        [2, 4], [3, 5, 1], [2, 6], [1, 7, 5], [2, 4, 6, 8], [3, 5, 9], [4, 8], [7, 5, 9], [8, 6], [2, 6, 7], [4, 12], [8, 5, 11],
        [4, 5, 6], [4, 5, 6], [4, 5, 6]);

    /// <summary>Entry s: the number standing in slot s, rebuilt by each win test (entry 0 unused).</summary>
    public int[] cnt_arr = new int[10];

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => total_objects;

    /// <summary>Whether each row and each column of the numbers standing in slots 1..9 adds up to 15.</summary>
    public static bool sums_fifteen(IReadOnlyList<int> numberInSlot)
    {
        for (int r = 0; r < 3; r++)
        {
            if (numberInSlot[3 * r] + numberInSlot[(3 * r) + 1] + numberInSlot[(3 * r) + 2] != 15
                || numberInSlot[r] + numberInSlot[r + 3] + numberInSlot[r + 6] != 15)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The board's model: the number i starts in slot i; pieces change places across the grid's edges.</summary>
    public static SwapBoard board() => new(
        Enumerable.Range(1, total_objects).Select(SwapBoard.Piece).ToArray(),
        SwapBoard.Exchanges(main_arr, total_objects, false, false),
        s => sums_fifteen(s.Select(c => c - SwapBoard.Piece(0)).ToArray()));

    /// <inheritdoc />
    public override SwapBoard model() => board();

    /// <inheritdoc />
    public void CheckSettings(Action<string> report) => check_pieces(report);

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        prepare_pieces();
        for (int i = 1; i <= total_objects; i++)
        {
            if (tag_of(i) is { } t)
            {
                t.pro = i;
            }
        }
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip) => pair_tap(clip, main_arr, new SwapTiming());

    /// <inheritdoc />
    protected override void after_move() => finish_pair();

    /// <inheritdoc />
    protected override bool board_solved()
    {
        cnt_arr = new int[10];
        for (int i = 1; i <= total_objects; i++)
        {
            if (tag_of(i) is { val: >= 1 and <= 9 } t)
            {
                cnt_arr[t.val] = t.pro;
            }
        }

        for (int j = 1; j <= total_objects; j++)
        {
            Log.Line(j.ToString(CultureInfo.InvariantCulture) + "......" + (tag_of(j)?.val ?? 0).ToString(CultureInfo.InvariantCulture)
                + "....cnt..arr...." + cnt_arr[j].ToString(CultureInfo.InvariantCulture));
        }

        return sums_fifteen(cnt_arr.Skip(1).ToArray());
    }

    /// <inheritdoc />
    protected override string? skipped_text => null;

    /// <inheritdoc />
    protected override void reset_board() => reset_pieces();
}
