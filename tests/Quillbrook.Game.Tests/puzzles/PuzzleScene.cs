using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>
/// A small room for the puzzle tests: "Bg1" with a hotspot per close-up given by the test, item 18 in the strip (it
/// opens inner view 1), and the zoom container with its close button and skip button around the given close-ups.
/// </summary>
internal static class PuzzleScene
{
    /// <summary>A find-the-difference close-up with two differences, a1/b1 and a2/b2.</summary>
    public const string Difference = """
              - name: zoom1
                active: false
                scale: 100
                components:
                  Find_The_Difference: { total_differences: 2 }
                children:
                  - { name: a1, position: [-3, 1], children: [ { name: circle, image: { size: [0.8, 0.8], fill_amount: 0 } } ] }
                  - { name: a2, position: [-3, -1], children: [ { name: circle, image: { size: [0.8, 0.8], fill_amount: 0 } } ] }
                  - { name: b1, position: [2, 1], children: [ { name: circle, image: { size: [0.8, 0.8], fill_amount: 0 } } ] }
                  - { name: b2, position: [2, -1], children: [ { name: circle, image: { size: [0.8, 0.8], fill_amount: 0 } } ] }
        """;

    /// <summary>The room around <paramref name="views"/> (close-ups under the zoom container, written at its indentation).</summary>
    public static string Room(string views, params int[] hotspots)
    {
        string spots = string.Concat(hotspots.Select((n, i) => $$"""
                  - name: zoom{{n}}
                    position: [{{-5 + (2 * i)}}, 3]
                    collider: { size: [1, 1] }
                    components: { Zoom_Touch: {} }
                    children: [ { name: panel }, { name: object, active: false } ]

            """));
        return $$"""
            name: Canvas
            scale: 0.01
            components:
              Global:
                testing: false
                Canvas: /
                zoom_container: /zoom_container
                Zoom_Touch: /Bg1/zoom{{hotspots[0]}}#Zoom_Touch
            children:
              - name: Menu
              - name: Bg1
                scale: 100
                children:
            {{spots}}
              - name: inventory
                scale: 100
                children:
                  - { name: left_arw }
                  - { name: right_arw }
                  - name: "18"
                    position: [5.7, 0]
                    collider: { size: [0.8, 0.8] }
                    components: { Inventory_Script: {} }
              - name: Box
              - name: zoom_container
                components:
                  Container_Zoom: { inner1: "18" }
                children:
                  - { name: bg, active: false }
            {{views}}
                  - { name: ibg, active: false }
                  - { name: inner1, active: false }
                  - name: zoom_close
                    active: false
                    position: [560, 300]
                    scale: 100
                    collider: { size: [0.8, 0.8] }
                    components: { Click_fun: {} }
                  - name: skip
                    active: false
                    position: [400, -300]
                    scale: 100
                    collider: { size: [1.6, 0.6] }
                    components: { Skip_Button: {} }
            """;
    }

    /// <summary>Loads the room with <paramref name="views"/> and runs its first frame.</summary>
    public static GameHarness Start(string views, int[] hotspots, RuntimePlatform platform = RuntimePlatform.Desktop, string? dataFolder = null)
    {
        var game = GameHarness.Fixture(Room(views, hotspots), platform, dataFolder);
        game.Frames(1);

        // As in play: the strip is shown beside the room (start-up hides it until the title's Play).
        game.Get("/inventory").SetActive(true);
        game.Frames(1);
        return game;
    }

    /// <summary>Opens close-up <paramref name="n"/> by tapping its hotspot, and lets its first frame run.</summary>
    public static void Open(this GameHarness game, int n)
    {
        game.Tap($"/Bg1/zoom{n}");
        game.Frames(1);
    }

    /// <summary>Whether the object at <paramref name="path"/> is switched on itself.</summary>
    public static bool On(this GameHarness game, string path) => game.Get(path).ActiveSelf;

    /// <summary>Opens inner view 1 over whatever is open, as a tap on item 18 in the strip does.</summary>
    public static void OpenInner(this GameHarness game) => game.Tap("/inventory/18");
}
