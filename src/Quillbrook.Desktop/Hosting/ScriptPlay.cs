using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Desktop.Hosting;

/// <summary>How a script run ended, as the program reports it.</summary>
internal enum ScriptEnd
{
    /// <summary>Every step ran and every expectation held.</summary>
    Passed,

    /// <summary>A step failed (an expectation, a wait that timed out, a screenshot that was not written).</summary>
    StepFailed,

    /// <summary>The window was closed before the script ended.</summary>
    Interrupted,
}

/// <summary>The outcome of <see cref="ScriptPlay.Run"/>.</summary>
/// <param name="End">How the run ended.</param>
/// <param name="Result">The script runner's result (for <see cref="ScriptEnd.Interrupted"/>, not a pass and without a step).</param>
internal sealed record ScriptOutcome(ScriptEnd End, ScriptResult Result);

/// <summary>A screenshot step whose picture could not be written; it fails the step it belongs to.</summary>
/// <param name="file">The file that was not written.</param>
internal sealed class ScreenshotNotWrittenException(string file) : ScriptStepFailedException($"could not write the screenshot {file}")
{
    /// <summary>The file that was not written.</summary>
    public string File { get; } = file;
}

/// <summary>Plays a script read ahead (<see cref="ScriptFile"/>) through the engine's runner on a host, and reports how it ended.</summary>
internal static class ScriptPlay
{
    /// <summary>Exit status when a script's step failed.</summary>
    public const int StepFailedStatus = 3;

    /// <summary>Exit status when the window was closed before the script ended.</summary>
    public const int InterruptedStatus = 1;

    /// <summary>
    /// Plays <paramref name="script"/> on <paramref name="driver"/>. A screenshot the driver could not write fails its
    /// step (the runner names it, in an included script too); a closed window (<see cref="OperationCanceledException"/>
    /// from a frame) ends the run as interrupted.
    /// </summary>
    public static ScriptOutcome Run(IScriptDriver driver, ScriptFile script)
    {
        try
        {
            var result = new ScriptRunner(driver).Run(script.Text, script.Path);
            return new ScriptOutcome(result.Passed ? ScriptEnd.Passed : ScriptEnd.StepFailed, result);
        }
        catch (OperationCanceledException e)
        {
            return new ScriptOutcome(ScriptEnd.Interrupted, new ScriptResult(false, 0, 0, e.Message, 0));
        }
    }

    /// <summary>Logs how a script ended; the exit status for it (0 passed, 3 a step failed, 1 interrupted).</summary>
    public static int Report(ScriptOutcome outcome, Log log)
    {
        switch (outcome.End)
        {
            case ScriptEnd.Passed:
                log.Line($"script passed ({outcome.Result.StepsRun} steps)");
                return 0;
            case ScriptEnd.Interrupted:
                log.Error($"script interrupted: {outcome.Result.Message} before the script finished");
                return InterruptedStatus;
            default:
                log.Error($"script failed at step {outcome.Result.FailedStep}: {outcome.Result.Message}");
                return StepFailedStatus;
        }
    }
}
