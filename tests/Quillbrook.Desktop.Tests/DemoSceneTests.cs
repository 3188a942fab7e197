/*
 * Runs the demo scene from the repository's content folder without a window. LoadDemo builds a
 * host and attaches the scene; a test then steps frames and looks at the draw list, the components
 * or the log. Time moves only when a test runs frames or a script, so the results do not hang on
 * the speed of the machine. The class belongs to GameCollection because loading a scene touches
 * static state.
 */
using Quillbrook.Desktop.Demo;
using Quillbrook.Desktop.Hosting;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Tests;

[Collection(GameCollection.Name)]
public class DemoSceneTests
{
    internal static string ContentFolder
    {
        get
        {
            // Climbs one parent at a time until a folder holds both content/demo and src.
            // GetDirectoryName gives null above the root, which ends the loop and leads to the
            // exception below.
            string? dir = AppContext.BaseDirectory;
            // The repository's own content folder (beside src/), not a copy in the build output.
            while (dir is not null && !(Directory.Exists(Path.Combine(dir, "content", "demo")) && Directory.Exists(Path.Combine(dir, "src"))))
            {
                dir = Path.GetDirectoryName(dir);
            }

            return Path.Combine(dir ?? throw new DirectoryNotFoundException("content/demo not found above the test folder"), "content");
        }
    }

    private static HeadlessHost LoadDemo()
    {
        var host = new HeadlessHost();
        host.World.Assets.ContentRoot = ContentFolder;
        var result = GameSetup.Load(ContentFolder, GameSetup.DemoScene, new Log());
        // Joins the load errors into the failure message, and has to come before SetRoot, which
        // relies on a root being there. The caller disposes the host.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        host.SetRoot(result.Root!);
        return host;
    }

    [Fact]
    public void The_demo_scene_loads_without_faults_and_draws_its_pictures_text_and_line()
    {
        using var host = LoadDemo();
        host.RunFrames(3);
        var list = new DrawListBuilder().Build(host.World);
        var kinds = list.ToArray().Select(c => c.Kind).ToHashSet();
        Assert.Contains(DrawCommandKind.Sprite, kinds);
        Assert.Contains(DrawCommandKind.Text, kinds);
        Assert.Contains(DrawCommandKind.Image, kinds);
        Assert.Contains(DrawCommandKind.Line, kinds);
        Assert.Contains(list.ToArray(), c => c.Picture?.Path == "demo/svg/star.svg");
        Assert.Empty(host.World.Assets.Problems);
    }

    [Fact]
    public void Tapping_the_button_logs_plays_its_sound_and_bursts_sparks()
    {
        using var host = LoadDemo();
        host.RunFrames(2);
        host.Tap("/button");
        Assert.Equal(1, host.LogRecord.Count("demo button pressed"));
        Assert.Equal(1, host.Get("/button").GetComponent<DemoButton>()!.Presses);
        Assert.True(host.World.Find("/button")!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        // The log, the press count and the sound are checked right after the tap; the sparks and
        // the counter text are looked at two frames later.
        host.RunFrames(2);
        Assert.Contains(new DrawListBuilder().Build(host.World).ToArray(), c => c.Kind == DrawCommandKind.Particle);
        Assert.Equal("pressed once", host.Get("/counter").GetComponent<Engine.Ui.UiText>()!.Text);
    }

    [Fact]
    public void The_star_pulses()
    {
        using var host = LoadDemo();
        var star = host.Get("/star").Transform;
        // The limits are ratios to the scale at rest, so they hold for whatever size the scene
        // gives the star: over 1.1 times after 1.2 seconds, under 1.05 times after 2.4.
        float rest = star.LocalScale.X;
        host.RunSeconds(1.2);
        Assert.True(star.LocalScale.X > rest * 1.1f, $"scale {star.LocalScale.X} after one pulse from {rest}");
        host.RunSeconds(1.2);
        Assert.True(star.LocalScale.X < rest * 1.05f, "and back");
    }

    [Fact]
    public void The_demo_script_passes_headless()
    {
        using var host = LoadDemo();
        var result = new ScriptRunner(host).RunFile(Path.Combine(ContentFolder, "demo", "demo-script.yaml"));
        Assert.True(result.Passed, result.Message);
    }

    [Fact]
    public void Every_picture_the_demo_names_is_found_for_rasterising_ahead()
    {
        // The names are relative to the content folder, which is how the last check joins them; a
        // missing picture is named in the failure message.
        var pictures = GameSetup.PicturesNamedBy(ContentFolder, GameSetup.DemoScene);
        Assert.Contains("demo/svg/star.svg", pictures);
        Assert.Contains("demo/svg/spark.svg", pictures);
        Assert.All(pictures, p => Assert.True(File.Exists(Path.Combine(ContentFolder, p)), p));
    }
}
