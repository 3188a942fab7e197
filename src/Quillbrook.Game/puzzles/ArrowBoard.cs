namespace Quillbrook.Game;

/// <summary>
/// The push rule of the arrow board, kept apart from the scene so that the board, the content check and the tests move
/// pieces by one rule. The board is a set of occupied cells (bit n - 1 stands for cell n, cells 1 to 25 row by row);
/// the 20 lines are the rows and columns in both directions, each listed from the cell its pieces move towards.
/// </summary>
internal static class ArrowBoard
{
    /// <summary>Number of cells.</summary>
    public const int Cells = 25;

    /// <summary>Number of arrow buttons (and lines).</summary>
    public const int Buttons = 20;

    /// <summary>Line of button k at index k (1 to 20), from the cell its pieces move towards; index 0 is empty.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> Lines = BuildLines();

    private static readonly int[][] LineCells = [.. Lines.Select(l => l.ToArray())];

    /// <summary>The set of the given cells (each 1 to 25).</summary>
    public static int Mask(IEnumerable<int> cells) => cells.Aggregate(0, (m, c) => m | Bit(c));

    /// <summary>True when cell <paramref name="cell"/> is occupied in <paramref name="board"/>.</summary>
    public static bool Holds(int board, int cell) => (board & Bit(cell)) != 0;

    /// <summary>
    /// Pushes the line of <paramref name="button"/>: walking from the line's first cell to its last, a piece whose next
    /// cell towards the first is free steps into it, and a cell freed in one step can be filled in the next; so every
    /// piece with a free cell anywhere ahead of it advances exactly one cell. <paramref name="moved"/> hears each step
    /// (from, to) in walk order. Returns the board after the push.
    /// </summary>
    public static int Push(int board, int button, Action<int, int>? moved = null)
    {
        var line = LineCells[button];
        for (int index = 1; index < line.Length; index++)
        {
            int a = line[index - 1];
            int b = line[index];
            if (!Holds(board, a) && Holds(board, b))
            {
                board = (board & ~Bit(b)) | Bit(a);
                moved?.Invoke(b, a);
            }
        }

        return board;
    }

    /// <summary>How many entries of <paramref name="targets"/> are occupied cells (the win test's count).</summary>
    public static int Covered(int board, IEnumerable<int> targets) => targets.Count(t => t is >= 1 and <= Cells && Holds(board, t));

    private static readonly Dictionary<string, List<int>?> Solutions = [];

    /// <summary>
    /// The shortest list of buttons that takes <paramref name="start"/> to a board covering every one of the
    /// <paramref name="targets"/> (a breadth-first search over the push rule), empty when the start already covers them,
    /// null when no sequence of pushes does. Results are kept, since the content check asks again at every load.
    /// </summary>
    public static List<int>? ShortestSolution(int start, IReadOnlyList<int> targets)
    {
        string key = start.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + string.Join(",", targets);
        lock (Solutions)
        {
            if (Solutions.TryGetValue(key, out var known))
            {
                return known is null ? null : [.. known];
            }
        }

        var found = Search(start, targets);
        lock (Solutions)
        {
            Solutions[key] = found;
        }

        return found is null ? null : [.. found];
    }

    private static List<int>? Search(int start, IReadOnlyList<int> targets)
    {
        // Every entry must be covered: a cell off the board never is.
        if (targets.Any(t => t is < 1 or > Cells))
        {
            return null;
        }

        int goal = Mask(targets);
        if ((start & goal) == goal)
        {
            return [];
        }

        // Layer by layer, with one bit per possible board for "seen": the path is found afterwards by walking back
        // through the layers, so no parent table of millions of entries is kept.
        var seen = new ulong[(1 << Cells) / 64];
        bool Visit(int board)
        {
            ulong bit = 1UL << (board & 63);
            if ((seen[board >> 6] & bit) != 0)
            {
                return false;
            }

            seen[board >> 6] |= bit;
            return true;
        }

        Visit(start);
        var layers = new List<List<int>> { new() { start } };
        while (layers[^1].Count > 0)
        {
            var next = new List<int>();
            foreach (int board in layers[^1])
            {
                for (int button = 1; button <= Buttons; button++)
                {
                    int after = Push(board, button);
                    if (!Visit(after))
                    {
                        continue;
                    }

                    if ((after & goal) == goal)
                    {
                        return WalkBack(layers, after);
                    }

                    next.Add(after);
                }
            }

            layers.Add(next);
        }

        return null;
    }

    private static List<int> WalkBack(List<List<int>> layers, int end)
    {
        var buttons = new List<int>();
        int target = end;
        for (int depth = layers.Count - 1; depth >= 0; depth--)
        {
            foreach (int board in layers[depth])
            {
                int button = Enumerable.Range(1, Buttons).FirstOrDefault(k => Push(board, k) == target);
                if (button != 0)
                {
                    buttons.Add(button);
                    target = board;
                    break;
                }
            }
        }

        buttons.Reverse();
        return buttons;
    }

    private static int Bit(int cell) => 1 << (cell - 1);

    private static List<IReadOnlyList<int>> BuildLines()
    {
        var lines = new List<IReadOnlyList<int>> { Array.Empty<int>() };
        for (int r = 0; r < 5; r++)
        {
            lines.Add([.. Enumerable.Range(0, 5).Select(c => (r * 5) + c + 1)]);
        }

        for (int r = 0; r < 5; r++)
        {
            lines.Add([.. Enumerable.Range(0, 5).Reverse().Select(c => (r * 5) + c + 1)]);
        }

        for (int c = 0; c < 5; c++)
        {
            lines.Add([.. Enumerable.Range(0, 5).Select(r => (r * 5) + c + 1)]);
        }

        for (int c = 0; c < 5; c++)
        {
            lines.Add([.. Enumerable.Range(0, 5).Reverse().Select(r => (r * 5) + c + 1)]);
        }

        return lines;
    }
}
