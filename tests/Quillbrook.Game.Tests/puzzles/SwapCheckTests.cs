/*
 * Builds swap boards as scene text with SwapBoardScenes and checks how scene start-up judges them.
 * The rejecting tests pass their view to Fault, which starts the scene and returns the error text,
 * then look for their own fragment in it. One test works the other way round and passes when an
 * unusual board starts without throwing.
 */
using System.Text.RegularExpressions;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>Swap-board settings that cannot work stop the scene with a message naming file, line and object.</summary>
[Collection(GameCollection.Name)]
public sealed class SwapCheckTests
{
    private static string Fault(string view)
    {
        // Throws accepts exactly this exception type, not a derived one. Dispose runs only if the
        // start succeeds, releasing the game before the assertion fails.
        var error = Assert.Throws<InvalidOperationException>(() => PuzzleScene.Start(view, [1]).Dispose());
        Assert.Matches(new Regex(@":\d+: /zoom_container/zoom1"), error.Message);
        return error.Message;
    }

    /// <summary>
    /// In paths, "|" separates slots because commas separate the links within one: "2|1,5|2" gives
    /// slot 2 the links 1 and 5. The unreachable case asks b1 and b2 to trade places in a row with
    /// one gap, where neither can pass the other.
    /// </summary>
    [Theory]
    [InlineData(0, "3,2,1", "2|1,5|2", "the list of slot 2 names slot 5")]
    [InlineData(0, "3,2,1", "2|1,x|2", "'x', which is not a slot number")]
    [InlineData(0, "3,2,1", "2|3|2", "slot 1 lists slot 2 but slot 2 does not list slot 1")]
    [InlineData(0, "3,2,9", "2|1,3|2", "answer names slot 9")]
    [InlineData(0, "3,2", "2|1,3|2", "answer gives 2 target slots, but the board counts 3 pieces")]
    [InlineData(1, "1,3,2", "2|1,3|2", "answer gives a target for piece 3")]
    [InlineData(1, "2,1", "2|1,3|2", "the goal cannot be reached from the start")]
    [InlineData(0, "1,2,3", "2|1,3|2", "the board starts solved")]
    [InlineData(3, "1", "2|1,3|2", "how_many_empty is 3, but the board has 3 pieces")]
    public void A_general_board_that_cannot_work_is_reported(int mode, string answer, string paths, string message)
    {
        string view = SwapBoardScenes.General(mode, answer, paths.Split('|'));

        Assert.Contains(message, Fault(view), StringComparison.Ordinal);
    }

    [Fact]
    public void A_one_way_table_is_allowed_where_a_piece_moves_alone()
    {
        // Slot 2 leads to slot 3 but not back: fine with an empty piece, and the goal (b2 in slot 3) is reachable.
        PuzzleScene.Start(SwapBoardScenes.General(1, "1,3", ["2", "3", "2"]), [1]).Dispose();
    }

    /// <summary>
    /// One short of the need: 3 buttons end at btn3, 17 pieces at b17.
    /// </summary>
    [Theory]
    [InlineData("Swap_Move: {}", 12, 3, "no rotate button \"btn4\"")]
    [InlineData("backup_swap_empty1: {}", 17, 0, "there is no piece \"b18\"")]
    [InlineData("Swap_Puzzle_No_crop: {}", 12, 0, "swap_image is empty")]
    public void A_fixed_board_missing_its_pieces_or_buttons_is_reported(string component, int pieces, int buttons, string message)
    {
        string more = string.Concat(Enumerable.Range(1, buttons).Select(k => $"          - {{ name: btn{k}, components: {{ Property: {{}} }} }}\n"));
        string mask = component.StartsWith("Swap_Puzzle", StringComparison.Ordinal)
            ? ", mask: { size: [1, 1] }, children: [ { name: bg, sprite: { order: 44 } } ]"
            : "";

        Assert.Contains(message, Fault(SwapBoardScenes.Row(component, pieces, mask, more: more)), StringComparison.Ordinal);
    }
}
