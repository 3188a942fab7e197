namespace Quillbrook.Desktop.Services;

/// <summary>Reads a body into memory, giving up as soon as it grows past a cap.</summary>
internal static class SizeCappedReader
{
    /// <summary>Largest text body accepted (1 MB).</summary>
    public const int TextCap = 1024 * 1024;

    /// <summary>Largest picture body accepted (4 MB).</summary>
    public const int PictureCap = 4 * 1024 * 1024;

    /// <summary>Reads <paramref name="source"/> to its end; throws <see cref="BodyTooLargeException"/> once more than <paramref name="cap"/> bytes arrive.</summary>
    public static async Task<byte[]> ReadAsync(Stream source, int cap, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await source.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > cap)
            {
                throw new BodyTooLargeException(cap);
            }

            buffer.Write(chunk, 0, read);
        }
    }
}

/// <summary>A response body that grew past the size the program accepts.</summary>
internal sealed class BodyTooLargeException(int cap) : Exception($"response larger than {cap} bytes")
{
    /// <summary>The cap that was passed.</summary>
    public int Cap { get; } = cap;
}
