using System.Globalization;

namespace Quillbrook.Game;

/// <summary>A small helper the board puzzles share when they read their buttons' names.</summary>
internal static class Pieces
{
    /// <summary>The number in <paramref name="name"/> after its first <paramref name="prefix"/> characters, 0 when there is none.</summary>
    public static int NumberAfter(string name, int prefix) =>
        name.Length > prefix && int.TryParse(name.AsSpan(prefix), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
