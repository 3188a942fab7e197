namespace Quillbrook.Engine.Audio;

/// <summary>What an audio command asks the host to do with a source's voice.</summary>
public enum AudioCommandKind
{
    /// <summary>Start the clip from its beginning (restarting it if it is already playing).</summary>
    Play,

    /// <summary>Stop and rewind.</summary>
    Stop,

    /// <summary>Hold where it is.</summary>
    Pause,

    /// <summary>Continue a paused voice from where it was held.</summary>
    Resume,

    /// <summary>Change the volume of the voice.</summary>
    SetVolume,

    /// <summary>Change the pitch (playback speed) of the voice.</summary>
    SetPitch,
}
