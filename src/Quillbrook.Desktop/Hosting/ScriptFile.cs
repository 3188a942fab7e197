using Quillbrook.Engine.Hosting;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// A play script read and parsed before the world starts, so that a file that is missing, a folder, a pipe or a device,
/// not a YAML list of steps, or a step that asks for unbounded time is an input error reported at once rather than a
/// failing (or endless) step after the window opened and the scene loaded.
/// </summary>
internal sealed class ScriptFile
{
    private ScriptFile(string path, string text, IReadOnlyList<Step> steps)
    {
        Path = path;
        Text = text;
        Steps = steps;
    }

    /// <summary>The file as the command line named it.</summary>
    public string Path { get; }

    /// <summary>The script's text, handed to the script runner.</summary>
    public string Text { get; }

    /// <summary>The steps in file order: each one's kind ("tap", "screenshot", ...) and its line in the file.</summary>
    public IReadOnlyList<Step> Steps { get; }

    /// <summary>Reads and parses <paramref name="path"/>; null with the reason (for "error: script FILE: reason") when it cannot be used.</summary>
    public static ScriptFile? Read(string path, out string? problem)
    {
        problem = null;
        if (!LocalFiles.TryReadText(path, ScriptRunner.MaxFileBytes, out string? text, out problem))
        {
            return null;
        }

        // The same checks the runner makes before its first step: one document, bounded nesting, bounded waits.
        if (ScriptRunner.Check(text, path) is { } refused)
        {
            string prefix = path + ":";
            problem = refused.Message.StartsWith(prefix, StringComparison.Ordinal) ? "line " + refused.Message[prefix.Length..].TrimStart() : refused.Message;
            return null;
        }

        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            problem = $"line {e.Start.Line}: not valid YAML: {e.Message}";
            return null;
        }
        catch (InvalidOperationException e)
        {
            // The YAML scanner reports some unterminated constructs this way rather than with a position.
            problem = "not valid YAML: " + e.Message;
            return null;
        }

        if (stream.Documents.Count == 0)
        {
            return new ScriptFile(path, text, []);
        }

        var root = stream.Documents[0].RootNode;
        if (root is not YamlSequenceNode list)
        {
            problem = $"line {root.Start.Line}: a script is a list of steps ('- tap: /path'), not {(root is YamlMappingNode ? "a mapping" : "a single value")}";
            return null;
        }

        return new ScriptFile(path, text, [.. list.Children.Select(n => new Step(KindOf(n), (int)n.Start.Line))]);
    }

    /// <summary>A step's kind as the script runner reads it: a bare word, or the key of a one-pair mapping.</summary>
    private static string KindOf(YamlNode node) => node switch
    {
        YamlScalarNode bare => bare.Value ?? string.Empty,
        YamlMappingNode { Children.Count: 1 } map => (map.Children.First().Key as YamlScalarNode)?.Value ?? string.Empty,
        _ => string.Empty,
    };

    /// <summary>One step of a script.</summary>
    /// <param name="Kind">The step's name (tap, press, move, release, drag, wait, wait_until, expect, screenshot).</param>
    /// <param name="Line">Its 1-based line in the file.</param>
    internal readonly record struct Step(string Kind, int Line);
}
