using System.Diagnostics.CodeAnalysis;

namespace Quillbrook.Engine.Hosting;

/// <summary>
/// The one rule for every address the program opens, fetches, follows or puts into a page script: an absolute http or
/// https address with a host, at most 2048 characters, with no spaces or control characters. Anything else (a
/// <c>javascript:</c> or <c>file:</c> address, a bare host name, an option-like "--flag") is refused.
/// </summary>
public static class AddressRule
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 2048;

    /// <summary>What the rule accepts, in words, for log lines and content-check messages.</summary>
    public const string Accepted = "absolute http or https addresses";

    /// <summary>True when <paramref name="address"/> may be opened or fetched.</summary>
    public static bool Allows([NotNullWhen(true)] string? address) => TryParse(address, out _);

    /// <summary>True for a parsed address of the accepted kind (the target of a redirect, say).</summary>
    public static bool Allows([NotNullWhen(true)] Uri? uri) =>
        uri is { IsAbsoluteUri: true } && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host) && Allows(uri.OriginalString);

    /// <summary>Parses <paramref name="address"/> when the rule accepts it.</summary>
    public static bool TryParse([NotNullWhen(true)] string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength)
        {
            return false;
        }

        foreach (char c in address)
        {
            // A space or control character could split the address into several arguments for a launcher.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Why <paramref name="address"/> is refused, for a log line: "refused ... : "address"".</summary>
    public static string Refusal(string? address) => $"only {Accepted} are opened, not {Printable(address)}";

    /// <summary><paramref name="text"/> quoted and cut to 200 characters, control characters shown as '?'.</summary>
    public static string Printable(string? text) =>
        text is null ? "(none)" : "\"" + new string([.. text.Take(200).Select(c => char.IsControl(c) ? '?' : c)]) + (text.Length > 200 ? "...\"" : "\"");
}
