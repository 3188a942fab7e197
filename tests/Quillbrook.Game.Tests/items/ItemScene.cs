using System.Globalization;
using System.Numerics;
using System.Text;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Items;

/// <summary>
/// Small scenes for the item tests: a hub on the root, the flying holder, the two appearance-effect templates, a view
/// "Bg1" holding the test's objects and an inventory strip whose boxes hold the given items, each a draggable picture
/// with a trigger collider, as the strip builds them. The root is in reference pixels; the view and the strip hold
/// unit-sized content (scale 100), so positions below are world units.
/// </summary>
internal static class ItemScene
{
    /// <summary>World x of the strip's column.</summary>
    public const float strip_x = 5.7f;

    /// <summary>World y of the top box; each further box is 1.2 lower.</summary>
    public const float strip_top = 2.5f;

    /// <summary>Where the flying holder lands in this scene (a point of the root, in reference pixels).</summary>
    public static readonly Vector3 landing = new(570f, 250f, 0f);

    /// <summary>
    /// A scene whose view "Bg1" holds <paramref name="view"/> (YAML object entries written at column 0) and whose strip
    /// holds one box per entry of <paramref name="items"/> (top first): box k is "/inventory/strip/Boxes/box" + k and its
    /// item picture is the child named by the item number.
    /// </summary>
    public static string Yaml(string view, int[] items, bool view_active = true, string root_extra = "")
    {
        var sb = new StringBuilder();
        sb.Append("""
            name: Canvas
            scale: 0.01
            components:
              Global:
                testing: false
                Canvas: /
                box_add: /inventory#box_add
                Boxes: /inventory/strip/Boxes
                iBox: /inventory/strip/iBox
                tween_mc: /tween_mc
                obj_coll_eff: /fx/thunder
                BlueStar_eff: /fx/star
                zoom_container: /zoom_container
                Custom_Script: /look#Custom_Script
                inst_txt: /Title/inst/text#UiText
              AudioManager:
                sounds: [{ name: Bg_snd, clip: sounds/Bg_snd.wav, loop: true }]
            children:
              - name: Bg1
            """).Append('\n');
        sb.Append("    active: ").Append(view_active ? "true" : "false").Append('\n');
        sb.Append("    scale: 100\n");
        sb.Append("    children:\n");
        sb.Append(Indent(view, 6));
        sb.Append("""
              - name: tween_mc
                scale: 80
                children:
                  - { name: "0", active: false }
            """).Append('\n');
        for (int n = 1; n <= 20; n++)
        {
            sb.Append("      - { name: \"").Append(n).Append("\", active: false }\n");
        }

        sb.Append("""
                  - { name: effect, active: false }
              - name: fx
                children:
                  - { name: thunder, active: false, scale: 100, children: [ { name: flash, particles: { burst_count: 2, play_on_activated: true } } ] }
                  - { name: star, active: false, scale: 100, children: [ { name: stars, particles: { burst_count: 5, play_on_activated: true } } ] }
              - name: look
                components:
                  Custom_Script: { hit_eff: /look/hit, open_eff: /look/open, obj_col_eff: /look/collect }
                children:
                  - { name: hit, particles: { burst_count: 3 } }
                  - { name: open, particles: { burst_count: 3 } }
                  - { name: collect, particles: { burst_count: 3 } }
              - name: Title
                active: false
                children:
                  - { name: Play_Page, children: [ { name: Resume, active: false }, { name: Alert, active: false } ] }
                  - { name: inst, active: false, children: [ { name: text, text: { text: "" } } ] }
                  - { name: version, text: { text: "" } }
                  - { name: Test_Btn, active: false }
              - { name: Menu, active: false }
              - { name: black, active: false }
              - { name: blur_mc, active: false }
              - name: zoom_container
                children:
                  - { name: ibg, active: false }
                  - { name: inner1, active: false }
                  - { name: zoom_close, active: false }
              - name: complete
                active: false
                position: [-70, -170]
                scale: 0
              - { name: Box, active: false, position: [570, 250] }
              - { name: GameComplete, active: false }
              - { name: AndroidComplete, active: false }
              - name: inventory
                scale: 100
                components:
                  box_add: {}
                children:
                  - name: strip
                    position: [5.7, 2.5]
                    children:
                      - name: iBox
                        active: false
                        children:
            """).Append('\n');
        for (int n = 0; n <= 20; n++)
        {
            sb.Append("              - { name: \"").Append(n).Append("\", active: false, scale: 0.85, components: { Inventory_Script: {} } }\n");
        }

        sb.Append("          - name: Boxes\n");
        sb.Append("            children:").Append(items.Length == 0 ? " []\n" : "\n");
        for (int k = 0; k < items.Length; k++)
        {
            int n = items[k];
            string y = (-1.2f * k).ToString(CultureInfo.InvariantCulture);
            sb.Append("              - name: box").Append(k).Append('\n');
            sb.Append("                position: [0, ").Append(y).Append("]\n");
            sb.Append("                children:\n");
            sb.Append("                  - name: \"").Append(n).Append("\"\n");
            sb.Append("                    scale: 0.85\n");
            if (n is >= 1 and <= 20)
            {
                sb.Append("                    sprite: { picture_path: svg/items/").Append(n).Append(".svg, order: 22 }\n");
            }

            sb.Append("                    collider: { size: [0.6, 0.6], trigger: true }\n");
            sb.Append("                    components: { Inventory_Script: {} }\n");
        }

        sb.Append(root_extra);
        return sb.ToString();
    }

