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
        // flag array, number, the look (in view /BgN), the child that shows once the flag is set ("" where the look
        // only goes); the oil can lies in the drawer, whose open look shows once the key has opened it (hit flag 50)
        { "hit", 2, "/Bg3/hotspots/zoom23/candle", "object" },
        { "hit", 1, "/Bg3/hotspots/zoom23/lit", "object" },
        { "obj", 10, "/Bg3/hotspots/zoom23/watch", "" },
        { "hit", 6, "/Bg3/hotspots-puzzles/chest", "object" },
        { "hit", 50, "/Bg4/hotspots/table", "object" },
        { "obj", 15, "/Bg4/hotspots/table/object/oil_can", "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_look_switches_when_its_flag_is_set_while_the_view_shows(string kind, int n, string look, string shown)
    {
        using var game = AmbientTests.Show(View(look));
        OpenTheDrawerFor(game, look);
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
        if (look.Contains("/oil_can", StringComparison.Ordinal))
        {
            Global.hit_arr[50] = true;
        }

        game.Get("/Bg1").SetActive(false);
        Global.current_bg = View(look);
        game.Get("/Bg" + View(look)).SetActive(true);
        game.Frames(2);
        AssertLook(game, look, set: true, shown);
    }

    private static int View(string look) => look[3] - '0';

    private static void OpenTheDrawerFor(GameHarness game, string look)
    {
        if (look.Contains("/oil_can", StringComparison.Ordinal))
        {
            Global.hit_arr[50] = true;
            game.Frames(2);
        }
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
