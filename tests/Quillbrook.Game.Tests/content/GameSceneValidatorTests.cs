/*
 * Tests the scene checks by loading small YAML scenes and reading back the reported errors. Most
 * cases start from the fixture scene Clean: With puts a snippet into a named slot and returns the
 * new text with the line where the snippet begins, and Load runs the loader over it. The theory
 * tables separate faults that are expected at the object's first line from faults that a component
 * finds in its own settings, where the line is left open. The remaining tests cover web addresses,
 * a scene split over files on disk, a scene without the Global hub, and the shipped room. Nearly
 * all of them rest on Clean giving no error of its own.
 */
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Tests.Support;
using static Quillbrook.Game.Tests.Content.ValidatorFixtures;

namespace Quillbrook.Game.Tests.Content;

public sealed class GameSceneValidatorTests
{
    /// <summary>
    /// This is the baseline for the tests below: they add one fault to Clean and expect a single
    /// error, so an error already in Clean would make them fail for the wrong reason.
    /// </summary>
    [Fact]
    public void The_fixture_room_passes_every_check()
    {
        var result = Load(Clean);
        Assert.Empty(result.Errors);
        Assert.True(result.Succeeded);
    }

    /// <summary>
    /// Columns are the slot, the snippet, the expected object path and a fragment of the message.
    /// ROOT puts the object directly under the scene root, VIEW under /Bg1, ZOOM under
    /// /zoom_container/zoom21 and IBOX under /inventory/iBox, as the paths show. A new row has to
    /// break one rule only, because the test takes exactly one error, and its faulty object has to
    /// start on the snippet's first line, because that is the line compared.
    /// </summary>
    public static TheoryData<string, string, string, string> OneFault => new()
    {
        // Room views and navigation.
        { "ROOT", "- name: Room3\n  components:\n    Bg_Enter: {}", "/Room3", "named \"Bg\" followed by its number, but this one is named 'Room3'" },
        { "ROOT", "- name: Bg3\n  components:\n    Bg_Enter: { right_bg_num: 7 }", "/Bg3", "Bg_Enter.right_bg_num: the scene root has no room view \"Bg7\"" },
        { "VIEW", "- name: Bg3\n  components:\n    Bg_Enter: {}", "/Bg1/Bg3", "a room view is a direct child of the scene root" },

        // Zoom hotspots: what the hotspot's own check leaves out.
        { "VIEW", "- name: zoom999\n  components:\n    Zoom_Touch: {}", "/Bg1/zoom999", "the name 'zoom999' gives zoom number 999, outside 0..104" },
        { "VIEW", "- name: zoom22\n  components:\n    Zoom_Touch: {}", "/Bg1/zoom22", "has no close-up \"zoom22\"" },
        { "VIEW", "- name: spot\n  components:\n    Zoom_Touch: { zoom_num: 23 }", "/Bg1/spot", "has no close-up \"zoom23\"" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, zoom_end_conditions: \"code4,obj0\" }", "/Bg1/zoom21b", "token 'obj0' never holds: item numbers start at 1" },

        // A view's idle life takes no tap.
        { "VIEW", "- name: ambient\n  collider: { size: [1, 1] }", "/Bg1/ambient", "the room's idle life (an object named \"ambient\" and everything below it) takes no tap" },

        // A look that follows the progress: its conditions parse, it has a look to switch, and it takes no tap.
        { "VIEW", "- name: lid\n  components:\n    State_Look: { look_conditions: \"door3,hit4\" }\n  children:\n    - { name: object }", "/Bg1/lid", "State_Look.look_conditions: token 'hit4'" },
        { "VIEW", "- name: lid\n  components:\n    State_Look: { hit_arr: [105] }\n  children:\n    - { name: object }", "/Bg1/lid", "State_Look.hit_arr: hit flag 105 is outside 0..104" },
        { "VIEW", "- { name: lid, components: { State_Look: { look_conditions: \"door3\" } } }", "/Bg1/lid", "the look needs a child \"panel\"" },
        { "VIEW", "- { name: lid, components: { State_Look: {} }, children: [{ name: object }] }", "/Bg1/lid", "look_conditions and hit_arr are both empty" },
        { "VIEW", "- { name: lid, components: { State_Look: { look_conditions: \"door3\" } }, children: [{ name: object, collider: { size: [1, 1] } }] }", "/Bg1/lid", "'/Bg1/lid/object' carries a collider" },

        // Collectables: conditions, removal lists, and the pictures their item numbers need.
        { "VIEW", "- name: obj2\n  components:\n    Object_Collect: { iobj_remove: \"3\", iobj_conditions: \"seen105\" }", "/Bg1/obj2", "Object_Collect.iobj_conditions: token 'seen105' names flag 105, outside 0..104" },
        { "VIEW", "- name: obj2\n  components:\n    Object_Collect: { iobj_remove: \"3\", iobj_conditions: \"door3,code\" }", "/Bg1/obj2", "Object_Collect.iobj_conditions: token 'code'" },
        { "VIEW", "- name: obj2\n  components:\n    Object_Collect: { iobj_remove: \"3,x\" }", "/Bg1/obj2", "Object_Collect.iobj_remove: entry 'x' of \"3,x\" is not an item number" },
        { "VIEW", "- name: obj2\n  components:\n    Object_Collect: { iobj_remove: \"0,3\" }", "/Bg1/obj2", "Object_Collect.iobj_remove: item 0 of \"0,3\" is outside 1..104" },
        { "VIEW", "- name: obj2\n  components:\n    Object_Collect: { iobj_remove: \"3,105\" }", "/Bg1/obj2", "item 105 of \"3,105\" is outside 1..104" },
        { "VIEW", "- name: obj5\n  components:\n    Object_Collect: {}", "/Bg1/obj5", "item 5 has no picture in the box template '/inventory/iBox'" },
        { "VIEW", "- name: obj4\n  components:\n    Object_Collect: {}", "/Bg1/obj4", "child 4 of the flying item holder '/tween_mc' is named 'effect'" },

        // The box template and item pictures: named by the bare item number.
        { "IBOX", "- { name: \"five\" }", "/inventory/iBox/five", "so that child is named \"5\", but this one is named 'five'" },
        { "IBOX", "- { name: \"6\" }", "/inventory/iBox/6", "so that child is named \"5\", but this one is named '6'" },
        { "VIEW", "- name: key\n  components:\n    Inventory_Script: {}", "/Bg1/key", "Inventory_Script: an item picture is named by its bare item number, but this one is named 'key'" },

        // Doors (their own checks report at the component, written on the object's line here) and puzzles, read by field name.
        { "ZOOM", "- { name: gate, components: { " + Door + ": {} } }", "/zoom_container/zoom21/gate", "Door_script: door_val is 0 but the name 'gate' has no number after its four-character prefix" },
        { "ZOOM", "- { name: door300, components: { " + Door + ": {} } }", "/zoom_container/zoom21/door300", "the door number in the name 300 is outside 0..104" },
        { "ZOOM", "- { name: door1, components: { " + Door + ": { door_val: 105 } } }", "/zoom_container/zoom21/door1", "Door_script: door_val 105 is outside 0..104" },
        { "ZOOM", "- { name: door1, components: { " + Door + ": { saw_another_hint: -1 } } }", "/zoom_container/zoom21/door1", "Door_script: saw_another_hint -1 is outside 0..104" },
        { "ZOOM", "- { name: door1, components: { " + Door + ": { iobj_remove: 105 } } }", "/zoom_container/zoom21/door1", "Door_script.iobj_remove: item 105 is outside 1..104" },
        { "ZOOM", "- name: lock\n  components:\n    " + Puzzle + ": { saw_another_hint: 105 }", "/zoom_container/zoom21/lock", "ProbePuzzle.saw_another_hint: seen flag 105" },
        { "ZOOM", "- name: lock\n  components:\n    " + Puzzle + ": { iobj_remove: \"4\", iobj_conditions: \"seen4,door\" }", "/zoom_container/zoom21/lock", "ProbePuzzle.iobj_conditions: token 'door'" },
    };

