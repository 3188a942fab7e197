using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>A game-specific check run over every loaded object (flag ranges, numbers in names and the like).</summary>
public interface ISceneValidator
{
    /// <summary>Looks at one object of a loaded tree and reports what is wrong with it.</summary>
    /// <param name="obj">The object, with its components and settings in place.</param>
    /// <param name="report">Call with a message for each fault; the loader adds file, line and path.</param>
    void Validate(GameObject obj, Action<string> report);
}
