using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Game;

/// <summary>The times and options of a board's moves.</summary>
/// <param name="Move">Seconds of the move tweens.</param>
/// <param name="Check">Seconds from the start of a move to its win test.</param>
/// <param name="ViewFirst">Seconds of the view hint's half turn.</param>
/// <param name="ViewSecond">Seconds of its turn back.</param>
/// <param name="Refused">Seconds until taps are taken again after a refused move (boards with empty slots).</param>
public sealed record SwapTiming(float Move = 0.2f, float Check = 0.3f, float ViewFirst = 0.2f, float ViewSecond = 0.5f, float Refused = 0.2f)
{
    /// <summary>Ease of the move tweens.</summary>
    public Ease Ease { get; init; } = Ease.Unset;

    /// <summary>The selection pulse starts from the piece's rest scale (else from its current scale).</summary>
    public bool PulseFromRest { get; init; }

    /// <summary>Which pieces a first tap may select (all when null).</summary>
    public Func<GameObject, bool>? CanSelect { get; init; }

    /// <summary>Called as an allowed exchange starts.</summary>
    public Action? OnMove { get; init; }
}

/// <summary>A swap board as the content check, the tests and the play scripts see it: its pieces and its model.</summary>
public interface ISwapBoard
{
    /// <summary>The number of pieces N (children b1..bN).</summary>
    int piece_count { get; }

    /// <summary>The piece standing in <paramref name="slot"/>, or null.</summary>
    GameObject? piece_in(int slot);

    /// <summary>The board's model under the class's own move rule.</summary>
    SwapBoard model();
}

