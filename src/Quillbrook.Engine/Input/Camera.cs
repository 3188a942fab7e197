using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>
/// The orthographic camera: shows the 16:9 reference area (1280 x 720 pixels at 100 pixels per unit) centred in a window of
/// any size, with bars where the window's shape differs, and converts between window pixels and world units (y up).
/// </summary>
public sealed class Camera
{
    /// <summary>Width of the reference screen in pixels.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the reference screen in pixels.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Pixels per world unit at reference size.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 WindowSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>World position shown at the centre of the reference area.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Window pixels per reference pixel (the same on both axes).</summary>
    public float Scale => MathF.Min(WindowSize.X / ReferenceWidth, WindowSize.Y / ReferenceHeight);

    /// <summary>The reference area inside the window: left, top, width, height in window pixels.</summary>
    public (float X, float Y, float Width, float Height) Viewport
    {
        get
        {
            float s = Scale;
            float w = ReferenceWidth * s;
            float h = ReferenceHeight * s;
            return ((WindowSize.X - w) / 2f, (WindowSize.Y - h) / 2f, w, h);
        }
    }

    /// <summary>Sets the window size (ignores sizes below one pixel).</summary>
    public void SetWindowSize(float width, float height)
    {
        if (width >= 1 && height >= 1)
        {
            WindowSize = new Vector2(width, height);
        }
    }

    /// <summary>Converts a window pixel (origin top-left, y down) to world units (origin at the centre, y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (x, y, _, _) = Viewport;
        float s = Scale * PixelsPerUnit;
        float cx = x + (ReferenceWidth * Scale / 2f);
        float cy = y + (ReferenceHeight * Scale / 2f);
        return new Vector2(((screen.X - cx) / s) + Centre.X, ((cy - screen.Y) / s) + Centre.Y);
    }

    /// <summary>Converts world units to a window pixel.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var (x, y, _, _) = Viewport;
        float s = Scale * PixelsPerUnit;
        float cx = x + (ReferenceWidth * Scale / 2f);
        float cy = y + (ReferenceHeight * Scale / 2f);
        return new Vector2(cx + ((world.X - Centre.X) * s), cy - ((world.Y - Centre.Y) * s));
    }

    /// <summary>Converts a pixel of the 1280 x 720 reference screen to world units.</summary>
    public static Vector2 ReferenceToWorld(Vector2 reference) =>
        new((reference.X - (ReferenceWidth / 2f)) / PixelsPerUnit, ((ReferenceHeight / 2f) - reference.Y) / PixelsPerUnit);
}
