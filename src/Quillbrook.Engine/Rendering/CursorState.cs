using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>The pointer cursor the game asks for: a picture with its hot spot, or the system cursor.</summary>
public sealed class CursorState
{
    /// <summary>The cursor picture's path under the content folder, or null for the system cursor.</summary>
    public string? PicturePath { get; private set; }

    /// <summary>The point of the picture that is the pointer's position, in pixels from its top-left corner.</summary>
    public Vector2 HotSpot { get; private set; }

    /// <summary>True when the host should show its own system cursor.</summary>
    public bool IsSystemCursor => PicturePath is null;

    /// <summary>Goes up by one at every change, so the host can notice one without comparing.</summary>
    public int Version { get; private set; }

    /// <summary>Shows the picture at <paramref name="picturePath"/> as the cursor (null or empty means the system cursor).</summary>
    public void Set(string? picturePath, Vector2 hotSpot)
    {
        string? path = string.IsNullOrEmpty(picturePath) ? null : picturePath;
        if (path == PicturePath && hotSpot == HotSpot)
        {
            return;
        }

        PicturePath = path;
        HotSpot = path is null ? Vector2.Zero : hotSpot;
        Version++;
    }

    /// <summary>Goes back to the system cursor.</summary>
    public void Reset() => Set(null, Vector2.Zero);
}
