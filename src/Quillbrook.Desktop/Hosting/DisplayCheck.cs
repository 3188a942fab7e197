using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// Finds out, before raylib is asked for a window, whether there is a display to open one on. Raylib's window code on
/// Linux talks to an X server (directly, or through XWayland); when none can be reached it does not return an error but
/// goes on into OpenGL without a context and crashes the process, so the program asks the X library itself first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    private static Task<string?>? s_begun;

    /// <summary>
    /// Starts the check on a thread of the pool, for <see cref="Problem"/> to take: it loads the X library and asks the
    /// server, which the program need not wait for until it asks for its window.
    /// </summary>
    public static void Begin() => s_begun ??= Task.Run(() => Ask(ahead: true));

    /// <summary>Why no window can be opened here, for the player; null when a window can be tried.</summary>
    public static string? Problem()
    {
        var begun = Interlocked.Exchange(ref s_begun, null);
        return begun is null ? Ask() : begun.GetAwaiter().GetResult();
    }

    private static string? Ask() => Ask(ahead: false);

    private static string? Ask(bool ahead)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection != 0)
            {
                bool direct = !ahead || DirectRendering(connection);
                _ = XCloseDisplay(connection);
                if (!direct)
                {
                    SoftwareGl.LoadSoon();
                }

                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({X11}) is not installed";
        }

        return string.IsNullOrEmpty(display)
            ? "there is no display (DISPLAY is not set)"
            : $"the display '{display}' cannot be reached";
    }

    /// <summary>
    /// Whether the server offers direct rendering (DRI2 or DRI3); without it, GL draws with Mesa's software driver,
    /// whatever the machine's graphics card.
    /// </summary>
    private static bool DirectRendering(nint connection) =>
        XQueryExtension(connection, "DRI3", out _, out _, out _) != 0 || XQueryExtension(connection, "DRI2", out _, out _, out _) != 0;

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
