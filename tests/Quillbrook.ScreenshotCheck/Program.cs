using SkiaSharp;

namespace Quillbrook.ScreenshotCheck;

/// <summary>
/// Checks that a PNG of the game's first screen is what the window should show: the window's size, a picture that is not
/// blank, the title screen (the game's name in gold on the study wall, the red curtain, the candle flame and the walnut
/// Play plaque where the title puts them), and black bars where the window's shape differs from 16:9.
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

        Console.WriteLine(faults.Count == 0 ? $"{args[0]}: looks like the title screen at {width} x {height}" : $"{args[0]}: {faults.Count} fault(s)");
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
            return faults;
        }

        // The 1280 x 720 reference area, centred with bars.
        float scale = Math.Min(width / 1280f, height / 720f);
        float left = (width - (1280f * scale)) / 2f;
        float top = (height - (720f * scale)) / 2f;
        SKColor At(float rx, float ry) => bitmap.GetPixel((int)(left + (rx * scale)), (int)(top + (ry * scale)));

        // The game's name: gold letters on the dark wall, upper middle (reference x 420-860, y 130-220).
        int gold = 0, samples = 0;
        for (float ry = 130; ry < 220; ry += 1f / scale)
        {
            for (float rx = 420; rx < 860; rx += 1f / scale)
            {
                var c = At(rx, ry);
                samples++;
                if (c.Red > 200 && c.Green > 165 && c.Blue < 175 && c.Red > c.Blue + 60)
                {
                    gold++;
                }
            }
        }

        double goldShare = samples == 0 ? 0 : gold / (double)samples;
        if (goldShare < 0.06 || goldShare > 0.6)
        {
            faults.Add($"{goldShare:P1} of the name's area is gold, expected the gold letters of the title (6 % to 60 %)");
        }

        // The red curtain left of the window (reference 60, 250).
        var curtain = At(60, 250);
        if (!(curtain.Red > 45 && curtain.Red > curtain.Green * 2 && curtain.Red > curtain.Blue * 2))
        {
            faults.Add($"curtain is {curtain}, expected deep red");
        }

        // The candle flame (reference 1060, 400) is bright warm yellow.
        var flame = At(1060, 400);
        if (!(flame.Red > 230 && flame.Green > 190 && flame.Blue < flame.Red))
        {
            faults.Add($"candle flame is {flame}, expected bright warm yellow");
        }

        // The walnut of the Play plaque beside its label (reference 540, 388).
        var plaque = At(540, 388);
        if (!(plaque.Red is > 40 and < 150 && plaque.Red > plaque.Green && plaque.Green > plaque.Blue))
        {
            faults.Add($"Play plaque is {plaque}, expected walnut brown");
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
