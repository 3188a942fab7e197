/*
 * Tests small display components, each in a scene with little more than the object it sits on. The
 * scene is loaded from YAML, frames are run or the object is switched on, and the component's
 * fields or the renderer beside it are read back. Several tests hide and show an object again,
 * because what a component does at activation is the point being checked. The class shares the
 * game collection, so it does not run alongside the other tests of that collection.
 */
using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Doors;

[Collection(GameCollection.Name)]
public sealed class VisualHelperTests
{
    [Fact]
    public void Property_records_the_rest_state_of_its_first_activation_only()
    {
        using var game = GameHarness.Fixture("""
            name: Canvas
            children:
              - name: piece
                position: [1, 2]
                scale: [2, 3]
                sprite: { order: 7, size: [1, 1] }
                components: { Property: {} }
              - name: late
                active: false
                components: { Property: {} }
            """);
        game.Frames(1);
        var piece = game.Get("/piece");
        var p = piece.GetComponent<Property>()!;
        // The scene gives two numbers for position and scale; the missing z becomes 0 for the
        // position and 1 for the scale.
        Assert.Equal(new Vector3(1, 2, 0), p.position);
        Assert.Equal(new Vector3(2, 3, 1), p.scale);
        Assert.Equal(7, p.sort_order);
        Assert.Equal("", p.id);

        // Moves the piece and activates it a second time. If the values were recorded at every
        // activation, position would now be (5, 5, 0).
        piece.Transform.LocalPosition = new Vector3(5, 5, 0);
        piece.SetActive(false);
        piece.SetActive(true);
        game.Frames(1);
        Assert.Equal(new Vector3(1, 2, 0), p.position);

        // An object shown later records where it is when it is first shown, not where the scene put it.
        var late = game.Get("/late");
        late.Transform.LocalPosition = new Vector3(-3, 4, 0);
        late.SetActive(true);
        game.Frames(1);
        Assert.Equal(new Vector3(-3, 4, 0), late.GetComponent<Property>()!.position);
        // This object has no sprite to take an order from, so the value is 0.
        Assert.Equal(0, late.GetComponent<Property>()!.sort_order);
    }

    [Fact]
    public void Line_texture_steps_through_its_list_at_fps_and_switches_list_from_the_next_frame()
    {
        using var game = GameHarness.Fixture("""
            name: Canvas
            children:
              - name: wire
                line: { positions: [[0, 0, 0], [1, 0, 0]] }
                components:
                  line_texture:
                    textures: [svg/fx/spark.svg, svg/fx/glow.svg, svg/fx/dust.svg]
                    fix_textures: [svg/ui/box.svg, svg/ui/frame1.svg]
            """);
        game.Host.FrameRate = 50; // 0.02 s frames: 1/30 s has passed every second frame
        var lt = game.Get("/wire").GetComponent<line_texture>()!;
        var line = game.Get("/wire").GetComponent<LineRenderer>()!;

        var seen = new List<(int Step, string? Picture)>();
        for (int i = 0; i < 8; i++)
        {
            game.Frames(1);
            seen.Add((lt.animationStep, line.PicturePath));
        }

        // Steps fall on frames 2, 4, 6 and 8, and the time counter restarts from zero at each one.
        // If it kept the remainder, a fourth step would come by frame 7, since 0.14 s is 4.2
        // thirtieths, and the seventh entry would be 1.
        Assert.Equal([0, 1, 1, 2, 2, 0, 0, 1], seen.Select(s => s.Step));
        Assert.Equal("svg/fx/glow.svg", seen[1].Picture);
        Assert.Equal("svg/fx/dust.svg", seen[3].Picture);
        Assert.Equal("svg/fx/spark.svg", seen[5].Picture);

        // The last step was 1 and came on the frame just run, so two more frames make exactly one
        // step. That would be 2, which wraps to 0 in the shorter list.
        lt.fix_line = true;
        game.Frames(2);
        Assert.Equal(0, lt.animationStep); // 2 is past the end of the two-frame list
        Assert.Equal("svg/ui/box.svg", line.PicturePath);
        game.Frames(2);
        Assert.Equal("svg/ui/frame1.svg", line.PicturePath);
    }

