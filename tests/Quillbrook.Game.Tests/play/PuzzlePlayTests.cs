/*
 * Checks the reveal and the keyboard on the difference puzzle, opened as close-up 1 in a scene
 * from PuzzleScene. The marks are first compared with the pick through PlayAidsTests, then a
 * script solves the puzzle with Tab and Enter alone.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Puzzles;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Play;

/// <summary>The play aids in a puzzle: its pieces are what its own pick takes, and the keyboard plays it.</summary>
[Collection(GameCollection.Name)]
public sealed class PuzzlePlayTests
{
    [Fact]
    public void The_reveal_marks_a_puzzle_s_pieces_as_its_pick_takes_them_and_the_keyboard_solves_it()
    {
        using var game = PuzzleScene.Start(PuzzleScene.Difference, [1]);
        Global.seen_arr[1] = true;
        game.Open(1);
        game.Wait(0.3);

        PlayAidsTests.AssertMarksMatchThePick(game);
        // The shared check has released Space and emptied the marks, so the targets are asked for
        // directly. Superset lets further targets appear beside the five named.
        var marked = Tap_Targets.current(game.World, false).Select(t => t.collider.GameObject.Name).ToList();
        Assert.Superset(new HashSet<string> { "a1", "a2", "b1", "b2", "zoom_close" }, marked.ToHashSet());

        var result = new ScriptRunner(game.Host).Run("""
            - tab_to: /zoom_container/zoom1/b1
            - key: Enter
            - expect: { log: "click...1" }
            - wait: 0.7
            - tab_to: /zoom_container/zoom1/a2
            - key: Enter
            - wait: 0.7
            - expect: { log: "sucesss" }
            """);
        Assert.True(result.Passed, result.Message);
        Assert.True(Global.code_arr[1]);
    }
}
