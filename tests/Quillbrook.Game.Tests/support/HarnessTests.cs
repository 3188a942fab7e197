/*
 * Smoke test that loads the shipped room, runs three frames and checks that the first view and hub
 * resolve.
 */
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class HarnessTests
{
    [Fact]
    public void The_shipped_room_loads_and_runs()
    {
        using var game = GameHarness.Room();
        game.Frames(3);
        Assert.NotNull(game.Get("/Bg1"));
        Assert.Same(game.World.Root, game.Hub.GameObject);
    }
}
