using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>The bridge to the web games portal's advertising SDK; its handlers of the SDK's events do nothing.</summary>
public class GameManager : Component
{
    private static bool subscribed;

    internal static void ResetShared() => subscribed = false;

    private static IPortalSdk sdk => GamePlatform.current.portal;

    /// <inheritdoc />
    protected override void OnLoad()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        sdk.ResumeGame += OnResumeGame;
        sdk.PauseGame += OnPauseGame;
        sdk.RewardedVideoSuccess += OnRewardedVideoSuccess;
        sdk.RewardedVideoFailure += OnRewardedVideoFailure;
        sdk.PreloadRewardedVideo += OnPreloadRewardedVideo;
    }

    /// <summary>Shows a portal advertisement.</summary>
    public void ShowAd() => sdk.ShowAd();

    /// <summary>Shows a rewarded portal advertisement.</summary>
    public void ShowRewardedAd() => sdk.ShowRewardedAd();

    /// <summary>Preloads a rewarded portal advertisement.</summary>
    public void PreloadRewardedAd() => sdk.PreloadRewardedAd();

    /// <summary>The SDK's resume event.</summary>
    public void OnResumeGame()
    {
    }

    /// <summary>The SDK's pause event.</summary>
    public void OnPauseGame()
    {
    }

    /// <summary>The SDK's rewarded-success event.</summary>
    public void OnRewardedVideoSuccess()
    {
    }

    /// <summary>The SDK's rewarded-failure event.</summary>
    public void OnRewardedVideoFailure()
    {
    }

    /// <summary>The SDK's rewarded-preloaded event.</summary>
    public void OnPreloadRewardedVideo(int loaded)
    {
    }
}
