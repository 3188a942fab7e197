using System.Globalization;
using Quillbrook.Game.Tests.Room;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The shipped room's puzzles, each solved by pointer input alone from its shipped start.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedPuzzleTests
{
    /// <summary>
    /// The shortest run of taps (child indices) that brings <paramref name="lk"/> from its start to its answer, found by a
    /// breadth-first search over the lock's own move rule; null when no run of taps reaches it.
    /// </summary>
    private static List<int>? Search(NumberLock lk, int first, int count)
    {
        var start = new int[count];
        string Key(int[] v) => string.Join(",", v);
        var seen = new Dictionary<string, (string? From, int Tap)> { [Key(start)] = (null, -1) };
        var queue = new Queue<int[]>([start]);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if (string.Concat(state.Select(v => v.ToString(CultureInfo.InvariantCulture) + ",")) == lk.answer)
            {
                var taps = new List<int>();
                for (string? k = Key(state); seen[k].From is { } from; k = from)
                {
                    taps.Add(seen[k].Tap);
                }

                taps.Reverse();
                return taps;
            }

            for (int i = 0; i < count; i++)
            {
                var next = (int[])state.Clone();
                next[i] = lk.next_value(first + i, state[i]);
                if (seen.TryAdd(Key(next), (Key(state), first + i)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    [Theory]
    [InlineData(1, 3, "/Bg1/hotspots/zoom3")]
    [InlineData(2, 19, "/Bg2/hotspots/zoom19")]
    public void Each_shipped_lock_opens_by_the_taps_a_search_over_its_own_move_rule_finds(int view, int zoom, string hotspot)
    {
        using var game = RoomStart.Play();
        if (view == 2)
        {
            game.Tap("/inventory/right_arw");
            game.Wait(0.5);
        }

        // The clue is reached by play in the room's scripts; here the lock itself is under test.
        Global.seen_arr[zoom] = true;
        game.Tap(hotspot);
        game.Wait(0.5);
        var lockObject = game.Get($"/zoom_container/zoom{zoom}/lock");
        var lk = lockObject.GetComponent<NumberLock>()!;
        int first = lk.background_available ? 1 : 0;

        var taps = Search(lk, first, lockObject.ChildCount - first);

        Assert.NotNull(taps);
        foreach (int child in taps)
        {
            Assert.False(Global.code_arr[zoom]);
            game.Tap($"/zoom_container/zoom{zoom}/lock/{lockObject.GetChild(child).Name}");
            game.Wait(0.3);
        }

        Assert.True(Global.code_arr[zoom]);
        game.Wait(1);
        Assert.False(game.Get($"/zoom_container/zoom{zoom}").ActiveSelf);
        Assert.True(game.Get(hotspot + "/object").ActiveSelf);
    }

    [Fact]
    public void The_paintings_are_solved_by_reading_the_letter_and_tapping_each_difference()
    {
        using var game = RoomStart.Play();
        game.Tap("/Bg1/items/obj18");
        game.Wait(1.2);
        game.Tap("/inventory/strip/Boxes/#4/18");
        game.Wait(0.5);
        Assert.True(Global.seen_arr[1]);
        game.Tap("/zoom_container/zoom_close");
        game.Wait(0.5);

        game.Tap("/Bg1/hotspots/zoom1");
        game.Wait(0.5);
        var view = game.Get("/zoom_container/zoom1");
        int total = view.GetComponent<Find_The_Difference>()!.total_differences;
        for (int i = 1; i <= total; i++)
        {
            game.Tap($"/zoom_container/zoom1/{(i % 2 == 0 ? "b" : "a")}{i}");
            game.Wait(0.8);
        }

        Assert.True(Global.code_arr[1]);
        Assert.True(Global.seen_arr[3]);
        game.Wait(1.5);
        Assert.DoesNotContain(18, Global.inv_arr);
        Assert.True(game.Get("/Bg1/hotspots/zoom1/object").ActiveSelf);
    }

    [Fact]
    public void The_drawer_and_the_alcove_wait_behind_their_locks_and_a_loaded_game_shows_them_open_from_its_first_frame()
    {
        using (var game = RoomStart.Play())
        {
            Assert.False(game.Get("/Bg1/hotspots/zoom21").ActiveSelf);
            Assert.False(game.Get("/Bg2/nav5").ActiveSelf);
        }

        // As after loading a save with both locks solved: the flags are set before the views first show.
        using var loaded = GameHarness.Room();
        loaded.Frames(1);
        Global.code_arr[3] = true;
        Global.code_arr[19] = true;
        loaded.Get("/Title").SetActive(false);
        loaded.Host.BuildDrawList = true;
        loaded.Get("/Bg2").SetActive(true);
        loaded.Frames(1);

        Assert.True(loaded.Get("/Bg2/nav5").ActiveSelf);
        var drawn = new List<string>();
        foreach (var command in loaded.Host.DrawList)
        {
            drawn.Add(command.Source.GameObject.Path);
        }

        Assert.DoesNotContain("/Bg2/hotspots/zoom19/panel", drawn);
        Assert.Contains("/Bg2/hotspots/zoom19/object", drawn);

        loaded.Get("/Bg2").SetActive(false);
        loaded.Get("/Bg1").SetActive(true);
        loaded.Frames(1);
        Assert.True(loaded.Get("/Bg1/hotspots/zoom21").ActiveSelf);
        Assert.True(loaded.Get("/Bg1/hotspots/zoom3/object").ActiveSelf);
        Assert.False(loaded.Get("/Bg1/hotspots/zoom3/panel").ActiveSelf);
    }
}
