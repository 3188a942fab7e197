using System.Numerics;
using Quillbrook.Desktop.Audio;
using Quillbrook.Desktop.Capture;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Raylib_cs;

namespace Quillbrook.Desktop.Hosting;

/// <summary>Runs the game in a raylib window: input in, one world step, the draw list drawn into the frame texture, audio out.</summary>
/// <remarks>
/// A frame is <see cref="NextFrame"/>; play runs it until the window closes, and a script runs it one step at a time, so
/// scripts play at real speed. While a script drives the pointer the real mouse is ignored.
/// </remarks>
internal sealed class WindowHost : IScriptDriver, IDisposable
{
    /// <summary>Frames between two looks at what is one step away (a tap takes longer than this to change the screen).</summary>
    private const int LookAheadEvery = 6;

    private readonly DesktopOptions _options;
    private readonly Log _log;
    private readonly DesktopServices _services;
    private readonly DrawListBuilder _builder = new();
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly DrawListRenderer _renderer;
    private readonly RaylibAudioPlayer _audio;
    private readonly FrameCapture _capture;
    private bool _scripted;
    private Vector2 _scriptPointer;
    private bool _scriptButton;
    private bool _cursorHidden;
    private bool _firstFrameDrawn;
    private ILookAhead? _lookAhead;
    private readonly List<GameObject> _aheadObjects = [];
    private readonly List<Engine.Assets.Picture> _aheadPictures = [];
    private readonly FrameTimes _frameTimes = new();
    private readonly FrameDamage _damage = new();
    private readonly TextureOf _textureOf;
    private readonly StartupHint.Contents _hint;
    private IReadOnlyList<string> _firstPictures = [];
    private StartupHint.Contents? _written;
    private Task<bool>? _fontRecheck;
    private readonly double _windowMs;
    private readonly double _audioMs;
    private readonly Action _drawCursor;
    private readonly Action<bool, Vector2> _pushButton;
    private CursorState? _cursor;
    private float _cursorScale = 1f;
    private bool _customCursor;
    private bool _hidden;
    private bool _fullscreen;
    private (int Width, int Height) _windowed;

    /// <summary>Opens the window and makes the world; the scene is set with <see cref="SetRoot"/>.</summary>
    /// <exception cref="NoWindowException">There is no display to open the window on, or it gave none.</exception>
    public WindowHost(DesktopOptions options, DesktopServices services, Log log)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            throw new NoWindowException(noDisplay);
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        _options = options;
        _log = log;
        _drawCursor = DrawCursorOverlay;
        _services = services;
        var kept = new FirstFramePixels(services.DataFolder, options.ContentFolder);
        _textures = new TextureCache(options.ContentFolder, log, (long)options.PictureBudgetMb << 20) { Kept = kept };

