using Quillbrook.Engine.Logging;

namespace Quillbrook.Engine.Scene;

/// <summary>Sends the lifecycle hooks and keeps the list of components waiting for their first activation.</summary>
public sealed class Lifecycle
{
    private readonly Log _log;
    private List<Component> _pendingStart = [];
    private List<Component> _spare = [];

    internal Lifecycle(Log log) => _log = log;

    /// <summary>Number of components that are waiting for their first activation.</summary>
    public int PendingStartCount => _pendingStart.Count;

    internal void Load(Component c)
    {
        if (c.IsLoaded)
        {
            return;
        }

        c.IsLoaded = true;
        Guard(c, "OnLoad", static x => x.OnLoad());
    }

    internal void Activate(Component c)
    {
        Guard(c, "OnActivated", static x => x.OnActivated());
        if (!c.IsStarted && !_pendingStart.Contains(c))
        {
            _pendingStart.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        Guard(c, "OnDeactivated", static x => x.OnDeactivated());
        c.World?.Scheduler.StopRoutines(c);
    }

    internal void Forget(Component c) => _pendingStart.Remove(c);

    /// <summary>Runs first activations until none is left, so objects activated during this phase start in the same frame.</summary>
    internal void RunStartPhase()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _spare) = (_spare, _pendingStart);
            _pendingStart.Clear();
            foreach (var c in _spare)
            {
                if (c.IsStarted)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    // Inactive again before its first frame: it starts when it is next active.
                    if (c.World is not null && c.GameObject.ActiveInHierarchy)
                    {
                        _pendingStart.Add(c);
                    }

                    continue;
                }

                c.IsStarted = true;
                Guard(c, "OnFirstActivation", static x => x.OnFirstActivation());
            }

            _spare.Clear();
            if (_pendingStart.TrueForAll(static c => !c.IsActiveAndEnabled))
            {
                break;
            }
        }
    }

    /// <summary>Calls a hook, turning an exception into an error line so that one faulty component cannot stop the frame.</summary>
    internal void Guard(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _log.Error($"{c.GetType().Name}.{hook} on {c.GameObject.Path} failed: {e}");
        }
    }
}
