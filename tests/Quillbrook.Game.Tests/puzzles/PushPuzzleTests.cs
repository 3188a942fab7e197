/*
 * Plays four puzzles through taps and timed waits: a dial, a number square, rotating tiles and a
 * push board. Each test builds a close-up with PushPuzzleScenes, opens it, taps objects by path
 * and compares the recorded values in Property with what is drawn and logged. Waits are chosen
 * against the animations, since a tap during one is often meant to be refused. The last test does
 * not play at all: it loads boards that cannot work and expects the content loader to report them.
 */
using System.Globalization;
using System.Numerics;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The dial, the number square, the rotating tiles and the push board on small close-ups of their own.</summary>
[Collection(GameCollection.Name)]
public sealed class PushPuzzleTests
{
    private const string Z4 = "/zoom_container/zoom4";
    private const string Z6 = "/zoom_container/zoom6";
    private const string Z7 = "/zoom_container/zoom7";

    // ---- the dial

    private static rot_puzzle Dial(GameHarness game) => game.Get(Z4).GetComponent<rot_puzzle>()!;

    /// <summary>
    /// The recorded angle is separate from the drawn one: it may be -45 while the dial is drawn at
    /// 315, and after a reset it is 0 before the drawing gets there.
    /// </summary>
    private static int Recorded(GameHarness game) => game.Get(Z4 + "/dial").GetComponent<Property>()!.val;

    /// <summary>The angle the dial is drawn at, in 0 to 360.</summary>
    private static float Drawn(GameHarness game) => ((game.Get(Z4 + "/dial").Transform.LocalRotationZ % 360f) + 360f) % 360f;

