using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>What loading a scene file produced: the detached tree (when it is sound) and every fault found.</summary>
public sealed class SceneLoadResult
{
    private readonly IReadOnlyDictionary<GameObject, (string File, int Line)> _origins;

    internal SceneLoadResult(
        GameObject? root, IReadOnlyList<SceneError> errors, IReadOnlyList<SceneError> warnings,
        IReadOnlyDictionary<GameObject, (string File, int Line)>? origins = null)
    {
        Root = root;
        Errors = errors;
        Warnings = warnings;
        _origins = origins ?? new Dictionary<GameObject, (string File, int Line)>();
    }

    /// <summary>The loaded tree, not yet in a world; null when there were errors.</summary>
    public GameObject? Root { get; }

    /// <summary>Faults that stop the scene from loading, in file order.</summary>
    public IReadOnlyList<SceneError> Errors { get; }

    /// <summary>Things a content author should look at that do not stop the scene.</summary>
    public IReadOnlyList<SceneError> Warnings { get; }

    /// <summary>True when the scene loaded without errors.</summary>
    public bool Succeeded => Errors.Count == 0 && Root is not null;

    /// <summary>The file and line where <paramref name="obj"/> was declared, so later checks can point at it; ("", 0) when unknown.</summary>
    public (string File, int Line) OriginOf(GameObject obj) =>
        _origins.TryGetValue(obj, out var origin) ? origin : (string.Empty, 0);
}
