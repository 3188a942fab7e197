/*
 * Starts the built program as a separate process with no display and checks its exit status and
 * messages. RunWithoutDisplay passes a data folder inside the test's temporary folder and the demo
 * content, so a test adds only the arguments it is about. The tests cover a missing display and an
 * unusable script, whose error has to come before any complaint about a window or scene.
 */
using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>The built program, started as a child process the way a player or CI starts it.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-program").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Runs the program with <paramref name="args"/> and no display; returns its exit status and standard error.</summary>
    private (int Status, string Errors) RunWithoutDisplay(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child uses
        // the same host; without it, dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillbrook.Desktop.dll"));
        foreach (string a in (string[])["--data-dir", Path.Combine(_folder, "data"), "--content", DemoSceneTests.ContentFolder, .. args])
        {
            info.ArgumentList.Add(a);
        }

        // The child inherits this process's environment, so on a desktop machine either variable
        // left in place could let a real window open.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        // Both pipes are drained before the wait: a child that fills a pipe's buffer blocks until
        // someone reads it and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        // Standard output is appended, so the callers' checks for present and absent messages
        // cover both streams.
        return (process.ExitCode, errors.Result + output.Result);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_1()
    {
        var (status, errors) = RunWithoutDisplay("--frames", "1");
        Assert.Equal(1, status);
        Assert.Contains("error: no window could be opened: there is no display (DISPLAY is not set). Use --headless", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "does not exist")]
    [InlineData(true, "is a folder, not a file")]
    public void A_script_that_cannot_be_used_is_reported_before_any_window_or_scene(bool folder, string reason)
    {
        string script = Path.Combine(_folder, "script.yaml");
        if (folder)
        {
            Directory.CreateDirectory(script);
        }

        // In the window (there is no display to open one on) and headless (the scene named does not exist).
        foreach (string[] args in new[] { new[] { "--script", script }, ["--headless", "--scene", "no-such-scene.yaml", "--script", script] })
        {
            var (status, errors) = RunWithoutDisplay(args);
            Assert.Equal(1, status);
            Assert.Contains($"error: script {script}: {reason}", errors, StringComparison.Ordinal);
            Assert.DoesNotContain("no window", errors, StringComparison.Ordinal);
            Assert.DoesNotContain("could not be loaded", errors, StringComparison.Ordinal);
        }
    }
}