    private static void Turn(GameHarness game, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            game.Tap(Z4 + "/turn");
            // Outlasts the turning animation, because a turn tapped during it is refused and would
            // be lost from the count.
            game.Wait(0.25);
        }
    }

    [Fact]
    public void The_dial_swings_out_to_135_and_back_and_records_315_as_minus_45_only_on_the_way_out()
    {
        using var game = PuzzleScene.Start(PushPuzzleScenes.Dial(), [4]);
        game.Open(4);

        var seen = new List<int>();
        // Eleven turns cover the whole swing: five out to 135, five back to 0 and one more that
        // shows the direction has flipped again.
        for (int i = 0; i < 11; i++)
        {
            Turn(game);
            seen.Add(Recorded(game));
        }

        Assert.Equal([-45, 270, 225, 180, 135, 180, 225, 270, 315, 0, -45], seen);
        Assert.Contains("111", game.LogLines);
        Assert.Contains("000", game.LogLines);
        // Drawn where it was recorded: -45 is drawn at 315.
        Assert.Equal(315f, Drawn(game), 0.01f);
    }

    [Fact]
    public void Turning_is_refused_while_a_turn_animates_but_OK_is_taken()
    {
        // The same angle twice as the answer lets one turn and two OK taps complete the entry.
        using var game = PuzzleScene.Start(PushPuzzleScenes.Dial("-45,-45,"), [4]);
        Global.seen_arr[4] = true;
        game.Open(4);

        game.Tap(Z4 + "/turn");
        game.Tap(Z4 + "/turn");           // 0.03 s later: still turning
        // The value is recorded when the turn begins, so a second turn that was accepted would
        // already read 270.
        Assert.Equal(-45, Recorded(game));
        game.Tap(Z4 + "/ok");
        Assert.Equal("-45,", Dial(game).clk_str);
        // Lets the first turn finish, so the refusal checked at the end comes from the completed
        // entry and not from a running animation.
        game.Wait(0.25);
        game.Tap(Z4 + "/ok");
        game.Wait(0.1);

        Assert.Contains("sucesss", game.LogLines);
        Assert.True(Global.code_arr[4]);
        // After the complete entry the dial stays locked until the view closes.
        game.Tap(Z4 + "/turn");
        Assert.Equal(-45, Recorded(game));
    }

    [Theory]
    [InlineData(true, "270,180,", false)]      // a wrong angle
    [InlineData(false, "270,135,315,", false)] // the clue not seen: the right angles reset as well
    [InlineData(true, "270,135,315,", true)]
    public void An_entry_opens_the_lock_only_when_right_and_with_the_clue_and_otherwise_resets_dial_and_entry(bool clue, string answer, bool opens)
    {
        // The clue flag is set before opening, and the same taps are used for the three cases, so
        // only the answer and the clue decide the outcome.
        using var game = PuzzleScene.Start(PushPuzzleScenes.Dial(answer), [4]);
        Global.seen_arr[4] = clue;
        game.Open(4);

        // 270, then 135, then 315 on the way back.
        Turn(game, 2);
        game.Tap(Z4 + "/ok");
        Turn(game, 3);
        game.Tap(Z4 + "/ok");
        Turn(game, 4);
        game.Tap(Z4 + "/ok");
        game.Tap(Z4 + "/turn");             // refused: a reset (or, once open, the closing) is under way
        game.Wait(0.1);

        Assert.Equal(opens, Global.code_arr[4]);
        // An opened lock keeps the last angle, 315, while a failed entry puts the recorded angle
        // back to 0 at once.
        Assert.Equal(opens ? 315 : 0, Recorded(game));
        if (!opens)
        {
            Assert.DoesNotContain("sucesss", game.LogLines);
            Assert.DoesNotContain(game.LogLines, l => l.StartsWith("Please Watch Hint", StringComparison.Ordinal));
            Assert.Equal("", Dial(game).clk_str);
            Assert.Equal(0, Recorded(game));
            // The dial is still swinging back at this point; the drawn angle is compared only
            // after it has had time to arrive.
            game.Wait(0.2);
            Assert.Equal(0f, Drawn(game), 0.01f);
            // Back at the start: turning clockwise again.
            Turn(game);
            Assert.Equal(-45, Recorded(game));
        }
        else
        {
            // Gives the solved view time to close before it is looked for.
            game.Wait(0.4);
            Assert.False(game.On(Z4));
        }
    }

    [Fact]
    public void An_entry_longer_than_the_answer_counts_as_wrong_and_closing_resets_only_with_mclip()
    {
        // One turn enters "-45,", four characters against the two of "0,", so the entry overruns
        // the answer at its first angle.
        using var game = PuzzleScene.Start(PushPuzzleScenes.Dial("0,", mclip: false), [4]);
        game.Open(4);
        Turn(game);
        game.Tap(Z4 + "/ok");
        Assert.Equal("", Dial(game).clk_str);
        // The reset must finish first, or the next turn would be refused and the dial would end at
        // -45 instead of 270.
        game.Wait(0.3);

        Turn(game, 2);
        game.Tap("/zoom_container/zoom_close");
        game.Wait(0.3);
        game.Open(4);

        // Without mclip the dial keeps its angle; the swing direction is always put back.
        Assert.Equal(270, Recorded(game));
        Assert.False(Dial(game).clock_rot);
    }

    // ---- the number square

    private static readonly int[] ShippedNumbers = [1, 11, 7, 9, 8, 4, 3, 10, 2];

    private static count_puzzle Square(GameHarness game) => game.Get(Z7).GetComponent<count_puzzle>()!;

    /// <summary>
    /// The swap exchanges the places of b5 and b1, so the centre then holds b1's number 1 and b5's
    /// 8 moves to the corner.
    /// </summary>
    [Fact]
    public void A_selected_tile_pulses_until_a_second_one_swaps_with_it_and_the_sums_use_the_middle_lines()
    {
        using var game = PuzzleScene.Start(PushPuzzleScenes.Square(ShippedNumbers), [7]);
        game.Open(7);
        var b5 = game.Get(Z7 + "/b5").Transform;

        game.Tap(Z7 + "/b5");
        game.Wait(0.25);
        // A scale above 1 part of the way through shows that the pulse is running, not merely that
        // the tile was selected.
        Assert.True(b5.LocalScale.X > 1.05f);
        game.Tap(Z7 + "/b5");              // the selected tile again: still selected, still pulsing
        game.Wait(0.5);
        Assert.Same(game.Get(Z7 + "/b5"), Square(game).mclip1);
        Assert.NotEqual(1f, b5.LocalScale.X);
        game.Tap(Z7 + "/plain");           // no Property: logged and ignored
        Assert.Same(game.Get(Z7 + "/b5"), Square(game).mclip1);
        Assert.Contains("hitttt", game.LogLines);

        game.Tap(Z7 + "/b1");
        game.Wait(0.1);
        // If this tap counted, b9 would become the selected tile and mclip1 would not be null at
        // the end.
        game.Tap(Z7 + "/b9");              // during the swap: ignored
        game.Wait(0.3);

        Assert.Equal(Vector3.One, b5.LocalScale);
        Assert.Equal(new Vector3(-1.2f, 1.2f, 0f), b5.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 0f), game.Get(Z7 + "/b1").Transform.LocalPosition);
        // Middle row 9 + 1 + 4, middle column 11 + 1 + 10: the centre counts for both.
        Assert.Contains("cnt...14...22", game.LogLines);
        // val holds the place a tile stands on, counted from 1 at the top left, and pro keeps its
        // number; after the swap b5 is on place 1.
        Assert.Equal(1, game.Get(Z7 + "/b5").GetComponent<Property>()!.val);
        Assert.Null(Square(game).mclip1);
        // The gate is open again once the swap is over, so the next tile can be selected.
        Assert.True(Square(game).move);
    }

    [Fact]
    public void Closing_with_a_tile_selected_stops_its_pulse_and_sends_every_tile_home()
    {
        using var game = PuzzleScene.Start(PushPuzzleScenes.Square(ShippedNumbers), [7]);
        game.Open(7);
        // The first two taps swap b2 and b3; b4 is then left selected, so closing has both a
        // changed order and a running pulse to undo.
        game.Tap(Z7 + "/b2");
        game.Tap(Z7 + "/b3");
        game.Wait(0.5);
        game.Tap(Z7 + "/b4");
        game.Wait(0.3);

        game.Tap("/zoom_container/zoom_close");
        // A pulse or glide that survived the closing would have changed scale or position by the
        // end of this second.
        game.Wait(1);

        for (int i = 1; i <= 9; i++)
        {
            var tile = game.Get(Z7 + "/b" + i.ToString(CultureInfo.InvariantCulture));
            // Property.position is the tile's home, and val must equal its own number again.
            Assert.Equal(tile.GetComponent<Property>()!.position, tile.Transform.LocalPosition);
            Assert.Equal(Vector3.One, tile.Transform.LocalScale);
            Assert.Equal(i, tile.GetComponent<Property>()!.val);
        }
    }

    // ---- the rotating tiles

    private static Property TileAt(GameHarness game, int zoom, int tile) =>
        game.Get($"/zoom_container/zoom{zoom}/b{tile}").GetComponent<Property>()!;

    /// <summary>
    /// Both component types are held to the same steps and results, each on the view number it is
    /// used with.
    /// </summary>
    [Theory]
    [InlineData("move_puzzle1", 17)]
    [InlineData("move_puzzle_1", 18)]
    public void A_press_turns_its_cycle_a_press_that_cannot_complete_moves_nothing_and_every_press_gives_the_gate_back(string type, int zoom)
    {
        using var game = PuzzleScene.Start(PushPuzzleScenes.Tiles(zoom, type), [zoom]);
        game.Open(zoom);
        string view = "/zoom_container/zoom" + zoom.ToString(CultureInfo.InvariantCulture);

        // The loop of six: tiles on 7, 8, 9, 12, 11, 10 move to 8, 9, 12, 11, 10, 7.
        game.Tap(view + "/btn1");
        // This wait, the refused tap and the next wait together outlast the glide, which the later
        // presses cover with 1.05 s.
        game.Wait(0.3);
        game.Tap(view + "/btn9");          // gliding: ignored
        game.Wait(0.75);
        // Read as the position of each tile from 7 to 12: tile 9 has gone to 12 and tile 10 to 7.
        // A btn9 accepted in mid-glide would have changed these.
        Assert.Equal([8, 9, 12, 7, 10, 11], Enumerable.Range(7, 6).Select(t => TileAt(game, zoom, t).val));
        Assert.Equal(game.Get(view + "/b8").GetComponent<Property>()!.position, game.Get(view + "/b7").Transform.LocalPosition);
        Assert.Contains("cnt...3", game.LogLines);
        // One "move" for the press and one for each of its six steps.
        Assert.Equal(7, game.LogLines.Count(l => l == "move"));

        // A cycle through an empty spot (13) cannot complete: nothing moves, and the gate comes back.
        var before = Enumerable.Range(1, 12).Select(t => TileAt(game, zoom, t).val).ToList();
        game.Tap(view + "/btn2");
        game.Wait(1.05);
        Assert.Equal(before, Enumerable.Range(1, 12).Select(t => TileAt(game, zoom, t).val));
        Assert.Contains("move...refused...2", game.LogLines);
        // Only the press itself adds a line, from 7 to 8, because a refused cycle takes no steps.
        Assert.Equal(8, game.LogLines.Count(l => l == "move"));

        // A swap of two (11 and 8) whose positions both hold tiles completes: tiles 12 and 7 change places.
        game.Tap(view + "/btn7");
        game.Wait(1.05);
        Assert.Equal([11, 9, 12, 7, 10, 8], Enumerable.Range(7, 6).Select(t => TileAt(game, zoom, t).val));
        // Pressing a swap of two again undoes it, so the tiles return to 8, 9, 12, 7, 10, 11
        // before the next check.
        game.Tap(view + "/btn7");
        game.Wait(1.05);

        // A tap on a tile does nothing; the next button works.
        game.Tap(view + "/b1");
        game.Tap(view + "/btn9");
        game.Wait(1.05);
        // Button 9 moves positions 9, 10, 11, 12 round to 10, 11, 12, 9: tile 8 goes from 9 to 10
        // and tile 9 from 12 to 9.
        Assert.Equal([8, 10, 9, 7, 11, 12], Enumerable.Range(7, 6).Select(t => TileAt(game, zoom, t).val));
        Assert.Equal(1, TileAt(game, zoom, 1).val);
    }

    /// <summary>
    /// On the push board piece i starts on cell 15 + i. The seven targets up to 15 are empty and
    /// read 0, while 17, 19 and 23 hold pieces 2, 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(17, "ans...1,2,3,4,5,6,7,8,9,10,11,12,", "cnt...2")]
    [InlineData(6, "ans...0,0,0,0,0,0,0,2,4,8,", "cnt...3")]
    public void A_skip_still_reads_the_board_and_writes_its_lines(int zoom, string answer, string count)
    {
        string scene = zoom == 6 ? PushPuzzleScenes.Arrows() : PushPuzzleScenes.Tiles(zoom, "move_puzzle1");
        using var game = PuzzleScene.Start(scene, [zoom]);
        Global.seen_arr[zoom] = true;
        game.Open(zoom);
        // The skip button is not expected at once on these boards, so the test waits just over ten
        // seconds before tapping it.
        game.Wait(10.1);

        game.Tap("/zoom_container/skip");
        game.Wait(0.2);

        Assert.Contains(answer, game.LogLines);
        Assert.Contains(count, game.LogLines);
        Assert.Contains("sucesss", game.LogLines);
        Assert.True(Global.code_arr[zoom]);
    }

    // ---- the push board

    private static int Occupied(GameHarness game) => ArrowBoard.Mask(Enumerable.Range(1, 25)
        .Where(n => game.Get(Z6 + "/hits/h" + n.ToString(CultureInfo.InvariantCulture)).GetComponent<Property>()!.pro != 0));

    /// <summary>
    /// Occupied turns the cells whose pro is not 0 into a mask, so whole positions are compared at
    /// once. The start fills cells 16 to 25, the two bottom rows.
    /// </summary>
    [Fact]
    public void Pushes_stop_at_the_edge_and_at_other_pieces_and_a_packed_line_still_runs_the_test()
    {
        using var game = PuzzleScene.Start(PushPuzzleScenes.Arrows(), [6]);
        game.Open(6);
        var board = game.Get(Z6).GetComponent<Arrow_Move1>()!;

        // Column 1 towards row 5: its two pieces are packed against the edge already.
        game.Tap(Z6 + "/buttons/btn16");
        // Nothing glides on a packed line, yet the test of the board is still pending after 0.2 s
        // and holds the gate shut.
        game.Wait(0.2);
        game.Tap(Z6 + "/buttons/btn11");   // pending test: ignored
        game.Wait(0.15);
        Assert.Equal(ArrowBoard.Mask(Enumerable.Range(16, 10)), Occupied(game));
        Assert.True(board.move);
        Assert.Contains("cnt...3", game.LogLines);          // 17, 19 and 23 are targets

        // Column 1 towards row 1: both pieces step up one cell; the piece behind follows into the freed cell.
        game.Tap(Z6 + "/buttons/btn11");
        game.Wait(0.35);
        // Column 1 is cells 1, 6, 11, 16 and 21. Its pieces go from 16 to 11 and from 21 to 16, so
        // 21 is the cell left empty.
        Assert.Equal(ArrowBoard.Mask([11, 16, 17, 18, 19, 20, 22, 23, 24, 25]), Occupied(game));
        Assert.Equal(game.Get(Z6 + "/hits/h11").Transform.LocalPosition, game.Get(Z6 + "/b1").Transform.LocalPosition);

        // Taps on pieces do nothing.
        game.Tap(Z6 + "/b2");
        game.Wait(0.35);
        Assert.Equal(ArrowBoard.Mask([11, 16, 17, 18, 19, 20, 22, 23, 24, 25]), Occupied(game));
    }

    /// <summary>
    /// Two pushes are undone here: a finished one in column 1 and one in column 2 that closing cuts
    /// off on its way.
    /// </summary>
    [Fact]
    public void Closing_a_half_played_board_puts_every_piece_back_and_no_piece_moves_afterwards()
    {
        using var game = PuzzleScene.Start(PushPuzzleScenes.Arrows(), [6]);
        game.Open(6);
        game.Tap(Z6 + "/buttons/btn11");
        game.Wait(0.35);
        game.Tap(Z6 + "/buttons/btn12");
        game.Wait(0.1);                    // mid-glide

        game.Tap("/zoom_container/zoom_close");
        // A glide that went on after closing would have moved its piece off its cell by now.
        game.Wait(1);

        Assert.Equal(ArrowBoard.Mask(Enumerable.Range(16, 10)), Occupied(game));
        for (int i = 1; i <= 10; i++)
        {
            var cell = game.Get(Z6 + "/hits/h" + (15 + i).ToString(CultureInfo.InvariantCulture));
            // pro on a cell is the number of the piece standing there, so the right pieces must
            // return and not only the right cells be filled.
            Assert.Equal(i, cell.GetComponent<Property>()!.pro);
            Assert.Equal(cell.Transform.LocalPosition, game.Get(Z6 + "/b" + i.ToString(CultureInfo.InvariantCulture)).Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_board_covering_the_targets_without_its_clue_stays_open_and_playable()
    {
        // Pieces one push from the pattern: pushing column 3 down moves the piece on 3 to 8.
        using var game = PuzzleScene.Start(PushPuzzleScenes.Arrows("{ pos_arr: [0, 3, 2, 4, 6, 10, 11, 15, 17, 19, 23] }"), [6]);
        game.Open(6);

        // Button 18 is above column 3. The piece on 3 steps to 8, and the one on 23 is at the
        // bottom edge and stays, which covers all ten targets.
        game.Tap(Z6 + "/buttons/btn18");
        game.Wait(0.35);

        Assert.Contains("cnt...10", game.LogLines);
        Assert.Contains("Please Watch Hint....6", game.LogLines);
        Assert.False(Global.code_arr[6]);
        Assert.True(game.On(Z6));
        // The refused solve must give the gate back, or the player could not go on after seeing
        // the clue.
        Assert.True(game.Get(Z6).GetComponent<Arrow_Move1>()!.move);
    }

    // ---- the content check

    public static TheoryData<string, int, string, string> Unplayable => new()
    {
        { PushPuzzleScenes.Dial("270,90,"), 4, "/zoom_container/zoom4", "holds 90, an angle the dial never shows" },
        { PushPuzzleScenes.Dial("270;135"), 4, "/zoom_container/zoom4", "is not a list of whole angles" },
        { PushPuzzleScenes.Square([9, 10, 11, 12, 13, 14, 15, 16, 17]), 7, "/zoom_container/zoom7", "cannot be swapped so that the middle row" },
        { PushPuzzleScenes.Square(ShippedNumbers, rowY: 0.5f), 7, "/zoom_container/zoom7", "cannot be swapped so that the middle row" },
        { PushPuzzleScenes.Square([9, 2, 10, 4, 1, 6, 11, 8, 3]), 7, "/zoom_container/zoom7", "starts solved" },
        { PushPuzzleScenes.Arrows("{ ans_arr: [0, 1, 2, 3, 4, 5, 21, 22, 23, 24, 25] }"), 6, "/zoom_container/zoom6", "no sequence of pushes" },
        { PushPuzzleScenes.Arrows("{ pos_arr: [0, 16, 16, 18, 19, 20, 21, 22, 23, 24, 25] }"), 6, "/zoom_container/zoom6", "two pieces start on the same cell" },
    };

    /// <summary>
    /// The reported boards break different rules. The dial stops at 135 and so never reaches 90.
    /// The square that starts solved has 4 + 1 + 6 and 2 + 1 + 8, both 11, in its middle lines,
    /// while the smallest three numbers from 9 to 17 already add up to 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_board_that_can_never_be_solved_is_reported_with_file_line_and_object(string view, int zoom, string path, string message)
    {
        // The text goes straight to the loader without starting a game, so these faults have to be
        // found while content is loaded.
        var loader = GameContent.CreateLoader(GameHarness.ContentFolder);
        var result = loader.LoadText(PuzzleScene.Room(view, zoom), "fixture.yaml");

        // Exactly one error may carry the message; other errors with different wording do not fail
        // the test.
        var error = Assert.Single(result.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal("fixture.yaml", error.File);
        Assert.Equal(path, error.ObjectPath);
        Assert.True(error.Line > 0);
        Assert.False(result.Succeeded);
    }
}
