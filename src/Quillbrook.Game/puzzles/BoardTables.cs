namespace Quillbrook.Game;

/// <summary>Builds the fixed adjacency tables of the swap boards: entry 0 is unused, entry k the list of slot k.</summary>
internal static class BoardTables
{
    /// <summary>A table whose entry k (from 1) is the k-th list given.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> Table(params int[][] entries)
    {
        var table = new List<IReadOnlyList<int>> { Array.Empty<int>() };
        table.AddRange(entries);
        return table;
    }

    /// <summary>The goal arrangement in which piece i stands in slot target[i - 1] (the other slots empty).</summary>
    public static char[] GoalOf(IReadOnlyList<int> target, int slots, Func<int, char> label)
    {
        var goal = new char[slots];
        for (int i = 1; i <= target.Count; i++)
        {
            int t = target[i - 1];
            if (t >= 1 && t <= slots)
            {
                goal[t - 1] = label(i);
            }
        }

        return goal;
    }

    /// <summary>Whether every slot the goal names holds the label the goal wants there.</summary>
    public static bool Matches(char[] state, char[] goal)
    {
        for (int i = 0; i < goal.Length; i++)
        {
            if (goal[i] != SwapBoard.Empty && state[i] != goal[i])
            {
                return false;
            }
        }

        return true;
    }
}
