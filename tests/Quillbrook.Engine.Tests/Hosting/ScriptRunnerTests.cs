/*
 * Runs YAML scripts through ScriptRunner against a small room and checks the result it reports. In
 * the room, tapping a button logs a line and opens a hidden panel half a second later, so scripts
 * have something immediate and something delayed to expect. The tests cover a full passing script,
 * steps that fail while running, and scripts turned down before anything runs. FailedStep counts
 * from 1, with 0 for a script that cannot be read at all, and StepsRun counts completed steps.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tests.Runtime;

namespace Quillbrook.Engine.Tests.Hosting;

public sealed class ScriptRunnerTests
{
    /// <summary>A button that, when clicked, logs a line and shows its target half a second later.</summary>
    private sealed class ShowButton : Component
    {
        public GameObject? Target;

        protected internal override void OnPointerClick()
        {
            // Scripts look for this line with "expect: { log: ... }", so its text has to match
            // theirs.
            Log.Line("show pressed");
            // Invoke finds the method by its name; nameof keeps the two together when Show is
            // renamed. The delay is what makes an immediate check of the panel fail.
            Invoke(nameof(Show), 0.5f);
        }

        public void Show() => Target!.SetActive(true);
    }

    /// <summary>
    /// The panel starts inactive, and one frame is run so the scene is set up before a script
    /// touches it. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Room()
    {
        var host = Scenes.Host(out var root);
        var panel = root.Child("panel", active: false);
        var button = root.Child("button");
        button.Box(-2, 0);
        button.AddComponent(new ShowButton { Target = panel });
        root.Child("corner").Box(5.9f, 3.1f, 0.5f, 0.5f);
        host.NextFrame();
        return host;
    }

    /// <summary>
    /// In the first two scripts the oversized number sits in step 2, behind a valid tap. StepsRun
    /// of 0, the unchanged time and the missing log line together show that the whole script is
    /// checked before step 1 acts.
    /// </summary>
    [Theory]
    [InlineData("- tap: /button\n- wait: 1e9\n", 2, "'wait' asks for")]
    [InlineData("- tap: /button\n- drag: { from: /button, to: /corner, seconds: 1e12 }\n", 2, "'seconds' asks for")]
    [InlineData("- wait_until: { active: /panel, timeout: 1e12 }\n", 1, "'timeout' asks for")]
    public void An_unbounded_step_is_refused_before_the_first_step_runs(string script, int step, string reason)
    {
        using var host = Room();
        double before = host.World.Time;

        var result = new ScriptRunner(host).Run(script, "s.yaml");

        Assert.False(result.Passed);
        Assert.Equal((step, 0), (result.FailedStep, result.StepsRun));
        Assert.Contains(reason, result.Message, StringComparison.Ordinal);
        Assert.Equal(before, host.World.Time);
        Assert.DoesNotContain("show pressed", host.LogRecord.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_script_that_plays_the_room_passes()
    {
        using var host = Room();
        // The pixel target meets the corner box when 1280 x 720 pixels span 12.8 x 7.2 units
        // around the centre with y pointing up: 1230 / 100 - 6.4 = 5.9 and 3.6 - 50 / 100 = 3.1.
        const string script = """
            - expect: { inactive: /panel }
            - tap: /button
            - expect: { log: "show pressed" }
            - wait_until: { active: /panel, timeout: 2 }
            - tap: [1230, 50]          # the corner, in reference pixels
            - drag: { from: /button, to: /corner, seconds: 0.25 }
            - press: [640, 360]
            - move: /corner
            - release
            - wait: 0.5
            - screenshot: shot.png
            - expect: { active: /panel }
            """;

        var result = new ScriptRunner(host).Run(script);

        Assert.True(result.Passed, result.Message);
        Assert.Equal(12, result.StepsRun);
    }

    [Fact]
    public void A_failing_expectation_stops_the_script_with_its_step_line_and_finding()
    {
        using var host = Room();
        const string script = """
            # the panel only shows half a second after the tap
            - tap: /button
            - expect: { active: /panel }
            - tap: /button
            """;

        var result = new ScriptRunner(host).Run(script, "room.yaml");

        Assert.False(result.Passed);
        Assert.Equal((2, 3, 1), (result.FailedStep, result.Line, result.StepsRun));
        Assert.Equal("room.yaml:3: step 2: expected /panel to be active, but it is inactive.", result.Message);
    }

    /// <summary>
    /// Some of these fail on their form and others only when run, such as the wait_until that times
    /// out because nobody taps the button. In either case step 1 is blamed.
    /// </summary>
    [Theory]
    [InlineData("- tap: /nowhere", "there is no object at path '/nowhere'")]
    [InlineData("- jump: /button", "unknown step 'jump'")]
    [InlineData("- wait: soon", "'wait' needs a number")]
    [InlineData("- drag: { from: /button }", "'drag' needs 'to'")]
    [InlineData("- expect: { log: \"never written\" }", "expected a log line containing \"never written\"")]
    [InlineData("- wait_until: { active: /panel, timeout: 0.1 }", "waited 0.1 s for /panel to be active, but it is still inactive")]
    [InlineData("- tap: [1, 2, 3]", "a target is an object path or [x, y]")]
    public void Bad_steps_and_missing_objects_fail_with_a_clear_message(string script, string expected)
    {
        using var host = Room();

        var result = new ScriptRunner(host).Run(script);

        Assert.False(result.Passed);
        Assert.Equal(1, result.FailedStep);
        Assert.Contains(expected, result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_is_not_a_list_or_not_yaml_fails_without_running()
    {
        using var host = Room();

        // This is valid YAML, but a mapping and not a list, so it needs a different message from
        // the unclosed bracket below.
        var notList = new ScriptRunner(host).Run("tap: /button");
        var broken = new ScriptRunner(host).Run("- tap: [1, 2\n- wait: 1");

        Assert.False(notList.Passed);
        Assert.Contains("a list of steps", notList.Message, StringComparison.Ordinal);
        Assert.False(broken.Passed);
        Assert.Equal(0, broken.FailedStep);
        // The single frame is the one Room ran, so neither script advanced the world.
        Assert.Equal(1, host.World.FrameCount);
    }
}
