using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Rendering;

/// <summary>Draws a picture at its object, tinted and faded, in the order given by its sorting order.</summary>
/// <remarks>
/// The picture fills a rectangle of its own size in units (pixels / 100) around its pivot, unless <see cref="Size"/>
/// overrides it. A renderer with no picture but a size draws a plain rectangle of its colour. Disabling the component
/// hides the sprite.
/// </remarks>
public sealed class SpriteRenderer : Component, IShowsPicture, IDrawSource, ISortingOrderSource, IFadable
{
    private PictureBinding _picture;

    /// <summary>The picture's path under the content folder (or a registered bitmap's name).</summary>
    public string? PicturePath
    {
        get => _picture.Path;
        set => _picture.Path = value;
    }

    /// <summary>The picture shown; setting it replaces the path (use this for downloaded or captured pictures).</summary>
    public Picture? Picture
    {
        get => _picture.Resolve(World);
        set => _picture.Set(value);
    }

    /// <summary>The tint the picture is multiplied by, with its own alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The fade, multiplied with the tint's alpha; fade tweens drive it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The drawing order: higher draws later, on top; also decides which collider the pointer picks.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirror the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>The size in the object's units; zero means the picture's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The size drawn in the object's units: <see cref="Size"/> when set, else the picture's size.</summary>
    public Vector2 LocalSize => Size != Vector2.Zero ? Size : Picture?.Size ?? Vector2.Zero;

    /// <summary>The rectangle drawn, in the object's units, around the picture's pivot.</summary>
    public Rect LocalRect => Rect.FromPivot(LocalSize, Picture?.Pivot ?? new Vector2(0.5f, 0.5f));

    /// <summary>The axis-aligned world rectangle that holds the drawn sprite.</summary>
    public Rect WorldBounds => LocalRect.TransformBounds(GameObject.Transform.WorldMatrix);

    /// <summary>The colour drawn: the tint with its alpha multiplied by <see cref="Alpha"/>.</summary>
    public Color EffectiveColor => Color with { A = Color.A * Alpha };

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        var picture = _picture.Resolve(World);
        Vector2 size = Size != Vector2.Zero ? Size : picture?.Size ?? Vector2.Zero;
        if (size == Vector2.Zero)
        {
            return;
        }

        ref var c = ref builder.Add(DrawCommandKind.Sprite, this, SortingOrder, world);
        c.Rect = Rect.FromPivot(size, picture?.Pivot ?? new Vector2(0.5f, 0.5f));
        c.Color = EffectiveColor;
        c.Picture = picture;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
    }
}
