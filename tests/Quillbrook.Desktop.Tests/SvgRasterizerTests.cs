using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

public class SvgRasterizerTests
{
    [Fact]
    public void An_svg_is_drawn_at_the_asked_size_with_straight_alpha()
    {
        string file = Path.Combine(DemoSceneTests.ContentFolder, "demo", "svg", "star.svg");
        byte[]? pixels = SvgRasterizer.Rasterise(file, 200, 200, 300, 300, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(pixels);
        Assert.Equal(300 * 300 * 4, pixels.Length);
        int centre = ((150 * 300) + 150) * 4;
        Assert.Equal(255, pixels[centre + 3]);
        Assert.True(pixels[centre] > 200 && pixels[centre + 1] > 180, "gold at the centre");
        Assert.Equal(0, pixels[3]);
    }

    [Fact]
    public void Missing_and_broken_files_give_a_reason_instead_of_throwing()
    {
        Assert.Null(SvgRasterizer.Rasterise("/no/such/picture.svg", 10, 10, 10, 10, out string? missing));
        Assert.NotNull(missing);

        string broken = Path.Combine(Path.GetTempPath(), $"qb-broken-{Guid.NewGuid():N}.svg");
        File.WriteAllText(broken, "<svg width='10' height='10'><rect");
        try
        {
            var pixels = SvgRasterizer.Rasterise(broken, 10, 10, 10, 10, out string? problem);
            Assert.True(pixels is null ? problem is not null : pixels.Length == 400);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Theory]
    [InlineData("svg/ui/title-bg.svg", 1280, 720)] // blurs and gradients that cross band edges
    [InlineData("svg/ui/title-bg.svg", 997, 561)] // rows that do not divide evenly
    public void Drawing_in_bands_gives_the_same_pixels_as_drawing_at_once(string picture, int width, int height)
    {
        string file = Path.Combine(DemoSceneTests.ContentFolder, picture);
        byte[]? whole = SvgRasterizer.Rasterise(file, 1280, 720, width, height, out string? p1, bands: 1);
        byte[]? banded = SvgRasterizer.Rasterise(file, 1280, 720, width, height, out string? p2, bands: 7);
        Assert.Null(p1);
        Assert.Null(p2);
        Assert.Equal(whole!.Length, banded!.Length);

        // Edge smoothing of a path may be worked out a little differently on a smaller bitmap, so a few edge pixels differ;
        // a seam between bands would instead show as whole rows that differ.
        int rowBytes = width * 4;
        int differing = 0;
        int worstRow = 0;
        for (int y = 0; y < height; y++)
        {
            int inRow = 0;
            for (int i = y * rowBytes; i < (y + 1) * rowBytes; i++)
            {
                if (Math.Abs(whole[i] - banded[i]) > 2)
                {
                    inRow++;
                }
            }

            differing += inRow;
            worstRow = Math.Max(worstRow, inRow);
        }

        Assert.True(differing < whole.Length / 500, $"{differing} of {whole.Length} channels differ by more than 2");
        Assert.True(worstRow < rowBytes / 50, $"a row has {worstRow} of {rowBytes} channels that differ by more than 2");
    }

    [Theory]
    [InlineData(300, 80, 1)]
    [InlineData(1280, 720, 0)] // split, as many bands as the machine has cores, up to 8
    [InlineData(4000, 100, 1)] // too few rows to split
    public void Only_large_pictures_are_split(int width, int height, int expected)
    {
        int bands = SvgRasterizer.BandCount(width, height);
        if (expected == 0)
        {
            Assert.Equal(Math.Clamp(Environment.ProcessorCount, 1, 7), Math.Min(bands, 7));
            Assert.True(bands > 1 || Environment.ProcessorCount == 1);
        }
        else
        {
            Assert.Equal(expected, bands);
        }
    }
}

public class UnpremultiplyTests
{
    [Theory]
    // premultiplied r, g, b, a -> straight r, g, b (alpha is kept)
    [InlineData(0, 0, 0, 0, 0, 0, 0)] // clear stays clear
    [InlineData(10, 20, 30, 255, 10, 20, 30)] // opaque is already straight
    [InlineData(64, 32, 0, 128, 128, 64, 0)]
    [InlineData(1, 0, 1, 3, 85, 0, 85)]
    [InlineData(200, 200, 200, 100, 255, 255, 255)] // beyond its alpha (not premultiplied): capped, not wrapped
    public void Premultiplied_pixels_become_straight_ones(byte r, byte g, byte b, byte a, byte sr, byte sg, byte sb)
    {
        byte[] pixel = [r, g, b, a, r, g, b, a];
        SvgRasterizer.Unpremultiply(pixel);
        Assert.Equal([sr, sg, sb, a, sr, sg, sb, a], pixel);
    }
}
