/*
 * Solves each puzzle with input worked out at run time, so most changes to a puzzle's settings
 * need no change here. Search and Sums derive the taps for the locks and the globe counters from
 * NumberLock's own rules; the other tests read the answer, the pictures or the strokes from the
 * running game. A test opens the close-up by its hotspot, after Uncover or a seen_arr flag where
 * the earlier play is skipped, then taps and waits. Success shows in the static Global.code_arr at
 * the puzzle's number, and after a further wait in the hotspot's "object" child. The last test
 * runs no puzzle: it checks what is hidden before the solves and shown after them.
 */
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
        // One value per tappable child, all starting at 0. Slot i belongs to child first + i, so
        // the background child, if there is one, has no slot.
        var start = new int[count];
        // Arrays compare by reference, so equal states are recognised by their text.
        string Key(int[] v) => string.Join(",", v);
        // Serves both as the visited set and as the way back: each state keeps the state it was
        // reached from and the tap that led there. Only the start has a null From.
        var seen = new Dictionary<string, (string? From, int Tap)> { [Key(start)] = (null, -1) };
        var queue = new Queue<int[]>([start]);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            // The answer has a comma after every value, the last included: the state 2, 0, 3 must
            // read "2,0,3,".
            if (string.Concat(state.Select(v => v.ToString(CultureInfo.InvariantCulture) + ",")) == lk.answer)
            {
                var taps = new List<int>();
                // Walks back from the answer to the start, so the taps come out last first. Taps
                // on children 1, 1, 2 are gathered as 2, 1, 1 and then reversed. If the start is
                // already the answer, the list is empty.
                for (string? k = Key(state); seen[k].From is { } from; k = from)
                {
                    taps.Add(seen[k].Tap);
                }

                taps.Reverse();
                return taps;
            }

            for (int i = 0; i < count; i++)
            {
                // A copy is needed because the same state is the base for a tap on each of the
                // other children.
                var next = (int[])state.Clone();
                next[i] = lk.next_value(first + i, state[i]);
                // The queue yields states in order of tap count, so the first way to reach a state
                // is a shortest one and later ways are dropped. This also ends the search when
                // values wrap round.
                if (seen.TryAdd(Key(next), (Key(state), first + i)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    /// <summary>Shows a hotspot that an earlier solve uncovers, and drops the shutter over the cabinet's dials.</summary>
    private static void Uncover(GameHarness game, string hotspot)
    {
        // The hotspot must exist, while the shutter is switched off only if it is found. The frame
        // lets the change take effect before the caller taps.
        game.Get(hotspot).SetActive(true);
        game.World.Find("/Bg2/hotspots/cabinet_shut")?.SetActive(false);
        game.Frames(1);
    }

    /// <summary>
    /// The zoom number ties everything together: it names the close-up and is the index into
    /// seen_arr and code_arr.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "/Bg1/hotspots/zoom3")]
    [InlineData(2, 19, "/Bg2/hotspots/zoom19")]
    [InlineData(5, 20, "/Bg5/hotspots/zoom20")]
    public void Each_shipped_lock_opens_by_the_taps_a_search_over_its_own_move_rule_finds(int view, int zoom, string hotspot)
    {
        using var game = RoomStart.Play();
        game.ShowView(view);

        // The clue and the earlier solves that uncover the hotspot are reached by play in the room's scripts; here the
        // lock itself is under test.
        Global.seen_arr[zoom] = true;
        Uncover(game, hotspot);
        game.Tap(hotspot);
        game.Wait(0.5);
        var lockObject = game.Get($"/zoom_container/zoom{zoom}/lock");
        var lk = lockObject.GetComponent<NumberLock>()!;
        // With a background, child 0 is not a part to tap. A lock with 4 children then gives first
        // 1 and a count of 3.
        int first = lk.background_available ? 1 : 0;

        var taps = Search(lk, first, lockObject.ChildCount - first);

        Assert.NotNull(taps);
        foreach (int child in taps)
        {
            // Checked before every tap, so a lock that opens before its whole answer is entered
            // fails. A shortest run passes through the answer only at its end.
            Assert.False(Global.code_arr[zoom]);
            game.Tap($"/zoom_container/zoom{zoom}/lock/{lockObject.GetChild(child).Name}");
            game.Wait(0.3);
        }

        Assert.True(Global.code_arr[zoom]);
        game.Wait(1);
        Assert.False(game.Get($"/zoom_container/zoom{zoom}").ActiveSelf);
        Assert.True(game.Get(hotspot + "/object").ActiveSelf);
    }

    /// <summary>Counts for counters 1 to 12 that meet every sum of the lock's own rule, found by a depth-first search.</summary>
    private static int[]? Sums(int[] counts, int next)
    {
        // Counters below next are already set; the rest are ignored. Counts are never negative, so
        // a partial sum above the total can be given up at once: with a total of 10, counts 4 and
        // 7 fail before the third is tried. A sum whose three members are all set must match
        // exactly.
        foreach (var (a, b, c, total) in NumberLock.sums_rule)
        {
            int[] members = [a, b, c];
            int sum = members.Where(m => m < next).Sum(m => counts[m]);
            if (sum > total || (members.All(m => m < next) && sum != total))
            {
                return null;
            }
        }

        // All twelve are placed; the lock's own test has the last word, so the search cannot
        // accept counts the lock would refuse.
        if (next > 12)
        {
            return NumberLock.sums_hold(counts) ? counts : null;
        }

        // Tries low counts first and returns the shared array itself, filled, at the first
        // success. Slot 0 is not used.
        for (int v = 0; v <= 9; v++)
        {
            counts[next] = v;
            if (Sums(counts, next + 1) is { } found)
            {
                return found;
            }
        }

        // Puts the slot back to 0 before the caller tries its next value, so no count from a
        // failed branch is left behind.
        counts[next] = 0;
        return null;
    }

    [Fact]
    public void The_globe_counters_open_by_the_counts_a_search_over_the_sums_rule_finds_and_show_their_counts()
    {
        using var game = RoomStart.Play();
        game.Tap("/inventory/right_arw");
        game.Wait(0.5);
        Uncover(game, "/Bg2/hotspots/zoom101");
        game.Tap("/Bg2/hotspots/zoom101");
        game.Wait(0.5);
        // This flag is not set by the test: opening the close-up has to set it.
        Assert.True(Global.seen_arr[101]);

        var counts = Sums(new int[NumberLock.value_count], 1);

        Assert.NotNull(counts);
        for (int k = 1; k <= 12; k++)
        {
            for (int t = 0; t < counts[k]; t++)
            {
                Assert.False(Global.code_arr[101]);
                game.Tap($"/zoom_container/zoom101/lock/c{k}");
                game.Wait(0.3);
            }

            // A counter tapped n times must show its child d{n}. Those left at 0 have had no tap,
            // and counter 12 is covered by the solved check below instead.
            if (k < 12 && counts[k] is > 0 and <= 9)
            {
                Assert.True(game.Get($"/zoom_container/zoom101/lock/c{k}/d{counts[k]}").ActiveSelf);
            }
        }

        Assert.True(Global.code_arr[101]);
        game.Wait(1);
        Assert.True(game.Get("/Bg2/hotspots/zoom101/object").ActiveSelf);
    }

    [Fact]
    public void The_desk_keys_open_when_pressed_in_the_answer_s_order_and_each_flashes()
    {
        using var game = RoomStart.Play();
        Global.seen_arr[0] = true;
        game.Tap("/Bg1/hotspots/zoom0");
        game.Wait(0.5);
        var lockObject = game.Get("/zoom_container/zoom0/lock");
        var lk = lockObject.GetComponent<NumberLock>()!;
        Assert.Equal(LockKind.Sequence, lk.kind);

        // The trailing comma is trimmed first, or the split would yield an empty last number with
        // no key: "2,4,1," gives 2, 4 and 1.
        foreach (string number in lk.answer.TrimEnd(',').Split(','))
        {
            // A key's name is one character followed by its number. The whole rest is compared, so
            // 1 does not match 11, and Single fails if a number has no key or two.
            var key = lockObject.Children.Single(c => c.Name[1..] == number);
            game.Tap($"/zoom_container/zoom0/lock/{key.Name}");
            // The flash is sampled 0.1 s after the press, while it should still be bright; the
            // further 0.25 s separates it from the next press.
            game.Wait(0.1);
            Assert.True(key.GetComponent<Engine.Rendering.SpriteRenderer>()!.Alpha > 0.5f, key.Name + " did not flash");
            game.Wait(0.25);
        }

        Assert.True(Global.code_arr[0]);
        game.Wait(1);
        Assert.True(game.Get("/Bg1/hotspots/zoom0/object").ActiveSelf);
    }

    [Fact]
    public void The_paintings_are_solved_by_reading_the_letter_and_tapping_each_difference()
    {
        using var game = RoomStart.Play();
        // Nothing is set by hand here: picking up item 18 and opening it from the strip must set
        // seen_arr[1], and its view is closed again before the paintings are opened.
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
            // Odd differences are tapped in the a picture and even ones in the b picture (a1, b2,
            // a3), so both sides are shown to accept a tap.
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
    public void The_pedestal_tiles_are_solved_by_turning_pairs_first_seen_by_turning_them()
    {
        using var game = RoomStart.Play();
        game.ShowView(5);
        game.Tap("/Bg5/hotspots/zoom2");
        game.Wait(0.5);
        var view = game.Get("/zoom_container/zoom2");
        int total = view.GetComponent<FindSame>()!.total_objects;

        // Turn the tiles two by two and remember each face seen (its picture), as a player would.
        var faces = new Dictionary<int, string>();
        string Face(int i) => game.Get($"/zoom_container/zoom2/b{i}/ans").GetComponent<Engine.Rendering.SpriteRenderer>()!.PicturePath!;
        // Turns tiles 1 and 2, then 3 and 4, and so on; total must be even for every tile to be
        // seen. The faces are read 0.6 s after the taps, and the longer wait lets the turn finish
        // before the next two.
        for (int i = 1; i < total; i += 2)
        {
            game.Tap($"/zoom_container/zoom2/b{i}");
            game.Tap($"/zoom_container/zoom2/b{i + 1}");
            game.Wait(0.6);
            faces[i] = Face(i);
            faces[i + 1] = Face(i + 1);
            game.Wait(1.8);
        }

        foreach (var group in faces.GroupBy(f => f.Value))
        {
            var pair = group.Select(f => f.Key).ToArray();
            Assert.Equal(2, pair.Length);
            // Two neighbours with the same face may already have been paired during the first
            // pass. Such a pair has a pro other than 0 and must not be turned again.
            if (view.FindChild($"b{pair[0]}")!.GetComponent<Property>()!.pro != 0)
            {
                continue;
            }

            game.Tap($"/zoom_container/zoom2/b{pair[0]}");
            game.Tap($"/zoom_container/zoom2/b{pair[1]}");
            game.Wait(1.2);
        }

        Assert.True(Global.code_arr[2]);
        game.Wait(1);
        Assert.True(game.Get("/Bg5/hotspots/zoom2/object").ActiveSelf);
    }

    [Fact]
    public void The_alcove_pattern_lock_opens_by_drawing_its_three_strokes_with_the_pointer()
    {
        using var game = RoomStart.Play();
        game.ShowView(5);
        Global.seen_arr[5] = true;
        Uncover(game, "/Bg5/hotspots/zoom5");
        game.Tap("/Bg5/hotspots/zoom5");
        game.Wait(0.5);
        var board = game.Get("/zoom_container/zoom5/board");

        int stage = 0;
        foreach (var (pattern, _, light) in Pattern_Lock.stages)
        {
            // A pattern is a run of two-character dot names, so "b2b4" is cut into b2 and b4.
            var dots = Enumerable.Range(0, pattern.Length / 2).Select(k => pattern.Substring(2 * k, 2)).ToArray();

            // Each step of the stroke must be one the dots' own settings allow.
            for (int k = 1; k < dots.Length; k++)
            {
                // Tests the settings apart from the pointer work, so a stroke the dots forbid
                // fails here with its pattern, not later as a drawing that did not count.
                Assert.True(Pattern_Lock.can_enter(board.FindChild(dots[k - 1])!, board.FindChild(dots[k])!), pattern);
            }

            game.Host.Press(game.Host.CentreOf($"/zoom_container/zoom5/board/{dots[0]}"));
            var at = game.Host.CentreOf($"/zoom_container/zoom5/board/{dots[0]}");
            foreach (string dot in dots.Skip(1))
            {
                var to = game.Host.CentreOf($"/zoom_container/zoom5/board/{dot}");
                // Moves in sixteenths of the way, so the pointer travels across the board instead
                // of jumping; step 16 lands exactly on the dot's centre, where the next leg
                // starts.
                for (int step = 1; step <= 16; step++)
                {
                    game.Host.Move(System.Numerics.Vector2.Lerp(at, to, step / 16f));
                }

                at = to;
            }

            game.Host.Release();
            stage++;
            // Each released stroke must count once, in the order of the stages, and switch on its
            // own light before the next is drawn.
            Assert.Equal(stage, Pattern_Lock.solved_num);
            Assert.True(board.FindChild(light)!.ActiveSelf);
        }

        Assert.True(Global.code_arr[5]);
        game.Wait(1.6);
        Assert.True(game.Get("/Bg5/hotspots/zoom5/object").ActiveSelf);
        Assert.True(game.Get("/Bg5/items/obj3").ActiveSelf);
    }

    [Fact]
    public void The_drawer_and_the_alcove_wait_behind_their_locks_and_a_loaded_game_shows_them_open_from_its_first_frame()
    {
        // The block disposes the fresh game before the second one starts, as both work on the same
        // static Global state.
        using (var game = RoomStart.Play())
        {
            Assert.False(game.Get("/Bg1/hotspots/zoom21").ActiveSelf);
            Assert.False(game.Get("/Bg2/nav5").ActiveSelf);
            // Each of these waits for the solve before it: the keys, the globe's plate, the globe, the pedestal, the strikers, the plate.
            Assert.False(game.Get("/Bg1/items/obj4").ActiveSelf);
            Assert.False(game.Get("/Bg2/hotspots/zoom101").ActiveSelf);
            Assert.True(game.Get("/Bg2/hotspots/cabinet_shut").ActiveSelf);
            Assert.False(game.Get("/Bg5/items/obj16").ActiveSelf);
            Assert.False(game.Get("/Bg5/hotspots/zoom20").ActiveSelf);
            Assert.False(game.Get("/Bg5/hotspots/zoom5").ActiveSelf);
            Assert.False(game.Get("/Bg5/items/obj3").ActiveSelf);
        }

        // As after loading a save with the locks solved: the flags are set before the views first show. The globe's
        // plate (a board) shows the counters, whose solve drops the shutter, and the cabinet shows its steps.
        using var loaded = GameHarness.Room();
        // The order matters: the first frame runs before the flags are set, and the flags are set
        // before Bg2 is switched on, so its objects must pick them up when first shown. The draw
        // list is switched on ahead of the frame it has to record.
        loaded.Frames(1);
        Global.code_arr[3] = true;
        Global.hit_arr[4] = true;
        Global.code_arr[101] = true;
        Global.code_arr[19] = true;
        loaded.Get("/Title").SetActive(false);
        loaded.Host.BuildDrawList = true;
        loaded.Get("/Bg2").SetActive(true);
        loaded.Frames(1);

        Assert.True(loaded.Get("/Bg2/nav5").ActiveSelf);
        // Looks at what that single frame drew, not only at the final switches, so a closed panel
        // or shutter that shows for one frame is caught.
        var drawn = new List<string>();
        foreach (var command in loaded.Host.DrawList)
        {
            drawn.Add(command.Source.GameObject.Path);
        }

        Assert.DoesNotContain("/Bg2/hotspots/zoom19/panel", drawn);
        Assert.Contains("/Bg2/hotspots/zoom19/object", drawn);
        Assert.DoesNotContain("/Bg2/hotspots/cabinet_shut", drawn);
        Assert.DoesNotContain("/Bg2/items/cover_board/panel", drawn);
        Assert.Contains("/Bg2/hotspots/zoom101/object", drawn);

        // Bg1 gets the same single frame: the flag of lock 3 must already have uncovered the
        // drawer and swapped the lock's panel for its object.
        loaded.Get("/Bg2").SetActive(false);
        loaded.Get("/Bg1").SetActive(true);
        loaded.Frames(1);
        Assert.True(loaded.Get("/Bg1/hotspots/zoom21").ActiveSelf);
        Assert.True(loaded.Get("/Bg1/hotspots/zoom3/object").ActiveSelf);
        Assert.False(loaded.Get("/Bg1/hotspots/zoom3/panel").ActiveSelf);
    }
}
