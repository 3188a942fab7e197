using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// Pieces on slots joined by one-way grooves, one of them empty (b1): a tapped piece moves into the empty piece's
/// place when its own slot lists that place. Solved when every piece, the empty one too, stands in its target slot.
/// No clue requirement.
/// </summary>
public sealed class backup_empty1 : SwapFrame<backup_empty1>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new() { MissingClue = MissingClueLine.HintFalse };

    /// <summary>The number of pieces, the empty one included.</summary>
    public const int total_objects = 10;

    /// <summary>The empty piece is b1.</summary>
    public const int empty_val = 1;

    /// <summary>Entry i - 1 is the target slot of piece i (the empty piece's too).</summary>
    public static readonly int[] ans_arr = [10, 3, 2, 1, 5, 4, 7, 6, 8, 9];

    /// <summary>The adjacency table: entry k lists the slots a piece standing in slot k may move into (one-way in places).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_arr = BoardTables.Table(
        [2, 3], [1, 3], [1, 2], [3, 1, 6], [3, 2], [4], [1, 2], [1, 2, 3, 4, 5, 6, 7], [8, 6], [5, 2, 6, 9],
        [4, 5, 6], [4, 5, 6], [4, 5, 6], [4, 5, 6], [4, 5, 6]);

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => total_objects;

    /// <summary>The board's model: piece i starts in slot i; a tapped piece moves into the empty piece's slot when its own slot lists it.</summary>
    public static SwapBoard board()
    {
        char Label(int i) => i == empty_val ? SwapBoard.Empty : SwapBoard.Piece(i);
        var goal = BoardTables.GoalOf(ans_arr, total_objects, Label);
        return new SwapBoard(
            Enumerable.Range(1, total_objects).Select(Label).ToArray(),
            SwapBoard.Exchanges(main_arr, total_objects, true, true, secondTap: false),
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
        mclip2 = piece(empty_val);
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        lower(clip);
        if (mclip1 is not null || mclip2 is null)
        {
            return;
        }

        move = false;
        Global?.Play_Sound("clk_snd");
        mclip1 = clip;
        scale_Sequence?.Kill();
        scale_Sequence = pop(clip, clip.Transform.LocalScale, 1.4f, 0.2f);
        current_target = null;
        raise(clip);
        int from = val_of(clip);
        temp_arr = from > 0 && from < main_arr.Count ? main_arr[from] : [];
        if (clip != mclip2 && SwapBoard.Allows(main_arr, from, val_of(mclip2)))
        {
            start_exchange(0.4f);
            schedule_check(0.5f);
        }
        else
        {
            refuse();
            mclip1 = null;
            Invoke(nameof(move_enab_fun), 0.5f);
        }
    }

    /// <inheritdoc />
    protected override void after_move()
    {
        exchange_vals();

        // The moved piece keeps its raised order until it is tapped again.
        lower(mclip2);
        mclip1 = null;
    }

    /// <inheritdoc />
    protected override bool board_solved()
    {
        return count_home(ans_arr, total_objects) >= total_objects;
    }

    /// <inheritdoc />
    protected override string? skipped_text => null;

    /// <inheritdoc />
    protected override void reset_board() => reset_pieces();

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        base.OnDeactivated();

        // The frame clears both selections; the second is the empty piece for the life of the board.
        mclip2 = piece(empty_val);
    }
}
