using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Reads a picture once, before the SVG library sees it, and refuses what a picture may not do: reach outside itself
/// (an <c>href</c>, a <c>url()</c> or an <c>@import</c> naming the network, an absolute path or a path that climbs out of
/// its folder), nest deeper than <see cref="MaxDepth"/>, cost more than <see cref="MaxElements"/> elements once every
/// <c>&lt;use&gt;</c> is expanded, or declare a size over <see cref="MaxSidePx"/>. Pictures are content: everything they
/// show is in the picture itself (its own elements, <c>#id</c>, and <c>data:</c> URIs) or in the content folder below it.
/// </summary>
internal static partial class SvgScreen
{
    /// <summary>Largest picture file read.</summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>Deepest element nesting accepted; the room's pictures nest fewer than ten levels.</summary>
    public const int MaxDepth = 256;

    /// <summary>Most elements a picture may draw with every <c>&lt;use&gt;</c> expanded; the largest room picture has about 2,000.</summary>
    public const int MaxElements = 200_000;

    /// <summary>Largest width or height a picture may declare, in pixels (the window draws at most 4096 per side).</summary>
    public const float MaxSidePx = 16_384;

    /// <summary>
    /// The file's bytes when the picture passes; otherwise null with the problem, which names the line of the picture
    /// where it is ("line 12: ...").
    /// </summary>
    public static byte[]? Read(string file, out string? problem)
    {
        if (!LocalFiles.TryReadBytes(file, MaxFileBytes, out byte[]? bytes, out problem))
        {
            return null;
        }

        problem = Check(bytes);
        return problem is null ? bytes : null;
    }

