using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>The game's entry point for hosts: puts every shared field back to its initial value before a scene loads.</summary>
public static class QuillbrookGame
{
    /// <summary>
    /// Resets all shared state and records the run's options and, for runs that take the web path, the hosting page
    /// (a simulated one that records its calls when none is given).
    /// </summary>
    public static void Start(GameOptions? options = null, IHostingPage? page = null)
    {
        SharedState.ResetAll();
        GameServices.options = options ?? new GameOptions();
        if (page is not null)
        {
            GameServices.hosting_page = page;
        }
    }
}
