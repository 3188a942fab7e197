using System.Diagnostics;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop.Services;

/// <summary>Opens web addresses in the system browser, never through a shell.</summary>
internal static class BrowserOpener
{
    /// <summary>The process to start for <paramref name="uri"/> on this operating system; the address is always one argument.</summary>
    public static ProcessStartInfo BuildStartInfo(Uri uri, OSPlatform platform)
    {
        string address = uri.AbsoluteUri;
        if (platform == OSPlatform.Windows)
        {
            // The shell's URL handler opens the default browser; the address was checked to be http or https first.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardError = false,
            RedirectStandardOutput = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>The operating system this process runs on.</summary>
    public static OSPlatform Current =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>Opens <paramref name="url"/> when it is an absolute http or https address; returns why not otherwise.</summary>
    public static bool TryOpen(string url, out string? problem)
    {
        problem = null;
        if (!AddressRule.TryParse(url, out var uri))
        {
            problem = "refused to open an address: " + AddressRule.Refusal(url);
            return false;
        }

        try
        {
            using var process = Process.Start(BuildStartInfo(uri, Current));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            problem = "could not start the system browser for " + uri.AbsoluteUri + ": " + e.Message;
            return false;
        }
    }
}

/// <summary>The operating systems the browser opener knows.</summary>
internal enum OSPlatform
{
    /// <summary>Linux and other freedesktop systems (xdg-open).</summary>
    Linux,

    /// <summary>macOS (open).</summary>
    OSX,

    /// <summary>Windows (the shell's URL handler).</summary>
    Windows,
}
