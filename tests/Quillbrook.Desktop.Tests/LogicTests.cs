/*
 * Checks the parts of the desktop host that work without a window: reading the command line,
 * choosing raster and font sizes, geometry for radial fills, accepting font paths, choosing the
 * scene and planning capture targets. Nearly all of it calls one function and compares the result
 * with worked numbers. CaptureTargetTests is the exception: its plan keeps state, so its steps
 * depend on the ones before. The tests that need files make them in the temporary folder and
 * delete them in a finally block.
 */
using System.Numerics;
using Quillbrook.Desktop.Hosting;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// For arguments that must be accepted: it fails the test on any error, so the options are not
    /// null when returned.
    /// </summary>
    private static DesktopOptions Parse(params string[] args)
    {
        var (options, errors) = new DesktopCommandLine().Parse(args);
        Assert.Empty(errors);
        return options!;
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_desktop_window()
    {
        var o = Parse();
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(RuntimePlatform.Desktop, o.Platform);
        // The flags are joined with or, so a single one that is on by default fails the check.
        Assert.False(o.Headless || o.Check || o.Mute || o.Fullscreen || o.Testing);
        Assert.Null(o.Frames);
        Assert.Null(o.DataDir);
        Assert.Equal(32, o.PictureBudgetMb);
        Assert.EndsWith("content", o.ContentFolder, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Each value differs from its default, so an option that is parsed but not stored would
        // show up below.
        var o = Parse("--data-dir", "/tmp/d", "--platform", "web", "--window", "1000x800", "--fullscreen", "--mute", "--frames", "120",
            "--screenshot", "shot.png", "--script", "s.yaml", "--headless", "--content", "/c", "--check", "--testing", "--scene", "demo/demo.yaml", "--walkthrough", "--picture-budget", "200");
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(RuntimePlatform.WebGL, o.Platform);
        Assert.Equal((1000, 800), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Mute && o.Headless && o.Check && o.Testing && o.Walkthrough);
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal("s.yaml", o.Script);
        Assert.Equal("/c", o.ContentFolder);
        Assert.Equal("demo/demo.yaml", o.Scene);
        Assert.Equal(200, o.PictureBudgetMb);
        Assert.Equal(RuntimePlatform.Android, Parse("--platform", "android").Platform);
    }

    /// <summary>
    /// Covers values of the wrong shape, values out of range and an unknown option. "12x7" is well
    /// formed but too small, and a budget of 15 is a number but is refused. Errors come with null
    /// options, so a caller cannot go on with half of them.
    /// </summary>
    [Theory]
    [InlineData("--window", "1280")]
    [InlineData("--window", "12x7")]
    [InlineData("--window", "-5x100")]
    [InlineData("--window", "axb")]
    [InlineData("--platform", "ios")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--picture-budget", "15")]
    [InlineData("--picture-budget", "lots")]
    [InlineData("--no-such-option")]
    public void Bad_arguments_are_reported(params string[] args)
    {
        var (options, errors) = new DesktopCommandLine().Parse(args);
        Assert.Null(options);
        Assert.NotEmpty(errors);
    }

    /// <summary>
    /// Each side has its own lower limit: 319x180 and 320x179 both fail by one pixel. The x may be
    /// a capital, but spaces and a plus sign are refused.
    /// </summary>
    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("1000X800", true, 1000, 800)]
    [InlineData("320x180", true, 320, 180)]
    [InlineData("319x180", false, 0, 0)]
    [InlineData("320x179", false, 0, 0)]
    [InlineData("160x90", false, 0, 0)]
    [InlineData("1280 x 720", false, 0, 0)]
    [InlineData("+1280x720", false, 0, 0)]
    public void Window_sizes(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, DesktopCommandLine.TryParseWindowSize(text, out int width, out int height));
        // After a failure the out values are not looked at; the zeros in those rows are only
        // fillers.
        if (ok)
        {
            Assert.Equal((w, h), (width, height));
        }
    }

    [Fact]
    public void A_window_below_the_smallest_is_refused_naming_the_smallest()
    {
        // 300x170 is well formed, so the error has to come from the range check and name both
        // limits.
        var (_, errors) = new DesktopCommandLine().Parse(["--window", "300x170"]);
        Assert.Contains(errors, e => e.Contains("between 320x180 and 16384x16384", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_shows_the_default_window_size_as_written_on_the_command_line()
    {
        var output = new StringWriter();
        // The help text goes into a StringWriter instead of the console, so that the line for
        // --window can be picked out; Single fails if there is none or more than one.
        new DesktopCommandLine().Root.Parse(["--help"]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
        string window = output.ToString().Split('\n').Single(l => l.TrimStart().StartsWith("--window", StringComparison.Ordinal));
        Assert.EndsWith("[default: 1280x720]", window.TrimEnd(), StringComparison.Ordinal);
    }
}

public class RasterRuleTests
{
    /// <summary>
    /// The shown scale is compared with the scale of the bitmap: 1.15 and 0.86 are still close
    /// enough, 1.2 and 0.8 are not, and 1.5 / 0.78125 is 1.92. A raster scale of 0 asks for a new
    /// bitmap.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, false)]
    [InlineData(1.0f, 1.15f, false)]
    [InlineData(1.0f, 1.2f, true)]
    [InlineData(1.0f, 0.86f, false)]
    [InlineData(1.0f, 0.8f, true)]
    [InlineData(0.78125f, 1.5f, true)]
    [InlineData(0f, 1f, true)]
    public void Pictures_are_rasterised_again_when_the_scale_drifts_more_than_15_percent(float raster, float shown, bool again) =>
        Assert.Equal(again, RasterRule.NeedsRaster(raster, shown));

    /// <summary>
    /// Each side is multiplied by the scale: 720 x 0.78125 is 562.5 and becomes 563, and 0.2
    /// becomes 1, since a bitmap needs at least one pixel. Past 4096 both sides shrink together to
    /// keep the shape: 8000 to 4096 is a factor of 0.512, and 2000 x 0.512 is 1024.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.78125f, 1000, 563)]
    [InlineData(400, 300, 1.5f, 600, 450)]
    [InlineData(0.2f, 0.2f, 1f, 1, 1)]
    [InlineData(8000, 2000, 1f, 4096, 1024)]
    public void Bitmap_sizes_follow_the_scale_within_the_texture_limit(float w, float h, float scale, int ew, int eh) =>
        Assert.Equal((ew, eh), RasterRule.PixelSize(w, h, scale));
}

public class RadialFillTests
{
    /// <summary>
    /// Centred on the origin with y pointing up, so the middle of the fill is (0, 0) and the bottom
    /// edge lies at y = -1.
    /// </summary>
    private static readonly Rect Square = new(-1f, -1f, 2f, 2f);

    [Fact]
    public void A_quarter_from_the_bottom_clockwise_covers_the_bottom_left_quadrant()
    {
        // The outline starts at the centre and then follows the edge. From the bottom middle, a
        // clockwise quarter turn passes the lower left corner and ends at the left middle, which
        // makes four points.
        var points = DrawListRenderer.RadialOutline(Square, 0.25f, origin: 0, clockwise: true);
        Assert.Equal(Vector2.Zero, points[0]);
        AssertNear(new Vector2(0f, -1f), points[1]);
        AssertNear(new Vector2(-1f, -1f), points[2]);
        AssertNear(new Vector2(-1f, 0f), points[^1]);
        Assert.Equal(4, points.Count);
    }

    [Fact]
    public void A_quarter_from_the_top_anticlockwise_covers_the_top_left_quadrant()
    {
        // Origin 2 is the top middle; turning anticlockwise from there also leads to the left,
        // this time over the upper left corner.
        var points = DrawListRenderer.RadialOutline(Square, 0.25f, origin: 2, clockwise: false);
        AssertNear(new Vector2(0f, 1f), points[1]);
        AssertNear(new Vector2(-1f, 1f), points[2]);
        AssertNear(new Vector2(-1f, 0f), points[3]);
    }

    [Fact]
    public void A_full_fill_passes_every_corner_and_an_empty_one_draws_nothing()
    {
        // Wider than high, so corners worked out as if the rectangle were square would miss.
        var rect = new Rect(0f, 0f, 4f, 2f);
        var points = DrawListRenderer.RadialOutline(rect, 1f, origin: 1, clockwise: true);
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 2), new Vector2(0, 2) })
        {
            Assert.Contains(points, p => Vector2.Distance(p, corner) < 1e-4f);
        }

        // A whole turn ends where the edge began, so the first and last edge points coincide and
        // the shape closes.
        AssertNear(points[1], points[^1]);
        Assert.Empty(DrawListRenderer.RadialOutline(rect, 0f, 0, true));
    }

    [Fact]
    public void World_to_screen_matches_the_camera()
    {
        var camera = new Engine.Input.Camera();
        // 1000 x 800 has another shape than the 12.8 x 7.2 area, so the matrix must also get the
        // scale and any offset right, not just the default case.
        camera.SetWindowSize(1000, 800);
        var m = DrawListRenderer.WorldToScreen(camera);
        foreach (var world in new[] { Vector2.Zero, new Vector2(6.4f, 3.6f), new Vector2(-2.5f, 1.25f) })
        {
            AssertNear(camera.WorldToScreen(world), Vector2.Transform(world, m));
        }
    }

    /// <summary>
    /// Compares by distance, since sums and products of floats seldom come out exactly equal.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

public class FontAndSceneTests
{
    [Fact]
    public void Fontconfig_output_is_accepted_only_as_an_existing_font_file()
    {
        string font = Path.Combine(Path.GetTempPath(), $"qb-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(font, [0]);
        try
        {
            // The command's output ends in a newline, which must be cut off before the file is
            // looked for.
            Assert.Equal(font, FontLocator.Accept(font + "\n"));
            Assert.Null(FontLocator.Accept(""));
            // Refused are, in turn, a bare name without a folder, a font path that does not exist,
            // and a path that does not end like a font file.
            Assert.Null(FontLocator.Accept("DejaVuSans.ttf"));
            Assert.Null(FontLocator.Accept(font + ".missing.ttf"));
            Assert.Null(FontLocator.Accept("/etc/passwd"));
        }
        finally
        {
            File.Delete(font);
        }
    }

    /// <summary>
    /// Sizes go up to the next step, so 12.5 takes 16 and 56 takes 64, while 12 stays as it is. The
    /// steps end at 160, and larger sizes share that one.
    /// </summary>
    [Theory]
    [InlineData(12f, 12)]
    [InlineData(12.5f, 16)]
    [InlineData(56f, 64)]
    [InlineData(500f, 160)]
    public void Font_sizes_come_in_steps(float wanted, int bucket) => Assert.Equal(bucket, FontCache.Bucket(wanted));

    [Fact]
    public void The_demo_is_chosen_until_the_room_exists_and_an_asked_scene_wins()
    {
        string content = Directory.CreateTempSubdirectory("qb-content").FullName;
        try
        {
            // The content folder is still empty, so the demo is chosen by default without its file
            // being there.
            Assert.Equal(GameSetup.DemoScene, GameSetup.ChooseScene(content, null));
            // The mere presence of the room file turns the choice; a scene that is asked for wins
            // even though no such file exists here.
            File.WriteAllText(Path.Combine(content, GameSetup.RoomScene), "name: Canvas\n");
            Assert.Equal(GameSetup.RoomScene, GameSetup.ChooseScene(content, null));
            Assert.Equal("other.yaml", GameSetup.ChooseScene(content, "other.yaml"));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}

public class CaptureTargetTests
{
    [Fact]
    public void A_capture_is_never_drawn_into_until_the_next_capture_replaces_it()
    {
        var plan = new Quillbrook.Desktop.Capture.CaptureTargets();
        Assert.False(plan.TakeCapture()); // nothing drawn yet

        var (first, make) = plan.BeginFrame(1280, 720, out bool unload);
        // The first frame has to make its target, but there is no older one to unload. A caller
        // acts on both flags before drawing.
        Assert.True(make);
        Assert.False(unload);
        Assert.True(plan.TakeCapture());
        Assert.Equal(first, plan.Captured);
        Assert.Equal((1280, 720), plan.CaptureSize);

        // Frames after the capture go to the other target, again and again, without remaking it.
        var (second, makeSecond) = plan.BeginFrame(1280, 720, out _);
        Assert.NotEqual(first, second);
        Assert.True(makeSecond);
        // The same size again needs no remaking, and drawing stays on the second target because no
        // capture was taken in between.
        Assert.False(plan.BeginFrame(1280, 720, out _).Make);
        Assert.Equal(second, plan.Drawing);

        // A resize remakes only the target being drawn into; the capture keeps its size and picture.
        var (resized, remake) = plan.BeginFrame(1000, 800, out bool unloadOld);
        Assert.Equal(second, resized);
        Assert.True(remake && unloadOld);
        Assert.Equal(first, plan.Captured);
        Assert.Equal((1280, 720), plan.CaptureSize);

        // The next capture swaps the roles: drawing moves back to the first target, which is remade at the new size.
        Assert.True(plan.TakeCapture());
        // Taking a capture freezes the target drawn last, the second, and so frees the first,
        // whose old size of 1280 x 720 no longer fits.
        Assert.Equal(second, plan.Captured);
        var (back, makeBack) = plan.BeginFrame(1000, 800, out bool unloadBack);
        Assert.Equal(first, back);
        Assert.True(makeBack && unloadBack);
    }

    /// <summary>
    /// The new y is 1 - y - h, because the texture's rows run the other way: a top strip of height
    /// 0.25 starts at 0.75, and the half starting at 0.5 starts at 0. x, width and height stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f)]
    public void Parts_of_a_capture_are_read_with_v_turned_over(float x, float y, float w, float h, float expectedY)
    {
        var flipped = DrawListRenderer.BottomUp(new Rect(x, y, w, h));
        Assert.Equal(new Rect(x, expectedY, w, h), flipped);
    }
}
