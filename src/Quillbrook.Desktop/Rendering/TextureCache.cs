using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Where textures live: the GPU through raylib, or a stand-in in tests.</summary>
internal interface ITextureStore
{
    /// <summary>Makes a texture of <paramref name="width"/> x <paramref name="height"/> straight RGBA8 pixels at <paramref name="pixels"/>.</summary>
    Texture2D Upload(nint pixels, int width, int height);

    /// <summary>Frees a texture made by <see cref="Upload"/>.</summary>
    void Unload(Texture2D texture);
}

/// <summary>Textures on the GPU through raylib (main thread, with a window open).</summary>
internal sealed class RaylibTextureStore : ITextureStore
{
    /// <inheritdoc />
    public unsafe Texture2D Upload(nint pixels, int width, int height)
    {
        var image = new Image { Data = (void*)pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <inheritdoc />
    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}

/// <summary>
/// Textures for the game's pictures, held within a byte budget. SVGs are rasterised at the scale they are shown at, on
/// background threads, and uploaded on the main thread as they finish, a few per frame; a picture whose shown scale drifts
/// too far is rasterised again.
/// </summary>
/// <remarks>
/// <para>
/// What the frame draws is resident. The pictures the host names as one step away (<see cref="SetAhead"/>) are prepared
/// ahead while the budget has room for them. Everything else is released when the budget needs the room, least recently
/// drawn first. The budget counts the textures and the pixels being rasterised for them, which live outside the managed
/// heap and are freed as soon as they are uploaded. Only what one frame shows can take the cache over its budget.
/// </para>
/// <para>
/// Background rasterisation runs on one thread, one band at a time, so the frame loop always keeps a core and pictures
/// being made never hold more than one picture's pixels; only the first frame's pictures are drawn with every core
/// (<see cref="RasteriseNow"/>).
/// </para>
/// </remarks>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// The default budget: a full-screen picture at 1280 x 720 is 3.5 MiB, so this holds the screen and most of what is one
    /// step away at that size (the room plays through with no screen over it); the textures live in the process's
    /// memory with a software GL driver, so every MiB here is one of the game's.
    /// </summary>
    public const long DefaultBudgetBytes = 32L << 20;

    /// <summary>Fewest frames between two collections made for the SVG library's leftovers.</summary>
    private const int CollectEveryFrames = 8;

    private readonly Log _log;
    private readonly ITextureStore _store;
    private readonly Dictionary<string, Entry> _svg = new(StringComparer.Ordinal);
    private readonly Dictionary<RasterPicture, Texture2D> _raster = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Finished> _finished = new();
    private readonly List<Entry> _wanted = [];
    private readonly HashSet<string> _ahead = new(StringComparer.Ordinal);
    private readonly int _workers;
    private int _running;
    private int _rushed;
    private long _frame;
    private long _pixelBytes;
    private bool _overBudgetReported;
    private long _collectedAt;
    private long _lateAt = -1;

    /// <summary>Makes a cache for pictures under <paramref name="contentRoot"/>, holding at most <paramref name="budgetBytes"/>.</summary>
    public TextureCache(string contentRoot, Log log, long budgetBytes = DefaultBudgetBytes, ITextureStore? store = null, int? workers = null)
    {
        ContentRoot = contentRoot;
        _log = log;
        BudgetBytes = Math.Max(1L << 20, budgetBytes);
        _store = store ?? new RaylibTextureStore();
        _workers = workers ?? 1;
    }

    /// <summary>Where the first frame's pixels are kept for the next start, or null.</summary>
    public FirstFramePixels? Kept { get; init; }

    /// <summary>The folder SVG paths are relative to.</summary>
    public string ContentRoot { get; }

    /// <summary>The most bytes of textures and pixels being made for them the cache holds (what one frame shows aside).</summary>
    public long BudgetBytes { get; }

    /// <summary>
    /// Most bytes an upload step takes in one frame (one full-screen picture at 1280 x 720, or several small ones), so no
    /// frame pays for many: with a software renderer one full-screen upload takes several milliseconds.
    /// </summary>
    public long UploadBytesPerFrame { get; init; } = 4L << 20;

    /// <summary>Rasterisations started and not yet uploaded.</summary>
    public int Pending => Volatile.Read(ref _running);

    /// <summary>SVG textures held.</summary>
    public int TextureCount { get; private set; }

    /// <summary>Bytes of the SVG textures held.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Bytes of pixels being rasterised or waiting to be uploaded.</summary>
    public long PixelBytes => Interlocked.Read(ref _pixelBytes);

    /// <summary>The most <see cref="TextureBytes"/> + <see cref="PixelBytes"/> seen at the end of a frame.</summary>
    public long PeakBytes { get; private set; }

    /// <summary>
    /// Frames that had to leave out a picture they show because its texture was not made yet (a picture that cannot be
    /// made at all does not count): what the player sees as a picture coming in late.
    /// </summary>
    public int LateFrames { get; private set; }

    /// <summary>How many textures were released to keep within the budget.</summary>
    public int ReleasedCount { get; private set; }

    /// <summary>How many times a picture was rasterised again for a new scale.</summary>
    public int ReRasterCount { get; private set; }

    /// <summary>Whether the picture at <paramref name="path"/> has a texture now.</summary>
    public bool IsHeld(string path) => _svg.TryGetValue(path, out var e) && e.HasTexture;

    /// <summary>Starts a frame: uploads what finished since the last one, up to <see cref="UploadBytesPerFrame"/> (main thread).</summary>
    public void BeginFrame()
    {
        _frame++;
        UploadFinished(UploadBytesPerFrame);
    }

    /// <summary>Ends a frame: releases what the budget needs back, then starts the rasterisations waiting for a thread.</summary>
    public void EndFrame()
    {
        Trim(0, releaseAhead: true);
        StartWanted();
        PeakBytes = Math.Max(PeakBytes, TextureBytes + PixelBytes);
    }

    /// <summary>
    /// Names the pictures one step away from the screen, to be prepared at <paramref name="scale"/> while the budget has
    /// room; those named first go first.
    /// </summary>
    public void SetAhead(IReadOnlyList<Picture> pictures, float scale)
    {
        _ahead.Clear();
        foreach (var p in pictures)
        {
            if (p.Kind == PictureKind.Svg && _ahead.Add(p.Path))
            {
                Want(p, scale, now: false);
            }
        }
    }

    /// <summary>
    /// Rasterises <paramref name="pictures"/> at <paramref name="scale"/> with every core and uploads them before returning,
    /// so that the frame about to be drawn has them.
    /// </summary>
    /// <remarks>
    /// With <see cref="Kept"/>, pixels kept from an earlier start are used where they are still good, and what had to be
    /// rasterised is kept there for the next start (written in the background).
    /// </remarks>
    /// <returns>How many pictures had to be rasterised.</returns>
    public int RasteriseNow(IEnumerable<Picture> pictures, float scale)
    {
        var wanted = UploadKeptOf(pictures, scale);
        if (wanted.Count == 0)
        {
            return 0;
        }

        foreach (var p in wanted)
        {
            var (w, h) = RasterRule.PixelSize(p.WidthPx, p.HeightPx, scale);
            Interlocked.Add(ref _pixelBytes, (long)w * h * 4);
        }

        SvgRasterizer.FinishWarmUp();
        var results = new Finished[wanted.Count];
        Parallel.For(0, wanted.Count, i => results[i] = Rasterise(wanted[i], scale, bands: 0));
        foreach (var r in results)
        {
            GetEntry(r.Picture).Keep = true;
            Upload(r);
        }

        return wanted.Count;
    }

    /// <summary>
    /// Uploads the pixels an earlier start kept (see <see cref="Kept"/>) for those of <paramref name="pictures"/> they are
    /// still good for at <paramref name="scale"/>: what the first frame can do before the scene is there to show them.
    /// </summary>
    public void UploadKept(IEnumerable<Picture> pictures, float scale) => UploadKeptOf(pictures, scale);

    /// <summary>The kept pixels uploaded, the SVG pictures of <paramref name="pictures"/> that still need rasterising at <paramref name="scale"/>.</summary>
    private List<Picture> UploadKeptOf(IEnumerable<Picture> pictures, float scale)
    {
        var kept = Kept;
        var wanted = pictures.Where(p => p.Kind == PictureKind.Svg).DistinctBy(p => p.Path).Where(p => NeedsWork(p, scale)).ToList();
        for (int i = wanted.Count - 1; i >= 0 && kept is not null; i--)
        {
            var p = wanted[i];
            var (w, h) = RasterRule.PixelSize(p.WidthPx, p.HeightPx, scale);
            if (kept.TryRead(p.Path, w, h) is var pixels and not 0)
            {
                Interlocked.Add(ref _pixelBytes, (long)w * h * 4);
                Upload(new Finished(p, scale, w, h, (long)w * h * 4, pixels, null));
                wanted.RemoveAt(i);
            }
        }

        return wanted;
    }

    /// <summary>Starts rasterising <paramref name="picture"/> at <paramref name="scale"/>, in bands on every core, unless it is already good or on its way (the first frame's pictures, before the window opens).</summary>
    public void Prefetch(Picture picture, float scale)
    {
        Want(picture, scale, now: true);
        GetEntry(picture).AllCores = true;
        GetEntry(picture).Keep = true;
        StartWanted();
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the rasterisations started so far (pictures started before the window
    /// opened) and uploads them, so the first frame can use them; returns how many were uploaded.
    /// </summary>
    public int FinishPending(TimeSpan timeout)
    {
        SpinWait.SpinUntil(() => _finished.Count >= Pending, timeout);
        return UploadFinished(long.MaxValue);
    }

    /// <summary>The texture for an SVG picture shown at <paramref name="scale"/>: what is there now (possibly of another scale), starting a better one in the background when needed.</summary>
    public Texture2D? GetSvg(Picture picture, float scale)
    {
        var entry = GetEntry(picture);
        entry.LastUsed = _frame;
        if (NeedsWork(picture, scale))
        {
            Want(picture, scale, now: true);
        }

        if (!entry.HasTexture && !entry.Failed && _lateAt != _frame)
        {
            _lateAt = _frame;
            LateFrames++;
        }

        return entry.HasTexture ? entry.Texture : null;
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
                texture = _store.Upload((nint)p, raster.Width, raster.Height);
            }
        }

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
                _store.Unload(e.Texture);
            }
        }

