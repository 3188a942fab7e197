/*
 * Checks how FrameDamage decides what part of the window to draw again: nothing, one rectangle or
 * everything. Room builds a small scene, and its Frame method advances the host, builds the draw
 * list and hands it to Damage.Next, which compares it with what the given target last held. State
 * therefore carries over from call to call, and the order of Frame calls matters. Most tests draw
 * a first frame to set that state, change one thing, and check the rectangle of the next.
 */
using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Desktop.Tests;

public sealed class FrameDamageTests
{
    /// <summary>A 1280 x 720 window (100 pixels a unit, the origin in its middle) with a full-screen backdrop, a small sprite and a text.</summary>
    private sealed class Room
    {
        private readonly DrawListBuilder _builder = new();

        public Room()
        {
            Host.World.Camera.SetWindowSize(1280, 720);
            var root = new GameObject("Canvas");
            Host.SetRoot(root);
            // 12.8 x 7.2 units at 100 pixels each cover the whole 1280 x 720 window, and order 0
            // keeps the backdrop behind the flame.
            Backdrop = Add(root, "backdrop", new Vector2(12.8f, 7.2f), 0);
            Flame = Add(root, "flame", new Vector2(0.2f, 0.2f), 1);
            var label = new GameObject("label", root);
            label.Transform.LocalPosition = new Vector3(-5f, -3f, 0f);
            Label = (UiText)label.AddComponent(new UiText { Text = "3 of 5", Size = new Vector2(2f, 0.5f) });
        }

        public HeadlessHost Host { get; } = new();

        public SpriteRenderer Backdrop { get; }

        public SpriteRenderer Flame { get; }

        public UiText Label { get; }

        public FrameDamage Damage { get; } = new();

        /// <summary>Texture id of each source object; a command whose source is missing draws from none.</summary>
        public Dictionary<Component, uint> Textures { get; } = [];

        /// <summary>
        /// Counts as drawing the frame: after it the target is taken to hold this list, so a second
        /// call without a change gives None.
        /// </summary>
        public Damage Frame(int target = 0, bool full = false)
        {
            Host.NextFrame();
            var list = _builder.Build(Host.World);
            // A source that is not in the dictionary gives texture 0, so setting or changing an
            // entry is how a test makes a sprite's texture differ.
            return Damage.Next(list, Host.World.Camera, target, full, (in DrawCommand c) => Textures.GetValueOrDefault(c.Source));
        }

        private static SpriteRenderer Add(GameObject parent, string name, Vector2 size, int order)
        {
            var o = new GameObject(name, parent);
            return (SpriteRenderer)o.AddComponent(new SpriteRenderer { Size = size, SortingOrder = order });
        }
    }

    private static void Move(Component c, float x, float y) => c.GameObject.Transform.LocalPosition = new Vector3(x, y, 0f);

    [Fact]
    public void The_first_frame_of_a_target_is_full_and_an_unchanged_one_draws_nothing()
    {
        var room = new Room();

        Assert.Equal(DamageKind.Full, room.Frame().Kind);
        Assert.Equal(DamageKind.None, room.Frame().Kind);
        // The full flag forces a whole redraw although nothing changed, and the frame after it is
        // compared as usual.
        Assert.Equal(DamageKind.Full, room.Frame(full: true).Kind);
        Assert.Equal(DamageKind.None, room.Frame().Kind);
    }

