namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>True when the hit flags val1 .. val1 + val2 - 1 are all set.</summary>
    public bool condition_check(int val1, int val2) => false;

    /// <summary>Conditional item removal.</summary>
    public void iobj_remove_conditions(string cond_str, string iobj_str)
    {
    }

    /// <summary>Removes one item.</summary>
    public void iobj_remove_fun(int remove_val)
    {
    }

    /// <summary>Removes the item waiting in <see cref="remove_iobj"/>.</summary>
    public void iobj_remove_global()
    {
    }
}
