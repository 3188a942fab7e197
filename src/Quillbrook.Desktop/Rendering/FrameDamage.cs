using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Rendering;

/// <summary>What of the frame texture must be drawn again: nothing, a part of it (in window pixels), or all of it.</summary>
internal readonly record struct Damage(DamageKind Kind, int X, int Y, int Width, int Height)
{
    public static Damage None => new(DamageKind.None, 0, 0, 0, 0);

    public static Damage Full => new(DamageKind.Full, 0, 0, 0, 0);
}

/// <summary>The texture a draw command draws from now (0 for none).</summary>
internal delegate uint TextureOf(in DrawCommand command);

/// <summary>How much of a frame changed since the frame drawn before it into the same texture.</summary>
internal enum DamageKind
{
    /// <summary>The frame is the one the texture holds already.</summary>
    None,

    /// <summary>Only the rectangle changed; the rest of the texture holds the frame already.</summary>
    Part,

    /// <summary>The frame is drawn in full.</summary>
    Full,
}

/// <summary>
/// Compares each frame's draw list with the one last drawn into the same frame texture, so that only the part of the
/// texture that changed is drawn again. The software renderer pays for every pixel of every picture drawn, and a room
/// view is mostly still (rain, a flickering flame, a glint) while its layers cover the window several times over.
/// </summary>
/// <remarks>
/// <para>
/// The frame is drawn into one of two textures (see <see cref="Capture.CaptureTargets"/>): while the room takes a capture
/// every frame they take turns, and each one holds the frame from two frames ago. So a list is kept for each texture.
/// </para>
/// <para>
/// A command that moved, changed or came or went damages where it was and where it is now; so does one whose texture
/// changed (a picture that came in or was made again at a new scale, another capture). Anything that cannot be bounded
/// safely makes the frame full: a different number or order of commands, text or a line that changed (text may spill
/// out of its rectangle), or a texture that was just made. Redrawing the damaged rectangle with every command clipped to
/// it gives the same pixels as drawing the whole frame.
/// </para>
/// </remarks>
internal sealed class FrameDamage
{
    /// <summary>Pixels added around a changed command's bounds, for filtering at its edges and rounding.</summary>
    private const int Margin = 2;

    /// <summary>Damage over this share of the window is drawn in full (one rectangle costs nearly as much then).</summary>
    private const float FullShare = 0.6f;

    private readonly Frame[] _held = [new(), new()];
    private Frame _now = new();

    /// <summary>
    /// The damage of <paramref name="list"/> against the frame last drawn into frame texture <paramref name="target"/>
    /// (0 or 1), then keeps <paramref name="list"/> as what that texture holds. <paramref name="full"/>: the texture was just
    /// made, or something outside the list changed what the frame looks like. <paramref name="textureOf"/> names the
    /// texture each command draws from now (<see cref="DrawListRenderer.TextureIdOf"/>).
    /// </summary>
    public Damage Next(DrawList list, Camera camera, int target, bool full, TextureOf textureOf)
    {
        var toScreen = DrawListRenderer.WorldToScreen(camera);
        _now.Fill(list, toScreen, textureOf);
        var held = _held[target];
        int width = (int)camera.WindowSize.X;
        int height = (int)camera.WindowSize.Y;
        var damage = !full && held.Count == _now.Count && held.Size == (width, height) ? Compare(held, _now, width, height) : Damage.Full;
        _now.Size = (width, height);
        (_held[target], _now) = (_now, held);
        return damage;
    }

    private static Damage Compare(Frame was, Frame now, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < now.Count; i++)
        {
            ref readonly var a = ref now.Commands[i];
            ref readonly var b = ref was.Commands[i];
            if (now.Bounds[i] == was.Bounds[i] && now.Textures[i] == was.Textures[i] && Same(a, b, now.PointsOf(a), was.PointsOf(b)))
            {
                continue;
            }

            if (a.Kind != b.Kind || a.Kind is DrawCommandKind.Text or DrawCommandKind.Line)
            {
                return Damage.Full;
            }

            foreach (var r in (ReadOnlySpan<Rect>)[now.Bounds[i], was.Bounds[i]])
            {
                minX = MathF.Min(minX, r.X);
                minY = MathF.Min(minY, r.Y);
                maxX = MathF.Max(maxX, r.MaxX);
                maxY = MathF.Max(maxY, r.MaxY);
            }
        }

