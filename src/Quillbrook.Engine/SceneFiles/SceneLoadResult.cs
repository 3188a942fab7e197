using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>What loading a scene file produced: the detached tree (when it is sound) and every fault found.</summary>
public sealed class SceneLoadResult
{
    internal SceneLoadResult(GameObject? root, IReadOnlyList<SceneError> errors, IReadOnlyList<SceneError> warnings)
    {
        Root = root;
        Errors = errors;
        Warnings = warnings;
    }

    /// <summary>The loaded tree, not yet in a world; null when there were errors.</summary>
    public GameObject? Root { get; }

    /// <summary>Faults that stop the scene from loading, in file order.</summary>
    public IReadOnlyList<SceneError> Errors { get; }

    /// <summary>Things a content author should look at that do not stop the scene.</summary>
    public IReadOnlyList<SceneError> Warnings { get; }

    /// <summary>True when the scene loaded without errors.</summary>
    public bool Succeeded => Errors.Count == 0 && Root is not null;
}
