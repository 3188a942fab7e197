using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// Twelve pieces on four four-slot cycles: each rotate button ("btn" + k) carries the pieces of its cycle one slot on,
/// all four at once; the pieces of the linked pairs (slots 2-8 and 6-12) exchange places with two taps. Solved when
/// pieces 1..8 stand in their target slots; pieces 9..12 fill the cycles. No clue requirement.
/// </summary>
public sealed class Swap_Move : SwapFrame<Swap_Move>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new() { Filter = TargetFilter.Property | TargetFilter.Skip | TargetFilter.View };

    /// <summary>The number of pieces: one on every slot of the four cycles.</summary>
    public const int total_objects = 12;

    /// <summary>The number of rotate buttons.</summary>
    public const int total_buttons = 4;

    /// <summary>The pieces the win test counts (1..8); the board is solved when all of them stand in their targets.</summary>
    public const int counted_objects = 8;

    /// <summary>Entry i - 1 is the target slot of piece i; the win test reads entries 0..7.</summary>
    public static readonly int[] ans_arr = [6, 8, 7, 5, 9, 11, 12, 10, 2, 3, 4, 1];

    /// <summary>The pair table: entry k lists the slots linked to slot k.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_arr = BoardTables.Table(
        [], [8], [], [], [], [12], [], [2], [], [], [], [6], [4, 5, 6], [4, 5, 6], [4, 5, 6]);

    /// <summary>The rotation table: entry k is the cycle of button k, its first slot repeated at the end.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> main_move_arr = BoardTables.Table(
        [1, 2, 3, 4, 1], [5, 6, 7, 8, 5], [9, 10, 11, 12, 9], [3, 4, 10, 9, 3]);

    /// <summary>The step counter of a rotation.</summary>
    public int count1 = 1;

    private IReadOnlyList<int> _cycle = [];

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => total_objects;

    /// <summary>The board's model: piece i starts in slot i; the four filler pieces are alike for the win test.</summary>
    public static SwapBoard board()
    {
        char Label(int i) => i <= counted_objects ? SwapBoard.Piece(i) : SwapBoard.Piece(0);
        var moves = new List<BoardMove>();
        for (int k = 1; k < main_move_arr.Count; k++)
        {
            moves.Add(new BoardMove(main_move_arr[k].Take(main_move_arr[k].Count - 1).ToArray(), Button: k));
        }

        moves.AddRange(SwapBoard.Exchanges(main_arr, total_objects, false, false));
        var goal = BoardTables.GoalOf(ans_arr.Take(counted_objects).ToArray(), total_objects, Label);
        return new SwapBoard(Enumerable.Range(1, total_objects).Select(Label).ToArray(), moves, s => BoardTables.Matches(s, goal)) { Goal = goal };
    }

    /// <inheritdoc />
    public override SwapBoard model() => board();

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        for (int k = 1; k <= total_buttons; k++)
        {
            var button = GameObject.FindChild("btn" + k.ToString(CultureInfo.InvariantCulture));
            if (button is null)
            {
                report($"Swap_Move: there is no rotate button \"btn{k}\"");
            }
            else if (button.GetComponent<Property>() is null)
            {
                report($"Swap_Move: the rotate button \"btn{k}\" needs a Property, or taps never reach it");
            }
        }

        check_pieces(report);
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        prepare_pieces();
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        if (clip.Name.Contains("btn", StringComparison.Ordinal))
        {
            if (!int.TryParse(clip.Name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k < 1 || k >= main_move_arr.Count)
            {
                Log.Error($"Swap_Move on '{GameObject.Path}': '{clip.Name}' names no rotation");
                return;
            }

            count1 = 1;
            Global?.Play_Sound("clk_snd");
            for (int i = 1; i <= total_objects; i++)
            {
                if (tag_of(i) is { } t)
                {
                    t.pro = 1;
                }
            }

            _cycle = main_move_arr[k];
            move_fun();
            return;
        }

        pair_tap(clip, main_arr, new SwapTiming(ViewFirst: 0.5f)
        {
            // Only a piece in a linked slot (2, 6, 8 or 12) can be the first of a pair.
            CanSelect = c => val_of(c) is > 0 and < 16 && main_arr[val_of(c)].Count > 0,
        });
    }

    /// <summary>One step of a rotation: the next piece of the cycle moves one slot on; then the next step.</summary>
    public void move_fun()
    {
        var cycle = _cycle;
        while (true)
        {
            Log.Line("000000000000" + count1.ToString(CultureInfo.InvariantCulture) + "....." + cycle.Count.ToString(CultureInfo.InvariantCulture));

            // The cycle lists its first slot again at the end, so its length is one more than its pieces.
            if (count1 >= cycle.Count)
            {
                Log.Line("2222222222222");
                schedule_check(0.5f);
                return;
            }

            Log.Line("11111111111");
            move = false;
            GameObject? mover = null;
            for (int i = 1; i <= total_objects; i++)
            {
                if (tag_of(i) is { pro: 1 } t && t.val == cycle[count1 - 1])
                {
                    mover = piece(i);
                    break;
                }
            }

            if (mover is null)
            {
                // A cycle slot without a piece: end the rotation, but leave the board playable.
                Log.Error($"Swap_Move on '{GameObject.Path}': no piece stands in slot {cycle[count1 - 1]} of the rotation");
                move = true;
                return;
            }

            count1++;
            var tag = mover.GetComponent<Property>()!;
            tag.val = cycle[count1 - 1];
            tag.pro = 2;
            var rest = tag_of(cycle[count1 - 1])?.position ?? tag.position;
            Tweens.MoveLocal(mover.Transform, new Vector3(rest.X, rest.Y, 0f), 0.5f);
        }
    }

    /// <inheritdoc />
    protected override void after_move()
    {
        if (mclip1 is not null && mclip2 is not null)
        {
            finish_pair();
        }
    }

    /// <inheritdoc />
    protected override bool board_solved()
    {
        return count_home(ans_arr, counted_objects) >= counted_objects;
    }

    /// <inheritdoc />
    protected override void reset_board() => reset_pieces();
}
