using Quillbrook.Engine.Assets;

namespace Quillbrook.Engine.Hosting;

/// <summary>Application services for tests and headless runs: scripted web answers, recorded side effects, seeded randomness.</summary>
/// <remarks>
/// Web requests complete on the main loop in <see cref="DeliverCompleted"/>, never inside the call that started them,
/// once the configured delay (in virtual seconds of <see cref="Clock"/>) has passed. A URL with no configured answer
/// fails. By default the data folder is a fresh temporary folder, removed again by <see cref="Dispose"/>.
/// </remarks>
public sealed class HeadlessServices : IAppServices, IDisposable
{
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly List<(WebRequest Request, Answer Answer, double Due)> _inFlight = [];
    private readonly List<string> _requested = [];
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];
    private readonly List<string> _captures = [];
    private readonly string? _ownedFolder;
    private Random _random;

    /// <summary>Makes services with a data folder (a new temporary one when null) and a random seed.</summary>
    public HeadlessServices(string? dataFolder = null, int seed = 12345)
    {
        if (dataFolder is null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "quillbrook-headless", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_ownedFolder);
            dataFolder = _ownedFolder;
        }

        DataFolder = dataFolder;
        _random = new Random(seed);
    }

    /// <inheritdoc />
    public string DataFolder { get; set; }

    /// <inheritdoc />
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <inheritdoc />
    public string ApplicationId { get; set; } = "com.quillbrook.game";

    /// <summary>The virtual clock web delays are measured on; the headless host points it at its world's time.</summary>
    public Func<double> Clock { get; set; } = static () => 0;

    /// <summary>Every URL requested so far, in order.</summary>
    public IReadOnlyList<string> RequestedUrls => _requested;

    /// <summary>Every address opened in the "system browser" so far.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Addresses <see cref="OpenUrl"/> refused (not absolute http or https).</summary>
    public IReadOnlyList<string> RefusedUrls => _refused;

    /// <summary>Every file a screen capture was asked for.</summary>
    public IReadOnlyList<string> CaptureFiles => _captures;

    /// <summary>False to act as a machine with no browser to open: <see cref="OpenUrl"/> then fails for every address.</summary>
    public bool BrowserAvailable { get; set; } = true;

    /// <summary>What <see cref="CaptureScreenToFile"/> reports.</summary>
    public bool CaptureSucceeds { get; set; } = true;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How many times the game asked to vibrate.</summary>
    public int VibrateCount { get; private set; }

    /// <summary>Number of requests started and not yet delivered.</summary>
    public int PendingRequestCount => _inFlight.Count;

    /// <summary>Answers requests for <paramref name="url"/> with <paramref name="text"/> after <paramref name="delaySeconds"/>.</summary>
    public void AnswerText(string url, string text, double delaySeconds = 0) => _answers[url] = new Answer(text, null, null, delaySeconds);

    /// <summary>Answers requests for <paramref name="url"/> with a picture after <paramref name="delaySeconds"/>.</summary>
    public void AnswerPicture(string url, RasterPicture picture, double delaySeconds = 0) =>
        _answers[url] = new Answer(null, picture, null, delaySeconds);

    /// <summary>Makes requests for <paramref name="url"/> fail with <paramref name="error"/> after <paramref name="delaySeconds"/>.</summary>
    public void FailUrl(string url, string error, double delaySeconds = 0) => _answers[url] = new Answer(null, null, error, delaySeconds);

    /// <summary>Restarts the random sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <inheritdoc />
    public WebRequest GetText(string url) => Start(url);

    /// <inheritdoc />
    public WebRequest GetPicture(string url) => Start(url);

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        if (!AddressRule.Allows(url))
        {
            _refused.Add(url);
            return false;
        }

        if (!BrowserAvailable)
        {
            return false;
        }

        _opened.Add(url);
        return true;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void Vibrate() => VibrateCount++;

    /// <inheritdoc />
    public bool CaptureScreenToFile(string path)
    {
        _captures.Add(path);
        return CaptureSucceeds;
    }

    /// <inheritdoc />
    public int RandomRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <inheritdoc />
    public void DeliverCompleted()
    {
        if (_inFlight.Count == 0)
        {
            return;
        }

        double now = Clock() + 1e-9;
        for (int i = 0; i < _inFlight.Count;)
        {
            var (request, answer, due) = _inFlight[i];
            if (due > now)
            {
                i++;
                continue;
            }

            _inFlight.RemoveAt(i);
            if (answer.Error is not null)
            {
                request.Fail(answer.Error);
            }
            else if (answer.Picture is not null)
            {
                request.CompleteWithPicture(answer.Picture);
            }
            else
            {
                request.CompleteWithText(answer.Text ?? string.Empty);
            }
        }
    }

    /// <summary>Removes the temporary data folder if these services made it.</summary>
    public void Dispose()
    {
        if (_ownedFolder is not null && Directory.Exists(_ownedFolder))
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere keeps the folder; it lives in the temporary area and harms nothing.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private WebRequest Start(string url)
    {
        _requested.Add(url);
        var request = new WebRequest(url);
        var answer = _answers.TryGetValue(url, out var a) ? a : new Answer(null, null, $"no answer is configured for {url}", 0);
        _inFlight.Add((request, answer, Clock() + answer.Delay));
        return request;
    }

    private sealed record Answer(string? Text, RasterPicture? Picture, string? Error, double Delay);
}
