using System.Globalization;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Chain;

/// <summary>The proof's findings as text: faults with file, line, object and path, and the route through the room.</summary>
public static class ChainReport
{
    /// <summary>One line per fault ("file:line: /path: message"), each followed by the play that leads into it.</summary>
    /// <param name="proof">The search's result (its faults; its warnings are listed by the other overload).</param>
    /// <param name="origin">Where an object was declared (the scene loader's record); ("", 0) when unknown.</param>
    /// <param name="sceneFile">The scene file named for faults of the room as a whole.</param>
    public static IEnumerable<string> Faults(ChainProof proof, Func<GameObject, (string File, int Line)> origin, string sceneFile)
    {
        ArgumentNullException.ThrowIfNull(proof);
        return Faults(proof.Faults, origin, sceneFile);
    }

    /// <summary>One line per fault of <paramref name="faults"/>, each followed by the play that leads into it.</summary>
    public static IEnumerable<string> Faults(IEnumerable<ChainFault> faults, Func<GameObject, (string File, int Line)> origin, string sceneFile)
    {
        ArgumentNullException.ThrowIfNull(faults);
        ArgumentNullException.ThrowIfNull(origin);
        foreach (var fault in faults)
        {
            string where = sceneFile + ":0";
            if (fault.Where is { } obj)
            {
                var (file, line) = origin(obj);
                where = (file.Length > 0 ? file : sceneFile) + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + obj.Path;
            }

            yield return $"{where}: {fault.Message}";
            yield return "    path: " + Path(fault.Path);
        }
    }

    /// <summary>A play in words: "a new game" then each action with its place.</summary>
    public static string Path(IReadOnlyList<ChainAction> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Count == 0
            ? "(from a new game)"
            : "from a new game: " + string.Join(", then ", path.Select(a => $"{a.What} [{a.Place}]"));
    }

    /// <summary>The route, one numbered line per step: the place, the action, and what it gives.</summary>
    public static IEnumerable<string> Walkthrough(ChainProof proof)
    {
        ArgumentNullException.ThrowIfNull(proof);
        int n = 0;
        foreach (var step in proof.Route)
        {
            n++;
            string gives = step.Gives.Count > 0 ? " -> " + string.Join(", ", step.Gives) : "";
            yield return $"{n.ToString(CultureInfo.InvariantCulture)}. {proof.Chain.Describe(step.Action.Place)}: {step.Action.What}{gives}";
        }
    }
}
