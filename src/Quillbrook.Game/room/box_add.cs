using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>Builds and changes the inventory strip.</summary>
public class box_add : Component
{
    /// <summary>The hub.</summary>
    public static Global? Global;

    /// <summary>The strip's local y at the first activation.</summary>
    public static float init_box_pos;

    internal static void ResetShared()
    {
        Global = null;
        init_box_pos = 0;
    }

    /// <summary>Entry point when an item has been taken.</summary>
    public void add_btn1()
    {
    }

    /// <summary>Removes one box and closes the gap.</summary>
    public void i_remove(GameObject box)
    {
    }
}
