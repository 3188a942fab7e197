using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillbrook.Engine.Hosting;

/// <summary>What sits at a path in the file system.</summary>
public enum FileKind
{
    /// <summary>Nothing (or nothing that can be seen).</summary>
    Missing,

    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A pipe (FIFO), a device, a socket: something that is neither, whose reading may block or never end.</summary>
    Other,
}

/// <summary>
/// Reading the program's own files safely: only regular files are opened (a FIFO would block the open for ever and a
/// device like /dev/zero never ends), at most a given number of bytes is read, and a folder can be flushed after a rename
/// so that the rename survives a power cut.
/// </summary>
public static partial class LocalFiles
{
    // The runtime's own native shim, present beside every .NET runtime on Linux and macOS. Its file status puts the
    // platform's mode bits (file type in 0xF000, the same values everywhere) at byte 4.
    private const string NativeLibrary = "libSystem.Native";
    private const int StatusBufferBytes = 256;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    /// <summary>What is at <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                byte[] status = new byte[StatusBufferBytes];
                if (Stat(path, status) != 0)
                {
                    return FileKind.Missing;
                }

                return (BitConverter.ToInt32(status, 4) & TypeMask) switch
                {
                    TypeRegular => FileKind.Regular,
                    TypeDirectory => FileKind.Directory,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall through to what the managed calls can tell.
            }
        }

        return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>"a folder", "not a regular file (a pipe, device or socket)": how a kind is named in messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder, not a file",
        _ => "not a regular file (a pipe, a device or a socket)",
    };

    /// <summary>Reads the regular file at <paramref name="path"/> when it holds at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="problem">Why not, in words that follow the file's name ("does not exist", "is a folder, not a file", ...).</param>
    public static bool TryReadBytes(string path, int maxBytes, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out string? problem)
    {
        bytes = null;
        var kind = KindOf(path);
        if (kind != FileKind.Regular)
        {
            problem = kind == FileKind.Missing ? "does not exist" : "is " + Describe(kind);
            return false;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length > maxBytes)
            {
                problem = $"is {stream.Length} bytes long, more than the {maxBytes} allowed";
                return false;
            }

            // Read one byte past the cap, so that a file that grows while it is read (or reports no length) is caught too.
            byte[] buffer = new byte[(int)Math.Min((long)maxBytes + 1, Math.Max(stream.Length + 1, 4096))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        problem = $"is more than the {maxBytes} bytes allowed";
                        return false;
                    }

                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }

                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            Array.Resize(ref buffer, total);
            bytes = buffer;
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read: " + e.Message;
            return false;
        }
    }

    /// <summary>Reads the regular file at <paramref name="path"/> as text (UTF-8 unless it starts with another byte order mark).</summary>
    public static bool TryReadText(string path, int maxBytes, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem)
    {
        text = null;
        if (!TryReadBytes(path, maxBytes, out var bytes, out problem))
        {
            return false;
        }

        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>
    /// Makes a rename or delete in <paramref name="folder"/> durable by flushing the folder itself to the disk. Returns
    /// false where the platform has no such flush (Windows journals the change itself) or the flush failed.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            nint fd = Open(folder, OpenReadOnlyCloseOnExec, 0);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return FSync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The shim's own flag values: read-only 0x0000, close-on-exec 0x0010.
    private const int OpenReadOnlyCloseOnExec = 0x0010;

    [LibraryImport(NativeLibrary, EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);

    [LibraryImport(NativeLibrary, EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport(NativeLibrary, EntryPoint = "SystemNative_FSync")]
    private static partial int FSync(nint fd);

    [LibraryImport(NativeLibrary, EntryPoint = "SystemNative_Close")]
    private static partial int Close(nint fd);
}
