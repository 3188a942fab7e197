using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>Makes one audio source per named sound and plays and stops them by name.</summary>
public class AudioManager : Component
{
}
