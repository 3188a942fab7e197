using System.Numerics;

namespace Quillbrook.Engine.Scene;

/// <summary>A named node of the scene tree: active flag, tag, transform, children and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private World? _world;

    /// <summary>Makes an object, optionally as the last child of <paramref name="parent"/>.</summary>
    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        parent?.AddChild(this);
    }

    /// <summary>The object's name; paths are made of names.</summary>
    public string Name { get; set; }

    /// <summary>A free label used by the game to classify objects.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's place, size and turn.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public GameObject? Parent { get; private set; }

    /// <summary>The world this object lives in; null while it is outside any scene.</summary>
    public World? World => _world;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it belongs to a world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while this object or one of its ancestors is being destroyed, from before the first hook runs.</summary>
    /// <remarks>Worked out from the parents, so an object a hook moves out of a dying parent is not taken along.</remarks>
    internal bool IsBeingDestroyed
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (o.DestroyStarted)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True once <see cref="World.DestroyImmediate"/> has begun on this very object.</summary>
    internal bool DestroyStarted { get; set; }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    internal List<GameObject> ChildList => _children;

    /// <summary>Index among the parent's children (0 for a root); setting it moves the object.</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
            {
                return;
            }

            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            _world?.MarkTreeChanged();
        }
    }

    /// <summary>The slash path from the root, starting with "/" (the root's own name is left out).</summary>
    public string Path
    {
        get
        {
            if (Parent is null)
            {
                return "/";
            }

            var parts = new Stack<string>();
            for (var o = this; o.Parent is not null; o = o.Parent)
            {
                parts.Push(o.Name);
            }

            return "/" + string.Join('/', parts);
        }
    }

    /// <summary>The topmost ancestor (this object when it has no parent).</summary>
    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    /// <summary>Child number <paramref name="index"/>.</summary>
    public GameObject GetChild(int index) => _children[index];

    /// <summary>Sets the own active flag and sends the lifecycle hooks to every object whose state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || (IsDestroyed && value))
        {
            return;
        }

        _activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>
    /// Finds a descendant by a slash path of names; a segment "#k" means child index k, ".." the parent. A path that starts
    /// with "/" is taken from the root. Returns null when any segment is missing.
    /// </summary>
    public GameObject? Find(string path)
    {
        var current = this;
        if (path.StartsWith('/'))
        {
            current = Root;
        }

        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChildSegment(segment);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>The first direct child named <paramref name="name"/>, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private GameObject? FindChildSegment(string segment)
    {
        if (segment == "..")
        {
            return Parent;
        }

        if (segment.Length > 1 && segment[0] == '#' && int.TryParse(segment.AsSpan(1), out int index))
        {
            return index >= 0 && index < _children.Count ? _children[index] : null;
        }

        return FindChild(segment);
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null makes it a detached root).</summary>
    /// <param name="newParent">The new parent.</param>
    /// <param name="keepWorldPosition">Keep the world position instead of the local one.</param>
    public void SetParent(GameObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == Parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 world = Transform.Position;
        _world?.MarkTreeChanged();
        newParent?._world?.MarkTreeChanged();
        Parent?._children.Remove(this);
        Parent = null;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            Parent = newParent;
        }

        if (keepWorldPosition)
        {
            Transform.Position = world;
        }

        SetWorld(newParent?._world);
        RefreshHierarchy();
    }

    /// <summary>Adds <paramref name="child"/> as the last child.</summary>
    public void AddChild(GameObject child) => child.SetParent(this);

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of <paramref name="type"/>, which must derive from <see cref="Component"/>.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches an existing component instance; it receives its load and activation hooks at once if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        _world?.MarkTreeChanged();
        if (ActiveInHierarchy && _world is not null)
        {
            _world.Lifecycle.Load(component);
            _world.Lifecycle.Activate(component);
        }

        return component;
    }

    /// <summary>Detaches a component from this object.</summary>
    public void RemoveComponent(Component component)
    {
        if (_components.Remove(component))
        {
            _world?.MarkTreeChanged();
            if (ActiveInHierarchy && _world is not null)
            {
                _world.Lifecycle.Deactivate(component);
            }

            _world?.Lifecycle.Forget(component);
            component.Detach();
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.OfType<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.CollectComponents(into, includeInactive);
        }
    }

    /// <summary>Visits this object and its descendants depth first, parents before children.</summary>
    public void Walk(Action<GameObject> visit)
    {
        visit(this);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Walk(visit);
        }
    }

    internal void SetWorld(World? world)
    {
        if (_world == world)
        {
            return;
        }

        _world = world;
        foreach (var child in _children)
        {
            child.SetWorld(world);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    internal void RemoveFromParent()
    {
        _world?.MarkTreeChanged();
        Parent?._children.Remove(this);
        Parent = null;
        SetWorld(null);
    }

    /// <summary>Recomputes the active-in-hierarchy state of this subtree and sends the hooks for every change.</summary>
    internal void RefreshHierarchy()
    {
        bool parentActive = Parent is null ? _world is not null && _world.Root == this : Parent.ActiveInHierarchy;
        bool now = _activeSelf && parentActive && !IsDestroyed && _world is not null;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        var world = _world;
        world?.MarkTreeChanged();
        if (world is not null)
        {
            if (now)
            {
                // All loads of the object come before its activations, so components may look each other up.
                for (int i = 0; i < _components.Count; i++)
                {
                    world.Lifecycle.Load(_components[i]);
                }

                for (int i = 0; i < _components.Count && ActiveInHierarchy; i++)
                {
                    world.Lifecycle.Activate(_components[i]);
                }
            }
            else
            {
                for (int i = 0; i < _components.Count; i++)
                {
                    world.Lifecycle.Deactivate(_components[i]);
                }
            }
        }

        // A hook may have changed this object's state again; children follow whatever it is now.
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshHierarchy();
        }
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
