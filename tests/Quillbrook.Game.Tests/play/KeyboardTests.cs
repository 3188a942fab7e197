using System.Text;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Support;
using YamlDotNet.RepresentationModel;
using K = Quillbrook.Engine.Input.Key;

namespace Quillbrook.Game.Tests.Play;

/// <summary>Keyboard play on the desktop: the focus ring's order, Enter, the turns, the number keys, and the whole room by keyboard.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardTests
{
    private static Play_Aids Aids(GameHarness game) => game.Hub.GetComponent<Play_Aids>()!;

    private static void Press(GameHarness game, string keys)
    {
        var result = new ScriptRunner(game.Host).Run("- key: " + keys);
        Assert.True(result.Passed, result.Message);
    }

    [Fact]
    public void Tab_visits_everything_tappable_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        using var game = PlayAidsTests.InRoom();
        var order = Tap_Targets.current(game.World, false).Select(t => t.collider.GameObject).ToList();
        Assert.True(order.Count > 5);
        for (int i = 1; i < order.Count; i++)
        {
            var (a, b) = (order[i - 1].GetComponent<Engine.Physics.BoxCollider>()!.WorldCenter, order[i].GetComponent<Engine.Physics.BoxCollider>()!.WorldCenter);
            Assert.True(a.Y > b.Y - 0.6f, $"{order[i - 1].Path} should not read after {order[i].Path}");
        }

        var visited = new List<Engine.Scene.GameObject?>();
        for (int i = 0; i <= order.Count; i++)
        {
            Press(game, "Tab");
            visited.Add(Aids(game).focused);
        }

        Assert.Equal([.. order, order[0]], visited);
        Press(game, "Shift+Tab");
        Assert.Same(order[^1], Aids(game).focused);
    }

    [Fact]
    public void Enter_taps_the_focused_hotspot_and_left_and_right_turn_between_the_walls()
    {
        using var game = PlayAidsTests.InRoom();
        Press(game, "Right");
        game.Wait(0.5);
        Assert.Equal(2, Global.current_bg);
        Press(game, "Left");
        game.Wait(0.5);
        Assert.Equal(1, Global.current_bg);

        var result = new ScriptRunner(game.Host).Run("""
            - tab_to: /Bg1/hotspots/zoom26
            - key: Enter
            - expect: { active: /zoom_container/zoom26 }
            - expect: { log: "zoom_num26" }
            """);
        Assert.True(result.Passed, result.Message);

        // Inside a close-up there are no arrows to turn with.
        Press(game, "Right");
        Assert.Equal(1, Global.current_bg);
        Assert.True(Global.zoom);
    }

    [Fact]
    public void A_number_key_takes_a_strip_item_that_enter_uses_on_the_focused_target_as_a_drag_would()
    {
        using var game = PlayAidsTests.InRoom();
        var result = new ScriptRunner(game.Host).Run("""
            - tab_to: /Bg1/items/obj7
            - key: Enter
            - wait: 1.2
            - tab_to: /Bg1/hotspots/zoom26
            - key: Enter
            - wait: 0.5
            """);
        Assert.True(result.Passed, result.Message);

        // The red book is the strip's only item: key 1 takes it; on the window's socket it is a miss, and it goes back.
        Press(game, "1");
        Assert.Equal("7", Aids(game).held_item?.Name);
        Assert.Contains(Tap_Targets.current(game.World, true), t => t.drop && t.collider.GameObject.Name == "socket_board");
        result = new ScriptRunner(game.Host).Run("""
            - tab_to: /zoom_container/zoom26/items/socket_board
            - key: Enter
            - expect: { log: "hit...False" }
            """);
        Assert.True(result.Passed, result.Message);
        Assert.Null(Aids(game).held_item);
        Assert.Contains(7, Global.inv_arr);

        // The same key again puts a taken item back; Escape does too, before it would close the close-up.
        Press(game, "1");
        Press(game, "1");
        Assert.Null(Aids(game).held_item);
        Press(game, "1");
        Press(game, "Escape");
        Assert.Null(Aids(game).held_item);
        Assert.True(Global.zoom);
    }

    /// <summary>
    /// The room's item chain (scripts/items.yaml) turned into keyboard steps: a tap becomes Tab to the thing and Enter,
    /// a drag from the strip the number key of the item's place in the strip (read from the game as it stands), Tab to
    /// the target and Enter. A stroke over the pattern lock's dots (press, moves, release on the last dot) becomes Tab
    /// to each dot and Enter: on the first it starts the stroke, on the next ones it adds them, and on the last one again
    /// it lets go. Each part runs as it is made, so the numbers are those the player would see.
    /// </summary>
    private static string KeyboardChain(GameHarness game)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "scripts", "items.yaml"))));
        var steps = (YamlSequenceNode)stream.Documents[0].RootNode;
        var script = new StringBuilder();
        var chunk = new StringBuilder();
        void Flush()
        {
            var r = new ScriptRunner(game.Host).Run(chunk.ToString(), "keyboard chain");
            Assert.True(r.Passed, r.Message + "\n" + chunk);
            script.Append(chunk);
            chunk.Clear();
        }

        foreach (var node in steps.Children)
        {
            var (kind, arg) = ((YamlMappingNode)node).Children.Single();
            switch (((YamlScalarNode)kind).Value)
            {
                case "tap" or "press" or "move" or "release":
                    chunk.Append("- tab_to: ").Append(((YamlScalarNode)arg).Value).Append("\n- key: Enter\n");
                    break;
                case "drag":
                    var drag = (YamlMappingNode)arg;
                    string from = ((YamlScalarNode)drag.Children[new YamlScalarNode("from")]).Value!;
                    string to = ((YamlScalarNode)drag.Children[new YamlScalarNode("to")]).Value!;
                    Flush();
                    var item = game.Get(from);
                    var items = Tap_Targets.current(game.World, false)
                        .Where(t => t.collider.GameObject.GetComponent<Inventory_Script>() is not null)
                        .Select(t => t.collider.GameObject).ToList();
                    int place = items.IndexOf(item);
                    Assert.True(place >= 0, $"{from} is not in the strip's window");
                    chunk.Append("- key: ").Append(place + 1).Append("\n- tab_to: ").Append(to).Append("\n- key: Enter\n");
                    break;
                default:
                    var doc = new YamlStream(new YamlDocument(new YamlSequenceNode(node)));
                    var text = new StringWriter();
                    doc.Save(text, assignAnchors: false);
                    chunk.Append(string.Join('\n', text.ToString().Split('\n').Where(l => l.Trim() is not ("" or "..."))) + "\n");
                    break;
            }
        }

        // The chain ends where the room does; the desktop's complete screen follows, and the script waits for it itself.
        chunk.Append("- wait_until: {active: /GameComplete, timeout: 4}\n");
        Flush();
        return script.ToString();
    }

    [Fact]
    public void The_keyboard_script_finishes_the_whole_room_and_follows_the_mouse_chain()
    {
        string committed = Path.Combine(GameHarness.ContentFolder, "scripts", "keyboard.yaml");
        using (var game = GameHarness.Room())
        {
            string made = KeyboardChain(game);
            Assert.True(game.Get("/GameComplete").ActiveInHierarchy);
            string body = string.Join('\n', File.ReadAllLines(committed).Where(l => !l.StartsWith('#') && l.Length > 0)) + "\n";
            if (body != made)
            {
                string fresh = Path.Combine(Path.GetTempPath(), "keyboard.yaml");
                File.WriteAllText(fresh, made);
                Assert.Fail($"scripts/keyboard.yaml no longer follows scripts/items.yaml; the keyboard chain made now is in {fresh}");
            }
        }

        // Keyboard alone: no pointer step, and no included script that could bring one.
        var stream = new YamlStream();
        stream.Load(new StringReader(File.ReadAllText(committed)));
        var kinds = ((YamlSequenceNode)stream.Documents[0].RootNode).Children
            .Select(n => ((YamlScalarNode)((YamlMappingNode)n).Children.Single().Key).Value).ToList();
        Assert.DoesNotContain(kinds, kind => kind is "tap" or "drag" or "press" or "move" or "release" or "include");
        Assert.Contains("key", kinds);

        using var again = GameHarness.Room();
        var result = new ScriptRunner(again.Host).RunFile(committed);
        Assert.True(result.Passed, result.Message);
        Assert.True(again.Get("/GameComplete").ActiveInHierarchy);
        again.Frames(2);
        Assert.False(Global.resume);
    }
}
