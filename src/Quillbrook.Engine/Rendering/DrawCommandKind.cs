namespace Quillbrook.Engine.Rendering;

/// <summary>What a draw command draws, which tells the host which of its fields to read.</summary>
public enum DrawCommandKind
{
    /// <summary>A picture (or a plain rectangle when it has none) filling <see cref="DrawCommand.Rect"/>.</summary>
    Sprite,

    /// <summary>A text laid out in <see cref="DrawCommand.Rect"/>.</summary>
    Text,

    /// <summary>A UI picture, possibly partly drawn by its fill settings.</summary>
    Image,

    /// <summary>A texture (a bitmap or a host texture) with a UV rectangle.</summary>
    RawImage,

    /// <summary>A polyline through world points with a width that runs from start to end.</summary>
    Line,

    /// <summary>One particle: a small picture or square.</summary>
    Particle,
}
