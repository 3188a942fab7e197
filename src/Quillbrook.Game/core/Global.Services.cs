using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

// The hub's side of the advertising services: the rewarded-advertisement handlers (Android), the advertising notice
// and the skip's portal advertisement, and the web path's site check and portal advertisements.
public partial class Global
{
    // ---- Settings ----

    /// <summary>The mobile advertising component; its mid-game interstitial follows some solved puzzles on Android.</summary>
    public EMP_Script? EMP_Script;

    /// <summary>Address of "Ad_Controller.json" on the web games portal's content server (the site check's first source).</summary>
    public string ad_controller_url = "https://content.quillbrook.games/quillbrook/Ad_Controller.json";

    /// <summary>Address of the fallback copy of "Ad_Controller.json" on the publisher's portal.</summary>
    public string ad_controller_fallback_url = "https://quillbrook.games/ads/Ad_Controller.json";

    private static GamePlatform platform => GamePlatform.current;

    // ---- Rewarded advertisements (Android) ----

    /// <summary>A rewarded advertisement was watched to the end: the reward is the walkthrough video.</summary>
    public void RewardedAdCompletedHandler(string network, string location)
    {
        Log.Line("Rewarded ad has completed. The user should be rewarded now.");
        platform.open_in_browser("https://" + youtube, Log, "walkthrough video");
    }

    /// <summary>A rewarded advertisement was skipped: a toast asks for a complete one; nothing opens.</summary>
    public void RewardedAdSkippedHandler(string network, string location) =>
        platform.mobile.ShowToast("Please Watch a ad complete to see walkthrough", true);

    private void subscribe_rewarded(bool on)
    {
        if (!platform.android)
        {
            return;
        }

        var mobile = platform.mobile;
        mobile.RewardedCompleted -= RewardedAdCompletedHandler;
        mobile.RewardedSkipped -= RewardedAdSkippedHandler;
        if (on)
        {
            mobile.RewardedCompleted += RewardedAdCompletedHandler;
            mobile.RewardedSkipped += RewardedAdSkippedHandler;
        }
    }

    // ---- The advertising notice and the skip ----

    /// <summary>Slides in the advertising notice beside the inventory, at most once per run and never on Android.</summary>
    public void skip_ad_alert_show()
    {
        if (platform.android || ad_alert_val)
        {
            return;
        }

        var notice = canvas_root.Find("inventory/ad_alert");
        if (notice is not { ActiveInHierarchy: true })
        {
            return;
        }

        ad_alert_val = true;
        if (!platform.web && notice.FindChild("desktop_text") is { } desktopText)
        {
            // Off the web a skip plays no advertisement; the notice says what the skip does here.
            notice.FindChild("text")?.SetActive(false);
            desktopText.SetActive(true);
        }

        Tweens.MoveLocal(notice.Transform, new Vector3(0f, 4.1f, 0f), 0f);
        Log.Line("ad_alert......................");
        var slide = Tweens.Sequence();
        slide.Append(Tweens.MoveLocal(notice.Transform, new Vector3(0f, 3.13f, 0f), 1f));
        slide.AppendInterval(5f);
        slide.Append(Tweens.MoveLocal(notice.Transform, new Vector3(0f, 5f, 0f), 1f));
        Invoke(nameof(ad_alert_hide), 10f);
    }

    /// <summary>Hides the advertising notice.</summary>
    public void ad_alert_hide() => canvas_root.Find("inventory/ad_alert")?.SetActive(false);

    /// <summary>What a puzzle's skip starts: in a web browser, a web-portal advertisement (<see cref="gd_ads_calling"/>).</summary>
    public void skip_adfun()
    {
        if (platform.web)
        {
            gd_ads_calling();
        }
    }

    // ---- Web portal advertisements and the site check ----

    /// <summary>Shows an advertisement of the portal's own ad service through the hosting page.</summary>
    public void gd_ads_calling()
    {
        Log.Line("gd...playing");
        platform.page.gd_ad_fun();
    }

