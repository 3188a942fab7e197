namespace Quillbrook.Engine.Scheduling;

/// <summary>Yielded by a routine to wait a number of seconds on the host's clock.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>How long to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine to resume at the end of the frame, after tweens and overlaps.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance routines can share.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}

/// <summary>Something a routine can wait for that completes later on the main loop (a web request, a download).</summary>
public interface IPendingTask
{
    /// <summary>True once the task has finished, successfully or not.</summary>
    bool IsDone { get; }
}
