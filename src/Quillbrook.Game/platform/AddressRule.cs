namespace Quillbrook.Game.Platform;

/// <summary>
/// Which addresses the game may open, fetch or put into a page script: absolute http and https addresses with a host,
/// no longer than 2048 characters and without spaces or control characters (which could split an address handed to a
/// launcher, or end a script line).
/// </summary>
public static class AddressRule
{
    /// <summary>The longest address accepted.</summary>
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="url"/> may be opened or fetched.</summary>
    public static bool IsWebAddress(string? url) => IsWebAddress(url, out _);

    /// <summary>True when <paramref name="url"/> may be opened or fetched; <paramref name="uri"/> is the parsed address then.</summary>
    public static bool IsWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength)
        {
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary><paramref name="text"/> cut to 200 characters with control characters shown as '?', for a log line.</summary>
    public static string Printable(string? text) =>
        text is null ? "(none)" : "\"" + new string(text.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + "\"";
}
