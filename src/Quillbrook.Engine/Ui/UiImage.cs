using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Ui;

/// <summary>A UI picture in a rectangle that can be drawn partly, by a fill amount (the find-the-difference rings).</summary>
/// <remarks>A zero <see cref="Size"/> uses the picture's size in units, as a sprite would.</remarks>
public sealed class UiImage : Component, IShowsPicture, IDrawSource, ISortingOrderSource, IFadable, IFillable
{
    private PictureBinding _picture;
    private float _fillAmount = 1f;

    /// <summary>The picture's path under the content folder (or a registered bitmap's name).</summary>
    public string? PicturePath
    {
        get => _picture.Path;
        set => _picture.Path = value;
    }

    /// <summary>The picture shown; setting it replaces the path (downloaded icons are given this way).</summary>
    public Picture? Picture
    {
        get => _picture.Resolve(World);
        set => _picture.Set(value);
    }

    /// <summary>The tint with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The fade, multiplied with the tint's alpha.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>How much is drawn, from 0 (nothing) to 1 (all); kept within that range.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill amount cuts the picture.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts (see <see cref="Rendering.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the picture in the rectangle keeping its aspect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The rectangle's size in the object's units; zero means the picture's size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The rectangle's anchor as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The drawing order.</summary>
    public int SortingOrder { get; set; }

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        var picture = _picture.Resolve(World);
        var size = Size != Vector2.Zero ? Size : picture?.Size ?? Vector2.Zero;
        if (size == Vector2.Zero || (FillMethod != FillMethod.None && _fillAmount <= 0f))
        {
            return;
        }

        ref var c = ref builder.Add(DrawCommandKind.Image, this, SortingOrder, world);
        c.Rect = Rect.FromPivot(size, Pivot);
        c.Color = Color with { A = Color.A * Alpha };
        c.Picture = picture;
        c.FillMethod = FillMethod;
        c.FillAmount = FillMethod == FillMethod.None ? 1f : _fillAmount;
        c.FillOrigin = FillOrigin;
        c.FillClockwise = FillClockwise;
        c.PreserveAspect = PreserveAspect;
    }
}
