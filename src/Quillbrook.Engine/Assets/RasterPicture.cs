namespace Quillbrook.Engine.Assets;

/// <summary>A decoded bitmap picture (a downloaded icon, a screen capture), RGBA8, rows top to bottom.</summary>
public sealed class RasterPicture(int width, int height, byte[] rgba)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>The pixels, four bytes each.</summary>
    public byte[] Rgba { get; } = rgba;

    /// <summary>A host-side handle (e.g. a GPU texture) the host may attach; the engine never reads it.</summary>
    public object? HostHandle { get; set; }
}
