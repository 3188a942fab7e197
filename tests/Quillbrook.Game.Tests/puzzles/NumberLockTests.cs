/*
 * Drives one NumberLock through taps on its children and checks it by its values, the objects
 * switched on, the log and the static Global flags. Each test builds a scene from LockScene, sets
 * whether the clue was seen, opens the close-up and then taps. The harness clock moves only
 * through Wait as far as the tests use it, so the pauses decide whether a lock is ready, solved or
 * already closed. The sums rule is held a second time in NumberLockRules, which supplies the
 * expected result for view 101.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>
/// Global is static and these tests write to its arrays, so they share one xUnit collection, whose
/// tests do not run in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NumberLockTests
{
    /// <summary>
    /// The clue flag is set before the view opens because the skip button is shown or hidden at
    /// opening, from Skip and that flag. The caller disposes the returned game.
    /// </summary>
    private static GameHarness Start(string views, int zoom, bool clue = true)
    {
        var game = PuzzleScene.Start(views, [zoom]);
        Global.seen_arr[zoom] = clue;
        game.Open(zoom);
        return game;
    }

    private static NumberLock Lock(GameHarness game, int zoom) => game.Get($"/zoom_container/zoom{zoom}/lock").GetComponent<NumberLock>()!;

    /// <summary>A tap on a lock's child, then the wait until the lock takes the next one.</summary>
    private static void Press(GameHarness game, int zoom, string child)
    {
        game.Tap($"/zoom_container/zoom{zoom}/lock/{child}");
        // Tests that need the moment before the lock is ready again call Tap directly and choose
        // their own wait.
        game.Wait(0.3);
    }

    [Fact]
    public void A_wheel_of_four_symbols_shows_0_1_2_3_and_0_again()
    {
        using var game = Start(LockScene.Wheels, 3);
        var shown = new List<int>();
        for (int tap = 0; tap < 5; tap++)
        {
            Press(game, 3, "w2");
            shown.Add(Lock(game, 3).val_arr[1]);
            Assert.True(game.On($"/zoom_container/zoom3/lock/w2/s{shown[^1]}"));
            // Exactly one of the four symbols may be on, so a wheel that forgets to switch the
            // previous one off fails here.
            Assert.Single(Enumerable.Range(0, 4), s => game.On($"/zoom_container/zoom3/lock/w2/s{s}"));
        }

        Assert.Equal([1, 2, 3, 0, 1], shown);
    }

    [Fact]
    public void Wheels_set_to_the_answer_open_the_lock_only_with_the_clue_and_a_solved_lock_ignores_taps()
    {
        using var game = Start(LockScene.Wheels, 3, clue: false);
        // Two taps bring w1 to 2, w2 stays at 0 and three taps bring w3 to 3, which is the answer
        // 2,0,3.
        Press(game, 3, "w1");
        Press(game, 3, "w1");
        Press(game, 3, "w3");
        Press(game, 3, "w3");
        Press(game, 3, "w3");

        Assert.Contains("Please Watch Hint....3", game.LogLines);
        Assert.False(Global.code_arr[3]);
        Assert.True(Global.mouse_enabled);

        // The combination stays on the lock; once the clue is seen, a full turn of a wheel brings it back.
        Global.seen_arr[3] = true;
        // Four taps take w2 through 1, 2, 3 and back to 0. The last one completes 2,0,3 again and
        // triggers the check with the clue now seen.
        for (int i = 0; i < 4; i++)
        {
            Press(game, 3, "w2");
        }

        Assert.Contains("sucessss...zoom...3", game.LogLines);
        Assert.True(Global.code_arr[3]);
        int before = Lock(game, 3).val_arr[1];
        // The lock is solved but its close-up has not been waited out, so this tap meets a lock
        // that must keep its value.
        game.Tap("/zoom_container/zoom3/lock/w2");
        Assert.Equal(before, Lock(game, 3).val_arr[1]);
        game.Wait(0.5);
        Assert.False(game.On("/zoom_container/zoom3"));
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void The_skip_button_tapped_while_the_solved_lock_waits_to_close_does_not_solve_it_again()
    {
        using var game = Start(LockScene.Wheels, 3);
        Assert.True(game.On("/zoom_container/skip"));
        Press(game, 3, "w1");
        Press(game, 3, "w1");
        Press(game, 3, "w3");
        Press(game, 3, "w3");
        // The solving tap is made without Press: 0.25 s is enough for the lock to count as solved
        // and short enough that the skip button can still be tapped.
        game.Tap("/zoom_container/zoom3/lock/w3");
        game.Wait(0.25);
        Assert.True(Global.code_arr[3]);

        game.Tap("/zoom_container/skip");
        // The long wait gives a second solve time to write its line, so the single log entry below
        // means that none happened.
        game.Wait(1);

        Assert.Single(game.LogLines, l => l == "sucessss...zoom...3");
        Assert.False(game.On("/zoom_container/zoom3"));
    }

    [Fact]
    public void Closing_resets_the_wheels_to_their_first_symbol()
    {
        using var game = Start(LockScene.Wheels, 3);
        Press(game, 3, "w1");
        Press(game, 3, "w1");

        game.Tap("/zoom_container/zoom_close");

        Assert.True(game.On("/zoom_container/zoom3/lock/w1/s0"));
        Assert.False(game.On("/zoom_container/zoom3/lock/w1/s2"));
        Assert.All(Lock(game, 3).val_arr, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Dials_turn_by_their_step_and_wrap_at_360_or_at_their_limit()
    {
        // The answer 90,135 is never reached: d2 is at 0 while d1 turns, and d1 is back at 0 after
        // its eight taps.
        using var game = Start(LockScene.Dials, 19, clue: false);
        var first = new List<int>();
        var second = new List<int>();
        for (int tap = 0; tap < 8; tap++)
        {
            Press(game, 19, "d1");
            first.Add(Lock(game, 19).val_arr[0]);
        }

        for (int tap = 0; tap < 5; tap++)
        {
            Press(game, 19, "d2");
            second.Add(Lock(game, 19).val_arr[1]);
        }

        Assert.Equal([45, 90, 135, 180, 225, 270, 315, 0], first);
        // The second dial has pos 180, so the step from 135 gives 0 where the first dial goes on
        // to 180.
        Assert.Equal([45, 90, 135, 0, 45], second);
        Assert.Equal(45f, game.Get("/zoom_container/zoom19/lock/d2").Transform.LocalRotationZ, 2);
    }

    [Fact]
    public void A_read_back_angle_a_hair_below_the_step_rounds_onto_it()
    {
        using var game = Start(LockScene.Dials, 19);
        // Adding the step of 45 gives 359.99997. Rounding makes that 360, which wraps to 0;
        // cutting off the fraction would leave 359.
        game.Get("/zoom_container/zoom19/lock/d1").Transform.LocalRotationZ = 314.99997f;

        Press(game, 19, "d1");

        Assert.Equal(0, Lock(game, 19).val_arr[0]);
    }

    [Fact]
    public void A_sequence_resets_at_the_first_wrong_button_and_the_right_order_opens_it()
    {
        using var game = Start(LockScene.Sequence, 0);
        Press(game, 0, "b2");
        Press(game, 0, "b4");
        Assert.True(game.On("/zoom_container/zoom0/lock/b4/bot"));
        // The answer is 2,4,1, so 3 is wrong in third place and clears the two right entries
        // before it as well.
        Press(game, 0, "b3");

        Assert.Empty(Lock(game, 0).val_get_arr);
        Assert.True(game.On("/zoom_container/zoom0/lock/b2/top"));
        Assert.False(game.On("/zoom_container/zoom0/lock/b4/bot"));
        Assert.False(Global.code_arr[0]);

        Press(game, 0, "b2");
        Press(game, 0, "b4");
        Press(game, 0, "b1");
        Assert.True(Global.code_arr[0]);
    }

    [Fact]
    public void At_zoom_0_a_button_flashes_once()
    {
        using var game = Start(LockScene.Sequence, 0);
        var sprite = game.Get("/zoom_container/zoom0/lock/b3").GetComponent<SpriteRenderer>()!;

        game.Tap("/zoom_container/zoom0/lock/b3");
        // The sprite starts fully transparent. It is nearly opaque after 0.12 s and transparent
        // again 0.3 s later; a second flash would still be visible then.
        game.Wait(0.12);
        Assert.True(sprite.Alpha > 0.9f);
        game.Wait(0.3);
        Assert.Equal(0f, sprite.Alpha, 3);
    }

    [Fact]
    public void An_entry_longer_than_the_answer_resets_the_sequence()
    {
        using var game = Start(LockScene.Sequence, 0);
        // The text "12," has three characters and the answer "2," has two, so one tap already
        // overruns the answer. The entry must be cleared, not left waiting for a match.
        Lock(game, 0).answer = "2,";

        Press(game, 0, "b12");

        Assert.Contains("2,...12,", game.LogLines);
        Assert.Empty(Lock(game, 0).val_get_arr);
        Assert.False(game.On("/zoom_container/zoom0/lock/b12/bot"));
    }

    [Fact]
    public void The_sums_rule_opens_view_101_whatever_the_answer_and_keeps_the_skip_for_a_later_clue()
    {
        using var game = Start(LockScene.Sums, 101, clue: false);
        int[] counts = [1, 2, 3, 2, 4, 1, 3, 3, 2, 5, 1, 3];
        // Checks the test's own numbers first, for example 1 + 2 + 3 = 6 and 2 + 4 + 1 = 7, so
        // that a later failure points at the lock.
        Assert.True(Enumerable.Range(0, NumberLockRules.Sums.Length).All(k => NumberLockRules.Holds(k, counts)));

        for (int c = 0; c < counts.Length; c++)
        {
            // Each counter is tapped as often as its wanted value, starting from a fresh scene.
            for (int t = 0; t < counts[c]; t++)
            {
                Press(game, 101, "c" + (c + 1));
            }
        }

        // The sums are met but the clue is missing: skip_val records the success while the view
        // stays unsolved.
        Assert.True(Lock(game, 101).skip_val);
        Assert.Contains("Please Watch Hint....101", game.LogLines);
        Assert.False(Global.code_arr[101]);

        Global.seen_arr[101] = true;
        // The extra tap need not fit the sums, since a fourth on c12 would make counters 6, 9 and
        // 12 add up to 7. The kept skip_val lets it open the lock.
        Press(game, 101, "c12");
        Assert.True(Global.code_arr[101]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_skip_button_shows_at_once_with_Skip_and_the_clue_and_its_tap_reaches_the_lock(bool skip, bool clue)
    {
        // Start is not used here because Skip has to be set between building the scene and opening
        // the view.
        using var game = PuzzleScene.Start(LockScene.Wheels, [3]);
        Global.seen_arr[3] = clue;
        game.Get("/zoom_container/zoom3/lock").GetComponent<NumberLock>()!.Skip = skip;
        game.Open(3);

        bool shown = skip && clue;
        Assert.Equal(shown, game.On("/zoom_container/skip"));
        Assert.Contains(shown ? "show" : "hide", game.LogLines);
        if (shown)
        {
            game.Tap("/zoom_container/skip");
            // Covers both the solving and the closing of the view, which are checked together.
            game.Wait(0.6);
            Assert.True(Global.code_arr[3]);
            Assert.False(game.On("/zoom_container/zoom3"));
        }
    }
}

/// <summary>The sums rule of view 101, written out again for the tests so that a changed rule is noticed.</summary>
internal static class NumberLockRules
{
    /// <summary>
    /// A, B and C are counter numbers from 1, so Holds subtracts 1 to index the counts array, which
    /// must have twelve entries.
    /// </summary>
    public static readonly (int A, int B, int C, int Sum)[] Sums =
    [
        (1, 2, 3, 6), (4, 5, 6, 7), (7, 8, 9, 8), (1, 4, 10, 8), (2, 5, 7, 9), (3, 8, 11, 7), (6, 9, 12, 6),
    ];

    /// <summary>Whether sum <paramref name="k"/> holds for counters 1 to 12 given in order.</summary>
    public static bool Holds(int k, int[] counts) => counts[Sums[k].A - 1] + counts[Sums[k].B - 1] + counts[Sums[k].C - 1] == Sums[k].Sum;
}
