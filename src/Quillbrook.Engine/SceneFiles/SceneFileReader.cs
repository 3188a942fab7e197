using System.Collections.Concurrent;
using Quillbrook.Engine.Hosting;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>
/// Reads and parses a scene's files on the thread pool, each as soon as a file that includes it has been parsed, so that
/// the loader, which builds the tree one file after another, finds most files already parsed. Reading ahead only saves
/// time: a file that cannot be read here is left to the loader, which reads it again and reports what is wrong, and a
/// file named by something that is not an include is parsed but never asked for.
/// </summary>
internal sealed class SceneFileReader(string contentRoot)
{
    private readonly ConcurrentDictionary<string, Task<Parsed?>> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> _started = new(StringComparer.Ordinal);

    /// <summary>A file's parsed text and the syntax faults met on the way (line, message), in the order met.</summary>
    internal sealed record Parsed(YamlNode? Node, IReadOnlyList<(int Line, string Message)> Syntax);

    /// <summary>Parses <paramref name="text"/> as the loader does.</summary>
    public static Parsed Parse(string text)
    {
        var syntax = new List<(int Line, string Message)>();
        var node = YamlText.Parse(text, (line, message) => syntax.Add((line, message)));
        return new Parsed(node, syntax);
    }

    /// <summary>Starts reading the file at the full path <paramref name="full"/>, unless it was started before.</summary>
    public void Start(string full)
    {
        // Each file is read ahead at most once, so includes that go round in a circle end.
        if (_started.TryAdd(full, 0))
        {
            _files[full] = Task.Run(() => Read(full));
        }
    }

    /// <summary>
    /// The file at the full path <paramref name="full"/> as read ahead, waiting for it; null when it was not (or could not
    /// be). Each parse is handed out once: a file included twice is parsed again for its second place.
    /// </summary>
    public Parsed? Take(string full) => _files.TryRemove(full, out var task) ? task.GetAwaiter().GetResult() : null;

    private Parsed? Read(string full)
    {
        try
        {
            if (LocalFiles.KindOf(full) != FileKind.Regular || !LocalFiles.TryReadText(full, SceneLoader.MaxFileBytes, out string? text, out _))
            {
                return null;
            }

            var parsed = Parse(text);
            if (parsed.Node is not null)
            {
                StartIncludes(parsed.Node, Path.GetDirectoryName(full) ?? contentRoot);
            }

            return parsed;
        }
#pragma warning disable CA1031 // whatever went wrong here happens again, and is reported, when the loader reads the file itself
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }

    /// <summary>Starts every file that an "include" key anywhere in <paramref name="node"/> names inside the content folder.</summary>
    private void StartIncludes(YamlNode node, string baseDir)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (key, value) in map.Children)
                {
                    if (key is YamlScalarNode { Value: "include" } && value is YamlScalarNode { Value: { } include } &&
                        SceneLoader.InsideContent(contentRoot, baseDir, include) is { } target)
                    {
                        Start(target);
                    }
                    else
                    {
                        StartIncludes(value, baseDir);
                    }
                }

                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                {
                    StartIncludes(item, baseDir);
                }

                break;
        }
    }
}
