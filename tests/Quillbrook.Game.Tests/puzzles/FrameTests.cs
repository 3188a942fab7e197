/*
 * Checks the steps a puzzle goes through from opening to solving, on a board with two differences:
 * tap lock, ring animation, win test, skip button, clue check, saving and reset on close. Start
 * prepares the game and the clue flag but leaves the view closed, so a test can change settings
 * before it calls Open. A tap on either picture rings the spot in both, and a delayed win test
 * then counts the rings, with taps closed until it has run. Tests read the outcome from the rings,
 * the log and the static Global, so they share a collection that keeps them from running in
 * parallel.
 */
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The lifecycle every puzzle shares, shown on the find-the-difference puzzle it is written on.</summary>
[Collection(GameCollection.Name)]
public sealed class FrameTests
{
    /// <summary>
    /// clue sets seen_arr[1], which decides whether a finished board counts as solved. Passing
    /// dataFolder lets two games use the same save.
    /// </summary>
    private static GameHarness Start(bool clue = true, string? dataFolder = null)
    {
        var game = PuzzleScene.Start(PuzzleScene.Difference, [1], dataFolder: dataFolder);
        Global.seen_arr[1] = clue;
        return game;
    }

    /// <summary>
    /// Fill runs from 0, not ringed, to 1, fully drawn.
    /// </summary>
    private static float Ring(GameHarness game, string spot) =>
        game.Get($"/zoom_container/zoom1/{spot}/circle").GetComponent<UiImage>()!.FillAmount;

    private static Find_The_Difference Puzzle(GameHarness game) => game.Get("/zoom_container/zoom1").GetComponent<Find_The_Difference>()!;

    [Fact]
    public void Ringing_every_difference_solves_the_board_saves_it_and_closes_the_view_as_solved()
    {
        using var game = Start();
        game.Open(1);

        game.Tap("/zoom_container/zoom1/b1");
        Assert.Contains("click...1", game.LogLines);
        // 0.7 s covers both the drawing of the ring and the win test after it; the tests below use
        // the same wait for one complete move.
        game.Wait(0.7);
        Assert.Equal(1f, Ring(game, "a1"));
        Assert.Equal(1f, Ring(game, "b1"));
        Assert.Equal(0f, Ring(game, "a2"));
        Assert.Contains("cnt...1", game.LogLines);
        Assert.True(Puzzle(game).move);

        game.Tap("/zoom_container/zoom1/a2");
        game.Wait(0.65);
        Assert.Contains("sucesss", game.LogLines);
        Assert.True(Global.code_arr[1]);
        // Input stays off between the success and the closing of the view, and is on again once
        // the room is back.
        Assert.False(Global.mouse_enabled);
        Assert.True(game.ReadSave()!.code_arr[1]);

        game.Wait(0.35);
        Assert.False(game.On("/zoom_container/zoom1"));
        Assert.True(game.On("/Bg1"));
        Assert.False(Global.zoom);
        Assert.True(Global.mouse_enabled);
        Assert.False(game.On("/Bg1/zoom1/panel"));

        // Closing after the success reset the board, as every close does.
        Assert.Equal(0f, Ring(game, "a1"));
    }

    /// <summary>
    /// The early tap is dropped and not queued: a2 is still unringed at 0.7 s and has to be tapped
    /// again.
    /// </summary>
    [Fact]
    public void A_tap_while_a_move_animates_or_its_win_test_is_pending_is_ignored()
    {
        using var game = Start();
        game.Open(1);

        game.Tap("/zoom_container/zoom1/a1");
        game.Wait(0.3);
        game.Tap("/zoom_container/zoom1/a2");
        game.Wait(0.4);

        Assert.DoesNotContain("click...2", game.LogLines);
        Assert.Equal(0f, Ring(game, "a2"));
        Assert.True(Puzzle(game).move);
        game.Tap("/zoom_container/zoom1/a2");
        Assert.Contains("click...2", game.LogLines);
    }

