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
}
