namespace Quillbrook.Engine.Audio;

/// <summary>Collects the audio commands of a frame for the host, and holds the global audio pause.</summary>
public sealed class AudioSystem
{
    /// <summary>When true every source is silent until unpaused.</summary>
    public bool Paused { get; set; }
}