    [Fact]
    public void A_ringed_difference_tapped_again_runs_the_same_steps_and_the_unchanged_count_opens_taps_again()
    {
        using var game = Start();
        game.Open(1);
        game.Tap("/zoom_container/zoom1/a1");
        game.Wait(0.7);

        game.Tap("/zoom_container/zoom1/b1");
        Assert.False(Puzzle(game).move);
        game.Wait(0.7);

        // The win test ran twice and found one ringed difference both times, so a repeated tap
        // adds nothing to the count.
        Assert.Equal(2, game.LogLines.Count(l => l == "cnt...1"));
        Assert.Equal(1f, Ring(game, "a1"));
        Assert.True(Puzzle(game).move);
        Assert.False(Global.code_arr[1]);
    }

    [Fact]
    public void A_difference_numbered_with_two_digits_rings_its_own_pair()
    {
        // Spots form two rows of five on each side. For i = 10 the column offset is 4, so a10 is
        // at x = -1.5 and b10 at x = 5, both at y = -1. The invariant culture keeps the decimal
        // point that the scene text needs.
        string spots = string.Concat(Enumerable.Range(1, 10).SelectMany(i => new[] { ("a", -5.5 + ((i - 1) % 5)), ("b", 1 + ((i - 1) % 5)) }.Select(
            side => string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"          - {{ name: {side.Item1}{i}, position: [{side.Item2}, {(i <= 5 ? 1 : -1)}], children: [ {{ name: circle, image: {{ size: [0.8, 0.8], fill_amount: 0 }} }} ] }}\n"))));
        // Keeps the scene up to the first spot and appends the ten new pairs. The marker must
        // match the indentation in PuzzleScene.Difference exactly: if it is not found, the range
        // end is -1 and the slice throws.
        string views = PuzzleScene.Difference[..PuzzleScene.Difference.IndexOf("          - { name: a1", StringComparison.Ordinal)]
            .Replace("total_differences: 2", "total_differences: 10", StringComparison.Ordinal) + spots;
        using var game = PuzzleScene.Start(views, [1]);
        Global.seen_arr[1] = true;
        game.Open(1);

        game.Tap("/zoom_container/zoom1/a10");
        game.Wait(0.7);

