using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Scheduling;

/// <summary>Delayed calls by method name and timed routines, both on the world's clock.</summary>
/// <remarks>
/// Delayed calls keep running while their object is inactive and are dropped when it is destroyed. Routines stop when
/// their object becomes inactive or is destroyed.
/// </remarks>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly World _world;
    private readonly List<DelayedCall> _calls = [];
    private List<Routine> _routines = [];
    private List<Routine> _routinesSpare = [];
    private List<Routine> _endOfFrame = [];
    private List<Routine> _endOfFrameSpare = [];
    private List<Routine>? _resuming;
    private long _sequence;

    internal Scheduler(World world) => _world = world;

    /// <summary>Number of pending delayed calls.</summary>
    public int PendingCallCount => _calls.Count;

    /// <summary>Number of running routines.</summary>
    public int RoutineCount => _routines.Count + _endOfFrame.Count;

    internal void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        var method = string.IsNullOrEmpty(methodName) ? null : Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            _world.Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}' ({owner.GameObject.Path}).");
            return;
        }

        if (float.IsNaN(delay) || float.IsNaN(repeat))
        {
            _world.Log.Error($"Invoke: '{methodName}' of {owner.GetType().Name} ({owner.GameObject.Path}) has a delay that is not a number.");
            return;
        }

        _calls.Add(new DelayedCall(owner, methodName, method, _world.Time + Math.Max(0f, delay), repeat, _sequence++));
    }

    internal void Cancel(Component owner, string? methodName) =>
        _calls.RemoveAll(c => c.Owner == owner && (methodName is null || c.Name == methodName));

    internal bool IsPending(Component owner, string methodName) =>
        _calls.Exists(c => c.Owner == owner && c.Name == methodName);

    /// <summary>Runs the delayed calls whose time has come, in order of due time, then of scheduling.</summary>
    /// <remarks>A call scheduled while this phase runs waits for the next frame, even with no delay, so a call that
    /// schedules itself again cannot hold the frame forever.</remarks>
    internal void RunDueCalls()
    {
        if (_calls.Count == 0)
        {
            return;
        }

        double now = _world.Time + World.TimeEpsilon;
        long firstOfThisPhase = _sequence;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Due <= now && c.Sequence < firstOfThisPhase
                    && (best < 0 || c.Due < _calls[best].Due || (c.Due == _calls[best].Due && c.Sequence < _calls[best].Sequence)))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                return;
            }

            var call = _calls[best];
            _calls.RemoveAt(best);
            if (call.Owner.World != _world || call.Owner.GameObject.IsDestroyed)
            {
                continue;
            }

            if (call.Repeat > 0f)
            {
                // A repeating call is due again one period later; it never runs twice in one frame to catch up.
                double next = Math.Max(call.Due + call.Repeat, _world.Time + World.TimeEpsilon * 2);
                _calls.Add(call with { Due = next, Sequence = _sequence++ });
            }

            _world.Lifecycle.Guard(call.Owner, call.Name, c => call.Method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, null, null));
        }
    }

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Error($"StartRoutine: {owner.GameObject.Path} is inactive; the routine does not run.");
            routine.IsFinished = true;
            return routine;
        }

        // The first step runs at once, as far as the first yield.
        Advance(routine);
        if (!routine.IsFinished)
        {
            Park(routine);
        }

        return routine;
    }

    internal void StopRoutine(Routine routine)
    {
        routine.IsFinished = true;
        _routines.Remove(routine);
        _endOfFrame.Remove(routine);
    }

    internal void StopRoutines(Component owner)
    {
        StopOwned(_routines, owner);
        StopOwned(_endOfFrame, owner);
        if (_resuming is not null)
        {
            // The batch being resumed is read, not edited; marking its routines finished is enough.
            foreach (var r in _resuming)
            {
                if (r.Owner == owner)
                {
                    r.IsFinished = true;
                }
            }
        }
    }

    private static void StopOwned(List<Routine> list, Component owner)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Owner == owner)
            {
                r.IsFinished = true;
            }
            else
            {
                list[kept++] = r;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Resumes the routines waiting for a time, a frame, a task or another routine.</summary>
    internal void ResumeRoutines()
    {
        if (_routines.Count == 0)
        {
            return;
        }

        // Routines parked while this phase runs (started or re-parked) land in the fresh list and wait for a later frame.
        var batch = _routines;
        _routines = _routinesSpare;
        _routines.Clear();
        _resuming = batch;
        for (int i = 0; i < batch.Count; i++)
        {
            var r = batch[i];
            if (r.IsFinished)
            {
                continue;
            }

            if (!IsReady(r))
            {
                _routines.Add(r);
                continue;
            }

            Advance(r);
            if (!r.IsFinished)
            {
                Park(r);
            }
        }

        _resuming = null;
        batch.Clear();
        _routinesSpare = batch;
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }

        var batch = _endOfFrame;
        _endOfFrame = _endOfFrameSpare;
        _endOfFrame.Clear();
        _resuming = batch;
        for (int i = 0; i < batch.Count; i++)
        {
            var r = batch[i];
            if (r.IsFinished)
            {
                continue;
            }

            Advance(r);
            if (!r.IsFinished)
            {
                Park(r);
            }
        }

        _resuming = null;
        batch.Clear();
        _endOfFrameSpare = batch;
    }

    private bool IsReady(Routine r) => r.Waiting switch
    {
        WaitForSeconds => _world.Time + World.TimeEpsilon >= r.WakeTime,
        IPendingTask task => task.IsDone,
        Routine other => other.IsFinished,
        _ => _world.FrameCount >= r.ReadyFrame,
    };

    private void Park(Routine r)
    {
        switch (r.Waiting)
        {
            case WaitForEndOfFrame:
                _endOfFrame.Add(r);
                break;
            case WaitForSeconds w:
                r.WakeTime = _world.Time + w.Seconds;
                _routines.Add(r);
                break;
            case IEnumerator nested:
                // Yielding an iterator runs it as a routine of the same component and waits for it to finish.
                r.Waiting = StartRoutine(r.Owner, nested);
                _routines.Add(r);
                break;
            default:
                r.ReadyFrame = _world.FrameCount + 1;
                _routines.Add(r);
                break;
        }
    }

    private void Advance(Routine r)
    {
        if (r.Owner.World != _world || !r.Owner.GameObject.ActiveInHierarchy)
        {
            r.IsFinished = true;
            return;
        }

        try
        {
            if (r.Body.MoveNext())
            {
                r.Waiting = r.Body.Current;
            }
            else
            {
                r.IsFinished = true;
            }
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            _world.Log.Error($"Routine of {r.Owner.GetType().Name} on {r.Owner.GameObject.Path} failed: {e}");
        }
    }

    private static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Walk up the hierarchy so that a private method of a base class is found as well.
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    });

    private sealed record DelayedCall(Component Owner, string Name, MethodInfo Method, double Due, float Repeat, long Sequence);
}
