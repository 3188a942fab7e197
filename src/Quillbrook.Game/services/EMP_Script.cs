using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>The mobile advertising component: banner, interstitials, rewarded advertisements and native alerts (Android).</summary>
public class EMP_Script : Component
{
    /// <summary>The mid-game interstitial advertisement offered after some solved puzzles (Android).</summary>
    public void ita_mid_call()
    {
    }
}
