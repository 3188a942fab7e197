using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// Every press and release of the left mouse button, in order, as the windowing layer reports them, so that a click
/// shorter than a frame is not lost.
/// </summary>
/// <remarks>
/// <para>
/// Raylib only keeps whether a button is down now: it reads the window's events once a frame, and a press and release
/// that arrive in the same read (a quick click or a touchpad tap; xdotool's instant click always does) leave it as it
/// was. Reading the events more often cannot help with that, and its event recording is made from the same state. The
/// X server lets only one client take button presses on a window, so a second X connection cannot see them without
/// taking them from the window.
/// </para>
/// <para>
/// So the hook goes one level down, to the GLFW library built into raylib's shared library, which reports each button
/// event through a callback. Raylib does not export GLFW's functions, but the library for Linux keeps its full symbol
/// table: the hook finds <c>glfwSetMouseButtonCallback</c> there, installs its own callback (which queues the event with
/// the pointer position of that moment) and passes every event on to raylib's, so raylib's own state stays as it was.
/// Where the symbol cannot be found (another platform, a stripped library) <see cref="Install"/> returns false and the
/// host reads the button once a frame, as before.
/// </para>
/// </remarks>
internal static unsafe class ButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static readonly List<(bool Down, Vector2 Screen)> s_events = [];
    private static delegate* unmanaged<nint, int, int, int, void> s_previous;
    private static bool s_installed;

    /// <summary>True once the hook is installed: the button comes from <see cref="Drain"/>, not from polling.</summary>
    public static bool Installed => s_installed;

    /// <summary>Where raylib's library is and the symbols the hook needs from it, read ahead (<see cref="ReadSymbols"/>).</summary>
    public static Task<Found>? Symbols { get; set; }

    /// <summary>What <see cref="ReadSymbols"/> found: the library and two of its functions' offsets, or why not.</summary>
    internal sealed record Found(string? Library, ulong ExportedAt, ulong SetAt, string? Problem);

    /// <summary>Finds raylib's loaded library and reads the offsets of the functions the hook needs (no window needed).</summary>
    public static Found ReadSymbols()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new Found(null, 0, 0, "only found on Linux");
        }

        // Raylib-cs loads the library on its first call; this one needs no window.
        _ = Raylib.IsWindowReady();
        string? library = LoadedLibrary("libraylib.so");
        if (library is null)
        {
            return new Found(null, 0, 0, "raylib's library was not found among the loaded ones");
        }

        var symbols = ElfSymbols.ReadFunctions(library, ["GetWindowHandle", "glfwSetMouseButtonCallback"], out string? problem);
        if (symbols is null)
        {
            return new Found(null, 0, 0, problem);
        }

        return symbols.TryGetValue("GetWindowHandle", out ulong exportedAt) && symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setAt)
            ? new Found(library, exportedAt, setAt, null)
            : new Found(null, 0, 0, "the library names no glfwSetMouseButtonCallback");
    }

    /// <summary>Installs the hook on raylib's window (after it opened); returns false, with the reason, when it cannot.</summary>
    public static bool Install(out string? problem)
    {
        problem = null;
        if (s_installed)
        {
            return true;
        }

        var found = (Symbols ?? Task.FromResult(ReadSymbols())).GetAwaiter().GetResult();
        if (found.Library is null)
        {
            problem = found.Problem;
            return false;
        }

        if (!NativeLibrary.TryLoad(found.Library, out nint handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out nint exported))
        {
            problem = "raylib's GetWindowHandle could not be found in the loaded library";
            return false;
        }

        // The distance between two functions is fixed by the file; where it was loaded is known from the exported one.
        nint setCallback = exported - (nint)found.ExportedAt + (nint)found.SetAt;
        void* window = Raylib.GetWindowHandle();
        if (window is null)
        {
            problem = "raylib has no window";
            return false;
        }

        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setCallback;
        s_previous = set((nint)window, &OnButton);
        s_installed = true;
        return true;
    }

    /// <summary>Hands the presses and releases queued since the last call to <paramref name="take"/>, oldest first.</summary>
    public static void Drain(Action<bool, Vector2> take)
    {
        foreach (var (down, screen) in s_events)
        {
            take(down, screen);
        }

        s_events.Clear();
    }

    /// <summary>Forgets queued events (the real mouse is ignored while a script drives the pointer).</summary>
    public static void Clear() => s_events.Clear();

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            // GLFW reports events in the order they came, after the moves before them: raylib's pointer is where this happened.
            s_events.Add((action == Press, Raylib.GetMousePosition()));
        }

        if (s_previous is not null)
        {
            s_previous(window, button, action, mods);
        }
    }

    private static string? LoadedLibrary(string fileName)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }

    /// <summary>Reads function symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
    internal static class ElfSymbols
    {
        private const int SymbolTable = 2;
        private const int FunctionType = 2;

        /// <summary>The file offsets (values) of the named function symbols found, or null with the reason when the file cannot be read as one.</summary>
        public static Dictionary<string, ulong>? ReadFunctions(string file, IReadOnlyCollection<string> names, out string? problem)
        {
            problem = null;
            try
            {
                byte[] elf = File.ReadAllBytes(file);
                var span = elf.AsSpan();
                if (elf.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
                {
                    problem = "raylib's library is not a 64-bit little-endian ELF file";
                    return null;
                }

                ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
                int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
                int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
                var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
                for (int i = 0; i < sectionCount; i++)
                {
                    var header = span.Slice(checked((int)sectionsAt + (i * sectionSize)), sectionSize);
                    if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                    {
                        continue;
                    }

                    int at = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
                    int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
                    int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                    int entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]));
                    var strings = span.Slice(checked((int)sectionsAt + (link * sectionSize)), sectionSize);
                    int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
                    for (int s = at; entrySize >= 24 && s + entrySize <= at + size; s += entrySize)
                    {
                        var symbol = span.Slice(s, entrySize);
                        if ((symbol[4] & 0xF) != FunctionType)
                        {
                            continue;
                        }

                        int nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                        int end = span[nameAt..].IndexOf((byte)0);
                        string name = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, Math.Max(0, end)));
                        ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                        if (value != 0 && names.Contains(name))
                        {
                            found[name] = value;
                        }
                    }
                }

                return found;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
            {
                problem = "raylib's library could not be read: " + e.Message;
                return null;
            }
        }
    }
}
