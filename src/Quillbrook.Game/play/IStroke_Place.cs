using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// A place of a board drawn in one stroke (the pattern lock's dots): the stroke is pressed on one place, slid over
/// others and let go. The pointer's handlers and the desktop keyboard (the focus ring standing in for the pointer) both
/// draw it through these operations, so the stroke's rules live once, in the board's class.
/// </summary>
public interface IStroke_Place
{
    /// <summary>True while a stroke is being drawn on the board.</summary>
    bool stroke_open { get; }

    /// <summary>The place the stroke reached last (its loose end starts there); null when no stroke is drawn.</summary>
    GameObject? stroke_end { get; }

    /// <summary>A stroke begins on this place: the pointer was pressed on it.</summary>
    void stroke_down();

    /// <summary>The stroke's end comes onto this place: the pointer entered it. The board's rule decides whether it joins.</summary>
    void stroke_enter();

    /// <summary>The stroke's loose end is at <paramref name="world"/>: the pointer was dragged there.</summary>
    void stroke_drag(Vector2 world);

    /// <summary>The stroke ends: the pointer let go, wherever it is. The board is tested and the stroke cleared.</summary>
    void stroke_up();
}
