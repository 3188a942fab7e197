using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// Asks the C library's allocator to give large blocks back to the system when they are freed, so that memory follows
/// the pictures held instead of the most ever held.
/// </summary>
/// <remarks>
/// Rasterising a picture, uploading it and releasing a texture each allocate and free blocks of megabytes, on several
/// threads. By default glibc raises its threshold for mapping such blocks on their own after the first ones are freed, and
/// then keeps them in its heaps (one per thread that allocates), where they stay counted as the program's memory. A fixed
/// threshold and two heaps keep the process's resident memory close to what it actually holds. Elsewhere than glibc on
/// Linux this does nothing.
/// </remarks>
internal static partial class MallocTuning
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Sets the allocator's threshold and heap count; returns false where there is no glibc to ask.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Mallopt(MmapThreshold, 128 * 1024) == 1 & Mallopt(ArenaMax, 2) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static int s_trimming;

    /// <summary>
    /// Once the finalizers queued by the last collection have run (they free the SVG library's native objects), hands the
    /// free pages inside the allocator's heaps back to the system, on a background thread; at most one such pass at a
    /// time. The small blocks those objects were made of leave holes in the heaps that freeing alone never returns.
    /// </summary>
    public static void TrimSoon()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_trimming, 1) == 1)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(
            static _ =>
            {
                try
                {
                    GC.WaitForPendingFinalizers();
                    _ = MallocTrim(0);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    // Not glibc: nothing to hand back this way.
                }
                finally
                {
                    Volatile.Write(ref s_trimming, 0);
                }
            },
            null);
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
