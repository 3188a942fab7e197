using System.Numerics;

namespace Quillbrook.Engine.Assets;

/// <summary>A picture a renderer can show: an SVG file under the content folder, a decoded bitmap, or a host texture.</summary>
public sealed class Picture
{
    /// <summary>The default scale of pictures: 100 pixels make one world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private Picture(string path, PictureKind kind, float widthPx, float heightPx, float pixelsPerUnit, Vector2 pivot)
    {
        Path = path;
        Kind = kind;
        WidthPx = widthPx;
        HeightPx = heightPx;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : DefaultPixelsPerUnit;
        Pivot = pivot;
    }

    /// <summary>The path relative to the content folder (an SVG), or the name a bitmap was registered under.</summary>
    public string Path { get; }

    /// <summary>Where the pixels come from.</summary>
    public PictureKind Kind { get; }

    /// <summary>Width in pixels, from the SVG's own size or the bitmap.</summary>
    public float WidthPx { get; }

    /// <summary>Height in pixels, from the SVG's own size or the bitmap.</summary>
    public float HeightPx { get; }

    /// <summary>How many pixels make one world unit (100 unless made otherwise).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The picture's anchor as a fraction of its size, (0, 0) bottom left, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The size in world units: pixels divided by <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size => new(WidthPx / PixelsPerUnit, HeightPx / PixelsPerUnit);

    /// <summary>The decoded bitmap for <see cref="PictureKind.Raster"/> pictures.</summary>
    public RasterPicture? Raster { get; private init; }

    /// <summary>The host's texture handle for <see cref="PictureKind.Texture"/> pictures.</summary>
    public object? Texture { get; private init; }

    /// <summary>An SVG picture whose size was read from the file.</summary>
    public static Picture FromSvg(string path, float widthPx, float heightPx) =>
        new(path, PictureKind.Svg, widthPx, heightPx, DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f));

    /// <summary>A picture made from a decoded bitmap (a downloaded icon, a capture).</summary>
    public static Picture FromRaster(string name, RasterPicture raster, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(raster);
        return new Picture(name, PictureKind.Raster, raster.Width, raster.Height, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f))
        {
            Raster = raster,
        };
    }

    /// <summary>A picture made from a texture the host owns (the screen capture), of the given pixel size.</summary>
    public static Picture FromTexture(string name, object texture, int widthPx, int heightPx, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Picture(name, PictureKind.Texture, widthPx, heightPx, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f))
        {
            Texture = texture,
        };
    }

    /// <inheritdoc />
    public override string ToString() => $"{Path} ({WidthPx} x {HeightPx} px)";
}
