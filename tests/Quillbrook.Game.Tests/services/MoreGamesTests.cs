/*
 * Checks the screens at the end of the game: the one for desktop and web, which downloads a list
 * of other games and fills four tiles from it, and the Android one, which offers rating and
 * sharing. AtComplete prepares the answers for the list and the icons and only then opens the
 * screen, because the download begins there. The tests move time on and compare tiles, requested
 * addresses, page scripts and log lines. ServiceContentCheckTests instead builds small worlds from
 * YAML and expects that to fail when a needed child or a usable address is missing.
 */
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class MoreGamesTests
{
    private const string Document = "https://content.quillbrook.games/quillbrook/more_games.json";

    /// <summary>
    /// Builds a JSON array numbered from 1, so Games(2) pairs g1 with i1.png and g2 with i2.png.
    /// Extra is a field beyond the two the tiles need, so the reader has to tolerate it. The result
    /// of url goes in without JSON escaping and must not contain a double quote or a backslash.
    /// </summary>
    private static string Games(int count, Func<int, string>? url = null) =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(i =>
            $$"""{"Gameurl":"{{url?.Invoke(i) ?? $"https://games.example/g{i}"}}","IconUrl":"https://games.example/i{{i}}.png","Extra":{{i}}}""")) + "]";

    /// <summary>
    /// Two by two pixels at four bytes each make the 16 bytes.
    /// </summary>
    private static RasterPicture Icon() => new(2, 2, new byte[16]);

    /// <summary>The room on <paramref name="platform"/> at the complete screen, the document and icons answered as given.</summary>
    private static GameHarness AtComplete(RuntimePlatform platform, string? document, params int[] failedIcons)
    {
        var game = AdsTests.Playing(platform);
        var web = game.Host.Services;
        // With null the address gets no prepared answer, which is how the tests express a missing
        // document.
        if (document is not null)
        {
            web.AnswerText(Document, document, delaySeconds: 0.5);
        }

        // The numbers in failedIcons count from 1, as in Games. Six icons are prepared whatever
        // the document holds, so the requested addresses show what the screen itself chose to
        // load. With 0.5 s for the document and 0.2 s for an icon, four tiles take about 1.3 s,
        // well within the 3 s that the tests wait.
        for (int i = 1; i <= 6; i++)
        {
            if (failedIcons.Contains(i))
            {
                web.FailUrl($"https://games.example/i{i}.png", "HTTP 404");
            }
            else
            {
                web.AnswerPicture($"https://games.example/i{i}.png", Icon(), delaySeconds: 0.2);
            }
        }

        game.Hub.show_complete_screen();
        return game;
    }

    private static Button Tile(GameHarness game, int n) => game.Get("/GameComplete/game" + n).GetComponent<Button>()!;

    /// <summary>
    /// A downloaded icon is a raster picture and the tile as drawn is not, so the kind tells them
    /// apart. A tile with no picture at all counts as not filled.
    /// </summary>
    private static bool Filled(GameHarness game, int n) => game.Get("/GameComplete/game" + n).GetComponent<UiImage>()!.Picture?.Kind == PictureKind.Raster;

    [Fact]
    public void Six_entries_fill_the_four_tiles_from_the_first_four_one_download_after_another()
    {
        using var game = AtComplete(RuntimePlatform.Desktop, Games(6));
        game.Wait(3);
        Assert.All(Enumerable.Range(1, 4), n => Assert.True(Filled(game, n)));
        // All six entries are kept, yet the list below has four icons, in document order: the
        // limit applies to the tiles and not to the reading.
        Assert.Equal(6, game.Get("/GameComplete").GetComponent<GameComplete>()!.allGames.Length);
        var icons = game.Host.Services.RequestedUrls.Where(u => u.EndsWith(".png", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["https://games.example/i1.png", "https://games.example/i2.png", "https://games.example/i3.png", "https://games.example/i4.png"], icons);
    }

    [Fact]
    public void A_failed_icon_leaves_its_tile_as_drawn_and_without_a_listener_while_the_others_fill()
    {
        using var game = AtComplete(RuntimePlatform.WebGL, Games(4), failedIcons: 2);
        game.Wait(3);
        Assert.Equal([true, false, true, true], Enumerable.Range(1, 4).Select(n => Filled(game, n)));
        // Scripts that ran on the way to this screen are dropped, so the list holds just what the
        // click adds.
        game.Page.Clear();
        Tile(game, 2).Click();
        Assert.Empty(game.Page.Scripts);
        Assert.Contains(game.LogLines, l => l.Contains("the icon of game2", StringComparison.Ordinal) && l.Contains("HTTP 404", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RuntimePlatform.WebGL)]
    [InlineData(RuntimePlatform.Desktop)]
    public void A_click_on_tile_three_opens_the_third_entrys_page(RuntimePlatform platform)
    {
        using var game = AtComplete(platform, Games(4));
        game.Wait(3);
        game.Page.Clear();
        game.Tap("/GameComplete/game3");
        // On the web the address goes through a page script that opens a new window, on the
        // desktop through the host's services, so each case looks at a different record.
        if (platform == RuntimePlatform.WebGL)
        {
            Assert.Equal(["window.open('https://games.example/g3', '_blank')"], game.Page.Scripts);
        }
        else
        {
            Assert.Equal(["https://games.example/g3"], game.Host.Services.OpenedUrls);
        }
    }

    /// <summary>
    /// The script puts the address between single quotes, so an apostrophe must arrive as \' or it
    /// would end the string early. An address with the javascript scheme must run no script at all.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("https://games.example/it's", @"window.open('https://games.example/it\'s', '_blank')")]
    public void A_game_address_from_the_document_goes_into_a_page_script_only_as_an_escaped_web_address(string address, string? script)
    {
        using var game = AtComplete(RuntimePlatform.WebGL, Games(4, i => i == 1 ? address : $"https://games.example/g{i}"));
        game.Wait(3);
        game.Page.Clear();
        Tile(game, 1).Click();
        Assert.Equal(script is null ? [] : [script], game.Page.Scripts);
    }

    /// <summary>
    /// The cases cover an empty list, fewer than four entries, an object in place of an array,
    /// missing fields, fields of the wrong type, null entries, text that is not JSON, an empty
    /// answer and none. The longest one begins with a complete array and goes on to four usable
    /// entries, so it has to be refused whole and not read in part.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[{\"Gameurl\":\"https://a\",\"IconUrl\":\"https://games.example/i1.png\"}]")]
    [InlineData("{\"Gameurl\":\"x\"}")]
    [InlineData("[{\"Gameurl\":\"https://a\"},{},{},{}]")]
    [InlineData("[{\"Gameurl\":1,\"IconUrl\":2},{},{},{}]")]
    [InlineData("[null,null,null,null]")]
    [InlineData("<html>not json</html>")]
    [InlineData("[], \"data\": [{\"Gameurl\":\"https://a\",\"IconUrl\":\"https://games.example/i1.png\"},{\"Gameurl\":\"https://a\",\"IconUrl\":\"https://games.example/i2.png\"},{\"Gameurl\":\"https://a\",\"IconUrl\":\"https://games.example/i3.png\"},{\"Gameurl\":\"https://a\",\"IconUrl\":\"https://games.example/i4.png\"}]")]
    [InlineData("")]
    [InlineData(null)]
    public void A_short_unreadable_or_missing_document_leaves_every_tile_as_drawn(string? document)
    {
        using var game = AtComplete(RuntimePlatform.Desktop, document);
        game.Wait(3);
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(Filled(game, n)));
        // Not even the well-formed i1.png of the one-entry case is requested, so the document is
        // judged before the first icon download.
        Assert.DoesNotContain(game.Host.Services.RequestedUrls, u => u.EndsWith(".png", StringComparison.Ordinal));
        Assert.Contains(game.LogLines, l => l.StartsWith("GameComplete: the more-games document", StringComparison.Ordinal));
        Assert.True(game.Get("/GameComplete").ActiveSelf);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "/GameComplete")]
    [InlineData(RuntimePlatform.WebGL, "/GameComplete")]
    [InlineData(RuntimePlatform.Android, "/AndroidComplete")]
    public void Reaching_a_complete_screen_clears_resume_and_saves_before_any_download_ends(RuntimePlatform platform, string screen)
    {
        using var game = AtComplete(platform, Games(4));
        // Two frames end before the document's 0.5 s delay is over, so its request is still
        // pending on desktop and web. The Android screen makes no request, hence the count of 0
        // below.
        game.Frames(2);
        Assert.True(game.Get(screen).ActiveSelf);
        Assert.False(game.ReadSave()!.resume);
        Assert.False(game.Get("/Menu").ActiveSelf);
        Assert.Equal(platform == RuntimePlatform.Android ? 0 : 1, game.Host.Services.PendingRequestCount);
        // play_web_ad writes this line, so it shows that reaching the screen tries a portal
        // advertisement on the web and nowhere else.
        Assert.Equal(platform == RuntimePlatform.WebGL, game.LogLines.Any(l => l.StartsWith("web_name...", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_android_screen_rates_and_shares_the_score_with_the_developer_page()
    {
        using var game = AtComplete(RuntimePlatform.Android, null);
        game.Frames(2);
        var message = game.Get("/AndroidComplete/message").GetComponent<InputField>()!;
        // Sharing must set the field back to the page address, so text typed into it does not end
        // up in the shared message.
        message.Text = "something else";

        game.Tap("/AndroidComplete/buttons/share");
        game.Frames(2);
        const string page = "https://play.google.com/store/apps/developer?id=Quillbrook+Games";
        Assert.Contains("ShareScreenshot My Game Score | " + page, game.Mobile.Calls);
        Assert.Equal(page, message.Text);

        game.Wait(3.5);
        game.Tap("/AndroidComplete/buttons/rate");
        game.Frames(1);
        Assert.Contains("RequestRating", game.Mobile.Calls);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "/GameComplete/buttons/back_title")]
    [InlineData(RuntimePlatform.Android, "/AndroidComplete/buttons/back_title")]
    public void Both_complete_screens_go_back_to_a_title_that_offers_a_new_game_only(RuntimePlatform platform, string control)
    {
        using var game = AtComplete(platform, null);
        game.Wait(1);
        bool restarted = false;
        // Recording the restart instead of performing it keeps this world alive. Once the delegate
        // is cleared, back_to_title can be checked on the same world.
        game.Platform.restart_game = () => restarted = true;
        game.Tap(control);
        Assert.True(restarted);

        game.Platform.restart_game = null;
        game.Hub.back_to_title();
        Assert.True(game.Get("/Title").ActiveSelf);
        Assert.False(game.Get("/Title/Play_Page/Resume").ActiveSelf);
        Assert.True(game.Get("/Title/Play_Page/Play").ActiveInHierarchy);
    }

    [Fact]
    public void An_address_the_system_cannot_open_is_logged_as_such_and_shown_to_the_player()
    {
        using var game = AtComplete(RuntimePlatform.Desktop, null);
        game.Wait(1);
        game.Host.Services.BrowserAvailable = false;
        game.Tap("/GameComplete/buttons/fb_fun");
        game.Frames(1);
        // The log has to name the browser as the cause; the next check rules out the other
        // wording, "not opening the address", which would put the blame on the address.
        Assert.Contains(game.LogLines, l => l.Contains("GameComplete: \"https://www.facebook.com/quillbrook.games\" could not be opened in the browser (no browser or opener program could be started)", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("not opening the address", StringComparison.Ordinal));
        var notice = game.Get("/" + Global.notice_name);
        Assert.True(notice.ActiveSelf);
        Assert.Contains("https://www.facebook.com/quillbrook.games", notice.FindChild("text")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        game.Wait(9);
        Assert.False(notice.ActiveSelf);
    }
}

[Collection(GameCollection.Name)]
public sealed class ServiceContentCheckTests
{
    /// <summary>
    /// The first child has Score and game1, so game2 is the first tile missing. The second has no
    /// children either, yet its address must still be reported.
    /// </summary>
    [Theory]
    [InlineData("""{ name: GameComplete, components: { GameComplete: {} }, children: [ { name: Score, text: {} }, { name: game1, image: {}, button: {} } ] }""", "tile \"game2\"")]
    [InlineData("""{ name: GameComplete, components: { GameComplete: { more_games_url: "file:///etc/passwd" } } }""", "more_games_url \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("""{ name: AndroidComplete, components: { AndroidComplete: {} } }""", "no child \"Score\"")]
    [InlineData("""{ name: ads, components: { EMP_Script: {} } }""", "no child \"Ad_Loader\"")]
    public void Complete_screens_and_the_advertising_component_report_what_they_cannot_work_without(string child, string message)
    {
        // The child becomes one list item under Canvas, so it has to stay on a single line in flow
        // style to keep the indentation valid.
        string yaml = "name: Canvas\nchildren:\n  - " + child + "\n";
        // The exception is expected while the fixture is being built. Dispose is reached only if
        // none is thrown, and then it releases the harness before the assertion fails.
        var error = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(yaml, gameChecks: false).Dispose());
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
