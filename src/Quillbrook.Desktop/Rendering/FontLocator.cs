using System.Diagnostics;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Finds the font file of a family on this system through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>The file of <paramref name="family"/> as fontconfig matches it, or null when fontconfig is missing or finds no font file.</summary>
    public static string? Find(string family)
    {
        if (string.IsNullOrWhiteSpace(family) || family.Any(char.IsControl))
        {
            return null;
        }

        try
        {
            var info = new ProcessStartInfo("fc-match")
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

            string output = process.StandardOutput.ReadToEnd();
            _ = process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return Accept(output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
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