    [Fact]
    public void A_moved_sprite_damages_where_it_was_and_where_it_is_with_a_margin()
    {
        var room = new Room();
        Move(room.Flame, 1f, 1f);
        room.Frame();

        // 0.2 units is 20 pixels; at (1, 1) the sprite covers x 730..750, y 250..270; at (2, 1) x 830..850.
        Move(room.Flame, 2f, 1f);
        var damage = room.Frame();

        // The old and new places together span x 730..850 and y 250..270; two pixels more on each
        // side give 728..852 and 248..272, which is 124 x 24.
        Assert.Equal(new Damage(DamageKind.Part, 728, 248, 124, 24), damage);
        Assert.Equal(DamageKind.None, room.Frame().Kind);
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("texture")]
    public void A_sprite_that_looks_different_in_place_damages_its_own_rectangle(string change)
    {
        var room = new Room();
        room.Textures[room.Flame] = 7;
        room.Frame();

        if (change == "colour")
        {
            room.Flame.Color = new Color(1f, 0.5f, 0.5f);
        }
        else
        {
            room.Textures[room.Flame] = 8;
        }

        // The flame sits at the origin, pixel (640, 360), and covers 630..650 by 350..370. With
        // the margin of two that starts at (628, 348) and is 24 x 24.
        Assert.Equal(new Damage(DamageKind.Part, 628, 348, 24, 24), room.Frame());
    }

    [Fact]
    public void Changed_text_or_damage_over_most_of_the_window_make_the_frame_full()
    {
        var room = new Room();
        room.Frame();

        // The label is only 200 x 50 pixels, yet a changed text makes the whole frame full instead
        // of damaging its rectangle.
        room.Label.Text = "4 of 5";
        Assert.Equal(DamageKind.Full, room.Frame().Kind);
        Assert.Equal(DamageKind.None, room.Frame().Kind);

        // The backdrop fills the window, so its own rectangle is already too large for a partial
        // redraw to be chosen.
        room.Backdrop.Color = new Color(0.5f, 0.5f, 0.5f);
        Assert.Equal(DamageKind.Full, room.Frame().Kind);
    }

    [Fact]
    public void A_command_that_comes_or_goes_damages_only_its_rectangle_and_the_others_keep_their_pairs()
    {
        var room = new Room();
        Move(room.Flame, 1f, 1f);
        room.Frame();

        // A spark drawn in the same layer as the flame (at (-2, 0): x 428..452, y 348..372 with the margin).
        var spark = new GameObject("spark", room.Backdrop.GameObject.Parent!);
        spark.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        spark.AddComponent(new SpriteRenderer { Size = new Vector2(0.2f, 0.2f), SortingOrder = 1 });
        // Had the new command shifted the pairing of the old ones, the flame at (1, 1) would have
        // been damaged too and the rectangle would reach further right.
        Assert.Equal(new Damage(DamageKind.Part, 428, 348, 24, 24), room.Frame());

        // A command that has gone damages the place it last covered, so that what lay behind is
        // drawn again.
        spark.SetActive(false);
        Assert.Equal(new Damage(DamageKind.Part, 428, 348, 24, 24), room.Frame());
        Assert.Equal(DamageKind.None, room.Frame().Kind);
    }

    [Fact]
    public void Each_frame_texture_is_compared_with_what_it_holds_itself()
    {
        // While the room is captured every frame, the two frame textures take turns: each holds the frame before last.
        var room = new Room();
        Move(room.Flame, 1f, 1f);
        room.Frame(target: 0);
        // Target 1 needs a frame of its own first; without it the later call for target 1 would be
        // full.
        room.Frame(target: 1);

        Move(room.Flame, 2f, 1f);
        Assert.Equal(new Damage(DamageKind.Part, 728, 248, 124, 24), room.Frame(target: 0));

        // Target 1 still holds the sprite at (1, 1): the same damage, though target 0 is up to date.
        Assert.Equal(new Damage(DamageKind.Part, 728, 248, 124, 24), room.Frame(target: 1));
        Assert.Equal(DamageKind.None, room.Frame(target: 0).Kind);
    }

    [Fact]
    public void A_new_window_size_makes_the_frame_full()
    {
        var room = new Room();
        room.Frame();

        // Nothing in the scene changes, but a new size moves each sprite in pixels, so the old
        // rectangles no longer apply.
        room.Host.World.Camera.SetWindowSize(1000, 800);

        Assert.Equal(DamageKind.Full, room.Frame().Kind);
    }
}
