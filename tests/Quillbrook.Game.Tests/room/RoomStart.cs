using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

/// <summary>Puts the shipped room into play the way starting a game does, without going through the title's pages.</summary>
internal static class RoomStart
{
    public static GameHarness Play()
    {
        var game = GameHarness.Room();
        game.Frames(1);
        game.Get("/Title").SetActive(false);
        Global.menu_open = false;
        Global.mouse_enabled = true;
        Global.current_bg = 1;
        game.Get("/inventory").SetActive(true);
        game.Get("/Bg1").SetActive(true);
        game.Frames(1);
        return game;
    }

    /// <summary>The room views that are showing.</summary>
    public static string[] ActiveViews(GameHarness game) =>
        [.. game.World.Root!.Children.Where(c => c.Name.StartsWith("Bg", StringComparison.Ordinal) && c.ActiveInHierarchy).Select(c => c.Name)];
}
