using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Ui;

/// <summary>Shows a texture that is not a content picture: a decoded bitmap or a texture of the host (the live screenshot).</summary>
/// <remarks>
/// A zero <see cref="Size"/> uses the texture's pixel size divided by 100, like a picture; the capture layer sets
/// <see cref="TextureWidthPx"/> and <see cref="TextureHeightPx"/> with a host texture, since the engine cannot ask it.
/// </remarks>
public sealed class RawImage : Component, IDrawSource, ISortingOrderSource, IFadable
{
    private object? _texture;

    /// <summary>The texture: a <see cref="RasterPicture"/> or a host texture handle; nothing is drawn while it is null.</summary>
    public object? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            if (value is RasterPicture raster)
            {
                TextureWidthPx = raster.Width;
                TextureHeightPx = raster.Height;
            }
        }
    }

    /// <summary>The texture's width in pixels.</summary>
    public int TextureWidthPx { get; set; }

    /// <summary>The texture's height in pixels.</summary>
    public int TextureHeightPx { get; set; }

    /// <summary>The part of the texture shown, in UV units (0..1, y up).</summary>
    public Rect UvRect { get; set; } = Rect.Unit;

    /// <summary>The tint with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The fade, multiplied with the tint's alpha.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The rectangle's size in the object's units; zero means the texture's size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The rectangle's anchor as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The drawing order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size drawn in the object's units.</summary>
    public Vector2 LocalSize => Size != Vector2.Zero
        ? Size
        : new Vector2(TextureWidthPx, TextureHeightPx) / Picture.DefaultPixelsPerUnit;

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        var size = LocalSize;
        if (_texture is null || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        ref var c = ref builder.Add(DrawCommandKind.RawImage, this, SortingOrder, world);
        c.Rect = Rect.FromPivot(size, Pivot);
        c.Color = Color with { A = Color.A * Alpha };
        c.Texture = _texture;
        c.UvRect = UvRect;
    }
}
