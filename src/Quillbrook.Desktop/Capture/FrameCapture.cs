using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Capture;

/// <summary>
/// The frame is drawn into a render texture and then to the window; a capture copies that texture into a second render texture
/// on the GPU, so nothing is read back unless a file is asked for.
/// </summary>
internal sealed class FrameCapture : IScreenCapture, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Log _log;
    private readonly List<string> _pendingFiles = [];
    private RenderTexture2D _frame;
    private RenderTexture2D _capture;
    private bool _hasFrame;
    private bool _hasCapture;
    private bool _requested;
    private bool _ended;

    /// <summary>Makes the capture layer; render textures are made on the first <see cref="BeginFrame"/>.</summary>
    public FrameCapture(Log log) => _log = log;

    /// <inheritdoc />
    public event Action? CaptureEnded;

    /// <inheritdoc />
    public object? LastCapture => _hasCapture ? _capture.Texture : null;

    /// <inheritdoc />
    public int Width => _hasCapture ? _capture.Texture.Width : 0;

    /// <inheritdoc />
    public int Height => _hasCapture ? _capture.Texture.Height : 0;

    /// <summary>The texture the current frame is drawn into.</summary>
    public Texture2D FrameTexture => _frame.Texture;

    /// <summary>Captures taken so far.</summary>
    public int CaptureCount { get; private set; }

    /// <inheritdoc />
    public void RequestCapture() => _requested = true;

    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/> as a PNG.</summary>
    public void RequestFile(string path) => _pendingFiles.Add(path);

    /// <summary>Starts drawing a frame of the window's size into the frame texture.</summary>
    public void BeginFrame(int width, int height)
    {
        if (!_hasFrame || _frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_hasFrame)
            {
                Raylib.UnloadRenderTexture(_frame);
            }

            _frame = Raylib.LoadRenderTexture(width, height);
            _hasFrame = true;
        }

        BeginDrawingIntoFrame();
    }

    /// <summary>
    /// Takes a requested capture of what the frame texture holds so far and goes on drawing into it: called after the
    /// scene and before the pointer cursor, so a frozen picture of the room never shows the cursor.
    /// </summary>
    public void CaptureSceneNow()
    {
        if (!_requested || !_hasFrame)
        {
            return;
        }

        EndDrawingIntoFrame();
        TakeCapture();
        BeginDrawingIntoFrame();
    }

    /// <summary>Ends the frame texture, takes any capture still requested, and draws the frame to the window.</summary>
    public void EndFrameAndPresent()
    {
        EndDrawingIntoFrame();
        TakeCapture();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        DrawFlipped(_frame.Texture);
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

    /// <summary>Writes the last drawn frame to <paramref name="path"/> as a PNG (reads the frame back from the GPU).</summary>
    public bool WriteFrameFile(string path)
    {
        if (!_hasFrame)
        {
            _log.Error("screen capture: no frame has been drawn yet for " + path);
            return false;
        }

        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            Image image = Raylib.LoadImageFromTexture(_frame.Texture);
            Raylib.ImageFlipVertical(ref image);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                _log.Error("screen capture: could not write " + path);
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Error("screen capture: could not write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_hasFrame)
        {
            Raylib.UnloadRenderTexture(_frame);
            _hasFrame = false;
        }

        if (_hasCapture)
        {
            Raylib.UnloadRenderTexture(_capture);
            _hasCapture = false;
        }
    }

    private void BeginDrawingIntoFrame()
    {
        Raylib.BeginTextureMode(_frame);

        // Colours blend as usual, but alpha is laid "over" what is there: the frame, cleared opaque, stays opaque. With
        // the usual blend its alpha would drop under every half-transparent picture, and a capture of it (the frozen
        // room behind a close-up) or a screenshot file would come out partly see-through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndDrawingIntoFrame()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void TakeCapture()
    {
        if (_requested)
        {
            _requested = false;
            CopyFrameToCapture();
            _ended = true;
        }
    }

    private void CopyFrameToCapture()
    {
        int w = _frame.Texture.Width;
        int h = _frame.Texture.Height;
        if (!_hasCapture || _capture.Texture.Width != w || _capture.Texture.Height != h)
        {
            if (_hasCapture)
            {
                Raylib.UnloadRenderTexture(_capture);
            }

            _capture = Raylib.LoadRenderTexture(w, h);
            _hasCapture = true;
        }

        // The frame is stored bottom-up; copying it unflipped into a second render texture stores the capture top-down,
        // so a raw image draws it like any picture loaded from a file.
        Raylib.BeginTextureMode(_capture);
        Raylib.ClearBackground(Color.Blank);
        var whole = new Rectangle(0, 0, w, h);
        Raylib.DrawTexturePro(_frame.Texture, whole, whole, System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndTextureMode();
        CaptureCount++;
    }

    private static void DrawFlipped(Texture2D texture)
    {
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
    }
}
