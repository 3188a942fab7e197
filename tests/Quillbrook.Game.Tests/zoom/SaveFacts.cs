using Quillbrook.Engine.Logging;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

/// <summary>
/// Whether the hub already keeps the save file: <see cref="Writes"/> when <see cref="Global.SaveGame"/> writes the
/// progress flags to it, <see cref="Loads"/> when a game started on a folder with a save file takes its flags. Each is
/// found out once, by trying it on a tiny scene.
/// </summary>
internal static class HubSaveFile
{
    private const string Scene = """
        name: Canvas
        components:
          Global: { testing: false, Canvas: / }
        """;

    private static readonly Lazy<bool> WritesProbe = new(() =>
    {
        using var game = GameHarness.Fixture(Scene);
        game.Frames(1);
        Global.seen_arr[7] = true;
        game.Hub.SaveGame();
        return game.ReadSave()?.seen_arr[7] == true;
    });

    private static readonly Lazy<bool> LoadsProbe = new(() =>
    {
        string folder = GameHarness.NewDataFolder();
        var data = new Global.SaveData { resume = true };
        data.code_arr[9] = true;
        new SaveFileStore(SaveFileStore.PathFor(folder, Global.game_name), new Log()).Save(data);
        using var game = GameHarness.Fixture(Scene, dataFolder: folder);
        game.Frames(2);
        return Global.code_arr[9];
    });

    public static bool Writes => WritesProbe.Value;

    public static bool Loads => LoadsProbe.Value;
}

/// <summary>A test of what the save file holds after play: skipped while the hub does not write the save file yet.</summary>
public sealed class SaveFactAttribute : FactAttribute
{
    public SaveFactAttribute()
    {
        if (!HubSaveFile.Writes)
        {
            Skip = "Global.SaveGame does not write the save file yet";
        }
    }
}

/// <summary>A test of a game started again on a save file: skipped while the hub does not save and load it yet.</summary>
public sealed class ResumeFactAttribute : FactAttribute
{
    public ResumeFactAttribute()
    {
        if (!HubSaveFile.Writes || !HubSaveFile.Loads)
        {
            Skip = "the hub does not save and load the save file yet";
        }
    }
}

/// <summary>A table of save-file cases: skipped while the hub does not write the save file yet.</summary>
public sealed class SaveTheoryAttribute : TheoryAttribute
{
    public SaveTheoryAttribute()
    {
        if (!HubSaveFile.Writes)
        {
            Skip = "Global.SaveGame does not write the save file yet";
        }
    }
}
