using System.Globalization;

namespace Quillbrook.Game;

/// <summary>
/// One move a board allows: the pieces standing in <see cref="Cycle"/> each go one place on (the piece in Cycle[0] to
/// Cycle[1], ..., the last one to Cycle[0]; an exchange is a cycle of two). <see cref="NeedsPieceFrom"/> and
/// <see cref="NeedsEmptyTo"/> are the board's conditions on what stands in the first two places; <see cref="Button"/>
/// names the rotate button that makes the move (0: the player taps the piece in Cycle[0], then, where
/// <see cref="SecondTap"/> is set, the piece in Cycle[1]).
/// </summary>
public sealed record BoardMove(int[] Cycle, bool NeedsPieceFrom = false, bool NeedsEmptyTo = false, int Button = 0, bool SecondTap = true)
{
    /// <summary>The slot the moving piece leaves.</summary>
    public int From => Cycle[0];

    /// <summary>The slot the moving piece goes to.</summary>
    public int To => Cycle[1];

    /// <inheritdoc />
    public override string ToString() => Button != 0
        ? "button " + Button.ToString(CultureInfo.InvariantCulture)
        : From.ToString(CultureInfo.InvariantCulture) + "->" + To.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The pure model of a swap board: what stands in each slot (a label per slot; equal labels are pieces the win test
/// does not tell apart, <see cref="Empty"/> an empty place), the moves its rule allows and its goal. The puzzle classes
/// build it from their own tables, so the board on screen, the content check and the tests share one move rule.
/// </summary>
public sealed class SwapBoard
{
    /// <summary>The label of an empty place.</summary>
    public const char Empty = '\0';

    /// <summary>The label of a piece that stays where it is (neither moves nor takes a piece).</summary>
    public const char Fixed = '\u0001';

    /// <summary>The label of a piece told apart from all others by its number.</summary>
    public static char Piece(int number) => (char)(0x100 + number);

    /// <summary>Builds a board; labels are indexed by slot - 1.</summary>
    public SwapBoard(char[] start, IReadOnlyList<BoardMove> moves, Func<char[], bool> isGoal)
    {
        Start = start;
        Moves = moves;
        IsGoal = isGoal;
    }

    /// <summary>What stands in each slot at the start (index slot - 1).</summary>
    public char[] Start { get; }

    /// <summary>Every move of the rule; whether it applies depends on <see cref="Applies"/>.</summary>
    public IReadOnlyList<BoardMove> Moves { get; }

    /// <summary>The win test on an arrangement.</summary>
    public Func<char[], bool> IsGoal { get; }

    /// <summary>The number of slots.</summary>
    public int SlotCount => Start.Length;

    /// <summary>Whether the move's conditions hold on the arrangement.</summary>
    public static bool Applies(BoardMove move, char[] state) =>
        (!move.NeedsPieceFrom || (state[move.From - 1] != Empty && state[move.From - 1] != Fixed)) && (!move.NeedsEmptyTo || state[move.To - 1] == Empty);

    /// <summary>The arrangement after the move.</summary>
    public static char[] Apply(BoardMove move, char[] state)
    {
        var next = (char[])state.Clone();
        int[] c = move.Cycle;
        for (int i = 0; i < c.Length; i++)
        {
            next[c[(i + 1) % c.Length] - 1] = state[c[i] - 1];
        }

        return next;
    }

    /// <summary>
    /// Moves a piece standing in <paramref name="from"/> may make to <paramref name="to"/> under an adjacency table whose
    /// entry k lists the slots a piece in slot k may move to; only the moving piece's list counts, so the table may be
    /// one-way. A missing entry allows nothing.
    /// </summary>
    public static bool Allows(IReadOnlyList<IReadOnlyList<int>> table, int from, int to) =>
        from > 0 && from < table.Count && table[from].Contains(to);

    /// <summary>The exchange moves of an adjacency table over slots 1..slots (each listed pair once per direction).</summary>
    public static List<BoardMove> Exchanges(IReadOnlyList<IReadOnlyList<int>> table, int slots, bool pieceFrom, bool emptyTo, bool secondTap = true)
    {
        var moves = new List<BoardMove>();
        for (int a = 1; a <= slots && a < table.Count; a++)
        {
            foreach (int b in table[a].Distinct())
            {
                if (b >= 1 && b <= slots && b != a)
                {
                    moves.Add(new BoardMove([a, b], pieceFrom, emptyTo, 0, secondTap));
                }
            }
        }

        return moves;
    }

    /// <summary>
    /// Looks for a way from the start to the goal: a best-first search over arrangements, steered by how far each
    /// piece still is from the nearest slot that wants its label, that gives up after <paramref name="maxStates"/>
    /// arrangements. The path it finds is short but not always the shortest.
    /// </summary>
    public BoardSearchResult Solve(int maxStates = 400_000)
    {
        var distance = SlotDistances();
        var goalSlots = GoalSlotsByLabel();
        int Estimate(char[] s)
        {
            if (goalSlots is null)
            {
                return 0;
            }

            int sum = 0;
            for (int slot = 0; slot < s.Length; slot++)
            {
                char label = s[slot];
                if (label == Empty || !goalSlots.TryGetValue(label, out var targets))
                {
                    continue;
                }

                int best = int.MaxValue;
                foreach (int t in targets)
                {
                    best = Math.Min(best, distance[slot, t]);
                }

                sum += best == int.MaxValue ? 1000 : best;
            }

            return sum;
        }

        string startKey = new(Start);
        if (IsGoal(Start))
        {
            return new BoardSearchResult(true, true, [], 1);
        }

        var parent = new Dictionary<string, (string From, int Move)> { [startKey] = ("", -1) };
        var depth = new Dictionary<string, int> { [startKey] = 0 };
        var open = new PriorityQueue<string, (int, int)>();
        open.Enqueue(startKey, (2 * Estimate(Start), 0));
        while (open.Count > 0)
        {
            string key = open.Dequeue();
            char[] state = key.ToCharArray();
            int g = depth[key];
            for (int m = 0; m < Moves.Count; m++)
            {
                var move = Moves[m];
                if (!Applies(move, state))
                {
                    continue;
                }

                char[] next = Apply(move, state);
                string nextKey = new(next);
                if (parent.ContainsKey(nextKey))
                {
                    continue;
                }

                parent[nextKey] = (key, m);
                depth[nextKey] = g + 1;
                if (IsGoal(next))
                {
                    return new BoardSearchResult(true, true, PathTo(nextKey, parent), parent.Count);
                }

                if (parent.Count >= maxStates)
                {
                    return new BoardSearchResult(false, false, [], parent.Count);
                }

                open.Enqueue(nextKey, (g + 1 + 2 * Estimate(next), -(g + 1)));
            }
        }

        return new BoardSearchResult(false, true, [], parent.Count);
    }

    /// <summary>
    /// The fewest moves from the start to the goal when it is at most <paramref name="limit"/>, else null: a plain
    /// breadth-first search that stops at that depth (for proving that a board takes some thought).
    /// </summary>
    public int? FewestMoves(int limit)
    {
        var seen = new HashSet<string> { new(Start) };
        var frontier = new List<char[]> { Start };
        for (int d = 0; d <= limit; d++)
        {
            if (frontier.Any(IsGoal))
            {
                return d;
            }

            var next = new List<char[]>();
            foreach (var s in frontier)
            {
                foreach (var move in Moves)
                {
                    if (Applies(move, s))
                    {
                        var n = Apply(move, s);
                        if (seen.Add(new string(n)))
                        {
                            next.Add(n);
                        }
                    }
                }
            }

            frontier = next;
        }

        return null;
    }

    private List<BoardMove> PathTo(string key, Dictionary<string, (string From, int Move)> parent)
    {
        var path = new List<BoardMove>();
        while (parent[key].Move >= 0)
        {
            path.Add(Moves[parent[key].Move]);
            key = parent[key].From;
        }

        path.Reverse();
        return path;
    }

    // Fewest single steps that carry a piece from one slot to another, ignoring the other pieces.
    private int[,] SlotDistances()
    {
        int n = SlotCount;
        var d = new int[n, n];
        for (int a = 0; a < n; a++)
        {
            for (int b = 0; b < n; b++)
            {
                d[a, b] = a == b ? 0 : int.MaxValue;
            }
        }

        var step = new List<int>[n];
        for (int a = 0; a < n; a++)
        {
            step[a] = [];
        }

        foreach (var m in Moves)
        {
            for (int i = 0; i < m.Cycle.Length; i++)
            {
                int from = m.Cycle[i] - 1;
                int to = m.Cycle[(i + 1) % m.Cycle.Length] - 1;
                if (i == 0 || !m.NeedsEmptyTo)
                {
                    step[from].Add(to);
                }
            }
        }

        for (int a = 0; a < n; a++)
        {
            var queue = new Queue<int>([a]);
            while (queue.Count > 0)
            {
                int x = queue.Dequeue();
                foreach (int y in step[x])
                {
                    if (d[a, y] == int.MaxValue)
                    {
                        d[a, y] = d[a, x] + 1;
                        queue.Enqueue(y);
                    }
                }
            }
        }

        return d;
    }

    // The slots each label stands in when the goal is a known arrangement: the goal test is tried on the arrangement
    // that Goal describes; a board whose goal is a rule (rows adding up) has none, and is searched breadth first.
    private Dictionary<char, List<int>>? GoalSlotsByLabel()
    {
        if (Goal is null)
        {
            return null;
        }

        var map = new Dictionary<char, List<int>>();
        for (int slot = 0; slot < Goal.Length; slot++)
        {
            if (Goal[slot] == Empty)
            {
                continue;
            }

            if (!map.TryGetValue(Goal[slot], out var list))
            {
                map[Goal[slot]] = list = [];
            }

            list.Add(slot);
        }

        return map;
    }

    /// <summary>The goal arrangement, when the goal is one arrangement (it steers the search); null for a rule.</summary>
    public char[]? Goal { get; init; }
}

/// <summary>The outcome of <see cref="SwapBoard.Solve"/>.</summary>
/// <param name="Reached">A way to the goal was found.</param>
/// <param name="Exhausted">Every arrangement reachable from the start was looked at (so an unreached goal is unreachable).</param>
/// <param name="Moves">The way found.</param>
/// <param name="States">Arrangements looked at.</param>
public sealed record BoardSearchResult(bool Reached, bool Exhausted, IReadOnlyList<BoardMove> Moves, int States);
