using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Items;

[Collection(GameCollection.Name)]
public sealed class ObjectCollectTests
{
    private const string Two_objects = """
        - name: obj5
          position: [-2, 0]
          sprite: { picture_path: svg/items/5.svg, order: 3 }
          collider: { size: [1, 1] }
          components: { Object_Collect: {} }
        - name: obj7
          position: [2, 0]
          sprite: { picture_path: svg/items/7.svg, order: 3 }
          collider: { size: [1, 1] }
          components: { Object_Collect: {} }
        """;

    private static string Appearing(string effect) => $$"""
        - name: obj5
          position: [-2, 1]
          scale: 0.8
          sprite: { picture_path: svg/items/5.svg, order: 3 }
          collider: { size: [1, 1] }
          components: { Object_Collect: { appear_effect: {{effect}} } }
        """;

    [Theory]
    [InlineData("BlueStar")]
    [InlineData("Thunder1")]
    public void An_object_shown_by_a_completed_board_stays_unseen_until_its_effect_has_played(string effect)
    {
        string view = $$"""
            - name: box_board
              position: [-2, 0]
              collider: { size: [2, 2] }
              components:
                HitScript: { hit_arr: [4], show_arr: [/Bg1/obj5] }
              children:
                - { name: panel, sprite: { picture_path: svg/zoom/zoom21/box-panel.svg, order: 3 } }
                - { name: object, active: false, sprite: { picture_path: svg/zoom/zoom21/box-object.svg, order: 3 } }
            - name: obj5
              active: false
              position: [2, 1]
              sprite: { picture_path: svg/items/5.svg, order: 6 }
              collider: { size: [1, 1] }
              components: { Object_Collect: { appear_effect: {{effect}} } }
            """;
        using var game = ItemScene.Load(view, [4]);
        var sprite = game.Get("/Bg1/obj5").GetComponent<SpriteRenderer>()!;
        bool seenEarly = false;
        game.Host.BuildDrawList = true;
        game.Host.FrameDone += host =>
        {
            bool drawn = false;
            foreach (ref readonly var c in host.DrawList)
            {
                drawn |= c.Source == sprite;
            }

            seenEarly |= drawn && !Global.obj_eff_arr1[5];
        };

        game.DropOn(0, "/Bg1/box_board");
        game.Frames(3);
        Assert.True(Global.obj_eff_arr1[5]);
        Assert.False(seenEarly);

        game.Wait(3.5);
        Assert.True(game.Get("/Bg1/obj5").ActiveInHierarchy);
        Assert.Contains(game.Host.DrawList.ToArray(), c => c.Source == sprite);
    }

