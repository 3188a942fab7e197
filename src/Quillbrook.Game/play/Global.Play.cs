using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game;

// The desktop path's play aids (Escape, the reveal, the hover cue, keyboard play) and its hint book.
public partial class Global
{
    /// <summary>On the desktop path: puts the play aids on the hub's object. The Android and web paths have none.</summary>
    internal void add_play_aids()
    {
        if (GamePlatform.current.kind == RuntimePlatform.Desktop && GetComponent<Play_Aids>() is null)
        {
            GameObject.AddComponent<Play_Aids>();
            if (!Hint_Book.chain_prepared(GameObject.Root))
            {
                Hint_Book.prepare_chain(GameObject.Root);
            }
        }
    }

    /// <summary>The "Walkthrough" controls on the desktop path: the hint book opens (no address is opened).</summary>
    internal void open_hint_book()
    {
        var book = World?.FindFirst<Hint_Book>(includeInactive: true);
        if (book is null)
        {
            Log.Warning("Global: the scene has no hint book; the walkthrough control does nothing");
            return;
        }

        book.open_fun();
    }
}
