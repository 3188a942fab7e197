using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in the system object's space.</summary>
public struct Particle
{
    /// <summary>Where it is, relative to the system's object.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; set; }

    /// <summary>Width and height in units.</summary>
    public float Size { get; set; }

    /// <summary>Its colour when emitted.</summary>
    public Color Color { get; set; }
}
