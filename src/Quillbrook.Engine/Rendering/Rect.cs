namespace Quillbrook.Engine.Rendering;

/// <summary>An axis-aligned rectangle with y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle from (0, 0) to (1, 1), the whole of a texture in UV terms.</summary>
    public static Rect Unit { get; } = new(0f, 0f, 1f, 1f);

    /// <summary>The left edge.</summary>
    public float MinX => X;

    /// <summary>The bottom edge.</summary>
    public float MinY => Y;

    /// <summary>The right edge.</summary>
    public float MaxX => X + Width;

    /// <summary>The top edge.</summary>
    public float MaxY => Y + Height;

    /// <summary>A rectangle of <paramref name="size"/> whose point at <paramref name="pivot"/> (fractions of the size) is the origin.</summary>
    public static Rect FromPivot(System.Numerics.Vector2 size, System.Numerics.Vector2 pivot) =>
        new(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(System.Numerics.Vector2 point) => point.X >= MinX && point.X <= MaxX && point.Y >= MinY && point.Y <= MaxY;

    /// <summary>The smallest axis-aligned rectangle holding this rectangle's corners after <paramref name="matrix"/>.</summary>
    public Rect TransformBounds(in System.Numerics.Matrix3x2 matrix)
    {
        var a = System.Numerics.Vector2.Transform(new(MinX, MinY), matrix);
        var b = System.Numerics.Vector2.Transform(new(MaxX, MinY), matrix);
        var c = System.Numerics.Vector2.Transform(new(MaxX, MaxY), matrix);
        var d = System.Numerics.Vector2.Transform(new(MinX, MaxY), matrix);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