/// <summary>
/// What the swap boards share on top of the puzzle frame: pieces b1..bN whose <see cref="Property.val"/> is the slot
/// they stand in, the selection pulse, the exchange of two pieces with move tweens, the view hint, the refusal and the
/// reset. Each board class gives its tables, its tap rule and its win test.
/// </summary>
/// <remarks>
/// Two rules hold on every board so that what the player sees always matches the board: selecting another piece puts
/// the piece selected before back to its rest scale and order (no piece stays enlarged without being selected), and
/// the reset stops the pieces' move tweens and view-hint turns, so no piece moves after the board was put back.
/// </remarks>
/// <typeparam name="TSelf">The board class itself.</typeparam>
public abstract class SwapFrame<TSelf> : PuzzleFrame<TSelf>, ISwapBoard, ISelfProving
    where TSelf : SwapFrame<TSelf>
{
    /// <summary>Local positions of the two pieces when the current exchange started.</summary>
    public Vector2 temp_pos1;

    /// <summary>See <see cref="temp_pos1"/>.</summary>
    public Vector2 temp_pos2;

    /// <summary>The adjacency list consulted for the current move.</summary>
    public IReadOnlyList<int> temp_arr = [];

    /// <summary>The selection pulse (or tap pop); not killed when it ends.</summary>
    public Sequence? scale_Sequence;

    /// <summary>The pop of a piece as it moves (several-empty boards).</summary>
    public Sequence? swap_Sequence;

    // Pending win tests of moves: a reset while one is pending leaves it to run, but it must not exchange the values
    // of a move the reset already undid.
    private int _pendingChecks;
    private int _staleChecks;
    private readonly Dictionary<GameObject, float> _restRotation = [];
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, BoardSearchResult> Searched = new();

    /// <summary>The number of pieces N (children b1..bN).</summary>
    public abstract int piece_count { get; }

    /// <summary>Piece bi, or null when the scene lacks it.</summary>
    public GameObject? piece(int i) => GameObject.FindChild("b" + i.ToString(CultureInfo.InvariantCulture));

    /// <summary>The tag of piece bi.</summary>
    public Property? tag_of(int i) => piece(i)?.GetComponent<Property>();

    /// <summary>The piece standing in <paramref name="slot"/>, or null.</summary>
    public GameObject? piece_in(int slot)
    {
        for (int i = 1; i <= piece_count; i++)
        {
            if (tag_of(i) is { } t && t.val == slot)
            {
                return piece(i);
            }
        }

        return null;
    }

    /// <summary>The slot each piece stands in now (entry i - 1 for piece bi).</summary>
    public int[] slots_now() => Enumerable.Range(1, piece_count).Select(i => tag_of(i)?.val ?? 0).ToArray();

    /// <summary>Gives pieces b1..bN a box collider and a <see cref="Property"/> where they lack one, and val = i.</summary>
    protected void prepare_pieces()
    {
        for (int i = 1; i <= piece_count; i++)
        {
            var p = piece(i);
            if (p is null)
            {
                Log.Error($"{GetType().Name} on '{GameObject.Path}': piece b{i} is missing");
                continue;
            }

            if (p.GetComponent<BoxCollider>() is null)
            {
                var collider = p.AddComponent<BoxCollider>();
                if (p.GetComponent<SpriteRenderer>() is { LocalSize: var size } && size != Vector2.Zero)
                {
                    collider.Size = size;
                }
            }

            var tag = p.GetComponent<Property>() ?? p.AddComponent<Property>();

            // The tag records its rest state at its own first activation, which may come after this one.
            tag.scale = p.Transform.LocalScale;
            tag.position = p.Transform.LocalPosition;
            tag.sort_order = p.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            tag.val = i;
            _restRotation[p] = p.Transform.LocalRotationZ;
        }
    }

    /// <summary>The sorting order of the piece's sprite.</summary>
    protected static void set_order(GameObject? piece, int order)
    {
        if (piece?.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingOrder = order;
        }
    }

    /// <summary>Raises a piece above the others (its recorded order + 5); boards with masks raise the mask instead.</summary>
    protected virtual void raise(GameObject? piece) => set_order(piece, (piece?.GetComponent<Property>()?.sort_order ?? 0) + 5);

    /// <summary>Puts a piece's order back to its recorded one.</summary>
    protected virtual void lower(GameObject? piece) => set_order(piece, piece?.GetComponent<Property>()?.sort_order ?? 0);

    /// <summary>Gives <paramref name="other"/> the order of a raised piece (the second piece of an exchange).</summary>
    protected virtual void raise_second(GameObject? other, GameObject? first) =>
        set_order(other, (first?.GetComponent<Property>()?.sort_order ?? 0) + 5);

    /// <summary>Puts a piece back to its rest scale and order and stops its pulse.</summary>
    protected void settle(GameObject? piece)
    {
        if (piece?.GetComponent<Property>() is { } tag)
        {
            piece.Transform.LocalScale = tag.scale;
            lower(piece);
        }
    }

    /// <summary>
    /// Selects <paramref name="piece"/> with the endless pulse (x and y times 1.15 and back, 0.5 s each way), from its
    /// recorded scale or from its current one. The piece selected before is settled first.
    /// </summary>
    protected void select_with_pulse(GameObject piece, bool fromRecorded = true)
    {
        scale_Sequence?.Kill();
        if (mclip1 is not null && mclip1 != piece)
        {
            settle(mclip1);
        }

        mclip1 = piece;
        var tag = piece.GetComponent<Property>()!;
        var rest = fromRecorded ? tag.scale : piece.Transform.LocalScale;
        scale_Sequence = Tweens.Sequence()
            .Append(Tweens.Scale(piece.Transform, new Vector3(rest.X * 1.15f, rest.Y * 1.15f, rest.Z), 0.5f))
            .Append(Tweens.Scale(piece.Transform, rest, 0.5f))
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false);
        current_target = null;
        raise(piece);
    }

    /// <summary>A pop that does not loop: x and y times <paramref name="factor"/> and back, <paramref name="half"/> s each way.</summary>
    protected Sequence pop(GameObject piece, Vector3 rest, float factor, float half) =>
        Tweens.Sequence()
            .Append(Tweens.Scale(piece.Transform, new Vector3(rest.X * factor, rest.Y * factor, rest.Z), half))
            .Append(Tweens.Scale(piece.Transform, rest, half))
            .SetAutoKill(false);

    /// <summary>Starts the exchange of <see cref="mclip1"/> and <see cref="mclip2"/>: the sound, the two move tweens.</summary>
    protected void start_exchange(float duration, Ease ease = Ease.Unset, Action? afterPositions = null)
    {
        Global?.Play_Sound("move_btn_snd");
        var a = mclip1!;
        var b = mclip2!;
        temp_pos1 = new Vector2(a.Transform.LocalPosition.X, a.Transform.LocalPosition.Y);
        temp_pos2 = new Vector2(b.Transform.LocalPosition.X, b.Transform.LocalPosition.Y);
        afterPositions?.Invoke();
        Tweens.MoveLocal(a.Transform, new Vector3(temp_pos2, 0f), duration).SetEase(ease);
        Tweens.MoveLocal(b.Transform, new Vector3(temp_pos1, 0f), duration).SetEase(ease);
        raise_second(b, a);
    }

    /// <summary>Schedules the win test of a move by name.</summary>
    protected void schedule_check(float seconds)
    {
        _pendingChecks++;
        Invoke(nameof(check_fun), seconds);
    }

    /// <summary>
    /// Called first by the win test: true when this test belongs to a move that a reset has already undone, so the
    /// values must not be exchanged.
    /// </summary>
    protected bool take_check()
    {
        if (_staleChecks > 0)
        {
            _staleChecks--;
            return true;
        }

        if (_pendingChecks > 0)
        {
            _pendingChecks--;
        }

        return false;
    }

    /// <summary>Marks the pending win tests of moves as left over (their moves are already recorded or undone).</summary>
    protected void forget_pending_checks()
    {
        _staleChecks += _pendingChecks;
        _pendingChecks = 0;
    }

    /// <summary>True while a move's win test is still to come.</summary>
    protected bool check_pending => _pendingChecks > 0;

    /// <summary>
    /// The win test: after a move the board first records it (<see cref="after_move"/>); a test left over from a move
    /// that a reset undid records nothing, and gives way to a newer move's test when one is pending.
    /// </summary>
    public override void check_fun()
    {
        bool stale = !skip_val && take_check();
        if (stale && check_pending)
        {
            return;
        }

        if (!skip_val && !stale)
        {
            after_move();
        }
        else if (skip_val && skipped_text is { } text)
        {
            Log.Line(text);
            Log.Line("cnt...0");
        }

        win_test();
    }

    /// <summary>
    /// What a win test after a skip writes in place of the board's slot text (followed by a count of 0), or null for
    /// a board that writes nothing then.
    /// </summary>
    protected virtual string? skipped_text => "";

    /// <summary>Records the move that just ended (values exchanged, orders back, selections as the board keeps them).</summary>
    protected abstract void after_move();

    /// <summary>Exchanges the slot numbers of <see cref="mclip1"/> and <see cref="mclip2"/>.</summary>
    protected void exchange_vals()
    {
        var a = mclip1?.GetComponent<Property>();
        var b = mclip2?.GetComponent<Property>();
        if (a is not null && b is not null)
        {
            (a.val, b.val) = (b.val, a.val);
        }
    }

    /// <summary>
    /// The pair-swap tap: "view" turns the pieces the selected one may swap with; a first piece is selected (when
    /// <see cref="SwapTiming.CanSelect"/> allows it); a second piece that the first one's slot lists exchanges places
    /// with it and the win test follows; any other second piece is refused and both selections are cleared.
    /// </summary>
    protected void pair_tap(GameObject clip, IReadOnlyList<IReadOnlyList<int>>? table, SwapTiming timing)
    {
        if (clip.Name == "view")
        {
            view_of_selection(table, timing);
            return;
        }

        if (mclip1 is null)
        {
            if (timing.CanSelect is null || timing.CanSelect(clip))
            {
                Global?.Play_Sound("clk_snd");
                select_with_pulse(clip, timing.PulseFromRest);
            }

            return;
        }

        if (clip == mclip1)
        {
            return;
        }

        mclip2 = clip;
        scale_Sequence?.Kill();
        mclip1.Transform.LocalScale = mclip1.GetComponent<Property>()!.scale;
        if (allows(table, val_of(mclip1), val_of(mclip2)))
        {
            timing.OnMove?.Invoke();
            move = false;
            start_exchange(timing.Move, timing.Ease);
            schedule_check(timing.Check);
        }
        else
        {
            refuse();
            lower(mclip1);
            lower(mclip2);
            mclip1 = null;
            mclip2 = null;
        }
    }

    /// <summary>
    /// The tap of the boards with empty slots: a movable piece (pro 1) is selected (the one before settles); an empty
    /// slot (pro 0) that the selected piece's slot lists takes it, with a pop, and the piece stays selected; an empty
    /// slot it does not list is refused, and taps are taken again after <see cref="SwapTiming.Refused"/>.
    /// </summary>
    protected void empty_slot_tap(GameObject clip, IReadOnlyList<IReadOnlyList<int>>? table, SwapTiming timing)
    {
        if (clip.Name == "view")
        {
            view_of_selection(table, timing);
            return;
        }

        var tag = clip.GetComponent<Property>()!;
        if (tag.pro == 1)
        {
            scale_Sequence?.Kill();
            settle(clip);
            Global?.Play_Sound("clk_snd");
            select_with_pulse(clip);
            return;
        }

        if (tag.pro != 0 || mclip1 is null)
        {
            return;
        }

        move = false;
        mclip2 = clip;
        mclip1.Transform.LocalScale = mclip1.GetComponent<Property>()!.scale;
        if (allows(table, val_of(mclip1), tag.val))
        {
            var moving = mclip1;
            start_exchange(timing.Move, timing.Ease, () =>
            {
                swap_Sequence?.Kill();
                swap_Sequence = pop(moving, moving.GetComponent<Property>()!.scale, 1.4f, 0.2f);
            });
            schedule_check(timing.Check);
        }
        else
        {
            refuse();
            lower(clip);
            mclip2 = null;
            Invoke(nameof(move_enab_fun), timing.Refused);
        }
    }

    /// <summary>Whether a piece in slot <paramref name="from"/> may go to <paramref name="to"/> (no table: every move).</summary>
    protected bool allows(IReadOnlyList<IReadOnlyList<int>>? table, int from, int to)
    {
        temp_arr = table is not null && from > 0 && from < table.Count ? table[from] : [];
        return table is null || SwapBoard.Allows(table, from, to);
    }

    private void view_of_selection(IReadOnlyList<IReadOnlyList<int>>? table, SwapTiming timing)
    {
        if (mclip1 is null || table is null)
        {
            return;
        }

        int from = val_of(mclip1);
        view_hint(from > 0 && from < table.Count ? table[from] : [], timing.ViewFirst, timing.ViewSecond);
    }

    /// <summary>Counts the pieces b1..b<paramref name="count"/> standing in their targets and writes the board's log lines.</summary>
    protected int count_home(IReadOnlyList<int> targets, int count, string prefix = "")
    {
        int home = 0;
        for (int i = 1; i <= count && i <= targets.Count; i++)
        {
            if (tag_of(i)?.val == targets[i - 1])
            {
                home++;
            }
        }

        Log.Line(prefix + slot_text(count));
        Log.Line("cnt..." + home.ToString(CultureInfo.InvariantCulture));
        return home;
    }

    /// <summary>The first step of a pair-swap win test: the exchanged values, both orders back, no selection.</summary>
    protected void finish_pair()
    {
        exchange_vals();
        lower(mclip1);
        lower(mclip2);
        mclip1 = null;
        mclip2 = null;
    }

    /// <summary>The slot a piece stands in.</summary>
    protected static int val_of(GameObject? o) => o?.GetComponent<Property>()?.val ?? 0;

    /// <summary>The refusal: "wrong_clk_snd" and the hub's shake.</summary>
    protected void refuse()
    {
        Global?.Play_Sound("wrong_clk_snd");
        Global?.shake_effect();
    }

    /// <summary>
    /// The view hint: every piece standing in one of <paramref name="slots"/> turns half a turn over
    /// <paramref name="first"/> s and back over <paramref name="second"/> s.
    /// </summary>
    protected void view_hint(IEnumerable<int> slots, float first, float second)
    {
        foreach (int s in slots)
        {
            for (int i = 1; i <= piece_count; i++)
            {
                var p = piece(i);
                if (p is null || tag_of(i)?.val != s)
                {
                    continue;
                }

                float r = (float)Math.Round(p.Transform.RotationZ + 180f, MidpointRounding.ToEven);
                Tweens.Sequence()
                    .Append(Tweens.Rotate(p.Transform, r, first))
                    .Append(Tweens.Rotate(p.Transform, r - 180f, second))
                    .SetAutoKill(false);
            }
        }
    }

    /// <summary>
    /// Puts every piece back to its rest position, scale, order and turn with val = i, stops their tweens and the
    /// sequences, and marks the pending win tests of moves as stale. The tap gate opens at once only when no pending call
    /// opens it later (<see cref="open_gate_when_idle"/>).
    /// </summary>
    protected void reset_pieces()
    {
        scale_Sequence?.Kill();
        swap_Sequence?.Kill();
        for (int i = 1; i <= piece_count; i++)
        {
            var p = piece(i);
            var tag = p?.GetComponent<Property>();
            if (p is null || tag is null)
            {
                continue;
            }

            Tweens.KillTarget(p.Transform);
            p.Transform.LocalPosition = tag.position;
            p.Transform.LocalScale = tag.scale;
            p.Transform.LocalRotationZ = _restRotation.GetValueOrDefault(p);
            lower(p);
            tag.val = i;
        }

        forget_pending_checks();
        open_gate_when_idle();
    }

    /// <summary>
    /// At a reset, opens the tap gate unless a delayed call that opens it is still to come (a win test, or the call
    /// after a refused move). A solved board keeps its gate closed otherwise, and a new game played on over the
    /// finished room would show it again with no tap taken.
    /// </summary>
    protected void open_gate_when_idle()
    {
        if (!IsInvoking(nameof(check_fun)) && !IsInvoking(nameof(move_enab_fun)))
        {
            move = true;
        }
    }

    /// <summary>Writes the board's slot text ("2,1,3,") and returns it.</summary>
    protected string slot_text(int count) =>
        string.Concat(Enumerable.Range(1, count).Select(i => (tag_of(i)?.val ?? 0).ToString(CultureInfo.InvariantCulture) + ","));

    /// <summary>Reports a table whose lists name slots outside 1..slots, or an answer that names missing slots.</summary>
    protected static void check_table(IReadOnlyList<IReadOnlyList<int>> table, int slots, string what, Action<string> report)
    {
        for (int k = 1; k <= slots && k < table.Count; k++)
        {
            foreach (int s in table[k])
            {
                if (s < 1 || s > slots)
                {
                    report($"{what}: the list of slot {k} names slot {s}, but the board has slots 1..{slots}");
                }
            }
        }
    }

    /// <summary>The board's model under this class's own move rule (its tables and the scene's pieces).</summary>
    public abstract SwapBoard model();

    /// <summary>Reports missing pieces b1..bN (with all of them there, <see cref="ProveSettings"/> searches the board).</summary>
    protected void check_pieces(Action<string> report)
    {
        string what = GetType().Name;
        for (int i = 1; i <= piece_count; i++)
        {
            if (piece(i) is null)
            {
                report($"{what}: the board has {piece_count} pieces, but there is no piece \"b{i}\"");
            }
        }
    }

    /// <summary>Reports a goal that the search cannot reach from the start under the board's own moves.</summary>
    public void ProveSettings(Action<string> report) => check_reachable(model(), GetType().Name, report);

    /// <summary>Reports a board whose goal the search cannot reach from its start.</summary>
    protected static void check_reachable(SwapBoard board, string what, Action<string> report)
    {
        if (board.IsGoal(board.Start))
        {
            report($"{what}: the board starts solved");
            return;
        }

        // The same board is checked at every load of the scene: its search is done once per run.
        string key = what + "|" + new string(board.Start) + "|" + (board.Goal is null ? "rule" : new string(board.Goal)) + "|"
            + string.Join(";", board.Moves);
        var result = Searched.GetOrAdd(key, _ => board.Solve());
        if (!result.Reached)
        {
            report(result.Exhausted
                ? $"{what}: the goal cannot be reached from the start under the board's moves (all {result.States} reachable arrangements searched)"
                : $"{what}: the goal was not reached from the start by a search of {result.States} arrangements; the board is too large or its goal unreachable");
        }
    }
}