    [Theory]
    [InlineData("obj")]
    [InlineData("objX")]
    [InlineData("obj0")]
    [InlineData("obj105")]
    [InlineData("obj-3")]
    public void A_collectable_whose_name_carries_no_item_number_is_reported_when_the_scene_loads(string name)
    {
        string view = $"- {{ name: \"{name}\", collider: {{ size: [1, 1] }}, components: {{ Object_Collect: {{}} }} }}";

        var e = Assert.Throws<InvalidOperationException>(() => GameHarness.Fixture(ItemScene.Yaml(view, [])));

        Assert.Contains("/Bg1/" + name, e.Message, StringComparison.Ordinal);
        Assert.Contains("\"obj\" followed by an item number in 1..104", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Tap_takes_the_object_and_flies_its_picture_from_the_tap_point_to_the_landing_point()
    {
        using var game = ItemScene.Load(Two_objects, []);
        var tap = game.Host.CentreOf("/Bg1/obj5");

        game.Tap("/Bg1/obj5");

        Assert.True(Global.obj_arr[5]);
        Assert.Equal([0, 0, 0, 0, 5], Global.inv_arr);
        Assert.Equal(5, Global.tween_val);
        Assert.False(Global.mouse_enabled);
        Assert.False(game.Exists("/Bg1/obj5"));
        Assert.True(game.Get("/tween_mc/5").ActiveSelf);
        Assert.True(game.Get("/tween_mc/effect").ActiveSelf);
        Assert.Contains("objjj...True5False", game.LogLines);
        Assert.Contains("obj_click5", game.LogLines);

        // The holder starts at the tap (it was placed there in the press frame and has barely moved since).
        var holder = game.Get("/tween_mc").Transform;
        Assert.True(Vector2.Distance(tap, new Vector2(holder.Position.X, holder.Position.Y)) < 0.5f);

        game.Wait(0.4);
        Assert.NotEqual(ItemScene.landing, holder.LocalPosition);
        game.Wait(0.35);
        Assert.Equal(ItemScene.landing, holder.LocalPosition);
    }

    [Fact]
    public void A_second_object_tapped_while_the_first_is_in_flight_is_ignored()
    {
        using var game = ItemScene.Load(Two_objects, []);

        game.Tap("/Bg1/obj5");
        game.Wait(0.3);

        // Input is closed during the flight; even with the gate forced open, the item in flight still blocks.
        Global.mouse_enabled = true;
        game.Tap("/Bg1/obj7");

        Assert.False(Global.obj_arr[7]);
        Assert.True(game.Exists("/Bg1/obj7"));
        Assert.Equal([0, 0, 0, 0, 5], Global.inv_arr);
        Assert.Equal(5, Global.tween_val);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("gate")]
    public void A_tap_is_ignored_while_the_menu_is_open_or_input_is_closed(string why)
    {
        using var game = ItemScene.Load(Two_objects, []);
        if (why == "menu")
        {
            Global.menu_open = true;
        }
        else
        {
            Global.mouse_enabled = false;
        }

        game.Tap("/Bg1/obj5");

        Assert.False(Global.obj_arr[5]);
        Assert.True(game.Exists("/Bg1/obj5"));
        Assert.Equal(0, Global.tween_val);
        Assert.Equal([0, 0, 0, 0], Global.inv_arr);
    }

    [Fact]
    public void An_object_taken_earlier_is_destroyed_as_its_view_loads_and_its_effect_never_plays()
    {
        using var game = ItemScene.Load(Appearing("Thunder1"), [], view_active: false);
        Global.obj_arr[5] = true;

        game.Get("/Bg1").SetActive(true);
        game.Frames(2);

        Assert.False(game.Exists("/Bg1/obj5"));
        Assert.DoesNotContain("obj_enab", game.LogLines);
        Assert.False(Global.obj_eff_arr1[5]);
        Assert.DoesNotContain(game.World.Root!.Children, c => c.Name == "thunder");
    }

    [Theory]
    [InlineData("Thunder1", "thunder", 2.6)]
    [InlineData("BlueStar", "star", 0.0)]
    public void An_appearing_object_waits_hidden_behind_its_effect_then_pops_in(string effect, string template, double delay)
    {
        using var game = ItemScene.Load(Appearing(effect), [], view_active: false);
        game.Get("/Bg1").SetActive(true);
        game.Frames(1);
        double shown_from = game.World.Time;

        var obj = game.Get("/Bg1/obj5");
        Assert.True(Global.obj_eff_arr1[5]);
        Assert.Contains("obj_enab", game.LogLines);
        var copy = Assert.Single(game.World.Root!.Children, c => c.Name == template);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(-2f, copy.Transform.Position.X, 3);
        Assert.Equal(1f, copy.Transform.Position.Y, 3);

        if (delay > 0)
        {
            Assert.False(obj.ActiveSelf);
            game.Wait(delay - 0.1);
            Assert.False(obj.ActiveSelf);
            game.Wait(0.15);
        }
        else
        {
            game.Frames(1);
        }

        // The pop-in: from 30 % of its scale to its scale over 0.7 s, fading in from 0.4 and dropping 0.5 into place.
        Assert.True(obj.ActiveSelf);
        Assert.InRange(obj.Transform.LocalScale.X, 0.8f * 0.3f - 0.01f, 0.8f * 0.7f);
        Assert.InRange(obj.GetComponent<SpriteRenderer>()!.Alpha, 0.39f, 0.8f);
        Assert.InRange(obj.Transform.LocalPosition.Y, 1.1f, 1.51f);
        game.Wait(0.8 - (game.World.Time - shown_from - delay));
        Assert.Equal(0.8f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(1f, obj.GetComponent<SpriteRenderer>()!.Alpha, 3);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData("None")]
    [InlineData("Ground")]
    [InlineData("Blast")]
    public void Objects_without_an_effect_of_their_own_are_there_at_once(string effect)
    {
        using var game = ItemScene.Load(Appearing(effect), []);

        Assert.True(game.Get("/Bg1/obj5").ActiveInHierarchy);
        Assert.Equal(0.8f, game.Get("/Bg1/obj5").Transform.LocalScale.X, 3);
        Assert.False(Global.obj_eff_arr1[5]);
        Assert.DoesNotContain("obj_enab", game.LogLines);
    }

    [Fact]
    public void An_effect_already_played_is_not_played_again_and_the_object_is_there_at_once()
    {
        using var game = ItemScene.Load(Appearing("Thunder1"), [], view_active: false);
        Global.obj_eff_arr1[5] = true;

        game.Get("/Bg1").SetActive(true);
        game.Frames(1);

        Assert.True(game.Get("/Bg1/obj5").ActiveInHierarchy);
        Assert.DoesNotContain("obj_enab", game.LogLines);
        Assert.DoesNotContain(game.World.Root!.Children, c => c.Name == "thunder");
    }
}
