using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Ui;

/// <summary>A text drawn in a rectangle with a font, size, colour and alignment.</summary>
/// <remarks>
/// Sizes are in the object's units: under the scene root, which is in reference pixels, a font size of 24 is 24 pixels
/// on the reference screen. A zero <see cref="Size"/> means no box: the text is laid out around the pivot, unwrapped.
/// </remarks>
public sealed class UiText : Component, IDrawSource, ISortingOrderSource, IFadable
{
    /// <summary>The text shown; line breaks are kept.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>The font family; the host falls back to a sans-serif font when it is missing.</summary>
    public string FontName { get; set; } = "DejaVu Sans";

    /// <summary>The font size in the object's units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The text colour with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The fade, multiplied with the colour's alpha.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Placement of the lines across the box.</summary>
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Centre;

    /// <summary>Placement of the text block up and down the box.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The box's size in the object's units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The box's anchor as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Break lines that are wider than the box.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>The drawing order.</summary>
    public int SortingOrder { get; set; }

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }

        ref var c = ref builder.Add(DrawCommandKind.Text, this, SortingOrder, world);
        c.Rect = Rect.FromPivot(Size, Pivot);
        c.Color = Color with { A = Color.A * Alpha };
        c.Text = Text;
        c.FontName = FontName;
        c.FontSize = FontSize;
        c.HorizontalAlignment = HorizontalAlignment;
        c.VerticalAlignment = VerticalAlignment;
        c.WordWrap = WordWrap && Size.X > 0f;
    }
}
