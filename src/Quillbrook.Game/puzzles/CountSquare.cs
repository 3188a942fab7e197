using System.Numerics;

namespace Quillbrook.Game;

/// <summary>
/// The rule of the number square, kept apart from the scene so that the puzzle, the content check and the tests share
/// it. The board is a list of slots (the tiles' home spots) with the number standing on each; a move swaps the numbers
/// of two slots. The square is solved when the numbers on the slots at x = 0 and those on the slots at y = 0 each add
/// up to <see cref="Target"/>.
/// </summary>
internal sealed class CountSquare
{
    /// <summary>The sum both lines must reach.</summary>
    public const int Target = 11;

    private static readonly Dictionary<string, List<(int A, int B)>?> Solutions = [];
    private readonly bool[] _inRow;
    private readonly bool[] _inColumn;

    /// <summary>A square whose slots stand at <paramref name="spots"/> (local x and y of each tile's home).</summary>
    public CountSquare(IReadOnlyList<Vector2> spots)
    {
        // The lines are the exact zero coordinates, as the win test reads them.
        _inRow = [.. spots.Select(s => s.Y == 0f)];
        _inColumn = [.. spots.Select(s => s.X == 0f)];
    }

    /// <summary>Number of slots.</summary>
    public int Slots => _inRow.Length;

    /// <summary>The sums of the middle row (slots at y = 0) and the middle column (slots at x = 0).</summary>
    public (int Row, int Column) Sums(IReadOnlyList<int> numbers)
    {
        int row = 0, column = 0;
        for (int i = 0; i < numbers.Count && i < Slots; i++)
        {
            row += _inRow[i] ? numbers[i] : 0;
            column += _inColumn[i] ? numbers[i] : 0;
        }

        return (row, column);
    }

    /// <summary>True when both lines add up to <see cref="Target"/>.</summary>
    public bool Solved(IReadOnlyList<int> numbers) => Sums(numbers) == (Target, Target);

    /// <summary>
    /// The fewest swaps (pairs of slot indexes) that solve the square from <paramref name="numbers"/>: empty when it is
    /// solved already, null when no arrangement of these numbers on these slots is a solution. A breadth-first search over
    /// the swap rule; results are kept, since the content check asks again at every load.
    /// </summary>
    public List<(int A, int B)>? ShortestSolution(IReadOnlyList<int> numbers)
    {
        string key = string.Join(",", _inRow.Select(b => b ? 1 : 0)) + "|" + string.Join(",", _inColumn.Select(b => b ? 1 : 0)) + "|" + string.Join(",", numbers);
        lock (Solutions)
        {
            if (Solutions.TryGetValue(key, out var known))
            {
                return known is null ? null : [.. known];
            }
        }

        var found = Search([.. numbers]);
        lock (Solutions)
        {
            Solutions[key] = found;
        }

        return found is null ? null : [.. found];
    }

    private List<(int A, int B)>? Search(int[] start)
    {
        if (Solved(start))
        {
            return [];
        }

        // A board is the tile (its index in the start) standing on each slot, four bits a slot.
        int slots = start.Length;
        long Encode(int[] tiles)
        {
            long code = 0;
            for (int i = slots - 1; i >= 0; i--)
            {
                code = (code << 4) | (long)tiles[i];
            }

            return code;
        }

        int[] Numbers(int[] tiles) => [.. tiles.Select(t => start[t])];

        int[] first = [.. Enumerable.Range(0, slots)];
        var parent = new Dictionary<long, (long From, int A, int B)> { [Encode(first)] = (0, -1, -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            long from = Encode(board);
            for (int a = 0; a < slots; a++)
            {
                for (int b = a + 1; b < slots; b++)
                {
                    if (start[board[a]] == start[board[b]])
                    {
                        continue;
                    }

                    var next = (int[])board.Clone();
                    (next[a], next[b]) = (next[b], next[a]);
                    long key = Encode(next);
                    if (!parent.TryAdd(key, (from, a, b)))
                    {
                        continue;
                    }

                    if (Solved(Numbers(next)))
                    {
                        var swaps = new List<(int A, int B)>();
                        for (var link = parent[key]; link.A >= 0; link = parent[link.From])
                        {
                            swaps.Add((link.A, link.B));
                        }

                        swaps.Reverse();
                        return swaps;
                    }

                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }
}
