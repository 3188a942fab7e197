using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// The arrow push board: ten pieces on a 5 x 5 grid of cells ("hits/h1".."hits/h25") and twenty arrow buttons
/// ("buttons/btn1".."buttons/btn20") around it. A button pushes every piece of its row or column one cell towards the
/// line's end where the next cell is free (<see cref="ArrowBoard.Push"/>); the board is solved when the pieces cover
/// the target cells, whichever piece stands where. Needs its clue; takes item 17 when solved.
/// </summary>
/// <remarks>
/// Departures from the frame: the tap handler is <see cref="on_clk"/> and the win test "chk_fun"; a failed test also
/// clears <see cref="press"/>. The start and target cells may be set per board (the shipped board keeps the values
/// below), and the content check proves by a search that the targets can be reached. A reset stops the pieces' glides,
/// so no piece moves after the board was put back.
/// </remarks>
public sealed class Arrow_Move1 : PuzzleFrame<Arrow_Move1>, ISelfChecking, ISelfProving
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.Zoom,
        Filter = TargetFilter.Property | TargetFilter.Skip,
        TestingOverlay = true,
        Skip = SkipOffer.TimerWithNotice,
        SkipAd = SkipAdvert.ViaSkipAdfun,
        SkipTestDelay = 0.1f,
        BoardTestOnSkip = true,
        WinTest = nameof(chk_fun),
        MissingClue = MissingClueLine.PleaseWatchHint,
        OpenAfter = 0.3f,
    };

    private const float push_time = 0.3f;

    /// <summary>Number of cells.</summary>
    public int total_boxes = ArrowBoard.Cells;

    /// <summary>Number of pieces.</summary>
    public int total_objects = 10;

    /// <summary>Entry i (1 to 10) is the start cell of piece i; entry 0 is not used.</summary>
    public List<int> pos_arr = [0, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25];

    /// <summary>Entries 1 to 10 are the target cells; entry 0 is not used.</summary>
    public List<int> ans_arr = [0, 2, 4, 6, 8, 10, 11, 15, 17, 19, 23];

    /// <summary>Number of the last button tapped.</summary>
    public int st = 1;

    /// <summary>A push has finished and its win test is pending; cleared by a failed test.</summary>
    public bool press;

    /// <summary>Makes the board with its class values: needs its clue, takes item 17.</summary>
    public Arrow_Move1()
    {
        seen_val = 6;
        iobj_remove = "17";
    }

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <summary>The start as a set of occupied cells.</summary>
    internal int start_board => ArrowBoard.Mask(pos_arr.Skip(1).Take(total_objects));

    /// <summary>The target cells.</summary>
    internal IReadOnlyList<int> targets => [.. ans_arr.Skip(1).Take(total_objects)];

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (total_boxes != ArrowBoard.Cells || total_objects is < 1 or >= ArrowBoard.Cells)
        {
            report($"Arrow_Move1: the board has {ArrowBoard.Cells} cells and 1 to {ArrowBoard.Cells - 1} pieces (total_boxes {total_boxes}, total_objects {total_objects})");
            return;
        }

        if (pos_arr.Count != total_objects + 1 || ans_arr.Count != total_objects + 1)
        {
            report($"Arrow_Move1: pos_arr and ans_arr hold an unused entry 0 and then one cell per piece ({total_objects + 1} entries; they have {pos_arr.Count} and {ans_arr.Count})");
            return;
        }

        var starts = pos_arr.Skip(1).ToList();
        var bad = starts.Concat(targets).Where(c => c is < 1 or > ArrowBoard.Cells).ToList();
        if (bad.Count > 0)
        {
            report($"Arrow_Move1: cell {bad[0]} is off the board (cells are 1 to {ArrowBoard.Cells})");
            return;
        }

        if (starts.Distinct().Count() != starts.Count)
        {
            report("Arrow_Move1.pos_arr: two pieces start on the same cell");
            return;
        }

        for (int i = 1; i <= total_objects; i++)
        {
            if (GameObject.FindChild("b" + i.ToString(CultureInfo.InvariantCulture)) is null)
            {
                report($"Arrow_Move1: there is no piece \"b{i}\"");
            }
        }

        for (int n = 1; n <= ArrowBoard.Cells; n++)
        {
            if (GameObject.Find("hits/h" + n.ToString(CultureInfo.InvariantCulture)) is null)
            {
                report($"Arrow_Move1: there is no cell \"hits/h{n}\"");
            }
        }

        for (int k = 1; k <= ArrowBoard.Buttons; k++)
        {
            if (GameObject.Find("buttons/btn" + k.ToString(CultureInfo.InvariantCulture)) is null)
            {
                report($"Arrow_Move1: there is no arrow button \"buttons/btn{k}\"");
            }
        }
    }

    /// <inheritdoc />
    public void ProveSettings(Action<string> report)
    {
        var starts = pos_arr.Skip(1).ToList();
        var solution = ArrowBoard.ShortestSolution(start_board, targets);
        if (solution is null)
        {
            report($"Arrow_Move1: no sequence of pushes takes the pieces from cells {string.Join(",", starts)} to cover {string.Join(",", targets)}, so the board can never be solved");
        }
        else if (solution.Count == 0)
        {
            report("Arrow_Move1: the pieces already cover the target cells at the start, so the board starts solved");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        for (int n = 1; n <= total_boxes; n++)
        {
            var cell = this.cell(n);
            if (cell is not null && cell.GetComponent<Property>() is null)
            {
                cell.AddComponent<Property>();
            }
        }

        for (int k = 1; k <= ArrowBoard.Buttons; k++)
        {
            var button = GameObject.Find("buttons/btn" + k.ToString(CultureInfo.InvariantCulture));
            if (button is null)
            {
                continue;
            }

            button.AddComponent<Property>();
            give_collider(button);
        }

        for (int i = 1; i <= total_objects; i++)
        {
            var piece = this.piece(i);
            if (piece is null)
            {
                continue;
            }

            piece.AddComponent<Property>().val = i;
        }

        place_pieces();
    }

    /// <summary>The tap handler: the skip button, an arrow button, or nothing.</summary>
    public void on_clk(GameObject clip) => click_fun(clip);

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        if (!clip.Name.Contains("btn", StringComparison.Ordinal))
        {
            return;
        }

        move = false;
        Global?.Play_Sound("clk_snd");
        st = Pieces.NumberAfter(clip.Name, 3);
        move_fun();
    }

    /// <summary>Pushes the line of button <see cref="st"/> and schedules the win test.</summary>
    public void move_fun()
    {
        if (st is >= 1 and <= ArrowBoard.Buttons)
        {
            ArrowBoard.Push(board(), st, (from, to) =>
            {
                var a = cell_property(to);
                var b = cell_property(from);
                var piece = this.piece(b?.pro ?? 0);
                if (a is null || b is null || piece is null)
                {
                    return;
                }

                Tweens.MoveLocal(piece.Transform, cell_spot(to), push_time);
                a.pro = piece.GetComponent<Property>()?.val ?? b.pro;
                b.pro = 0;
            });
        }

        Invoke(nameof(chk_fun), push_time);
    }

    /// <summary>The win test, called by name 0.3 s after a push or 0.1 s after a skip.</summary>
    public void chk_fun() => win_test();

    /// <inheritdoc />
    protected override bool board_solved()
    {
        int count = 0;
        var text = new System.Text.StringBuilder();
        foreach (int target in targets)
        {
            int pro = cell_property(target)?.pro ?? 0;
            text.Append(pro.ToString(CultureInfo.InvariantCulture)).Append(',');
            count += pro != 0 ? 1 : 0;
        }

        Log.Line("ans..." + text);
        Log.Line("cnt..." + count.ToString(CultureInfo.InvariantCulture));
        return count > total_objects - 1;
    }

    /// <inheritdoc />
    protected override void on_failed() => press = false;

    /// <inheritdoc />
    protected override void reset_board()
    {
        for (int n = 1; n <= total_boxes; n++)
        {
            if (cell_property(n) is { } p)
            {
                p.pro = 0;
            }
        }

        for (int i = 1; i <= total_objects; i++)
        {
            if (piece(i) is { } glider)
            {
                Tweens.KillTarget(glider.Transform);
            }
        }

        place_pieces();
    }

    /// <summary>Each piece on its start cell, and each start cell holding its piece.</summary>
    private void place_pieces()
    {
        for (int i = 1; i <= total_objects && i < pos_arr.Count; i++)
        {
            var piece = this.piece(i);
            var cell = cell_property(pos_arr[i]);
            if (piece is null || cell is null)
            {
                continue;
            }

            cell.pro = i;
            piece.Transform.LocalPosition = cell_spot(pos_arr[i]);
        }
    }

    private int board() => ArrowBoard.Mask(Enumerable.Range(1, total_boxes).Where(n => (cell_property(n)?.pro ?? 0) != 0));

    private GameObject? cell(int n) => GameObject.Find("hits/h" + n.ToString(CultureInfo.InvariantCulture));

    private Property? cell_property(int n) => cell(n)?.GetComponent<Property>();

    private Vector3 cell_spot(int n) => cell(n) is { } c ? c.Transform.LocalPosition with { Z = 0f } : Vector3.Zero;

    private GameObject? piece(int i) => i >= 1 ? GameObject.FindChild("b" + i.ToString(CultureInfo.InvariantCulture)) : null;
}
