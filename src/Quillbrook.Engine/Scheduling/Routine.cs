using System.Collections;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Scheduling;

/// <summary>A running timed routine: an iterator resumed by the scheduler according to what it yields.</summary>
/// <remarks>
/// Yield null to wait one frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, an
/// <see cref="IPendingTask"/>, or another <see cref="Routine"/> to wait until it finishes.
/// </remarks>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal IEnumerator Body { get; }

    internal object? Waiting { get; set; }

    internal double WakeTime { get; set; }

    internal long ReadyFrame { get; set; }
}
