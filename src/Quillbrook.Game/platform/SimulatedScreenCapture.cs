using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game.Platform;

/// <summary>
/// A capture layer without a screen, for headless runs: requests are counted, and each <see cref="EndCapture"/> (or, with
/// <see cref="EndOnRequest"/>, each request) finishes the pending capture with a placeholder texture of the set size.
/// </summary>
public sealed class SimulatedScreenCapture : IScreenCapture
{
    private bool _pending;

    /// <inheritdoc />
    public event Action? CaptureEnded;

    /// <summary>The placeholder handed out as the texture of every capture.</summary>
    public object Texture { get; set; } = new();

    /// <summary>The pixel width captures report.</summary>
    public int CaptureWidth { get; set; } = 1280;

    /// <summary>The pixel height captures report.</summary>
    public int CaptureHeight { get; set; } = 720;

    /// <summary>Finish each request at once, inside the call that made it.</summary>
    public bool EndOnRequest { get; set; }

    /// <summary>Requests made so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Captures finished so far.</summary>
    public int EndedCount { get; private set; }

    /// <summary>Handlers subscribed to <see cref="CaptureEnded"/> right now.</summary>
    public int SubscriberCount => CaptureEnded?.GetInvocationList().Length ?? 0;

    /// <inheritdoc />
    public object? LastCapture => EndedCount > 0 ? Texture : null;

    /// <inheritdoc />
    public int Width => EndedCount > 0 ? CaptureWidth : 0;

    /// <inheritdoc />
    public int Height => EndedCount > 0 ? CaptureHeight : 0;

    /// <inheritdoc />
    public void RequestCapture()
    {
        RequestCount++;
        _pending = true;
        if (EndOnRequest)
        {
            EndCapture();
        }
    }

    /// <summary>The files captures were exported to, in order.</summary>
    public List<string> Exports { get; } = [];

    /// <inheritdoc />
    /// <remarks>Records the path; false before the first capture, as there is nothing to write.</remarks>
    public bool ExportCapture(string path)
    {
        if (EndedCount == 0)
        {
            return false;
        }

        Exports.Add(path);
        return true;
    }

    /// <summary>Finishes the pending capture (requests since the last one are taken together) and raises the event.</summary>
    public void EndCapture()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        EndedCount++;
        CaptureEnded?.Invoke();
    }
}
