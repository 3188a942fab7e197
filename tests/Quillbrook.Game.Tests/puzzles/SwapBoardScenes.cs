using System.Globalization;
using System.Text;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>Small swap-board close-ups for the tests (pieces in a row, a "view" button below), shown as close-up 1.</summary>
internal static class SwapBoardScenes
{
    /// <summary>A close-up with the component line <paramref name="component"/> and pieces b1..bN in a row, 2 units apart.</summary>
    public static string Row(string component, int pieces, string extraPieceYaml = "", Func<int, string>? pieceExtra = null, string more = "")
    {
        var sb = new StringBuilder();
        sb.Append($$"""
                  - name: zoom1
                    active: false
                    scale: 100
                    components:
                      {{component}}
                    children:

            """);
        for (int i = 1; i <= pieces; i++)
        {
            string x = (-5 + ((i - 1) % 6 * 2)).ToString(CultureInfo.InvariantCulture);
            string y = (2 - ((i - 1) / 6 * 2)).ToString(CultureInfo.InvariantCulture);
            string extra = pieceExtra?.Invoke(i) ?? "";
            sb.Append($"          - {{ name: b{i}, position: [{x}, {y}], collider: {{ size: [1, 1] }}{extraPieceYaml}{extra} }}\n");
        }

        sb.Append("          - { name: view, position: [0, -3], collider: { size: [0.8, 0.8] } }\n");
        sb.Append(more);
        return sb.ToString();
    }

    /// <summary>A general swap board (close-up 1) over slots in a row: <paramref name="paths"/> are its path_arr entries.</summary>
    public static string General(int mode, string answer, string[] paths, bool selfPuzzle = true, bool pathAvailable = true, Func<int, string>? pieceExtra = null)
    {
        string list = string.Join(", ", paths.Select(p => "\"" + p + "\""));
        string component = $"Swap_All_in_One: {{ how_many_empty: {mode}, answer: \"{answer}\", path_arr: [{list}], self_puzzle: {(selfPuzzle ? "true" : "false")}, path_available: {(pathAvailable ? "true" : "false")} }}";
        return Row(component, paths.Length, pieceExtra: pieceExtra);
    }

    /// <summary>The pieces' slots, b1 first.</summary>
    public static int[] Slots(Support.GameHarness game, int count) =>
        [.. Enumerable.Range(1, count).Select(i => game.Get($"/zoom_container/zoom1/b{i}").GetComponent<Property>()!.val)];
}
