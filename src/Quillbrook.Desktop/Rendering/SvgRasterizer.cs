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
    /// <returns>The pixels, or null with a reason when the file cannot be drawn.</returns>
    public static byte[]? Rasterise(string file, float widthPx, float heightPx, int width, int height, out string? problem)
    {
        problem = null;
        try
        {
            using var svg = new SKSvg();
            using var stream = File.OpenRead(file);
            var picture = svg.Load(stream);
            if (picture is null)
            {
                problem = "is not an SVG picture that can be drawn";
                return null;
            }

            var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(premul);
            if (surface is null)
            {
                problem = $"could not make a {width} x {height} bitmap";
                return null;
            }

            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            float sw = widthPx > 0 ? width / widthPx : 1f;
            float sh = heightPx > 0 ? height / heightPx : 1f;
            canvas.Scale(sw, sh);
            canvas.DrawPicture(picture);
            canvas.Flush();

            // Raylib blends with straight alpha, so the pixels are read back unpremultiplied.
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            byte[] pixels = new byte[straight.BytesSize];
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    if (!surface.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0))
                    {
                        problem = "could not be read back after drawing";
                        return null;
                    }
                }
            }

            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            problem = "cannot be drawn: " + e.Message;
            return null;
        }
    }
}
