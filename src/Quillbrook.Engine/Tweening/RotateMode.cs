namespace Quillbrook.Engine.Tweening;

/// <summary>How a rotation tween travels from its start angle to its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (never more than half a turn); the end angle may differ from the target by whole turns.</summary>
    Shortest,

    /// <summary>Straight from the start number to the target number, possibly several turns.</summary>
    Plain,
}
