using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Raylib fonts by family and pixel size, loaded from the system's font files; raylib's built-in font when none is found.</summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] s_sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160];
    private static readonly int[] s_codepoints = MakeCodepoints();

    // What a size holds until a text needs more: the printable ASCII letters, a third of the glyphs (and of the time and
    // the atlas they take). All but one of the shipped room's texts use no other letter.
    private static readonly int[] s_latin = [.. Enumerable.Range(32, 95)];

    // Pixels kept around each glyph in an atlas (what raylib's own loader uses).
    private const int GlyphPadding = 4;

    private readonly Log _log;
    private readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, int Size), Font> _fonts = [];
    private readonly HashSet<(string File, int Size)> _latinOnly = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    // Fontconfig's answers being asked for, for the families not taken from the last start.
    private readonly Dictionary<string, Task<string?>> _lookups = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Family, int Size), Task<Prepared>> _prepared = [];
    private readonly List<(string Family, int Size)> _loaded = [];

    // The families whose files were taken from the last start (see RecheckKnownFiles), and fontconfig's answers since.
    private readonly Dictionary<string, string> _known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _rechecked = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes an empty cache that reports missing fonts to <paramref name="log"/>. The files the last start found for its
    /// families (<paramref name="knownFiles"/>) are used where they are still TrueType or OpenType files; every other
    /// family is looked up when first asked for, and the default one on a background thread right away (it asks
    /// fontconfig's command), so the first text drawn does not wait for it.
    /// </summary>
    /// <param name="log">Where missing fonts are reported.</param>
    /// <param name="knownFiles">The file of each family the last start found.</param>
    /// <param name="find">How a family's file is looked up (fontconfig's answer, <see cref="FontLocator.Find(string)"/>, unless a test says otherwise).</param>
    public FontCache(Log log, IReadOnlyDictionary<string, string>? knownFiles = null, Func<string, string?>? find = null)
    {
        _log = log;
        _find = find ?? FontLocator.Find;
        foreach (var (family, file) in knownFiles ?? new Dictionary<string, string>())
        {
            if (FontLocator.Accept(file) is { } usable)
            {
                _known[family] = usable;
            }
        }

        if (!_known.ContainsKey(DefaultFamily))
        {
            _lookups[DefaultFamily] = Task.Run(() => _find(DefaultFamily));
        }
    }

    private readonly Func<string, string?> _find;

    /// <summary>
    /// The file of each family found so far, fontconfig's latest answer for those taken from the last start: what the
    /// next start may take without asking.
    /// </summary>
    public IReadOnlyDictionary<string, string> Files
    {
        get
        {
            var files = new Dictionary<string, string>(_known, StringComparer.Ordinal);
            foreach (var (family, file) in _files)
            {
                if (file is not null)
                {
                    files[family] = file;
                }
            }

            lock (_rechecked)
            {
                foreach (var (family, now) in _rechecked)
                {
                    if (now is null)
                    {
                        files.Remove(family);
                    }
                    else
                    {
                        files[family] = now;
                    }
                }
            }

            return files;
        }
    }

    /// <summary>
    /// Asks fontconfig again for the families whose files were taken from the last start, off the main thread once the
    /// first frame is out; true when an answer differs (a font installed or removed since), which <see cref="Files"/>
    /// then gives for the next start. The fonts of this run stay as they are.
    /// </summary>
    public bool RecheckKnownFiles()
    {
        bool changed = false;
        foreach (var (family, file) in _known)
        {
            string? now = _find(family);
            lock (_rechecked)
            {
                _rechecked[family] = now;
            }

            changed |= !string.Equals(now, file, StringComparison.Ordinal);
        }

        return changed;
    }

    /// <summary>The family used when text names none.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    /// <summary>The families and stocked sizes loaded so far, in the order they were first asked for.</summary>
    public IReadOnlyList<(string Family, int Size)> Loaded => _loaded;

    /// <summary>
    /// Looks up <paramref name="family"/> and rasterises its glyphs at <paramref name="size"/> (a stocked size) on a
    /// background thread, so that the first text of that size only has to upload its atlas; may be called before the
    /// window opens.
    /// </summary>
    public void Preload(string family, int size)
    {
        if (Array.IndexOf(s_sizes, size) < 0 || _prepared.ContainsKey((family, size)) || _files.ContainsKey(family))
        {
            return;
        }

        if (_known.TryGetValue(family, out string? known))
        {
            _prepared[(family, size)] = Task.Run(() => Prepare(known, size, s_latin));
            return;
        }

        if (!_lookups.TryGetValue(family, out var lookup))
        {
            lookup = Task.Run(() => _find(family));
            _lookups[family] = lookup;
        }

        _prepared[(family, size)] = Task.Run(() => Prepare(lookup.GetAwaiter().GetResult(), size, s_latin));
    }

    /// <summary>
    /// A font of <paramref name="family"/> rasterised near <paramref name="pixelSize"/>, with the size it was rasterised at
    /// and whether it is raylib's built-in font (the fallback when no font file is found or loads).
    /// </summary>
    /// <param name="family">The font family; the default one when null or blank.</param>
    /// <param name="pixelSize">The size the text is drawn at, in pixels.</param>
    /// <param name="text">The text to be drawn: a size that holds only the ASCII letters is made whole when it needs more.</param>
    public (Font Font, int BaseSize, bool Builtin) Get(string? family, float pixelSize, string? text = null)
    {
        string name = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family;
        if (!_files.TryGetValue(name, out string? file))
        {
            file = _known.TryGetValue(name, out string? known) ? known
                : _lookups.Remove(name, out var lookup) ? lookup.GetAwaiter().GetResult()
                : _find(name);
            _files[name] = file;
            if (file is null && _reported.Add(name))
            {
                _log.Warning($"font '{name}' not found through fontconfig; text uses the built-in font");
            }
        }

        if (file is null)
        {
            var fallback = Raylib.GetFontDefault();
            return (fallback, fallback.BaseSize, true);
        }

        int size = Bucket(pixelSize);
        if (_fonts.TryGetValue((file, size), out var font) && _latinOnly.Contains((file, size)) && NeedsMoreThanLatin(text))
        {
            // Made whole where the text is first drawn: a few milliseconds once per size, and only for such a text. Text
            // already queued in this frame's batch is drawn first, while its atlas is still there (GL may give the new
            // atlas the old one's name).
            _fonts.Remove((file, size));
            _latinOnly.Remove((file, size));
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(font);
            font = Load(Prepare(file, size, s_codepoints), file, size);
        }
        else if (!_fonts.ContainsKey((file, size)))
        {
            _loaded.Add((name, size));
            bool whole = NeedsMoreThanLatin(text);
            Prepared prepared;
            if (_prepared.Remove((name, size), out var ahead))
            {
                prepared = ahead.GetAwaiter().GetResult();
                if (whole && prepared.Codepoints != s_codepoints)
                {
                    Free(prepared);
                    prepared = Prepare(file, size, s_codepoints);
                }
            }
            else
            {
                prepared = Prepare(file, size, whole ? s_codepoints : s_latin);
            }

            font = Load(prepared, file, size);
        }

        return (font, font.BaseSize, font.Texture.Id == Raylib.GetFontDefault().Texture.Id);
    }

    /// <summary>True when <paramref name="text"/> has a letter beyond printable ASCII (which a size holds until then).</summary>
    internal static bool NeedsMoreThanLatin(string? text)
    {
        foreach (char c in text ?? "")
        {
            if (c > '~')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes <paramref name="prepared"/> a font of <paramref name="size"/> and keeps it; the built-in font when it cannot be.</summary>
    private Font Load(Prepared prepared, string file, int size)
    {
        var font = Finish(prepared, file, size);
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
            DropGlyphImages(font);
            if (font.GlyphCount == s_latin.Length && prepared.Codepoints == s_latin)
            {
                _latinOnly.Add((file, size));
            }
        }

        _fonts[(file, size)] = font;
        return font;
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
        foreach (var task in _prepared.Values)
        {
            Free(task.GetAwaiter().GetResult());
        }

        _prepared.Clear();
    }

    /// <summary>Glyphs and their atlas made off the main thread; only the texture upload is left (<see cref="Finish"/>).</summary>
    private readonly record struct Prepared(string? File, nint Glyphs, nint Recs, Image Atlas, int[] Codepoints);

    private static unsafe Prepared Prepare(string? file, int size, int[] codepoints)
    {
        if (file is null)
        {
            return new Prepared(null, 0, 0, default, codepoints);
        }

        try
        {
            byte[] data = File.ReadAllBytes(file);
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* wanted = codepoints)
            {
                glyphs = Raylib.LoadFontData(d, data.Length, size, wanted, codepoints.Length, FontType.Default);
            }

            if (glyphs is null)
            {
                return new Prepared(file, 0, 0, default, codepoints);
            }

            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Prepared(file, (nint)glyphs, (nint)recs, CoverageOnly(atlas), codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Prepared(file, 0, 0, default, codepoints);
        }
    }

    /// <summary>Uploads a prepared atlas as a font, or loads the font the usual way when the preparation is not usable.</summary>
    private static unsafe Font Finish(Prepared p, string file, int size)
    {
        if (p.File != file || p.Glyphs == 0 || p.Recs == 0 || p.Atlas.Width == 0)
        {
            Free(p);
            return Raylib.LoadFontEx(file, size, s_codepoints, s_codepoints.Length);
        }

        Image atlas = p.Atlas;
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (atlas.Format == PixelFormat.UncompressedGrayscale && !TextureSwizzle.CoverageAsAlpha(texture.Id))
        {
            // Without the swizzle a one-channel atlas would draw as boxes: upload it as white with coverage for alpha.
            Raylib.UnloadTexture(texture);
            atlas = WhiteWithCoverage(atlas);
            texture = Raylib.LoadTextureFromImage(atlas);
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = p.Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)p.Glyphs,
            Recs = (Rectangle*)p.Recs,
            Texture = texture,
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>
    /// The glyph coverage of a raylib atlas (grey and alpha, the grey always white) as one channel: half the bytes, on the
    /// GPU too, which with a software GL driver are the process's own. The texture reads it back as white with the
    /// coverage for alpha (<see cref="TextureSwizzle"/>), so text draws as before.
    /// </summary>
    internal static unsafe Image CoverageOnly(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data is null)
        {
            return atlas;
        }

        int pixels = atlas.Width * atlas.Height;
        byte* coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        byte* source = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++)
        {
            coverage[i] = source[(i * 2) + 1];
        }

        Raylib.UnloadImage(atlas);
        return new Image { Data = coverage, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The other way round: white grey with the coverage as alpha, as raylib makes its atlases.</summary>
    internal static unsafe Image WhiteWithCoverage(Image coverageOnly)
    {
        int pixels = coverageOnly.Width * coverageOnly.Height;
        byte* both = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        byte* source = (byte*)coverageOnly.Data;
        for (int i = 0; i < pixels; i++)
        {
            both[i * 2] = 255;
            both[(i * 2) + 1] = source[i];
        }

        Raylib.UnloadImage(coverageOnly);
        return new Image { Data = both, Width = coverageOnly.Width, Height = coverageOnly.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Frees the glyph bitmaps raylib keeps beside a loaded font: text is drawn from the atlas texture alone, and at the
    /// large sizes they come to megabytes per font. Raylib's own unloading skips them once they are gone.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.Image.Data is not null)
            {
                Raylib.UnloadImage(glyph.Image);
                glyph.Image = default;
            }
        }
    }

    private static unsafe void Free(Prepared p)
    {
        if (p.Glyphs != 0)
        {
            Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Codepoints.Length);
        }

        if (p.Recs != 0)
        {
            Raylib.MemFree((void*)p.Recs);
        }

        if (p.Atlas.Width != 0)
        {
            Raylib.UnloadImage(p.Atlas);
        }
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
