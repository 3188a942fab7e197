using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>Named pipes for the tests of files that must be regular: opening one for reading blocks until a writer comes.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
