using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scheduling;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Scene;

/// <summary>One running scene: its tree, clock, input, scheduler, tweens, pointer and overlap systems, and the frame loop.</summary>
public sealed class World
{
    /// <summary>Slack for comparing due times on a clock summed from float frame lengths.</summary>
    internal const double TimeEpsilon = 1e-6;

    private readonly List<(GameObject Target, double Due)> _pendingDestroy = [];
    private readonly List<GameObject> _destroyNow = [];
    private readonly List<Component> _frameList = [];
    private bool _frameListValid;

    /// <summary>Makes an empty world served by <paramref name="services"/>.</summary>
    public World(IAppServices services, AssetRegistry? assets = null, Log? log = null)
    {
        Services = services;
        Log = log ?? new Log();
        Log.Clock = () => Time;
        Assets = assets ?? new AssetRegistry(Log);
        Lifecycle = new Lifecycle(this, Log);
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Pointer = new PointerSystem(this);
        Overlaps = new OverlapSystem(this);
        Audio = new AudioSystem { Clock = () => Time };
    }

    /// <summary>The scene root, or null before a scene is set.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>The host's application services.</summary>
    public IAppServices Services { get; }

    /// <summary>The log every component writes to.</summary>
    public Log Log { get; }

    /// <summary>Pictures, sounds and fonts by path.</summary>
    public AssetRegistry Assets { get; }

    /// <summary>Hook dispatch and first-activation bookkeeping.</summary>
    public Lifecycle Lifecycle { get; }

    /// <summary>Delayed calls and timed routines.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Running tweens.</summary>
    public TweenManager Tweens { get; }

    /// <summary>Pointer picking and pointer events.</summary>
    public PointerSystem Pointer { get; }

    /// <summary>The colliders of active objects, for picking and overlaps.</summary>
    public ColliderRegistry Colliders { get; } = new();

    /// <summary>Trigger overlap tracking.</summary>
    public OverlapSystem Overlaps { get; }

    /// <summary>Audio sources' commands for the host, and the global pause.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The frame's pointer and key state, fed by the host.</summary>
    public InputState Input { get; } = new();

    /// <summary>The camera that maps the reference area to the window.</summary>
    public Camera Camera { get; } = new();

    /// <summary>The pointer cursor the game asks the host to show.</summary>
    public Rendering.CursorState Cursor { get; } = new();

    /// <summary>The clock in seconds, advanced by the host.</summary>
    public double Time { get; private set; }

    /// <summary>The length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Makes <paramref name="root"/> the scene root; it and its active descendants get their load and activation hooks.</summary>
    public void SetRoot(GameObject root)
    {
        if (Root is not null)
        {
            throw new InvalidOperationException("The world already has a root.");
        }

        root.SetParent(null);
        Root = root;
        root.SetWorld(this);
        root.RefreshHierarchy();
    }

    /// <summary>Finds an object by its slash path from the root.</summary>
    public GameObject? Find(string path) => Root?.Find(path);

    /// <summary>The first component of type <typeparamref name="T"/> anywhere in the scene (active objects first, then inactive ones).</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class => Root?.GetComponentInChildren<T>(false) ?? (includeInactive ? Root?.GetComponentInChildren<T>(true) : null);

    /// <summary>Destroys <paramref name="target"/> at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.IsBeingDestroyed)
        {
            return;
        }

        if (target == Root)
        {
            Log.Error("Destroy: the scene root cannot be destroyed.");
            return;
        }

