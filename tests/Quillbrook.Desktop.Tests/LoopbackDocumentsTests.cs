/*
 * Runs the real game scene headlessly against a loopback HTTP server and checks what it does when
 * its web documents are good, malformed, oversized or never answered. A test first sets routes on
 * the server, then calls Start, which points the game's web root at that server and loads the
 * room, and then steps frames with RunUntil until a log line shows that a request is settled. The
 * assertions read the host's log, the tile pictures, the opened addresses and the paths the server
 * received. Routes have to be set before the frames that fetch them, because a path without a
 * route is answered with 404.
 */
using System.Text;
using Quillbrook.Desktop.Hosting;
using Quillbrook.Desktop.Services;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Ui;
using Quillbrook.Game;
using SkiaSharp;

namespace Quillbrook.Desktop.Tests;

/// <summary>The web documents of the game fetched by the real web client from a server on the loopback address.</summary>
[Collection(GameCollection.Name)]
public sealed class LoopbackDocumentsTests : IDisposable
{
    private const string Primary = "/quillbrook/Ad_Controller.json";
    private const string Fallback = "/ads/Ad_Controller.json";
    private const string MoreGames = "/quillbrook/more_games.json";
    /// <summary>
    /// An array holding one object. The "truncated" case keeps its first 40 characters, which end
    /// inside the second key, after "a4g_.
    /// </summary>
    private const string GoodAds = """[{"gd_websites":"quillbrook.games","a4g_websites":"","adinplay_websites":"","cpm_websites":"","others_ad":"a4g_websites"}]""";

    private readonly LoopbackServer _server = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillbrook-loopback", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Start has run, so Dispose has to cope with a test that failed before that.
    /// </summary>
    private HeadlessHost? _host;
    private HeadlessWebServices? _services;

