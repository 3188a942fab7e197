namespace Quillbrook.Engine.SceneFiles;

/// <summary>
/// Reads a reference to a component as written in scene files and click listeners: an object path, optionally followed by
/// "#" and a component type name ("/capture#MyScreenShot", "/#Global" on the root, "#Holder" on the object itself).
/// </summary>
internal static class ComponentPath
{
    /// <summary>Splits <paramref name="text"/> at the last "#" that starts a type name.</summary>
    /// <remarks>A "#" followed by a digit is a child index segment of the path ("/Menu/#0"), not a type.</remarks>
    /// <returns>The object path and the type name, or the whole text and null when it names no type.</returns>
    public static (string Path, string? Type) Split(string text)
    {
        int hash = text.LastIndexOf('#');
        return hash >= 0 && hash + 1 < text.Length && char.IsLetter(text[hash + 1])
            ? (text[..hash], text[(hash + 1)..])
            : (text, null);
    }
}
