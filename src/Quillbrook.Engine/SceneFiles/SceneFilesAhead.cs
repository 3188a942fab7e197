namespace Quillbrook.Engine.SceneFiles;

/// <summary>
/// A scene file and the files it includes, being read and parsed on the thread pool ahead of the load that takes them
/// (see <see cref="SceneLoader.ReadAhead"/>). Each parse is handed out once.
/// </summary>
public sealed class SceneFilesAhead
{
    internal SceneFilesAhead(string contentRoot, string path)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        FullPath = FullPathOf(contentRoot, path);
        Reader = new SceneFileReader(contentRoot);
    }

    /// <summary>The content folder the includes are read from.</summary>
    public string ContentRoot { get; }

    /// <summary>The full path of the scene file.</summary>
    public string FullPath { get; }

    internal SceneFileReader Reader { get; }

    /// <summary>True when this is the reading of <paramref name="path"/> in <paramref name="contentRoot"/>.</summary>
    internal bool Serves(string contentRoot, string path) =>
        string.Equals(ContentRoot, Path.GetFullPath(contentRoot), StringComparison.Ordinal)
        && string.Equals(FullPath, FullPathOf(contentRoot, path), StringComparison.Ordinal);

    private static string FullPathOf(string contentRoot, string path) =>
        Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(contentRoot, path));
}