    /// <summary>Null when the picture in <paramref name="bytes"/> passes; otherwise what is wrong, with its line.</summary>
    internal static string? Check(byte[] bytes)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };

        // Elements in document order: parent, the #id a <use> expands, and the line, for the expanded count.
        var parents = new List<int>();
        var uses = new Dictionary<int, (string Target, int Line)>();
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var open = new Stack<int>();
        bool inStyle = false;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
            var lines = (IXmlLineInfo)reader;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                    {
                        if (open.Count >= MaxDepth)
                        {
                            return $"line {lines.LineNumber}: elements are nested more than {MaxDepth} levels deep";
                        }

                        int index = parents.Count;
                        parents.Add(open.Count > 0 ? open.Peek() : -1);
                        string element = reader.LocalName;
                        if (reader.MoveToFirstAttribute())
                        {
                            do
                            {
                                if (reader.LocalName == "id")
                                {
                                    ids.TryAdd(reader.Value, index);
                                }

                                bool isHref = reader.LocalName == "href";
                                if (ReferenceProblem(reader.Value, isHref) is { } bad)
                                {
                                    return $"line {lines.LineNumber}: <{element}> {reader.Name}: {bad}";
                                }

                                if (isHref && element == "use" && reader.Value.StartsWith('#'))
                                {
                                    uses[index] = (reader.Value[1..], lines.LineNumber);
                                }
                            }
                            while (reader.MoveToNextAttribute());
                            reader.MoveToElement();
                        }

                        if (parents.Count > MaxElements)
                        {
                            return $"line {lines.LineNumber}: more than {MaxElements} elements";
                        }

                        inStyle = element == "style";
                        if (!reader.IsEmptyElement)
                        {
                            open.Push(index);
                        }

                        break;
                    }

                    case XmlNodeType.EndElement:
                        open.Pop();
                        inStyle = false;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when inStyle:
                        if (ReferenceProblem(reader.Value, isHref: false) is { } styleBad)
                        {
                            return $"line {lines.LineNumber}: <style>: {styleBad}";
                        }

                        break;
                }
            }
        }
        catch (XmlException e)
        {
            return e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase)
                ? $"line {e.LineNumber}: contains a DOCTYPE, which pictures may not have"
                : $"line {e.LineNumber}: is not well-formed XML: {e.Message}";
        }

        return ExpandedProblem(parents, uses, ids);
    }

    /// <summary>Why a picture of <paramref name="widthPx"/> x <paramref name="heightPx"/> (its declared size) is refused, or null.</summary>
    public static string? SizeProblem(float widthPx, float heightPx) =>
        widthPx > MaxSidePx || heightPx > MaxSidePx
            ? $"declares a size of {widthPx.ToString(CultureInfo.InvariantCulture)} x {heightPx.ToString(CultureInfo.InvariantCulture)} pixels, more than {MaxSidePx.ToString(CultureInfo.InvariantCulture)} per side"
            : null;

    /// <summary>
    /// Why a reference in <paramref name="value"/> is refused: an href itself, or every <c>url(...)</c> and <c>@import</c>
    /// in an attribute or a style sheet. Null when all of them stay inside the picture or below its folder.
    /// </summary>
    private static string? ReferenceProblem(string value, bool isHref)
    {
        if (isHref)
        {
            return TargetProblem(value);
        }

        if (!value.Contains("url", StringComparison.OrdinalIgnoreCase) && !value.Contains("@import", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        foreach (Match m in CssReference().Matches(value))
        {
            string target = (m.Groups["url"].Success ? m.Groups["url"] : m.Groups["import"]).Value.Trim().Trim('"', '\'').Trim();
            if (TargetProblem(target) is { } bad)
            {
                return bad;
            }
        }

        return null;
    }

    private static string? TargetProblem(string target)
    {
        string t = target.Trim();
        if (t.Length == 0 || t.StartsWith('#') || t.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        string shown = AddressRule.Printable(t);
        if (ExternalScheme().IsMatch(t) || t.StartsWith("//", StringComparison.Ordinal))
        {
            return $"refers to {shown} outside the picture; pictures are drawn from the content folder only, never the network";
        }

        if (Path.IsPathRooted(t) || t.StartsWith('/') || t.StartsWith('\\') || t.Split('/', '\\').Contains(".."))
        {
            return $"refers to {shown}, a path that leaves the picture's folder";
        }

        return null;
    }

    /// <summary>Counts the elements with each &lt;use&gt; expanded; a problem when the count passes the bound or a use refers to itself.</summary>
    private static string? ExpandedProblem(List<int> parents, Dictionary<int, (string Target, int Line)> uses, Dictionary<string, int> ids)
    {
        if (uses.Count == 0)
        {
            return null;
        }

        var children = new List<int>[parents.Count];
        for (int i = 1; i < parents.Count; i++)
        {
            if (parents[i] >= 0)
            {
                (children[parents[i]] ??= []).Add(i);
            }
        }

        var counts = new long?[parents.Count];
        var visiting = new HashSet<int>();
        string? fault = null;

        long Count(int i, int depth, int useLine)
        {
            if (counts[i] is { } known)
            {
                return known;
            }

            if (fault is not null)
            {
                return 0;
            }

            if (!visiting.Add(i))
            {
                fault ??= $"line {useLine}: a <use> refers to an element that contains it (a loop)";
                return 0;
            }

            if (depth > MaxDepth * 2)
            {
                fault ??= $"line {useLine}: <use> references nest more than {MaxDepth * 2} levels deep";
                return 0;
            }

            long total = 1;
            foreach (int child in children[i] ?? [])
            {
                total = Math.Min(total + Count(child, depth + 1, useLine), MaxElements + 1L);
            }

            if (uses.TryGetValue(i, out var use) && ids.TryGetValue(use.Target, out int target))
            {
                total = Math.Min(total + Count(target, depth + 1, use.Line), MaxElements + 1L);
                if (total > MaxElements)
                {
                    fault ??= $"line {use.Line}: with every <use> expanded the picture has more than {MaxElements} elements";
                }
            }

            visiting.Remove(i);
            counts[i] = total;
            return total;
        }

        long all = Count(0, 0, 1);
        return fault ?? (all > MaxElements ? $"with every <use> expanded the picture has more than {MaxElements} elements" : null);
    }

    [GeneratedRegex(@"url\(\s*(?<url>[^)]*)\)|@import\s+(?:url\()?\s*(?<import>""[^""]*""|'[^']*'|[^\s;)]+)", RegexOptions.IgnoreCase)]
    private static partial Regex CssReference();

    [GeneratedRegex(@"^[a-zA-Z][a-zA-Z0-9+.\-]*:")]
    private static partial Regex ExternalScheme();
}
