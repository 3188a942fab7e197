/*
 * Writes small generated images through PngFile and reads the files back, in a temporary folder
 * that Dispose removes. xUnit makes a new instance for each case, so no case sees the files of
 * another.
 */
using Quillbrook.Desktop.Capture;
using Raylib_cs;
using SkiaSharp;

namespace Quillbrook.Desktop.Tests;

public sealed class PngFileTests : IDisposable
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string _folder = Directory.CreateTempSubdirectory("qb-png").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData("shot.png")]
    [InlineData("shot.PNG")]
    [InlineData("shot")]
    [InlineData("shot.jpg")]
    [InlineData("new/folder/shot.bmp")]
    public void A_picture_file_is_png_whatever_its_name_ends_in(string name)
    {
        string path = Path.Combine(_folder, name);
        var image = Raylib.GenImageColor(7, 3, new Color(10, 200, 30, 255));
        try
        {
            // The last case names folders that do not exist yet, so Write has to make them.
            Assert.True(PngFile.Write(image, path, out string? problem), problem);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(PngSignature, bytes[..8]);
        using var decoded = SKBitmap.Decode(bytes);
        Assert.Equal((7, 3), (decoded.Width, decoded.Height));
        // This is the bottom right pixel of the 7 by 3 picture; its three unequal channels would
        // show red and blue swapped.
        Assert.Equal(new SKColor(10, 200, 30, 255), decoded.GetPixel(6, 2));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_not_thrown()
    {
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user has.
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var image = Raylib.GenImageColor(2, 2, Color.Black);
        try
        {
            Assert.False(PngFile.Write(image, Path.Combine(blocker, "shot.png"), out string? problem));
            Assert.False(string.IsNullOrEmpty(problem));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
