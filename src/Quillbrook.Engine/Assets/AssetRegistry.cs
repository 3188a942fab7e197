using Quillbrook.Engine.Logging;

namespace Quillbrook.Engine.Assets;

/// <summary>Pictures, sounds and fonts by path under the content folder.</summary>
public sealed class AssetRegistry
{
    private readonly Log _log;

    /// <summary>Makes a registry that reports missing files to <paramref name="log"/>.</summary>
    public AssetRegistry(Log log) => _log = log;

    /// <summary>The content folder paths are relative to.</summary>
    public string ContentRoot { get; set; } = "content";

    internal Log Log => _log;
}
