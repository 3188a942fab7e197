using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>An invisible rectangle that clips the sprites whose sorting order lies in its range to its own area.</summary>
/// <remarks>
/// The range is above <see cref="BackSortingOrder"/> and up to and including <see cref="FrontSortingOrder"/>, so a mask
/// raised to X with its back at X - 1 acts on exactly the sprites at order X. The area is the mask picture's rectangle
/// (or <see cref="Size"/>), taken to world space as an axis-aligned rectangle.
/// </remarks>
public sealed class SpriteMask : Component, IShowsPicture
{
    private PictureBinding _picture;

    /// <summary>The path of the picture whose rectangle is the mask's area.</summary>
    public string? PicturePath
    {
        get => _picture.Path;
        set => _picture.Path = value;
    }

    /// <summary>The picture whose rectangle is the mask's area.</summary>
    public Picture? Picture
    {
        get => _picture.Resolve(World);
        set => _picture.Set(value);
    }

    /// <summary>The area's size in the object's units; zero means the picture's size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The highest sorting order the mask acts on.</summary>
    public int FrontSortingOrder { get; set; }

    /// <summary>The mask acts on sorting orders above this one.</summary>
    public int BackSortingOrder { get; set; } = -1;

    /// <summary>True when a sprite of sorting order <paramref name="order"/> is clipped by this mask.</summary>
    public bool Holds(int order) => order > BackSortingOrder && order <= FrontSortingOrder;

    /// <summary>The mask's area in the object's units.</summary>
    public Rect LocalRect()
    {
        var picture = _picture.Resolve(World);
        var size = Size != Vector2.Zero ? Size : picture?.Size ?? Vector2.Zero;
        return Rect.FromPivot(size, picture?.Pivot ?? new Vector2(0.5f, 0.5f));
    }
}
