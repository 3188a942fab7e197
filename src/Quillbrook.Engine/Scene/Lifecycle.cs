using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Engine.Scene;

/// <summary>Sends the lifecycle hooks and keeps the list of components waiting for their first activation.</summary>
public sealed class Lifecycle
{
    private readonly Log _log;
    private readonly World _world;
    private List<Component> _pendingStart = [];
    private List<Component> _spare = [];

    internal Lifecycle(World world, Log log)
    {
        _world = world;
        _log = log;
    }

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
        if (c.IsActivated)
        {
            return;
        }

        c.IsActivated = true;
        if (c is BoxCollider collider)
        {
            _world.Colliders.Add(collider);
        }

        Guard(c, "OnActivated", static x => x.OnActivated());
        if (!c.IsStarted && !c.IsPendingStart)
        {
            c.IsPendingStart = true;
            _pendingStart.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        // Only a component that was told it is active is told it no longer is (a hook may deactivate its own object
        // before the later components of that object were activated).
        if (!c.IsActivated)
        {
            return;
        }

        c.IsActivated = false;
        if (c is BoxCollider collider)
        {
            _world.Colliders.Remove(collider);
        }

        Guard(c, "OnDeactivated", static x => x.OnDeactivated());
        _world.Scheduler.StopRoutines(c);
    }

    internal void Forget(Component c)
    {
        if (c.IsPendingStart)
        {
            c.IsPendingStart = false;
            _pendingStart.Remove(c);
        }

        if (c is BoxCollider collider)
        {
            _world.Colliders.Remove(collider);
        }
    }

    /// <summary>Runs first activations until none is left, so objects activated during this phase start in the same frame.</summary>
    internal void RunStartPhase()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _spare) = (_spare, _pendingStart);
            _pendingStart.Clear();
            bool startedAny = false;
            for (int i = 0; i < _spare.Count; i++)
            {
                var c = _spare[i];
                c.IsPendingStart = false;
                if (c.IsStarted || c.World != _world)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    // Active but disabled: it starts once enabled. Inactive: it is queued again when next activated.
                    if (c.GameObject.ActiveInHierarchy && !c.IsPendingStart)
                    {
                        c.IsPendingStart = true;
                        _pendingStart.Add(c);
                    }

                    continue;
                }

                c.IsStarted = true;
                startedAny = true;
                Guard(c, "OnFirstActivation", static x => x.OnFirstActivation());
            }

            _spare.Clear();
            if (!startedAny && AllWaitingAreDisabled())
            {
                break;
            }
        }
    }

    private bool AllWaitingAreDisabled()
    {
        foreach (var c in _pendingStart)
        {
            if (c.IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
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
            string where = c.World is null ? "a detached object" : c.GameObject.Path;
            _log.Error($"{c.GetType().Name}.{hook} on {where} failed: {e}");
        }
    }
}
