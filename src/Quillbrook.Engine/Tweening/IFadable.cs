namespace Quillbrook.Engine.Tweening;

/// <summary>Something drawn with an opacity that fade tweens and animation clips can change.</summary>
public interface IFadable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
