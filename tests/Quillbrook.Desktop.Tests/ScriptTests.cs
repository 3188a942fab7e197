/*
 * Checks scripts from reading to exit status. ScriptFileTests gives ScriptFile.Read good and bad
 * texts, a folder, a pipe and a device, and looks at the steps or the reason for refusal.
 * ScriptPlayTests passes accepted scripts to ScriptPlay.Run, which drives a headless host through
 * FakeWindow, and then checks the outcome and the status that ScriptPlay.Report makes of it.
 * FakeWindow can fail a screenshot or close after a set number of frames, which produces those
 * endings on demand.
 */
using System.Numerics;
using Quillbrook.Desktop.Hosting;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Read reports in two ways that go together: a refused script is null with a reason in problem, an
/// accepted one is an object with problem null.
/// </summary>
public sealed class ScriptFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-script").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("", "is a folder, not a file")]
    [InlineData("- tap: [\n", "line 2: not valid YAML")]
    [InlineData("- wait: 1\n- tap: \"/a\n", "not valid YAML")]
    [InlineData("tap: /button\n", "line 1: a script is a list of steps")]
    [InlineData("just words\n", "a script is a list of steps")]
    public void A_script_that_cannot_be_played_is_refused_with_the_reason(string? text, string reason)
    {
        // null: no file at all; "": the name is a folder.
        string path = Path.Combine(_folder, "script.yaml");
        if (text == string.Empty)
        {
            Directory.CreateDirectory(path);
        }
        else if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        Assert.Null(ScriptFile.Read(path, out string? problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("- tap: /a\n- wait: 1e9\n", "line 2: step 2: 'wait' asks for 1000000000 s, more than the 600 s")]
    [InlineData("- wait_until: { active: /a, timeout: 1e12 }\n", "line 1: step 1: 'timeout' asks for")]
    [InlineData("- wait: 1\n- wait: 2\n- drag: { from: /a, to: /b, seconds: 1e12 }\n", "line 3: step 3: 'seconds' asks for")]
    [InlineData("- tap: /a\n---\n- wait: 1\n", "line 3: not valid YAML: a second YAML document")]
    [InlineData("deep", "nested more than 200 levels")]
    public void A_script_with_unbounded_steps_or_a_hidden_second_document_is_refused_naming_the_step(string text, string reason)
    {
        string path = Path.Combine(_folder, "script.yaml");
        // The word "deep" stands for 100,000 nested lists, too long to write as inline data. The
        // refusal has to come before a parser recurses that far, since .NET cannot catch a stack
        // overflow and the whole test process would end.
        File.WriteAllText(path, text == "deep" ? "- tap: " + new string('[', 100_000) + new string(']', 100_000) + "\n" : text);

        Assert.Null(ScriptFile.Read(path, out string? problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task A_pipe_or_a_device_as_the_script_is_refused_without_reading_it(string kind)
    {
        string path = Path.Combine(_folder, "script.yaml");
        if (kind == "fifo")
        {
            Fifo.Make(path);
        }
        else
        {
            // The script's name is a link to the device, so the check has to judge the link's
            // target and not the link.
            File.CreateSymbolicLink(path, kind);
        }

        string? problem = null;
        // Opening a pipe that has no writer blocks, and /dev/zero has no end, so the read runs on
        // another thread and the wait gives up after 20 s instead of hanging the test run.
        var read = await Task.Run(() => ScriptFile.Read(path, out problem)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(read);
        Assert.Contains("not a regular file", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_is_read_with_its_steps_and_their_lines()
    {
        string path = Path.Combine(_folder, "ok.yaml");
        File.WriteAllText(path, "# a comment\n- tap: /button\n- wait: 0.5\n- screenshot: a.png\n- release\n- screenshot: b.png\n");

        var script = ScriptFile.Read(path, out string? problem);

        Assert.Null(problem);
        Assert.Equal([new("tap", 2), new("wait", 3), new("screenshot", 4), new("release", 5), new("screenshot", 6)], script!.Steps);
    }

    [Fact]
    public void An_empty_script_has_no_steps()
    {
        string path = Path.Combine(_folder, "empty.yaml");
        File.WriteAllText(path, "# nothing yet\n");
        // A file with only a comment is accepted: the result is a script with an empty list, not
        // null.
        Assert.Empty(ScriptFile.Read(path, out _)!.Steps);
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so these hosts do not run beside the
/// game tests that share GameCollection.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ScriptPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-play").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_screenshot_not_written_in_an_included_script_names_its_own_file_and_line()
    {
        File.WriteAllText(Path.Combine(_folder, "shots.yaml"), "- screenshot: ok.png\n- wait: 0.1\n- screenshot: unwritable.png\n");
        string path = Path.Combine(_folder, "script.yaml");
        File.WriteAllText(path, "- screenshot: first.png\n- wait: 0.1\n- include: shots.yaml\n- wait: 0.1\n");
        // A refused script throws with its reason, which says more than a null reference later in
        // the test would.
        var script = ScriptFile.Read(path, out string? problem) ?? throw new InvalidOperationException(problem);
        using var host = new HeadlessHost();
        host.SetRoot(new GameObject("Canvas"));
        var driver = new FakeWindow(host, -1);

        var outcome = ScriptPlay.Run(driver, script);

        Assert.Equal(ScriptEnd.StepFailed, outcome.End);
        // The failed step is counted in the outer script, where the include is the third step.
        Assert.Equal(3, outcome.Result.FailedStep);
        Assert.Contains($"{path}:3: step 3: ", outcome.Result.Message, StringComparison.Ordinal);
        Assert.Contains($"shots.yaml:3: step 3: could not write the screenshot unwritable.png", outcome.Result.Message, StringComparison.Ordinal);
        // The screenshots before the failure, one from each file, were still written.
        Assert.Equal(["first.png", "ok.png"], driver.Written);
    }

    /// <summary>
    /// The last two values are the exit status and the failed step, 0 meaning that no step failed.
    /// A closeAfterFrames of -1 leaves the window open.
    /// </summary>
    [Theory]
    // Every step runs: a pass, exit status 0.
    [InlineData("- wait: 0.1\n- screenshot: ok.png\n- wait: 0.1\n", -1, "Passed", 0, 0)]
    // An expectation fails at step 2: exit status 3 naming step 2.
    [InlineData("- wait: 0.1\n- expect: { active: /missing }\n- wait: 0.1\n", -1, "StepFailed", 3, 2)]
    // The second screenshot step (step 4) writes nothing: the step fails, exit status 3 naming step 4.
    [InlineData("- wait: 0.1\n- screenshot: ok.png\n- wait: 0.1\n- screenshot: unwritable.png\n- wait: 0.1\n", -1, "StepFailed", 3, 4)]
    // The window is closed during the second step's wait: not a pass, exit status 1.
    [InlineData("- wait: 0.1\n- wait: 5\n- screenshot: ok.png\n", 20, "Interrupted", 1, 0)]
    public void How_a_script_ends_decides_the_exit_status(string text, int closeAfterFrames, string end, int status, int step)
    {
        string path = Path.Combine(_folder, "script.yaml");
        File.WriteAllText(path, text);
        var script = ScriptFile.Read(path, out string? problem) ?? throw new InvalidOperationException(problem);
        using var host = new HeadlessHost();
        host.SetRoot(new GameObject("Canvas"));
        var driver = new FakeWindow(host, closeAfterFrames);
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);

        var outcome = ScriptPlay.Run(driver, script);

        Assert.Equal(end, outcome.End.ToString());
        Assert.Equal(status, ScriptPlay.Report(outcome, log));
        Assert.Equal(step, outcome.Result.FailedStep);
        if (step > 0)
        {
            Assert.Contains($"step {step}", outcome.Result.Message, StringComparison.Ordinal);
            Assert.Contains($"{path}:{step}:", outcome.Result.Message, StringComparison.Ordinal);
        }

        if (text.Contains("unwritable.png", StringComparison.Ordinal))
        {
            Assert.Contains("could not write the screenshot unwritable.png", outcome.Result.Message, StringComparison.Ordinal);
            Assert.Equal(["ok.png"], driver.Written);
        }

        if (outcome.End == ScriptEnd.Interrupted)
        {
            Assert.True(lines.Contains("script interrupted: the window was closed"));
            // The screenshot comes after the interrupted wait, so an empty list shows that no
            // later step ran once the window was closed.
            Assert.Empty(driver.Written);
        }
    }

    /// <summary>A window stand-in over the headless host: screenshots to "unwritable.png" write nothing, and it can be closed.</summary>
    private sealed class FakeWindow(HeadlessHost host, int closeAfterFrames) : IScriptDriver
    {
        private int _frames;

        public List<string> Written { get; } = [];

        public World World => host.World;

        public void SetPointer(Vector2 world) => host.SetPointer(world);

        public void SetButton(bool held) => host.SetButton(held);

        public void NextFrame()
        {
            // With closeAfterFrames at 20 the first 20 calls see counts 0 to 19 and run a frame,
            // and the 21st sees 20 and throws. A negative value stops the test at its first half,
            // so nothing is counted.
            if (closeAfterFrames >= 0 && _frames++ >= closeAfterFrames)
            {
                throw new OperationCanceledException("the window was closed");
            }

            host.NextFrame();
        }

        public void Screenshot(string file)
        {
            if (file == "unwritable.png")
            {
                // Thrown before the name is added, so Written holds only the screenshots that
                // succeeded.
                throw new ScreenshotNotWrittenException(file);
            }

            Written.Add(file);
        }
    }
}
