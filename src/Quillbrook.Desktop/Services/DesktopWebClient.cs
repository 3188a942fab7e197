using System.Collections.Concurrent;
using System.Text;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// Web GET requests for the game: one shared client, a time limit on the whole request including its body, a size cap
/// enforced while the body streams in, and results handed over only on the main loop.
/// </summary>
internal sealed class DesktopWebClient : IDisposable
{
    /// <summary>Most redirects one request follows; each one's target must pass the address rule.</summary>
    public const int MaxRedirects = 5;

    /// <summary>Time allowed for one request, headers and body together.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _http;
    private readonly bool _ownsClient;
    private readonly TimeSpan _timeout;
    private readonly ConcurrentQueue<Action> _finished = new();
    private int _inFlight;

    /// <summary>Makes a client over its own <see cref="HttpClient"/>.</summary>
    public DesktopWebClient()
        : this(CreateDefaultClient(), RequestTimeout, ownsClient: true)
    {
    }

    /// <summary>Makes a client over <paramref name="http"/> (tests pass one with a fake handler).</summary>
    public DesktopWebClient(HttpClient http, TimeSpan timeout, bool ownsClient = false)
    {
        _http = http;
        _timeout = timeout;
        _ownsClient = ownsClient;
    }

    /// <summary>Requests started and not yet handed over.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Requests that finished in the background and wait for <see cref="DeliverCompleted"/>.</summary>
    public int ReadyToDeliver => _finished.Count;

    /// <summary>Starts a GET for a text of at most 1 MB.</summary>
    public WebRequest GetText(string url)
    {
        var request = new WebRequest(url);
        Start(request, SizeCappedReader.TextCap, bytes =>
        {
            string text = DecodeText(bytes);
            return () => request.CompleteWithText(text);
        });
        return request;
    }

    /// <summary>Starts a GET for a PNG or JPEG picture of at most 4 MB and 4096 x 4096 pixels.</summary>
    public WebRequest GetPicture(string url)
    {
        var request = new WebRequest(url);
        Start(request, SizeCappedReader.PictureCap, bytes =>
        {
            var picture = PictureDecoder.Decode(bytes, out string? problem);
            return picture is null ? () => request.Fail(problem ?? "picture could not be decoded") : () => request.CompleteWithPicture(picture);
        });
        return request;
    }

    /// <summary>Completes, on the calling (main) thread, every request that finished since the last call.</summary>
    public void DeliverCompleted()
    {
        while (_finished.TryDequeue(out var complete))
        {
            complete();
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_ownsClient)
        {
            _http.Dispose();
        }
    }

    internal static HttpClient CreateDefaultClient()
    {
        // Redirects are followed by FetchAsync, which checks each target against the address rule first.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = RequestTimeout,
        };

        // The per-request limit below covers the body too; the client's own limit is only a backstop.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private static string DecodeText(byte[] bytes)
    {
        // A UTF-8 byte order mark is not part of the document.
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    private void Start(WebRequest request, int cap, Func<byte[], Action> onBody)
    {
        Interlocked.Increment(ref _inFlight);
        if (!AddressRule.TryParse(request.Url, out var uri))
        {
            _finished.Enqueue(() => request.Fail("only absolute http and https addresses can be fetched"));
            return;
        }

        _ = Task.Run(async () =>
        {
            Action complete;
            try
            {
                byte[] body = await FetchAsync(uri, cap).ConfigureAwait(false);
                complete = onBody(body);
            }
            catch (OperationCanceledException)
            {
                complete = () => request.Fail($"timed out after {_timeout.TotalSeconds:0.#} s");
            }
            catch (BodyTooLargeException e)
            {
                complete = () => request.Fail(e.Message);
            }
            catch (HttpRequestException e)
            {
                string message = e.StatusCode is { } code ? $"HTTP {(int)code}" : e.Message;
                complete = () => request.Fail(message);
            }
            catch (Exception e)
            {
                complete = () => request.Fail(e.GetType().Name + ": " + e.Message);
            }

            _finished.Enqueue(complete);
        });
    }

    private async Task<byte[]> FetchAsync(Uri uri, int cap)
    {
        using var cancel = new CancellationTokenSource(_timeout);
        using var response = await GetFollowingRedirectsAsync(uri, cancel.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength is long declared && declared > cap)
        {
            throw new BodyTooLargeException(cap);
        }

        using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        return await SizeCappedReader.ReadAsync(body, cap, cancel.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// GETs <paramref name="uri"/> and follows up to <see cref="MaxRedirects"/> redirects, each to an address the address
    /// rule accepts and never from https down to http; anything else fails the request before the target is contacted.
    /// </summary>
    private async Task<HttpResponseMessage> GetFollowingRedirectsAsync(Uri uri, CancellationToken cancel)
    {
        for (int redirects = 0; ; redirects++)
        {
            var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                return response;
            }

            Uri? location = response.Headers.Location;
            response.Dispose();
            if (location is null)
            {
                throw new HttpRequestException($"redirect from {uri} without a target");
            }

            Uri next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (!AddressRule.Allows(next) || (uri.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps))
            {
                throw new HttpRequestException($"redirect refused: {AddressRule.Refusal(next.OriginalString)} (from {uri})");
            }

            if (redirects == MaxRedirects)
            {
                throw new HttpRequestException($"more than {MaxRedirects} redirects (the last to {next})");
            }

            uri = next;
        }
    }

    private static bool IsRedirect(System.Net.HttpStatusCode code) =>
        code is System.Net.HttpStatusCode.MovedPermanently or System.Net.HttpStatusCode.Found or System.Net.HttpStatusCode.SeeOther
            or System.Net.HttpStatusCode.TemporaryRedirect or System.Net.HttpStatusCode.PermanentRedirect
            or System.Net.HttpStatusCode.MultipleChoices;
}
