/*
 * Guards the loader's content check from both sides. Faults takes boards from the scene classes
 * and spoils one setting in each, and the first theory expects the matching error; the second
 * theory loads the unspoiled boards and expects none, so a check that rejects everything fails
 * too. Both go through Errors, which wraps the close-up in PuzzleScene.Room and only loads the
 * text: no frame runs and nothing is tapped.
 */
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>The content check knows each puzzle's settings: a board that can never be solved is an error with file, line and object.</summary>
public sealed class PuzzleCheckTests
{
    /// <summary>
    /// The zoom number becomes the room's only hotspot. Room needs at least one, because its Global
    /// block points at the first.
    /// </summary>
    private static string Errors(string views, int zoom)
    {
        var result = GameContent.CreateLoader(GameHarness.ContentFolder).LoadText(PuzzleScene.Room(views, zoom), "puzzles.yaml");
        return string.Join("\n", result.Errors);
    }

    /// <summary>
    /// Each row holds the spoiled close-up, its zoom number, the object path to be blamed and a
    /// piece of the message. Replace returns the text unchanged when its pattern is absent, so a
    /// row whose pattern no longer occurs in the scene loads a sound board and fails for want of
    /// the message. The two bad angles are no whole number of 45 degree turns: 200 is 4 turns and
    /// 20 over, 100 is 2 turns and 10 over. In the card row, 5 stands once among the ten numbers,
    /// so it has no partner.
    /// </summary>
    public static TheoryData<string, int, string, string> Faults => new()
    {
        { LockScene.Wheels.Replace("2,0,3,", "2,0,3", StringComparison.Ordinal), 3, "/zoom_container/zoom3/lock", "answer \"2,0,3\" never matches" },
        { LockScene.Wheels.Replace("2,0,3,", "2,0,4,", StringComparison.Ordinal), 3, "/zoom_container/zoom3/lock", "wheel 'w3' has 4 symbols, so it never shows symbol 4" },
        { LockScene.Wheels.Replace("2,0,3,", "2,0,", StringComparison.Ordinal), 3, "/zoom_container/zoom3/lock", "has 2 values but the lock has 3 wheels" },
        { ReplaceFirst(LockScene.Wheels, "{ name: s1, active: false }", "{ name: s1 }"), 3, "/zoom_container/zoom3/lock", "wheel 'w1' must start showing its first symbol only" },
        { LockScene.Dials.Replace("90,135,", "90,200,", StringComparison.Ordinal), 19, "/zoom_container/zoom19/lock", "dial 'd2' turning by 45 never shows the angle 200" },
        { LockScene.Dials.Replace("90,135,", "100,135,", StringComparison.Ordinal), 19, "/zoom_container/zoom19/lock", "dial 'd1' turning by 45 never shows the angle 100" },
        { LockScene.Sequence.Replace("2,4,1,", "2,5,1,", StringComparison.Ordinal), 0, "/zoom_container/zoom0/lock", "needs button 5, which the lock does not have" },
        { LockScene.Counting(20, "1,1,", "c1", "c3"), 20, "/zoom_container/zoom20/lock", "counter 'c3' at child 2 counts into value 3" },
        { LockScene.Counting(20, "1,", [.. Enumerable.Range(1, 33).Select(i => "c" + i)]), 20, "/zoom_container/zoom20/lock", "34 children, more than the lock's 33 values" },
        { LockScene.Sums.Replace("name: c5,", "name: c15,", StringComparison.Ordinal), 101, "/zoom_container/zoom101/lock", "counter 'c15' at child 5 counts into value 15" },
        { BoardScene.CardsWith([1, 2, 3, 4, 5, 1, 2, 3, 4, 6]), 2, "/zoom_container/zoom2", "1 card(s) have the pair number 5" },
        { BoardScene.Dots.Replace("available_paths: \"2\"", "available_paths: \"5\"", StringComparison.Ordinal), 5, "/zoom_container/zoom5/board/b1", "goes from b2 to b4" },
        { BoardScene.Dots.Replace("{ name: light2, active: false }", "{ name: light2 }", StringComparison.Ordinal), 5, "/zoom_container/zoom5/board/b1", "the light \"light2\" starts shown" },
        { ReplaceFirst(PuzzleScene.Difference, "fill_amount: 0", "fill_amount: 1"), 1, "/zoom_container/zoom1", "the ring of \"a1\" starts with fill_amount 1" },
        { PuzzleScene.Difference.Replace("total_differences: 2", "total_differences: 3", StringComparison.Ordinal), 1, "/zoom_container/zoom1", "there is no child \"a3\"" },
    };

    /// <summary>
    /// Spoils only the first match where the scene repeats a text: Difference has four rings with
    /// "fill_amount: 0", and only that of a1 may change, as the expected message names a1. Unlike
    /// Replace, a missing text throws here, since IndexOf gives -1 and the slice rejects it.
    /// </summary>
    private static string ReplaceFirst(string text, string old, string with)
    {
        int at = text.IndexOf(old, StringComparison.Ordinal);
        return text[..at] + with + text[(at + old.Length)..];
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_board_that_can_never_be_solved_is_reported_with_file_line_and_object(string views, int zoom, string path, string message)
    {
        string errors = Errors(views, zoom);

        Assert.Contains(message, errors, StringComparison.Ordinal);
        // The message and the path must stand on the same line, so an error about another object
        // cannot satisfy the test. The line number may be any digits, which lets the scenes grow
        // without touching the rows.
        var line = errors.Split('\n').First(l => l.Contains(message, StringComparison.Ordinal));
        Assert.Matches(@"^puzzles\.yaml:\d+: " + System.Text.RegularExpressions.Regex.Escape(path) + ": ", line);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(19)]
    [InlineData(101)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(20)]
    public void The_test_boards_pass_the_check(int zoom)
    {
        // Zoom 1 falls to the default arm, so a new number in the data above needs its own arm or
        // it is tested with the Difference board.
        string views = zoom switch
        {
            0 => LockScene.Sequence,
            3 => LockScene.Wheels,
            19 => LockScene.Dials,
            101 => LockScene.Sums,
            2 => BoardScene.Cards,
            5 => BoardScene.Dots,
            20 => LockScene.Counting(20, "2,0,1,", "c1", "c2", "c3"),
            _ => PuzzleScene.Difference,
        };

        // Comparing the joined text, not a count, puts the unexpected messages into the failure
        // output.
        Assert.Equal("", Errors(views, zoom));
    }
}
