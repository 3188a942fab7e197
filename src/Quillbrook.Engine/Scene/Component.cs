using System.Collections;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scheduling;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Scene;

/// <summary>A behaviour or a piece of data attached to a scene object; the base of every game component.</summary>
/// <remarks>
/// Hooks follow the lifecycle: <see cref="OnLoad"/> once when the object is first active in the hierarchy,
/// <see cref="OnActivated"/> each time it becomes active, <see cref="OnFirstActivation"/> once at the start of the first
/// frame it is active in, <see cref="OnFrame"/> every frame while active, <see cref="OnDeactivated"/> each time it stops
/// being active. Exceptions thrown by hooks are logged and never stop the frame.
/// </remarks>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in, or null while the object is outside any scene.</summary>
    public World? World => _gameObject?.World;

    /// <summary>Disabled components receive no frame, pointer or overlap calls.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True once <see cref="OnLoad"/> has run.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once <see cref="OnFirstActivation"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True between an <see cref="OnActivated"/> and the matching <see cref="OnDeactivated"/>.</summary>
    internal bool IsActivated { get; set; }

    /// <summary>True while the component sits in the list of components waiting for their first activation.</summary>
    internal bool IsPendingStart { get; set; }

    /// <summary>True once <see cref="OnDestroyed"/> has been sent, so that it is sent once.</summary>
    internal bool IsDestroyHookSent { get; set; }

    /// <summary>True when the object is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => Enabled && _gameObject is { ActiveInHierarchy: true };

    /// <summary>The world's log (a detached component writes nowhere).</summary>
    protected Log Log => World?.Log ?? DetachedLog;

    /// <summary>The host's application services.</summary>
    protected IAppServices Services => RequireWorld().Services;

    /// <summary>The frame's pointer and key state.</summary>
    protected InputState Input => RequireWorld().Input;

    /// <summary>
    /// True when the pointer is over this object, picked above everything else there: in <see cref="OnPointerUp"/>,
    /// whether the release also clicks this object or is a press given up elsewhere.
    /// </summary>
    protected bool IsUnderPointer() => World?.Pointer.Pick(Input.PointerWorld)?.GameObject == GameObject;

    /// <summary>The world's tween runner.</summary>
    protected TweenManager Tweens => RequireWorld().Tweens;

    /// <summary>The clock time in seconds.</summary>
    protected double Time => World?.Time ?? 0;

    private static Log DetachedLog { get; } = new();

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void Detach() => _gameObject = null;

    /// <summary>A field-by-field copy that belongs to no object and has not been through any hook yet.</summary>
    internal Component CopyUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsLoaded = false;
        copy.IsStarted = false;
        copy.IsActivated = false;
        copy.IsPendingStart = false;
        copy.IsDestroyHookSent = false;
        copy.ResetCopiedState();
        return copy;
    }

    /// <summary>Clears engine bookkeeping that a field-by-field copy must not inherit.</summary>
    internal virtual void ResetCopiedState()
    {
    }

    /// <summary>True when the component's object has been destroyed (late callbacks may still reach it).</summary>
    private bool IsOnDestroyedObject => _gameObject is { IsDestroyed: true };

    private World RequireWorld() => World ?? throw new InvalidOperationException($"'{_gameObject?.Name}' is not in a scene.");

    /// <summary>Runs once, the first time the object is active in the hierarchy, before <see cref="OnActivated"/>.</summary>
    protected internal virtual void OnLoad()
    {
    }

    /// <summary>Runs each time the object becomes active in the hierarchy, inside the call that activated it.</summary>
    protected internal virtual void OnActivated()
    {
    }

    /// <summary>Runs once, at the start of the first frame in which the component is active.</summary>
    protected internal virtual void OnFirstActivation()
    {
    }

    /// <summary>Runs every frame while active, in tree order.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs each time the object stops being active in the hierarchy.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>
    /// Runs on a fresh copy made by <see cref="World.Instantiate"/>, after its fields were copied and its references into the
    /// copied subtree re-pointed, before it is attached; override to copy state that a field-by-field copy would share.
    /// </summary>
    /// <param name="original">The component this one was copied from.</param>
    protected internal virtual void OnCopied(Component original)
    {
    }

    /// <summary>Runs once when the object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The pointer went down over this object's collider.</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer was released after a press that began on this object, wherever the pointer is.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>The pointer was released over this object after a press that began on it (a button click).</summary>
    protected internal virtual void OnPointerClick()
    {
    }

    /// <summary>Every frame while a press that began on this object is held.</summary>
    protected internal virtual void OnDrag()
    {
    }

    /// <summary>The pointer came over this object's collider (held or not).</summary>
    protected internal virtual void OnPointerEnter()
    {
    }

    /// <summary>The pointer left this object's collider (held or not).</summary>
    protected internal virtual void OnPointerExit()
    {
    }

    /// <summary>This object's trigger collider began to overlap another collider.</summary>
    protected internal virtual void OnOverlapBegin(BoxCollider other)
    {
    }

    /// <summary>This object's trigger collider stopped overlapping another collider.</summary>
    protected internal virtual void OnOverlapEnd(BoxCollider other)
    {
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after a delay.</summary>
    /// <remarks>On a component whose object was destroyed the call is dropped, as pending calls are.</remarks>
    public void Invoke(string methodName, float seconds)
    {
        if (!IsOnDestroyedObject)
        {
            RequireWorld().Scheduler.Invoke(this, methodName, seconds, -1);
        }
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="first"/> seconds, then every <paramref name="every"/> seconds.</summary>
    /// <remarks>On a component whose object was destroyed the call is dropped, as pending calls are.</remarks>
    public void InvokeRepeating(string methodName, float first, float every)
    {
        if (!IsOnDestroyedObject)
        {
            RequireWorld().Scheduler.Invoke(this, methodName, first, every);
        }
    }

    /// <summary>Drops every pending delayed call of this component.</summary>
    public void CancelInvoke() => World?.Scheduler.Cancel(this, null);

    /// <summary>Drops the pending delayed calls of this component to <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => World?.Scheduler.Cancel(this, methodName);

    /// <summary>True while a delayed call of this component to <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => World?.Scheduler.IsPending(this, methodName) ?? false;

    /// <summary>Starts a timed routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    /// <returns>The running routine; on a component whose object was destroyed, one that has finished without running.</returns>
    public Routine StartRoutine(IEnumerator routine) =>
        IsOnDestroyedObject ? new Routine(this, routine) { IsFinished = true } : RequireWorld().Scheduler.StartRoutine(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopRoutine(Routine routine) => World?.Scheduler.StopRoutine(routine);

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => World?.Scheduler.StopRoutines(this);

    /// <summary>Shortcut to the first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();
}
