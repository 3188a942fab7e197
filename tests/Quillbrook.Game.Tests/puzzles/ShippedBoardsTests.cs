using System.Globalization;
using System.Text;
using Quillbrook.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>
/// Every swap board of the shipped room, solved by play: the close-up is opened from its hotspot, the way from its
/// shipped start is found by a search over the board's own move rule, and it is played by pointer taps only. The taps
/// are also the board's part of the play scripts (content/scripts), which must hold exactly these steps; run with
/// QB_WRITE_BOARD_STEPS=1 to write them there.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShippedBoardsTests(ITestOutputHelper output)
{
    public static TheoryData<int> Zooms => [8, 9, 10, 11, 12, 13, 14, 15, 16];

    /// <summary>Seconds to wait after each tap of a move so that its win test has run (the slowest board needs 0.5 s).</summary>
    public const double MoveWait = 0.7;

    internal static readonly string[] Scripts = ["puzzles-boards.yaml", "items.yaml"];

    [Theory]
    [MemberData(nameof(Zooms))]
    public void The_shipped_board_is_solved_by_taps_along_the_searched_way(int zoom)
    {
        using var game = BoardRoom.Open(zoom);
        var board = BoardRoom.Board(game, zoom);
        var model = board.model();

        Assert.False(model.IsGoal(model.Start));
        Assert.Null(model.FewestMoves(5));
        var way = model.Solve();
        Assert.True(way.Reached, $"no way to the goal of board {zoom} was found");

        var steps = BoardRoom.Play(game, zoom, way.Moves);
        output.WriteLine($"board {zoom} ({board.GetType().Name}): solved in {way.Moves.Count} moves by {steps.Count(s => s.StartsWith("- tap", StringComparison.Ordinal))} taps");

        Assert.True(Global.code_arr[zoom], $"board {zoom} was not solved");
        Assert.Contains("sucesss", game.LogLines);
        Assert.False(game.Get("/zoom_container/zoom" + zoom.ToString(CultureInfo.InvariantCulture)).ActiveSelf);
        Assert.True(game.Get($"/Bg4/boards/zoom{zoom}/object").ActiveSelf);

        BoardRoom.CheckScripts(zoom, steps);
    }
}

/// <summary>The shipped room with one swap board's hotspot within reach.</summary>
internal static class BoardRoom
{
    public static GameHarness Open(int zoom)
    {
        var game = GameHarness.Room();
        game.Frames(1);
        game.World.Find("/Title")?.SetActive(false);
        for (int n = 1; n <= 5; n++)
        {
            game.World.Find("/Bg" + n.ToString(CultureInfo.InvariantCulture))?.SetActive(n == 4);
        }

        Global.current_bg = 4;
        Global.menu_open = false;
        Global.mouse_enabled = true;
        game.Get("/inventory").SetActive(true);

        // The chain of the wall brings each board out in turn; here the one under test is brought out directly,
        // with its clue seen where the board needs one.
        game.Get($"/Bg4/boards/zoom{zoom}").SetActive(true);
        Global.seen_arr[zoom] = true;
        game.Frames(2);
        game.Tap($"/Bg4/boards/zoom{zoom}");
        game.Wait(0.2);
        Assert.True(Global.zoom);
        return game;
    }

    public static ISwapBoard Board(GameHarness game, int zoom) =>
        game.Get("/zoom_container/zoom" + zoom.ToString(CultureInfo.InvariantCulture)).Components.OfType<ISwapBoard>().Single();

    /// <summary>Plays the moves by tapping the pieces (or buttons) that make them; returns the script steps of the taps.</summary>
    public static List<string> Play(GameHarness game, int zoom, IReadOnlyList<BoardMove> moves)
    {
        var board = Board(game, zoom);
        string view = "/zoom_container/zoom" + zoom.ToString(CultureInfo.InvariantCulture);
        var steps = new List<string>();
        void Tap(string path)
        {
            game.Tap(path);
            game.Wait(MoveWaitFor(path));
            steps.Add("- tap: " + path);
            steps.Add("- wait: " + MoveWaitFor(path).ToString(CultureInfo.InvariantCulture));
        }

        foreach (var move in moves)
        {
            if (move.Button != 0)
            {
                Tap($"{view}/btn{move.Button}");
                continue;
            }

            var from = board.piece_in(move.From) ?? throw new InvalidOperationException($"no piece in slot {move.From}");
            var to = board.piece_in(move.To) ?? throw new InvalidOperationException($"no piece in slot {move.To}");
            Tap($"{view}/{from.Name}");
            if (move.SecondTap)
            {
                Tap($"{view}/{to.Name}");
            }
        }

        game.Wait(1.0);
        steps.Add("- wait: 1");
        return steps;
    }

    // A first tap that only selects needs little time; a tap that makes a move waits for its win test.
    private static double MoveWaitFor(string path) => ShippedBoardsTests.MoveWait;

    private static string Begin(int zoom) => $"# board {zoom}: the searched way (written by ShippedBoardsTests)";

    private static string End(int zoom) => $"# board {zoom}: end";

    /// <summary>Checks (or, with QB_WRITE_BOARD_STEPS=1, writes) the board's steps in the play scripts.</summary>
    public static void CheckScripts(int zoom, List<string> steps)
    {
        bool write = Environment.GetEnvironmentVariable("QB_WRITE_BOARD_STEPS") == "1";
        foreach (string name in ShippedBoardsTests.Scripts)
        {
            string path = Path.Combine(GameHarness.ContentFolder, "scripts", name);
            var lines = File.ReadAllLines(path).ToList();
            int a = lines.IndexOf(Begin(zoom));
            int b = lines.IndexOf(End(zoom));
            Assert.True(a >= 0 && b > a, $"{name} has no section for board {zoom} ('{Begin(zoom)}' ... '{End(zoom)}')");
            var held = lines.GetRange(a + 1, b - a - 1);
            if (write)
            {
                lines.RemoveRange(a + 1, b - a - 1);
                lines.InsertRange(a + 1, steps);
                File.WriteAllText(path, string.Join("\n", lines) + "\n", new UTF8Encoding(false));
            }
            else
            {
                Assert.Equal(steps, held);
            }
        }
    }
}