        // While the window opens: the world is made, the hint of what the last start showed first is read, its text sizes
        // are prepared, and its pictures are read from the pixels it kept or rasterised. Nothing here touches the window,
        // and this thread touches none of it until the window is open. The windowing layer's symbols are read from
        // raylib's library file.
        var firstFrame = Task.Run(() =>
        {
            var world = new World(services, log: log);
            world.Assets.ContentRoot = options.ContentFolder;
            world.Camera.SetWindowSize(options.WindowWidth, options.WindowHeight);
            return (World: world, Prepared: PrepareBesideTheWindow(world, services.DataFolder, kept, log));
        });
        var hookSymbols = options.PollButton ? null : Task.Run(ButtonHook.ReadSymbols);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib would stop the loop inside the frame while the window is minimised; the game runs on instead (the world
        // steps, sound and scripts go on) and only the drawing pauses (see SkipDrawing).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Quillbrook");
        if (!Raylib.IsWindowReady())
        {
            throw new NoWindowException("the display did not give one (see the messages above)");
        }

        (World, (_hint, _fonts)) = firstFrame.GetAwaiter().GetResult();
        _pushButton = World.Input.PushButton;
        if (hookSymbols is not null)
        {
            ButtonHook.Symbols = hookSymbols;
        }

        if (options.PollButton)
        {
            _log.Line("input: the mouse button is read once a frame");
        }
        else if (!ButtonHook.Install(out string? noHook))
        {
            _log.Warning($"input: the mouse button is read once a frame, so a click shorter than a frame may be missed (its events could not be hooked: {noHook})");
        }

        Raylib.SetWindowMinSize(DesktopOptions.MinWindow.Width, DesktopOptions.MinWindow.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _windowed = (options.WindowWidth, options.WindowHeight);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = true;
        }

        _renderer = new DrawListRenderer(_textures, _fonts);
        _textureOf = (in DrawCommand c) => _renderer.TextureIdOf(c, World.Camera.Scale);
        _capture = new FrameCapture(log);
        services.AttachCapture(_capture);
        _windowMs = watch.Elapsed.TotalMilliseconds;
        _audio = new RaylibAudioPlayer(options.ContentFolder, log, options.Mute);
        _audio.Open();
        _audioMs = watch.Elapsed.TotalMilliseconds - _windowMs;
        World.Camera.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <inheritdoc />
    public World World { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames run so far, drawn or not (a minimised window runs the game without drawing it).</summary>
    public long FramesRun { get; private set; }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool ShouldQuit => _services.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>Whether the window fills the screen now, and its size the last time it did not.</summary>
    public (bool Fullscreen, int Width, int Height) WindowState => (_fullscreen, _windowed.Width, _windowed.Height);

    /// <summary>The GPU capture layer (for benchmarks that capture every frame).</summary>
    public FrameCapture Capture => _capture;

    /// <summary>The texture cache (for benchmarks and diagnostics).</summary>
    public TextureCache Textures => _textures;

    /// <summary>The lengths of the frames after the first.</summary>
    public FrameTimes FrameTimes => _frameTimes;

    /// <summary>Runs at the start of every frame, before input; the host's between-frames work (a restart of the game).</summary>
    public Action? BetweenFrames { get; set; }

    /// <summary>Writes the window's state to the settings file as it changes (a played run); null keeps nothing.</summary>
    public WindowKeeper? Keeper { get; set; }

    /// <summary>
    /// The hint of what the last start showed first, with its text sizes being prepared and its pictures read from the
    /// pixels it kept, or rasterised where none are kept, at the scale the asked window size gives; only then is the SVG
    /// code loaded ahead (warmed up). For a thread of the pool while the window opens.
    /// </summary>
    private (StartupHint.Contents Hint, FontCache Fonts) PrepareBesideTheWindow(World world, string dataFolder, FirstFramePixels kept, Log log)
    {
        var hint = StartupHint.Read(dataFolder, world.Assets.ContentRoot);
        var fonts = new FontCache(log, hint.FontFiles);
        foreach (var (family, size) in hint.Fonts)
        {
            fonts.Preload(family, size);
        }

        float scale = world.Camera.Scale;
        foreach (string path in hint.Pictures)
        {
            if (!kept.ReadAhead(path, (w, h) => RasterRule.PixelSize(w, h, scale)) && world.Assets.GetPicture(path) is { } picture)
            {
                SvgRasterizer.BeginWarmUp();
                _textures.Prefetch(picture, scale);
            }
        }

        if (hint.Pictures.Count == 0)
        {
            SvgRasterizer.BeginWarmUp();
        }

        return (hint, fonts);
    }

    /// <summary>
    /// What the first frame can do before the scene is there, for the time the scene still takes to load: the pixels the
    /// last start kept of its first pictures are uploaded, and the text sizes it showed are made ready.
    /// </summary>
    public void PrepareFirstFrame()
    {
        var pictures = _hint.Pictures.Select(World.Assets.GetPicture).OfType<Engine.Assets.Picture>().ToList();
        _textures.UploadKept(pictures, World.Camera.Scale);
        foreach (var (family, size) in _hint.Fonts)
        {
            _ = _fonts.Get(family, size);
        }
    }

    /// <summary>Makes <paramref name="root"/> the scene; <paramref name="lookAhead"/> names what to prepare before it is shown.</summary>
    public void SetRoot(GameObject root, ILookAhead? lookAhead)
    {
        World.SetRoot(root);
        _lookAhead = lookAhead;
    }

    /// <summary>Plays until the window closes, the game quits, or <paramref name="frames"/> frames have run.</summary>
    public void Run(long? frames)
    {
        while (!ShouldQuit && (frames is null || FramesRun < frames))
        {
            NextFrame();
        }
    }

    /// <summary>Switches from the real mouse to scripted pointer input.</summary>
    public void BeginScript() => _scripted = true;

    /// <inheritdoc />
    public void SetPointer(Vector2 world)
    {
        _scripted = true;
        _scriptPointer = world;
    }

    /// <inheritdoc />
    public void SetButton(bool held)
    {
        _scripted = true;
        _scriptButton = held;
    }

    /// <inheritdoc />
    /// <exception cref="ScreenshotNotWrittenException">Nothing was written (no frame drawn yet, or the file cannot be written).</exception>
    public void Screenshot(string file)
    {
        if (!_capture.WriteFrameFile(file))
        {
            throw new ScreenshotNotWrittenException(file);
        }
    }

    /// <summary>Writes the last drawn frame, at the window's size with its bars, to a PNG.</summary>
    public bool WriteScreenshot(string file) => _capture.WriteFrameFile(file);

    /// <inheritdoc />
    public void NextFrame()
    {
        if (Raylib.WindowShouldClose())
        {
            throw new OperationCanceledException("the window was closed");
        }

        BetweenFrames?.Invoke();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = !_fullscreen;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        bool shown = width > 0 && height > 0 && !Raylib.IsWindowMinimized();
        if (shown)
        {
            World.Camera.SetWindowSize(width, height);
            if (!_fullscreen)
            {
                _windowed = (width, height);
            }
        }

        Keeper?.Observe(WindowState, Raylib.GetTime());

        FeedKeys();

        if (_scripted)
        {
            ButtonHook.Clear();
            World.Input.SetPointer(World.Camera.WorldToScreen(_scriptPointer));
            World.Input.SetButton(_scriptButton);
        }
        else if (ButtonHook.Installed)
        {
            ButtonHook.Drain(_pushButton);
            World.Input.SetPointer(Raylib.GetMousePosition());
        }
        else
        {
            World.Input.SetPointer(Raylib.GetMousePosition());
            World.Input.SetButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        if (_firstFrameDrawn)
        {
            _frameTimes.Mark();
        }

        _services.DeliverCompleted();
        _textures.BeginFrame();
        float dt = FramesRun == 0 ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        World.Step(dt);
        _audio.Apply(World.Audio);
        FramesRun++;
        if (!shown)
        {
            SkipDrawing();
            return;
        }

        if (_hidden)
        {
            _hidden = false;
            _log.Line("window shown again: drawing resumes");
        }

        var list = _builder.Build(World);
        float scale = World.Camera.Scale;
        if (!_firstFrameDrawn)
        {
            // The first frame waits only for the pictures it shows, from the pixels the last start kept where they are still
            // good; what is one step away follows in the background once it is on screen (see LookAhead).
            var watch = System.Diagnostics.Stopwatch.StartNew();
            _textures.FinishPending(TimeSpan.FromSeconds(2));
            var first = PicturesIn(list);
            int drawn = _textures.RasteriseNow(first, scale);
            _textures.Kept?.DropAhead();
            _firstPictures = [.. first.Select(p => p.Path).Distinct()];

            double sinceStart = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _log.Line($"start-up: window {_windowMs:0} ms, audio {_audioMs:0} ms, first pictures {watch.Elapsed.TotalMilliseconds:0} ms ({drawn} of {_firstPictures.Count} rasterised), first frame {sinceStart:0} ms after the program started");
            _firstFrameDrawn = true;
        }
        else if (FramesDrawn % LookAheadEvery == 1)
        {
            LookAhead(scale);
        }

        // Only what changed since the frame texture was last drawn into is drawn again (the overlay of the testing mode
        // changes every frame).
        var (target, fresh) = _capture.BeginFrame(width, height);
        var damage = _damage.Next(list, World.Camera, target, fresh || _options.Testing, _textureOf);
        _renderer.Draw(list, World.Camera, damage);
        if (_options.Testing)
        {
            DrawPictureCounts(height);
        }

        // A requested capture is taken where the scene ends; the cursor is drawn over the window afterwards, so a frozen
        // picture of the room never shows it.
        _capture.EndScene();
        _cursor = list.Cursor;
        _cursorScale = scale;
        _capture.Present(_drawCursor);
        _textures.EndFrame();
        SetSystemCursor(!_customCursor);
        if (FramesDrawn == 0)
        {
            _written = new StartupHint.Contents(_firstPictures, [.. _fonts.Loaded], _fonts.Files);
            if (!StartupHint.Write(_services.DataFolder, _written, _hint))
            {
                _log.Line("start-up: the list of first pictures could not be kept in the data folder");
            }
        }

        KeepFontFilesFresh();

        FramesDrawn++;
    }

    /// <summary>
    /// Once the first frame is out, fontconfig is asked again about the font files this start took from the last one; a
    /// different answer (a font installed or removed since) goes into the hint for the next start.
    /// </summary>
    private void KeepFontFilesFresh()
    {
        if (FramesDrawn == 1)
        {
            _services.PrepareWebSoon();
            _fontRecheck = Task.Run(_fonts.RecheckKnownFiles);
        }
        else if (_fontRecheck is { IsCompleted: true } done && _written is { } written)
        {
            _fontRecheck = null;
            if (done.IsCompletedSuccessfully && done.Result)
            {
                var now = written with { FontFiles = _fonts.Files };
                if (StartupHint.Write(_services.DataFolder, now, written))
                {
                    _written = now;
                }
            }
        }
    }

    /// <summary>
    /// Hands the keyboard to the world: each key the game reads, pressed since the last frame and held now. While a script
    /// drives the game, its own key steps set what is held, and the real keyboard only adds presses.
    /// </summary>
    private void FeedKeys()
    {
        foreach (var (key, codes) in KeyMap)
        {
            bool pressed = false;
            bool down = false;
            foreach (var code in codes)
            {
                pressed |= Raylib.IsKeyPressed(code) || (key == Engine.Input.Key.Tab && Raylib.IsKeyPressedRepeat(code));
                down |= Raylib.IsKeyDown(code);
            }

            if (pressed)
            {
                World.Input.PressKey(key);
            }

            if (!_scripted)
            {
                World.Input.SetKey(key, down);
            }
        }
    }

    private static readonly (Engine.Input.Key Key, KeyboardKey[] Codes)[] KeyMap =
    [
        (Engine.Input.Key.Escape, [KeyboardKey.Escape]),
        (Engine.Input.Key.Space, [KeyboardKey.Space]),
        (Engine.Input.Key.Tab, [KeyboardKey.Tab]),
        (Engine.Input.Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (Engine.Input.Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Engine.Input.Key.Left, [KeyboardKey.Left]),
        (Engine.Input.Key.Right, [KeyboardKey.Right]),
        (Engine.Input.Key.Up, [KeyboardKey.Up]),
        (Engine.Input.Key.Down, [KeyboardKey.Down]),
        (Engine.Input.Key.Digit1, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Engine.Input.Key.Digit2, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Engine.Input.Key.Digit3, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Engine.Input.Key.Digit4, [KeyboardKey.Four, KeyboardKey.Kp4]),
        (Engine.Input.Key.Digit5, [KeyboardKey.Five, KeyboardKey.Kp5]),
        (Engine.Input.Key.Digit6, [KeyboardKey.Six, KeyboardKey.Kp6]),
        (Engine.Input.Key.Digit7, [KeyboardKey.Seven, KeyboardKey.Kp7]),
        (Engine.Input.Key.Digit8, [KeyboardKey.Eight, KeyboardKey.Kp8]),
        (Engine.Input.Key.Digit9, [KeyboardKey.Nine, KeyboardKey.Kp9]),
        (Engine.Input.Key.Digit0, [KeyboardKey.Zero, KeyboardKey.Kp0]),
        (Engine.Input.Key.H, [KeyboardKey.H]),
    ];

    /// <summary>
    /// A frame of a minimised (or zero-sized) window: the game has stepped, but nothing is drawn or rasterised, so no
    /// picture is made again at a 1 x 1 scale and again on restore. Raylib still ends the frame, which reads the window's
    /// events and keeps the frame rate.
    /// </summary>
    private void SkipDrawing()
    {
        if (!_hidden)
        {
            _hidden = true;
            _log.Line("window minimised: the game runs on without drawing");
        }

        Raylib.BeginDrawing();
        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        const double Mb = 1024.0 * 1024.0;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (_frameTimes.Count > 0)
        {
            _log.Line(string.Create(c, $"frames: {_frameTimes.Count} after the first; longest {_frameTimes.LongestMs:0.0} ms, 99th percentile {_frameTimes.Percentile(0.99):0.0} ms"));
        }

        using (var self = System.Diagnostics.Process.GetCurrentProcess())
        {
            _log.Line(string.Create(c, $"memory: peak resident {self.PeakWorkingSet64 / Mb:0.0} MB (managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / Mb:0.0} MB committed); pictures: at most {_textures.PeakBytes / Mb:0.0} MB of the {_textures.BudgetBytes / Mb:0} MB budget, {_textures.TextureCount} textures held at the end, {_textures.ReleasedCount} released on the way, {_textures.LateFrames} frames with a picture not yet made"));
        }

        _audio.Dispose();
        _capture.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Names the pictures of what is one step away to the texture cache, which prepares them while its budget has room.</summary>
    private void LookAhead(float scale)
    {
        if (_lookAhead is null)
        {
            return;
        }

        _aheadObjects.Clear();
        _lookAhead.Collect(World, _aheadObjects);
        _aheadPictures.Clear();
        foreach (var o in _aheadObjects)
        {
            ScenePictures.Collect(o, _aheadPictures);
        }

        _textures.SetAhead(_aheadPictures, scale);
    }

    /// <summary>The testing overlay's line about pictures: textures held, their bytes and the budget.</summary>
    private void DrawPictureCounts(int height)
    {
        const double Mb = 1024.0 * 1024.0;
        string text = string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"pictures: {_textures.TextureCount} textures, {_textures.TextureBytes / Mb:0.0} MB (+{_textures.PixelBytes / Mb:0.0} MB being drawn) of {_textures.BudgetBytes / Mb:0} MB");
        var (font, _, _) = _fonts.Get(null, 16);
        Raylib.DrawTextEx(font, text, new Vector2(8, height - 48), 16, 0, Raylib_cs.Color.RayWhite);
    }

    private static IEnumerable<Engine.Assets.Picture> PicturesIn(DrawList list)
    {
        var pictures = new List<Engine.Assets.Picture>();
        foreach (ref readonly var c in list)
        {
            if (c.Picture is { Kind: Engine.Assets.PictureKind.Svg } p)
            {
                pictures.Add(p);
            }
        }

        return pictures;
    }

    private void DrawCursorOverlay()
    {
        var picture = _cursor is { IsSystemCursor: false } c ? World.Assets.GetPicture(c.PicturePath) : null;
        _customCursor = _renderer.DrawCursor(_cursor, picture, World.Input.PointerScreen, _cursorScale);
    }

    private void SetSystemCursor(bool visible)
    {
        if (visible && _cursorHidden)
        {
            Raylib.ShowCursor();
            _cursorHidden = false;
        }
        else if (!visible && !_cursorHidden)
        {
            Raylib.HideCursor();
            _cursorHidden = true;
        }
    }
}

/// <summary>No window could be opened (no display, or no OpenGL); the program says so and ends.</summary>
/// <param name="reason">Why, in words for the player.</param>
internal sealed class NoWindowException(string reason) : Exception("no window could be opened: " + reason);
