namespace Quillbrook.Game.Platform;

/// <summary>
/// The mobile advertising and native-dialog service of Android builds: banner, interstitial and rewarded advertisements,
/// two-button native alerts, toasts, sharing and the store's rating prompt. Its events are raised on the main loop.
/// </summary>
public interface IMobileService
{
    /// <summary>True once <see cref="Initialise"/> has run; the other operations need it.</summary>
    bool IsInitialised { get; }

    /// <summary>Makes the service usable.</summary>
    void Initialise();

    /// <summary>Shows a banner of the standard banner size at the top left of the screen.</summary>
    void ShowBanner();

    /// <summary>True when an interstitial advertisement is loaded and can be shown.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows an interstitial advertisement.</summary>
    void ShowInterstitial();

    /// <summary>True when a rewarded advertisement is loaded and can be shown.</summary>
    bool IsRewardedReady();

    /// <summary>Shows a rewarded advertisement; its end comes as <see cref="RewardedCompleted"/> or <see cref="RewardedSkipped"/>.</summary>
    void ShowRewarded();

    /// <summary>Asks the service to load a rewarded advertisement.</summary>
    void LoadRewarded();

    /// <summary>A rewarded advertisement was watched to the end (network, placement).</summary>
    event Action<string, string>? RewardedCompleted;

    /// <summary>A rewarded advertisement was skipped (network, placement).</summary>
    event Action<string, string>? RewardedSkipped;

    /// <summary>Shows a two-button native alert; null when the service shows none.</summary>
    NativeAlert? ShowAlert(string title, string message, string firstButton, string secondButton);

    /// <summary>Shows a short (or long) toast.</summary>
    void ShowToast(string text, bool isShort);

    /// <summary>Shares an address through the phone's share sheet.</summary>
    void ShareUrl(string url, string subject);

    /// <summary>Shares a screenshot of the screen under <paramref name="fileName"/> with a message.</summary>
    void ShareScreenshot(string fileName, string message, string subject);

    /// <summary>Shows the store's rating prompt.</summary>
    void RequestRating();
}

/// <summary>A native alert on screen; <see cref="Completed"/> gives the index of the pressed button (0 = first).</summary>
public sealed class NativeAlert
{
    /// <summary>Makes an alert with its texts.</summary>
    public NativeAlert(string title, string message, string firstButton, string secondButton)
    {
        Title = title;
        Message = message;
        FirstButton = firstButton;
        SecondButton = secondButton;
    }

    /// <summary>The alert's title.</summary>
    public string Title { get; }

    /// <summary>The alert's message.</summary>
    public string Message { get; }

    /// <summary>The first button's label (index 0).</summary>
    public string FirstButton { get; }

    /// <summary>The second button's label (index 1).</summary>
    public string SecondButton { get; }

    /// <summary>True once a button was pressed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised once, on the main loop, with the pressed button's index.</summary>
    public event Action<int>? Completed;

    /// <summary>Ends the alert with the button <paramref name="index"/>; later calls do nothing.</summary>
    public void Complete(int index)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Completed?.Invoke(index);
    }
}
