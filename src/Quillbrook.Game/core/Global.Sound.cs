namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>Plays a named sound.</summary>
    public void Play_Sound(string snd_name)
    {
    }

    /// <summary>Stops a named sound.</summary>
    public void Stop_Sound(string snd_name)
    {
    }
}
