namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>Writes the save file from the shared fields.</summary>
    public void SaveGame()
    {
    }

    /// <summary>Replaces the shared fields by the save file's content.</summary>
    public void LoadGame()
    {
    }

    /// <summary>Deletes the save file and puts new-game values into the shared fields.</summary>
    public void ResetData()
    {
    }
}
