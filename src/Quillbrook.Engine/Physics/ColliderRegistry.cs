namespace Quillbrook.Engine.Physics;

/// <summary>The colliders whose objects are active in the hierarchy, kept up to date by the lifecycle.</summary>
/// <remarks>The order is activation order, not tree order; picking breaks ties by tree order itself.</remarks>
public sealed class ColliderRegistry
{
    private readonly List<BoxCollider> _items = [];

    internal ColliderRegistry()
    {
    }

    /// <summary>Number of colliders on active objects.</summary>
    public int Count => _items.Count;

    /// <summary>Collider number <paramref name="index"/> in activation order.</summary>
    public BoxCollider this[int index] => _items[index];

    internal void Add(BoxCollider collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            return;
        }

        collider.RegistryIndex = _items.Count;
        _items.Add(collider);
    }

    internal void Remove(BoxCollider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0 || index >= _items.Count || _items[index] != collider)
        {
            return;
        }

        // Swap with the last entry so that removal costs the same however many colliders there are.
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[index] = moved;
        moved.RegistryIndex = index;
        _items.RemoveAt(last);
        collider.RegistryIndex = -1;
    }
}
