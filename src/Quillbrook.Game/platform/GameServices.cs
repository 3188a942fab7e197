namespace Quillbrook.Game.Platform;

/// <summary>
/// The game's own platform services that the engine's application services do not cover, set once at start-up by the
/// host (see <see cref="QuillbrookGame.Start"/>). Components read them from here.
/// </summary>
public static class GameServices
{
    /// <summary>The page hosting a web build; a simulated page that records its calls when the host gives none.</summary>
    public static IHostingPage hosting_page { get; set; } = new SimulatedHostingPage();

    /// <summary>The options of this run.</summary>
    public static GameOptions options { get; set; } = new();

    /// <summary>Back to the defaults: a fresh simulated page and default options.</summary>
    internal static void ResetShared()
    {
        hosting_page = new SimulatedHostingPage();
        options = new GameOptions();
    }
}
