using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>An arrow or in-view control that moves to another room view.</summary>
public class Bgmove : Component
{
    public static Global? Global;
    public static Vector3 temp_bgscale;
    public static int bgmove_enable;

    internal static void ResetShared()
    {
        Global = null;
        temp_bgscale = Vector3.Zero;
        bgmove_enable = 0;
    }
}
