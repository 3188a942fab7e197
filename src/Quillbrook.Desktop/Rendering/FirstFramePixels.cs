using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The rasterised pixels of the pictures the first frame showed, kept in the data folder, so that the next start shows its
/// first frame from a file read instead of drawing its SVGs (which takes the most time of that frame, and more so on a
/// machine with few cores). Only a hint like the list of first pictures: a picture whose SVG changed, another pixel size,
/// or a damaged or missing file is simply rasterised again.
/// </summary>
/// <remarks>
/// One file per picture in the "first-frame" folder: a header (magic, width, height, the SVG's length and last write time)
/// and then the straight RGBA8 rows, top to bottom.
/// </remarks>
internal sealed class FirstFramePixels
{
    private const uint Magic = 0x31464251; // "QBF1"
    private const int HeaderBytes = 32;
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
    public unsafe nint TryRead(string path, int width, int height)
    {
        try
        {
            using var stream = Open(path, width, height);
            if (stream is null)
            {
                return 0;
            }

            long bytes = (long)width * height * 4;
            byte* pixels = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                stream.ReadExactly(new Span<byte>(pixels, (int)bytes));
                return (nint)pixels;
            }
            catch
            {
                NativeMemory.Free(pixels);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return 0;
        }
    }

    /// <summary>Frees pixels returned by <see cref="TryRead"/>.</summary>
    public static unsafe void Free(nint pixels) => NativeMemory.Free((void*)pixels);

    /// <summary>Whether pixels of <paramref name="size"/> are kept for the SVG at <paramref name="path"/> as it is now.</summary>
    public bool Has(string path, (int Width, int Height) size)
    {
        try
        {
            using var stream = Open(path, size.Width, size.Height);
            return stream is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The kept file opened after its header, when it is of this size and for the SVG as it is now; else null.</summary>
    private FileStream? Open(string path, int width, int height)
    {
        var svg = new FileInfo(Path.Combine(_contentRoot, path));
        string file = FileFor(path);
        if (!svg.Exists || !File.Exists(file))
        {
            return null;
        }

        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (stream.Length != HeaderBytes + ((long)width * height * 4)
            || stream.Read(header) != HeaderBytes
            || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height
            || BinaryPrimitives.ReadInt64LittleEndian(header[12..]) != svg.Length
            || BinaryPrimitives.ReadInt64LittleEndian(header[20..]) != svg.LastWriteTimeUtc.Ticks)
        {
            stream.Dispose();
            return null;
        }

        return stream;
    }

    /// <summary>Keeps <paramref name="pixels"/> (width x height straight RGBA8) for the SVG at <paramref name="path"/>; false when it could not be written.</summary>
    public bool Write(string path, int width, int height, ReadOnlySpan<byte> pixels)
    {
        string file = FileFor(path);
        string temp = file + ".tmp";
        try
        {
            var svg = new FileInfo(Path.Combine(_contentRoot, path));
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
                BinaryPrimitives.WriteInt64LittleEndian(header[12..], svg.Length);
                BinaryPrimitives.WriteInt64LittleEndian(header[20..], svg.LastWriteTimeUtc.Ticks);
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
