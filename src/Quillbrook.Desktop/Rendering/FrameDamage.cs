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
/// The commands of the two lists are paired in order where they draw the same (same place, look and texture). A command
/// left without a pair (it moved or changed, came or went, or its texture changed: a picture that came in or was made
/// again at a new scale, another capture) damages its rectangle, in the old frame and the new. Outside the damage every
/// pixel is drawn by the same commands in the same order, so redrawing the damaged rectangle with every command clipped
/// to it gives the same pixels as drawing the whole frame. What cannot be bounded safely makes the frame full: text or a
/// line without a pair (text may spill out of its rectangle), or a frame texture that was just made.
/// </para>
/// </remarks>
internal sealed class FrameDamage
{
    /// <summary>Pixels added around a changed command's bounds, for filtering at its edges and rounding.</summary>
    private const int Margin = 2;

    /// <summary>Damage over this share of the window is drawn in full (one rectangle costs nearly as much then).</summary>
    private const float FullShare = 0.6f;

    /// <summary>How far ahead in either list a pair is looked for after a command that has none here.</summary>
    private const int LookAhead = 16;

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
        var damage = !full && held.Count >= 0 && held.Size == (width, height) ? Compare(held, _now, width, height) : Damage.Full;
        _now.Size = (width, height);
        (_held[target], _now) = (_now, held);
        return damage;
    }

    private static Damage Compare(Frame was, Frame now, int width, int height)
    {
        // The commands are paired in order, the ones that draw the same; a command without a pair (changed, come or gone)
        // damages its rectangle. Outside those rectangles every pixel is drawn by the same commands in the same order.
        var box = new Box();
        int i = 0, j = 0;
        while (i < was.Count && j < now.Count)
        {
            if (Pairs(was, i, now, j))
            {
                i++;
                j++;
                continue;
            }

            int skip = 0;
            bool inserted = false;
            for (int k = 1; k <= LookAhead && skip == 0; k++)
            {
                if (j + k < now.Count && Pairs(was, i, now, j + k))
                {
                    (skip, inserted) = (k, true);
                }
                else if (i + k < was.Count && Pairs(was, i + k, now, j))
                {
                    skip = k;
                }
            }

            if (skip == 0)
            {
                if (!box.Add(was, i++) || !box.Add(now, j++))
                {
                    return Damage.Full;
                }
            }
            else
            {
                for (int k = 0; k < skip; k++)
                {
                    if (!(inserted ? box.Add(now, j++) : box.Add(was, i++)))
                    {
                        return Damage.Full;
                    }
                }
            }
        }

        while (i < was.Count)
        {
            if (!box.Add(was, i++))
            {
                return Damage.Full;
            }
        }

        while (j < now.Count)
        {
            if (!box.Add(now, j++))
            {
                return Damage.Full;
            }
        }

        return box.ToDamage(width, height);
    }

    private static bool Pairs(Frame was, int i, Frame now, int j) =>
        now.Bounds[j] == was.Bounds[i] && now.Textures[j] == was.Textures[i] && Same(now.Commands[j], was.Commands[i], now.PointsOf(now.Commands[j]), was.PointsOf(was.Commands[i]));

    /// <summary>The rectangle around the damaged commands.</summary>
    private struct Box()
    {
        private float _minX = float.MaxValue, _minY = float.MaxValue, _maxX = float.MinValue, _maxY = float.MinValue;

        /// <summary>Adds command <paramref name="index"/> of <paramref name="frame"/>; false when its drawing is not bounded here (text, a line).</summary>
        public bool Add(Frame frame, int index)
        {
            if (frame.Commands[index].Kind is DrawCommandKind.Text or DrawCommandKind.Line)
            {
                return false;
            }

            var r = frame.Bounds[index];
            _minX = MathF.Min(_minX, r.X);
            _minY = MathF.Min(_minY, r.Y);
            _maxX = MathF.Max(_maxX, r.MaxX);
            _maxY = MathF.Max(_maxY, r.MaxY);
            return true;
        }

        public readonly Damage ToDamage(int width, int height)
        {
            float minX = _minX, minY = _minY, maxX = _maxX, maxY = _maxY;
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
