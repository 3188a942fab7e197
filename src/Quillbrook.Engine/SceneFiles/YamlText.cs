using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>Parses YAML text into a node tree, carrying on past syntax faults so that one run reports all of them.</summary>
internal static class YamlText
{
    private const int MaxRecoveries = 50;
    private const string MergeKey = "<<";

    /// <summary>Parses <paramref name="text"/>; each syntax fault is reported and its line blanked before parsing again.</summary>
    /// <returns>The root node of the first document with merge keys applied, or null when nothing could be parsed.</returns>
    public static YamlNode? Parse(string text, Action<int, string> syntaxError) => Parse(text, syntaxError, recover: true);

    /// <summary>Parses <paramref name="text"/>; with <paramref name="recover"/> false the first fault ends the parse.</summary>
    public static YamlNode? Parse(string text, Action<int, string> syntaxError, bool recover)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int lastBad = -1;
        for (int attempt = 0; attempt <= MaxRecoveries; attempt++)
        {
            using var reader = new StringReader(string.Join('\n', lines));
            var parser = new Parser(reader);
            var guard = new YamlEventGuard(parser);
            int line;
            string message;
            try
            {
                var stream = new YamlStream();
                stream.Load(guard);
                if (stream.Documents.Count > 1)
                {
                    // A second document would be dropped without a word; the author meant it to count.
                    syntaxError((int)stream.Documents[1].RootNode.Start.Line, "a second YAML document ('---') follows the first; a file holds one");
                }

                return stream.Documents.Count == 0 ? null : ApplyMerges(stream.Documents[0].RootNode, new(ReferenceEqualityComparer.Instance));
            }
            catch (YamlException e)
            {
                line = (int)Math.Max(1, e.Start.Line);
                message = guard.Fault ?? Describe(e);
            }
            catch (InvalidOperationException)
            {
                // The scanner sometimes gives up without a position (most often at a flow list or mapping, or a quoted
                // text, left open); the last event it read is the best guess.
                line = (int)Math.Max(1, parser.Current?.End.Line ?? 1);
                message = "malformed line: perhaps a '[', '{' or quote that is not closed";
            }

            if (guard.TooDeep || !recover)
            {
                syntaxError(line, message);
                return null;
            }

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

        return null;
    }

    /// <summary>
    /// Applies merge keys ("&lt;&lt;: *anchor" or a list of anchors): the anchored mappings' entries come first and the
    /// mapping's own entries override them.
    /// </summary>
    private static YamlNode ApplyMerges(YamlNode node, Dictionary<YamlNode, YamlNode> done)
    {
        if (done.TryGetValue(node, out var ready))
        {
            return ready;
        }

        switch (node)
        {
            case YamlSequenceNode seq:
            {
                done[node] = node;
                for (int i = 0; i < seq.Children.Count; i++)
                {
                    seq.Children[i] = ApplyMerges(seq.Children[i], done);
                }

                return seq;
            }

            case YamlMappingNode map:
            {
                done[node] = node;
                var mergeKey = new YamlScalarNode(MergeKey);
                if (!map.Children.TryGetValue(mergeKey, out var sources))
                {
                    foreach (var key in map.Children.Keys.ToList())
                    {
                        map.Children[key] = ApplyMerges(map.Children[key], done);
                    }

                    return map;
                }

                // Rebuilt in place so the mapping keeps its position in the file for error messages.
                var bases = sources is YamlSequenceNode list ? list.Children.ToList() : [sources];
                var own = map.Children.Where(kv => !kv.Key.Equals(mergeKey)).ToList();
                map.Children.Clear();
                foreach (var source in bases)
                {
                    if (ApplyMerges(source, done) is YamlMappingNode baseMap)
                    {
                        foreach (var (k, v) in baseMap.Children)
                        {
                            if (!own.Exists(kv => kv.Key.Equals(k)) && !map.Children.ContainsKey(k))
                            {
                                map.Children.Add(k, v);
                            }
                        }
                    }
                }

                foreach (var (k, v) in own)
                {
                    map.Children.Add(k, ApplyMerges(v, done));
                }

                return map;
            }

            default:
                return node;
        }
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
