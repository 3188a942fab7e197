using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Ui;

/// <summary>A one-text field the game reads and fills; here it is only displayed (the player does not type into it).</summary>
public sealed class InputField : Component, IDrawSource, ISortingOrderSource
{
    private string _text = string.Empty;
    private int _characterLimit;

    /// <summary>The field's text, cut to <see cref="CharacterLimit"/> when one is set.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string text = value ?? string.Empty;
            _text = CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
        }
    }

    /// <summary>The hint shown while the text is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The most characters the text may have; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = value;
            Text = _text;
        }
    }

    /// <summary>The field may not be edited.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The font family.</summary>
    public string FontName { get; set; } = "DejaVu Sans";

    /// <summary>The font size in the object's units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>The placeholder's colour.</summary>
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The field's size in the object's units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The field's anchor as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Placement of the text across the field.</summary>
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    /// <summary>The drawing order.</summary>
    public int SortingOrder { get; set; }

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        bool empty = _text.Length == 0;
        string shown = empty ? Placeholder : _text;
        if (shown.Length == 0)
        {
            return;
        }

        ref var c = ref builder.Add(DrawCommandKind.Text, this, SortingOrder, world);
        c.Rect = Rect.FromPivot(Size, Pivot);
        c.Color = empty ? PlaceholderColor : Color;
        c.Text = shown;
        c.FontName = FontName;
        c.FontSize = FontSize;
        c.HorizontalAlignment = HorizontalAlignment;
        c.VerticalAlignment = VerticalAlignment.Middle;
        c.WordWrap = Size.X > 0f;
    }
}
