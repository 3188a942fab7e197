using System.Numerics;
using Quillbrook.Desktop.Capture;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quillbrook.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Draws the engine's draw list into the current raylib target, through the camera that letterboxes the reference area.</summary>
/// <remarks>
/// Every quad goes through rlgl with its four corners mapped by the command's full matrix, so rotation, mirroring and the
/// y-turn squash come out right without special cases.
/// </remarks>
internal sealed class DrawListRenderer
{
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly List<string> _lines = [];
    private readonly List<float> _angles = [];
    private bool _scissor;
    private Rect _scissorRect;
    private Damage _damage = Damage.Full;

    /// <summary>Makes a renderer drawing pictures from <paramref name="textures"/> and text with <paramref name="fonts"/>.</summary>
    public DrawListRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>
    /// Draws every command of <paramref name="list"/> in order, then clears the bars outside the reference area; only in
    /// the part of the target that <paramref name="damage"/> names: it is cleared there and every command drawn clipped to
    /// it, which leaves the same pixels there as drawing the whole frame (nothing at all for <see cref="DamageKind.None"/>).
    /// </summary>
    public void Draw(DrawList list, Camera camera, Damage damage)
    {
        if (damage.Kind == DamageKind.None)
        {
            return;
        }

        _damage = damage;
        ApplyDamage();
        Raylib.ClearBackground(RlColor.Black);
        Rlgl.DisableBackfaceCulling();
        float scale = camera.Scale;
        var toScreen = WorldToScreen(camera);
        foreach (ref readonly var c in list)
        {
            SetClip(c, toScreen);
            switch (c.Kind)
            {
                case DrawCommandKind.Sprite:
                case DrawCommandKind.Particle:
                    DrawPictureQuad(c, c.Transform * toScreen, scale);
                    break;
                case DrawCommandKind.Image:
                    DrawImage(c, c.Transform * toScreen, scale);
                    break;
                case DrawCommandKind.RawImage:
                    DrawRawImage(c, c.Transform * toScreen);
                    break;
                case DrawCommandKind.Text:
                    DrawText(c, c.Transform * toScreen);
                    break;
                case DrawCommandKind.Line:
                    DrawLine(c, list.LinePoints, toScreen, scale);
                    break;
            }
        }

        EndClip();
        DrawBars(camera);
        if (_damage.Kind == DamageKind.Part)
        {
            Raylib.EndScissorMode();
        }

        _damage = Damage.Full;
    }

    /// <summary>Draws the game's cursor picture with its hot spot at the pointer; returns false when the system cursor should show.</summary>
    public bool DrawCursor(CursorState? cursor, Picture? picture, Vector2 pointer, float scale)
    {
        if (cursor is null || cursor.IsSystemCursor || picture is null)
        {
            return false;
        }

        var texture = Resolve(picture, scale);
        if (texture is null)
        {
            return true;
        }

        float w = picture.WidthPx * scale;
        float h = picture.HeightPx * scale;
        var dest = new Rectangle(pointer.X - (cursor.HotSpot.X * scale), pointer.Y - (cursor.HotSpot.Y * scale), w, h);
        Raylib.DrawTexturePro(texture.Value, new Rectangle(0, 0, texture.Value.Width, texture.Value.Height), dest, Vector2.Zero, 0f, RlColor.White);
        return true;
    }

    /// <summary>The matrix from world units (y up, centre origin) to window pixels (y down).</summary>
    public static Matrix3x2 WorldToScreen(Camera camera)
    {
        var (x, y, w, h) = camera.Viewport;
        float s = camera.Scale * Camera.PixelsPerUnit;
        float cx = x + (w / 2f);
        float cy = y + (h / 2f);
        return new Matrix3x2(s, 0f, 0f, -s, cx - (camera.Centre.X * s), cy + (camera.Centre.Y * s));
    }

    /// <summary>
    /// The outline of a radial fill of <paramref name="amount"/> over <paramref name="rect"/>: the centre first, then points on the
    /// rectangle's edge in sweep order (corners included), so consecutive pairs with the centre make the pie's triangles.
    /// </summary>
    public static List<Vector2> RadialOutline(Rect rect, float amount, int origin, bool clockwise, List<float>? scratch = null)
    {
        var points = new List<Vector2>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return points;
        }

        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        var angles = scratch ?? [];
        angles.Clear();
        angles.Add(0f);
        float hx = rect.Width / 2f;
        float hy = rect.Height / 2f;
        float cornerAngle = MathF.Atan2(hy, hx) * (180f / MathF.PI);
        foreach (float corner in new[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle })
        {
            // Offset of the corner from the start along the sweep direction, in [0, 360).
            float along = clockwise ? start - corner : corner - start;
            along = ((along % 360f) + 360f) % 360f;
            if (along > 0f && along < MathF.Abs(sweep))
            {
                angles.Add(along);
            }
        }

