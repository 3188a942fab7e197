using System.Diagnostics;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Finds the font file of a family on this system through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>How long fontconfig may take to answer (a font cache rebuild on a fresh machine can take far longer).</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(5);

    // How long the output may still take to arrive once the command has ended.
    private static readonly TimeSpan OutputGrace = TimeSpan.FromSeconds(1);

    /// <summary>The file of <paramref name="family"/> as fontconfig matches it, or null when fontconfig is missing, finds no font file or does not answer in <see cref="TimeLimit"/>.</summary>
    public static string? Find(string family) => Find(family, "fc-match", TimeLimit);

    /// <summary>
    /// Asks <paramref name="command"/> (fontconfig's fc-match, or a stand-in) for <paramref name="family"/>'s file. A command
    /// still running after <paramref name="limit"/> is killed, with everything it started, and the answer is null.
    /// </summary>
    internal static string? Find(string family, string command, TimeSpan limit)
    {
        if (string.IsNullOrWhiteSpace(family) || family.Any(char.IsControl))
        {
            return null;
        }

        try
        {
            var info = new ProcessStartInfo(command)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(family);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            // Both pipes are read while the clock runs, so neither a slow command nor a full pipe can hold the caller.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                Stop(process);
                return null;
            }

            if (!Task.WaitAll([output, errors], OutputGrace))
            {
                // Something the command started still holds its output open.
                return null;
            }

            return Accept(output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(1000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It ended on its own meanwhile.
        }
    }

    /// <summary>The font file named by fontconfig's output, when it is an existing TrueType or OpenType file.</summary>
    public static string? Accept(string? output)
    {
        string path = (output ?? string.Empty).Trim();
        if (path.Length == 0 || !Path.IsPathRooted(path))
        {
            return null;
        }

        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" && File.Exists(path) ? path : null;
    }
}
