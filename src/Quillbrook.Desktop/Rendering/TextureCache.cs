using System.Collections.Concurrent;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// GPU textures for the game's pictures. SVGs are rasterised at the scale they are shown at, on background threads, and
/// uploaded on the main thread as they finish; a picture whose shown scale drifts too far is rasterised again.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _svg = new(StringComparer.Ordinal);
    private readonly Dictionary<RasterPicture, Texture2D> _raster = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Finished> _finished = new();
    private int _running;

    /// <summary>Makes a cache for pictures under <paramref name="contentRoot"/>.</summary>
    public TextureCache(string contentRoot, Log log)
    {
        ContentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The folder SVG paths are relative to.</summary>
    public string ContentRoot { get; }

    /// <summary>Rasterisations queued or running.</summary>
    public int Pending => Volatile.Read(ref _running);

    /// <summary>SVG textures on the GPU.</summary>
    public int TextureCount => _svg.Values.Count(e => e.HasTexture);

    /// <summary>How many times a picture was rasterised again for a new scale.</summary>
    public int ReRasterCount { get; private set; }

    /// <summary>
    /// Rasterises <paramref name="pictures"/> at <paramref name="scale"/> in parallel and uploads them before returning, so
    /// that the frame about to be drawn has them.
    /// </summary>
    public void RasteriseNow(IEnumerable<Picture> pictures, float scale)
    {
        var wanted = pictures.Where(p => p.Kind == PictureKind.Svg).DistinctBy(p => p.Path).Where(p => NeedsWork(p, scale)).ToList();
        if (wanted.Count == 0)
        {
            return;
        }

        var results = new Finished[wanted.Count];
        Parallel.For(0, wanted.Count, i => results[i] = Rasterise(wanted[i], scale));
        foreach (var r in results)
        {
            Upload(r);
        }
    }

    /// <summary>Starts background rasterisation of <paramref name="picture"/> at <paramref name="scale"/> unless it is already good or on its way.</summary>
    public void Prefetch(Picture picture, float scale)
    {
        if (picture.Kind != PictureKind.Svg || !NeedsWork(picture, scale))
        {
            return;
        }

        var entry = GetEntry(picture.Path);
        entry.Queued = true;
        entry.QueuedScale = scale;
        Interlocked.Increment(ref _running);
        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                var (cache, pic, s) = state;
                cache._finished.Enqueue(cache.Rasterise(pic, s));
            },
            (this, picture, scale),
            preferLocal: false);
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the rasterisations queued so far (pictures started before the window
    /// opened) and uploads them, so the first frame can use them; returns how many were uploaded.
    /// </summary>
    public int FinishPending(TimeSpan timeout)
    {
        SpinWait.SpinUntil(() => _finished.Count >= Pending, timeout);
        return UploadFinished();
    }

    /// <summary>Uploads every rasterisation that finished since the last call (main thread).</summary>
    public int UploadFinished()
    {
        int n = 0;
        while (_finished.TryDequeue(out var r))
        {
            Interlocked.Decrement(ref _running);
            Upload(r);
            n++;
        }

        return n;
    }

    /// <summary>The texture for an SVG picture shown at <paramref name="scale"/>: what is there now (possibly of another scale), starting a better one in the background when needed.</summary>
    public Texture2D? GetSvg(Picture picture, float scale)
    {
        if (NeedsWork(picture, scale))
        {
            Prefetch(picture, scale);
        }

        return _svg.TryGetValue(picture.Path, out var e) && e.HasTexture ? e.Texture : null;
    }

    /// <summary>The texture of a bitmap picture, uploaded the first time it is asked for.</summary>
    public Texture2D GetRaster(RasterPicture raster)
    {
        if (_raster.TryGetValue(raster, out var texture))
        {
            return texture;
        }

        unsafe
        {
            fixed (byte* p = raster.Rgba)
            {
                var image = new Image
                {
                    Data = p,
                    Width = raster.Width,
                    Height = raster.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _raster[raster] = texture;
        raster.HostHandle = texture;
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var e in _svg.Values)
        {
            if (e.HasTexture)
            {
                Raylib.UnloadTexture(e.Texture);
            }
        }

        foreach (var t in _raster.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _svg.Clear();
        _raster.Clear();
    }

    private bool NeedsWork(Picture picture, float scale)
    {
        if (!_svg.TryGetValue(picture.Path, out var e))
        {
            return true;
        }

        if (e.Failed)
        {
            return false;
        }

        if (e.Queued)
        {
            return false;
        }

        return !e.HasTexture || RasterRule.NeedsRaster(e.Scale, scale);
    }

    private Entry GetEntry(string path)
    {
        if (!_svg.TryGetValue(path, out var e))
        {
            e = new Entry();
            _svg[path] = e;
        }

        return e;
    }

    private Finished Rasterise(Picture picture, float scale)
    {
        var (w, h) = RasterRule.PixelSize(picture.WidthPx, picture.HeightPx, scale);
        string file = Path.Combine(ContentRoot, picture.Path);
        byte[]? pixels = SvgRasterizer.Rasterise(file, picture.WidthPx, picture.HeightPx, w, h, out string? problem);
        return new Finished(picture.Path, scale, w, h, pixels, problem);
    }

    private void Upload(Finished r)
    {
        var entry = GetEntry(r.Path);
        entry.Queued = false;
        if (r.Pixels is null)
        {
            if (!entry.Failed)
            {
                entry.Failed = true;
                _log.Error($"picture '{r.Path}' {r.Problem}; it is not drawn");
            }

            return;
        }

        Texture2D texture;
        unsafe
        {
            fixed (byte* p = r.Pixels)
            {
                var image = new Image { Data = p, Width = r.Width, Height = r.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (entry.HasTexture)
        {
            Raylib.UnloadTexture(entry.Texture);
            ReRasterCount++;
        }

        entry.Texture = texture;
        entry.HasTexture = true;
        entry.Scale = r.Scale;
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public bool HasTexture;
        public float Scale;
        public bool Queued;
        public float QueuedScale;
        public bool Failed;
    }

    private readonly record struct Finished(string Path, float Scale, int Width, int Height, byte[]? Pixels, string? Problem);
}
