using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quillbrook.Engine.Assets;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The rasterised pixels of the pictures the first frame showed, kept in the data folder, so that the next start shows its
/// first frame from a file read instead of drawing its SVGs (which takes the most time of that frame, and more so on a
/// machine with few cores). Only a hint like the list of first pictures: a picture whose SVG changed, another pixel size,
/// or a damaged or missing file is simply rasterised again.
/// </summary>
/// <remarks>
/// One file per picture in the "first-frame" folder: a header (magic, pixel width and height, the SVG's length and last
/// write time, the picture's own width and height) and then the straight RGBA8 rows, top to bottom.
/// </remarks>
internal sealed class FirstFramePixels
{
    private const uint Magic = 0x31464251; // "QBF1"
    private const int HeaderBytes = 40;
    private readonly string _folder;
    private readonly string _contentRoot;

    /// <summary>Keeps the pixels under <paramref name="dataFolder"/> for pictures of <paramref name="contentRoot"/>.</summary>
    public FirstFramePixels(string dataFolder, string contentRoot)
    {
        _folder = Path.Combine(dataFolder, "first-frame");
        _contentRoot = contentRoot;
    }

    /// <summary>
    /// Reads the kept pixels of the SVG at <paramref name="path"/> into native memory when they are for this
    /// <paramref name="width"/> x <paramref name="height"/> and for the SVG as it is now; null otherwise. The caller frees
    /// the memory with <see cref="Free"/>.
    /// </summary>
    public nint TryRead(string path, int width, int height)
    {
        if (_ahead.TryRemove(path, out var ahead))
        {
            var (pixels, w, h) = ahead;
            if (pixels != 0 && w == width && h == height)
            {
                return pixels;
            }

            Free(pixels);
        }

        return ReadSized(path, (_, _) => (width, height)).Pixels;
    }

    /// <summary>Frees pixels returned by <see cref="TryRead"/>.</summary>
    public static unsafe void Free(nint pixels) => NativeMemory.Free((void*)pixels);

    /// <summary>
    /// When pixels are kept for the SVG at <paramref name="path"/> as it is now, of the size <paramref name="pixelSize"/>
    /// gives, reads them on this thread for <see cref="TryRead"/> to take; false when none are kept. For a thread that can
    /// wait on the file (the check and the read are one opening of it).
    /// </summary>
    public bool ReadAhead(string path, Func<float, float, (int Width, int Height)> pixelSize)
    {
        if (_ahead.ContainsKey(path))
        {
            return true;
        }

        var read = ReadSized(path, pixelSize);
        if (read.Pixels == 0)
        {
            return false;
        }

        if (!_ahead.TryAdd(path, read))
        {
            Free(read.Pixels);
        }

        return true;
    }

    /// <summary>Frees what was read ahead and not taken (the first frame showed other pictures, or at another size).</summary>
    public void DropAhead()
    {
        foreach (string path in _ahead.Keys)
        {
            if (_ahead.TryRemove(path, out var ahead))
            {
                Free(ahead.Pixels);
            }
        }
    }

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (nint Pixels, int Width, int Height)> _ahead = new(StringComparer.Ordinal);

    private unsafe (nint Pixels, int Width, int Height) ReadSized(string path, Func<float, float, (int Width, int Height)> pixelSize)
    {
        int width = 0;
        int height = 0;
        try
        {
            using var stream = Open(path, (w, h) => (width, height) = pixelSize(w, h));
            if (stream is null)
            {
                return (0, 0, 0);
            }

            long bytes = (long)width * height * 4;
            byte* pixels = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                stream.ReadExactly(new Span<byte>(pixels, (int)bytes));
                return ((nint)pixels, width, height);
            }
            catch
            {
                NativeMemory.Free(pixels);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (0, 0, 0);
        }
    }

    /// <summary>Whether pixels of <paramref name="size"/> are kept for the SVG at <paramref name="path"/> as it is now.</summary>
    public bool Has(string path, (int Width, int Height) size) => Check(path, (_, _) => size);

    /// <summary>
    /// Whether pixels are kept for the SVG at <paramref name="path"/> as it is now, of the size <paramref name="pixelSize"/>
    /// gives for the picture's own size (kept with them): known without reading the SVG.
    /// </summary>
    public bool Has(string path, Func<float, float, (int Width, int Height)> pixelSize) => Check(path, pixelSize);

    /// <summary>Keeps <paramref name="pixels"/> (width x height straight RGBA8) of <paramref name="picture"/>; false when they could not be written.</summary>
    public bool Write(Picture picture, int width, int height, ReadOnlySpan<byte> pixels)
    {
        string file = FileFor(picture.Path);
        string temp = file + ".tmp";
        try
        {
            var svg = new FileInfo(Path.Combine(_contentRoot, picture.Path));
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                BinaryPrimitives.WriteInt64LittleEndian(header[12..], svg.Length);
                BinaryPrimitives.WriteInt64LittleEndian(header[20..], svg.LastWriteTimeUtc.Ticks);
                BinaryPrimitives.WriteSingleLittleEndian(header[28..], picture.WidthPx);
                BinaryPrimitives.WriteSingleLittleEndian(header[32..], picture.HeightPx);
                stream.Write(header);
                stream.Write(pixels);
            }

            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private bool Check(string path, Func<float, float, (int Width, int Height)> size)
    {
        try
        {
            using var stream = Open(path, size);
            return stream is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The kept file, positioned after its header, when it is whole, for the SVG as it is now, and of the size
    /// <paramref name="size"/> gives for the picture's own size; else null.
    /// </summary>
    private FileStream? Open(string path, Func<float, float, (int Width, int Height)> size)
    {
        var svg = new FileInfo(Path.Combine(_contentRoot, path));
        string file = FileFor(path);
        if (!svg.Exists || !File.Exists(file))
        {
            return null;
        }

        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        Span<byte> header = stackalloc byte[HeaderBytes];
        bool good = stream.Length >= HeaderBytes && stream.Read(header) == HeaderBytes && BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic;
        if (good)
        {
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var (w, h) = size(BinaryPrimitives.ReadSingleLittleEndian(header[28..]), BinaryPrimitives.ReadSingleLittleEndian(header[32..]));
            good = width == w && height == h && width > 0 && height > 0
                && stream.Length == HeaderBytes + ((long)width * height * 4)
                && BinaryPrimitives.ReadInt64LittleEndian(header[12..]) == svg.Length
                && BinaryPrimitives.ReadInt64LittleEndian(header[20..]) == svg.LastWriteTimeUtc.Ticks;
        }

        if (!good)
        {
            stream.Dispose();
            return null;
        }

        return stream;
    }

    /// <summary>The file for a picture path, inside the folder: separators become "~", other characters than letters, digits, "-" and "." their code after "_".</summary>
    private string FileFor(string path)
    {
        var name = new System.Text.StringBuilder(path.Length + 8);
        foreach (char c in path)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '.')
            {
                name.Append(c);
            }
            else if (c is '/' or '\\')
            {
                name.Append('~');
            }
            else
            {
                name.Append('_').Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return Path.Combine(_folder, name + ".rgba");
    }
}
