using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>Re-opens the input gate.</summary>
    public void mouse_enab_fun()
    {
    }

    /// <summary>Plays the open effect at <paramref name="node"/>.</summary>
    public void open_eff_fun(GameObject node)
    {
    }

    /// <summary>Plays the collect effect at <paramref name="node"/>.</summary>
    public void obj_col_eff_fun(GameObject node)
    {
    }

    /// <summary>Plays the hit effect where an item is used.</summary>
    internal void hit_eff_fun(GameObject node)
    {
    }

    /// <summary>Shakes the scene and vibrates.</summary>
    public void shake_effect()
    {
    }

    /// <summary>Called on each room change; has no effect.</summary>
    public void bg_change_eff()
    {
    }

    /// <summary>Fills the testing overlay.</summary>
    public void test_fun(string zoomnum, bool clue, string remove, int hint)
    {
    }

    /// <summary>Leaves testing mode.</summary>
    public void testing_disable()
    {
    }
}
