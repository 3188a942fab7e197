using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>A general button for the fixed controls of the screen.</summary>
public class Click_fun : Component
{
    public static Global? Global;
    public static Vector3 temp_scale;
    public static int clk_enable;

    internal static void ResetShared()
    {
        Global = null;
        temp_scale = Vector3.Zero;
        clk_enable = 0;
    }

    /// <summary>Resets the press gate.</summary>
    public void clk_enab_fun() => clk_enable = 0;
}
