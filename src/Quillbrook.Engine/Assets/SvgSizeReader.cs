using System.Globalization;
using System.Xml;

namespace Quillbrook.Engine.Assets;

/// <summary>Reads an SVG's pixel size from its root element alone, without rasterising or following anything external.</summary>
internal static class SvgSizeReader
{
    /// <summary>Returns the size in pixels, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static (float Width, float Height)? Read(Stream stream, out string? error)
    {
        error = null;
        var settings = new XmlReaderSettings
        {
            // Content never needs a DTD; refusing one keeps entity expansion and external fetches out.
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
            CloseInput = false,
        };

        try
        {
            using var reader = XmlReader.Create(stream, settings);
            if (reader.MoveToContent() != XmlNodeType.Element)
            {
                error = "has no root element";
                return null;
            }

            if (reader.LocalName != "svg")
            {
                error = $"has root element <{reader.LocalName}>, not <svg>";
                return null;
            }

            float? width = ParseLength(reader.GetAttribute("width"));
            float? height = ParseLength(reader.GetAttribute("height"));
            var viewBox = ParseViewBox(reader.GetAttribute("viewBox"));

            if (width is null && height is null && viewBox is null)
            {
                error = "has neither width and height nor a viewBox on its <svg> element";
                return null;
            }

            // A missing side follows the viewBox, keeping its aspect when the other side is given.
            if (viewBox is { } vb)
            {
                if (width is null && height is null)
                {
                    width = vb.Width;
                    height = vb.Height;
                }
                else if (width is null)
                {
                    width = height!.Value * vb.Width / vb.Height;
                }
                else
                {
                    height ??= width.Value * vb.Height / vb.Width;
                }
            }

            if (width is not { } w || height is not { } h)
            {
                error = "gives only one of width and height and no viewBox to derive the other";
                return null;
            }

            if (!(w > 0f) || !(h > 0f) || float.IsInfinity(w) || float.IsInfinity(h))
            {
                error = $"has a size of {w.ToString(CultureInfo.InvariantCulture)} x {h.ToString(CultureInfo.InvariantCulture)}, which is not positive";
                return null;
            }

            return (w, h);
        }
        catch (XmlException e) when (e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase))
        {
            error = $"contains a DOCTYPE, which pictures may not have (line {e.LineNumber})";
            return null;
        }
        catch (XmlException e)
        {
            error = $"is not well-formed XML: {e.Message}";
            return null;
        }
    }

    /// <summary>A length in pixels: a plain number, "px", or an absolute unit at 96 pixels per inch; null for percentages or junk.</summary>
    internal static float? ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var span = text.AsSpan().Trim();
        int end = span.Length;
        while (end > 0 && char.IsAsciiLetter(span[end - 1]))
        {
            end--;
        }

        var unit = span[end..].ToString().ToLowerInvariant();
        float factor = unit switch
        {
            "" or "px" => 1f,
            "in" => 96f,
            "cm" => 96f / 2.54f,
            "mm" => 96f / 25.4f,
            "pt" => 96f / 72f,
            "pc" => 16f,
            _ => float.NaN,
        };

        if (float.IsNaN(factor)
            || !float.TryParse(span[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return null;
        }

        return value * factor;
    }

    private static (float Width, float Height)? ParseViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float w)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float h)
            || !(w > 0f) || !(h > 0f))
        {
            return null;
        }

        return (w, h);
    }
}
