using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>The game's entry point for hosts: puts every shared field back to its initial value before a scene loads.</summary>
public static class QuillbrookGame
{
    /// <summary>Resets all shared state and makes <paramref name="platform"/> the platform of this run.</summary>
    public static void Start(GamePlatform platform)
    {
        SharedState.ResetAll();
        GamePlatform.current = platform;
    }
}
