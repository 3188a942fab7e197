using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Content;

/// <summary>A puzzle's clue and item-removal settings, to show that any component with these fields is checked.</summary>
public sealed class ProbePuzzle : Component
{
    public int saw_another_hint;
    public string iobj_remove = "";
    public string iobj_conditions = "";
}

/// <summary>
/// A small room that passes every check, with marked places where a test puts the object it wants checked: a child of
/// the root, of the room view Bg1, of the box template and of the close-up zoom21.
/// </summary>
internal static class ValidatorFixtures
{
    /// <summary>The room's door, whose own checks and the game's are reported once between them.</summary>
    public const string Door = "Door_script";

    /// <summary>The test stand-in by full name, since the game may grow a class of the same simple name.</summary>
    public const string Puzzle = "Quillbrook.Game.Tests.Content.ProbePuzzle";

    public const string FileName = "fixture.yaml";

    private const string Room = """
        name: Canvas
        components:
          Global: { iBox: /inventory/iBox, tween_mc: /tween_mc, zoom_container: /zoom_container, Zoom_Touch: /Bg1/zoom21#Zoom_Touch }
        children:
          - name: Bg1
            components:
              Bg_Enter: { left_bg_num: 2, right_bg_num: 2, seen_true: "1,2" }
            children:
              - name: zoom21
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: { seen_true: "21", zoom_end_conditions: "obj1,seen2,code21,door3" }
              - name: nav2
                components:
                  Bgmove: {}
              - name: obj1
                components:
                  Object_Collect: { iobj_remove: "2,3", iobj_conditions: "code21" }
              - name: board
                collider: { size: [1, 1] }
                components:
                  HitScript: { hit_arr: [1], Saw_Another_Hint: 4 }
              #VIEW
          - name: Bg2
            components:
              Bg_Enter: { left_bg_num: 1, right_bg_num: 0 }
          #ROOT
          - name: inventory
            children:
              - name: iBox
                children:
                  - { name: "0" }
                  - { name: "1" }
                  - { name: "2" }
                  - { name: "3" }
                  - { name: "4" }
                  #IBOX
          - name: tween_mc
            children:
              - { name: "0" }
              - { name: "1" }
              - { name: "2" }
              - { name: "3" }
              - { name: effect }
              - { name: "5" }
          - name: zoom_container
            children:
              - name: zoom21
                children:
                  - { name: frame }
                  #ZOOM
        """;

    /// <summary>The room with <paramref name="snippet"/> (YAML list items, unindented) put at <paramref name="slot"/>.</summary>
    /// <returns>The scene text and the line on which the snippet's first object starts.</returns>
    public static (string Text, int Line) With(string slot, string snippet)
    {
        string marker = "#" + slot;
        string[] lines = Room.Split('\n');
        int at = Array.FindIndex(lines, l => l.Trim() == marker);
        Assert.True(at >= 0, "no slot " + slot);
        string indent = lines[at][..lines[at].IndexOf('#', StringComparison.Ordinal)];
        var inserted = snippet.Trim('\n').Split('\n').Select(l => indent + l);
        string text = string.Join('\n', lines.Take(at).Concat(inserted).Concat(lines.Skip(at + 1)));

        // The loader gives an object the line of its first key, which follows the "- " of its list item.
        return (text, at + 1);
    }

    public static string Clean => string.Join('\n', Room.Split('\n').Where(l => !l.TrimStart().StartsWith('#')));

    public static SceneLoader Loader(string? contentRoot = null) =>
        GameContent.CreateLoader(contentRoot ?? GameHarness.ContentFolder, GameContent.CreateTypes(typeof(ValidatorFixtures).Assembly));

    public static SceneLoadResult Load(string text) => Loader().LoadText(text, FileName);
}
