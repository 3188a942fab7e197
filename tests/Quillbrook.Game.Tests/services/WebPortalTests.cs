/*
 * Checks how the web build learns which advertising network serves the hosting site and how it
 * plays that network's advertisement. Web starts the game with a reported site and a prepared
 * document; the game looks the site up in the document's lists, turning to Fallback when Primary
 * gives nothing usable, and play_web_ad then calls the matching page function. The results are
 * read from log lines, requested addresses and counted page calls. The last two tests follow the
 * notice about skipping, which shares the once-per-run flag Global.ad_alert_val.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class WebPortalTests
{
    private const string Primary = "https://content.quillbrook.games/quillbrook/Ad_Controller.json";
    private const string Fallback = "https://quillbrook.games/ads/Ad_Controller.json";

    /// <summary>
    /// The first four arguments hold sites, separated by commas where there are several. The
    /// argument others holds the name of one of those lists and decides for a site found in none of
    /// them. All default to empty, so a test names just what matters to it.
    /// </summary>
    private static string Document(string gd = "", string cpm = "", string a4g = "", string adinplay = "", string others = "") =>
        $$"""[{"gd_websites":"{{gd}}","a4g_websites":"{{a4g}}","adinplay_websites":"{{adinplay}}","cpm_websites":"{{cpm}}","others_ad":"{{others}}"}]""";

    /// <summary>The shipped room on the web path, the hosting page reporting <paramref name="site"/>, the first source answering <paramref name="document"/>.</summary>
    private static GameHarness Web(string? document, string site = "games.example.net")
    {
        var game = GameHarness.Room(RuntimePlatform.WebGL, options: new GameOptions { simulated = new SimulatedSettings { site = site } });
        // With null neither source has a prepared answer, as Fallback is not set up here at all,
        // so the game has to go on without the document.
        if (document is not null)
        {
            game.Host.Services.AnswerText(Primary, document);
        }

        game.Frames(2);
        return game;
    }

    [Fact]
    public void The_page_reports_its_domain_and_the_site_check_logs_the_network_that_applies()
    {
        // The site stands second in the list, so comparing the list as one text would miss it.
        using var game = Web(Document(cpm: "a.example,games.example.net"));
        Assert.Contains("domain_namegames.example.net", game.LogLines);
        Assert.Equal("games.example.net", Global.website_name);
        Assert.True(Global.ad_json);
        Assert.Equal(["json_loaded", "apply_run_cpm"], game.LogLines.Where(l => l is "json_loaded" || l.StartsWith("apply_", StringComparison.Ordinal)));
        // A single request shows that a usable first source leaves the fallback unasked.
        Assert.Equal([Primary], game.Host.Services.RequestedUrls);
    }

    /// <summary>
    /// A null first value is a network failure; the others are answers that arrive but cannot be
    /// used: empty text, broken JSON, an empty array, missing fields and a number in place of text.
    /// The value failures counts the not_load_json lines, so 1 means that the fallback helped and 2
    /// that both sources failed.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1, true)]
    [InlineData("", true, 1, true)]
    [InlineData("[", true, 1, true)]
    [InlineData("[]", true, 1, true)]
    [InlineData("""[{"gd_websites":"x"}]""", true, 1, true)]
    [InlineData("""[{"gd_websites":1,"a4g_websites":"","adinplay_websites":"","cpm_websites":"","others_ad":""}]""", true, 1, true)]
    [InlineData(null, false, 2, false)]
    public void A_failed_or_unreadable_first_source_is_retried_once_from_the_fallback(string? first, bool fallbackAnswers, int failures, bool loaded)
    {
        var game = GameHarness.Room(RuntimePlatform.WebGL);
        using (game)
        {
            if (first is null)
            {
                game.Host.Services.FailUrl(Primary, "no network");
            }
            else
            {
                game.Host.Services.AnswerText(Primary, first);
            }

            if (fallbackAnswers)
            {
                game.Host.Services.AnswerText(Fallback, Document(gd: "quillbrook.games"));
            }
            else
            {
                game.Host.Services.FailUrl(Fallback, "no network");
            }

            game.Frames(4);
            Assert.Equal([Primary, Fallback], game.Host.Services.RequestedUrls);
            Assert.Equal(failures, game.LogLines.Count(l => l == "not_load_json"));
            Assert.Equal(loaded, game.LogLines.Contains("json_loaded"));
            Assert.Equal(loaded, Global.ad_json);
            Assert.Equal(loaded ? 1 : 0, game.Hub.web_names.Length);
        }
    }

    /// <summary>
    /// The first row has the site under both gd and cpm, so gd must win. The last row gives a list
    /// name in others that does not exist and must end at a4g.
    /// </summary>
    public static TheoryData<string, string, string, string> PlayWebAdRows => new()
    {
        // document, site, log line, page function ("gd_ad_fun" ten seconds later)
        { Document(gd: "s.example", cpm: "s.example"), "s.example", "run_gd_ad", "gd_ad_fun" },
        { Document(cpm: "x.example,s.example"), "s.example", "run_cpm", "cpm_ad_fun" },
        { Document(a4g: "s.example"), "s.example", "run_a4g_ad", "a4g_ad_fun" },
        { Document(adinplay: "s.example"), "s.example", "run_adinplay_ad", "adinplay_ad_fun" },
        { Document(others: "cpm_websites"), "s.example", "other_run_cpm", "cpm_ad_fun" },
        { Document(others: "a4g_websites"), "s.example", "other_run_a4g_ad", "a4g_ad_fun" },
        { Document(others: "adinplay_websites"), "s.example", "other_run_adinplay_ad", "adinplay_ad_fun" },
        { Document(others: "nothing"), "s.example", "other_run_error_a4g_ad", "a4g_ad_fun" },
    };

    [Theory]
    [MemberData(nameof(PlayWebAdRows))]
    public void Play_web_ad_takes_the_first_rule_that_matches_the_site(string document, string site, string line, string function)
    {
        using var game = Web(document, site);
        game.Page.Clear();
        game.Hub.play_web_ad();
        Assert.Contains("web_name..." + site, game.LogLines);
        Assert.Contains(line, game.LogLines);
        // The gd function has to be absent at first and called once by 10.1 s. The other functions
        // run at once, and the second count makes sure that they do not run again in that time.
        bool delayed = function == "gd_ad_fun";
        Assert.Equal(delayed ? 0 : 1, game.Page.CountOf(function));
        game.Wait(10.1);
        Assert.Equal(1, game.Page.CountOf(function));
        Assert.Equal(delayed, game.LogLines.Contains("gd...playing"));
    }

    [Fact]
    public void Without_the_document_the_portals_own_service_plays_ten_seconds_later()
    {
        using var game = Web(null);
        // The extra frames give both sources time to fail, so play_web_ad decides with the
        // document known to be missing.
        game.Frames(3);
        game.Hub.play_web_ad();
        Assert.Contains("json_fail_run_gd_ad", game.LogLines);
        game.Wait(9.9);
        Assert.Equal(0, game.Page.CountOf("gd_ad_fun"));
        game.Wait(0.2);
        Assert.Equal(1, game.Page.CountOf("gd_ad_fun"));
    }

    [Fact]
    public void The_portal_advertisement_of_other_sites_repeats_and_each_call_adds_one_more_schedule()
    {
        using var game = Web(Document(others: "gd_websites"));
        game.Hub.play_web_ad();
        // The first show comes at about 20 s here, twice the delay of a site listed under gd
        // itself.
        game.Wait(19.9);
        Assert.Equal(0, game.Page.CountOf("gd_ad_fun"));
        game.Wait(0.2);
        Assert.Equal(1, game.Page.CountOf("gd_ad_fun"));
        game.Wait(300);
        Assert.Equal(2, game.Page.CountOf("gd_ad_fun"));

        // The counts fit a repeat of 300 s: the first schedule shows at about 20, 320 and 620 s,
        // and the one added here, at about 320 s, shows at about 340 s. That makes four by the end
        // of the wait.
        game.Hub.play_web_ad();
        game.Wait(300);
        Assert.Equal(4, game.Page.CountOf("gd_ad_fun"));
    }

    [Fact]
    public void Play_and_the_walkthrough_prop_play_a_portal_advertisement_and_a_web_build_runs_only_the_mobile_services_start()
    {
        using var game = Web(Document(cpm: "games.example.net"));
        game.Tap("/Title/Play_Page/Play");
        game.Tap("/Title/inst/Start");
        game.Wait(0.5);
        Assert.Equal(1, game.Page.CountOf("cpm_ad_fun"));

        // The page's advertisement covers the window until it is closed.
        Assert.True(game.Get("/simulated/web_ad").ActiveInHierarchy);
        game.Tap("/inventory/services/Walkthrough");
        Assert.Equal(1, game.Page.CountOf("cpm_ad_fun"));
        game.Tap("/simulated/web_ad/close");
        game.Wait(0.3);
        Assert.Null(game.World.Find("/simulated/web_ad"));

        game.Tap("/inventory/services/Walkthrough");
        game.Wait(0.5);
        Assert.Equal(2, game.Page.CountOf("cpm_ad_fun"));
        Assert.Contains("w_ad_calling", game.LogLines);
        Assert.Equal(["Initialise"], game.Mobile.Calls);
    }

    [Fact]
    public void The_notice_slides_in_once_per_run_leaves_after_six_seconds_and_is_hidden_at_ten()
    {
        using var game = Web(Document());
        game.Tap("/Title/Play_Page/Play");
        game.Tap("/Title/inst/Start");
        game.Wait(0.5);
        var notice = game.Get("/inventory/ad_alert");

        // Counted from this call, the notice starts at 4.1, rests at 3.13 by 1.05 s and is still
        // there at 5.95 s. By 7.05 s it has moved out to 5 but stays active, and by 10.05 s it is
        // inactive.
        game.Hub.skip_ad_alert_show();
        Assert.Equal(4.1f, notice.Transform.LocalPosition.Y, 3);
        Assert.Contains("ad_alert......................", game.LogLines);
        game.Wait(1.05);
        Assert.Equal(3.13f, notice.Transform.LocalPosition.Y, 3);
        game.Wait(4.9);
        Assert.Equal(3.13f, notice.Transform.LocalPosition.Y, 3);
        game.Wait(1.1);
        Assert.Equal(5f, notice.Transform.LocalPosition.Y, 3);
        Assert.True(notice.ActiveSelf);
        game.Wait(3);
        Assert.False(notice.ActiveSelf);

        // The object is made active by hand, so the second call meets a visible notice and still
        // must not start the slide or write its log line again.
        notice.SetActive(true);
        game.Hub.skip_ad_alert_show();
        Assert.Single(game.LogLines, l => l == "ad_alert......................");
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false, false)]
    [InlineData(RuntimePlatform.Desktop, true, false)]
    [InlineData(RuntimePlatform.WebGL, true, true)]
    public void The_notice_is_not_shown_on_android_and_says_what_the_skip_does_elsewhere(RuntimePlatform platform, bool shown, bool webText)
    {
        using var game = AdsTests.Playing(platform);
        game.Hub.skip_ad_alert_show();
        Assert.Equal(shown, Global.ad_alert_val);
        if (shown)
        {
            Assert.Equal(webText, game.Get("/inventory/ad_alert/text").ActiveSelf);
            Assert.Equal(!webText, game.Get("/inventory/ad_alert/desktop_text").ActiveSelf);
        }

        // The skip's advertisement is a web one only.
        game.Hub.skip_adfun();
        // No time passes after the call, so on the web the skip's advertisement must start at
        // once, without the ten seconds that play_web_ad waits.
        Assert.Equal(platform == RuntimePlatform.WebGL, game.LogLines.Contains("gd...playing"));
    }
}
