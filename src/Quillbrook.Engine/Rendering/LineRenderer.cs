using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>Draws a polyline through its points, with a width running from start to end and an optional picture along it.</summary>
/// <remarks>
/// Points keep their z (the game writes -10 there) but only x and y are drawn. A picture is stretched along the line and
/// moved by <see cref="TextureOffset"/>; animating frames means setting <see cref="Picture"/> or <see cref="PicturePath"/>
/// each frame.
/// </remarks>
public sealed class LineRenderer : Component, IShowsPicture, IDrawSource, ISortingOrderSource
{
    private PictureBinding _picture;

    /// <summary>The points in order; world coordinates when <see cref="UseWorldSpace"/> is set, else the object's.</summary>
    public List<Vector3> Positions { get; set; } = [];

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            int count = Math.Max(0, value);
            if (count < Positions.Count)
            {
                Positions.RemoveRange(count, Positions.Count - count);
            }

            while (Positions.Count < count)
            {
                Positions.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>Points are world coordinates rather than the object's own.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The width at the first point, in world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>The width at the last point, in world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths at once.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>The line's colour with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>The drawing order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The path of the picture stretched along the line, if any.</summary>
    public string? PicturePath
    {
        get => _picture.Path;
        set => _picture.Path = value;
    }

    /// <summary>The picture stretched along the line, if any.</summary>
    public Picture? Picture
    {
        get => _picture.Resolve(World);
        set => _picture.Set(value);
    }

    /// <summary>The picture's offset along (x) and across (y) the line, in texture units.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Point number <paramref name="index"/>; out-of-range indices are ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)Positions.Count)
        {
            Positions[index] = position;
        }
    }

    /// <summary>Point number <paramref name="index"/>, or zero when there is none.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)Positions.Count ? Positions[index] : Vector3.Zero;

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        if (Positions.Count < 2)
        {
            return;
        }

        int start = builder.PointCount;
        for (int i = 0; i < Positions.Count; i++)
        {
            var p = new Vector2(Positions[i].X, Positions[i].Y);
            builder.AddPoint(UseWorldSpace ? p : Vector2.Transform(p, world));
        }

        ref var c = ref builder.Add(DrawCommandKind.Line, this, SortingOrder, Matrix3x2.Identity);
        c.PointStart = start;
        c.PointCount = Positions.Count;
        c.StartWidth = StartWidth;
        c.EndWidth = EndWidth;
        c.Color = Color;
        c.Loop = Loop;
        c.Picture = _picture.Resolve(World);
        c.TextureOffset = TextureOffset;
    }
}
