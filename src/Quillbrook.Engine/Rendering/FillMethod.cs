namespace Quillbrook.Engine.Rendering;

/// <summary>How a UI image draws only part of itself according to its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>A strip growing from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie growing around the centre from the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
