namespace Quillbrook.Desktop.Services;

/// <summary>Decides which addresses the program may fetch or hand to the system browser.</summary>
internal static class UrlPolicy
{
    /// <summary>True for an absolute http or https address with a host and no spaces or control characters.</summary>
    /// <param name="url">The address as the game gave it.</param>
    /// <param name="uri">The parsed address when accepted.</param>
    public static bool IsWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Game.Platform.AddressRule.IsWebAddress(url, out uri);
}
