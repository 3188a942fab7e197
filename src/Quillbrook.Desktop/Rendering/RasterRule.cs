namespace Quillbrook.Desktop.Rendering;

/// <summary>When a picture rasterised at one scale should be rasterised again for the scale it is now shown at.</summary>
internal static class RasterRule
{
    /// <summary>How far (as a fraction) the shown scale may drift from the rasterised one before the picture looks soft or wasteful.</summary>
    public const float Tolerance = 0.15f;

    /// <summary>Largest texture side the program makes.</summary>
    public const int MaxTextureSide = 4096;

    /// <summary>True when a picture rasterised at <paramref name="rasterScale"/> should be redone for <paramref name="shownScale"/>.</summary>
    public static bool NeedsRaster(float rasterScale, float shownScale)
    {
        if (rasterScale <= 0f)
        {
            return true;
        }

        return MathF.Abs((shownScale / rasterScale) - 1f) > Tolerance;
    }

    /// <summary>The bitmap size for a picture of <paramref name="widthPx"/> x <paramref name="heightPx"/> reference pixels at <paramref name="scale"/>, at least 1 and at most <see cref="MaxTextureSide"/> per side, keeping the aspect.</summary>
    public static (int Width, int Height) PixelSize(float widthPx, float heightPx, float scale)
    {
        float w = MathF.Max(1f, widthPx * scale);
        float h = MathF.Max(1f, heightPx * scale);
        float shrink = MathF.Min(1f, MaxTextureSide / MathF.Max(w, h));
        return (Math.Clamp((int)MathF.Ceiling(w * shrink), 1, MaxTextureSide), Math.Clamp((int)MathF.Ceiling(h * shrink), 1, MaxTextureSide));
    }
}