        if (delay <= 0f)
        {
            _destroyNow.Add(target);
        }
        else
        {
            _pendingDestroy.Add((target, Time + delay));
        }
    }

    /// <summary>Copies <paramref name="template"/> deeply (children, components and settings) under <paramref name="parent"/>.</summary>
    /// <remarks>References inside the copied subtree point to the copy's own objects; references outside it are kept.</remarks>
    public GameObject Instantiate(GameObject template, GameObject? parent = null) => ObjectCloner.Clone(template, parent ?? template.Parent ?? Root);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds in the fixed order of the frame loop.</summary>
    public void Step(float deltaTime)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;

        Input.BeginFrame(Camera);
        Lifecycle.RunStartPhase();
        Pointer.Update();
        RunFrameHooks();
        Scheduler.RunDueCalls();
        Scheduler.ResumeRoutines();
        Tweens.Advance(Time);
        Overlaps.Update();
        Scheduler.ResumeEndOfFrame();
        FlushDestroyed();

        // Objects shown during this frame (by a tap, a delayed call, a tween callback) are set up before the host draws
        // them, so nothing is ever drawn in its scene default for one frame before its components prepare it.
        Lifecycle.RunStartPhase();
    }

    /// <summary>Notes that the tree's shape, active states or components changed, so the frame list is gathered again.</summary>
    internal void MarkTreeChanged() => _frameListValid = false;

    private void RunFrameHooks()
    {
        if (Root is null)
        {
            return;
        }

        // The list is gathered before any hook runs and only again after the tree changed: objects activated during this
        // phase start next frame and get their first frame call after that.
        if (!_frameListValid)
        {
            _frameList.Clear();
            CollectFrameHooks(Root);
            _frameListValid = true;
        }

        for (int i = 0; i < _frameList.Count; i++)
        {
            var c = _frameList[i];
            if (c.IsActiveAndEnabled && c.IsStarted && c.World == this)
            {
                Lifecycle.Guard(c, "OnFrame", static x => x.OnFrame());
            }
        }
    }

    private void CollectFrameHooks(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Disabled components are listed too and skipped at call time, so enabling one needs no new walk.
            if (HookTable.HasFrameHook(c.GetType()))
            {
                _frameList.Add(c);
            }
        }

        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectFrameHooks(children[i]);
        }
    }

    private void FlushDestroyed()
    {
        if (_pendingDestroy.Count > 0)
        {
            int kept = 0;
            for (int i = 0; i < _pendingDestroy.Count; i++)
            {
                var entry = _pendingDestroy[i];
                if (entry.Due <= Time + TimeEpsilon)
                {
                    _destroyNow.Add(entry.Target);
                }
                else
                {
                    _pendingDestroy[kept++] = entry;
                }
            }

            _pendingDestroy.RemoveRange(kept, _pendingDestroy.Count - kept);
        }

        if (_destroyNow.Count == 0)
        {
            return;
        }

        // OnDestroyed hooks may destroy more objects; those go in the same flush.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            DestroyImmediate(_destroyNow[i]);
        }

        _destroyNow.Clear();
    }

    /// <summary>Destroys <paramref name="target"/> at once: hooks, tweens, delayed calls and routines go with it.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed || target.IsBeingDestroyed)
        {
            return;
        }

        if (target == Root)
        {
            Log.Error("Destroy: the scene root cannot be destroyed.");
            return;
        }

        DestroyTree(target);
    }

    /// <summary>
    /// Takes the scene away between frames, to start it again: the root and everything below it are destroyed at once
    /// (hooks, tweens, delayed calls and routines go with them) and <see cref="SetRoot"/> can then be given a new root.
    /// </summary>
    public void ClearRoot()
    {
        if (Root is not { } old)
        {
            return;
        }

        Root = null;
        DestroyTree(old);
        MarkTreeChanged();
    }

    private void DestroyTree(GameObject target)
    {
        // Marked before any hook runs, so that a hook destroying this object (or a part of it) again is a no-op; and each
        // component is told once, also when a hook destroys an ancestor whose walk passes this object again.
        target.DestroyStarted = true;
        target.SetActive(false);
        target.Walk(o =>
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.IsLoaded && !c.IsDestroyHookSent)
                {
                    c.IsDestroyHookSent = true;
                    Lifecycle.Guard(c, "OnDestroyed", static x => x.OnDestroyed());
                }

                Scheduler.Cancel(c, null);
                Scheduler.StopRoutines(c);
                Lifecycle.Forget(c);
                Tweens.KillTarget(c);
            }

            Tweens.KillTarget(o);
            Tweens.KillTarget(o.Transform);
            Pointer.Forget(o);
            Overlaps.Forget(o);
        });
        target.MarkDestroyed();
        target.RemoveFromParent();
    }
}
