using System.Numerics;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Engine.Assets;

/// <summary>Pictures, sounds and fonts by path under the content folder.</summary>
/// <remarks>
/// Every lookup is cached, failures included, so a missing file is reported once and then costs nothing. Problems are
/// kept in <see cref="Problems"/> so that a content check can list every bad asset the scene touched.
/// </remarks>
public sealed class AssetRegistry
{
    private readonly Log _log;
    private readonly Dictionary<string, Picture?> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip?> _sounds = new(StringComparer.Ordinal);
    private readonly List<AssetProblem> _problems = [];

    /// <summary>Makes a registry that reports missing files to <paramref name="log"/>.</summary>
    public AssetRegistry(Log log) => _log = log;

    /// <summary>The content folder paths are relative to.</summary>
    public string ContentRoot { get; set; } = "content";

    /// <summary>Every picture or sound that could not be read so far, in the order they were met.</summary>
    public IReadOnlyList<AssetProblem> Problems => _problems;

    internal Log Log => _log;

    /// <summary>The SVG picture at <paramref name="path"/> (relative to the content folder), or a registered bitmap; null when it cannot be read.</summary>
    public Picture? GetPicture(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (_pictures.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Picture? picture = null;
        if (ResolveFile(path, "picture") is { } file)
        {
            try
            {
                using var stream = File.OpenRead(file);
                var size = SvgSizeReader.Read(stream, out string? error);
                if (size is { } s)
                {
                    picture = Picture.FromSvg(path, s.Width, s.Height);
                }
                else
                {
                    Report(path, $"picture '{path}' {error} ({file})");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(path, $"picture '{path}' cannot be read: {e.Message}");
            }
        }

        _pictures[path] = picture;
        return picture;
    }

    /// <summary>The WAV sound at <paramref name="path"/> (relative to the content folder); null when it cannot be read.</summary>
    public SoundClip? GetSound(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (_sounds.TryGetValue(path, out var cached))
        {
            return cached;
        }

        SoundClip? clip = null;
        if (ResolveFile(path, "sound") is { } file)
        {
            try
            {
                using var stream = File.OpenRead(file);
                var info = WavHeaderReader.Read(stream, out string? error);
                if (info is { } i)
                {
                    clip = new SoundClip(path, i.LengthSeconds, i.SampleRate, i.Channels, i.BitsPerSample);
                }
                else
                {
                    Report(path, $"sound '{path}' {error} ({file})");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(path, $"sound '{path}' cannot be read: {e.Message}");
            }
        }

        _sounds[path] = clip;
        return clip;
    }

    /// <summary>The font of family <paramref name="name"/>, or the sans-serif family when none is named; the host resolves it.</summary>
    public static FontRef GetFont(string? name) => string.IsNullOrWhiteSpace(name) ? FontRef.Sans : new FontRef(name);

    /// <summary>Makes a bitmap available under <paramref name="name"/>, replacing anything registered under that name before.</summary>
    public Picture RegisterRaster(string name, RasterPicture raster, float pixelsPerUnit = Picture.DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var picture = Picture.FromRaster(name, raster, pixelsPerUnit, pivot);
        _pictures[name] = picture;
        return picture;
    }

    /// <summary>Forgets a registered bitmap (or a cached picture) so that the name can be read afresh.</summary>
    public void Forget(string name) => _pictures.Remove(name);

    /// <summary>The full path of a content file, or null (with a reported problem) when it is outside the content folder or missing.</summary>
    private string? ResolveFile(string path, string what)
    {
        if (Path.IsPathRooted(path))
        {
            Report(path, $"{what} '{path}' must be a path relative to the content folder");
            return null;
        }

        string root = Path.GetFullPath(ContentRoot);
        string full = Path.GetFullPath(Path.Combine(root, path));
        string rootWithSlash = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal))
        {
            Report(path, $"{what} '{path}' points outside the content folder");
            return null;
        }

        var kind = Hosting.LocalFiles.KindOf(full);
        if (kind == Hosting.FileKind.Missing)
        {
            Report(path, $"{what} '{path}' not found (looked for {full})");
            return null;
        }

        if (kind != Hosting.FileKind.Regular)
        {
            // A pipe would block the read for ever, a device like /dev/zero never ends.
            Report(path, $"{what} '{path}' is {Hosting.LocalFiles.Describe(kind)} ({full})");
            return null;
        }

        return full;
    }

    private void Report(string path, string message)
    {
        _problems.Add(new AssetProblem(path, message));
        _log.Error(message);
    }
}
