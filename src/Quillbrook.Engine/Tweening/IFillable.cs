namespace Quillbrook.Engine.Tweening;

/// <summary>An image drawn only up to a fraction of itself, which fill tweens change.</summary>
public interface IFillable
{
    /// <summary>The drawn fraction from 0 (nothing) to 1 (all of it).</summary>
    float FillAmount { get; set; }
}