    /// <summary>
    /// The rule for "ambient" reaches below its direct children, so the collider sits two levels
    /// down here; the report has to name the object that carries it and not the "ambient" object
    /// above.
    /// </summary>
    [Fact]
    public void A_collider_deep_in_a_view_s_idle_life_is_reported_at_its_own_object()
    {
        // The snippet starts at the returned line with "- name: ambient"; "children:", "- name:
        // rain" and another "children:" follow, which puts "- name: drop" four lines further down.
        // That is the line + 4 expected below, the line of the object and not of its collider.
        var (text, line) = With("VIEW", "- name: ambient\n  children:\n    - name: rain\n      children:\n        - name: drop\n          collider: { size: [1, 1] }");

        var error = Assert.Single(Load(text).Errors);
        Assert.Equal("/Bg1/ambient/rain/drop", error.ObjectPath);
        Assert.Equal(line + 4, error.Line);
        Assert.Contains("carries no collider", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs once for every row of OneFault. Taking a single error checks two things at once: the
    /// fault is found, and neither a second check nor a component reports it again.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneFault))]
    public void One_fault_is_reported_once_with_file_line_and_path(string slot, string snippet, string path, string message)
    {
        // The returned line is where the snippet begins in the finished text, so the expected
        // number follows along when Clean grows or shrinks above the slot.
        var (text, line) = With(slot, snippet);

        var error = Assert.Single(Load(text).Errors);
        Assert.Equal(FileName, error.File);
        Assert.Equal(line, error.Line);
        Assert.Equal(path, error.ObjectPath);
        // Only a fragment is compared, so the wording around it may change without touching the
        // table.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // ToString has to open with file, line and path in this order, each followed by a colon,
        // which is a separate promise from the three properties checked above.
        Assert.StartsWith($"{FileName}:{line}: {path}: ", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row sets one address field of the hub. The last two rows with false show that an
    /// ordinary https address and an empty setting both pass, and the youtube pair differs in the
    /// space inside the address.
    /// </summary>
    [Theory]
    [InlineData("walkthrough", "javascript:alert(1)", true)]
    [InlineData("android", "market://details?id=x", true)]
    [InlineData("android", "play.google.com/store", true)]
    [InlineData("youtube", "www.youtube.com/ watch", true)]
    [InlineData("youtube", "www.youtube.com/results?q=x", false)]
    [InlineData("walkthrough", "https://quillbrook.games/walkthrough", false)]
    [InlineData("walkthrough", "", false)]
    public void An_address_setting_the_address_rule_refuses_is_reported_at_the_hub(string field, string address, bool reported)
    {
        // Adds the field as the first entry inside the braces of Global, on the same line, so no
        // later line moves. The doubled brace in the interpolated string stands for a single one.
        // The searched text has to occur in Clean exactly like this, or Replace changes nothing
        // and the rows that expect an error fail.
        string text = Clean.Replace("Global: { ", $"Global: {{ {field}: \"{address}\", ", StringComparison.Ordinal);

        var errors = Load(text).Errors;

        if (reported)
        {
            var error = Assert.Single(errors);
            Assert.Equal((FileName, 3, "/"), (error.File, error.Line, error.ObjectPath));
            // The message has to quote both the field and the address as written, so that the
            // setting can be found without opening the scene.
            Assert.Contains($"Global.{field}: \"{address}\" would be refused", error.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(errors);
        }
    }

    /// <summary>
    /// Columns are the slot, the snippet and a text the message has to mention: the setting, the
    /// object name or the bad entry in quotes. Entries between commas count even when empty: "3,,4"
    /// and the trailing comma in "3," are both reported as ''. A name can be at fault too, as with
    /// zoomX or navX, where no number can be read.
    /// </summary>
    public static TheoryData<string, string, string> CheckedByTheComponents => new()
    {
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 200 }", "zoom_num" },
        { "VIEW", "- name: zoomX\n  components:\n    Zoom_Touch: {}", "zoomX" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, seen_true: \"300\" }", "seen_true" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, zoom_end_conditions: \"obj300\" }", "zoom_end_conditions" },
        { "VIEW", "- name: board2\n  collider: { size: [1, 1] }\n  components:\n    HitScript: { hit_arr: [200] }", "hit_arr" },
        { "VIEW", "- name: board2\n  collider: { size: [1, 1] }\n  components:\n    HitScript: { hit_arr: [2], Saw_Another_Hint: 300 }", "Saw_Another_Hint" },
        { "VIEW", "- name: objX\n  components:\n    Object_Collect: {}", "objX" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, seen_true: \"3,,4\" }", "entry ''" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, zoom_end_conditions: \"obj3seen4\" }", "'obj3seen4'" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, zoom_end_conditions: \"obj3,seen\" }", "'seen'" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, zoom_end_conditions: \"hit5\" }", "'hit5'" },
        { "VIEW", "- name: zoom21b\n  components:\n    Zoom_Touch: { zoom_num: 21, zoom_end_conditions: \"Obj3\" }", "'Obj3'" },
        { "ROOT", "- name: Bg3\n  components:\n    Bg_Enter: { seen_true: \"4,x\" }", "'x'" },
        { "ROOT", "- name: Bg3\n  components:\n    Bg_Enter: { seen_true: \"3,\" }", "''" },
        { "ROOT", "- name: Bg3\n  components:\n    Bg_Enter: { seen_true: \"-3\" }", "'-3'" },
        { "ROOT", "- name: Bg3\n  components:\n    Bg_Enter: { seen_true: \"7,105\" }", "'105'" },
        { "VIEW", "- name: navX\n  components:\n    Bgmove: {}", "'navX'" },
        { "VIEW", "- name: nav9\n  components:\n    Bgmove: {}", "\"Bg9\"" },
    };

    /// <summary>
    /// What a component checks itself is left to it: each of these faults is reported exactly once. Should a component
    /// stop checking it, or the validator start checking it too, the count changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(CheckedByTheComponents))]
    public void Faults_a_component_checks_itself_are_reported_once(string slot, string snippet, string mentioned)
    {
        // The line is dropped because the table does not state it: a component may report at its
        // settings further down and not at the first line of the snippet.
        var (text, _) = With(slot, snippet);
        var error = Assert.Single(Load(text).Errors);
        Assert.Contains(mentioned, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses real files, since an include has to be resolved from disk, and checks that line numbers
    /// are counted within the included file and not within the combined scene.
    /// </summary>
    [Fact]
    public void Faults_in_several_files_are_all_reported_with_their_own_file_and_line()
    {
        // A fresh folder for each run keeps parallel or aborted runs from reading each other's
        // files.
        string content = Directory.CreateTempSubdirectory("quillbrook-validator-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scene"));
            File.WriteAllText(Path.Combine(content, "scene", "bg3.yaml"), """
                # the third view, with two faults
                name: Bg3
                components:
                  Bg_Enter: { left_bg_num: 1, right_bg_num: 8, seen_true: "3,200" }
                children:
                  - name: zoomQ
                    components:
                      Zoom_Touch: { zoom_num: 21, zoom_end_conditions: "obj2,hit6" }
                """);
            // The include goes in as a child of the root ahead of "inventory", and Bg2 gets a bad
            // seen list. The added line can shift what follows, which is why the expected line of
            // Bg2 is searched for in the edited text; FindIndex counts from zero, hence the + 1
            // there.
            string root = Clean.Replace("  - name: inventory", "  - include: scene/bg3.yaml\n  - name: inventory", StringComparison.Ordinal)
                .Replace("    Bg_Enter: { left_bg_num: 1, right_bg_num: 0 }", "    Bg_Enter: { left_bg_num: 1, right_bg_num: 0, seen_true: \"x\" }", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(content, "quillbrook.yaml"), root);
            // The view checks its own seen list and reports it at the line of its settings.
            int bg2Line = Array.FindIndex(root.Split('\n'), l => l.Contains("seen_true: \"x\"", StringComparison.Ordinal)) + 1;

            var errors = Loader(content).LoadFile("quillbrook.yaml").Errors;

            // The components check their own settings and report at those lines (4 and 8); the game's checks report at the object's line (2).
            Assert.Equal(
                new[] { $"quillbrook.yaml:{bg2Line}: /Bg2", "scene/bg3.yaml:2: /Bg3", "scene/bg3.yaml:4: /Bg3", "scene/bg3.yaml:8: /Bg3/zoomQ" },
                errors.Select(e => $"{e.File}:{e.Line}: {e.ObjectPath}").Order(StringComparer.Ordinal));
            // The positions alone would also match other faults on the same lines, so each of the
            // four is tied to its message as well.
            Assert.Contains(errors, e => e.Message.Contains("seen_true: 'x'", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Message.Contains("right_bg_num: the scene root has no room view \"Bg8\"", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Message.Contains("seen_true: '200'", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Message.Contains("token 'hit6'", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion above throws, so a failing test leaves no folder behind.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_scene_without_the_hub_is_checked_without_the_hub_s_objects()
    {
        // A demo scene has no Global: the number rules still hold, the lookups through the hub are skipped.
        var result = ValidatorFixtures.Loader().LoadText("""
            name: demo
            children:
              - name: obj30
                components:
                  Object_Collect: { iobj_remove: "x" }
            """, FileName);
        // A single error also shows which lookup is skipped: obj5 in OneFault is reported for its
        // missing picture, while obj30 here is reported only for the entry 'x'.
        var error = Assert.Single(result.Errors);
        Assert.Equal("/obj30", error.ObjectPath);
        Assert.Contains("iobj_remove: entry 'x'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_room_passes_the_game_s_checks()
    {
        var loader = GameContent.CreateLoader(GameHarness.ContentFolder);
        // Without this, an empty error list below would prove nothing, as it would also come from
        // a loader that never runs these checks.
        Assert.Contains(loader.Validators, v => v is GameSceneValidator);

        var result = loader.LoadFile(GameContent.RoomScene);

        // Joins the errors into the failure message, so one run shows every fault of the shipped
        // room.
        Assert.True(result.Errors.Count == 0, string.Join("\n", result.Errors));
        Assert.NotNull(result.Root);
    }
}
