/*
 * Proves that a room can be played to its end, and that the proof finds rooms that cannot. YAML
 * goes through ValidatorFixtures.Load, RoomChain.Build turns the loaded objects into actions,
 * ChainProof.Run explores the plays, and ChainReport.Faults writes the findings as lines.
 * ProveWithLines ties these steps together, and Edited builds broken variants of the small
 * constant Room by replacing texts or the markers #BG1, #ZOOM22 and #ZOOMS, which are plain YAML
 * comments when left alone. Later tests run the same proof on the shipped room, play its route in
 * the running game and compare the readme with it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Chain;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Content;

/// <summary>A puzzle as the chain sees one: solved in its close-up, once its clue is seen when it asks for it.</summary>
public sealed class ChainProbePuzzle : Component, IRoomChainPart
{
    /// <summary>
    /// The fields are filled from the scene text by name, as in "{ needs_clue: true }", so renaming
    /// one means changing the YAML in these tests too.
    /// </summary>
    public bool needs_clue;
    public int saw_another_hint;
    public string iobj_remove = "";
    public string iobj_conditions = "";

    /// <summary>
    /// Adds one puzzle to the chain, labelled with the object's name: the object "lock" gives
    /// "solve lock", the text the expected routes and faults use. Removal turns the two text
    /// settings into the form the builder takes.
    /// </summary>
    public void DescribeChain(RoomChainBuilder chain) =>
        chain.Puzzle(GameObject, "solve " + GameObject.Name, needs_clue, saw_another_hint, RoomChainBuilder.Removal(iobj_remove, iobj_conditions));
}

/// <summary>The proof that a room can be finished, on small rooms broken on purpose, and on the shipped room.</summary>
[Collection(GameCollection.Name)]
public sealed class RoomChainTests
{
    /// <summary>
    /// A small room that can be finished: the clue of close-up 22 is seen by tapping its hotspot; its puzzle, solved,
    /// brings out item 1 in Bg1; item 1 opens the chest in close-up 21, which shows item 2; item 2 goes into the last board.
    /// </summary>
    private const string Room = """
        name: Canvas
        components:
          Global: { zoom_container: /zoom_container, Zoom_Touch: /Bg1/zoom21#Zoom_Touch }
        children:
          - name: Bg1
            components:
              Bg_Enter: { left_bg_num: 0, right_bg_num: 0 }
            children:
              - name: obj1
                position: [-3, 0]
                active: false
                collider: { size: [1, 1] }
                components:
                  Object_Collect: {}
              - name: zoom21
                position: [-1, 0]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: {}
              - name: zoom22
                position: [1, 0]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: { seen_true: "22", show_arr: [/Bg1/obj1] }
              - name: end_board
                position: [3, 0]
                collider: { size: [1, 1] }
                components:
                  HitScript: { hit_arr: [2], char_scale: 1 }
                children:
                  - { name: char, active: false }
              #BG1
          - name: zoom_container
            children:
              - name: zoom21
                active: false
                children:
                  - name: chest_board
                    position: [-2, 0]
                    collider: { size: [1, 1] }
                    components:
                      HitScript: { hit_arr: [1], show_arr: [/zoom_container/zoom21/obj2] }
                  - name: obj2
                    position: [2, 0]
                    active: false
                    collider: { size: [1, 1] }
                    components:
                      Object_Collect: {}
              - name: zoom22
                active: false
                children:
                  - name: lock
                    components:
                      Quillbrook.Game.Tests.Content.ChainProbePuzzle: { needs_clue: true }
                  #ZOOM22
              #ZOOMS
        """;

    /// <summary>
    /// Goes in at #BG1. The hotspot of close-up 23 lies under the board's child "object", so it
    /// comes into play only once item 3 has been used on the board. The position keeps the board
    /// clear of the other objects in Bg1, so that nothing else is covered by accident.
    /// </summary>
    private const string DoorCloseUp = """
        - name: lock_board
          position: [-5, 0]
          collider: { size: [1, 1] }
          components:
            HitScript: { hit_arr: [3] }
          children:
            - name: object
              children:
                - name: zoom23
                  collider: { size: [1, 1] }
                  components:
                    Zoom_Touch: {}
        """;

    /// <summary>
    /// Goes in at #ZOOMS and closes the circle with DoorCloseUp: the board needs item 3, item 3 is
    /// shown by door5, door5 stands in close-up 23, and close-up 23 opens from the board. The
    /// close-up and obj3 both start inactive, so there is no other way in.
    /// </summary>
    private const string DoorInside = """
        - name: zoom23
          active: false
          children:
            - name: door5
              position: [-2, 0]
              collider: { size: [1, 1] }
              components:
                Quillbrook.Game.Door_script: { zooming: true, show_arr: [/zoom_container/zoom23/obj3] }
            - name: obj3
              active: false
              position: [2, 0]
              collider: { size: [1, 1] }
              components:
                Object_Collect: {}
        """;

    /// <summary>
    /// Fixes the route of the untouched room, which the broken variants are measured against. A
    /// change to Room that alters its steps shows up here first.
    /// </summary>
    [Fact]
    public void The_small_room_can_be_finished_and_its_route_names_each_step_in_order()
    {
        var (proof, lines) = ProveWithLines(Room);

        Assert.Empty(lines);
        Assert.True(proof.Finishable);
        Assert.Equal(
            ["tap zoom22 (close-up 22)", "solve lock", "take item 1 (obj1)", "use item 1 on chest_board", "take item 2 (obj2)", "use item 2 on end_board"],
            proof.Route.Select(s => s.Action.What));
        // Index 3 is the fourth step, "use item 1 on chest_board", whose board lists obj2 in its
        // show_arr.
        Assert.Contains("shows obj2", proof.Route[3].Gives);
        // The first three characters of the walkthrough line are cut off, and the rest is compared
        // whole: place, action and what it gives.
        Assert.Equal("Bg1 > close-up 21: use item 1 on chest_board -> item 1 used up, shows obj2", ChainReport.Walkthrough(proof).ElementAt(3)[3..]);
    }

    /// <summary>
    /// Columns are a name for the failure message, the edits as a flat list of from and to texts,
    /// and fragments that have to turn up in the report. In the first row, hotspot 22 stops showing
    /// obj1 and the chest shows it instead, so item 1 needs the chest and the chest needs item 1.
    /// Two tests share the table, so a new row has to suit both: its scene must load without
    /// errors, and both ways of searching must agree on it.
    /// </summary>
    public static TheoryData<string, string[], string[]> BrokenRooms => new()
    {
        {
            // The chest holds the very item that opens it.
            "an item hidden behind the board that needs it",
            ["show_arr: [/Bg1/obj1]", "show_arr: []", "show_arr: [/zoom_container/zoom21/obj2]", "show_arr: [/zoom_container/zoom21/obj2, /Bg1/obj1]"],
            [
                "fixture.yaml:0: the game cannot be finished from a new game",
                "/zoom_container/zoom21/chest_board: 'use item 1 on chest_board' is never possible in any play: item 1 is never in the strip",
                "(from a new game)",
            ]
        },
        {
            // Nothing marks clue 22 seen, and the puzzle asks for it.
            "a clue never shown",
            ["seen_true: \"22\", ", ""],
            [
                "the game cannot be finished from a new game",
                "/zoom_container/zoom22/lock: 'solve lock' is never possible in any play: clue 22 is never seen",
            ]
        },
        {
            // A second board takes item 1 too: used there, the chest can never open.
            "two boards taking the same item",
            ["#BG1", "- name: side_board\n  position: [5, 0]\n  collider: { size: [1, 1] }\n  components:\n    HitScript: { hit_arr: [1] }"],
            [
                "/Bg1/side_board: 'use item 1 on side_board' leads into a dead end: the game can no longer be finished; no longer possible: use item 1 on chest_board",
                "path: from a new game: tap zoom22 (close-up 22) [Bg1], then solve lock [close-up 22], then take item 1 (obj1) [Bg1], then use item 1 on side_board [Bg1]",
            ]
        },
        {
            // A board drawn over the drawer's hotspot and larger takes its taps, and nothing ever fills the board.
            "a hotspot under a board that never gives way",
            ["#BG1", "- name: cover_board\n  position: [-1, 0]\n  collider: { size: [2, 2] }\n  components:\n    HitScript: { hit_arr: [5] }"],
            [
                "the game cannot be finished from a new game",
                "/zoom_container/zoom21: close-up 21 is never reached in any play",
                "'use item 1 on chest_board' is never possible in any play: close-up 21 is never open: its hotspot is never shown, uncovered,",
            ]
        },
        {
            // Both places of the tray take items 3 and 4, but only one item 3 exists: each place can be filled, never both.
            "a board that can never be completed",
            ["#BG1", "- name: obj3\n  position: [0, -2]\n  collider: { size: [1, 1] }\n  components:\n    Object_Collect: {}\n- name: tray_board\n  components:\n    HitScript: { hit_arr: [3, 4] }\n  children:\n    - name: panel\n      children:\n        - { name: \"3\", position: [-1, -3], collider: { size: [1, 1] } }\n        - { name: \"4\", position: [1, -3], collider: { size: [1, 1] } }"],
            [
                "/Bg1/tray_board: 'fill every place of tray_board' never happens in any play: hit3,hit4 are never all set at once",
            ]
        },
        {
            // Close-up 23 opens only from the solved lock board, whose item lies behind the door inside close-up 23.
            "a door whose close-up needs an item found behind it",
            ["#BG1", DoorCloseUp, "#ZOOMS", DoorInside],
            [
                "/zoom_container/zoom23: close-up 23 is never reached in any play",
                "/zoom_container/zoom23/door5: 'open door5 (door 5)' is never possible in any play: close-up 23 is never open: its hotspot is never shown",
                "/Bg1/lock_board: 'use item 3 on lock_board' is never possible in any play: item 3 is never in the strip",
            ]
        },
    };

    [Fact]
    public void A_hotspot_under_a_door_takes_taps_once_the_door_is_open()
    {
        // The door has the same centre as the hotspot zoom21 and twice its size, and #BG1 comes
        // after the hotspot, so the door lies over it. The row with cover_board has the same
        // layout with a board that never gives way; only the kind of cover differs.
        string yaml = Room.Replace("#BG1", Indent("- name: door7\n  position: [-1, 0]\n  collider: { size: [2, 2] }\n  components:\n    Quillbrook.Game.Door_script: {}", Room, "#BG1"), StringComparison.Ordinal);

        var (proof, lines) = ProveWithLines(yaml);

        // An empty report means that the covered hotspot counts as reachable and no play gets
        // stuck.
        Assert.Empty(lines);
        var route = proof.Route.Select(s => s.Action.What).ToList();
        // IndexOf gives -1 for a missing step. The pattern refuses that for the door and keeps its
        // index in "open"; if the chest step is missing, "open" cannot be below -1, so the test
        // fails there as well. The message shows the whole route.
        Assert.True(route.IndexOf("open door7 (door 7)") is >= 0 and var open && open < route.IndexOf("use item 1 on chest_board"), string.Join(" | ", route));
    }

    [Theory]
    [MemberData(nameof(BrokenRooms))]
    public void A_broken_room_is_reported_at_the_object_with_the_play_that_leads_into_it(string what, string[] edits, string[] expected)
    {
        // Edited stops the test when an edit finds nothing to replace, so a row cannot quietly
        // test the unbroken room.
        var lines = Lines(Edited(edits, what));

        Assert.NotEmpty(lines);
        foreach (string line in expected)
        {
            // A fragment may stand in any line, and further lines are allowed, since one break
            // often makes several actions impossible. On failure the full report is printed.
            Assert.True(lines.Any(l => l.Contains(line, StringComparison.Ordinal)), $"{what}: no line with \"{line}\" in\n{string.Join('\n', lines)}");
        }
    }

    [Theory]
    [MemberData(nameof(BrokenRooms))]
    public void Taking_independent_actions_early_finds_the_same_faults_as_trying_every_order(string what, string[] edits, string[] expected)
    {
        // The shared table has three columns, and a theory method has to take them all; the
        // expected lines play no part in this comparison.
        _ = expected;
        string yaml = Edited(edits, what);
        var result = ValidatorFixtures.Load(yaml);
        var chain = RoomChain.Build(result.Root!);

        // Both runs use the same chain and the same state limit, so takeEarly is the only
        // difference. Trying every order is the reference, and the shorter search has to reach the
        // same verdict.
        var early = ChainProof.Run(chain, null, ChainProof.DefaultStateLimit, takeEarly: true);
        var every = ChainProof.Run(chain, null, ChainProof.DefaultStateLimit, takeEarly: false);

        Assert.Equal(every.Finishable, early.Finishable);
        // Compares faults in the reduced form made by Kinds, because the play leading to a fault
        // and the actions listed as lost may depend on the order of the search.
        Assert.Equal(Kinds(every), Kinds(early));
    }

    [Fact]
    public void A_dead_end_added_to_the_shipped_room_is_found()
    {
        // A second shelf that takes the red book: used there, the bookshelf gap can never be filled.
        var result = GameContent.CreateLoader(GameHarness.ContentFolder).LoadFile(GameContent.RoomScene);
        // The board is added to the loaded objects and not to the YAML, so the shipped scene file
        // stays as it is. This has to happen before RoomChain.Build reads the objects.
        var view = result.Root!.Find("Bg1")!;
        var board = new GameObject("extra_board", view);
        board.AddComponent<Engine.Physics.BoxCollider>();
        // Item 7 is one the room already uses elsewhere, so spending it on this board takes it
        // from the place that needs it.
        board.AddComponent<HitScript>().hit_arr = [7];

        var proof = ChainProof.Run(RoomChain.Build(result.Root));

        // Still true: Finishable says that some play reaches the end, while a fault can describe a
        // play that loses it. A dead end therefore needs its own check.
        Assert.True(proof.Finishable);
        // The added board comes from no file, so its fault is picked out by the object itself.
        var fault = Assert.Single(proof.Faults, f => f.Where == board);
        Assert.Contains("leads into a dead end", fault.Message, StringComparison.Ordinal);
        // The last action of the path is the one that leads into the dead end; the actions before
        // it, among them taking item 7, are what make it possible.
        Assert.Equal("use item 7 on extra_board", fault.Path[^1].What);
        Assert.Contains(fault.Path, a => a.What == "take item 7 (obj7)");
    }

    [Fact]
    public void An_action_taken_early_once_what_it_depends_on_is_spent_finds_the_same_faults_as_trying_every_order()
    {
        // Taking item 3 and solving the puzzle depend on each other until the item is taken; then the solve goes early.
        var chain = RoomChain.Build(ValidatorFixtures.Load(PuzzleShutsItemIn()).Root!);

        // The search may settle on an action without trying the alternatives. Here that is allowed
        // for the solve only in states where item 3 has been taken, since before that the two
        // orders end differently.
        var early = ChainProof.Run(chain, null, ChainProof.DefaultStateLimit, takeEarly: true);
        var every = ChainProof.Run(chain, null, ChainProof.DefaultStateLimit, takeEarly: false);

        // Eager holds the indexes of actions in the chain. The solve must not be among them, or
        // the room would not exercise the decision that depends on the state.
        Assert.DoesNotContain(chain.Actions.Index(), a => a.Item.Kind == ChainActionKind.Solve && chain.Eager.Contains(a.Index));
        // Strictly fewer states show that the early choice was really made; with equal counts, the
        // agreement checked below would say nothing about it.
        Assert.True(early.States < every.States, $"{early.States} states taking early, {every.States} trying every order");
        Assert.Equal(Kinds(every), Kinds(early));
        Assert.Equal(every.Route.Select(s => s.Action), early.Route.Select(s => s.Action));
    }

    /// <summary>The chest takes item 3, which lies in close-up 22: solving its puzzle before taking it shuts the item in for good.</summary>
    private static string PuzzleShutsItemIn()
    {
        // The comma in the searched text matters: it fits the chest's "hit_arr: [1], show_arr", so
        // the chest is the board that changes.
        string yaml = Room.Replace("HitScript: { hit_arr: [1],", "HitScript: { hit_arr: [3],", StringComparison.Ordinal);
        // Puts item 3 beside the lock in close-up 22. Taking it first keeps the room finishable;
        // solving first leaves it out of reach.
        return yaml.Replace("#ZOOM22", Indent("- name: obj3\n  position: [2, 0]\n  collider: { size: [1, 1] }\n  components:\n    Object_Collect: {}", yaml, "#ZOOM22"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reduces each fault to its path and the message up to ": the game can no longer", sorted.
    /// From the side_board fault remains "/Bg1/side_board: 'use item 1 on side_board' leads into a
    /// dead end". A fault without an object gets an empty path, and repeated faults are kept, so
    /// the number of faults is compared too.
    /// </summary>
    private static string[] Kinds(ChainProof proof) =>
        [.. proof.Faults.Select(f => (f.Where?.Path ?? "") + ": " + f.Message.Split(": the game can no longer")[0]).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The two rows differ only in seen_true: with "22" the tap on the hotspot marks the clue seen,
    /// without it nothing does, and the puzzle can never be solved.
    /// </summary>
    [Theory]
    [InlineData("{ seen_true: \"22\", show_arr: [/Bg1/obj1] }", true)]
    [InlineData("{ show_arr: [/Bg1/obj1] }", false)]
    public void A_puzzle_on_the_frame_is_a_step_of_the_chain_with_its_clue_requirement(string hotspot, bool finishable)
    {
        // The real find-the-difference puzzle (it needs its clue) in place of the probe.
        string yaml = Room.Replace("{ seen_true: \"22\", show_arr: [/Bg1/obj1] }", hotspot, StringComparison.Ordinal)
            .Replace("Quillbrook.Game.Tests.Content.ChainProbePuzzle: { needs_clue: true }", "Find_The_Difference: { total_differences: 1 }\n            children:\n              - { name: a1, children: [ { name: circle, image: { size: [0.8, 0.8], fill_amount: 0 } } ] }\n              - { name: b1, children: [ { name: circle, image: { size: [0.8, 0.8], fill_amount: 0 } } ] }", StringComparison.Ordinal);

        // The replacement for the probe carries its own indentation, because it starts in the
        // middle of a line and its "children" has to line up with the "components" of the lock. A
        // slip there fails as a load error inside this call.
        var (proof, lines) = ProveWithLines(yaml);

        Assert.Equal(finishable, proof.Finishable);
        string fault = "/zoom_container/zoom22/lock: 'solve the Find_The_Difference (lock)' is never possible in any play: clue 22 is never seen";
        // Comparing with !finishable checks both directions in one line: the fault has to appear
        // in the second row and must be absent from the first.
        Assert.Equal(!finishable, lines.Any(l => l.Contains(fault, StringComparison.Ordinal)));
        // The finishable row allows no line of any kind, not just the absence of the clue fault.
        Assert.Equal(finishable, lines.Count == 0);
    }

    [Fact]
    public void A_puzzle_that_shuts_its_close_up_on_an_item_still_inside_is_a_dead_end()
    {
        var proof = Prove(PuzzleShutsItemIn());

        // The play that takes item 3 before solving still reaches the end, so the room counts as
        // finishable although it holds a dead end.
        Assert.True(proof.Finishable);
        var fault = Assert.Single(proof.Faults);
        Assert.Equal("/zoom_container/zoom22/lock", fault.Where?.Path);
        // The path is the whole play from a new game to the fatal step, two actions long: open the
        // close-up, then solve with the item still lying there.
        Assert.Equal(["tap zoom22 (close-up 22)", "solve lock"], fault.Path.Select(a => a.What));
        Assert.Contains("no longer possible: take item 3 (obj3)", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_view_with_no_way_back_is_reported_with_the_play_that_walks_into_it()
    {
        // Adds an arrow nav2 to Bg1 and a view Bg2 whose left and right numbers are both 0, so
        // there is a way in and none out. The arrow is written on one line and needs no Indent;
        // Bg2 goes in ahead of zoom_container as another child of the root.
        string yaml = Room.Replace("#BG1", "- { name: nav2, position: [0, 2], collider: { size: [1, 1] }, components: { Bgmove: {} } }", StringComparison.Ordinal)
            .Replace("  - name: zoom_container", "  - name: Bg2\n    components:\n      Bg_Enter: { left_bg_num: 0, right_bg_num: 0 }\n  - name: zoom_container", StringComparison.Ordinal);

        var lines = Lines(yaml);

        // EndsWith leaves the file and line in front open but fixes the rest of the message to its
        // last character.
        Assert.Contains(lines, l => l.EndsWith("/Bg2: a player who walks into Bg2 cannot walk back to Bg1: no arrow or shown passage leads back", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_room_can_be_finished_from_every_state_and_reaches_everything()
    {
        var result = GameContent.CreateLoader(GameHarness.ContentFolder).LoadFile(GameContent.RoomScene);
        Assert.True(result.Succeeded, string.Join('\n', result.Errors));

        var proof = ChainProof.Run(RoomChain.Build(result.Root!));

        // This is stronger than Finishable, which needs one good play: no faults means that no
        // dead end and no action or close-up out of reach was found.
        Assert.Empty(ChainReport.Faults(proof, result.OriginOf, GameContent.RoomScene));
        Assert.True(proof.Route[^1].Action.EndsGame);
        // No action may occur twice in the route, so its count has to equal the count of distinct
        // actions.
        Assert.Equal(proof.Route.Count, proof.Route.Select(s => s.Action).Distinct().Count());
    }

    /// <summary>
    /// Checks the model against the real thing: a route that holds in the chain also has to work
    /// through taps in the running game.
    /// </summary>
    [Fact]
    public void The_shortest_route_plays_in_the_game_from_a_new_game_to_the_complete_screen()
    {
        using var game = GameHarness.Room();
        // The chain is built from the objects of the running game and not from a second load, so
        // its actions refer to the same objects the player works on.
        var chain = RoomChain.Build(game.World.Root!);
        var route = ChainProof.Run(chain).Route;
        // One frame runs before the first tap; then the two taps pass the title, and the wait lets
        // the game go on before the route begins.
        game.Frames(1);
        game.Tap("/Title/Play_Page/Play");
        game.Tap("/Title/inst/Start");
        game.Wait(0.5);

        new ChainPlayer(game, chain).Play(route);
        // Gives the ending time to run after the last action before the complete screen is
        // checked.
        game.Wait(6);

        Assert.True(game.Get("/GameComplete").ActiveInHierarchy);
    }

    [Fact]
    public void The_readme_walkthrough_names_every_item_and_close_up_of_the_route_in_an_order_that_can_be_played()
    {
        var result = GameContent.CreateLoader(GameHarness.ContentFolder).LoadFile(GameContent.RoomScene);
        var chain = RoomChain.Build(result.Root!);
        var route = ChainProof.Run(chain).Route;
        string readme = File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "README.md"));
        // Takes the text from the heading to the end of the file, so numbers further up are not
        // counted. If the heading is missing, IndexOf gives -1 and the slice throws, which fails
        // the test.
        string walkthrough = readme[readme.IndexOf("## Walkthrough", StringComparison.Ordinal)..];
        // An item counts as named when its number follows an opening bracket and is followed by a
        // closing one or a comma, as in "(7)" or "(7, 8)", where the second form yields 7 and not
        // 8. Distinct keeps the first mention, and that order is what the last loop tests.
        var items = Regex.Matches(walkthrough, @"\((\d+)[),]").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct().ToList();
        // Close-ups are only looked up and their order is not checked, so a set is enough.
        var closeUps = Regex.Matches(walkthrough, @"[Cc]lose-up (\d+)").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();

        // Every item the route picks up and every close-up it works in is named.
        foreach (var step in route)
        {
            // Effects can be nested, so they are flattened before the items an action adds are
            // picked out.
            foreach (var add in RoomChain.Flatten(step.Action.Effects).OfType<ChainEffect.AddItem>())
            {
                Assert.True(items.Contains(add.Item), $"the walkthrough never names item {add.Item} (\"{step.Action.What}\")");
            }

            // Steps played in a room view are passed over; only those placed in a close-up need
            // its number in the text.
            if (step.Action.Place is { Kind: PlaceKind.CloseUp } closeUp)
            {
                Assert.True(closeUps.Contains(closeUp.Number), $"the walkthrough never names close-up {closeUp.Number} (\"{step.Action.What}\")");
            }
        }

        // No item is named before one it cannot be had without.
        for (int j = 0; j < items.Count; j++)
        {
            // An item may be had from more than one action, so all of them are collected and left
            // out together in the run below.
            var takeJ = TakeActions(chain, items[j]);
            Assert.True(takeJ.Count > 0, $"the walkthrough names item {items[j]}, which lies nowhere in the room");
            // Explores the room with no way to take item j. An item named earlier that is now out
            // of reach depends on j. In the small room, leaving out item 1 keeps the chest shut,
            // so a text naming item 2 before item 1 would fail.
            var without = ChainProof.Run(chain, takeJ);
            foreach (int earlier in items.Take(j))
            {
                // One reachable way of taking the earlier item is enough, even if others are lost
                // without item j.
                Assert.True(TakeActions(chain, earlier).Any(without.Reaches), $"the walkthrough names item {earlier} before item {items[j]}, but item {earlier} cannot be had without it");
            }
        }
    }

    /// <summary>
    /// Gives the indexes of the actions that add the item, the form ChainProof.Run takes for
    /// actions to leave out. Contains compares a newly made AddItem, so this relies on two of them
    /// with the same number being equal.
    /// </summary>
    private static HashSet<int> TakeActions(RoomChain chain, int item) =>
        [.. Enumerable.Range(0, chain.Actions.Count).Where(a => RoomChain.Flatten(chain.Actions[a].Effects).Contains(new ChainEffect.AddItem(item)))];

    private static ChainProof Prove(string yaml) => ProveWithLines(yaml).Proof;

    private static List<string> Lines(string yaml) => ProveWithLines(yaml).Lines;

    /// <summary>
    /// The common path for YAML in these tests. Lines comes from the same run as Proof, so the two
    /// can be compared with each other.
    /// </summary>
    private static (ChainProof Proof, List<string> Lines) ProveWithLines(string yaml)
    {
        var result = ValidatorFixtures.Load(yaml);
        // A scene that does not load stops here with its errors, so a slip in an edit is not
        // mistaken for a fault in the chain. It also makes sure of the root used next.
        Assert.True(result.Succeeded, string.Join('\n', result.Errors));
        var proof = ChainProof.Run(RoomChain.Build(result.Root!));
        return (proof, [.. ChainReport.Faults(proof, result.OriginOf, ValidatorFixtures.FileName)]);
    }

    /// <summary>The small room with each (from, to) pair of <paramref name="edits"/> applied; a marker "#..." takes an indented snippet.</summary>
    private static string Edited(string[] edits, string what)
    {
        // Pairs are applied in turn, each to the result of the one before, so a later edit can
        // also match text that an earlier one put in. The list needs an even length, since every
        // "from" reads the entry after it.
        string yaml = Room;
        for (int i = 0; i < edits.Length; i += 2)
        {
            string from = edits[i];
            // A marker's snippet may span lines and has to be indented to its place; other texts
            // go in as written.
            string to = from.StartsWith('#') ? Indent(edits[i + 1], yaml, from) : edits[i + 1];
            // Replace returns the text unchanged when nothing matches, so a missing text has to be
            // caught here; the message names the row and the text.
            Assert.True(yaml.Contains(from, StringComparison.Ordinal), what + ": no '" + from + "'");
            // Replaces every occurrence, so "from" has to be long enough to match just the
            // intended places.
            yaml = yaml.Replace(from, to, StringComparison.Ordinal);
        }

        return yaml;
    }

    /// <summary>Indents <paramref name="snippet"/> to the column of the marker it replaces.</summary>
    private static string Indent(string snippet, string yaml, string marker)
    {
        int at = yaml.IndexOf(marker, StringComparison.Ordinal);
        // LastIndexOf gives -1 when the marker is on the first line, and the + 1 then makes the
        // line start at 0.
        int lineStart = yaml.LastIndexOf('\n', at) + 1;
        // Whatever stands before the marker on its line is repeated as indentation, so a marker
        // needs a line of its own with nothing but spaces ahead of it.
        string indent = yaml[lineStart..at];
        // The first line gets no indentation, since the spaces before the marker stay in the text.
        // For #BG1, six spaces in, the second and later lines of the snippet each get six.
        return string.Join("\n" + indent, snippet.Trim('\n').Split('\n'));
    }
}
