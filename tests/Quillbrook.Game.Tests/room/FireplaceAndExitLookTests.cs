using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Room;

/// <summary>
/// What the fireplace wall's and the exit wall's close-ups change shows in the view behind them at once: each of
/// their looks follows the flag its close-up's board, lock or item sets (a resumed game: StateLookTests).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FireplaceAndExitLookTests
{
    public static TheoryData<string, int, string, string> Changes => new()
    {
        // flag array, number, the look (in view /BgN), the child that shows once the flag is set ("" where the look
        // only goes); the oil can lies in the drawer and the moon and crank in the chest, whose open looks show once the
        // key has opened them (hit flags 50 and 6)
        { "hit", 2, "/Bg3/hotspots/zoom23/candle", "object" },
        { "hit", 1, "/Bg3/hotspots/zoom23/lit", "object" },
        { "obj", 10, "/Bg3/hotspots/zoom23/watch", "" },
        { "hit", 6, "/Bg3/hotspots-puzzles/chest", "object" },
        { "hit", 50, "/Bg4/hotspots/table", "object" },
        { "obj", 15, "/Bg4/hotspots/table/object/oil_can", "" },
        { "obj", 13, "/Bg3/hotspots-puzzles/chest/object/moon", "" },
        { "obj", 11, "/Bg3/hotspots-puzzles/chest/object/crank", "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_look_switches_when_its_flag_is_set_while_the_view_shows(string kind, int n, string look, string shown)
    {
        using var game = AmbientTests.Show(View(look));
        OpenWhatHolds(game, look);
        AssertLook(game, look, set: false, shown);
        Flags(kind)[n] = true;
        game.Frames(1);
        AssertLook(game, look, set: true, shown);
    }

    private static int View(string look) => look[3] - '0';

    private static void OpenWhatHolds(GameHarness game, string look)
    {
        int lockFlag = look.Contains("/table/object/", StringComparison.Ordinal) ? 50
            : look.Contains("/chest/object/", StringComparison.Ordinal) ? 6 : 0;
        if (lockFlag != 0)
        {
            Global.hit_arr[lockFlag] = true;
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
