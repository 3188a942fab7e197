using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Game;

/// <summary>
/// The configurable swap board: pieces b1..bN exchange places along an adjacency table. <see cref="how_many_empty"/>
/// chooses the mode: 0 plain swap (tap two pieces), 1 one empty piece (bN; a tapped piece moves into its place),
/// k of 2 or more several empty slots (the last k pieces; select a piece, then tap an empty slot). Solved when every
/// counted piece (b1..b(N-k)) stands in its target slot, or a piece with the same id does. Needs its clue unless
/// <see cref="self_puzzle"/>.
/// </summary>
/// <remarks>
/// Departures from the frame: the success path also sets <c>move</c>, the failure and missing-clue paths also open
/// <c>Global.mouse_enabled</c>, and <see cref="move_enab_fun"/> does too; "open_fun" offers the interstitial.
/// </remarks>
public sealed class Swap_All_in_One : SwapFrame<Swap_All_in_One>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Filter = TargetFilter.Property | TargetFilter.Skip | TargetFilter.View,
        Interstitial = true,
    };

    /// <summary>The number of entries of the adjacency table (entry 0 unused).</summary>
    public const int table_size = 80;

    /// <summary>Comma list: the i-th number is the target slot of piece i (a trailing comma is ignored).</summary>
    public string answer = "";

    /// <summary>0: plain swap; 1: one empty piece; k of 2 or more: k empty slots.</summary>
    public int how_many_empty;

    /// <summary>Entry k - 1: the comma list of slots a piece standing in slot k may move into; its length is N.</summary>
    public List<string> path_arr = [];

    /// <summary>When false every move is allowed and no table is built.</summary>
    public bool path_available = true;

    /// <summary>Seconds of the move tweens.</summary>
    public float _moveDuration = 0.3f;

    /// <summary>Ease of the move tweens (unset: the default ease).</summary>
    public Ease _moveEffect = Ease.Unset;

    /// <summary>Draw the motion trail while a piece moves.</summary>
    public bool move_effect = true;

    /// <summary>The board has no clue requirement.</summary>
    public bool self_puzzle;

    /// <summary><see cref="answer"/> parsed at first activation.</summary>
    public List<int> answer_arr = [];

    /// <summary>The adjacency table: entry k (1..N) is the list of slot k; the others are empty.</summary>
    public List<IReadOnlyList<int>> main_arr = [.. Enumerable.Repeat<IReadOnlyList<int>>([], table_size)];

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public override int piece_count => path_arr.Count;

    /// <summary>The number of counted pieces, N - k.</summary>
    public int counted => piece_count - how_many_empty;

    /// <inheritdoc />
    protected override bool clue_required => !self_puzzle;

    /// <summary>Parses a comma list of integers (optional sign, white space around); a trailing comma is ignored.</summary>
    public static bool TryParseList(string text, out List<int> numbers, out string bad)
    {
        numbers = [];
        bad = "";
        if (text.Trim() == "")
        {
            return true;
        }

        string body = text.EndsWith(',') ? text[..^1] : text;
        foreach (string part in body.Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            {
                bad = part;
                return false;
            }

            numbers.Add(v);
        }

        return true;
    }

    /// <summary>The numbers of a comma list, or none when it does not parse (the content check reports that).</summary>
    private static List<int> parsed(string text) => TryParseList(text, out var numbers, out _) ? numbers : [];

    /// <summary>The adjacency table built from <see cref="path_arr"/> (all moves allowed when it is off: null).</summary>
    public List<IReadOnlyList<int>>? table()
    {
        if (!path_available)
        {
            return null;
        }

        var t = new List<IReadOnlyList<int>>(Enumerable.Repeat<IReadOnlyList<int>>([], Math.Max(table_size, piece_count + 1)));
        for (int k = 1; k <= piece_count; k++)
        {
            t[k] = parsed(path_arr[k - 1]);
        }

        return t;
    }

    /// <summary>
    /// The board's model from its settings and pieces: what stands in each slot (a piece's id, when it has one, makes
    /// it alike to the others with that id; empty slots are empty), the moves of its mode and its goal.
    /// </summary>
    public SwapBoard board()
    {
        int n = piece_count;
        int k = Math.Max(0, how_many_empty);
        var targets = parsed(answer);
        var ids = new Dictionary<string, char>();
        char Label(int i)
        {
            if (i > n - k)
            {
                return how_many_empty >= 2 && (tag_of(i)?.pro ?? 0) is not (0 or 1) ? SwapBoard.Fixed : SwapBoard.Empty;
            }

            string id = tag_of(i)?.id ?? "";
            if (id is "" or "0")
            {
                return SwapBoard.Piece(i);
            }

            if (!ids.TryGetValue(id, out char c))
            {
                ids[id] = c = SwapBoard.Piece(1000 + ids.Count);
            }

            return c;
        }

        var start = Enumerable.Range(1, n).Select(Label).ToArray();
        var t = table() ?? all_pairs(n);
        var moves = how_many_empty switch
        {
            0 => SwapBoard.Exchanges(t, n, false, false),
            1 => SwapBoard.Exchanges(t, n, true, true, secondTap: false),
            _ => SwapBoard.Exchanges(t, n, true, true),
        };
        var goal = BoardTables.GoalOf(targets.Take(n - k).ToArray(), n, i => start[i - 1]);
        int needed = n - k;
        return new SwapBoard(start, moves, s => targets.Count >= needed && BoardTables.Matches(s, goal)) { Goal = goal };
    }

    /// <inheritdoc />
    public override SwapBoard model() => board();

    private static List<IReadOnlyList<int>> all_pairs(int n)
    {
        var t = new List<IReadOnlyList<int>> { Array.Empty<int>() };
        for (int a = 1; a <= n; a++)
        {
            t.Add(Enumerable.Range(1, n).Where(b => b != a).ToArray());
        }

        return t;
    }

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        const string what = "Swap_All_in_One";
        int n = piece_count;
        if (n == 0)
        {
            report($"{what}: path_arr is empty, so the board has no pieces");
            return;
        }

        if (how_many_empty < 0 || how_many_empty >= n)
        {
            report($"{what}: how_many_empty is {how_many_empty}, but the board has {n} pieces");
            return;
        }

        if (path_available && n >= table_size)
        {
            report($"{what}: {n} pieces, but the adjacency table holds at most {table_size - 1}");
        }

        for (int i = 1; i <= n; i++)
        {
            if (piece(i) is null)
            {
                report($"{what}: path_arr has {n} entries, but there is no piece \"b{i}\"");
            }
        }

        if (path_available)
        {
            var lists = new List<IReadOnlyList<int>> { Array.Empty<int>() };
            for (int k = 1; k <= n; k++)
            {
                if (!TryParseList(path_arr[k - 1], out var list, out string bad))
                {
                    report($"{what}: path_arr entry {k - 1} ('{path_arr[k - 1]}') has '{bad}', which is not a slot number");
                }

                lists.Add(list);
            }

            check_table(lists, n, what + ".path_arr", report);
            if (how_many_empty == 0)
            {
                for (int a = 1; a <= n; a++)
                {
                    foreach (int b in lists[a].Where(b => b >= 1 && b <= n && !lists[b].Contains(a)))
                    {
                        report($"{what}.path_arr: slot {a} lists slot {b} but slot {b} does not list slot {a}; a plain swap moves both pieces, so the two must name each other");
                    }
                }
            }
        }

        if (!TryParseList(answer, out var targets, out string badAnswer))
        {
            report($"{what}: answer has '{badAnswer}', which is not a slot number");
            return;
        }

        if (targets.Count < counted)
        {
            report($"{what}: answer gives {targets.Count} target slots, but the board counts {counted} pieces (b1..b{counted}), so it can never be solved");
            return;
        }

        if (targets.Count > counted)
        {
            report($"{what}: answer gives a target for piece {counted + 1}, but only pieces b1..b{counted} are counted ({(how_many_empty > 0 ? "the rest are empty" : "the board has no more")})");
        }

        foreach (int s in targets.Where(s => s < 1 || s > n))
        {
            report($"{what}: answer names slot {s}, but the board has slots 1..{n}");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        if (answer != "" && TryParseList(answer, out var parsed, out _))
        {
            answer_arr = parsed;
        }

        if (table() is { } t)
        {
            for (int k = 1; k <= piece_count && k < main_arr.Count; k++)
            {
                main_arr[k] = t[k];
            }
        }

        prepare_pieces();
        if (how_many_empty >= 2)
        {
            for (int i = 1; i <= counted; i++)
            {
                tag_of(i)!.pro = 1;
            }
        }

        if (how_many_empty == 1)
        {
            mclip2 = piece(piece_count);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!move && mclip1 is not null && move_effect && Global?.Prefab_Move_effect is { } template)
        {
            trail(template, mclip1);
        }

        base.OnFrame();
    }

    private void trail(GameObject template, GameObject piece)
    {
        var copy = World!.Instantiate(template, GameObject);
        copy.SetActive(true);
        copy.Transform.LocalPosition = piece.Transform.LocalPosition;
        var tag = piece.GetComponent<Property>();
        copy.Transform.LocalScale = tag?.scale ?? Vector3.One;
        float life = _moveDuration * 0.5f;
        if (copy.GetComponent<SpriteRenderer>() is { } sprite && piece.GetComponent<SpriteRenderer>() is { } own)
        {
            sprite.Picture = own.Picture;
            sprite.SortingOrder = own.SortingOrder - 1;
            sprite.Alpha = 0.5f;
            Tweens.Fade(sprite, 0f, life);
        }

        World.Destroy(copy, life);
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        switch (how_many_empty)
        {
            case 0:
                click_swap(clip);
                break;
            case 1:
                single_empty_click_fun(clip);
                break;
            default:
                multi_empty_click_fun(clip);
                break;
        }
    }

    /// <summary>The plain-swap tap: select a piece, then exchange it with a piece its slot lists.</summary>
    public void click_swap(GameObject clip) => pair_tap(clip, path_available ? main_arr : null, timing with
    {
        PulseFromRest = true,
        OnMove = () => Global.mouse_enabled = false,
    });

    private SwapTiming timing => new(_moveDuration, _moveDuration + 0.1f) { Ease = _moveEffect };

    /// <summary>The one-empty tap: a piece moves into the empty piece's place when its slot lists it.</summary>
    public void single_empty_click_fun(GameObject clip)
    {
        // This mode has no view hint.
        if (clip.Name == "view")
        {
            return;
        }

        lower(clip);
        if (mclip1 is not null || clip == mclip2 || mclip2 is null)
        {
            return;
        }

        Global.mouse_enabled = false;
        move = false;
        Global?.Play_Sound("clk_snd");
        mclip1 = clip;
        var tag = clip.GetComponent<Property>()!;
        scale_Sequence?.Kill();
        scale_Sequence = pop(clip, tag.scale, 1.2f, 0.2f);
        current_target = null;
        raise(clip);
        if (allows(path_available ? main_arr : null, val(clip), val(mclip2)))
        {
            start_exchange(_moveDuration, _moveEffect);
            schedule_check(_moveDuration + 0.1f);
        }
        else
        {
            refuse();
            mclip1 = null;
            Invoke(nameof(move_enab_fun), 0.2f);
        }
    }

    /// <summary>The several-empty tap: select a movable piece, then tap an empty slot its slot lists.</summary>
    public void multi_empty_click_fun(GameObject clip) => empty_slot_tap(clip, path_available ? main_arr : null, timing);

    private static int val(GameObject? o) => val_of(o);

    /// <inheritdoc />
    protected override void after_move()
    {
        exchange_vals();
        lower(mclip1);
        lower(mclip2);
        switch (how_many_empty)
        {
            case 0:
                mclip1 = null;
                mclip2 = null;
                break;
            case 1:
                mclip1 = null;
                break;
            default:
                mclip2 = null;
                break;
        }
    }

    /// <inheritdoc />
    protected override bool board_solved()
    {
        int n = counted;
        int count = 0;
        for (int i = 1; i <= n; i++)
        {
            var tag = tag_of(i);
            if (tag is null || i > answer_arr.Count)
            {
                continue;
            }

            int target = answer_arr[i - 1];
            if (tag.val == target)
            {
                count++;
            }
            else if (tag.id is not ("" or "0"))
            {
                for (int j = 1; j <= n; j++)
                {
                    if (tag_of(j) is { } other && other.id == tag.id && other.val == target)
                    {
                        count++;
                        break;
                    }
                }
            }
        }

        Log.Line(slot_text(n));
        Log.Line("cnt..." + count.ToString(CultureInfo.InvariantCulture));
        return answer_arr.Count > 0 && count >= n;
    }

    /// <inheritdoc />
    protected override void log_success()
    {
        base.log_success();

        // This board's success path leaves its tap gate open.
        move = true;
    }

    /// <inheritdoc />
    protected override void on_failed() => Global.mouse_enabled = true;

    /// <inheritdoc />
    protected override void on_missing_clue() => Global.mouse_enabled = true;

    /// <summary>Opens the tap gate and the game-wide input gate again (after a refused move).</summary>
    public new void move_enab_fun()
    {
        move = true;
        Global.mouse_enabled = true;
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        reset_pieces();
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        base.OnDeactivated();

        // The frame clears both selections; in the one-empty mode the second is the empty piece for good.
        if (how_many_empty == 1)
        {
            mclip2 = piece(piece_count);
        }
    }
}
