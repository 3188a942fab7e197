using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>
/// The mobile advertising component: banner, mid-game and first interstitials, the rewarded walkthrough offer, the quit
/// confirmation and sharing the game's store page. Everything but the on-load initialisation and sharing acts on
/// Android only.
/// </summary>
public class EMP_Script : Component, ISelfChecking
{
    /// <summary>Seconds the loading bar of the title waits for a first interstitial before it is hidden without one.</summary>
    public const float first_ad_wait = 5f;

    // ---- Settings ----

    /// <summary>The store's web address, in front of the game's store page path.</summary>
    public string store_address = "https://play.google.com";

    // ---- Shared fields ----

    /// <summary>The hub, taken from the root on load and again at the first activation.</summary>
    public static Global? Global;

    /// <summary>The first-interstitial sequence has started; it runs at most once per run.</summary>
    public static bool ita_fst_ad;

    /// <summary>A mid-game interstitial is allowed; false for 240 s after one was started.</summary>
    public static bool ad_value = true;

    private double title_since = -1;

    internal static void ResetShared()
    {
        Global = null;
        ita_fst_ad = false;
        ad_value = true;
    }

    private static GamePlatform platform => GamePlatform.current;

    private static IMobileService mobile => platform.mobile;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (GameObject.Root.FindChild("Ad_Loader") is null)
        {
            report("the scene root has no child \"Ad_Loader\", the overlay shown before an interstitial");
        }

