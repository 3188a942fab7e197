using SkiaSharp;
using Svg.Skia;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Draws an SVG file into a bitmap of a chosen pixel size (safe to call from any thread).</summary>
internal static class SvgRasterizer
{
    private static Task? s_warmUp;

    /// <summary>Starts <see cref="WarmUp"/> on a background thread (once); the first frame waits for it with <see cref="FinishWarmUp"/>.</summary>
    public static void BeginWarmUp() => s_warmUp ??= Task.Run(WarmUp);

    /// <summary>Waits for a warm-up begun earlier, if any.</summary>
    public static void FinishWarmUp() => s_warmUp?.Wait();

    /// <summary>Draws a tiny picture once so that the SVG and Skia code is loaded and compiled, e.g. while the window opens.</summary>
    public static void WarmUp()
    {
        string file = Path.Combine(Path.GetTempPath(), $"quillbrook-warmup-{Environment.ProcessId}.svg");
        try
        {
            File.WriteAllText(file, "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/></linearGradient></defs><rect width='8' height='8' rx='2' fill='url(#g)' stroke='#000'/><circle cx='4' cy='4' r='2'/><path d='M0 0 L8 8'/></svg>");
            _ = Rasterise(file, 8, 8, 8, 8, out _);
        }
        catch (IOException)
        {
            // Warming up is only a head start.
        }
        finally
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Rasterises <paramref name="file"/>, whose own size is <paramref name="widthPx"/> x <paramref name="heightPx"/>, into a
    /// <paramref name="width"/> x <paramref name="height"/> bitmap with straight (unpremultiplied) RGBA8 pixels, rows top to bottom.
    /// </summary>
    /// <param name="bands">How many horizontal bands to draw at once; 0 lets the size decide (<see cref="BandCount"/>).</param>
    /// <returns>The pixels, or null with a reason when the file cannot be drawn.</returns>
    public static byte[]? Rasterise(string file, float widthPx, float heightPx, int width, int height, out string? problem, int bands = 0)
    {
        problem = SvgScreen.SizeProblem(widthPx, heightPx);
        if (problem is not null)
        {
            return null;
        }

        byte[] pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                return RasteriseInto(file, widthPx, heightPx, width, height, (nint)p, out problem, bands) ? pixels : null;
            }
        }
    }

    /// <summary>
    /// Like <see cref="Rasterise"/>, into <paramref name="pixels"/>: <paramref name="width"/> x <paramref name="height"/> x 4
    /// bytes the caller owns (memory outside the managed heap, so it can be handed back the moment it was uploaded).
    /// </summary>
    public static bool RasteriseInto(string file, float widthPx, float heightPx, int width, int height, nint pixels, out string? problem, int bands = 0)
    {
        problem = SvgScreen.SizeProblem(widthPx, heightPx);
        byte[]? bytes = problem is null ? SvgScreen.Read(file, out problem) : null;
        if (bytes is null)
        {
            return false;
        }

        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(bytes, writable: false);
            using var picture = svg.Load(stream);
            if (picture is null)
            {
                problem = "is not an SVG picture that can be drawn";
                return false;
            }

            float sw = widthPx > 0 ? width / widthPx : 1f;
            float sh = heightPx > 0 ? height / heightPx : 1f;
            bands = bands > 0 ? Math.Min(bands, height) : BandCount(width, height);
            if (bands == 1)
            {
                problem = DrawBand(picture, sw, sh, width, 0, height, pixels);
            }
            else
            {
                // A large picture is drawn in horizontal bands at once, each clipped to its rows; the recorded picture is
                // only read while it is played back, so the bands share it.
                var problems = new string?[bands];
                int rows = (height + bands - 1) / bands;
                Parallel.For(0, bands, b =>
                {
                    int top = b * rows;
                    problems[b] = top < height ? DrawBand(picture, sw, sh, width, top, Math.Min(rows, height - top), pixels) : null;
                });
                problem = problems.FirstOrDefault(p => p is not null);
            }

            return problem is null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException or AggregateException)
        {
            problem = "cannot be drawn: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Screens <paramref name="file"/> (<see cref="SvgScreen"/>: read through to its end as XML without a DTD, nothing
    /// outside the picture, bounded nesting and cost) and then parses it as an SVG picture, without drawing it: what a
    /// content check needs to know that the picture can be drawn later (a truncated file fails here, for one).
    /// </summary>
    /// <returns>Null when it parses; otherwise what is wrong.</returns>
    public static string? CheckParses(string file)
    {
        if (SvgScreen.Read(file, out string? problem) is not { } bytes)
        {
            return problem;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var svg = new SKSvg();
            return svg.Load(stream) is null ? "is not an SVG picture that can be drawn" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            return "cannot be parsed: " + e.Message;
        }
    }

    /// <summary>Bands a bitmap is drawn in: one for small pictures, more (at least 96 rows each) for full-screen ones.</summary>
    internal static int BandCount(int width, int height)
    {
        const int MinPixelsToSplit = 256 * 1024;
        const int MinRows = 96;
        if ((long)width * height < MinPixelsToSplit)
        {
            return 1;
        }

        return Math.Clamp(Math.Min(height / MinRows, Environment.ProcessorCount), 1, 8);
    }

    /// <summary>Draws rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> of the picture into <paramref name="pixels"/> as straight RGBA8; returns a problem or null.</summary>
    private static string? DrawBand(SKPicture picture, float sw, float sh, int width, int top, int rows, nint pixels)
    {
        // Skia draws straight into the caller's rows (premultiplied, as it must), which are then unpremultiplied in place:
        // no second bitmap of the picture's size is made.
        var premul = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        nint band = pixels + ((nint)top * premul.RowBytes);
        using (var surface = SKSurface.Create(premul, band, premul.RowBytes))
        {
            if (surface is null)
            {
                return $"could not make a {width} x {rows} bitmap";
            }

            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, -top);
            canvas.Scale(sw, sh);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        // Raylib blends with straight alpha.
        unsafe
        {
            Unpremultiply(new Span<byte>((void*)band, premul.BytesSize));
        }

        return null;
    }

    /// <summary>Turns premultiplied RGBA8 pixels into straight ones, rounding to the nearest value.</summary>
    internal static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255)
            {
                continue;
            }

            int half = a / 2;
            rgba[i] = (byte)Math.Min(255, ((rgba[i] * 255) + half) / a);
            rgba[i + 1] = (byte)Math.Min(255, ((rgba[i + 1] * 255) + half) / a);
            rgba[i + 2] = (byte)Math.Min(255, ((rgba[i + 2] * 255) + half) / a);
        }
    }
}
