namespace Quillbrook.Game;

/// <summary>
/// The cycles of the rotating-tiles board and its press rule, kept apart from the scene so that both boards of that
/// kind and the tests move tiles by one rule. Positions are 1 to 16; each cycle is listed with a placeholder at index 0
/// and ends on its first position again.
/// </summary>
internal static class TileCycles
{
    /// <summary>Number of buttons (and cycles).</summary>
    public const int Buttons = 16;

    /// <summary>
    /// The cycle of button k at index k; index 0 holds the integer 0. A press moves the tile on p1 to p2, the tile on p2
    /// to p3, and so on, and the tile on p(k-1) to pk = p1.
    /// </summary>
    public static List<object> CreateMainList() =>
    [
        0,
        Cycle(7, 8, 9, 12, 11, 10, 7),
        Cycle(10, 13, 6, 14, 10),
        Cycle(15, 11, 3, 7, 15),
        Cycle(4, 12, 16, 8, 4),
        Cycle(2, 14, 2),
        Cycle(13, 7, 13),
        Cycle(11, 8, 11),
        Cycle(8, 5, 6, 7, 8),
        Cycle(9, 10, 11, 12, 9),
        Cycle(10, 11, 12, 9, 10),
        Cycle(11, 12, 9, 10, 11),
        Cycle(12, 9, 10, 11, 12),
        Cycle(13, 14, 15, 16, 13),
        Cycle(14, 15, 16, 13, 14),
        Cycle(15, 16, 13, 14, 15),
        Cycle(16, 13, 14, 15, 16),
    ];

    /// <summary>The positions where tiles 1-4, 5-8, 9-12 and 13-16 count as placed, in that order.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> WinGroups = [[6, 10, 13, 14], [4, 8, 12, 16], [3, 7, 11, 15], [1, 2, 5, 9]];

    /// <summary>The target positions, four per group, in the order of <see cref="WinGroups"/>.</summary>
    public static int[] CreateAnswers() => [10, 14, 13, 6, 4, 12, 8, 16, 15, 7, 3, 11, 2, 9, 5, 1];

    /// <summary>True when tile <paramref name="tile"/> (1 to 16) stands in its group's positions.</summary>
    public static bool Placed(int tile, int position) => tile is >= 1 and <= 16 && WinGroups[(tile - 1) / 4].Contains(position);

    /// <summary>
    /// The steps of one press along <paramref name="cycle"/> (placeholder at index 0): for each position of the cycle in
    /// order, the first tile standing there that has not moved in this press steps on to the next position. A tile that
    /// has just arrived is not moved on again. <paramref name="positions"/> gives the position of tile i at index i - 1
    /// (tiles 1 to n). When some position of the cycle has no such tile the press cannot complete: the result is null
    /// and nothing is to move, so a press either turns the whole cycle or leaves the board as it was.
    /// </summary>
    public static List<(int Tile, int To)>? Press(IReadOnlyList<int> positions, IReadOnlyList<int> cycle)
    {
        var moved = new bool[positions.Count];
        var now = positions.ToArray();
        var steps = new List<(int Tile, int To)>();
        for (int count1 = 1; count1 < cycle.Count - 1; count1++)
        {
            int tile = -1;
            for (int i = 0; i < now.Length; i++)
            {
                if (!moved[i] && now[i] == cycle[count1])
                {
                    tile = i;
                    break;
                }
            }

            if (tile < 0)
            {
                return null;
            }

            moved[tile] = true;
            now[tile] = cycle[count1 + 1];
            steps.Add((tile + 1, cycle[count1 + 1]));
        }

        return steps;
    }

    private static List<int> Cycle(params int[] positions) => [0, .. positions];
}
