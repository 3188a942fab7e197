namespace Quillbrook.Game;

// The hub's calls into the advertising and web-portal services that the puzzles make: the advertising notice beside
// the strip, the skip's portal advertisement and the mid-game interstitial. They do nothing until those services are
// part of the game; the puzzles call them where their rules say, so nothing changes in the puzzles when they arrive.
public partial class Global
{
    /// <summary>The mobile advertising component; its mid-game interstitial follows some solved puzzles on Android.</summary>
    public EMP_Script? EMP_Script;

    /// <summary>Shows the advertising notice beside the inventory, at most once per run and never on Android.</summary>
    public void skip_ad_alert_show()
    {
    }

    /// <summary>What a puzzle's skip starts: in a web browser, a web-portal advertisement (<see cref="gd_ads_calling"/>).</summary>
    public void skip_adfun()
    {
    }

    /// <summary>Starts a web-portal advertisement; callers never wait for it.</summary>
    public void gd_ads_calling()
    {
    }
}
