namespace Quillbrook.Engine.Assets;

/// <summary>A font by family name; the host finds the family on the system and falls back when it is missing.</summary>
/// <param name="Name">The family name, such as "DejaVu Sans".</param>
public sealed record FontRef(string Name)
{
    /// <summary>The sans-serif family every text uses unless it names another.</summary>
    public static FontRef Sans { get; } = new("DejaVu Sans");

    /// <summary>The serif family.</summary>
    public static FontRef Serif { get; } = new("DejaVu Serif");
}
