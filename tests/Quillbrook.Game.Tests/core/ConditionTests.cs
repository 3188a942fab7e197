/*
 * Checks how the hub decides whether an inventory item may go and how it then takes it away.
 * Started supplies a running game; a test sets flags in the static arrays of Global, calls
 * condition_check, iobj_remove_conditions or a removal method on the hub, and, where the removal
 * is delayed, moves game time on with Wait. Results are read from Global.inv_arr, the log, the
 * pending audio commands and the save file.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

/// <summary>
/// The flags and the inventory are static, and xUnit does not run tests of one collection side by
/// side, so these tests cannot change each other's state midway.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ConditionTests
{
    private static GameHarness Started(params int[] inventory)
    {
        var game = GameHarness.Fixture(CoreFixture.Yaml);
        game.Frames(1);
        // Set after the first frame, so the test starts from exactly these items whatever start-up
        // left in the list.
        Global.inv_arr = [.. inventory];
        return game;
    }

    /// <summary>
    /// Counts play commands still pending, so a test that wants only the sounds of one step must
    /// call ClearCommands before it.
    /// </summary>
    private static int RemoveSounds(GameHarness game) =>
        game.World.Audio.PendingCommands.ToArray().Count(c => c.Kind == Engine.Audio.AudioCommandKind.Play && c.ClipPath == "sounds/iobj_remove_snd.wav");

    /// <summary>
    /// The run is first to first + count - 1: 10 and 3 need flags 10, 11 and 12, so a gap at 11 or
    /// a set shifted by one fails. A count of zero or below names no flag and passes.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 10, 11, 12 }, true)]
    [InlineData(10, 3, new[] { 10, 12 }, false)]
    [InlineData(10, 3, new[] { 11, 12, 13 }, false)]
    [InlineData(10, 3, new[] { 9, 10, 11 }, false)]
    [InlineData(10, 1, new[] { 10 }, true)]
    [InlineData(10, 0, new int[0], true)]
    [InlineData(10, -2, new int[0], true)]
    [InlineData(0, 105, new int[0], false)]
    public void Condition_check_needs_every_hit_flag_of_the_run(int first, int count, int[] set, bool expected)
    {
        using var game = Started();
        foreach (int i in set)
        {
            Global.hit_arr[i] = true;
        }

        Assert.Equal(expected, game.Hub.condition_check(first, count));
    }

    /// <summary>
    /// Tokens are joined by "and": "obj3,seen5,code8" fails on code8 alone. An empty string or "0"
    /// means no condition, while an unknown prefix such as key5 fails the whole string even beside
    /// a token that holds.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("0", true)]
    [InlineData("obj3", true)]
    [InlineData("obj4", false)]
    [InlineData("seen5", true)]
    [InlineData("code7", true)]
    [InlineData("door2", true)]
    [InlineData("door3", false)]
    [InlineData("obj3,seen5,code7,door2", true)]
    [InlineData("obj3,seen5,code8", false)]
    [InlineData("seen12,obj3", true)]
    [InlineData("hit3", false)]
    [InlineData("obj3,key5", false)]
    public void Condition_strings_gate_the_removal(string condition, bool removes)
    {
        using var game = Started(0, 0, 0, 0, 7);
        Global.obj_arr[3] = true;
        Global.seen_arr[5] = true;
        Global.seen_arr[12] = true;
        Global.code_arr[7] = true;
        Global.door_arr[2] = true;

        game.Hub.iobj_remove_conditions(condition, "7");
        // Just past the half-second delay, so a removal that was allowed has happened by now.
        game.Wait(0.6);

        Assert.Equal(removes ? [0, 0, 0, 0] : [0, 0, 0, 0, 7], Global.inv_arr);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    public void No_item_list_never_removes_anything(string items)
    {
        using var game = Started(0, 0, 0, 0, 7);

        game.Hub.iobj_remove_conditions("", items);
        game.Wait(1);

        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
        // The unchanged list alone would not rule out a call still waiting to run later.
        Assert.False(game.Hub.IsInvoking(nameof(Global.iobj_remove_global)));
    }

    [Fact]
    public void Without_a_condition_the_item_leaves_after_half_a_second_with_the_sound_and_a_save()
    {
        using var game = Started(0, 0, 0, 0, 7);
        game.Hub.SaveGame();

        game.Hub.iobj_remove_conditions("0", "7");
        Assert.Equal(7, Global.remove_iobj);
        game.Wait(0.45);
        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
        // The item is still held at 0.45 seconds; clearing here makes the sound count below cover
        // only the last 0.1 seconds, in which the delay runs out.
        game.World.Audio.ClearCommands();
        game.Wait(0.1);

        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
        Assert.Equal(1, RemoveSounds(game));
        Assert.Equal([0, 0, 0, 0], game.ReadSave()!.inv_arr);
    }

    /// <summary>
    /// In "4,9" the 9 goes during the call and the 4 after the delay. The third entry of "4,9,11"
    /// is ignored, so 11 stays in both cases.
    /// </summary>
    [Theory]
    [InlineData("4,9")]
    [InlineData("4,9,11")]
    public void With_two_items_the_second_leaves_at_once_and_the_first_half_a_second_later(string items)
    {
        using var game = Started(0, 0, 0, 0, 4, 11, 9);
        Global.code_arr[2] = true;

        game.Hub.iobj_remove_conditions("code2", items);

        Assert.Equal([0, 0, 0, 0, 4, 11], Global.inv_arr);
        Assert.Equal([0, 0, 0, 0, 4, 11], game.ReadSave()!.inv_arr);
        game.Wait(0.6);
        Assert.Equal([0, 0, 0, 0, 11], Global.inv_arr);
    }

    [Fact]
    public void A_failed_condition_logs_each_token_and_keeps_the_items()
    {
        using var game = Started(0, 0, 0, 0, 7);
        Global.obj_arr[3] = true;

        game.Hub.iobj_remove_conditions("obj3,seen5", "7");
        game.Wait(1);

        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
        var lines = game.LogLines;
        Assert.Contains("3...remove....2....obj3", lines);
        Assert.Contains("obj3...0...true...3", lines);
        // The test sets only obj3, yet the seen5 line also reads "true", so that word does not
        // tell the flag's state.
        Assert.Contains("seen5...1...true...5", lines);
    }

    [Fact]
    public void An_item_held_twice_loses_its_first_occurrence()
    {
        using var game = Started(0, 0, 5, 7, 5);

        game.Hub.iobj_remove_fun(5);

        Assert.Equal([0, 0, 7, 5], Global.inv_arr);
    }

    [Fact]
    public void Two_removals_within_half_a_second_both_happen()
    {
        using var game = Started(0, 0, 0, 0, 3, 8);

        // Item 3 is due at 0.5 seconds and item 8 at 0.7. The checks at 0.55 and 0.85 show that
        // the second request neither replaces nor postpones the first.
        game.Hub.iobj_remove_conditions("", "3");
        game.Wait(0.2);
        game.Hub.iobj_remove_conditions("", "8");
        game.Wait(0.35);
        Assert.Equal([0, 0, 0, 0, 8], Global.inv_arr);
        game.Wait(0.3);

        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
        // This error would show that a delayed call looked for an item that had already gone.
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("inventry obj remove problem", StringComparison.Ordinal));
    }

    [Fact]
    public void The_delayed_call_by_name_removes_the_item_waiting_in_remove_iobj()
    {
        using var game = Started(0, 0, 0, 0, 6);
        // Fills the field by hand, because a call made by name carries no argument and
        // iobj_remove_global has to find its item there.
        Global.remove_iobj = 6;

        game.Hub.Invoke(nameof(Global.iobj_remove_global), 0.5f);
        game.Wait(0.6);

        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
    }

    [Fact]
    public void Removing_an_item_that_is_not_held_logs_and_changes_nothing()
    {
        using var game = Started(0, 0, 0, 0, 7);
        game.Hub.SaveGame();
        var before = File.GetLastWriteTimeUtc(game.SavePath);
        // Dating the file an hour back makes any rewrite visible, even one that comes too soon
        // after SaveGame for the clock to tell apart.
        File.SetLastWriteTimeUtc(game.SavePath, before.AddHours(-1));
        game.World.Audio.ClearCommands();

        game.Hub.iobj_remove_fun(12);

        Assert.Contains(game.Host.LogRecord.Entries, e => e.Level == LogLevel.Error && e.Text == "inventry obj remove problem....12");
        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
        Assert.Equal(0, RemoveSounds(game));
        Assert.Equal(before.AddHours(-1), File.GetLastWriteTimeUtc(game.SavePath));
    }
}
