namespace Quillbrook.Game.Platform;

/// <summary>The web games portal's advertising SDK of web builds; its events are raised on the main loop.</summary>
public interface IPortalSdk
{
    /// <summary>Shows an advertisement.</summary>
    void ShowAd();

    /// <summary>Shows a rewarded advertisement.</summary>
    void ShowRewardedAd();

    /// <summary>Preloads a rewarded advertisement.</summary>
    void PreloadRewardedAd();

    /// <summary>The game may resume (an advertisement ended).</summary>
    event Action? ResumeGame;

    /// <summary>The game should pause (an advertisement starts).</summary>
    event Action? PauseGame;

    /// <summary>A rewarded advertisement was watched.</summary>
    event Action? RewardedVideoSuccess;

    /// <summary>A rewarded advertisement failed or was closed early.</summary>
    event Action? RewardedVideoFailure;

    /// <summary>A rewarded advertisement was preloaded (1) or not (0).</summary>
    event Action<int>? PreloadRewardedVideo;
}
