using System.Globalization;
using Quillbrook.Game.Tests.Support;
using Quillbrook.Game.Tests.Zoom;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>
/// The fireplace wall's puzzles as shipped, played through pointer input only, from their shipped start, with the
/// moves found by a search over each puzzle's own rule; the side boards are finished with their skip button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShippedFireplaceTests
{
    private const string Z4 = "/zoom_container/zoom4";
    private const string Z6 = "/zoom_container/zoom6";
    private const string Z7 = "/zoom_container/zoom7";
    private const string Spots = "/Bg3/hotspots-puzzles/";

    [Fact]
    public void The_safe_opens_to_the_clocks_on_the_card_and_shows_the_compass()
    {
        // The card's clue as seen in the candle light (the chain lights it; here the flag stands in for that).
        using var game = ShippedCloseupTests.InView(3, () => Global.seen_arr[4] = true);
        game.Tap("/Bg3/door2");
        game.Wait(0.7);
        game.Tap(Spots + "zoom4");
        game.Frames(1);
        var dial = game.Get(Z4).GetComponent<rot_puzzle>()!;

        foreach (bool ok in DialPresses(dial.answer, dial.rot_angle))
        {
            game.Tap(Z4 + (ok ? "/ok" : "/turn"));
            game.Wait(0.25);
        }

        Assert.True(Global.code_arr[4]);
        Assert.True(Global.seen_arr[5]);         // the pattern lock's clue
        game.Wait(1);
        Assert.True(game.Get("/Bg3").ActiveSelf);
        game.Tap(Spots + "zoom4/object/obj17");
        game.Wait(1.2);
        Assert.Contains(17, Global.inv_arr);
    }

    [Fact]
    public void The_plaque_is_pushed_onto_the_compass_pattern_takes_the_compass_and_opens_on_the_sun()
    {
        // As resumed after the safe: the cupboard and the safe are open, the compass lies in it, its lid was read.
        using var game = ShippedCloseupTests.InView(3, () =>
        {
            Global.door_arr[2] = true;
            Global.code_arr[4] = true;
            Global.seen_arr[6] = true;
        });
        game.Tap(Spots + "zoom4/object/obj17");
        game.Wait(1.2);
        Assert.Contains(17, Global.inv_arr);
        game.Tap(Spots + "zoom6");
        game.Frames(1);
        var board = game.Get(Z6).GetComponent<Arrow_Move1>()!;

        var pushes = ArrowBoard.ShortestSolution(board.start_board, board.targets)!;
        Assert.True(pushes.Count >= 6, pushes.Count + " pushes");
        foreach (int button in pushes)
        {
            game.Tap(Z6 + "/buttons/btn" + button.ToString(CultureInfo.InvariantCulture));
            game.Wait(0.35);
        }

        Assert.True(Global.code_arr[6]);
        game.Wait(4);
        Assert.DoesNotContain(17, Global.inv_arr);
        Assert.True(game.Get(Spots + "zoom6/object/obj12").ActiveInHierarchy);
        game.Tap(Spots + "zoom6/object/obj12");
        game.Wait(1.2);
        Assert.Contains(12, Global.inv_arr);
    }

    [Fact]
    public void The_clasp_is_swapped_to_eleven_both_ways_and_then_the_chest_opens()
    {
        using var game = ShippedCloseupTests.InView(3);
        Assert.False(game.Get("/Bg3/hotspots/zoom24").ActiveSelf);   // the chest's own hotspot waits for the clasp
        game.Tap(Spots + "zoom7");
        game.Frames(1);
        Assert.Equal(7, Global.current_zoom);
        var square = game.Get(Z7).GetComponent<count_puzzle>()!;
        var tiles = Enumerable.Range(1, 9).Select(i => game.Get(Z7 + "/b" + i.ToString(CultureInfo.InvariantCulture))).ToList();
        var homes = tiles.Select(t => t.Transform.LocalPosition).ToList();

        var swaps = square.square.ShortestSolution(square.numbers)!;
        Assert.Equal(5, swaps.Count);
        foreach (var (a, b) in swaps)
        {
            // Tap whichever tiles stand on the two slots now.
            game.Tap(tiles.First(t => t.Transform.LocalPosition == homes[a]).Path);
            game.Tap(tiles.First(t => t.Transform.LocalPosition == homes[b]).Path);
            game.Wait(0.4);
        }

        Assert.Contains("cnt...11...11", game.LogLines);
        Assert.True(Global.code_arr[7]);
        game.Wait(1);
        Assert.True(game.Get("/Bg3/hotspots/zoom24").ActiveSelf);
        game.Tap("/Bg3/hotspots/zoom24");
        game.Frames(1);
        Assert.Equal(24, Global.current_zoom);
        Assert.True(game.Get("/zoom_container/zoom24").ActiveSelf);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(18)]
    public void A_rotating_tile_board_is_finished_with_its_skip_button(int zoom)
    {
        using var game = ShippedCloseupTests.InView(3);
        string n = zoom.ToString(CultureInfo.InvariantCulture);
        game.Tap(Spots + "zoom" + n);
        game.Wait(9.9);
        Assert.False(game.Get("/zoom_container/skip").ActiveSelf);
        game.Wait(0.2);
        Assert.True(game.Get("/zoom_container/skip").ActiveSelf);

        game.Tap("/zoom_container/skip");
        game.Wait(1.2);                     // win test 0.1 s, close 0.3 s, solved look 0.5 s later

        Assert.True(Global.code_arr[zoom]);
        Assert.False(game.Get("/zoom_container/zoom" + n).ActiveSelf);
        Assert.True(game.Get(Spots + "zoom" + n + "/object").ActiveSelf);
    }

    /// <summary>
    /// The shortest run of turn (false) and OK (true) presses that enters <paramref name="answer"/>: a breadth-first
    /// search over the dial's own swing rule.
    /// </summary>
    private static List<bool> DialPresses(string answer, float step)
    {
        int[] wanted = [.. answer.TrimEnd(',').Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture))];
        var start = (Angle: 0, Clockwise: false, Entered: 0);
        var parent = new Dictionary<(int Angle, bool Clockwise, int Entered), ((int, bool, int) From, bool Ok)?> { [start] = null };
        var queue = new Queue<(int Angle, bool Clockwise, int Entered)>([start]);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (s.Entered == wanted.Length)
            {
                var presses = new List<bool>();
                for (var link = parent[s]; link is { } l; link = parent[l.From])
                {
                    presses.Add(l.Ok);
                }

                presses.Reverse();
                return presses;
            }

            var (angle, clockwise) = DialSwing.Turn(s.Angle, s.Clockwise, step);
            var next = new List<((int, bool, int) State, bool Ok)> { ((angle, clockwise, s.Entered), false) };
            if (wanted[s.Entered] == s.Angle)
            {
                next.Add(((s.Angle, s.Clockwise, s.Entered + 1), true));
            }

            foreach (var (state, ok) in next)
            {
                if (parent.TryAdd(state, (s, ok)))
                {
                    queue.Enqueue(state);
                }
            }
        }

        throw new InvalidOperationException("the dial cannot enter " + answer);
    }
}
