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
    /// What the hub's start-up would otherwise do first on the first frame, done now: on the desktop path the hint book's
    /// chain is built from the scene as it was loaded, and the save file's code is run once on a new game's progress
    /// (written and read back in memory, touching no file), so reading the real file at the start takes no longer than
    /// the read itself. For the thread that loaded <paramref name="root"/>, before the world runs it.
    /// </summary>
    public static void PrepareAhead(GameObject root)
    {
        if (root.GetComponent<Global>() is null)
        {
            return;
        }

        try
        {
            if (GamePlatform.current.kind == Engine.Hosting.RuntimePlatform.Desktop)
            {
                Hint_Book.prepare_chain(root);
            }

            _ = SaveFileReader.TryRead(new SaveFileWriter().Write(new Global.SaveData()), out _);
        }
        catch (Exception)
        {
            // Only a head start: what failed here is left undone, and the hub's start does it in its own place, where a
            // fault is met and reported as it always was.
        }
    }
}
