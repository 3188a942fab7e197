using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// A room view's idle life (rain on the window, flames, dust in the lamp light, the clock's hand) lives in objects named
/// "ambient": a view holds its own, and a look that must show for it to be seen (the closed window, the lit mantel)
/// holds what belongs to that look. None of it takes a tap.
/// </summary>
public static class AmbientLife
{
    /// <summary>The name of an object holding idle life.</summary>
    public const string Name = "ambient";

    /// <summary>True for an object named <see cref="Name"/> and everything below one.</summary>
    public static bool Holds(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.Name == Name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The outermost objects named <see cref="Name"/> under <paramref name="view"/>, shown or not.</summary>
    public static List<GameObject> Roots(GameObject view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var found = new List<GameObject>();
        Collect(view, found);
        return found;

        static void Collect(GameObject o, List<GameObject> found)
        {
            if (o.Name == Name)
            {
                found.Add(o);
                return;
            }

            foreach (var child in o.Children)
            {
                Collect(child, found);
            }
        }
    }
}
