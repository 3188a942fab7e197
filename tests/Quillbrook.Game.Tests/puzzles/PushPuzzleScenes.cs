/*
 * Builds the YAML text of close-ups 4, 6, 7, 17 and 18, which the push puzzle tests load as small
 * rooms. Each method writes a fixed header and then, where the board is a grid, appends one line
 * per object with a position computed from its number. Object names and indentation are part of
 * the contract: the puzzles and tests look objects up by path, and YAML nests by leading spaces.
 */
using System.Globalization;
using System.Text;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>Small close-ups for the dial, the number square, the rotating tiles and the push board (in zoom-container indentation).</summary>
internal static class PushPuzzleScenes
{
    /// <summary>
    /// Appended lines are not trimmed like the raw literals, so they need this base indentation to
    /// nest under the header's children.
    /// </summary>
    private const string Pad = "        ";

    /// <summary>Close-up 4: a dial with a turn and an OK button wired to the lock.</summary>
    public static string Dial(string answer = "270,135,315,", bool mclip = true) => $$"""
              - name: zoom4
                active: false
                scale: 100
                components:
                  rot_puzzle: { answer: "{{answer}}", round_mc: /zoom_container/zoom4/dial{{(mclip ? ", mclip: /zoom_container/zoom4/dial" : "")}} }
                children:
                  - { name: dial, position: [0, 0.5] }
                  - name: turn
                    position: [-2, -2]
                    collider: { size: [1, 1] }
                    button: { listeners: [{ target: /zoom_container/zoom4#rot_puzzle, method: rot_fun }] }
                  - name: ok
                    position: [2, -2]
                    collider: { size: [1, 1] }
                    button: { listeners: [{ target: /zoom_container/zoom4#rot_puzzle, method: ok_fun }] }
        """;

    /// <summary>Close-up 7: nine tiles 1.2 units apart with the numbers given row by row from the top.</summary>
    public static string Square(int[] numbers, float rowY = 0f)
    {
        var sb = new StringBuilder();
        // The empty last line of the literal keeps the line break after "children:", so the first
        // appended tile starts on its own line.
        sb.Append("""
              - name: zoom7
                active: false
                scale: 100
                components:
                  count_puzzle: {}
                children:

        """);
        for (int i = 0; i < 9; i++)
        {
            // Tile 1 lands at (-1.2, 1.2) and tile 5 at (0, 0). A rowY of 0.5 moves the rows to
            // 1.7, 0.5 and -0.7, which leaves none at height 0.
            float x = ((i % 3) - 1) * 1.2f, y = ((1 - (i / 3)) * 1.2f) + rowY;
            // Invariant formatting keeps the decimal point; a decimal comma would split the
            // position list into extra values.
            sb.Append(CultureInfo.InvariantCulture, $"{Pad}  - {{ name: b{i + 1}, position: [{x}, {y}], collider: {{ size: [1, 1] }}, components: {{ Property: {{ pro: {numbers[i]} }} }} }}\n");
        }

        // Has a collider but no Property, which gives the tests something tappable that is not a
        // tile.
        sb.Append(CultureInfo.InvariantCulture, $"{Pad}  - {{ name: plain, position: [3, 0], collider: {{ size: [0.8, 0.8] }} }}\n");
        return sb.ToString();
    }

    /// <summary>Close-up 17 or 18: the rotating-tiles board on a 4 x 4 grid, with all sixteen buttons tappable.</summary>
    public static string Tiles(int zoom, string type)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"""
              - name: zoom{zoom}
                active: false
                scale: 100
                components:
                  {type}: {"{}"}
                children:

        """);
        for (int p = 1; p <= 16; p++)
        {
            // The division is between integers and picks the row. The later shift by -2 puts the
            // board between x = -3.2 and -0.8, clear of the buttons.
            float x = (((p - 1) % 4) - 1.5f) * 0.8f, y = (1.5f - ((p - 1) / 4)) * 0.8f;
            string extra = p > 12 ? ", components: { Property: {} }" : "";
            sb.Append(CultureInfo.InvariantCulture, $"{Pad}  - {{ name: b{p}, position: [{x - 2}, {y}]{extra} }}\n");
        }

        for (int k = 1; k <= 16; k++)
        {
            // Buttons stand 0.7 apart with colliders of 0.6, so neighbours do not overlap and a
            // tap hits one button.
            float x = 1.5f + (((k - 1) % 4) * 0.7f), y = 1.2f - (((k - 1) / 4) * 0.7f);
            string extra = k > 1 ? ", collider: { size: [0.6, 0.6] }, components: { Property: {} }" : "";
            sb.Append(CultureInfo.InvariantCulture, $"{Pad}  - {{ name: btn{k}, position: [{x}, {y}]{extra} }}\n");
        }

        return sb.ToString();
    }

    /// <summary>Close-up 6: the push board, 0.8 units a cell, arrows around it, pieces on the shipped start.</summary>
    public static string Arrows(string settings = "{}")
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"""
              - name: zoom6
                active: false
                scale: 100
                components:
                  Arrow_Move1: {settings}
                children:
                  - name: hits
                    children:

        """);
        // Cells run row by row from the top left: cell 1 is at (-2.2, 2.2), cell 5 at (2.2, 2.2)
        // and cell 25 at (2.2, -2.2).
        for (int n = 1; n <= 25; n++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{Pad}      - {{ name: h{n}, position: [{CellX(n)}, {CellY(n)}] }}\n");
        }

        sb.Append(CultureInfo.InvariantCulture, $"{Pad}  - name: buttons\n{Pad}    children:\n");
        for (int k = 1; k <= 20; k++)
        {
            // Buttons 3 and 8 both use the height of cell 11, the third row, on opposite sides.
            // Button 18 takes the x of cell 3 and sits above that column.
            var (x, y) = ButtonAt(k);
            sb.Append(CultureInfo.InvariantCulture, $"{Pad}      - {{ name: btn{k}, position: [{x}, {y}] }}\n");
        }

        // Pieces get no position here; the board places them on the cells that its pos_arr names.
        for (int i = 1; i <= 10; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{Pad}  - {{ name: b{i} }}\n");
        }

        return sb.ToString();
    }

    private static float CellX(int n) => (((n - 1) % 5) - 2) * 1.1f;

    private static float CellY(int n) => (2 - ((n - 1) / 5)) * 1.1f;

    /// <summary>Buttons 1-5 right of their rows (pushing left), 6-10 left of them, 11-15 below their columns, 16-20 above.</summary>
    private static (float X, float Y) ButtonAt(int k) => k switch
    {
        <= 5 => (3.3f, CellY(((k - 1) * 5) + 1)),
        <= 10 => (-3.3f, CellY(((k - 6) * 5) + 1)),
        <= 15 => (CellX(k - 10), -3.3f),
        _ => (CellX(k - 15), 3.3f),
    };
}
