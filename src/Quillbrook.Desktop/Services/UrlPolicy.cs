namespace Quillbrook.Desktop.Services;

/// <summary>Decides which addresses the program may fetch or hand to the system browser.</summary>
internal static class UrlPolicy
{
    /// <summary>True for an absolute http or https address with a host and no spaces or control characters.</summary>
    /// <param name="url">The address as the game gave it.</param>
    /// <param name="uri">The parsed address when accepted.</param>
    public static bool IsWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > 2048)
        {
            return false;
        }

        foreach (char c in url)
        {
            // A space or control character could split the address into several arguments for a launcher.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
