namespace Quillbrook.Engine.Tweening;

/// <summary>How a tween with several loops starts each new turn.</summary>
public enum LoopType
{
    /// <summary>Every turn runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Turns alternate direction: start to end, then end back to start (back and forth).</summary>
    Yoyo,
}
