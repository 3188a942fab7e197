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
        byte[]? bytes = problem is null ? SvgScreen.Read(file, out problem) : null;
        if (bytes is null)
        {
            return null;
        }

        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(bytes, writable: false);
            var picture = svg.Load(stream);
            if (picture is null)
            {
                problem = "is not an SVG picture that can be drawn";
                return null;
            }

            float sw = widthPx > 0 ? width / widthPx : 1f;
            float sh = heightPx > 0 ? height / heightPx : 1f;
            byte[] pixels = new byte[width * height * 4];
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

            if (problem is not null)
            {
                return null;
            }

            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException or AggregateException)
        {
            problem = "cannot be drawn: " + e.Message;
            return null;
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
    private static string? DrawBand(SKPicture picture, float sw, float sh, int width, int top, int rows, byte[] pixels)
    {
        var premul = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul);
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

        // Raylib blends with straight alpha, so the pixels are read back unpremultiplied.
        var straight = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = &pixels[top * straight.RowBytes])
            {
                return surface.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0) ? null : "could not be read back after drawing";
            }
        }
    }
}