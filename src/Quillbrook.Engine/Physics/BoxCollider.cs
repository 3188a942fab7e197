using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>A rectangle in its object's space that takes the pointer and, as a trigger, reports overlaps.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Width and height in the object's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre relative to the object's origin.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports overlaps with other colliders.</summary>
    public bool IsTrigger { get; set; }
}
