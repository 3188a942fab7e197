namespace Quillbrook.Engine.SceneFiles;

/// <summary>One fault found while loading a scene file: where it is and what is wrong.</summary>
/// <param name="File">The scene file, as given to the loader.</param>
/// <param name="Line">The 1-based line in that file (0 when it is not known).</param>
/// <param name="ObjectPath">The slash path of the object concerned ("/" for the root, empty when there is none).</param>
/// <param name="Message">What is wrong, in words a content author understands.</param>
public sealed record SceneError(string File, int Line, string ObjectPath, string Message)
{
    /// <inheritdoc />
    public override string ToString() =>
        ObjectPath.Length > 0 ? $"{File}:{Line}: {ObjectPath}: {Message}" : $"{File}:{Line}: {Message}";
}
