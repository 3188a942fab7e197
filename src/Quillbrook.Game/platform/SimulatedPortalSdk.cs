using Quillbrook.Engine.Logging;

namespace Quillbrook.Game.Platform;

/// <summary>The web games portal's SDK for runs outside a browser: it logs and records each call and raises no event.</summary>
public sealed class SimulatedPortalSdk : IPortalSdk
{
    private readonly List<string> _calls = [];

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Where calls are logged (set when the game attaches).</summary>
    public Log? Log { get; set; }

    /// <inheritdoc />
    public event Action? ResumeGame { add => Subscriptions++; remove => Subscriptions--; }

    /// <inheritdoc />
    public event Action? PauseGame { add => Subscriptions++; remove => Subscriptions--; }

    /// <inheritdoc />
    public event Action? RewardedVideoSuccess { add => Subscriptions++; remove => Subscriptions--; }

    /// <inheritdoc />
    public event Action? RewardedVideoFailure { add => Subscriptions++; remove => Subscriptions--; }

    /// <inheritdoc />
    public event Action<int>? PreloadRewardedVideo { add => Subscriptions++; remove => Subscriptions--; }

    /// <summary>How many handlers the game subscribed (one per event once <c>GameManager</c> has loaded).</summary>
    public int Subscriptions { get; private set; }

    /// <inheritdoc />
    public void ShowAd() => Record(nameof(ShowAd));

    /// <inheritdoc />
    public void ShowRewardedAd() => Record(nameof(ShowRewardedAd));

    /// <inheritdoc />
    public void PreloadRewardedAd() => Record(nameof(PreloadRewardedAd));

    private void Record(string call)
    {
        _calls.Add(call);
        Log?.Line("portal sdk: " + call);
    }
}
