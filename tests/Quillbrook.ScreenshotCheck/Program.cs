using SkiaSharp;

namespace Quillbrook.ScreenshotCheck;

/// <summary>
/// Checks that a PNG of the demo scene is what the window should show: the window's size, plenty of distinct colours, the
/// gold star and the wooden frame where the scene puts them, and black bars where the window's shape differs from 16:9.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[1], out int width) || !int.TryParse(args[2], out int height))
        {
            Console.Error.WriteLine("usage: Quillbrook.ScreenshotCheck FILE.png WIDTH HEIGHT");
            return 2;
        }

        using var bitmap = SKBitmap.Decode(args[0]);
        if (bitmap is null)
        {
            Console.Error.WriteLine($"{args[0]}: not a readable picture");
            return 1;
        }

        var faults = Check(bitmap, width, height);
        foreach (string fault in faults)
        {
            Console.Error.WriteLine($"{args[0]}: {fault}");
        }

        Console.WriteLine(faults.Count == 0 ? $"{args[0]}: looks like the demo scene at {width} x {height}" : $"{args[0]}: {faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }

    private static List<string> Check(SKBitmap bitmap, int width, int height)
    {
        var faults = new List<string>();
        if (bitmap.Width != width || bitmap.Height != height)
        {
            faults.Add($"size {bitmap.Width} x {bitmap.Height}, expected {width} x {height}");
            return faults;
        }

        var colours = new HashSet<uint>();
        for (int y = 0; y < height; y += 2)
        {
            for (int x = 0; x < width; x += 2)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        if (colours.Count < 300)
        {
            faults.Add($"only {colours.Count} distinct colours; the picture looks blank or flat");
        }

        // The 1280 x 720 reference area, centred with bars.
        float scale = Math.Min(width / 1280f, height / 720f);
        float left = (width - (1280f * scale)) / 2f;
        float top = (height - (720f * scale)) / 2f;
        SKColor At(float rx, float ry) => bitmap.GetPixel((int)(left + (rx * scale)), (int)(top + (ry * scale)));

        // The star's centre (reference 640, 270) is pale gold; it pulses about its centre, so the centre stays gold.
        var star = At(640, 270);
        if (!(star.Red > 200 && star.Green > 170 && star.Blue < 200))
        {
            faults.Add($"star centre is {star}, expected pale gold");
        }

        // The frame's outer wood (reference 262, 177).
        var wood = At(262, 177);
        if (!(Math.Abs(wood.Red - 0xa8) < 30 && Math.Abs(wood.Green - 0x74) < 30 && Math.Abs(wood.Blue - 0x2f) < 30))
        {
            faults.Add($"frame wood is {wood}, expected about #a8742f");
        }

        // The wall near the top-left corner of the reference area is dark blue.
        var wall = At(30, 30);
        if (!(wall.Blue > wall.Red && wall.Blue < 120))
        {
            faults.Add($"wall is {wall}, expected dark blue");
        }

        if (top >= 4f || left >= 4f)
        {
            var bar = top >= 4f ? bitmap.GetPixel(width / 2, 1) : bitmap.GetPixel(1, height / 2);
            if (bar.Red > 10 || bar.Green > 10 || bar.Blue > 10)
            {
                faults.Add($"bar pixel is {bar}, expected black");
            }
        }

        return faults;
    }
}
