using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

// The save file as the hub uses it: the file format and the safe replace live in SaveFileStore.
public partial class Global
{
    private SaveFileStore? _save_store;

    /// <summary>The save file of this run: the data folder + "/" + <see cref="game_name"/> + ".txt".</summary>
    internal SaveFileStore save_store
    {
        get
        {
            string path = Path.GetFullPath(SaveFileStore.PathFor(GamePlatform.current.app.DataFolder, game_name));
            if (_save_store is null || _save_store.file_path != path)
            {
                // The running game holds the save's lock, so a second copy on the same folder cannot save over it.
                _save_store = new SaveFileStore(path, Log) { player_notice = show_notice };
                _save_store.hold_lock();
            }

            return _save_store;
        }
    }

    /// <summary>Writes the save file from the shared fields; in a web build the hosting page then keeps the file.</summary>
    public void SaveGame()
    {
        var data = new SaveData
        {
            hit_arr = hit_arr,
            seen_arr = seen_arr,
            code_arr = code_arr,
            door_arr = door_arr,
            inv_arr = inv_arr,
            obj_arr = obj_arr,
            resume = resume,
            obj_eff_arr1 = obj_eff_arr1,
        };

        // A save that failed is logged by the store (once per kind of failure); the game goes on either way.
        if (save_store.Save(data) && GamePlatform.current.kind == RuntimePlatform.WebGL)
        {
            GamePlatform.current.page.SyncFiles();
        }
    }

    /// <summary>Replaces the shared fields by the save file's content; logs "There is no save data!" without a file.</summary>
    public void LoadGame() => load_save();

    /// <summary>Deletes the save file and puts new-game values into the shared fields; nothing happens without a file.</summary>
    public void ResetData()
    {
        var store = save_store;
        if (!store.Exists)
        {
            return;
        }

        store.Delete();
        obj_eff_arr1 = new bool[flag_count];
        hit_arr = new bool[flag_count];
        obj_arr = new bool[flag_count];
        seen_arr = new bool[flag_count];
        code_arr = new bool[flag_count];
        door_arr = new bool[flag_count];
        inv_arr = [0, 0, 0, 0];
        resume = false;
        Log.Line("Data reset complete!");
    }

    /// <summary>Loads the save file into the shared fields; false when there is none or it cannot be read.</summary>
    private bool load_save()
    {
        var store = save_store;
        if (!store.Exists)
        {
            Log.Line("There is no save data!");
            return false;
        }

        // An unreadable file is set aside and logged by the store; the progress in memory stays as it is.
        var data = store.TryLoad();
        if (data is null)
        {
            return false;
        }

        inv_arr = data.inv_arr;
        hit_arr = data.hit_arr;
        code_arr = data.code_arr;
        door_arr = data.door_arr;
        seen_arr = data.seen_arr;
        obj_arr = data.obj_arr;
        resume = data.resume;
        obj_eff_arr1 = data.obj_eff_arr1;
        return true;
    }
}
