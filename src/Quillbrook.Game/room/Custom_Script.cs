using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>Holder of the box frames, cursor pictures and particle effects.</summary>
public class Custom_Script : Component
{
    public string box_sprite1 = "";
    public string box_sprite2 = "";
    public string box_sprite3 = "";
    public string box_sprite4 = "";
    public string box_sprite5 = "";
    public string box_sprite6 = "";
    public List<string> cursor_arr = [];
    public int cursorMode;
    public Vector2 hotSpot;
    // The three effects are holders: each plays every particle system on it and on its children (a glow, sparks ...).
    public GameObject? hit_eff;
    public GameObject? open_eff;
    public GameObject? obj_col_eff;

    /// <summary>Shows cursor picture <paramref name="index"/> of <see cref="cursor_arr"/> (0 normal, 1 hotspot).</summary>
    public void set_cursor_fun(CursorState cursor, int index)
    {
        if (index >= 0 && index < cursor_arr.Count)
        {
            cursor.Set(cursor_arr[index], hotSpot);
        }
    }
}
