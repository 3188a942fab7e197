using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

/// <summary>
/// What a close-up changes shows in the room view behind it: the view's looks follow the flags the close-up's boards,
/// locks and items set, whether the flag is set while the view shows or was set before (a resumed game).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FlagLookTests
{
    public static TheoryData<string, int, string, string> Changes => new()
    {
        // flag array, number, the look, the child that shows once the flag is set ("" where the look only goes)
        { "hit", 2, "/Bg3/hotspots/zoom23/candle", "object" },
        { "hit", 1, "/Bg3/hotspots/zoom23/lit", "object" },
        { "obj", 10, "/Bg3/hotspots/zoom23/watch", "" },
        { "hit", 6, "/Bg3/hotspots-puzzles/chest", "object" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_look_switches_when_its_flag_is_set_while_the_view_shows(string kind, int n, string look, string shown)
    {
        using var game = AmbientTests.Show(3);
        AssertLook(game, look, set: false, shown);
        Flags(kind)[n] = true;
        game.Frames(1);
        AssertLook(game, look, set: true, shown);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_look_whose_flag_was_set_before_the_view_first_shows_starts_switched(string kind, int n, string look, string shown)
    {
        using var game = RoomStart.Play();
        Flags(kind)[n] = true;
        game.Get("/Bg1").SetActive(false);
        Global.current_bg = 3;
        game.Get("/Bg3").SetActive(true);
        game.Frames(1);
        AssertLook(game, look, set: true, shown);
    }

    private static bool[] Flags(string kind) => kind == "hit" ? Global.hit_arr : Global.obj_arr;

    private static void AssertLook(GameHarness game, string look, bool set, string shown)
    {
        var panel = game.World.Find(look + "/panel");
        var obj = game.World.Find(look + "/object");
        Assert.True(panel is not null || obj is not null, look);
        if (panel is not null)
        {
            Assert.Equal(!set, panel.ActiveSelf);
        }

        if (obj is not null)
        {
            Assert.Equal(set, obj.ActiveSelf);
        }

        Assert.True(shown.Length == 0 || game.World.Find(look + "/" + shown) is not null, look + "/" + shown);
    }
}
