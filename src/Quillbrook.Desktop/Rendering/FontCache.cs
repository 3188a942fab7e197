using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Raylib fonts by family and pixel size, loaded from the system's font files; raylib's built-in font when none is found.</summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] s_sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160];
    private static readonly int[] s_codepoints = MakeCodepoints();

    private readonly Log _log;
    private readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, int Size), Font> _fonts = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Makes an empty cache that reports missing fonts to <paramref name="log"/>.</summary>
    public FontCache(Log log) => _log = log;

    /// <summary>A font of <paramref name="family"/> rasterised near <paramref name="pixelSize"/>, with the size it was rasterised at.</summary>
    public (Font Font, int BaseSize) Get(string? family, float pixelSize)
    {
        string name = string.IsNullOrWhiteSpace(family) ? "DejaVu Sans" : family;
        if (!_files.TryGetValue(name, out string? file))
        {
            file = FontLocator.Find(name);
            _files[name] = file;
            if (file is null && _reported.Add(name))
            {
                _log.Warning($"font '{name}' not found through fontconfig; text uses the built-in font");
            }
        }

        if (file is null)
        {
            var fallback = Raylib.GetFontDefault();
            return (fallback, fallback.BaseSize);
        }

        int size = Bucket(pixelSize);
        if (!_fonts.TryGetValue((file, size), out var font))
        {
            font = Raylib.LoadFontEx(file, size, s_codepoints, s_codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                if (_reported.Add(file))
                {
                    _log.Warning($"font file '{file}' could not be loaded; text uses the built-in font");
                }

                font = Raylib.GetFontDefault();
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            _fonts[(file, size)] = font;
        }

        return (font, font.BaseSize);
    }

    /// <summary>The rasterised size used for text shown at <paramref name="pixelSize"/>: the smallest stocked size at least as big.</summary>
    public static int Bucket(float pixelSize)
    {
        foreach (int s in s_sizes)
        {
            if (s >= pixelSize)
            {
                return s;
            }
        }

        return s_sizes[^1];
    }

    /// <inheritdoc />
    public void Dispose()
    {
        int defaultId = (int)Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != defaultId)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts.Clear();
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }
}
