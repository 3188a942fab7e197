using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>Parses YAML text into a node tree, carrying on past syntax faults so that one run reports all of them.</summary>
internal static class YamlText
{
    private const int MaxRecoveries = 50;

    /// <summary>Parses <paramref name="text"/>; each syntax fault is reported and its line blanked before parsing again.</summary>
    /// <returns>The root node of the first document, or null when nothing could be parsed.</returns>
    public static YamlNode? Parse(string text, Action<int, string> syntaxError)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int lastBad = -1;
        for (int attempt = 0; attempt <= MaxRecoveries; attempt++)
        {
            try
            {
                var stream = new YamlStream();
                using var reader = new StringReader(string.Join('\n', lines));
                stream.Load(new MergingParser(new Parser(reader)));
                return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
            }
            catch (YamlException e)
            {
                int line = (int)Math.Max(1, e.Start.Line);
                string message = Describe(e);
                if (line == lastBad || line > lines.Length)
                {
                    // Blanking did not help (the fault spans lines): report it once and give up on the file.
                    if (line != lastBad)
                    {
                        syntaxError(line, message);
                    }

                    return null;
                }

                syntaxError(line, message);
                lastBad = line;
                lines[line - 1] = string.Empty;
            }
        }

        return null;
    }

    private static string Describe(YamlException e)
    {
        string text = e.InnerException?.Message ?? e.Message;
        int cut = text.IndexOf("):", StringComparison.Ordinal);
        if (text.StartsWith('(') && cut > 0)
        {
            text = text[(cut + 2)..].Trim();
        }

        return "malformed line: " + text;
    }
}
