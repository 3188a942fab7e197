/*
 * Checks the store that keeps rasterised svg pixels on disk between runs, so that a first frame
 * can be drawn from them. Each test writes an svg into a temporary content folder and its pixels
 * into a temporary data folder, then asks for them back through TryRead, Has or ReadAhead. Pixels
 * are handed out as unmanaged memory, which the test compares and then frees.
 */
using System.Runtime.InteropServices;

using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

public sealed class FirstFramePixelsTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("qb-kept-content").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("qb-kept-data").FullName;

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("svg changed", false)]
    [InlineData("other size", false)]
    [InlineData("file cut short", false)]
    [InlineData("svg gone", false)]
    public void Kept_pixels_are_used_only_for_the_same_svg_at_the_same_size(string change, bool used)
    {
        Directory.CreateDirectory(Path.Combine(_content, "svg", "ui"));
        string svg = Path.Combine(_content, "svg", "ui", "a.svg");
        File.WriteAllText(svg, "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'/>");
        // 4 x 2 pixels of 4 bytes make 32 bytes, 0 to 31. No two are equal, so a shifted or
        // reordered copy cannot pass.
        byte[] pixels = [.. Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)i)];
        var kept = new FirstFramePixels(_data, _content);
        Assert.True(kept.Write(Engine.Assets.Picture.FromSvg("svg/ui/a.svg", 4, 2), 4, 2, pixels));

        int width = 4;
        switch (change)
        {
            case "svg changed":
                // The text of the svg stays the same; a write time five seconds later is enough to
                // make the kept pixels stale.
                File.SetLastWriteTimeUtc(svg, File.GetLastWriteTimeUtc(svg).AddSeconds(5));
                break;
            case "other size":
                width = 5;
                break;
            case "file cut short":
                // Single also requires that the one Write left exactly one file in the folder.
                string file = Directory.GetFiles(Path.Combine(_data, "first-frame")).Single();
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..^3]);
                break;
            case "svg gone":
                File.Delete(svg);
                break;
        }

        nint read = kept.TryRead("svg/ui/a.svg", width, 2);
        Assert.Equal(used, read != 0);
        Assert.Equal(used, kept.Has("svg/ui/a.svg", (width, 2)));
        // The delegate works out the wanted size from the svg's own: for "other size" that is 4 +
        // 5 - 4 = 5, the same width as asked for above.
        Assert.Equal(used, kept.Has("svg/ui/a.svg", (w, h) => ((int)w + width - 4, (int)h)));
        if (read != 0)
        {
            byte[] back = new byte[pixels.Length];
            Marshal.Copy(read, back, 0, back.Length);
            Assert.Equal(pixels, back);
            // A result other than zero belongs to the caller and has to be freed; zero means
            // nothing was read.
            FirstFramePixels.Free(read);
        }
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Pixels_read_ahead_are_taken_at_the_size_they_were_read_for_and_read_again_at_another(int askedWidth, bool used)
    {
        Directory.CreateDirectory(Path.Combine(_content, "svg"));
        File.WriteAllText(Path.Combine(_content, "svg", "b.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'/>");
        byte[] pixels = [.. Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)(255 - i))];
        var kept = new FirstFramePixels(_data, _content);
        // Nothing has been written yet, so there is nothing to read ahead.
        Assert.False(kept.ReadAhead("svg/b.svg", (w, h) => ((int)w, (int)h)));
        Assert.True(kept.Write(Engine.Assets.Picture.FromSvg("svg/b.svg", 4, 2), 4, 2, pixels));

        // The window opened at the size asked for (4 wide) or at another one (5 wide, for which nothing is kept).
        Assert.True(kept.ReadAhead("svg/b.svg", (w, h) => ((int)w, (int)h)));
        nint read = kept.TryRead("svg/b.svg", askedWidth, 2);
        Assert.Equal(used, read != 0);
        if (read != 0)
        {
            byte[] back = new byte[pixels.Length];
            Marshal.Copy(read, back, 0, back.Length);
            Assert.Equal(pixels, back);
            FirstFramePixels.Free(read);
        }

        // Taken or dropped, what was read ahead is read ahead no more: a second read goes to the file.
        kept.DropAhead();
        // Both cases ask for width 4 here, so a miss at width 5 must leave the kept file usable.
        nint again = kept.TryRead("svg/b.svg", 4, 2);
        Assert.NotEqual(0, again);
        FirstFramePixels.Free(again);
    }
}
