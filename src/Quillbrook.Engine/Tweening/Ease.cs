namespace Quillbrook.Engine.Tweening;

/// <summary>The curve that maps a tween's elapsed fraction to its progress between start and end value.</summary>
public enum Ease
{
    /// <summary>No ease chosen: the default ease (<see cref="OutQuad"/>) applies.</summary>
    Unset,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Quadratic, starting slowly.</summary>
    InQuad,

    /// <summary>Quadratic, ending slowly; the default ease.</summary>
    OutQuad,

    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,

    /// <summary>Cubic, starting slowly.</summary>
    InCubic,

    /// <summary>Cubic, ending slowly.</summary>
    OutCubic,

    /// <summary>Cubic, slow at both ends.</summary>
    InOutCubic,

    /// <summary>Sine, starting slowly.</summary>
    InSine,

    /// <summary>Sine, ending slowly.</summary>
    OutSine,

    /// <summary>Sine, slow at both ends.</summary>
    InOutSine,

    /// <summary>Pulls back a little before moving.</summary>
    InBack,

    /// <summary>Overshoots a little before settling.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Springs with growing swings into motion.</summary>
    InElastic,

    /// <summary>Springs past the end and settles with shrinking swings.</summary>
    OutElastic,

    /// <summary>Springs at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces at the start.</summary>
    InBounce,

    /// <summary>Bounces at the end, like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
