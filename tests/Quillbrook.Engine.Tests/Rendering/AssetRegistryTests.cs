/*
 * Tests how AssetRegistry reads pictures and sounds from a content folder and what it does when it
 * can't. Each test writes its files into a throwaway ContentFolder, asks the registry for an
 * asset, then checks either the measured size or length, or the null result together with the
 * entry in Problems. Bitmaps registered from memory are looked up by name through the same
 * GetPicture call.
 */
namespace Quillbrook.Engine.Tests.Rendering;

public sealed class AssetRegistryTests
{
    /// <summary>
    /// Width and height win over the viewBox, and a missing one follows from its proportions: a 200
    /// x 100 viewBox with width 400 gives height 400 * 100 / 200 = 200. Units convert to pixels at
    /// 96 to the inch, so 1in and 72pt both give 96.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='1280px' height='720px'/>", 1280f, 720f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='64' height='32'/>", 64f, 32f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 150'><rect/></svg>", 300f, 150f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='10,10,200,100' width='400'/>", 400f, 200f)]
    [InlineData("<?xml version='1.0'?><!-- drawn by hand --><svg width='1in' height='72pt'/>", 96f, 96f)]
    public void Svg_size_comes_from_the_root_element(string svg, float width, float height)
    {
        using var content = new ContentFolder();
        content.Write("svg/p.svg", svg);

        var picture = content.Assets.GetPicture("svg/p.svg");

        Assert.NotNull(picture);
        Assert.Equal(width, picture.WidthPx, 3);
        Assert.Equal(height, picture.HeightPx, 3);
        // Pictures from files use 100 pixels per world unit, so 1280 pixels become 12.8 units.
        Assert.Equal(width / 100f, picture.Size.X, 3);
        Assert.Empty(content.Assets.Problems);
    }

    /// <summary>
    /// A null svg means that no file is written, which is the "not found" case.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("<svg width='10' height=10/>", "not well-formed")]
    [InlineData("just words", "not well-formed")]
    [InlineData("<svg><g/></svg>", "neither width and height nor a viewBox")]
    [InlineData("<html width='10' height='10'/>", "not <svg>")]
    [InlineData("<svg width='0' height='10'/>", "not positive")]
    public void Unreadable_pictures_give_null_and_a_problem_naming_the_path(string? svg, string reason)
    {
        using var content = new ContentFolder();
        if (svg is not null)
        {
            content.Write("svg/bad.svg", svg);
        }

        Assert.Null(content.Assets.GetPicture("svg/bad.svg"));
        // Asking again must give null again without a second problem or log entry, as the Single
        // checks below require. Otherwise a picture wanted in each frame would flood the log.
        Assert.Null(content.Assets.GetPicture("svg/bad.svg"));

        var problem = Assert.Single(content.Assets.Problems);
        Assert.Equal("svg/bad.svg", problem.Path);
        Assert.Contains(reason, problem.Message, StringComparison.Ordinal);
        Assert.Contains("'svg/bad.svg'", Assert.Single(content.Record.Entries).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_doctype_is_refused_and_its_entities_are_never_read()
    {
        using var content = new ContentFolder();
        content.Write("secret.txt", "width");
        string secret = Path.Combine(content.Root, "secret.txt");
        // The DOCTYPE declares one entity that points at a real file and one that holds a number
        // for the width. Expanding the second would give a well-formed picture 99999 wide, so a
        // null result shows that the document was turned down as a whole.
        content.Write(
            "svg/dtd.svg",
            $"<!DOCTYPE svg [<!ENTITY w SYSTEM 'file://{secret}'><!ENTITY big '99999'>]><svg width='&big;' height='10'>&w;</svg>");

        Assert.Null(content.Assets.GetPicture("svg/dtd.svg"));
        Assert.Contains("DOCTYPE", Assert.Single(content.Assets.Problems).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// One path climbs out with "..", the other is rooted, and Path.Combine returns a rooted second
    /// path unchanged. The message has to name the content folder, so a plain "not found" would not
    /// pass.
    /// </summary>
    [Theory]
    [InlineData("../outside.svg")]
    [InlineData("/etc/passwd")]
    public void Paths_outside_the_content_folder_are_refused(string path)
    {
        using var content = new ContentFolder();

        Assert.Null(content.Assets.GetPicture(path));
        Assert.Contains("content folder", Assert.Single(content.Assets.Problems).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Wav_length_comes_from_the_header()
    {
        using var content = new ContentFolder();
        // Half a second at 22050 Hz is 11025 frames of 4 bytes, or 44100 data bytes. Dividing by
        // 88200 bytes per second gives the 0.5 expected below.
        content.Write("sounds/a.wav", ContentFolder.Wav(0.5, sampleRate: 22050, channels: 2));

        var clip = content.Assets.GetSound("sounds/a.wav");

        Assert.NotNull(clip);
        Assert.Equal(0.5, clip.LengthSeconds, 3);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
    }

    [Theory]
    [InlineData(100, "truncated")]
    [InlineData(-1, "not a RIFF/WAVE")]
    [InlineData(-2, "too short")]
    public void Malformed_wav_files_give_null_and_a_clear_problem(int cut, string reason)
    {
        using var content = new ContentFolder();
        // A positive cut removes that many bytes from the end of a valid file, while the header
        // still promises the full length. The negative values pick fixed contents: a RIFF file of
        // another kind, and one too short to hold a header.
        byte[] bytes = cut switch
        {
            -1 => "RIFF\0\0\0\0AVI LIST"u8.ToArray(),
            -2 => "RIF"u8.ToArray(),
            _ => ContentFolder.Wav(0.1, cutBytes: cut),
        };
        content.Write("sounds/bad.wav", bytes);

        Assert.Null(content.Assets.GetSound("sounds/bad.wav"));
        var problem = Assert.Single(content.Assets.Problems);
        Assert.Contains("'sounds/bad.wav'", problem.Message, StringComparison.Ordinal);
        Assert.Contains(reason, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_registered_bitmap_is_found_by_name_with_its_size()
    {
        using var content = new ContentFolder();
        // The buffer holds four bytes per pixel.
        var raster = new Assets.RasterPicture(40, 20, new byte[40 * 20 * 4]);

        content.Assets.RegisterRaster("icon/1", raster, pixelsPerUnit: 10);
        var picture = content.Assets.GetPicture("icon/1");

        Assert.NotNull(picture);
        Assert.Same(raster, picture.Raster);
        // At 10 pixels per unit, 40 x 20 pixels become 4 x 2 units.
        Assert.Equal(new System.Numerics.Vector2(4, 2), picture.Size);
    }
}
