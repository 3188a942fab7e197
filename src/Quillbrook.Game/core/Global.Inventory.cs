namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>Scrolls the strip down one box.</summary>
    public void down_arw_fun()
    {
    }

    /// <summary>Scrolls the strip up one box.</summary>
    public void up_arw_fun()
    {
    }

    /// <summary>Re-allows scrolling.</summary>
    public void i_box_move_enab_fun()
    {
    }

    /// <summary>Chooses the box frame.</summary>
    public void box_change_fun()
    {
    }
}
