using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>A rectangle in its object's space that takes the pointer and, as a trigger, reports overlaps.</summary>
/// <remarks>The rectangle follows the object's whole world matrix, so it turns and scales with the object and its parents.</remarks>
public sealed class BoxCollider : Component
{
    /// <summary>Width and height in the object's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre relative to the object's origin, in the object's units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports overlaps with other colliders to the overlap hooks of its object's components.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Place in the world's collider registry, -1 while not registered.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The centre of the rectangle in world units.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    /// <summary>True when the world point <paramref name="world"/> lies inside the rectangle (edges included).</summary>
    public bool ContainsPoint(Vector2 world) => ContainsPoint(world, Transform.WorldMatrix);

    internal bool ContainsPoint(Vector2 world, in Matrix3x2 worldMatrix)
    {
        // A collider squashed to nothing (scale 0, or a card turned edge-on) takes no pointer.
        if (!Matrix3x2.Invert(worldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(world, inverse) - Offset;
        var half = Vector2.Abs(Size) * 0.5f;
        const float epsilon = 1e-5f;
        return MathF.Abs(local.X) <= half.X + epsilon && MathF.Abs(local.Y) <= half.Y + epsilon;
    }

    /// <summary>Writes the four world-space corners of the rectangle, counter-clockwise in the object's space.</summary>
    public void GetWorldCorners(Span<Vector2> corners) => GetWorldCorners(corners, Transform.WorldMatrix);

    internal void GetWorldCorners(Span<Vector2> corners, in Matrix3x2 worldMatrix)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var half = Size * 0.5f;
        corners[0] = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), worldMatrix);
        corners[1] = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), worldMatrix);
        corners[2] = Vector2.Transform(Offset + new Vector2(half.X, half.Y), worldMatrix);
        corners[3] = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), worldMatrix);
    }

    /// <inheritdoc />
    internal override void ResetCopiedState() => RegistryIndex = -1;
}
