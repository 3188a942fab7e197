using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>A room view: aims the arrows at its neighbours each time it is shown.</summary>
public class Bg_Enter : Component
{
    public int left_bg_num;
    public int right_bg_num;
    public int left_bg_rot = 180;
    public int right_bg_rot;
    public string seen_true = "";
    public static GameObject? left_arw;
    public static GameObject? right_arw;
    public static Global? Global;

    internal static void ResetShared()
    {
        left_arw = null;
        right_arw = null;
        Global = null;
    }
}
