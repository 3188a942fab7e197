namespace Quillbrook.Engine.Assets;

/// <summary>Where a picture's pixels come from, which tells the host how to make a texture of it.</summary>
public enum PictureKind
{
    /// <summary>An SVG file under the content folder, rasterised by the host.</summary>
    Svg,

    /// <summary>A decoded bitmap held in memory.</summary>
    Raster,

    /// <summary>A texture the host already owns.</summary>
    Texture,
}
