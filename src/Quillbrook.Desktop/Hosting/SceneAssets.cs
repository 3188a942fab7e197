using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.SceneFiles;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// The pictures and sounds a scene names: every text value ending in .svg or .wav in the scene file and the files it
/// includes, followed the way the scene loader follows them. Nothing else is read, so no folder is ever walked.
/// </summary>
internal static class SceneAssets
{
    /// <summary>Where a scene names an asset.</summary>
    /// <param name="Path">The asset's path, relative to the content folder, as written.</param>
    /// <param name="File">The scene file that names it (relative to the content folder when inside it).</param>
    /// <param name="Line">The 1-based line of the name in that file.</param>
    internal readonly record struct Named(string Path, string File, int Line);

    /// <summary>What <see cref="Scan"/> found.</summary>
    /// <param name="Files">The scene files read (full paths), the root first.</param>
    /// <param name="Pictures">Each SVG named, at the first place it is named, in file order.</param>
    /// <param name="Sounds">Each WAV named, at the first place it is named, in file order.</param>
    internal sealed record Found(IReadOnlyList<string> Files, IReadOnlyList<Named> Pictures, IReadOnlyList<Named> Sounds);

    /// <summary>
    /// Reads <paramref name="scene"/> (relative to <paramref name="contentFolder"/>, or absolute) and its includes. A file
    /// that cannot be read or parsed is skipped: the loader reports it, and this list only serves to prepare or check.
    /// </summary>
    public static Found Scan(string contentFolder, string scene)
    {
        var files = new List<string>();
        var pictures = new List<Named>();
        var sounds = new List<Named>();
        var seenAssets = new HashSet<string>(StringComparer.Ordinal);
        var seenFiles = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(Path.IsPathRooted(scene) ? scene : Path.Combine(contentFolder, scene));

        while (pending.Count > 0)
        {
            string full;
            try
            {
                full = Path.GetFullPath(pending.Pop());
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                continue;
            }

            if (!seenFiles.Add(full) || ReadYaml(full) is not { } root)
            {
                continue;
            }

            files.Add(full);
            string shown = Shown(contentFolder, full);
            string folder = Path.GetDirectoryName(full) ?? contentFolder;
            var includes = new List<string>();
            foreach (var (value, key) in Scalars(root))
            {
                if (key == "include")
                {
                    // Only includes the loader follows: relative paths that stay inside the content folder.
                    if (!Path.IsPathRooted(value.Value!)
                        && Services.DesktopServices.ResolveInFolder(contentFolder, Path.Combine(Path.GetRelativePath(contentFolder, folder), value.Value!)) is { } included)
                    {
                        includes.Add(included);
                    }

                    continue;
                }

                var list = value.Value!.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? pictures
                    : value.Value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? sounds
                    : null;
                if (list is not null && seenAssets.Add(value.Value))
                {
                    list.Add(new Named(value.Value, shown, (int)value.Start.Line));
                }
            }

            // Included files are read in the order they are included.
            for (int i = includes.Count - 1; i >= 0; i--)
            {
                pending.Push(includes[i]);
            }
        }

        return new Found(files, pictures, sounds);
    }

    private static YamlNode? ReadYaml(string file)
    {
        if (!LocalFiles.TryReadText(file, SceneLoader.MaxFileBytes, out string? text, out _))
        {
            return null;
        }

        try
        {
            var stream = new YamlStream();
            using var reader = new StringReader(text);
            stream.Load(reader);
            return stream.Documents.Count > 0 ? stream.Documents[0].RootNode : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or YamlException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Every non-empty text value under <paramref name="root"/> in document order, with the mapping key it is the value of
    /// (null in a list). Notes are skipped; an alias is followed once, so a node that contains itself ends the walk there.
    /// </summary>
    private static IEnumerable<(YamlScalarNode Value, string? Key)> Scalars(YamlNode root)
    {
        var visited = new HashSet<YamlNode>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<(YamlNode Node, string? Key)>();
        stack.Push((root, null));
        while (stack.Count > 0)
        {
            var (node, key) = stack.Pop();
            if (!visited.Add(node))
            {
                continue;
            }

            switch (node)
            {
                case YamlScalarNode { Value: { Length: > 0 } } scalar:
                    yield return (scalar, key);
                    break;
                case YamlSequenceNode list:
                    for (int i = list.Children.Count - 1; i >= 0; i--)
                    {
                        stack.Push((list.Children[i], null));
                    }

                    break;
                case YamlMappingNode map:
                    foreach (var (k, v) in map.Children.Reverse())
                    {
                        string? name = (k as YamlScalarNode)?.Value;
                        if (name != "note")
                        {
                            stack.Push((v, name));
                        }
                    }

                    break;
            }
        }
    }

    private static string Shown(string contentFolder, string full)
    {
        string relative = Path.GetRelativePath(Path.GetFullPath(contentFolder), full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }
}