        if (!AddressRule.Allows(store_address))
        {
            report($"store_address {AddressRule.Printable(store_address)} is not an http or https address");
        }
    }

    /// <summary>The on-load routine: takes the hub and initialises the mobile service once.</summary>
    public void load_fun()
    {
        Global = GameObject.Root.GetComponent<Global>();
        if (!mobile.IsInitialised)
        {
            mobile.Initialise();
        }
    }

    /// <inheritdoc />
    protected override void OnLoad() => load_fun();

    /// <inheritdoc />
    protected override void OnFirstActivation() => Global = GameObject.Root.GetComponent<Global>();

    /// <inheritdoc />
    /// <remarks>
    /// Drives the first-interstitial sequence: while the title shows its loading bar (Android), <see cref="update"/>
    /// runs each frame; when no interstitial is ready within <see cref="first_ad_wait"/> seconds the bar is hidden.
    /// </remarks>
    protected override void OnFrame()
    {
        if (ita_fst_ad || !platform.android)
        {
            return;
        }

        var bar = canvas.Find("Title/ProgressBar");
        if (bar is not { ActiveInHierarchy: true })
        {
            title_since = -1;
            return;
        }

        if (title_since < 0)
        {
            title_since = Time;
        }

        if (bar.Find("loader")?.GetComponent<UiImage>() is { } fill)
        {
            fill.FillAmount = (float)Math.Clamp((Time - title_since) / first_ad_wait, 0, 1);
        }

        update();
        if (!ita_fst_ad && Time - title_since >= first_ad_wait)
        {
            Log.Line("no first interstitial is ready: the loading bar is hidden");
            bar.SetActive(false);
        }
    }

    /// <summary>Shows the banner at the top left with the standard banner size (Android).</summary>
    public void ShowBannerAds()
    {
        if (platform.android)
        {
            mobile.ShowBanner();
        }
    }

    /// <summary>Shows an interstitial when one is ready (Android).</summary>
    public void ShowInterestialAds()
    {
        if (mobile.IsInterstitialReady() && platform.android)
        {
            mobile.ShowInterstitial();
        }
    }

    /// <summary>The walkthrough offer (Android): watch a rewarded advertisement for the video, or go to the video directly.</summary>
    public void ShowRewardedAds()
    {
        if (!platform.android)
        {
            return;
        }

        if (mobile.IsRewardedReady())
        {
            var alert = mobile.ShowAlert("Watch Walkthrough", "Watch a ad complete to see walkthrough", "WATCH", "Cancel");
            if (alert is not null)
            {
                alert.Completed += OnAlertCompleteHandler;
            }
        }
        else
        {
            var alert = mobile.ShowAlert("Need HELP", "Watch our Walkthrough for this game", "WATCH", "Cancel");
            if (alert is not null)
            {
                alert.Completed += YoutubeAlertCompleteHandler;
            }
        }
    }

    /// <summary>Asks the service to load a rewarded advertisement.</summary>
    public void RV_Load() => mobile.LoadRewarded();

    /// <summary>Shares the game's page in the store, with an empty subject.</summary>
    public void Share_Game() => mobile.ShareUrl(store_address + "/store/apps/details?id=" + platform.app.ApplicationId, "");

    /// <summary>The quit confirmation of the back key (Android).</summary>
    public void Quit_fun()
    {
        if (!platform.android)
        {
            return;
        }

        var alert = mobile.ShowAlert("Exit Game", "Do you really want to exit?", "Yes", "No");
        if (alert is not null)
        {
            alert.Completed += QuitOnAlertCompleteHandler;
        }
    }

    /// <summary>The mid-game interstitial after some solved puzzles (Android): the loader for 8 s, then the advertisement.</summary>
    public void ita_mid_call()
    {
        if (mobile.IsInterstitialReady() && ad_value && platform.android)
        {
            show_loader(true);
            Invoke(nameof(final_app_ita), 5f);
            ad_value = false;
            Invoke(nameof(ad_value_fun), 240f);
        }
    }

    /// <summary>Shows the loader, and the interstitial 3 s later.</summary>
    public void final_app_ita()
    {
        show_loader(true);
        Invoke(nameof(final_ita_Ad), 3f);
    }

    /// <summary>Hides the loader and shows the interstitial.</summary>
    public void final_ita_Ad()
    {
        show_loader(false);
        mobile.ShowInterstitial();
    }

    /// <summary>Allows mid-game interstitials again.</summary>
    public void ad_value_fun() => ad_value = true;

    /// <summary>Starts the first-interstitial sequence once, when the title's loader shows and an interstitial is ready.</summary>
    public void update()
    {
        if (!ita_fst_ad && canvas.Find("Title/ProgressBar/loader") is { ActiveInHierarchy: true } && mobile.IsInterstitialReady())
        {
            ita_fst_ad = true;
            first_ita_Ad_call();
        }
    }

    /// <summary>While the title shows (Android, an interstitial ready): the loader, and the interstitial 5 s later.</summary>
    public void first_ita_Ad_call()
    {
        if (canvas.FindChild("Title") is { ActiveSelf: true } && platform.android && mobile.IsInterstitialReady())
        {
            show_loader(true);
            Invoke(nameof(first_ita_Ad), 5f);
            ad_value = false;
            Invoke(nameof(ad_value_fun), 240f);
        }
    }

    /// <summary>Hides the loader and the title's loading bar and shows the interstitial.</summary>
    public void first_ita_Ad()
    {
        show_loader(false);
        canvas.Find("Title/ProgressBar")?.SetActive(false);
        mobile.ShowInterstitial();
    }

    /// <summary>"WATCH" of the video-only offer opens the walkthrough video; "Cancel" does nothing.</summary>
    public void YoutubeAlertCompleteHandler(int buttonIndex)
    {
        if (buttonIndex == 0)
        {
            open_video();
        }
    }

    /// <summary>"WATCH" of the rewarded offer shows the advertisement if it is still ready; "Cancel" does nothing.</summary>
    public void OnAlertCompleteHandler(int buttonIndex)
    {
        if (buttonIndex == 0 && mobile.IsRewardedReady())
        {
            mobile.ShowRewarded();
        }
    }

    /// <summary>"Yes" quits the game; "No" leaves it as it was.</summary>
    public void QuitOnAlertCompleteHandler(int buttonIndex)
    {
        if (buttonIndex == 0)
        {
            platform.app.Quit();
        }
    }

    /// <summary>Opens the walkthrough video in the system browser.</summary>
    internal void open_video() => platform.open_in_browser("https://" + (Global?.youtube ?? ""), Log, "walkthrough video");

    private GameObject canvas => Global?.Canvas ?? GameObject.Root;

    private void show_loader(bool shown)
    {
        if (canvas.FindChild("Ad_Loader") is { } loader)
        {
            loader.SetActive(shown);
        }
        else
        {
            Log.Error("EMP_Script: the scene root has no child \"Ad_Loader\"");
        }
    }
}
