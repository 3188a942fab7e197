using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Tweening;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// The number square: nine numbered tiles "b1".."b9" on a 3 x 3 grid. The first tapped tile pulses; a second one swaps
/// places with it. Solved when the tiles at x = 0 (the middle column) and those at y = 0 (the middle row) each add up
/// to 11 (<see cref="CountSquare"/>). Each tile's <see cref="Property.pro"/> is the number printed on it.
/// </summary>
/// <remarks>
/// Departures from the frame: every picked object reaches the tap handler, which ignores those without a
/// <see cref="Property"/>; no skip (so no skip timer, and closing does not hide the button); no clue requirement;
/// "check_fun" also does the swap's bookkeeping. A reset also stops the tiles' glides, so a swap cut short by closing
/// the view cannot carry a tile away from home afterwards.
/// </remarks>
public sealed class count_puzzle : PuzzleFrame<count_puzzle>, ISelfChecking, ISelfProving
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.Zoom,
        Filter = TargetFilter.Any,
        TestingOverlay = true,
        Skip = SkipOffer.Never,
        SkipAd = SkipAdvert.None,
        MissingClue = MissingClueLine.HintFalse,
        OpenAfter = 0.3f,
        HidesSkipOnClose = false,
    };

    private const float swap_time = 0.2f;

    /// <summary>Number of tiles.</summary>
    public int total_objects = 9;

    /// <summary>The pulse of the selected tile.</summary>
    public Sequence? scale_Sequence;

    /// <summary>Local position (x, y) of the first tile when the swap started.</summary>
    public Vector2 temp_pos1;

    /// <summary>Local position (x, y) of the second tile when the swap started.</summary>
    public Vector2 temp_pos2;

    /// <summary>Makes the square with its class values: no skip.</summary>
    public count_puzzle() => Skip = false;

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <summary>The square of the tiles' home spots.</summary>
    internal CountSquare square => new([.. tiles().Select(t => home_of(t))]);

    /// <summary>The numbers on the tiles, in tile order (as they stand at home).</summary>
    internal int[] numbers => [.. tiles().Select(t => t.GetComponent<Property>()?.pro ?? 0)];

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        var missing = Enumerable.Range(1, total_objects).Where(i => tile(i) is null).ToList();
        if (missing.Count > 0)
        {
            report($"count_puzzle: there is no tile \"b{missing[0]}\" (the square has {total_objects} tiles, \"b1\" to \"b{total_objects}\")");
        }
    }

    /// <inheritdoc />
    public void ProveSettings(Action<string> report)
    {
        var solution = square.ShortestSolution(numbers);
        if (solution is null)
        {
            report($"count_puzzle: the tiles' numbers {string.Join(",", numbers)} cannot be swapped so that the middle row (tiles at y 0) and the middle column (tiles at x 0) each make {CountSquare.Target}");
        }
        else if (solution.Count == 0)
        {
            report($"count_puzzle: the middle row and the middle column already make {CountSquare.Target} at the start, so the square starts solved");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        for (int i = 1; i <= total_objects; i++)
        {
            var piece = tile(i);
            if (piece is null)
            {
                continue;
            }

            var property = piece.GetComponent<Property>();
            if (property is null)
            {
                property = piece.AddComponent<Property>();
                give_collider(piece);
            }

            property.val = i;
        }
    }

    /// <summary>The tap handler: select a tile, or swap the selected one with the tapped one.</summary>
    public override void click_fun(GameObject clip)
    {
        Log.Line("hitttt");
        var target = current_target ?? clip;
        if (target.GetComponent<Property>() is not { } property)
        {
            return;
        }

        if (mclip1 is null)
        {
            Global?.Play_Sound("clk_snd");
            mclip1 = target;
            var t = target.Transform;
            var rest = t.LocalScale;
            var big = new Vector3(rest.X * 115f / 100f, rest.Y * 115f / 100f, rest.Z);
            scale_Sequence = Tweens.Sequence()
                .Append(Tweens.Scale(t, big, 0.5f))
                .Append(Tweens.Scale(t, rest, 0.5f))
                .SetLoops(-1, LoopType.Yoyo)
                .SetAutoKill(false)
                .SetTarget(t);
            current_target = null;
            set_order(target, property.sort_order + 5);
            return;
        }

        if (target == mclip1)
        {
            return;
        }

        mclip2 = target;
        scale_Sequence?.Kill();
        var first = mclip1.GetComponent<Property>()!;
        mclip1.Transform.LocalScale = first.scale;
        Global?.Play_Sound("move_btn_snd");
        move = false;
        var p1 = mclip1.Transform.LocalPosition;
        var p2 = mclip2.Transform.LocalPosition;
        temp_pos1 = new Vector2(p1.X, p1.Y);
        temp_pos2 = new Vector2(p2.X, p2.Y);
        Tweens.MoveLocal(mclip1.Transform, new Vector3(temp_pos2, 0f), swap_time);
        Tweens.MoveLocal(mclip2.Transform, new Vector3(temp_pos1, 0f), swap_time);
        set_order(mclip2, first.sort_order + 5);
        Invoke(nameof(check_fun), 0.3f);
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip) => click_fun(clip);

    /// <summary>The swap's bookkeeping, then the win test.</summary>
    public override void check_fun()
    {
        var a = mclip1?.GetComponent<Property>();
        var b = mclip2?.GetComponent<Property>();
        if (a is not null && b is not null)
        {
            (a.val, b.val) = (b.val, a.val);
        }

        mclip1 = null;
        mclip2 = null;
        win_test();
    }

    /// <inheritdoc />
    protected override bool board_solved()
    {
        int row = 0, column = 0;
        foreach (var piece in tiles())
        {
            int number = piece.GetComponent<Property>()?.pro ?? 0;
            var p = piece.Transform.LocalPosition;
            row += p.Y == 0f ? number : 0;
            column += p.X == 0f ? number : 0;
        }

        Log.Line("cnt..." + row.ToString(CultureInfo.InvariantCulture) + "..." + column.ToString(CultureInfo.InvariantCulture));
        return column == CountSquare.Target && row == CountSquare.Target;
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        for (int i = 1; i <= total_objects; i++)
        {
            var piece = tile(i);
            var property = piece?.GetComponent<Property>();
            if (piece is null || property is null)
            {
                continue;
            }

            Tweens.KillTarget(piece.Transform);
            piece.Transform.LocalPosition = property.position;
            piece.Transform.LocalScale = property.scale;
            property.val = i;
        }

        scale_Sequence?.Kill();
        scale_Sequence = null;
    }

    private IEnumerable<GameObject> tiles() =>
        Enumerable.Range(1, total_objects).Select(tile).OfType<GameObject>();

    private GameObject? tile(int i) => GameObject.FindChild("b" + i.ToString(CultureInfo.InvariantCulture));

    /// <summary>A tile's home: where its Property recorded it, or where the scene puts it before the first showing.</summary>
    private static Vector2 home_of(GameObject piece)
    {
        var p = piece.GetComponent<Property>() is { IsStarted: true } property ? property.position : piece.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Sets the tile's drawing order; a number printed on it as a text child stays just above it.</summary>
    private static void set_order(GameObject piece, int order)
    {
        if (piece.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingOrder = order;
        }

        foreach (var label in piece.Children.Select(c => c.GetComponent<UiText>()).OfType<UiText>())
        {
            label.SortingOrder = order + 1;
        }
    }
}
