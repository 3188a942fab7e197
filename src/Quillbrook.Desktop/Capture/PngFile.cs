using Raylib_cs;

namespace Quillbrook.Desktop.Capture;

/// <summary>Writes raylib images as PNG files.</summary>
internal static class PngFile
{
    /// <summary>
    /// Encodes <paramref name="image"/> as PNG and writes it to <paramref name="path"/>, making the folder when it is
    /// missing. The file is PNG whatever its name ends in (raylib's own export would pick a format, or fail, from the
    /// extension).
    /// </summary>
    /// <returns>True when the file was written; otherwise false with <paramref name="problem"/> saying why.</returns>
    public static unsafe bool Write(Image image, string path, out string? problem)
    {
        problem = null;
        byte[] png;
        int size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
            {
                if (data is not null)
                {
                    Raylib.MemFree(data);
                }

                problem = $"the {image.Width} x {image.Height} picture could not be encoded as PNG";
                return false;
            }

            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }

        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