        angles.Add(MathF.Abs(sweep));
        angles.Sort();
        points.Add(centre);
        foreach (float along in angles)
        {
            float deg = clockwise ? start - along : start + along;
            float rad = deg * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
            points.Add(centre + (dir * MathF.Min(tx, ty)));
        }

        return points;
    }

    private static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private Texture2D? Resolve(Picture picture, float scale) => picture.Kind switch
    {
        PictureKind.Svg => _textures.GetSvg(picture, scale),
        PictureKind.Raster when picture.Raster is not null => _textures.GetRaster(picture.Raster),
        PictureKind.Texture when picture.Texture is Texture2D t => t,
        _ => null,
    };

    /// <summary>
    /// The texture a command draws from now (0 for none, or for text and lines), asking for a better one as drawing it
    /// would; a command whose texture changed looks different though the command did not.
    /// </summary>
    public uint TextureIdOf(in DrawCommand c, float scale)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Sprite:
            case DrawCommandKind.Particle:
            case DrawCommandKind.Image:
            case DrawCommandKind.Line:
                return c.Picture is not null && Resolve(c.Picture, scale) is { } picture ? picture.Id : 0;
            case DrawCommandKind.RawImage:
                return c.Texture is CapturedFrame capture ? capture.Texture?.Id ?? 0 : RawTexture(c.Texture)?.Id ?? 0;
            default:
                return 0;
        }
    }

    /// <summary>The texture a raw image draws that is not a capture: a texture, or a bitmap picture's (uploaded when first asked for).</summary>
    private Texture2D? RawTexture(object? texture) => texture switch
    {
        Texture2D t => t,
        RasterPicture r => _textures.GetRaster(r),
        Picture { Kind: PictureKind.Raster, Raster: { } r } => _textures.GetRaster(r),
        Picture { Kind: PictureKind.Texture, Texture: Texture2D t } => t,
        _ => null,
    };

    private void DrawPictureQuad(in DrawCommand c, in Matrix3x2 m, float scale)
    {
        if (c.Color.A <= 0f)
        {
            return;
        }

        if (c.Picture is null)
        {
            Quad(Rlgl.GetTextureIdDefault(), m, c.Rect, Rect.Unit, ToRl(c.Color), false, false);
            return;
        }

        if (Resolve(c.Picture, scale) is { } texture)
        {
            Quad(texture.Id, m, c.Rect, Rect.Unit, ToRl(c.Color), c.FlipX, c.FlipY);
        }
    }

    private void DrawImage(in DrawCommand c, in Matrix3x2 m, float scale)
    {
        if (c.Color.A <= 0f)
        {
            return;
        }

        uint textureId = Rlgl.GetTextureIdDefault();
        var rect = c.Rect;
        if (c.Picture is not null)
        {
            if (Resolve(c.Picture, scale) is not { } texture)
            {
                return;
            }

            textureId = texture.Id;
            if (c.PreserveAspect && c.Picture.WidthPx > 0 && c.Picture.HeightPx > 0)
            {
                rect = FitInside(rect, c.Picture.WidthPx / c.Picture.HeightPx);
            }
        }

        var color = ToRl(c.Color);
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        switch (c.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                var part = c.FillOrigin == 1 ? new Rect(rect.MaxX - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                var uv = c.FillOrigin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
                Quad(textureId, m, part, uv, color, false, false);
                break;
            }

            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                var part = c.FillOrigin == 1 ? new Rect(rect.X, rect.MaxY - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                var uv = c.FillOrigin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
                Quad(textureId, m, part, uv, color, false, false);
                break;
            }

            case FillMethod.Radial360 when amount < 1f:
                DrawRadial(textureId, m, rect, amount, c.FillOrigin, c.FillClockwise, color);
                break;
            default:
                Quad(textureId, m, rect, Rect.Unit, color, false, false);
                break;
        }
    }

    private void DrawRadial(uint textureId, in Matrix3x2 m, Rect rect, float amount, int origin, bool clockwise, RlColor color)
    {
        var outline = RadialOutline(rect, amount, origin, clockwise, _angles);
        if (outline.Count < 3)
        {
            return;
        }

        // rlgl keeps a texture only for quads (a new mode starts a draw with the default texture), so each of the pie's
        // triangles is sent as a quad whose last corner repeats.
        Rlgl.CheckRenderBatchLimit(outline.Count * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < outline.Count - 1; i++)
        {
            Vertex(m, rect, outline[0]);
            Vertex(m, rect, outline[i]);
            Vertex(m, rect, outline[i + 1]);
            Vertex(m, rect, outline[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(in Matrix3x2 m, Rect r, Vector2 p)
        {
            float u = (p.X - r.X) / r.Width;
            float v = 1f - ((p.Y - r.Y) / r.Height);
            var s = Vector2.Transform(p, m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(s.X, s.Y);
        }
    }

    private void DrawRawImage(in DrawCommand c, in Matrix3x2 m)
    {
        if (c.Color.A <= 0f)
        {
            return;
        }

        var uv = c.UvRect.Width == 0f && c.UvRect.Height == 0f ? Rect.Unit : c.UvRect;
        if (c.Texture is CapturedFrame capture)
        {
            // A capture is a render target, stored bottom row first: the same part of it is read with v turned over.
            if (capture.Texture is { } shot)
            {
                Quad(shot.Id, m, c.Rect, BottomUp(uv), ToRl(c.Color), false, true);
            }

            return;
        }

        if (RawTexture(c.Texture) is { } tex)
        {
            Quad(tex.Id, m, c.Rect, uv, ToRl(c.Color), false, false);
        }
    }

    /// <summary>
    /// Pixels between letters of text drawn at <paramref name="size"/>. The system's fonts carry their own spacing; raylib's
    /// built-in font (the fallback) has none in its glyphs, so it gets what raylib's own DrawText gives it: a whole pixel
    /// for every base size (10 px for that font) of text size, and at least one.
    /// </summary>
    internal static float LetterSpacing(bool builtin, float size, int baseSize)
    {
        if (!builtin || baseSize <= 0)
        {
            return 0f;
        }

        int whole = Math.Max((int)size, baseSize);
        return whole / baseSize;
    }

    private void DrawText(in DrawCommand c, in Matrix3x2 m)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f)
        {
            return;
        }

        // The text's rectangle on screen; text stays upright and takes the object's vertical scale as its size.
        var bounds = c.Rect.TransformBounds(m);
        float unitsToPx = new Vector2(m.M21, m.M22).Length();
        float size = c.FontSize * unitsToPx;
        if (size < 1f)
        {
            return;
        }

        var (font, baseSize, builtin) = _fonts.Get(c.FontName, size, c.Text);
        float spacing = LetterSpacing(builtin, size, baseSize);
        float lineHeight = size * 1.15f;
        BreakLines(c.Text, c.WordWrap ? bounds.Width : float.MaxValue, font, size, spacing);
        float blockHeight = _lines.Count * lineHeight;
        float top = c.VerticalAlignment switch
        {
            VerticalAlignment.Top => bounds.Y,
            VerticalAlignment.Bottom => bounds.MaxY - blockHeight,
            _ => bounds.Y + ((bounds.Height - blockHeight) / 2f),
        };
        var color = ToRl(c.Color);
        foreach (string line in _lines)
        {
            float width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            float left = c.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => bounds.X,
                HorizontalAlignment.Right => bounds.MaxX - width,
                _ => bounds.X + ((bounds.Width - width) / 2f),
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(left), MathF.Round(top + ((lineHeight - size) / 2f))), size, spacing, color);
            top += lineHeight;
        }
    }

    private void BreakLines(string text, float maxWidth, Font font, float size, float spacing)
    {
        _lines.Clear();
        foreach (string paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth == float.MaxValue || Raylib.MeasureTextEx(font, paragraph, size, spacing).X <= maxWidth)
            {
                _lines.Add(paragraph);
                continue;
            }

            string current = string.Empty;
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > maxWidth)
                {
                    _lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            _lines.Add(current);
        }
    }

    private void DrawLine(in DrawCommand c, ReadOnlySpan<Vector2> allPoints, in Matrix3x2 toScreen, float scale)
    {
        if (c.PointCount < 2 || c.Color.A <= 0f || c.PointStart + c.PointCount > allPoints.Length)
        {
            return;
        }

        var points = allPoints.Slice(c.PointStart, c.PointCount);
        float pxPerUnit = scale * Camera.PixelsPerUnit;
        var color = ToRl(c.Color);
        int segments = c.Loop ? points.Length : points.Length - 1;
        uint textureId = Rlgl.GetTextureIdDefault();
        if (c.Picture is not null && Resolve(c.Picture, scale) is { } texture)
        {
            textureId = texture.Id;
        }

        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segments; i++)
        {
            var a = Vector2.Transform(points[i], toScreen);
            var b = Vector2.Transform(points[(i + 1) % points.Length], toScreen);
            float ta = (float)i / segments;
            float tb = (float)(i + 1) / segments;
            float wa = (c.StartWidth + ((c.EndWidth - c.StartWidth) * ta)) * pxPerUnit / 2f;
            float wb = (c.StartWidth + ((c.EndWidth - c.StartWidth) * tb)) * pxPerUnit / 2f;
            var dir = b - a;
            if (dir.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            Rlgl.TexCoord2f(ta, 0f);
            Rlgl.Vertex2f(a.X + (n.X * wa), a.Y + (n.Y * wa));
            Rlgl.TexCoord2f(ta, 1f);
            Rlgl.Vertex2f(a.X - (n.X * wa), a.Y - (n.Y * wa));
            Rlgl.TexCoord2f(tb, 1f);
            Rlgl.Vertex2f(b.X - (n.X * wb), b.Y - (n.Y * wb));
            Rlgl.TexCoord2f(tb, 0f);
            Rlgl.Vertex2f(b.X + (n.X * wb), b.Y + (n.Y * wb));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(uint textureId, in Matrix3x2 m, Rect rect, Rect uv, RlColor color, bool flipX, bool flipY)
    {
        // Texture rows run top to bottom, object space runs bottom to top: v is turned over.
        float u0 = uv.X;
        float u1 = uv.X + uv.Width;
        float vTop = 1f - (uv.Y + uv.Height);
        float vBottom = 1f - uv.Y;
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (flipY)
        {
            (vTop, vBottom) = (vBottom, vTop);
        }

        var tl = Vector2.Transform(new Vector2(rect.MinX, rect.MaxY), m);
        var bl = Vector2.Transform(new Vector2(rect.MinX, rect.MinY), m);
        var br = Vector2.Transform(new Vector2(rect.MaxX, rect.MinY), m);
        var tr = Vector2.Transform(new Vector2(rect.MaxX, rect.MaxY), m);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The rectangle, in the UV units of a texture stored bottom row first, of the part that <paramref name="uv"/> names in
    /// a picture stored top row first; drawn with v flipped, it shows that part upright.
    /// </summary>
    public static Rect BottomUp(Rect uv) => new(uv.X, 1f - (uv.Y + uv.Height), uv.Width, uv.Height);

    private static Rect FitInside(Rect rect, float aspect)
    {
        if (rect.Height <= 0f)
        {
            return rect;
        }

        float rectAspect = rect.Width / rect.Height;
        if (rectAspect > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - w) / 2f), rect.Y, w, rect.Height);
        }

        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) / 2f), rect.Width, h);
    }

    private void SetClip(in DrawCommand c, in Matrix3x2 toScreen)
    {
        if (!c.HasClip)
        {
            EndClip();
            return;
        }

        var screen = c.Clip.TransformBounds(toScreen);
        if (_scissor && screen == _scissorRect)
        {
            return;
        }

        int x = (int)MathF.Floor(screen.X);
        int y = (int)MathF.Floor(screen.Y);
        int x1 = (int)MathF.Ceiling(screen.MaxX);
        int y1 = (int)MathF.Ceiling(screen.MaxY);
        if (_damage.Kind == DamageKind.Part)
        {
            x = Math.Max(x, _damage.X);
            y = Math.Max(y, _damage.Y);
            x1 = Math.Min(x1, _damage.X + _damage.Width);
            y1 = Math.Min(y1, _damage.Y + _damage.Height);
        }

        Raylib.BeginScissorMode(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
        _scissor = true;
        _scissorRect = screen;
    }

    private void EndClip()
    {
        if (_scissor)
        {
            _scissor = false;
            ApplyDamage();
        }
    }

    /// <summary>Clips drawing to the damaged part of the frame, or to nothing but the target for a full frame.</summary>
    private void ApplyDamage()
    {
        if (_damage.Kind == DamageKind.Part)
        {
            Raylib.BeginScissorMode(_damage.X, _damage.Y, _damage.Width, _damage.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void DrawBars(Camera camera)
    {
        var (x, y, w, h) = camera.Viewport;
        var size = camera.WindowSize;
        if (x > 0.5f)
        {
            Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(x), (int)size.Y, RlColor.Black);
            Raylib.DrawRectangle((int)MathF.Floor(x + w), 0, (int)MathF.Ceiling(size.X - (x + w)) + 1, (int)size.Y, RlColor.Black);
        }

        if (y > 0.5f)
        {
            Raylib.DrawRectangle(0, 0, (int)size.X, (int)MathF.Ceiling(y), RlColor.Black);
            Raylib.DrawRectangle(0, (int)MathF.Floor(y + h), (int)size.X, (int)MathF.Ceiling(size.Y - (y + h)) + 1, RlColor.Black);
        }
    }
}
