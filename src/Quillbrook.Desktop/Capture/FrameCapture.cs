using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Capture;

/// <summary>
/// The frame is drawn into one of two render textures and then to the window. A capture costs nothing on the GPU: the
/// texture just drawn becomes the capture and the next frame is drawn into the other one, so nothing is copied, and nothing
/// is read back unless a file is asked for.
/// </summary>
/// <remarks>
/// A frame is <see cref="BeginFrame"/>, the scene, <see cref="EndScene"/> (where a requested capture is taken), then
/// <see cref="Present"/>, which draws the frame to the window with an overlay (the pointer cursor) on top. The overlay
/// never enters a render texture, so neither a capture nor a picture file shows the cursor.
/// </remarks>
internal sealed class FrameCapture : IScreenCapture, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Log _log;
    private readonly List<string> _pendingFiles = [];
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private readonly CaptureTargets _plan = new();
    private readonly CapturedFrame _handle;
    private bool _inScene;
    private bool _requested;
    private bool _ended;
    private bool _disposed;

    /// <summary>Makes the capture layer; render textures are made on the first <see cref="BeginFrame"/>.</summary>
    public FrameCapture(Log log)
    {
        _log = log;
        _handle = new CapturedFrame(this);
    }

    /// <inheritdoc />
    public event Action? CaptureEnded;

    /// <inheritdoc />
    /// <remarks>A <see cref="CapturedFrame"/>: the same object for every capture, always showing the latest one.</remarks>
    public object? LastCapture => _plan.HasCapture && !_disposed ? _handle : null;

    /// <inheritdoc />
    public int Width => _plan.CaptureSize.Width;

    /// <inheritdoc />
    public int Height => _plan.CaptureSize.Height;

    /// <summary>The texture of the last capture (rows bottom first); null before the first capture.</summary>
    public Texture2D? CaptureTexture => _plan.HasCapture && !_disposed ? _targets[_plan.Captured].Texture : null;

    /// <summary>The texture the current (or last) frame is drawn into (rows bottom first).</summary>
    public Texture2D FrameTexture => _targets[Math.Max(0, _plan.Drawing)].Texture;

    /// <summary>Captures taken so far.</summary>
    public int CaptureCount { get; private set; }

    /// <inheritdoc />
    public void RequestCapture() => _requested = true;

    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/> as a PNG.</summary>
    public void RequestFile(string path) => _pendingFiles.Add(path);

    /// <summary>
    /// Starts drawing a frame of the window's size into a render texture that does not hold the capture; returns which of
    /// the two it is and whether it was just made (else it still holds the last frame drawn into it).
    /// </summary>
    public (int Target, bool Fresh) BeginFrame(int width, int height)
    {
        var (index, make) = _plan.BeginFrame(width, height, out bool unload);
        if (unload)
        {
            Raylib.UnloadRenderTexture(_targets[index]);
        }

        if (make)
        {
            _targets[index] = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(_targets[index]);

        // Colours blend as usual, but alpha is laid "over" what is there: the frame, cleared opaque, stays opaque. With
        // the usual blend its alpha would drop under every half-transparent picture, and a capture of it (the frozen
        // room behind a close-up) or a screenshot file would come out partly see-through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _inScene = true;
        return (index, make);
    }

    /// <summary>
    /// Ends the scene's drawing; a requested capture is taken here, before the cursor is drawn over the window, by making
    /// the frame just drawn the capture.
    /// </summary>
    public void EndScene()
    {
        if (!_inScene)
        {
            return;
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _inScene = false;
        if (_requested && _plan.TakeCapture())
        {
            _requested = false;
            _ended = true;
            CaptureCount++;
        }
    }

    /// <summary>
    /// Draws the frame to the window, then <paramref name="overlay"/> on top of it straight on the window (the pointer
    /// cursor), and writes the picture files asked for.
    /// </summary>
    public void Present(Action? overlay)
    {
        EndScene();
        Raylib.BeginDrawing();
        if (_plan.Drawing >= 0)
        {
            // The frame covers the window and is opaque: copied over it without blending, nothing cleared first.
            DrawFlipped(_targets[_plan.Drawing].Texture);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
        }

        overlay?.Invoke();
        Raylib.EndDrawing();

        if (_pendingFiles.Count > 0)
        {
            var files = _pendingFiles.ToArray();
            _pendingFiles.Clear();
            foreach (string path in files)
            {
                WriteFrameFile(path);
            }
        }
    }

    /// <summary>Raises <see cref="CaptureEnded"/> for a capture taken in the last frame; call on the main loop before the world steps.</summary>
    public void DeliverEvents()
    {
        if (_ended)
        {
            _ended = false;
            CaptureEnded?.Invoke();
        }
    }

    /// <inheritdoc />
    /// <remarks>Reads the capture back from the GPU.</remarks>
    public bool ExportCapture(string path)
    {
        if (!_plan.HasCapture || _disposed)
        {
            _log.Error("screen capture: no capture has been taken yet for " + path);
            return false;
        }

        return WriteTarget(_targets[_plan.Captured].Texture, path);
    }

    /// <summary>Writes the last drawn frame (without the cursor) to <paramref name="path"/> as a PNG (reads the frame back from the GPU).</summary>
    public bool WriteFrameFile(string path)
    {
        if (_plan.Drawing < 0 || _disposed)
        {
            _log.Error("screen capture: no frame has been drawn yet for " + path);
            return false;
        }

        return WriteTarget(_targets[_plan.Drawing].Texture, path);
    }

    private bool WriteTarget(Texture2D texture, string path)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = PngFile.Write(image, path, out string? problem);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            _log.Error("screen capture: could not write " + path + ": " + problem);
        }

        return ok;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_plan.IsMade(i))
            {
                Raylib.UnloadRenderTexture(_targets[i]);
            }
        }
    }

    private static void DrawFlipped(Texture2D texture)
    {
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(0, 0, texture.Width, texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
