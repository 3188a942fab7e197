using Quillbrook.Engine.Scene;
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

    /// <summary>
    /// What the hub's start-up would otherwise make on the first frame, made now: on the desktop path, the hint book's
    /// chain, from the scene as it was loaded. For the thread that loaded <paramref name="root"/>, before the world runs it.
    /// </summary>
    public static void PrepareAhead(GameObject root)
    {
        if (root.GetComponent<Global>() is null || GamePlatform.current.kind != Engine.Hosting.RuntimePlatform.Desktop)
        {
            return;
        }

        try
        {
            Hint_Book.prepare_chain(root);
        }
        catch (Exception)
        {
            // Only a head start: what failed here is left undone, and the hub's start does it in its own place, where a
            // fault is met and reported as it always was.
        }
    }

    /// <summary>
    /// Runs the save file's code once on a new game's progress, written and read back in memory (no file is touched), so
    /// that reading the real file at the hub's start takes no longer than the read itself. For a thread of its own while
    /// the program starts; it needs nothing else of the game.
    /// </summary>
    public static void WarmUpSaveCode()
    {
        try
        {
            _ = SaveFileReader.TryRead(new SaveFileWriter().Write(new Global.SaveData()), out _);
        }
        catch (Exception)
        {
            // Only a head start.
        }
    }
}
