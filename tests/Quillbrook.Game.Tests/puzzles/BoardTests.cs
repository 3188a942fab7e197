/*
 * Plays two puzzle boards through their close-ups: the card-pair game (FindSame, close-up 2) and
 * the dot-stroke lock (Pattern_Lock, close-up 5). Each class has a Start that builds a scene from
 * BoardScene's text and opens the close-up; the tests then tap cards or draw strokes and read card
 * properties, log lines, lights and Global.code_arr. The lock keeps its stage and current stroke
 * in static fields, so these belong to no one game instance. Many waits bracket a delay from both
 * sides, and changing a puzzle's timing means changing them too.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>
/// Unless a test gives its own numbers, the ten cards pair up as b1 with b6, b2 with b7 and so on
/// to b5 with b10.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FindSameTests
{
    private static GameHarness Start()
    {
        var game = PuzzleScene.Start(BoardScene.Cards, [2]);
        game.Open(2);
        return game;
    }

    /// <summary>
    /// On a card, pos is the pair number and pro tells whether it has been matched: 0 while open to
    /// play, 1 once its pair is found.
    /// </summary>
    private static Property Card(GameHarness game, int i) => game.Get($"/zoom_container/zoom2/b{i}").GetComponent<Property>()!;

    /// <summary>
    /// The face is shown by scaling the ans child and not by switching it on, so half scale is
    /// taken as the border between hidden and shown.
    /// </summary>
    private static bool FaceUp(GameHarness game, int i) => game.Get($"/zoom_container/zoom2/b{i}/ans").Transform.LocalScale.X > 0.5f;

    [Fact]
    public void Turning_every_pair_solves_the_board_and_closes_it()
    {
        using var game = Start();
        for (int i = 1; i <= 10; i++)
        {
            // Cards matched as an earlier card's partner are passed over. With the standard
            // numbers, b1 to b5 find b6 to b10, and the last five turns of the loop do nothing.
            if (Card(game, i).pro != 0)
            {
                continue;
            }

            int partner = Enumerable.Range(1, 10).First(j => j != i && Card(game, j).pos == Card(game, i).pos && Card(game, j).pro == 0);
            game.Tap($"/zoom_container/zoom2/b{i}");
            game.Tap($"/zoom_container/zoom2/b{partner}");
            // The pair test comes some time after the second tap, and the next pair can be tried
            // only once it is over.
            game.Wait(1.1);
            Assert.True(FaceUp(game, i));
            Assert.True(FaceUp(game, partner));
        }

        Assert.Contains("cnt...10", game.LogLines);
        Assert.True(Global.code_arr[2]);
        // The solved board stays up briefly before it closes, so the close is checked after a
        // further wait.
        game.Wait(0.35);
        Assert.False(game.On("/zoom_container/zoom2"));
    }

    /// <summary>
    /// Taking taps as instant, b3 is refused 2.0 s after the wrong pair and accepted 2.2 s after
    /// it. With a block of 1.1 s, that puts the pair test between 0.9 and 1.0 s after the second
    /// tap, in step with the log line found at 1.0 s.
    /// </summary>
    [Fact]
    public void A_wrong_pair_turns_back_and_taps_stay_blocked_until_1_1_s_after_the_pair_test()
    {
        using var game = Start();
        game.Tap("/zoom_container/zoom2/b1");
        game.Tap("/zoom_container/zoom2/b2");
        game.Wait(1.0);
        Assert.Contains("wrongg...", game.LogLines);

        game.Wait(1.0);
        game.Tap("/zoom_container/zoom2/b3");
        // mclip1 holds the first card of a try, so null means that the tap was ignored.
        Assert.Null(game.Get("/zoom_container/zoom2").GetComponent<FindSame>()!.mclip1);

        game.Wait(0.2);
        Assert.False(FaceUp(game, 1));
        Assert.False(FaceUp(game, 2));
        game.Tap("/zoom_container/zoom2/b3");
        Assert.Same(game.Get("/zoom_container/zoom2/b3"), game.Get("/zoom_container/zoom2").GetComponent<FindSame>()!.mclip1);
    }

    /// <summary>
    /// Two taps that must be ignored: one on a card already matched, which may not start a try, and
    /// a second one on the try's first card, which may not pair with itself. The try stays open,
    /// with move still true, waiting for a different card.
    /// </summary>
    [Fact]
    public void A_matched_card_and_the_first_card_again_do_nothing()
    {
        using var game = Start();
        game.Tap("/zoom_container/zoom2/b1");
        game.Tap("/zoom_container/zoom2/b6");
        game.Wait(1.2);
        Assert.Equal(1, Card(game, 1).pro);

        var puzzle = game.Get("/zoom_container/zoom2").GetComponent<FindSame>()!;
        game.Tap("/zoom_container/zoom2/b1");
        Assert.Null(puzzle.mclip1);
        game.Tap("/zoom_container/zoom2/b2");
        game.Tap("/zoom_container/zoom2/b2");
        Assert.Null(puzzle.mclip2);
        Assert.True(puzzle.move);
    }

    /// <summary>
    /// With four cards numbered 1, b1 is paired with b4 and then b3 with b2. Matching must go by
    /// the number alone, since no card has a fixed partner here.
    /// </summary>
    [Fact]
    public void Any_two_cards_of_a_pair_number_shared_by_four_make_a_pair()
    {
        using var game = PuzzleScene.Start(BoardScene.CardsWith([1, 1, 1, 1, 2, 2, 3, 3, 4, 4]), [2]);
        game.Open(2);
        game.Tap("/zoom_container/zoom2/b1");
        game.Tap("/zoom_container/zoom2/b4");
        game.Wait(1.1);
        game.Tap("/zoom_container/zoom2/b3");
        game.Tap("/zoom_container/zoom2/b2");
        game.Wait(1.1);

        Assert.DoesNotContain("wrongg...", game.LogLines);
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(1, Card(game, i).pro));
    }

    [Fact]
    public void The_skip_still_counts_the_open_cards_and_solves_the_board()
    {
        using var game = Start();
        game.Tap("/zoom_container/zoom2/b1");
        game.Tap("/zoom_container/zoom2/b6");
        game.Wait(10.1);
        // The match itself has already logged this line, so the count is taken before the skip and
        // must grow by exactly one.
        int counted = game.LogLines.Count(l => l == "cnt...2");

        game.Tap("/zoom_container/skip");
        game.Wait(0.15);

        Assert.Equal(counted + 1, game.LogLines.Count(l => l == "cnt...2"));
        // Solved with two of ten cards open: the skip does not depend on the count it logs.
        Assert.True(Global.code_arr[2]);
    }

    /// <summary>
    /// Closes with one pair matched and b2 turned up as the first card of a new try. Both kinds
    /// must go back, so pro returns to 0 even on the matched b1 and b6.
    /// </summary>
    [Fact]
    public void Closing_mid_try_puts_every_card_face_down_and_clears_the_try()
    {
        using var game = Start();
        game.Tap("/zoom_container/zoom2/b1");
        game.Tap("/zoom_container/zoom2/b6");
        game.Wait(1.2);
        game.Tap("/zoom_container/zoom2/b2");
        game.Wait(0.7);

        game.Tap("/zoom_container/zoom_close");

        var puzzle = game.Get("/zoom_container/zoom2").GetComponent<FindSame>()!;
        Assert.Null(puzzle.mclip1);
        Assert.True(puzzle.move);
        Assert.All(Enumerable.Range(1, 10), i => Assert.False(FaceUp(game, i)));
        Assert.All(Enumerable.Range(1, 10), i => Assert.Equal(0, Card(game, i).pro));
        // Waits past any turn that was under way at the close; one that kept running would leave
        // b2 at an angle.
        game.Wait(1);
        Assert.Equal(Vector3.Zero, game.Get("/zoom_container/zoom2/b2").Transform.LocalEulerAngles);
    }
}

/// <summary>
/// The dots lie on a circle, clockwise from b1 at the top, with b4 at the bottom. BoardScene.Paths
/// limits which dot may be entered from which, so a stroke records the dots that were accepted and
/// not all those passed over.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PatternLockTests
{
    /// <summary>
    /// The clue flag is set before the close-up opens. Without it the lock does not accept even the
    /// first stage.
    /// </summary>
    private static GameHarness Start(bool clue = true)
    {
        var game = PuzzleScene.Start(BoardScene.Dots, [5]);
        Global.seen_arr[5] = clue;
        game.Open(5);
        return game;
    }

    private static bool Light(GameHarness game, int k) => game.On($"/zoom_container/zoom5/board/light{k}");

    [Fact]
    public void The_three_stages_light_in_turn_and_the_third_opens_the_lock_after_a_second()
    {
        using var game = Start();
        // Every step here is allowed by the paths: b6 is entered from b3, b2 from b6 and b4 from
        // b2. The log joins the accepted names in order, giving b3b6b2b4.
        game.Stroke("b3", "b6", "b2", "b4");
        Assert.Contains("ans...b3b6b2b4", game.LogLines);
        Assert.True(Light(game, 1));
        Assert.Equal(1, Pattern_Lock.solved_num);

        game.Stroke("b4", "b6", "b3", "b1", "b5");
        Assert.True(Light(game, 2));
        game.Stroke("b6", "b3", "b5", "b2", "b4", "b1");

        Assert.True(Global.code_arr[5]);
        Assert.Contains("sucesss", game.LogLines);
        // The close is bracketed: still shown at 0.9 s, gone at 1.1 s.
        game.Wait(0.9);
        Assert.True(game.On("/zoom_container/zoom5"));
        game.Wait(0.2);
        Assert.False(game.On("/zoom_container/zoom5"));
    }

    [Fact]
    public void A_stroke_in_the_second_before_the_solved_lock_closes_does_not_solve_it_again()
    {
        using var game = Start();
        game.Stroke("b3", "b6", "b2", "b4");
        game.Stroke("b4", "b6", "b3", "b1", "b5");
        game.Stroke("b6", "b3", "b5", "b2", "b4", "b1");
        game.Wait(0.5);

        // Half a second into the closing delay, pressing and releasing on one dot already makes a
        // complete stroke that the lock evaluates. The success line must still appear just once.
        game.Stroke("b1");
        game.Wait(2);

        Assert.Single(game.LogLines, l => l == "sucesss");
        Assert.False(game.On("/zoom_container/zoom5"));
    }

    /// <summary>
    /// The clue counts again at the end, not just at the first stage. With it gone the third light
    /// still comes on, but the lock logs hint_false, stays unsolved and empties the stroke.
    /// </summary>
    [Fact]
    public void With_the_clue_cleared_after_the_first_stage_the_third_logs_hint_false_and_clears_the_stroke()
    {
        using var game = Start();
        game.Stroke("b3", "b6", "b2", "b4");
        Global.seen_arr[5] = false;
        game.Stroke("b4", "b6", "b3", "b1", "b5");
        game.Stroke("b6", "b3", "b5", "b2", "b4", "b1");

        Assert.Contains("hint_false", game.LogLines);
        Assert.False(Global.code_arr[5]);
        Assert.Equal("", Pattern_Lock.touch_str);
        Assert.True(Light(game, 3));
    }

    /// <summary>
    /// The stroke is the right one for stage one, so the missing clue is the sole reason for the
    /// refusal. It is cleared like a wrong stroke, and the stage stays at 0.
    /// </summary>
    [Fact]
    public void Without_the_clue_the_first_stage_never_lights()
    {
        using var game = Start(clue: false);
        game.Stroke("b3", "b6", "b2", "b4");

        Assert.False(Light(game, 1));
        Assert.Equal(0, Pattern_Lock.solved_num);
        Assert.Equal("", Pattern_Lock.touch_str);
    }

    /// <summary>
    /// The first row is the correct second stage drawn at stage 0. In the second row b2 cannot be
    /// entered from b4, but b6 can, so the lock sees b4b6b3. Both must leave no light, no stroke
    /// and no circle on a dot.
    /// </summary>
    [Theory]
    [InlineData("b4 b6 b3 b1 b5")]
    [InlineData("b4 b2 b6 b3")]
    public void A_stage_out_of_turn_or_reversed_lights_nothing_and_clears_the_stroke(string dots)
    {
        using var game = Start();
        game.Stroke(dots.Split(' '));

        Assert.False(Light(game, 1));
        Assert.False(Light(game, 2));
        Assert.Equal("", Pattern_Lock.touch_str);
        Assert.All(Enumerable.Range(1, 6), i => Assert.False(game.On($"/zoom_container/zoom5/board/b{i}/circle")));
    }

    /// <summary>Draws the strokes ("|" between strokes) by pointer or by keyboard; the lock's log lines and state after it.</summary>
    private static (string[] log, string state) Draw(string strokes, bool keyboard)
    {
        using var game = Start();
        // Lines logged while the scene was starting are skipped, so the two kinds of input are
        // compared on what the strokes caused.
        int from = game.LogLines.Count;
        foreach (string stroke in strokes.Split('|', StringSplitOptions.TrimEntries))
        {
            string[] dots = stroke.Split(' ');
            if (keyboard)
            {
                game.KeyStroke(dots);
            }
            else
            {
                game.Stroke(dots);
            }
        }

        // Longer than the one second a solved lock stays open, so the solved row is read after its
        // close-up has gone.
        game.Wait(1.2);
        string state = $"stage {Pattern_Lock.solved_num}, stroke '{Pattern_Lock.touch_str}', open {Pattern_Lock.connect_click}, solved {Global.code_arr[5]}, "
            + $"lights {string.Concat(Enumerable.Range(1, 3).Select(k => Light(game, k) ? "1" : "0"))}, close-up shown {game.On("/zoom_container/zoom5")}";
        return ([.. game.LogLines.Skip(from)], state);
    }

    [Theory]
    [InlineData("b3 b6 b2 b4", "stage 1")]
    [InlineData("b3 b2 b6 b2 b4", "stage 1")] // b2 refused from b3, taken from b6
    [InlineData("b4 b2 b6 b3", "stage 0")] // the first stage reversed: b2 refused from b4
    [InlineData("b3 b6 b2 b4 -", "stage 1")] // let go off the dots (Escape): the stroke still counts
    [InlineData("b3 b6 b2 -", "stage 0")] // given up half-way
    [InlineData("b3 b6 b2 b4 | b4 b6 b3 b1 b5 | b6 b3 b5 b2 b4 b1", "solved True")] // and the close-up closed
    public void A_keyboard_stroke_does_what_the_same_pointer_stroke_does(string strokes, string expected)
    {
        // The games run one after the other, as Draw disposes its game before it returns; the
        // lock's static state could not serve two at once.
        var (pointer_log, pointer_state) = Draw(strokes, keyboard: false);
        var (key_log, key_state) = Draw(strokes, keyboard: true);

        // The expected text is checked on the pointer's run, and the equality below carries it
        // over to the keyboard's. The comma closes the value, so stage 1 cannot match a longer
        // number.
        Assert.Contains(expected + ",", pointer_state);
        Assert.Equal(pointer_state, key_state);
        Assert.Equal(pointer_log, key_log);
        // Guards against two runs that agree because neither logged a stroke.
        Assert.Contains(pointer_log, l => l.StartsWith("ans...", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrows_move_the_ring_over_the_dots_without_entering_them_and_escape_lets_go_before_it_closes_the_close_up()
    {
        using var game = Start();
        var aids = game.Hub.GetComponent<Play_Aids>()!;
        // Settles for 0.1 s instead of the usual half second, which is enough for the ring and the
        // stroke.
        void Key(Engine.Input.Key key) => Play.PlayAidsTests.Key(game, key, 0.1);

        // With the ring elsewhere an arrow puts it on the first dot; Enter starts the stroke there.
        Key(Engine.Input.Key.Down);
        Assert.Equal("b1", aids.focused?.Name);
        Key(Engine.Input.Key.Enter);
        // Down from b1 at the top lands on b4 at the bottom. The stroke stays at b1, since moving
        // the ring enters nothing until Enter is pressed.
        Key(Engine.Input.Key.Down);
        Assert.Equal("b4", aids.focused?.Name);
        Assert.Equal("b1", Pattern_Lock.touch_str);

        // The loose end follows the ring from the stroke's last dot, as it follows the pointer.
        var loose = game.Get("/zoom_container/zoom5/board/b1").GetComponent<LineRenderer>()!;
        var b4 = game.Host.CentreOf("/zoom_container/zoom5/board/b4");
        Assert.Equal((2, b4.X, b4.Y), (loose.PositionCount, loose.GetPosition(1).X, loose.GetPosition(1).Y));

        // b4 cannot be entered from b1: Enter there leaves the stroke as it is; b5 can.
        Key(Engine.Input.Key.Enter);
        Assert.Equal("b1", Pattern_Lock.touch_str);
        Key(Engine.Input.Key.Left);
        Assert.Equal("b5", aids.focused?.Name);
        Key(Engine.Input.Key.Enter);
        Assert.Equal("b1b5", Pattern_Lock.touch_str);
        Assert.True(game.On("/zoom_container/zoom5/board/b5/circle"));

        // The first Escape ends the stroke and has it evaluated, as letting go of the pointer
        // would, with the close-up still open. The second has no stroke to end and closes the
        // close-up.
        Key(Engine.Input.Key.Escape);
        Assert.Contains("ans...b1b5", game.LogLines);
        Assert.False(Pattern_Lock.connect_click);
        Assert.True(Global.zoom);
        Key(Engine.Input.Key.Escape);
        Assert.False(Global.zoom);
    }

    [Fact]
    public void A_mouse_press_lets_go_of_the_keyboard_s_stroke_and_the_mouse_passing_over_a_dot_does_not_enter_it()
    {
        using var game = Start();
        var result = new ScriptRunner(game.Host).Run("""
            - tab_to: /zoom_container/zoom5/board/b3
            - key: Enter
            - tab_to: /zoom_container/zoom5/board/b6
            """);
        Assert.True(result.Passed, result.Message);
        // The mouse moves over b6 with no button down while the keyboard's stroke is open at b3.
        // From b3 the dot b6 could be entered, so a stroke still reading b3 shows that hovering
        // does not count.
        game.Host.Move(game.Host.CentreOf("/zoom_container/zoom5/board/b6"));
        Assert.Equal("b3", Pattern_Lock.touch_str);

        // The tap lands on the board's empty middle, so it starts no stroke of its own. It ends
        // the keyboard's stroke, which is logged as b3, and takes the ring away.
        game.Host.Tap(game.Host.CentreOf("/zoom_container/zoom5/board"));
        game.Frames(1);
        Assert.Contains("ans...b3", game.LogLines);
        Assert.False(Pattern_Lock.connect_click);
        Assert.Null(game.Hub.GetComponent<Play_Aids>()!.focused);
    }

    [Fact]
    public void A_dot_already_in_the_stroke_or_out_of_reach_is_not_entered_and_the_loose_end_follows_the_pointer()
    {
        using var game = Start();
        var host = game.Host;
        host.Press(host.CentreOf("/zoom_container/zoom5/board/b3"));
        host.Move(host.CentreOf("/zoom_container/zoom5/board/b6"));
        // Going back to b3 while the stroke is at b6 must not add it twice.
        host.Move(host.CentreOf("/zoom_container/zoom5/board/b3"));
        Assert.Equal("b3b6", Pattern_Lock.touch_str);

        // b1 may not be entered from b6.
        host.Move(host.CentreOf("/zoom_container/zoom5/board/b1"));
        Assert.Equal("b3b6", Pattern_Lock.touch_str);
        // The line to the pointer is drawn by the last dot entered, here b6, and its second point
        // is the loose end. The refused b1 must not take it over.
        var line = game.Get("/zoom_container/zoom5/board/b6").GetComponent<LineRenderer>()!;
        var pointer = host.PointerWorld;
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(pointer.X, line.GetPosition(1).X, 3);
        Assert.Equal(pointer.Y, line.GetPosition(1).Y, 3);
        // Ends the stroke, whose state is static and not tied to this game.
        host.Release();
    }

    [Fact]
    public void Entering_a_dot_with_no_stroke_in_progress_does_nothing_and_closing_returns_to_stage_0()
    {
        using var game = Start();
        game.Stroke("b3", "b6", "b2", "b4");
        // The first stroke has been let go, so the pointer passing over b6 must leave the text
        // empty; a press is needed to start a new one.
        game.Host.Move(game.Host.CentreOf("/zoom_container/zoom5/board/b6"));
        Assert.Equal("", Pattern_Lock.touch_str);

        game.Tap("/zoom_container/zoom_close");

        // Closing throws away the stage reached and its light, so a half-solved lock starts again
        // from the beginning.
        Assert.Equal(0, Pattern_Lock.solved_num);
        Assert.False(Light(game, 1));
    }
}
