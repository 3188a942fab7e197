using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>One thing to draw this frame, with everything the host needs; which fields matter depends on <see cref="Kind"/>.</summary>
/// <remarks>
/// Geometry is <see cref="Rect"/> in the object's own space, taken to world space by <see cref="Transform"/>; the host then
/// maps world units to the window through the camera. Lines are the exception: their points are already in world space.
/// </remarks>
public struct DrawCommand
{
    /// <summary>What to draw.</summary>
    public DrawCommandKind Kind { get; internal set; }

    /// <summary>The component that asked for it.</summary>
    public Component Source { get; internal set; }

    /// <summary>The sorting order it was sorted by.</summary>
    public int SortingOrder { get; internal set; }

    /// <summary>Its place in tree order, the tie-break between equal sorting orders.</summary>
    public int TreeOrder { get; internal set; }

    /// <summary>From the object's space to world space (identity for lines).</summary>
    public Matrix3x2 Transform { get; internal set; }

    /// <summary>The rectangle to fill, in the object's space.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The colour to multiply the picture by, alpha included (tint times fade).</summary>
    public Color Color { get; internal set; }

    /// <summary>The picture to draw, or null for a plain rectangle, a plain line or text.</summary>
    public Picture? Picture { get; internal set; }

    /// <summary>Mirror the picture left to right.</summary>
    public bool FlipX { get; internal set; }

    /// <summary>Mirror the picture top to bottom.</summary>
    public bool FlipY { get; internal set; }

    /// <summary>True when <see cref="Clip"/> limits what may be drawn (a sprite mask).</summary>
    public bool HasClip { get; internal set; }

    /// <summary>The world-space rectangle outside which nothing of this command is drawn, when <see cref="HasClip"/>.</summary>
    public Rect Clip { get; internal set; }

    /// <summary>The text, for text commands.</summary>
    public string? Text { get; internal set; }

    /// <summary>The font family name, for text commands.</summary>
    public string? FontName { get; internal set; }

    /// <summary>The font size in the object's units (reference pixels for UI under the scene root).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Horizontal placement of the lines in <see cref="Rect"/>.</summary>
    public HorizontalAlignment HorizontalAlignment { get; internal set; }

    /// <summary>Vertical placement of the text block in <see cref="Rect"/>.</summary>
    public VerticalAlignment VerticalAlignment { get; internal set; }

    /// <summary>Break lines that are wider than <see cref="Rect"/>.</summary>
    public bool WordWrap { get; internal set; }

    /// <summary>How an image is partly drawn.</summary>
    public FillMethod FillMethod { get; internal set; }

    /// <summary>How much of the image is drawn, 0 to 1.</summary>
    public float FillAmount { get; internal set; }

    /// <summary>Where the fill starts (see <see cref="Rendering.FillMethod"/>).</summary>
    public int FillOrigin { get; internal set; }

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool FillClockwise { get; internal set; }

    /// <summary>Fit the picture inside <see cref="Rect"/> keeping its aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; internal set; }

    /// <summary>The texture of a raw image: a <see cref="RasterPicture"/> or a host texture handle.</summary>
    public object? Texture { get; internal set; }

    /// <summary>The part of the texture shown by a raw image, in UV units (0..1, y up).</summary>
    public Rect UvRect { get; internal set; }

    /// <summary>Index of a line's first point in <see cref="DrawList.LinePoints"/>.</summary>
    public int PointStart { get; internal set; }

    /// <summary>Number of a line's points.</summary>
    public int PointCount { get; internal set; }

    /// <summary>A line's width at its first point, in world units.</summary>
    public float StartWidth { get; internal set; }

    /// <summary>A line's width at its last point, in world units.</summary>
    public float EndWidth { get; internal set; }

    /// <summary>Close the line back to its first point.</summary>
    public bool Loop { get; internal set; }

    /// <summary>The offset of a line's texture along and across it, in texture units.</summary>
    public Vector2 TextureOffset { get; internal set; }
}