    /// <summary>
    /// Loads <see cref="Yaml"/> and runs a frame, so every component has started; then puts the scene in play as a new
    /// game would (the strip shown, the title gone).
    /// </summary>
    public static GameHarness Load(string view, int[] items, bool view_active = true, string root_extra = "")
    {
        var game = GameHarness.Fixture(Yaml(view, items, view_active, root_extra));
        Start(game);
        return game;
    }

    /// <summary>The first frame, then the room in play: the hub's start-up shows the title and hides the strip; a new game undoes both.</summary>
    public static void Start(GameHarness game)
    {
        Global.ibox_pos = landing;
        game.Frames(1);
        game.Get("/Title").SetActive(false);
        game.Get("/inventory").SetActive(true);
        game.Frames(1);
    }

    /// <summary>The item picture of box <paramref name="k"/>.</summary>
    public static GameObject Item(this GameHarness game, int k) => game.Get("/inventory/strip/Boxes/box" + k.ToString(CultureInfo.InvariantCulture)).GetChild(0);

    /// <summary>The path of the item picture of box <paramref name="k"/>.</summary>
    public static string ItemPath(this GameHarness game, int k) => game.Item(k).Path;

    /// <summary>Drags the item of box <paramref name="k"/> onto the object at <paramref name="target"/> and lets go there.</summary>
    public static void DropOn(this GameHarness game, int k, string target) => game.Drag(game.ItemPath(k), target, 0.3);

    /// <summary>Drags the item of box <paramref name="k"/> to a world point and lets go there.</summary>
    public static void DropAt(this GameHarness game, int k, Vector2 point) =>
        game.Host.Drag(game.Host.CentreOf(game.ItemPath(k)), point, 0.3);

    /// <summary>True when the object at <paramref name="path"/> is still in the scene (not destroyed).</summary>
    public static bool Exists(this GameHarness game, string path) => game.World.Find(path) is { IsDestroyed: false };

    private static string Indent(string text, int columns)
    {
        string pad = new(' ', columns);
        var sb = new StringBuilder();
        foreach (string line in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (line.Length > 0)
            {
                sb.Append(pad).Append(line).Append('\n');
            }
        }

        return sb.ToString();
    }
}