    public void Dispose()
    {
        // Users are disposed before what they use: the host, then its web services, then the
        // server those fetch from.
        _host?.Dispose();
        _services?.Dispose();
        _server.Dispose();
        try
        {
            // If Start never created the folder this throws DirectoryNotFoundException, which is
            // an IOException, so the catch keeps a clean-up problem from hiding the test's own
            // failure.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each name has to match a case in ServeHostile exactly: an unknown name would set no route
    /// and silently repeat the "not found" case.
    /// </summary>
    public static TheoryData<string> Hostile => ["stall", "endless", "10 MB", "bad JSON", "truncated", "empty", "short array", "missing member", "wrong types", "redirect to file:", "not found"];

    private void ServeHostile(string path, string kind)
    {
        switch (kind)
        {
            case "stall": _server.Stall(path); break;
            case "endless": _server.Endless(path); break;
            // The size is announced in Content-Length here, whereas the "endless" body carries no
            // length and can only be measured as it arrives.
            case "10 MB": _server.Serve(path, new byte[10 * 1024 * 1024]); break;
            case "bad JSON": _server.Serve(path, "{not json"); break;
            // Content-Length matches the cut text, so the HTTP exchange succeeds and only the JSON
            // is incomplete.
            case "truncated": _server.Serve(path, GoodAds[..40]); break;
            case "empty": _server.Serve(path, ""); break;
            case "short array": _server.Serve(path, "[]"); break;
            // One text serves both theories: as an ad document it lacks the keys after
            // gd_websites, and as a more-games list it has a single entry for four tiles.
            case "missing member": _server.Serve(path, """[{"gd_websites":"a","Gameurl":"https://a","IconUrl":"https://b"}]"""); break;
            case "wrong types": _server.Serve(path, """[{"gd_websites":1,"a4g_websites":[],"adinplay_websites":{},"cpm_websites":null,"others_ad":true,"Gameurl":2,"IconUrl":false}]"""); break;
            case "redirect to file:": _server.Redirect(path, "file:///etc/passwd"); break;
            // No route is set, so the server's default 404 answers.
            case "not found": break;
        }
    }

    private static byte[] Png()
    {
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(SKColors.Teal);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    private HeadlessHost Start(RuntimePlatform platform)
    {
        Directory.CreateDirectory(_folder);
        var inner = new HeadlessServices(_folder) { Platform = platform };
        // The 1 s limit turns a stalled or endless answer into a failure well inside the 20 s that
        // RunUntil allows.
        _services = new HeadlessWebServices(inner, new DesktopWebClient(DesktopWebClient.CreateDefaultClient(), TimeSpan.FromSeconds(1), ownsClient: true));
        _host = new HeadlessHost(inner, new Log());
        _services.Pump(_host);
        var options = new DesktopOptions { Platform = platform, WebRoot = new Uri(_server.Root + "/") };
        var game = DesktopPlatform.Create(options, _services, null, _host.World.Log);
        var loaded = GameSetup.Load(DemoSceneTests.ContentFolder, GameSetup.RoomScene, new Log(), game);
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        _host.World.Assets.ContentRoot = DemoSceneTests.ContentFolder;
        _host.SetRoot(loaded.Root!);
        return _host;
    }

    /// <summary>
    /// Builds a new list from the log at each read, so a condition passed to RunUntil sees the
    /// lines of the latest frame.
    /// </summary>
    private IReadOnlyList<string> Lines => [.. _host!.LogRecord.Entries.Select(e => e.Text)];

    private void RunUntil(Func<bool> done)
    {
        // A guard against a hang, not a measure of speed: the fallbacks below come within the client's 1 s limit.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline)
        {
            _host!.RunFrames(1);
        }

        // The condition is evaluated again after the loop, so a run that finishes in the last
        // frame before the deadline still passes; otherwise the log goes into the failure message.
        Assert.True(done(), "the run reached its end state; log:\n" + string.Join("\n", Lines));
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_first_ad_controller_falls_back_to_the_second_as_after_a_network_error(string kind)
    {
        ServeHostile(Primary, kind);
        _server.Serve(Fallback, GoodAds);
        var host = Start(RuntimePlatform.WebGL);

        // The frames go on while the request is out: the game never waits for the network inside a frame.
        host.RunFrames(3);
        long before = host.World.FrameCount;
        RunUntil(() => Lines.Contains("json_loaded"));
        Assert.True(host.World.FrameCount > before);

        // Exactly one such line: the first document was refused once and the second was not
        // refused at all.
        Assert.Single(Lines, l => l == "not_load_json");
        Assert.Contains(Lines, l => l.StartsWith("site check: Ad_Controller.json from " + _server.Root + "/quillbrook/Ad_Controller.json not used", StringComparison.Ordinal));
        Assert.True(Global.ad_json);
        Assert.Contains("apply_run_gd_ad", Lines);
        Assert.DoesNotContain(host.LogRecord.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_more_games_document_leaves_the_tiles_as_drawn(string kind)
    {
        ServeHostile(MoreGames, kind);
        var host = Start(RuntimePlatform.Desktop);
        host.RunFrames(2);
        host.Get("/GameComplete").SetActive(true);
        RunUntil(() => Lines.Any(l => l.StartsWith("GameComplete: the more-games document", StringComparison.Ordinal)));
        // Extra frames give a wrongly started icon load time to show up before the tiles are
        // checked.
        host.RunFrames(3);

        for (int n = 1; n <= 4; n++)
        {
            // A tile without a picture gives null here, which also differs from Raster and passes.
            Assert.NotEqual(PictureKind.Raster, host.Get("/GameComplete/game" + n).GetComponent<UiImage>()!.Picture?.Kind);
        }

        Assert.DoesNotContain(_server.Paths, p => p.StartsWith("/icons/", StringComparison.Ordinal));
        Assert.DoesNotContain(host.LogRecord.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Good_icons_fill_their_tiles_and_hostile_ones_leave_theirs_unfilled_and_unclickable()
    {
        string icon(int n) => _server.Root + "/icons/" + n + ".png";
        // Six entries for four tiles, so the test can show that the surplus ones are not fetched.
        var games = Enumerable.Range(1, 6).Select(n => $$"""{"Gameurl":"https://games.example/{{n}}","IconUrl":"{{icon(n)}}"}""");
        _server.Serve(MoreGames, "[" + string.Join(",", games) + "]");
        _server.Serve("/icons/1.png", Png(), "image/png");
        // The header claims PNG while the bytes are HTML, so only decoding the bytes can reveal
        // the mismatch.
        _server.Serve("/icons/2.png", Encoding.UTF8.GetBytes("<html>not a picture</html>"), "image/png");
        _server.Redirect("/icons/3.png", "file:///etc/passwd");
        _server.Stall("/icons/4.png");
        var host = Start(RuntimePlatform.Desktop);
        host.RunFrames(2);
        host.Get("/GameComplete").SetActive(true);
        // The stalled icon uses up the client's whole time limit, so its log line is taken as the
        // sign that the other three are settled.
        RunUntil(() => Lines.Any(l => l.Contains("the icon of game4", StringComparison.Ordinal)));

        bool filled(int n) => host.Get("/GameComplete/game" + n).GetComponent<UiImage>()!.Picture?.Kind == PictureKind.Raster;
        Assert.Equal([true, false, false, false], Enumerable.Range(1, 4).Select(filled));
        Assert.DoesNotContain("/icons/5.png", _server.Paths);

        host.Tap("/GameComplete/game1");
        host.Tap("/GameComplete/game2");
        // Both tiles were tapped, but only the one with a picture opened its address.
        Assert.Equal(["https://games.example/1"], host.Services.OpenedUrls);
        Assert.DoesNotContain(host.LogRecord.Entries, e => e.Level == LogLevel.Error);
    }
}
