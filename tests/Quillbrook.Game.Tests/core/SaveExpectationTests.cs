/*
 * Checks the "save" expectation of play scripts, which compares a comma-separated list of claims
 * with the save file on disk. The tests start a game in a room, run a short script through
 * ScriptRunner and look at its verdict and message.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SaveExpectationTests
{
    [Theory]
    [InlineData("resume, obj7, !code1, inv=7", true, "")]
    [InlineData("!resume", false, "resume is set")]
    [InlineData("code1", false, "code1 is clear")]
    [InlineData("!obj7", false, "obj7 is set")]
    [InlineData("inv=", false, "the inventory holds [7]")]
    [InlineData("inv=7 18", false, "the inventory holds [7]")]
    [InlineData("key7", false, "'key7' is not a flag")]
    [InlineData("obj105", false, "'obj105' is not a flag")]
    public void A_script_checks_the_save_file_as_a_resumed_game_would_read_it(string expected, bool holds, string why)
    {
        // Tapping obj7 saves its flag and puts item 7 in the inventory, which is the state the
        // cases describe. A name outside the known flags, such as obj105, is refused instead of
        // being read as clear.
        using var game = Play.PlayAidsTests.InRoom();
        var result = new ScriptRunner(game.Host).Run($"""
            - tap: /Bg1/items/obj7
            - wait: 1.2
            - expect: {"{"} save: "{expected}" {"}"}
            """);

        Assert.Equal(holds, result.Passed);
        // The passing case gives an empty reason, which any message contains.
        Assert.Contains(why, result.Message ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_save_file_the_expectation_says_so()
    {
        using var game = Play.PlayAidsTests.InRoom();
        File.Delete(game.SavePath);

        var result = new ScriptRunner(game.Host).Run("- expect: { save: \"resume\" }");

        Assert.False(result.Passed);
        Assert.Contains("there is no save file", result.Message, StringComparison.Ordinal);
    }
}
