/*
 * Checks HitScript, the component that makes a scene object a board for inventory items, without
 * dropping any item. The tests cover the checks made while a scene loads, the look a board takes
 * when its view is shown, and the slide and pulse of a placed piece. Boards are YAML fragments
 * that ItemScene puts under /Bg1. To stand for earlier progress, a test loads the view hidden,
 * sets flags in Global.hit_arr and then shows /Bg1, because a board reads its flags when it
 * starts.
 */
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Items;

/// <summary>
/// Both Global.hit_arr and the hit_move_dis fields of HitScript are static, so these tests must not
/// run beside others that use them.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HitScriptTests
{
    /// <summary>
    /// With one number in hit_arr the board itself is the drop target and carries the collider. The
    /// piece is a child of panel named after the flag, here "4". The dust and prize objects are
    /// there for the hide and show lists.
    /// </summary>
    private const string Single_board = """
        - name: box_board
          position: [-2, 0]
          collider: { size: [2, 2] }
          components:
            HitScript: { hit_arr: [4], hide_arr: [/Bg1/dust], show_arr: [/Bg1/prize] }
          children:
            - name: panel
              sprite: { picture_path: svg/zoom/zoom21/box-panel.svg, order: 3 }
              children:
                - { name: "4", sprite: { picture_path: svg/zoom/zoom21/gear-in.svg, order: 4 } }
            - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom21/box-object.svg, order: 3 } }
        - { name: dust, sprite: { picture_path: svg/fx/dust.svg, order: 5 } }
        - { name: prize, active: false }
        """;

    /// <summary>
    /// With several numbers the drop spots are the children of panel, and the board has no
    /// collider. Spot 8 brings its own collider while 7 and 9 have none, which covers both cases. A
    /// settings text must begin with a comma, as it is pasted after Hit_Type inside the braces.
    /// </summary>
    private static string Multi_board(string settings = "") => $$"""
        - name: slots_board
          position: [-2, 0]
          components:
            HitScript: { hit_arr: [7, 8, 9], Hit_Type: 2 {{settings}} }
          children:
            - name: panel
              sprite: { picture_path: svg/zoom/zoom22/slots-panel.svg, order: 3 }
              children:
                - { name: "7", position: [-0.8, 0], sprite: { picture_path: svg/zoom/zoom22/book7-in.svg, order: 4 } }
                - { name: "8", position: [0, 0], sprite: { picture_path: svg/zoom/zoom22/book8-in.svg, order: 4 }, collider: { size: [0.7, 2.7], trigger: true } }
                - { name: "9", position: [0.8, 0], sprite: { picture_path: svg/zoom/zoom22/book9-in.svg, order: 4 } }
            - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom22/slots-object.svg, order: 3 } }
        """;

    [Theory]
    [InlineData("- { name: shelf, collider: { size: [1, 1] }, components: { HitScript: { hit_arr: [4] } } }", "must contain \"board\"")]
    [InlineData("- { name: key_hit3, collider: { size: [1, 1] }, components: { HitScript: { hit_arr: [6] } } }", "\"key_hit1\" or \"key_hit2\"")]
    [InlineData("- { name: key_hit2, collider: { size: [1, 1] }, components: { HitScript: { hit_arr: [6] } } }", "sets flag 50, so its hit_arr is [50]")]
    [InlineData("- { name: box_board, components: { HitScript: { hit_arr: [4] } } }", "needs a box collider")]
    [InlineData("- { name: box_board, collider: { size: [1, 1] }, components: { HitScript: { hit_arr: [105] } } }", "outside 0..104")]
    [InlineData("- { name: slots_board, components: { HitScript: { hit_arr: [7, 9] } }, children: [ { name: panel, children: [ { name: \"7\" }, { name: \"9\" } ] } ] }", "consecutive")]
    [InlineData("- { name: slots_board, components: { HitScript: { hit_arr: [7, 8] } }, children: [ { name: panel, children: [ { name: \"7\" } ] } ] }", "drop spot \"panel/8\"")]
    [InlineData("- { name: box_board, collider: { size: [1, 1] }, components: { HitScript: { hit_arr: [4], char_scale: 1 } } }", "needs a child \"char\"")]
    public void A_board_that_no_drop_could_use_is_reported_when_the_scene_loads(string board, string message)
    {
        var e = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(ItemScene.Yaml(board, [])));

        // The error must name the place as well as the rule, so the path under /Bg1 is checked
        // too.
        Assert.Contains("/Bg1/", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_incomplete_single_slot_board_shows_its_cover_and_waits_as_a_drop_target()
    {
        using var game = ItemScene.Load(Single_board, []);
        var board = game.Get("/Bg1/box_board");

        Assert.True(game.Get("/Bg1/box_board/panel").ActiveSelf);
        Assert.False(game.Get("/Bg1/box_board/object").ActiveSelf);
        // An empty slot hides its piece by switching off the renderer. The object stays active,
        // which a multi-slot board relies on, since its pieces are also its drop spots.
        Assert.False(game.Get("/Bg1/box_board/panel/4").GetComponent<SpriteRenderer>()!.Enabled);
        // The tag and an enabled trigger together mark an open drop target. The scene sets neither
        // the tag nor the trigger, so both come from HitScript.
        Assert.Equal("Finish", board.Tag);
        Assert.True(board.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(board.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(game.Get("/Bg1/dust").ActiveSelf);
    }

    [Fact]
    public void A_single_slot_board_completed_earlier_starts_complete()
    {
        using var game = ItemScene.Load(Single_board, [], view_active: false);
        // Has to come before the view is shown, because the board takes its look from the flag at
        // that moment.
        Global.hit_arr[4] = true;

        game.Get("/Bg1").SetActive(true);
        game.Frames(1);

        var board = game.Get("/Bg1/box_board");
        Assert.False(game.Get("/Bg1/box_board/panel").ActiveSelf);
        Assert.True(game.Get("/Bg1/box_board/object").ActiveSelf);
        Assert.False(board.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotEqual("Finish", board.Tag);
        // The hide and show lists are applied again on a restore, not just at the drop that
        // completed the board.
        Assert.False(game.Get("/Bg1/dust").ActiveSelf);
        Assert.True(game.Get("/Bg1/prize").ActiveSelf);
    }

    [Fact]
    public void A_multi_slot_board_with_two_of_three_flags_set_shows_those_pieces_and_keeps_the_third_spot_open()
    {
        using var game = ItemScene.Load(Multi_board(), [], view_active: false);
        // Flags 7 and 9 leave the gap in the middle, so a board that merely counted its set flags
        // would show the wrong pieces.
        Global.hit_arr[7] = true;
        Global.hit_arr[9] = true;

        game.Get("/Bg1").SetActive(true);
        game.Frames(1);

        foreach (string done in new[] { "7", "9" })
        {
            var piece = game.Get("/Bg1/slots_board/panel/" + done);
            Assert.True(piece.GetComponent<SpriteRenderer>()!.Enabled);
            // Pieces 7 and 9 have no collider in the scene. Having none or having a disabled one
            // both keep a finished piece from taking a drop.
            Assert.True(piece.GetComponent<BoxCollider>() is null or { Enabled: false });
            Assert.NotEqual("Finish", piece.Tag);
        }

        // The open spot keeps the collider it was given in the scene, as a trigger.
        var open = game.Get("/Bg1/slots_board/panel/8");
        Assert.False(open.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal("Finish", open.Tag);
        Assert.Equal(new System.Numerics.Vector2(0.7f, 2.7f), open.GetComponent<BoxCollider>()!.Size);
        // Two flags out of three are not enough: the cover stays and the solved look waits for the
        // last one.
        Assert.True(game.Get("/Bg1/slots_board/panel").ActiveSelf);
        Assert.False(game.Get("/Bg1/slots_board/object").ActiveSelf);
    }

    [Fact]
    public void A_drop_spot_without_a_collider_gets_a_small_trigger()
    {
        using var game = ItemScene.Load(Multi_board(), []);

        var spot = game.Get("/Bg1/slots_board/panel/7");
        var collider = spot.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        // Far smaller than the 0.7 x 2.7 given to spot 8 by hand, so a spot that should be easy to
        // hit needs its own collider in the scene.
        Assert.Equal(new System.Numerics.Vector2(0.05f, 0.05f), collider.Size);
        Assert.True(collider.IsTrigger);
        Assert.Equal("Finish", spot.Tag);
    }

    [Fact]
    public void A_complete_multi_slot_board_starts_complete_and_with_Panel_Active_keeps_its_cover_with_every_piece()
    {
        using var game = ItemScene.Load(Multi_board(", Panel_Active: true"), [], view_active: false);
        Global.hit_arr[7] = Global.hit_arr[8] = Global.hit_arr[9] = true;

        game.Get("/Bg1").SetActive(true);
        game.Frames(1);

        Assert.True(game.Get("/Bg1/slots_board/object").ActiveSelf);
        // Without Panel_Active a complete board hides its cover, as the single-slot test shows.
        // Here the cover stays, so its pieces have to be visible on it.
        Assert.True(game.Get("/Bg1/slots_board/panel").ActiveSelf);
        foreach (string n in new[] { "7", "8", "9" })
        {
            Assert.True(game.Get("/Bg1/slots_board/panel/" + n).GetComponent<SpriteRenderer>()!.Enabled);
        }
    }

    [Theory]
    [InlineData(HitScript.MyEnum.Top, 0f, 1f)]
    [InlineData(HitScript.MyEnum.Bottom, 0f, -1f)]
    [InlineData(HitScript.MyEnum.Left, -1f, 0f)]
    [InlineData(HitScript.MyEnum.Right, 1f, 0f)]
    public void A_placed_piece_slides_in_from_one_sprite_size_away_then_pulses(HitScript.MyEnum type, float dx, float dy)
    {
        using var game = ItemScene.Load(Multi_board(), []);
        var piece = game.Get("/Bg1/slots_board/panel/8");
        var home = piece.Transform.LocalPosition;
        var size = piece.GetComponent<SpriteRenderer>()!.LocalSize;

        game.Get("/Bg1/slots_board").GetComponent<HitScript>()!.hit_obj_anim(piece, type);

        var start = home + new System.Numerics.Vector3(dx * size.X, dy * size.Y, 0f);
        // The jump to the start point happens inside the call, before a frame has run, so the
        // piece is not drawn at its final place first.
        Assert.Equal(start, piece.Transform.LocalPosition);
        Assert.Contains("hittt....type..." + type, game.LogLines);
        if (dx != 0)
        {
            // The static field holds the start coordinate itself, not the distance travelled. Just
            // the one for the axis of the move is compared.
            Assert.Equal(start.X, HitScript.hit_move_disX, 4);
        }
        else
        {
            Assert.Equal(start.Y, HitScript.hit_move_disY, 4);
        }

        // At 0.3 s the slide is over and the scale is still 1, so the pulse follows the slide. It
        // is near its peak of 1.15 at 0.4 s and finished by 0.52 s. The peak is compared to two
        // places, as a frame need not land exactly on it.
        game.Wait(0.3);
        Assert.Equal(home.X, piece.Transform.LocalPosition.X, 3);
        Assert.Equal(home.Y, piece.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, piece.Transform.LocalScale.X, 3);
        game.Wait(0.1);
        Assert.Equal(1.15f, piece.Transform.LocalScale.X, 2);
        Assert.Equal(1.15f, piece.Transform.LocalScale.Y, 2);
        game.Wait(0.12);
        Assert.Equal(1f, piece.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_piece_placed_without_a_direction_neither_moves_nor_pulses()
    {
        using var game = ItemScene.Load(Multi_board(), []);
        var piece = game.Get("/Bg1/slots_board/panel/8");
        var home = piece.Transform.LocalPosition;

        game.Get("/Bg1/slots_board").GetComponent<HitScript>()!.hit_obj_anim(piece, HitScript.MyEnum.None);
        // Looks at every frame, since a short slide or pulse that ended where it began would
        // escape a single check at the end.
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            Assert.Equal(home, piece.Transform.LocalPosition);
            Assert.Equal(1f, piece.Transform.LocalScale.X);
        }

        // No sequence was created at all, which rules out a pulse that would begin later.
        Assert.Null(game.Get("/Bg1/slots_board").GetComponent<HitScript>()!.scale_Sequence);
    }
}
