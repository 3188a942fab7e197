using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>Small helpers the board puzzles share when they prepare and read their pieces and buttons.</summary>
internal static class Pieces
{
    /// <summary>The tap area for a piece or button the puzzle makes tappable: its own picture, else one unit square.</summary>
    public static Vector2 SpriteSize(GameObject piece) =>
        piece.GetComponent<SpriteRenderer>() is { LocalSize: var size } && size != Vector2.Zero ? size : Vector2.One;

    /// <summary>The number in <paramref name="name"/> after its first <paramref name="prefix"/> characters, 0 when there is none.</summary>
    public static int NumberAfter(string name, int prefix) =>
        name.Length > prefix && int.TryParse(name.AsSpan(prefix), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
