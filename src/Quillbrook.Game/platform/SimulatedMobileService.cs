using Quillbrook.Engine.Logging;

namespace Quillbrook.Game.Platform;

/// <summary>
/// The mobile advertising and dialog service for runs off a phone: it draws what a phone would show on the
/// <see cref="SimulatedScreen"/> (banner, interstitial and rewarded cards, native alerts, toasts), answers "ready" and
/// ends advertisements as its <see cref="SimulatedSettings"/> say, logs each call and records it in <see cref="Calls"/>.
/// Events are raised from the layer's frame step or a card's button, so always on the main loop.
/// </summary>
public sealed class SimulatedMobileService : IMobileService
{
    private readonly SimulatedSettings _settings;
    private readonly List<string> _calls = [];
    private SimulatedScreen? _screen;
    private Log? _log;

    /// <summary>Makes the service with its answers.</summary>
    public SimulatedMobileService(SimulatedSettings? settings = null) => _settings = settings ?? new SimulatedSettings();

    /// <inheritdoc />
    public event Action<string, string>? RewardedCompleted;

    /// <inheritdoc />
    public event Action<string, string>? RewardedSkipped;

    /// <summary>Every call so far, in order, by operation name (with its main argument).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The answers and outcomes in use (tests change them mid-run).</summary>
    public SimulatedSettings Settings => _settings;

    /// <summary>The alert shown last.</summary>
    public NativeAlert? LastAlert { get; private set; }

    /// <inheritdoc />
    public bool IsInitialised { get; private set; }

    /// <summary>Gives the service the layer it draws on and the log it writes to.</summary>
    public void Attach(SimulatedScreen screen, Log log)
    {
        _screen = screen;
        _log = log;
    }

    /// <inheritdoc />
    public void Initialise()
    {
        Record("Initialise");
        IsInitialised = true;
    }

    /// <inheritdoc />
    public void ShowBanner()
    {
        Record("ShowBanner");
        _screen?.ShowBanner();
    }

    /// <inheritdoc />
    public bool IsInterstitialReady() => _settings.interstitial_ready;

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        Record("ShowInterstitial");
        _screen?.ShowCard("interstitial", "Interstitial advertisement", "A phone would show a full-screen advertisement here.",
            [("close", "Close", null)], _settings.ad_seconds);
    }

    /// <inheritdoc />
    public bool IsRewardedReady() => _settings.rewarded_ready;

    /// <inheritdoc />
    public void ShowRewarded()
    {
        Record("ShowRewarded");
        Action? auto = _settings.rewarded_outcome switch
        {
            "complete" => Completed,
            "skip" => Skipped,
            _ => null,
        };
        _screen?.ShowCard("rewarded", "Rewarded advertisement", "Watch it to the end to see the walkthrough.",
            [("watched", "Watched to the end", Completed), ("skip", "Skip", Skipped)],
            auto is null ? null : _settings.ad_seconds, auto);
    }

    /// <inheritdoc />
    public void LoadRewarded() => Record("LoadRewarded");

    /// <inheritdoc />
    public NativeAlert? ShowAlert(string title, string message, string firstButton, string secondButton)
    {
        Record("ShowAlert " + title);
        if (!_settings.alerts)
        {
            return null;
        }

        var alert = new NativeAlert(title, message, firstButton, secondButton);
        LastAlert = alert;
        if (_screen is { } screen)
        {
            screen.ShowAlert(alert);
            if (_settings.alert_answer is int answer)
            {
                // Answered on the layer's next frame step, after the caller has attached its handler.
                screen.Later(0f, () =>
                {
                    screen.Remove("alert");
                    alert.Complete(answer);
                });
            }
        }

        return alert;
    }

    /// <inheritdoc />
    public void ShowToast(string text, bool isShort)
    {
        Record("ShowToast " + text);
        _screen?.ShowToast(text, isShort ? 2f : 3.5f);
    }

    /// <inheritdoc />
    public void ShareUrl(string url, string subject)
    {
        Record("ShareUrl " + url);
        _screen?.ShowToast("Simulated share sheet: " + url, 3f);
    }

    /// <inheritdoc />
    public void ShareScreenshot(string fileName, string message, string subject)
    {
        Record("ShareScreenshot " + fileName + " | " + message);
        _screen?.ShowToast("Simulated share of the screenshot \"" + fileName + "\": " + message, 3f);
    }

    /// <inheritdoc />
    public void RequestRating()
    {
        Record("RequestRating");
        _screen?.ShowToast("Simulated store rating prompt", 2f);
    }

    private void Completed() => RewardedCompleted?.Invoke("simulated", "walkthrough");

    private void Skipped() => RewardedSkipped?.Invoke("simulated", "walkthrough");

    private void Record(string call)
    {
        _calls.Add(call);
        _log?.Line("mobile service: " + call);
    }
}
