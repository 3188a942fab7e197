using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// A picture cut into 4 x 3 pieces, each showing its part of <see cref="swap_image"/> through its sprite mask, shuffled
/// at the start; tap a piece, then a neighbour, to exchange them. Solved when every piece is back in its own slot.
/// The board keeps its arrangement when the view closes. No clue requirement.
/// </summary>
public sealed class Swap_Puzzle_No_crop : SwapFrame<Swap_Puzzle_No_crop>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table: no view hint, a skip button without the notice.</summary>
    public static readonly PuzzleSettings Row = new() { Skip = SkipOffer.Timer };

    /// <summary>The number of picture pieces.</summary>
    public const int total_objects = 12;

    /// <summary>Entry i - 1 is the target slot of piece i: every piece back in its own slot.</summary>
    public static readonly int[] ans_arr = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>Entry i - 1 is the slot piece i starts in.</summary>
    public static readonly int[] change_arr = [11, 5, 9, 7, 10, 1, 2, 12, 4, 8, 6, 3];

    /// <summary>The adjacency table: the 4 x 3 grid numbered row by row in rows of four, neighbours across edges.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_arr = BoardTables.Table(
        [2, 5], [1, 3, 6], [2, 4, 7], [3, 8], [1, 6, 9], [2, 5, 7, 10], [3, 8, 6, 11], [7, 4, 12], [5, 10], [9, 11, 6], [10, 7, 12], [11, 8],
        [4, 5, 6], [4, 5, 6], [4, 5, 6]);

    /// <summary>The picture every piece shows a part of.</summary>
    public string swap_image = "";

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => total_objects;

    /// <summary>The board's model: piece i starts in slot change_arr[i - 1] and must return to slot i.</summary>
    public static SwapBoard board()
    {
        var start = new char[total_objects];
        for (int i = 1; i <= total_objects; i++)
        {
            start[change_arr[i - 1] - 1] = SwapBoard.Piece(i);
        }

        var goal = BoardTables.GoalOf(ans_arr, total_objects, SwapBoard.Piece);
        return new SwapBoard(start, SwapBoard.Exchanges(main_arr, total_objects, false, false), s => BoardTables.Matches(s, goal)) { Goal = goal };
    }

    /// <inheritdoc />
    public override SwapBoard model() => board();

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (swap_image == "")
        {
            report("Swap_Puzzle_No_crop: swap_image is empty, so the pieces show no picture");
        }

        for (int i = 1; i <= total_objects; i++)
        {
            var p = piece(i);
            if (p is not null && (p.GetComponent<SpriteMask>() is null || p.FindChild("bg")?.GetComponent<SpriteRenderer>() is null))
            {
                report($"Swap_Puzzle_No_crop: piece \"b{i}\" needs a sprite mask and a child \"bg\" with a sprite (its part of the picture)");
            }
        }

        check_pieces(report);
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        prepare_pieces();
        for (int i = 1; i <= total_objects; i++)
        {
            var tag = tag_of(i);
            var p = piece(i);
            if (tag is null || p is null)
            {
                continue;
            }

            tag.val = change_arr[i - 1];
            if (p.FindChild("bg")?.GetComponent<SpriteRenderer>() is { } picture && swap_image != "")
            {
                picture.PicturePath = swap_image;
            }

            tag.pos = p.GetComponent<SpriteMask>()?.FrontSortingOrder ?? 0;
        }

        Invoke(nameof(pos_fun), 0.01f);
    }

    /// <summary>Moves every piece to the slot of its shuffled start.</summary>
    public void pos_fun()
    {
        for (int i = 1; i <= total_objects; i++)
        {
            if (piece(i) is not { } p || tag_of(i) is not { } tag)
            {
                continue;
            }

            Log.Line(i.ToString(CultureInfo.InvariantCulture) + "..." + tag.position.ToString("0.##", CultureInfo.InvariantCulture));
            var target = tag_of(tag.val)?.position ?? tag.position;
            p.Transform.LocalPosition = target;
        }
    }

    /// <summary>The mask raise: the mask's front order, the picture's order and the mask's back order one below.</summary>
    private static void mask_raise(GameObject? piece, int x)
    {
        if (piece?.GetComponent<SpriteMask>() is { } mask)
        {
            mask.FrontSortingOrder = x;
            mask.BackSortingOrder = x - 1;
        }

        if (piece?.FindChild("bg")?.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.SortingOrder = x;
        }
    }

    /// <inheritdoc />
    protected override void raise(GameObject? piece) => mask_raise(piece, (piece?.GetComponent<Property>()?.pos ?? 0) + 100);

    /// <inheritdoc />
    protected override void raise_second(GameObject? other, GameObject? first) => raise(other);

    /// <inheritdoc />
    protected override void lower(GameObject? piece) => mask_raise(piece, piece?.GetComponent<Property>()?.pos ?? 0);

    /// <inheritdoc />
    protected override void do_move(GameObject clip) => pair_tap(clip, main_arr, new SwapTiming());

    /// <inheritdoc />
    protected override void after_move() => finish_pair();

    /// <inheritdoc />
    protected override bool board_solved()
    {
        return count_home(ans_arr, total_objects) >= total_objects;
    }

    /// <summary>
    /// No board reset: the arrangement stays. The pulse stops and the selected pieces go back to their rest mask
    /// order. An exchange still moving is finished at once, so the pieces and their slot numbers agree when the view
    /// opens again.
    /// </summary>
    protected override void reset_board()
    {
        scale_Sequence?.Kill();
        if (check_pending && mclip1 is not null && mclip2 is not null)
        {
            Tweens.KillTarget(mclip1.Transform, complete: true);
            Tweens.KillTarget(mclip2.Transform, complete: true);
            mclip1.Transform.LocalPosition = new Vector3(temp_pos2, 0f);
            mclip2.Transform.LocalPosition = new Vector3(temp_pos1, 0f);
            exchange_vals();
            forget_pending_checks();
        }

        foreach (var p in new[] { mclip1, mclip2 })
        {
            if (p?.GetComponent<Property>() is { } tag)
            {
                p.Transform.LocalScale = tag.scale;
                lower(p);
            }
        }

        open_gate_when_idle();
    }
}
