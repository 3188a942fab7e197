using Quillbrook.Desktop.Capture;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Desktop.Services;

/// <summary>The application services of the desktop program: data folder, web, browser, quit, screen capture, random numbers.</summary>
internal sealed class DesktopServices : IAppServices, IScreenCapture, IDisposable
{
    private readonly Log _log;
    // Made after the start (see PrepareWebSoon) or at the first request, whichever comes first: the HTTP stack takes a
    // while to load, which neither the first frame nor a frame of play should wait for.
    private readonly Lazy<DesktopWebClient> _web;
    private readonly Random _random = new();
    private FrameCapture? _capture;

    /// <summary>Makes the services for a run that keeps its files in <paramref name="dataFolder"/>.</summary>
    public DesktopServices(string dataFolder, RuntimePlatform platform, Log log, DesktopWebClient? web = null)
    {
        DataFolder = dataFolder;
        Platform = platform;
        _log = log;
        _web = web is null ? new Lazy<DesktopWebClient>(() => new DesktopWebClient()) : new Lazy<DesktopWebClient>(web);
    }

    /// <inheritdoc />
    public event Action? CaptureEnded;

    /// <inheritdoc />
    public string DataFolder { get; }

    /// <inheritdoc />
    public RuntimePlatform Platform { get; }

    /// <inheritdoc />
    public string ApplicationId => "com.quillbrook.escape";

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public object? LastCapture => _capture?.LastCapture;

    /// <inheritdoc />
    public int Width => _capture?.Width ?? 0;

    /// <inheritdoc />
    public int Height => _capture?.Height ?? 0;

    /// <summary>Connects the window's capture layer; without one, captures are refused with a log line.</summary>
    public void AttachCapture(FrameCapture capture)
    {
        _capture = capture;
        capture.CaptureEnded += () => CaptureEnded?.Invoke();
    }

    /// <inheritdoc />
    public WebRequest GetText(string url) => _web.Value.GetText(url);

    /// <inheritdoc />
    public WebRequest GetPicture(string url) => _web.Value.GetPicture(url);

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        if (BrowserOpener.TryOpen(url, out string? problem))
        {
            _log.Line("opened in the system browser: " + url);
            return true;
        }

        _log.Warning(problem ?? "could not open " + url);
        return false;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void Vibrate()
    {
        // A desktop computer has nothing to vibrate.
    }

    /// <inheritdoc />
    public bool CaptureScreenToFile(string path)
    {
        string? target = ResolveInFolder(DataFolder, path);
        if (target is null)
        {
            _log.Warning("screen capture refused: " + path + " is not a file inside the data folder " + DataFolder);
            return false;
        }

        if (_capture is null)
        {
            _log.Warning("screen capture: no window to capture for " + target);
            return false;
        }

        _capture.RequestFile(target);
        return true;
    }

    /// <inheritdoc />
    public bool ExportCapture(string path)
    {
        string? target = ResolveInFolder(DataFolder, path);
        if (target is null)
        {
            _log.Warning("capture export refused: " + path + " is not a file inside the data folder " + DataFolder);
            return false;
        }

        if (_capture is null)
        {
            _log.Warning("capture export: no window, so no capture for " + target);
            return false;
        }

        return _capture.ExportCapture(target);
    }

    /// <inheritdoc />
    public void RequestCapture()
    {
        if (_capture is null)
        {
            _log.Warning("screen capture: no window to capture");
            return;
        }

        _capture.RequestCapture();
    }

    /// <inheritdoc />
    public int RandomRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <inheritdoc />
    public void DeliverCompleted()
    {
        if (_web.IsValueCreated)
        {
            _web.Value.DeliverCompleted();
        }

        _capture?.DeliverEvents();
    }

    /// <summary>Makes the web client on a thread of the pool, once the first frame is out.</summary>
    public void PrepareWebSoon() => ThreadPool.QueueUserWorkItem(static web => _ = web.Value, _web, preferLocal: false);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_web.IsValueCreated)
        {
            _web.Value.Dispose();
        }
    }

    /// <summary>The full path of <paramref name="path"/> taken relative to <paramref name="folder"/>, or null when it would land outside it.</summary>
    public static string? ResolveInFolder(string folder, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, path));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) && full.Length > rootWithSeparator.Length ? full : null;
    }
}
