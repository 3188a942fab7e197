using System.Numerics;

namespace Quillbrook.Engine.Scene;

/// <summary>Where an object stands: local position, scale and rotation, with the world values derived from its parents.</summary>
/// <remarks>
/// The scene is 2D with y up. Rotation about z turns the object in the plane; rotation about y (a card's turn) is drawn as a
/// horizontal squash by cos(y), so it is folded into the x scale of the local matrix.
/// </remarks>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent's transform, or null at a root.</summary>
    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation relative to the parent in degrees (x unused, y = card turn, z = in-plane turn).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => _localEulerAngles = value;
    }

    /// <summary>Shortcut for the in-plane rotation in degrees.</summary>
    public float LocalRotationZ
    {
        get => _localEulerAngles.Z;
        set => _localEulerAngles = _localEulerAngles with { Z = value };
    }

    /// <summary>The matrix from this object's space to its parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            // Most objects are not turned; skipping the trigonometry for them keeps picking and overlaps cheap.
            if (_localEulerAngles.Y == 0f && _localEulerAngles.Z == 0f)
            {
                return new Matrix3x2(_localScale.X, 0f, 0f, _localScale.Y, _localPosition.X, _localPosition.Y);
            }

            float squash = _localEulerAngles.Y == 0f ? 1f : MathF.Cos(_localEulerAngles.Y * (MathF.PI / 180f));
            return Matrix3x2.CreateScale(_localScale.X * squash, _localScale.Y)
                * Matrix3x2.CreateRotation(_localEulerAngles.Z * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        }
    }

    /// <summary>The matrix from this object's space to world space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                m *= p.Transform.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>Position in world space (z is the sum of the local z values).</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            if (parent is null)
            {
                return _localPosition;
            }

            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), parent.WorldMatrix);
            return new Vector3(p, _localPosition.Z + parent.WorldZ);
        }
        set
        {
            var parent = Parent;
            if (parent is null)
            {
                _localPosition = value;
                return;
            }

            if (!Matrix3x2.Invert(parent.WorldMatrix, out var inverse))
            {
                // A parent scaled to zero has no inverse; keep the object where it is rather than produce NaN.
                return;
            }

            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            _localPosition = new Vector3(local, value.Z - parent.WorldZ);
        }
    }

    private float WorldZ
    {
        get
        {
            float z = _localPosition.Z;
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                z += p.Transform._localPosition.Z;
            }

            return z;
        }
    }

    /// <summary>In-plane rotation in world space, in degrees.</summary>
    public float RotationZ
    {
        get
        {
            float sum = _localEulerAngles.Z;
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                sum += p.Transform._localEulerAngles.Z;
            }

            return sum;
        }
        set => LocalRotationZ = value - (Parent?.RotationZ ?? 0f);
    }

    /// <summary>The product of the local scales up to the root.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                s *= p.Transform._localScale;
            }

            return s;
        }
    }

    /// <summary>Turns a point in this object's space into world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Turns a world point into this object's space; null when the object is scaled to nothing.</summary>
    public Vector2? InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : null;
}
