namespace Quillbrook.Engine.Animation;

/// <summary>The value an animation track drives.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    PositionX,

    /// <summary>Local position y.</summary>
    PositionY,

    /// <summary>Local scale x.</summary>
    ScaleX,

    /// <summary>Local scale y.</summary>
    ScaleY,

    /// <summary>Local in-plane rotation in degrees.</summary>
    RotationZ,

    /// <summary>Opacity of the object's first <see cref="Tweening.IFadable"/> component.</summary>
    Alpha,
}
