using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Hosting;

/// <summary>What a play script needs from a host: the world, the pointer, one frame at a time, and screenshots.</summary>
/// <remarks>
/// The headless host runs frames on a fixed virtual step; a windowed host runs one real frame (events, step, draw) per
/// <see cref="NextFrame"/>, so the same script plays at real speed in a window.
/// </remarks>
public interface IScriptDriver
{
    /// <summary>The world the script acts on.</summary>
    World World { get; }

    /// <summary>Puts the pointer at a world point from the next frame on.</summary>
    void SetPointer(Vector2 world);

    /// <summary>Holds or releases the pointer button from the next frame on.</summary>
    void SetButton(bool held);

    /// <summary>Runs one frame.</summary>
    void NextFrame();

    /// <summary>Saves a picture of the screen to <paramref name="file"/> where the host can draw; a headless host ignores it.</summary>
    void Screenshot(string file);
}
