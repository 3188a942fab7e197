namespace Quillbrook.Engine.Scene;

/// <summary>Compares objects by their place in a depth-first, parents-first walk of the tree.</summary>
public static class TreeOrder
{
    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in tree order, positive when after, 0 when the same.</summary>
    /// <remarks>Objects in different trees compare as equal.</remarks>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b)
        {
            return 0;
        }

        int depthA = Depth(a);
        int depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        // One is an ancestor of the other: the ancestor comes first.
        if (x == y)
        {
            return a == x ? -1 : 1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
            if (x is null || y is null)
            {
                return 0;
            }
        }

        var parent = x.Parent;
        if (parent is null)
        {
            return 0;
        }

        return parent.ChildList.IndexOf(x).CompareTo(parent.ChildList.IndexOf(y));
    }

    private static int Depth(GameObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
