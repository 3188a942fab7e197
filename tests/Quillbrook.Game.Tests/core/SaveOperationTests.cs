/*
 * Runs the hub's SaveGame, LoadGame and ResetData in a started game and checks the static progress
 * in Global, the file and the syncs of the hosting page. Started advances one frame first, because
 * start-up is what creates the save file; tests that need the file absent delete it afterwards.
 * The tests change static fields, so they rely on the shared xUnit collection, whose tests do not
 * run in parallel with each other.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SaveOperationTests
{
    private static GameHarness Started(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var game = GameHarness.Fixture(CoreFixture.Yaml, platform);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Reads the static current platform, so it is valid only once a harness has set it.
    /// </summary>
    private static SimulatedHostingPage Page => (SimulatedHostingPage)GamePlatform.current.page;

    [Fact]
    public void Save_change_load_brings_back_all_eight_members()
    {
        using var game = Started();
        // A different index in each array makes a mix-up of two members visible, and 104 is the
        // last index of an array.
        Global.hit_arr[1] = true;
        Global.obj_eff_arr1[2] = true;
        Global.obj_arr[3] = true;
        Global.seen_arr[4] = true;
        Global.code_arr[104] = true;
        Global.door_arr[0] = true;
        Global.inv_arr = [0, 0, 0, 0, 5, 9, 5, 12, 40];
        Global.resume = true;
        game.Hub.SaveGame();

        Global.hit_arr = new bool[105];
        Global.obj_eff_arr1 = new bool[105];
        Global.obj_arr = new bool[105];
        Global.seen_arr = new bool[105];
        Global.code_arr = new bool[105];
        Global.door_arr[0] = false;
        Global.inv_arr = [0, 0, 0, 0];
        Global.resume = false;
        game.Hub.LoadGame();

        Assert.True(Global.hit_arr[1] && Global.obj_eff_arr1[2] && Global.obj_arr[3] && Global.seen_arr[4] && Global.code_arr[104] && Global.door_arr[0]);
        // Six flags in total, one for each array checked above, so the load has set no others.
        Assert.Equal(6, new[] { Global.hit_arr, Global.obj_eff_arr1, Global.obj_arr, Global.seen_arr, Global.code_arr, Global.door_arr }.Sum(a => a.Count(f => f)));
        Assert.Equal([0, 0, 0, 0, 5, 9, 5, 12, 40], Global.inv_arr);
        Assert.True(Global.resume);
    }

    [Fact]
    public void Loading_without_a_file_logs_and_keeps_the_progress()
    {
        using var game = Started();
        File.Delete(game.SavePath);
        Global.obj_arr[7] = true;
        Global.inv_arr = [0, 0, 0, 0, 7];

        game.Hub.LoadGame();

        Assert.Contains("There is no save data!", game.LogLines);
        Assert.True(Global.obj_arr[7]);
        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
    }

    [Fact]
    public void Reset_deletes_the_file_and_gives_new_game_values_before_any_save()
    {
        using var game = Started();
        Global.seen_arr[9] = true;
        Global.door_arr[3] = true;
        Global.inv_arr = [0, 0, 0, 0, 2, 3];
        Global.resume = true;
        game.Hub.SaveGame();
        // Kept to show that the reset puts a new array in place rather than clearing this one.
        var oldDoors = Global.door_arr;

        game.Hub.ResetData();

        Assert.False(File.Exists(game.SavePath));
        Assert.Contains("Data reset complete!", game.LogLines);
        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
        Assert.False(Global.resume);
        Assert.NotSame(oldDoors, Global.door_arr);
        foreach (bool[] flags in new[] { Global.hit_arr, Global.obj_eff_arr1, Global.obj_arr, Global.seen_arr, Global.code_arr, Global.door_arr })
        {
            Assert.Equal(105, flags.Length);
            Assert.DoesNotContain(true, flags);
        }

        game.Hub.SaveGame();
        Assert.Equal([0, 0, 0, 0], game.ReadSave()!.inv_arr);
    }

    [Fact]
    public void Reset_without_a_file_does_nothing_and_logs_nothing()
    {
        using var game = Started();
        File.Delete(game.SavePath);
        Global.seen_arr[9] = true;
        Global.inv_arr = [0, 0, 0, 0, 2];
        Global.resume = true;
        // The count is taken after the first frame, whose start-up lines would otherwise be
        // included.
        int lines = game.LogLines.Count;

        game.Hub.ResetData();

        Assert.True(Global.seen_arr[9]);
        Assert.Equal([0, 0, 0, 0, 2], Global.inv_arr);
        Assert.True(Global.resume);
        Assert.Equal(lines, game.LogLines.Count);
    }

    [Theory]
    [InlineData(RuntimePlatform.WebGL, 1)]
    [InlineData(RuntimePlatform.Desktop, 0)]
    [InlineData(RuntimePlatform.Android, 0)]
    public void Each_save_of_a_web_build_is_followed_by_one_sync_of_the_page(RuntimePlatform platform, int perSave)
    {
        using var game = Started(platform);
        // Start-up has already saved once, which on the web build made one sync. Clear drops it,
        // so the three saves below count from zero.
        Assert.Equal(perSave, Page.SyncCount);
        Page.Clear();

        game.Hub.SaveGame();
        Assert.Equal(perSave, Page.SyncCount);
        game.Hub.SaveGame();
        game.Hub.SaveGame();

        Assert.Equal(3 * perSave, Page.SyncCount);
        Assert.All(Page.Calls, c => Assert.Equal(nameof(IHostingPage.SyncFiles), c));
    }

    [Fact]
    public void A_save_that_fails_is_not_synced()
    {
        string parent = GameHarness.NewDataFolder();
        string blocked = Path.Combine(parent, "file");
        File.WriteAllText(blocked, "");
        try
        {
            // The data folder's path is taken by a plain file, so the save at start-up fails as
            // well as the one below, and neither may sync.
            using var game = GameHarness.Fixture(CoreFixture.Yaml, RuntimePlatform.WebGL, dataFolder: blocked);
            game.Frames(1);
            game.Hub.SaveGame();

            Assert.Equal(0, Page.SyncCount);
        }
        finally
        {
            // The game is disposed at the end of the try block, before its folder is removed here.
            Directory.Delete(parent, recursive: true);
        }
    }
}
