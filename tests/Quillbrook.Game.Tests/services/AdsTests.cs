/*
 * Checks when the game asks the simulated mobile services for interstitials, rewarded
 * advertisements, alerts, the banner and sharing, and what WebGL and the desktop leave out. The
 * two tests about the title's loading bar build their own harness, while the others start from
 * Playing, which brings the game into the first room. A test then taps or calls the hub, moves
 * time on with Frames and Wait, and compares the recorded calls in game.Mobile.Calls, the opened
 * addresses and the objects under /simulated. The waits sit just before and just after a limit, so
 * a changed delay in the game shows up here.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Services;

/// <summary>
/// Global and EMP_Script hold static state, and xUnit runs the tests of one collection one after
/// another, so tests in it do not change each other's values while running.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AdsTests
{
    private const string Video = "https://www.youtube.com/results?search_query=quillbrook+walkthrough";

    /// <summary>The shipped room on <paramref name="platform"/>, played from the title into the first room view.</summary>
    internal static GameHarness Playing(RuntimePlatform platform, SimulatedSettings? settings = null)
    {
        // No first interstitial, so the title is not covered by its loader.
        settings ??= new SimulatedSettings();
        // The object may belong to the caller, whose own interstitial_ready value is overwritten
        // here and again below. A test that needs it false during play has to set it after this
        // method returns.
        settings.interstitial_ready = false;
        var game = GameHarness.Room(platform, options: new GameOptions { simulated = settings });
        game.Frames(1);
        game.Tap("/Title/Play_Page/Play");
        game.Tap("/Title/inst/Start");
        game.Wait(0.5);
        // From here on a mid-game interstitial can be shown, which the tests that call
        // ita_mid_call rely on.
        settings.interstitial_ready = true;
        return game;
    }

    /// <summary>
    /// The 0.4 s between the taps gives the menu time to bring up its Walkthrough entry, and the
    /// last frame lets the alert appear before the caller looks for it.
    /// </summary>
    private static void OpenMenuWalkthrough(GameHarness game)
    {
        game.Tap("/Menu/setting_btn");
        game.Wait(0.4);
        game.Tap("/Menu/Walkthrough");
        game.Frames(1);
    }

    /// <summary>
    /// Button 0 is WATCH and button 1 is Cancel. With no rewarded advertisement ready, WATCH opens
    /// the video directly. The fourth combination, an advertisement ready and WATCH tapped, is left
    /// to the next test because the advertisement comes first there.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "Need HELP", true)]
    [InlineData(false, 1, "Need HELP", false)]
    [InlineData(true, 1, "Watch Walkthrough", false)]
    public void The_walkthrough_offer_shows_the_alert_that_fits_and_its_buttons_act(bool rewardedReady, int button, string title, bool opensVideo)
    {
        using var game = Playing(RuntimePlatform.Android, new SimulatedSettings { rewarded_ready = rewardedReady });
        OpenMenuWalkthrough(game);

        Assert.Equal(title, game.Mobile.LastAlert!.Title);
        Assert.Equal(["WATCH", "Cancel"], new[] { game.Mobile.LastAlert.FirstButton, game.Mobile.LastAlert.SecondButton });
        Assert.True(game.Get("/simulated/alert").ActiveInHierarchy);

        game.Tap("/simulated/alert/button" + button);
        game.Frames(1);
        Assert.Equal(opensVideo ? [Video] : [], game.Host.Services.OpenedUrls);
        Assert.DoesNotContain("ShowRewarded", game.Mobile.Calls);
        Assert.Null(game.World.Find("/simulated/alert"));
    }

    [Theory]
    [InlineData("watched", true)]
    [InlineData("skip", false)]
    public void With_a_rewarded_advertisement_ready_watch_shows_it_and_only_watching_to_the_end_opens_the_video(string outcome, bool opensVideo)
    {
        // The outcome "player" leaves the result to a tap on the simulated advertisement, so the
        // test can choose its "watched" or its "skip" control.
        using var game = Playing(RuntimePlatform.Android, new SimulatedSettings { rewarded_outcome = "player" });
        OpenMenuWalkthrough(game);
        game.Tap("/simulated/alert/button0");
        game.Frames(1);
        Assert.Contains("ShowRewarded", game.Mobile.Calls);
        Assert.True(game.Get("/simulated/rewarded").ActiveInHierarchy);

        game.Tap("/simulated/rewarded/" + outcome);
        game.Frames(1);
        Assert.Equal(opensVideo ? [Video] : [], game.Host.Services.OpenedUrls);
        // Watching to the end gives the log line and no toast, skipping gives the toast and no log
        // line, so one of the two signs is expected in each case.
        Assert.Equal(opensVideo, game.LogLines.Contains("Rewarded ad has completed. The user should be rewarded now."));
        Assert.Equal(!opensVideo, game.Mobile.Calls.Contains("ShowToast Please Watch a ad complete to see walkthrough"));
        Assert.Equal(!opensVideo, game.World.Find("/simulated/toast") is not null);
    }

    [Fact]
    public void A_service_that_shows_no_alert_leaves_the_offer_without_a_handler_and_the_game_plays_on()
    {
        using var game = Playing(RuntimePlatform.Android, new SimulatedSettings { alerts = false });
        OpenMenuWalkthrough(game);
        game.Wait(1);
        // The request is still recorded; it is the alert object that never appears, so no button
        // can answer it.
        Assert.Contains("ShowAlert Watch Walkthrough", game.Mobile.Calls);
        Assert.Null(game.World.Find("/simulated/alert"));
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void Two_qualifying_puzzles_within_240_seconds_give_one_interstitial_after_the_loader()
    {
        using var game = Playing(RuntimePlatform.Android);
        var ads = game.Hub.EMP_Script!;

        ads.ita_mid_call();
        game.Frames(1);
        Assert.True(game.Get("/Ad_Loader").ActiveSelf);
        // The mid-game loader lasts about 8 s: 7.8 s is still too early, and 0.4 s more passes the
        // mark.
        game.Wait(7.8);
        Assert.DoesNotContain("ShowInterstitial", game.Mobile.Calls);
        game.Wait(0.4);
        Assert.Single(game.Mobile.Calls, c => c == "ShowInterstitial");
        Assert.False(game.Get("/Ad_Loader").ActiveSelf);

        // A second qualifying puzzle within 240 s brings nothing.
        game.Wait(100);
        ads.ita_mid_call();
        game.Wait(9);
        Assert.Single(game.Mobile.Calls, c => c == "ShowInterstitial");
        Assert.False(game.Get("/Ad_Loader").ActiveSelf);

        // 240 s after the first loader appeared, the next one may bring one again.
        game.Wait(123.5);
        ads.ita_mid_call();
        game.Wait(8.2);
        Assert.Equal(2, game.Mobile.Calls.Count(c => c == "ShowInterstitial"));
    }

    [Fact]
    public void Off_android_the_mid_game_interstitial_and_the_walkthrough_offer_do_nothing()
    {
        using var game = Playing(RuntimePlatform.WebGL);
        game.Hub.EMP_Script!.ita_mid_call();
        game.Hub.EMP_Script.ShowRewardedAds();
        game.Hub.EMP_Script.Quit_fun();
        game.Wait(10);
        // Comparing the whole list shows that start-up made the sole call to the mobile services,
        // even after ten seconds, in which a loader of 8 s would have ended.
        Assert.Equal(["Initialise"], game.Mobile.Calls);
        Assert.False(game.Get("/Ad_Loader").ActiveSelf);
    }

    [Fact]
    public void The_first_interstitial_shows_once_while_the_title_shows_its_loading_bar()
    {
        using var game = GameHarness.Room(RuntimePlatform.Android, options: new GameOptions());
        game.Frames(2);
        Assert.True(game.Get("/Title/ProgressBar").ActiveSelf);
        Assert.True(game.Get("/Ad_Loader").ActiveSelf);
        Assert.True(EMP_Script.ita_fst_ad);
        Assert.False(EMP_Script.ad_value);

        // The title's loader lasts about 5 s, not the 8 s of the mid-game one: nothing at 4.8 s,
        // shown by 5.1 s.
        game.Wait(4.8);
        Assert.DoesNotContain("ShowInterstitial", game.Mobile.Calls);
        game.Wait(0.3);
        Assert.Single(game.Mobile.Calls, c => c == "ShowInterstitial");
        Assert.False(game.Get("/Ad_Loader").ActiveSelf);
        Assert.False(game.Get("/Title/ProgressBar").ActiveSelf);

        // Once per run: showing the bar again starts nothing.
        game.Get("/Title/ProgressBar").SetActive(true);
        game.Wait(6);
        Assert.Single(game.Mobile.Calls, c => c == "ShowInterstitial");
    }

    [Fact]
    public void Without_a_ready_interstitial_the_loading_bar_fills_and_goes_without_an_advertisement()
    {
        using var game = GameHarness.Room(RuntimePlatform.Android, options: new GameOptions { simulated = new SimulatedSettings { interstitial_ready = false } });
        game.Frames(1);
        game.Wait(2.5);
        // After 2.5 s of roughly 5 s the fill should be near 0.5, and the range leaves room for
        // frame steps.
        Assert.InRange(game.Get("/Title/ProgressBar/loader").GetComponent<Engine.Ui.UiImage>()!.FillAmount, 0.4f, 0.6f);
        game.Wait(3);
        Assert.False(game.Get("/Title/ProgressBar").ActiveSelf);
        Assert.False(game.Get("/Ad_Loader").ActiveSelf);
        Assert.DoesNotContain("ShowInterstitial", game.Mobile.Calls);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_back_key_asks_before_quitting_and_no_keeps_the_game_as_it_was(int button, bool quits)
    {
        using var game = Playing(RuntimePlatform.Android);
        game.Tap("/Bg1/items/obj7");
        game.Wait(1.5);
        // Copies are needed because a change made in place in Global's arrays would also change a
        // kept reference, and the comparison below would then always pass.
        bool[] taken = [.. Global.obj_arr];
        int[] held = [.. Global.inv_arr];

        game.World.Input.PressEscape();
        game.Frames(2);
        Assert.Equal("Exit Game", game.Mobile.LastAlert!.Title);
        Assert.Equal("Do you really want to exit?", game.Mobile.LastAlert.Message);
        game.Tap("/simulated/alert/button" + button);
        game.Frames(2);

        // Quitting is just a request to the host here, so the world can still be inspected and
        // must be unchanged after either answer.
        Assert.Equal(quits, game.Host.Services.QuitRequested);
        Assert.Equal(taken, Global.obj_arr);
        Assert.Equal(held, Global.inv_arr);
        Assert.Equal(1, Global.current_bg);
        Assert.True(game.Get("/Bg1").ActiveSelf);
    }

    [Fact]
    public void On_the_desktop_the_back_key_shows_nothing()
    {
        using var game = Playing(RuntimePlatform.Desktop);
        game.World.Input.PressEscape();
        game.Frames(2);
        Assert.Equal(["Initialise"], game.Mobile.Calls);
        Assert.False(game.Host.Services.QuitRequested);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.WebGL, false)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void The_banner_shows_on_android_play_and_share_is_offered_only_there(RuntimePlatform platform, bool android)
    {
        using var game = Playing(platform);
        Assert.Equal(android, game.Mobile.Calls.Contains("ShowBanner"));
        Assert.Equal(android, game.World.Find("/simulated/banner") is not null);
        Assert.Equal(android, game.Get("/inventory/services/share").ActiveSelf);
    }

    [Fact]
    public void Sharing_on_android_sends_the_games_store_page_with_an_empty_subject()
    {
        using var game = Playing(RuntimePlatform.Android);
        game.Tap("/inventory/services/share");
        game.Frames(1);
        // Contains compares whole entries of the list, so anything recorded after the address
        // would fail the test.
        Assert.Contains("ShareUrl https://play.google.com/store/apps/details?id=com.quillbrook.game", game.Mobile.Calls);
    }
}
