/*
 * Exercises the desktop services from outside: where data lives, how an address reaches the
 * browser, how much of a body is read, which pictures decode, and how web requests finish. The
 * first four test classes call static helpers directly and check a result or a stated reason. The
 * web client tests are asynchronous: a request is started, a background fetch completes it, and
 * DeliverCompleted on the calling thread publishes the outcome. Most of them replace the network
 * with a fake handler, while the redirect tests talk to loopback servers.
 * PictureDecoderTests.Encode also supplies the picture bytes for the web client tests.
 */
using System.Net;
using Quillbrook.Desktop.Services;
using SkiaSharp;

namespace Quillbrook.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>
    /// The first usable source wins, and blank counts as unset: the "  " row falls through to /xdg.
    /// A relative XDG path is skipped too, so "relative/xdg" ends at the home default. The command
    /// line and environment values are used as given, whereas the XDG and home bases get
    /// "quillbrook" appended.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/quillbrook")]
    [InlineData(null, null, null, "/home/ada/.local/share/quillbrook")]
    [InlineData(null, "", "relative/xdg", "/home/ada/.local/share/quillbrook")]
    [InlineData("  ", null, "/xdg", "/xdg/quillbrook")]
    public void Command_line_beats_environment_beats_xdg_beats_home(string? cli, string? env, string? xdg, string expected)
    {
        // Resolve receives its variables through a delegate, so the real environment of the test
        // run cannot change the outcome; a name missing from the dictionary yields null.
        var vars = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg };
        string folder = DataFolder.Resolve(cli, name => vars.GetValueOrDefault(name), "/home/ada");
        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// With no option and no variables set, the fourth argument takes precedence over the home
    /// folder, and "quillbrook" is still appended to it.
    /// </summary>
    [Fact]
    public void Platform_app_data_is_used_where_the_system_has_one()
    {
        string folder = DataFolder.Resolve(null, _ => null, "/home/ada", "/Users/ada/Library/Application Support");
        Assert.Equal("/Users/ada/Library/Application Support/quillbrook", folder);
    }

    /// <summary>
    /// A null result means refusal. The path is judged by where it ends up, not by how it starts:
    /// "captures/../../x.png" climbs to /data/x.png and is refused. Empty and "." would name the
    /// folder itself rather than a file inside it.
    /// </summary>
    [Theory]
    [InlineData("shot.png", true)]
    [InlineData("captures/shot.png", true)]
    [InlineData("../shot.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("captures/../../x.png", false)]
    [InlineData("", false)]
    [InlineData(".", false)]
    public void Screen_capture_files_stay_inside_the_data_folder(string path, bool accepted)
    {
        string? full = DesktopServices.ResolveInFolder("/data/quillbrook", path);
        Assert.Equal(accepted, full is not null);
        if (full is not null)
        {
            // The trailing slash matters: without it, a sibling such as /data/quillbrook-old would
            // also match the prefix.
            Assert.StartsWith("/data/quillbrook/", full, StringComparison.Ordinal);
        }
    }
}

public class BrowserOpenerTests
{
    [Fact]
    public void The_browser_gets_the_address_as_one_argument_and_no_shell()
    {
        // The query holds characters a command shell would act on, & and $( ), so passing it
        // through one could cut the address short or run part of it.
        var uri = new Uri("https://example.org/a?x=1&y=$(rm)");
        var linux = BrowserOpener.BuildStartInfo(uri, OSPlatform.Linux);
        Assert.Equal("xdg-open", linux.FileName);
        Assert.False(linux.UseShellExecute);
        Assert.Equal([uri.AbsoluteUri], linux.ArgumentList);

        var mac = BrowserOpener.BuildStartInfo(uri, OSPlatform.OSX);
        Assert.Equal("open", mac.FileName);
        Assert.Equal([uri.AbsoluteUri], mac.ArgumentList);
        Assert.False(mac.UseShellExecute);

        // Windows is the reverse case: the address itself is the FileName, which Process.Start can
        // open only with UseShellExecute on, because it is not an executable. The argument list
        // therefore stays empty.
        var windows = BrowserOpener.BuildStartInfo(uri, OSPlatform.Windows);
        Assert.Equal(uri.AbsoluteUri, windows.FileName);
        Assert.True(windows.UseShellExecute);
        Assert.Empty(windows.ArgumentList);
    }

    /// <summary>
    /// One row for a scheme that is not a web one, one that an opener program would read as an
    /// option, and one with a raw space. TryOpen is the call that really launches something, so a
    /// row that stopped being refused would start a program on the machine running the tests.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("-h")]
    [InlineData("https://example.org/ x")]
    public void Refused_addresses_are_never_started_and_say_why(string url)
    {
        Assert.False(BrowserOpener.TryOpen(url, out string? problem));
        Assert.Contains("refused", problem, StringComparison.Ordinal);
    }
}

public class SizeCapTests
{
    /// <summary>
    /// The cap is inclusive: 10 bytes pass a cap of 10 and 11 do not.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(100_000, 65_536, false)]
    public async Task Bodies_over_the_cap_are_refused_while_streaming(int length, int cap, bool accepted)
    {
        using var body = new MemoryStream(new byte[length]);
        if (accepted)
        {
            var bytes = await SizeCappedReader.ReadAsync(body, cap, CancellationToken.None);
            Assert.Equal(length, bytes.Length);
        }
        else
        {
            var e = await Assert.ThrowsAsync<BodyTooLargeException>(() => SizeCappedReader.ReadAsync(body, cap, CancellationToken.None));
            Assert.Equal(cap, e.Cap);
            // The allowance of 16 KiB leaves room for one buffer read past the cap. It bites in
            // the last row: 65,536 + 16,384 = 81,920, so a reader that consumed all 100,000 bytes
            // before checking would fail here.
            Assert.True(body.Position <= cap + (16 * 1024), "reading stopped soon after the cap");
        }
    }
}

public class PictureDecoderTests
{
    /// <summary>
    /// Builds a one-colour picture in memory so that no sample files are needed. The bytes are
    /// copied out before the native Skia objects are disposed. It is internal because
    /// DesktopWebClientTests uses it as well.
    /// </summary>
    internal static byte[] Encode(int width, int height, SKEncodedImageFormat format, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void Png_and_jpeg_decode_to_rgba(SKEncodedImageFormat format)
    {
        var picture = PictureDecoder.Decode(Encode(7, 5, format, new SKColor(200, 40, 10)), out string? problem);
        Assert.Null(problem);
        Assert.NotNull(picture);
        Assert.Equal((7, 5), (picture.Width, picture.Height));
        Assert.Equal(7 * 5 * 4, picture.Rgba.Length);
        // JPEG is lossy, so red 200 and green 40 are accepted within 15 either way; alpha must be
        // exactly 255 because neither source picture is transparent.
        Assert.InRange(picture.Rgba[0], 185, 215);
        Assert.InRange(picture.Rgba[1], 25, 55);
        Assert.Equal(255, picture.Rgba[3]);
    }

    [Fact]
    public void Other_formats_and_garbage_are_refused()
    {
        // This is a valid picture that is refused for its format alone, hence the message naming
        // the accepted ones.
        byte[] webp = Encode(4, 4, SKEncodedImageFormat.Webp, SKColors.Red);
        Assert.Null(PictureDecoder.Decode(webp, out string? p1));
        Assert.Contains("PNG or JPEG", p1, StringComparison.Ordinal);

        // Twelve bytes are too few to hold a picture, so decoding has to fail with a reason rather
        // than an exception.
        byte[] fakePng = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4];
        Assert.Null(PictureDecoder.Decode(fakePng, out string? p2));
        Assert.NotNull(p2);

        Assert.Null(PictureDecoder.Decode([], out _));
    }

    [Fact]
    public void Pictures_beyond_the_dimension_cap_are_refused_before_decoding()
    {
        // One pixel of height keeps the area tiny, which shows that the limit applies to a side
        // and not to the total size. The expected text "4097 x 1" fixes MaxDimension at 4096, so
        // changing the constant means changing this message too.
        byte[] wide = Encode(PictureDecoder.MaxDimension + 1, 1, SKEncodedImageFormat.Png, SKColors.Blue);
        Assert.Null(PictureDecoder.Decode(wide, out string? problem));
        Assert.Contains("4097 x 1", problem, StringComparison.Ordinal);

        byte[] edge = Encode(PictureDecoder.MaxDimension, 1, SKEncodedImageFormat.Png, SKColors.Blue);
        Assert.NotNull(PictureDecoder.Decode(edge, out _));
    }
}

public class DesktopWebClientTests
{
    /// <summary>
    /// Takes the place of the network: the delegate sees the request and the cancellation token
    /// that HttpClient passes down, and its answer becomes the response.
    /// </summary>
    private sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            answer(request, cancellationToken);
    }

    /// <summary>A body of unknown length that yields chunks until cancelled or a limit.</summary>
    private sealed class EndlessStream(bool hang) : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// Not being seekable keeps StreamContent from working out a length, so no Content-Length
        /// is declared unless a test sets one.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        /// <summary>
        /// Total bytes handed out, from which the tests tell how far the client read before giving
        /// up.
        /// </summary>
        public long Served { get; private set; }

        /// <summary>
        /// Reports a full buffer each time without filling it, and never returns 0 for a non-empty
        /// buffer, so the reader sees no end. With hang set it waits until the token is cancelled,
        /// which then surfaces as a cancellation exception.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (hang)
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            Served += buffer.Length;
            return buffer.Length;
        }

        /// <summary>
        /// No token is passed on here, so a synchronous read of a hanging stream would block for
        /// good.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static DesktopWebClient Client(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer, TimeSpan? timeout = null) =>
        new(new HttpClient(new FakeHandler(answer)), timeout ?? TimeSpan.FromSeconds(10), ownsClient: true);

    private static void DeliverUntilDone(DesktopWebClient client, Engine.Hosting.WebRequest request)
    {
        // Waits for the background fetch without asserting anything about how long it took.
        for (int i = 0; i < 2000 && !request.IsDone; i++)
        {
            Thread.Sleep(5);
            client.DeliverCompleted();
        }

        Assert.True(request.IsDone, "the request finished");
    }

    [Fact]
    public void A_text_is_handed_over_only_on_the_main_loop()
    {
        using var client = Client((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent("\uFEFF[{\"a\":1}]"u8.ToArray()) }));
        var request = client.GetText("https://example.org/Ad_Controller.json");
        // Polls ReadyToDeliver without delivering, so that the request can be observed in its
        // fetched but not yet published state.
        for (int i = 0; i < 2000 && client.ReadyToDeliver == 0; i++)
        {
            Thread.Sleep(5);
        }

        Assert.Equal(1, client.ReadyToDeliver);
        Assert.False(request.IsDone, "a finished request waits for the main loop");
        client.DeliverCompleted();
        Assert.True(request.IsDone);
        Assert.True(request.Succeeded);
        // The body starts with a byte order mark, and the text handed over must not, or a JSON
        // parser could stumble on it.
        Assert.Equal("[{\"a\":1}]", request.Text);
    }

    [Fact]
    public void A_body_that_streams_past_the_cap_fails()
    {
        var body = new EndlessStream(hang: false);
        using var client = Client((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) }));
        var request = client.GetText("https://example.org/big");
        DeliverUntilDone(client, request);
        Assert.False(request.Succeeded);
        Assert.Contains("larger than", request.Error, StringComparison.Ordinal);
        // The extra 1 MiB covers read-ahead buffering; the point is that reading stops near the
        // cap although the stream never ends.
        Assert.True(body.Served < SizeCappedReader.TextCap + (1024 * 1024), "the body stopped being read near the cap");
    }

    [Fact]
    public void A_declared_length_over_the_cap_fails_without_reading()
    {
        var body = new EndlessStream(hang: false);
        using var client = Client((_, _) =>
        {
            var content = new StreamContent(body);
            // One byte over the cap, declared in the header. Served staying at 0 requires the
            // client to check the headers before the body is buffered.
            content.Headers.ContentLength = SizeCappedReader.PictureCap + 1L;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        });
        var request = client.GetPicture("https://example.org/icon.png");
        DeliverUntilDone(client, request);
        Assert.False(request.Succeeded);
        Assert.Equal(0, body.Served);
    }

    [Fact]
    public void The_time_limit_covers_a_body_that_never_ends()
    {
        // The headers arrive at once and only the body stalls, so a limit that ended with the
        // headers would never fire.
        using var client = Client(
            (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new EndlessStream(hang: true)) }),
            TimeSpan.FromMilliseconds(50));
        var request = client.GetText("https://example.org/slow");
        DeliverUntilDone(client, request);
        Assert.False(request.Succeeded);
        Assert.Contains("timed out", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Pictures_are_decoded_and_bad_ones_fail()
    {
        byte[] png = PictureDecoderTests.Encode(3, 2, SKEncodedImageFormat.Png, SKColors.Green);
        // Both replies have status 200 and the path decides the body, so the second request can
        // fail only at decoding. The two are in flight together.
        using var client = Client((r, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new ByteArrayContent(r.RequestUri!.AbsolutePath.EndsWith(".png", StringComparison.Ordinal) ? png : "GIF89a"u8.ToArray()),
        }));
        var good = client.GetPicture("https://example.org/icon.png");
        var bad = client.GetPicture("https://example.org/icon.gif");
        DeliverUntilDone(client, good);
        DeliverUntilDone(client, bad);
        Assert.True(good.Succeeded);
        Assert.Equal((3, 2), (good.Picture!.Width, good.Picture.Height));
        Assert.False(bad.Succeeded);
        Assert.Null(bad.Picture);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Addresses_that_are_not_web_addresses_fail_without_a_request(string url)
    {
        int sent = 0;
        using var client = Client((_, _) =>
        {
            Interlocked.Increment(ref sent);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        });
        var request = client.GetText(url);
        // Even an immediate refusal is not published inside GetText; callers can rely on results
        // appearing in DeliverCompleted. One call is enough here, as there is no fetch to wait
        // for.
        Assert.False(request.IsDone);
        client.DeliverCompleted();
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void Http_errors_fail_with_the_status()
    {
        using var client = Client((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)));
        var request = client.GetText("https://example.org/missing");
        DeliverUntilDone(client, request);
        Assert.False(request.Succeeded);
        Assert.Equal("HTTP 404", request.Error);
    }

    [Theory]
    [InlineData("ftp")]
    [InlineData("gopher")]
    [InlineData("ws")]
    public void A_redirect_to_another_scheme_is_refused_before_its_host_is_contacted(string scheme)
    {
        // The redirect target is a live server, so any contact would show in its Connections
        // count. It is created first because its port goes into the redirect address.
        using var other = new LoopbackServer(_ => LoopbackServer.Ok("you should not see this"));
        using var server = new LoopbackServer(_ => LoopbackServer.Redirect($"{scheme}://127.0.0.1:{other.Port}/Ad_Controller.json"));
        // The parameterless client brings its own handler, which a fake one would replace.
        using var client = new DesktopWebClient();

        var request = client.GetText(server.Root + "/Ad_Controller.json");
        DeliverUntilDone(client, request);

        Assert.False(request.Succeeded);
        Assert.Contains("redirect refused", request.Error, StringComparison.Ordinal);
        Assert.Contains(scheme + "://", request.Error, StringComparison.Ordinal);
        Assert.Equal(0, other.Connections);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void Redirects_are_followed_to_web_addresses_up_to_the_cap()
    {
        // "/moved" redirects to a relative address, which has to be resolved against the server.
        // The "/hop" branch never ends: "/hop0" leads to "/hop1", and so on, with path[4..] taking
        // the number.
        using var server = new LoopbackServer(path => path switch
        {
            "/moved" => LoopbackServer.Redirect("/here"),
            "/here" => LoopbackServer.Ok("[]"),
            _ when path.StartsWith("/hop", StringComparison.Ordinal) => LoopbackServer.Redirect("/hop" + (int.Parse(path[4..], System.Globalization.CultureInfo.InvariantCulture) + 1)),
            _ => "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n",
        });
        using var client = new DesktopWebClient();

        var moved = client.GetText(server.Root + "/moved");
        DeliverUntilDone(client, moved);
        Assert.True(moved.Succeeded, moved.Error);
        Assert.Equal("[]", moved.Text);

        var endless = client.GetText(server.Root + "/hop0");
        DeliverUntilDone(client, endless);
        Assert.False(endless.Succeeded);
        Assert.Contains($"more than {DesktopWebClient.MaxRedirects} redirects", endless.Error, StringComparison.Ordinal);
        // The first request plus one for each redirect followed; the redirect after that is
        // refused without being requested.
        Assert.Equal(DesktopWebClient.MaxRedirects + 1, server.Requests.Count(r => r.Contains("/hop", StringComparison.Ordinal)));
    }
}