        if (minX > maxX)
        {
            return Damage.None;
        }

        int x0 = Math.Clamp((int)MathF.Floor(minX) - Margin, 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(minY) - Margin, 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(maxX) + Margin, 0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling(maxY) + Margin, 0, height);
        if (x1 <= x0 || y1 <= y0)
        {
            return Damage.None;
        }

        return (float)(x1 - x0) * (y1 - y0) > FullShare * width * height
            ? Damage.Full
            : new Damage(DamageKind.Part, x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether two commands draw the same, all that the renderer reads compared (the source object aside).</summary>
    private static bool Same(in DrawCommand a, in DrawCommand b, ReadOnlySpan<Vector2> aPoints, ReadOnlySpan<Vector2> bPoints)
    {
        if (a.Kind != b.Kind || a.Transform != b.Transform || a.Rect != b.Rect || a.Color != b.Color
            || !ReferenceEquals(a.Picture, b.Picture) || a.FlipX != b.FlipX || a.FlipY != b.FlipY
            || a.HasClip != b.HasClip || (a.HasClip && a.Clip != b.Clip) || a.PreserveAspect != b.PreserveAspect
            || a.FillMethod != b.FillMethod || a.FillAmount != b.FillAmount || a.FillOrigin != b.FillOrigin
            || a.FillClockwise != b.FillClockwise || a.UvRect != b.UvRect || a.TextureOffset != b.TextureOffset
            || !(ReferenceEquals(a.Texture, b.Texture) || Equals(a.Texture, b.Texture)))
        {
            return false;
        }

        return a.Kind switch
        {
            DrawCommandKind.Text => string.Equals(a.Text, b.Text, StringComparison.Ordinal)
                && string.Equals(a.FontName, b.FontName, StringComparison.Ordinal) && a.FontSize == b.FontSize
                && a.HorizontalAlignment == b.HorizontalAlignment && a.VerticalAlignment == b.VerticalAlignment
                && a.WordWrap == b.WordWrap,
            DrawCommandKind.Line => a.StartWidth == b.StartWidth && a.EndWidth == b.EndWidth && a.Loop == b.Loop
                && aPoints.SequenceEqual(bPoints),
            _ => true,
        };
    }

    /// <summary>One drawn frame as the comparison needs it: its commands in drawing order, where each draws, and from which texture.</summary>
    private sealed class Frame
    {
        public DrawCommand[] Commands = new DrawCommand[64];
        public Rect[] Bounds = new Rect[64];
        public uint[] Textures = new uint[64];
        public Vector2[] Points = new Vector2[64];
        public int Count = -1;
        public int PointCount;
        public (int Width, int Height) Size;

        public ReadOnlySpan<Vector2> PointsOf(in DrawCommand c) =>
            c.PointStart >= 0 && c.PointCount >= 0 && c.PointStart + c.PointCount <= PointCount ? Points.AsSpan(c.PointStart, c.PointCount) : default;

        public void Fill(DrawList list, in Matrix3x2 toScreen, TextureOf textureOf)
        {
            Count = list.Count;
            if (Commands.Length < Count)
            {
                int size = Math.Max(Count, Commands.Length * 2);
                Array.Resize(ref Commands, size);
                Array.Resize(ref Bounds, size);
                Array.Resize(ref Textures, size);
            }

            if (Points.Length < list.PointCount)
            {
                Array.Resize(ref Points, Math.Max(list.PointCount, Points.Length * 2));
            }

            for (int i = 0; i < Count; i++)
            {
                ref readonly var c = ref list[i];
                Commands[i] = c;
                Bounds[i] = c.Rect.TransformBounds(c.Transform * toScreen);
                Textures[i] = textureOf(c);
            }

            list.LinePoints.CopyTo(Points);
            PointCount = list.PointCount;
        }
    }
}
