using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// Loads Mesa's software GL driver ahead, on a thread of the pool, when the display offers no direct rendering (a
/// virtual X server, a remote display, a machine without a GPU driver): GL will draw with it, and loading it (with the
/// LLVM library it compiles shaders with) is some 30 ms of the window's opening that need not wait for the window to be
/// asked for. The window's GL finds it loaded; where it uses another driver, the library is only mapped in vain.
/// </summary>
internal static class SoftwareGl
{
    private const string Driver = "swrast_dri.so";

    // Where Mesa looks for its drivers when LIBGL_DRIVERS_PATH does not say: the Debian and Ubuntu folder, then the
    // Fedora and Arch ones.
    private static readonly string[] s_folders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    private static int s_started;

    /// <summary>The driver's handle once loaded (kept for the life of the process, as GL keeps it).</summary>
    private static nint s_handle;

    /// <summary>Starts loading the driver on a thread of the pool; once per process, and only where it is found.</summary>
    public static void LoadSoon()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1 || Find() is not { } path)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(
            static file => _ = NativeLibrary.TryLoad(file, out s_handle),
            path,
            preferLocal: false);
    }

    /// <summary>The driver's file: the first folder of LIBGL_DRIVERS_PATH when set (as Mesa reads it), else Mesa's usual ones.</summary>
    internal static string? Find(string? driversPath = null, IEnumerable<string>? folders = null)
    {
        driversPath ??= Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        var where = string.IsNullOrEmpty(driversPath) ? folders ?? s_folders : driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in where)
        {
            string file = Path.Combine(folder, Driver);
            if (Path.IsPathRooted(file) && File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }
}