    [Fact]
    public void Line_texture_with_an_empty_list_keeps_the_line_picture()
    {
        // fix_line selects fix_textures, which this scene leaves out. The entry in textures must
        // not be used in its place.
        using var game = GameHarness.Fixture("""
            name: Canvas
            children:
              - name: wire
                line: { picture_path: svg/fx/spark.svg, positions: [[0, 0, 0], [1, 0, 0]] }
                components:
                  line_texture: { fix_line: true, textures: [svg/fx/glow.svg] }
            """);
        game.Frames(10);
        Assert.Equal("svg/fx/spark.svg", game.Get("/wire").GetComponent<LineRenderer>()!.PicturePath);
        Assert.Equal(0, game.Get("/wire").GetComponent<line_texture>()!.animationStep);
    }

    [Fact]
    public void The_particle_size_slider_sits_top_left_and_sets_the_start_size()
    {
        using var game = GameHarness.Fixture("""
            name: Canvas
            scale: 0.01
            children:
              - name: sparks
                position: [300, -200]
                particles: { start_size: 0.2 }
                components: { particle_size_change: {} }
            """);
        game.Frames(2);
        var ps = game.Get("/sparks").GetComponent<ParticleSystem>()!;
        // The slider's starting value has replaced the 0.2 given in the scene.
        Assert.Equal(1f, ps.StartSize);

        // 100 x 30 px at (25, 45) from the top-left; the middle of the track is the middle of 0..10.
        game.Host.Press(game.Host.Pixel(75, 60));
        game.Frames(1);
        Assert.Equal(5f, ps.StartSize, 3);
        // Still pressed, the pointer goes to x = 200, past the right end of the track at 25 + 100
        // = 125, so the value stops at the upper limit of 10.
        game.Host.Move(game.Host.Pixel(200, 60));
        game.Frames(1);
        Assert.Equal(10f, ps.StartSize, 3);
        game.Host.Release();

        var change = game.Get("/sparks").GetComponent<particle_size_change>()!;
        game.Get("/sparks").SetActive(false);
        // The slider is an object of its own, so hiding the particles has to hide it as well.
        Assert.False(change.slider_object!.ActiveSelf);
    }

    [Fact]
    public void SimpleRectangle_shows_the_whole_raw_image_texture_as_its_sprite_at_each_activation()
    {
        using var game = GameHarness.Fixture("""
            name: Canvas
            children:
              - { name: source, raw_image: {} }
              - name: rect
                active: false
                sprite: {}
                components: { SimpleRectangle: { m_Texture: /source } }
            """);
        // The buffer holds four bytes for each pixel. The texture is set while rect is still
        // inactive, so it is there to be read at the first activation.
        game.Get("/source").GetComponent<RawImage>()!.Texture = new RasterPicture(40, 20, new byte[40 * 20 * 4]);
        game.Get("/rect").SetActive(true);
        var picture = game.Get("/rect").GetComponent<SpriteRenderer>()!.Picture!;
        // 100 pixels make one unit: 40 x 20 pixels become 0.4 x 0.2, with the pivot in the middle.
        Assert.Equal(new Vector2(0.4f, 0.2f), picture.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), picture.Pivot);

        game.Get("/rect").SetActive(false);
        // Swapped while rect is hidden. The new size of 0.1 x 0.3 shows that the texture is read
        // again at the next activation and not kept from the first.
        game.Get("/source").GetComponent<RawImage>()!.Texture = new RasterPicture(10, 30, new byte[10 * 30 * 4]);
        game.Get("/rect").SetActive(true);
        Assert.Equal(new Vector2(0.1f, 0.3f), game.Get("/rect").GetComponent<SpriteRenderer>()!.Picture!.Size);
    }

    [Fact]
    public void Auto_Align_logs_the_pixel_size_of_its_child_b1()
    {
        using var game = GameHarness.Fixture("""
            name: Canvas
            components: { Auto_Align: {} }
            children:
              - { name: b1, sprite: { picture_path: svg/ui/skip.svg } }
            """);
        game.Frames(1);
        // The two numbers are the last two lines logged, one number to a line. They depend on the
        // size of skip.svg, so a change to that picture changes this test.
        Assert.Equal(["160", "64"], game.LogLines.TakeLast(2));
    }
}
