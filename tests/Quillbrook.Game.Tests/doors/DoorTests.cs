/*
 * Runs Door_script through the ways a door can open: by a tap, from a flag that was already set,
 * and from a save file, and checks that a bad door number stops the scene from loading. A test
 * builds a scene with GameHarness, runs a frame so the components start, taps a door and steps
 * game time. Results are read from the scene objects, the log lines and the static fields of
 * Global. The digits in a door's name are its index in Global.door_arr, so door7 sets flag 7.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Doors;

/// <summary>
/// Global's fields are static, so tests that change them must not overlap. xUnit runs the classes
/// of one collection one after another, and a new class that touches Global needs the same
/// attribute.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DoorTests
{
    /// <summary>
    /// Three doors for three paths: door3 is marked as lying in a close-up, door7 moves a child
    /// called slider and has show and hide lists, and door9 has no moving part and moves itself.
    /// Paths such as /shown start below the root, so Canvas is not part of them.
    /// </summary>
    private const string Doors = """
        name: Canvas
        components:
          Global: { testing: false }
        children:
          - name: door3
            position: [-3, 0]
            collider: { size: [1, 1] }
            components:
              Door_script: { zooming: true, Animation_Time: 0.3 }
            children:
              - { name: panel }
              - { name: object, active: false }
          - name: door7
            position: [3, 0]
            collider: { size: [1, 1] }
            components:
              Door_script: { move_clip: slider, moveX: 2, Animation_Time: 0.5, show_arr: [/shown], hide_arr: [/hidden] }
            children:
              - { name: panel }
              - { name: object, active: false }
              - { name: slider }
          - name: door9
            position: [0, 2]
            collider: { size: [1, 1] }
            components:
              Door_script: { moveY: -1.5, saw_another_hint: 12 }
          - { name: shown, active: false }
          - { name: hidden }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_that_takes_an_item_opens_whether_or_not_the_item_is_held(bool held)
    {
        const string view = """
            - name: door8
              collider: { size: [1, 1] }
              components: { Door_script: { iobj_remove: 5 } }
              children:
                - { name: panel }
                - { name: object, active: false }
            """;
        using var game = Quillbrook.Game.Tests.Items.ItemScene.Load(view, held ? [5] : []);
        // The shared inventory is set to match the case, so the tap finds item 5 in it or finds
        // nothing to remove.
        Global.inv_arr = held ? [5] : [];

        game.Tap("/Bg1/door8");

        Assert.True(Global.door_arr[8]);
        Assert.DoesNotContain(5, Global.inv_arr);
        // The log line belongs to the failed removal, so it must appear when the item was not held
        // and be missing when it was.
        Assert.Equal(!held, game.LogLines.Contains("inventry obj remove problem....5"));
    }

    [Fact]
    public void A_door_inside_a_close_up_ignores_taps_until_a_close_up_is_open()
    {
        using var game = GameHarness.Fixture(Doors);
        game.Frames(1);

        game.Tap("/door3");
        game.Wait(0.5);
        // The half second is longer than door3's Animation_Time of 0.3, so a late opening would
        // show here too.
        Assert.False(Global.door_arr[3]);
        Assert.True(game.Get("/door3/panel").ActiveSelf);
        Assert.DoesNotContain("comee000", game.LogLines);

        // Sets the flag directly instead of opening a close-up, which is enough for the door to
        // accept the tap.
        Global.zoom = true;
        game.Tap("/door3");
        Assert.True(Global.door_arr[3]);
        Assert.False(game.Get("/door3").GetComponent<BoxCollider>()!.Enabled);
        Assert.Contains("comee000", game.LogLines);

        // The open look waits for Animation_Time.
        Assert.True(game.Get("/door3/panel").ActiveSelf);
        // 0.35 s is just past the 0.3 s Animation_Time.
        game.Wait(0.35);
        Assert.False(game.Get("/door3/panel").ActiveSelf);
        Assert.True(game.Get("/door3/object").ActiveSelf);
    }

    [Fact]
    public void A_tap_slides_the_moving_part_and_then_applies_the_open_look_and_lists()
    {
        using var game = GameHarness.Fixture(Doors);
        game.Frames(1);
        var slider = game.Get("/door7/slider").Transform;

        game.Tap("/door7");
        Assert.Contains("comee1111", game.LogLines);
        // Samples the slide on its way to x = 2. At 0.45 s in all it has arrived, before the 0.5 s
        // Animation_Time ends, so the slide and the change of look are timed separately.
        game.Wait(0.2);
        Assert.InRange(slider.LocalPosition.X, 0.1f, 1.99f);
        game.Wait(0.25);
        Assert.Equal(new Vector3(2, 0, 0), slider.LocalPosition);

        // Still closed-looking until Animation_Time (0.5 s) has passed.
        Assert.True(game.Get("/door7/panel").ActiveSelf);
        Assert.False(game.Get("/shown").ActiveSelf);
        game.Wait(0.1);
        Assert.False(game.Get("/door7/panel").ActiveSelf);
        Assert.True(game.Get("/door7/object").ActiveSelf);
        Assert.True(game.Get("/shown").ActiveSelf);
        Assert.False(game.Get("/hidden").ActiveSelf);
        Assert.True(game.Get("/door7/slider").ActiveSelf);

        // Open for good: a second tap changes nothing (the collider is off, and the flag is set).
        int lines = game.LogLines.Count(l => l == "comee000");
        // Switching the collider back on lets the tap reach the door again, so the flag alone has
        // to stop it. The lines are counted because the first tap has already logged one.
        game.Get("/door7").GetComponent<BoxCollider>()!.Enabled = true;
        game.Tap("/door7");
        Assert.Equal(lines, game.LogLines.Count(l => l == "comee000"));
    }

    [Fact]
    public void A_door_without_a_moving_part_slides_itself_and_sets_its_seen_flag()
    {
        using var game = GameHarness.Fixture(Doors);
        game.Frames(1);

        game.Tap("/door9");
        game.Wait(0.5);
        Assert.True(Global.door_arr[9]);
        Assert.True(Global.seen_arr[12]);
        // moveY is a target, not a distance: from y = 2 the door ends at -1.5, where adding would
        // give 0.5.
        Assert.Equal(new Vector3(0, -1.5f, 0), game.Get("/door9").Transform.LocalPosition);
    }

    [Fact]
    public void An_open_door_starts_open_with_its_moving_part_in_place()
    {
        using var game = GameHarness.Fixture(Doors);
        // Set after the load but before the first frame, because the door reads its flag when it
        // starts. The slider is then in place with no wait for a slide.
        Global.door_arr[7] = true;
        game.Frames(1);

        Assert.Equal(new Vector3(2, 0, 0), game.Get("/door7/slider").Transform.LocalPosition);
        Assert.False(game.Get("/door7/panel").ActiveSelf);
        Assert.True(game.Get("/door7/object").ActiveSelf);
        Assert.True(game.Get("/shown").ActiveSelf);
        Assert.False(game.Get("/door7").GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void The_shipped_sliding_panel_is_restored_from_the_save_file_after_a_reload()
    {
        string folder = GameHarness.NewDataFolder();
        var log = new Quillbrook.Engine.Logging.Log();
        var data = new Global.SaveData { resume = true };
        data.door_arr[1] = true;
        // The file must be on disk before the room is built, since the load happens at start-up.
        // Asserting the result keeps a failed write from looking like a failed restore.
        Assert.True(new SaveFileStore(SaveFileStore.PathFor(folder, Global.game_name), log).Save(data));

        using var game = GameHarness.Room(dataFolder: folder);
        game.Frames(1);

        // The hub's start-up load has put the file's flags into the shared fields.
        Assert.True(Global.door_arr[1]);

        // door1 sits in this view, so it takes up its open state once the view is shown and a
        // frame has run.
        game.Get("/Bg1").SetActive(true);
        game.Frames(1);
        Assert.Equal(new Vector3(-1.30f, 0, 0), game.Get("/Bg1/door1/slider").Transform.LocalPosition);
        Assert.False(game.Get("/Bg1/door1").GetComponent<BoxCollider>()!.Enabled);
        Assert.True(game.Get("/Bg1/door1/niche").ActiveInHierarchy);
    }

    [Fact]
    public void The_shipped_doors_have_numbers_and_only_the_close_up_one_waits_for_a_zoom()
    {
        using var game = GameHarness.Room();
        // Inactive objects are included because doors can sit in views that are hidden at the
        // start, as /Bg1 is.
        var doors = game.World.Root!.GetComponentsInChildren<Door_script>(includeInactive: true);
        Assert.Equal(["door1", "door2", "door3", "door4"], doors.Select(d => d.GameObject.Name).Order());
        Assert.All(doors, d => Assert.Equal(d.GameObject.Name == "door3", d.zooming));
        Assert.All(doors, d => Assert.NotNull(d.GameObject.GetComponent<BoxCollider>()));
    }

    [Theory]
    [InlineData("gate", 0, "has no number after its four-character prefix")]
    [InlineData("door105", 0, "outside 0..104")]
    [InlineData("gate", 200, "door_val 200 is outside 0..104")]
    public void A_scene_with_a_door_number_that_cannot_be_a_flag_does_not_load(string name, int door_val, string message)
    {
        string yaml = $$"""
            name: Canvas
            children:
              - name: {{name}}
                components: { Door_script: { door_val: {{door_val}} } }
            """;
        var e = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(yaml));
        Assert.Contains(message, e.Message);
        // The message must also carry the object's path, so that the faulty door can be found in
        // the scene.
        Assert.Contains("/" + name, e.Message);
    }
}
