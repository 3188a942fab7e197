using Quillbrook.Engine.Assets;
using SkiaSharp;

namespace Quillbrook.Desktop.Services;

/// <summary>Turns downloaded bytes into a picture, accepting only PNG and JPEG of a bounded size.</summary>
internal static class PictureDecoder
{
    /// <summary>Widest and tallest picture accepted.</summary>
    public const int MaxDimension = 4096;

    /// <summary>Decodes <paramref name="bytes"/>; returns null with a reason when they are not a PNG or JPEG within the size limit.</summary>
    public static RasterPicture? Decode(byte[] bytes, out string? problem)
    {
        problem = null;
        if (!LooksLikePng(bytes) && !LooksLikeJpeg(bytes))
        {
            problem = "not a PNG or JPEG picture";
            return null;
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || (codec.EncodedFormat != SKEncodedImageFormat.Png && codec.EncodedFormat != SKEncodedImageFormat.Jpeg))
        {
            problem = "not a PNG or JPEG picture";
            return null;
        }

        // The header's size is checked before any pixel memory is set aside.
        int width = codec.Info.Width;
        int height = codec.Info.Height;
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
        {
            problem = $"picture size {width} x {height} is outside 1 to {MaxDimension} pixels";
            return null;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] rgba = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = rgba)
            {
                var result = codec.GetPixels(info, (nint)p);
                if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
                {
                    problem = "picture could not be decoded: " + result;
                    return null;
                }
            }
        }

        return new RasterPicture(width, height, rgba);
    }

    private static bool LooksLikePng(byte[] b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    private static bool LooksLikeJpeg(byte[] b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