        foreach (var t in _raster.Values)
        {
            _store.Unload(t);
        }

        while (_finished.TryDequeue(out var r))
        {
            Free(r);
        }

        _svg.Clear();
        _raster.Clear();
    }

    /// <summary>Uploads finished rasterisations (main thread), at least one and then while they fit in <paramref name="maxBytes"/>; returns how many.</summary>
    private int UploadFinished(long maxBytes)
    {
        int n = 0;
        long bytes = 0;
        while (_finished.TryPeek(out var next) && (n == 0 || bytes + next.Bytes <= maxBytes) && _finished.TryDequeue(out var r))
        {
            Interlocked.Decrement(ref _running);
            var entry = GetEntry(r.Picture);
            if (entry.Rushed)
            {
                entry.Rushed = false;
                _rushed--;
            }

            Upload(r);
            bytes += r.Bytes;
            n++;
        }

        if (n > 0 && _frame - _collectedAt >= CollectEveryFrames)
        {
            // The SVG library leaves native drawing objects (paths, paints, recordings) to finalizers, and the managed heap
            // stays small, so without a collection they pile up outside it (some 50 MB over the room's pictures). A
            // background collection after pictures came in (the frame loop goes on meanwhile) finds them, also those
            // already in the oldest generation, and lets the finalizer thread free them.
            _collectedAt = _frame;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
            Hosting.MallocTuning.TrimSoon();
        }

        return n;
    }

    private bool NeedsWork(Picture picture, float scale)
    {
        if (!_svg.TryGetValue(picture.Path, out var e))
        {
            return true;
        }

        if (e.Failed || e.Queued)
        {
            return false;
        }

        return !e.HasTexture || RasterRule.NeedsRaster(e.Scale, scale);
    }

    private Entry GetEntry(Picture picture)
    {
        if (!_svg.TryGetValue(picture.Path, out var e))
        {
            e = new Entry(picture);
            _svg[picture.Path] = e;
        }

        return e;
    }

    /// <summary>Puts a picture on the list to rasterise: one the frame shows goes before those only prepared ahead.</summary>
    private void Want(Picture picture, float scale, bool now)
    {
        if (!NeedsWork(picture, scale))
        {
            return;
        }

        var entry = GetEntry(picture);
        entry.WantedScale = scale;
        if (entry.Wanted)
        {
            if (now && !entry.WantedNow)
            {
                entry.WantedNow = true;
                _wanted.Remove(entry);
                _wanted.Insert(_wanted.FindLastIndex(w => w.WantedNow) + 1, entry);
            }

            return;
        }

        entry.Wanted = true;
        entry.WantedNow = now;
        if (now)
        {
            _wanted.Insert(_wanted.FindLastIndex(w => w.WantedNow) + 1, entry);
        }
        else
        {
            _wanted.Add(entry);
        }
    }

    /// <summary>
    /// Starts waiting rasterisations while a thread is free; one only prepared ahead starts only when the budget has room
    /// for it. A picture the screen shows and has nothing of yet (the player went faster than the preparing) is drawn in
    /// bands on every core, and does not wait for a thread: one such picture at a time starts beside the busy ones, so
    /// that what is in the making stays within one picture more.
    /// </summary>
    private void StartWanted()
    {
        while (_wanted.Count > 0 && (Pending < _workers || (_rushed == 0 && IsMissingNow(_wanted[0]))))
        {
            bool rushed = Pending >= _workers;
            var entry = _wanted[0];
            _wanted.RemoveAt(0);
            entry.Wanted = false;
            bool now = entry.WantedNow;
            if (!now && !_ahead.Contains(entry.Picture.Path))
            {
                continue;
            }

            var (w, h) = RasterRule.PixelSize(entry.Picture.WidthPx, entry.Picture.HeightPx, entry.WantedScale);
            long bytes = (long)w * h * 4;
            if (now)
            {
                // What the screen shows gets room from anything it does not show; failing that it goes over the budget.
                Trim(bytes, releaseAhead: true);
            }
            else if (!Trim(bytes, releaseAhead: false))
            {
                // The rest of the ahead list waits for room: it is named again with the next look ahead.
                _wanted.RemoveAll(e =>
                {
                    bool drop = !e.WantedNow;
                    e.Wanted &= !drop;
                    return drop;
                });
                break;
            }

            entry.Queued = true;
            if (rushed)
            {
                entry.Rushed = true;
                _rushed++;
            }

            int bands = entry.AllCores || IsMissingNow(entry) ? 0 : 1;
            entry.AllCores = false;
            Interlocked.Add(ref _pixelBytes, bytes);
            Interlocked.Increment(ref _running);
            ThreadPool.UnsafeQueueUserWorkItem(
                static state =>
                {
                    var (cache, pic, s, b) = state;
                    cache._finished.Enqueue(cache.Rasterise(pic, s, b));
                },
                (this, entry.Picture, entry.WantedScale, bands),
                preferLocal: false);
        }
    }

    private static bool IsMissingNow(Entry entry) => entry.WantedNow && !entry.HasTexture;

    /// <summary>
    /// Releases textures, least recently drawn first and those prepared ahead last (or never, unless
    /// <paramref name="releaseAhead"/>), until <paramref name="room"/> more bytes fit in the budget; never what this frame
    /// drew. Returns whether the room was made.
    /// </summary>
    private bool Trim(long room, bool releaseAhead)
    {
        while (TextureBytes + PixelBytes + room > BudgetBytes)
        {
            Entry? victim = null;
            foreach (var e in _svg.Values)
            {
                if (!e.HasTexture || e.LastUsed == _frame)
                {
                    continue;
                }

                bool ahead = _ahead.Contains(e.Picture.Path);
                if (ahead && !releaseAhead)
                {
                    continue;
                }

                if (victim is null || IsOlder(e, ahead, victim, _ahead.Contains(victim.Picture.Path)))
                {
                    victim = e;
                }
            }

            if (victim is null)
            {
                if (releaseAhead && !_overBudgetReported)
                {
                    _overBudgetReported = true;
                    _log.Warning($"pictures: one screen needs {(TextureBytes + PixelBytes) / (1024.0 * 1024.0):0.0} MB, over the picture budget of {BudgetBytes / (1024.0 * 1024.0):0} MB");
                }

                return false;
            }

            Release(victim);
        }

        return true;
    }

    private static bool IsOlder(Entry e, bool eAhead, Entry than, bool thanAhead) =>
        eAhead != thanAhead ? !eAhead : e.LastUsed < than.LastUsed;

    private void Release(Entry entry)
    {
        _store.Unload(entry.Texture);
        entry.HasTexture = false;
        entry.Texture = default;
        TextureBytes -= entry.Bytes;
        TextureCount--;
        entry.Bytes = 0;
        ReleasedCount++;
    }

    private Finished Rasterise(Picture picture, float scale, int bands)
    {
        var (w, h) = RasterRule.PixelSize(picture.WidthPx, picture.HeightPx, scale);
        long bytes = (long)w * h * 4;
        string file = Path.Combine(ContentRoot, picture.Path);
        nint pixels = 0;
        string? problem;
        unsafe
        {
            pixels = (nint)NativeMemory.Alloc((nuint)bytes);
        }

        if (!SvgRasterizer.RasteriseInto(file, picture.WidthPx, picture.HeightPx, w, h, pixels, out problem, bands))
        {
            unsafe
            {
                NativeMemory.Free((void*)pixels);
            }

            pixels = 0;
        }

        return new Finished(picture, scale, w, h, bytes, pixels, problem);
    }

    private void Upload(Finished r)
    {
        var entry = GetEntry(r.Picture);
        try
        {
            entry.Queued = false;
            if (r.Pixels == 0)
            {
                if (!entry.Failed)
                {
                    entry.Failed = true;
                    _log.Error($"picture '{r.Picture.Path}' {r.Problem}; it is not drawn");
                }

                return;
            }

            if (entry.Keep && Kept is { } kept)
            {
                entry.Keep = false;
                byte[] copy;
                unsafe
                {
                    copy = new ReadOnlySpan<byte>((void*)r.Pixels, checked((int)r.Bytes)).ToArray();
                }

                _ = Task.Run(() => kept.Write(r.Picture, r.Width, r.Height, copy));
            }

            var texture = _store.Upload(r.Pixels, r.Width, r.Height);
            if (entry.HasTexture)
            {
                _store.Unload(entry.Texture);
                TextureBytes -= entry.Bytes;
                TextureCount--;
                ReRasterCount++;
            }

            entry.Texture = texture;
            entry.HasTexture = true;
            entry.Scale = r.Scale;
            entry.Bytes = r.Bytes;
            TextureBytes += r.Bytes;
            TextureCount++;
        }
        finally
        {
            Free(r);
        }
    }

    private void Free(Finished r)
    {
        if (r.Pixels != 0)
        {
            unsafe
            {
                NativeMemory.Free((void*)r.Pixels);
            }
        }

        Interlocked.Add(ref _pixelBytes, -r.Bytes);
    }

    private sealed class Entry(Picture picture)
    {
        public Picture Picture { get; } = picture;

        public Texture2D Texture;
        public bool HasTexture;
        public float Scale;
        public long Bytes;
        public long LastUsed = -1;
        public bool Queued;
        public bool Failed;
        public bool Wanted;
        public bool WantedNow;
        public bool AllCores;
        public bool Rushed;
        public bool Keep;
        public float WantedScale;
    }

    private readonly record struct Finished(Picture Picture, float Scale, int Width, int Height, long Bytes, nint Pixels, string? Problem);
}