        Assert.Contains("click...10", game.LogLines);
        Assert.Equal(1f, Ring(game, "b10"));
        // Ring 1 staying empty shows that the whole number was read, not just the first digit of
        // 10.
        Assert.Equal(0f, Ring(game, "b1"));
    }

    [Fact]
    public void Taps_off_the_differences_are_ignored()
    {
        using var game = Start();
        game.Open(1);

        game.Host.Tap(game.Host.Pixel(640, 360));
        game.Wait(1);

        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("click...", StringComparison.Ordinal));
        Assert.True(Puzzle(game).move);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_skip_button_appears_ten_seconds_after_opening_only_with_Skip_and_the_clue_held(bool skip, bool clue, bool shown)
    {
        using var game = Start(clue);
        // Set before Open, while the view is still closed.
        Puzzle(game).Skip = skip;
        game.Open(1);

        game.Wait(9.8);
        Assert.False(game.On("/zoom_container/skip"));
        game.Wait(0.3);
        Assert.Equal(shown, game.On("/zoom_container/skip"));
    }

    /// <summary>
    /// The timer of the first visit keeps running after the close: 5 + 2 + 3.5 = 10.5 s since the
    /// first opening, so the button shows although the second visit is only 3.5 s old.
    /// </summary>
    [Fact]
    public void A_timer_left_from_an_earlier_visit_shows_the_button_early_in_the_next()
    {
        using var game = Start();
        game.Open(1);
        game.Wait(5);
        game.Tap("/zoom_container/zoom_close");
        game.Wait(2);
        Assert.False(game.On("/zoom_container/skip"));

        game.Open(1);
        game.Wait(3.5);

        Assert.True(game.On("/zoom_container/skip"));
    }

    [Fact]
    public void The_skip_solves_without_playing_and_with_the_clue_cleared_ends_in_the_missing_clue_branch()
    {
        using var game = Start();
        game.Open(1);
        game.Wait(10.1);
        // Cleared only after the button has appeared, because without the clue it would not be
        // shown at all.
        Global.seen_arr[1] = false;

        game.Tap("/zoom_container/skip");
        game.Wait(0.2);

        Assert.True(Puzzle(game).skip_val);
        Assert.Contains("hint_false", game.LogLines);
        Assert.False(Global.code_arr[1]);
        Assert.True(Puzzle(game).move);
        Assert.True(game.On("/zoom_container/zoom1"));

        // The skip is kept: once the clue is seen, the next win test succeeds without a board.
        Global.seen_arr[1] = true;
        // One ring of two would not solve the board by itself; skip_val, still true, makes the win
        // test pass.
        game.Tap("/zoom_container/zoom1/a1");
        game.Wait(0.7);
        Assert.True(Global.code_arr[1]);
    }

    [Fact]
    public void A_board_solved_without_its_clue_stays_solved_and_playable_and_closing_resets_it()
    {
        using var game = Start(clue: false);
        game.Open(1);
        game.Wait(10.1);
        Assert.False(game.On("/zoom_container/skip"));

        game.Tap("/zoom_container/zoom1/a1");
        game.Wait(0.7);
        game.Tap("/zoom_container/zoom1/a2");
        game.Wait(0.7);

        Assert.Contains("hint_false", game.LogLines);
        Assert.False(Global.code_arr[1]);
        // Failing for want of the clue leaves the rings in place; it is the close further down
        // that empties them.
        Assert.Equal(1f, Ring(game, "a1"));
        Assert.Equal(1f, Ring(game, "b2"));
        Assert.True(Puzzle(game).move);

        game.Tap("/zoom_container/zoom_close");
        Assert.Equal(0f, Ring(game, "a1"));
        Assert.Equal(0f, Ring(game, "b2"));
    }

    /// <summary>
    /// Closing does not cancel the win test. It still runs, finds the rings already cleared, logs a
    /// count of 0 and opens taps again.
    /// </summary>
    [Fact]
    public void Closing_during_a_pending_win_test_clears_the_rings_and_the_test_then_counts_none()
    {
        using var game = Start();
        game.Open(1);
        game.Tap("/zoom_container/zoom1/a1");
        game.Wait(0.2);

        game.Tap("/zoom_container/zoom_close");
        game.Wait(0.8);

        Assert.Equal(0f, Ring(game, "a1"));
        Assert.Equal(0f, Ring(game, "b1"));
        Assert.Contains("cnt...0", game.LogLines);
        Assert.True(Puzzle(game).move);
    }

    [Fact]
    public void An_inner_view_opened_over_the_board_keeps_it()
    {
        using var game = Start();
        game.Open(1);
        game.Tap("/zoom_container/zoom1/a1");
        game.Wait(0.7);

        game.OpenInner();
        Assert.True(Global.inner_open);
        Assert.False(game.On("/zoom_container/zoom1"));
        game.Wait(0.5);
        // With an inner view open, this button closes that view and brings the board back without
        // the reset of an ordinary close.
        game.Tap("/zoom_container/zoom_close");
        game.Wait(0.5);

        Assert.True(game.On("/zoom_container/zoom1"));
        Assert.Equal(1f, Ring(game, "a1"));
        Assert.Equal(1f, Ring(game, "b1"));
    }

    [Fact]
    public void A_puzzle_solved_in_one_run_is_never_shown_again_after_a_reload()
    {
        string folder = GameHarness.NewDataFolder();
        using (var first = Start(dataFolder: folder))
        {
            first.Open(1);
            first.Tap("/zoom_container/zoom1/a1");
            first.Wait(0.7);
            first.Tap("/zoom_container/zoom1/a2");
            first.Wait(1.5);
            Assert.True(Global.code_arr[1]);

            // Keep the folder for the second run.
            File.Copy(first.SavePath, folder + ".keep", overwrite: true);
        }

        // The copy lies beside the folder, not in it, so it does not depend on the folder
        // outliving the first game. It is moved back under the save name before the second game
        // starts, since that game must find it on loading.
        Directory.CreateDirectory(folder);
        File.Move(folder + ".keep", Path.Combine(folder, Global.game_name + ".txt"));
        // Calls PuzzleScene.Start directly, because the local Start would write seen_arr[1] over
        // the loaded state.
        using var second = PuzzleScene.Start(PuzzleScene.Difference, [1], dataFolder: folder);

        Assert.True(Global.code_arr[1]);
        Assert.True(second.On("/Bg1/zoom1/object"));
        second.Tap("/Bg1/zoom1");
        second.Frames(2);
        Assert.False(second.On("/zoom_container/zoom1"));
    }
}