    /// <summary>The hosting page tells the game the domain of the site it runs on.</summary>
    public void host_call(string domain)
    {
        Log.Line("domain_name" + domain);
        website_name = domain;
    }

    /// <summary>
    /// The site check (a timed routine): reads "Ad_Controller.json" from the portal's content server (val 0) or from
    /// the publisher's fallback copy (val 1, tried once after a failure of the first) and logs the network that applies.
    /// A document that cannot be read as at least one complete entry counts as a network error.
    /// </summary>
    public IEnumerator check_website(int val)
    {
        string url = platform.web_address(val == 1 ? ad_controller_fallback_url : ad_controller_url);
        var request = platform.app.GetText(url);
        yield return request;

        string? problem = request.Succeeded ? null : request.Error ?? "no answer";
        WebNames[]? entries = null;
        if (problem is null && !JsonHelper.TryGetArray(request.Text ?? "", out entries, out problem))
        {
            entries = null;
        }
        else if (problem is null && entries is { Length: 0 })
        {
            problem = "the document holds no entry";
        }

        if (problem is not null || entries is null)
        {
            Log.Line("not_load_json");
            Log.Warning($"site check: Ad_Controller.json from {url} not used: {problem}");
            if (val == 0)
            {
                StartRoutine(check_website(1));
            }

            ad_json = false;
            yield break;
        }

        ad_json = true;
        web_names = entries;
        Log.Line("json_loaded");
        var e = entries[0];
        string site = website_name;
        if (e.gd_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("apply_run_gd_ad");
        }
        else if (e.cpm_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("apply_run_cpm");
        }
        else if (e.a4g_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("apply_run_a4g_ad");
        }
        else if (e.adinplay_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("apply_run_adinplay_ad");
        }
    }

    /// <summary>Chooses and runs a portal advertisement for the site the game runs on (web builds only).</summary>
    public void play_web_ad()
    {
        if (!platform.web)
        {
            return;
        }

        Log.Line("web_name..." + website_name);
        if (!ad_json || web_names.Length == 0)
        {
            Log.Line("json_fail_run_gd_ad");
            Invoke(nameof(gd_ads_calling), 10f);
            return;
        }

        var e = web_names[0];
        string site = website_name;
        var page = platform.page;
        if (e.gd_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("run_gd_ad");
            Invoke(nameof(gd_ads_calling), 10f);
        }
        else if (e.cpm_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("run_cpm");
            page.cpm_ad_fun();
        }
        else if (e.a4g_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("run_a4g_ad");
            page.a4g_ad_fun();
        }
        else if (e.adinplay_websites.Contains(site, StringComparison.Ordinal))
        {
            Log.Line("run_adinplay_ad");
            page.adinplay_ad_fun();
        }
        else if (e.others_ad.Contains("gd_websites", StringComparison.Ordinal))
        {
            // Never cancelled: each call that reaches this rule adds one more repeating advertisement.
            Log.Line("other_gd_ad");
            InvokeRepeating(nameof(gd_ads_calling), 20f, 300f);
        }
        else if (e.others_ad.Contains("cpm_websites", StringComparison.Ordinal))
        {
            Log.Line("other_run_cpm");
            page.cpm_ad_fun();
        }
        else if (e.others_ad.Contains("a4g_websites", StringComparison.Ordinal))
        {
            Log.Line("other_run_a4g_ad");
            page.a4g_ad_fun();
        }
        else if (e.others_ad.Contains("adinplay_websites", StringComparison.Ordinal))
        {
            Log.Line("other_run_adinplay_ad");
            page.adinplay_ad_fun();
        }
        else
        {
            Log.Line("other_run_error_a4g_ad");
            page.a4g_ad_fun();
        }
    }

    /// <summary>The hub's start-up steps of the services: the simulated services' layer and the advertising component's load.</summary>
    private void services_load()
    {
        platform.attach(GameObject.Root, Log, show_notice);
        EMP_Script?.load_fun();
    }
}
