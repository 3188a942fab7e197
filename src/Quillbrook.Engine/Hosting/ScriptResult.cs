namespace Quillbrook.Engine.Hosting;

/// <summary>How a play script ended: passed, or the step that failed, its line in the file and what was found.</summary>
/// <param name="Passed">True when every step ran and every expectation held.</param>
/// <param name="FailedStep">The 1-based number of the failing step; 0 when the script passed or could not be read at all.</param>
/// <param name="Line">The line of the failing step in the file; 0 when unknown.</param>
/// <param name="Message">What went wrong (empty when passed).</param>
/// <param name="StepsRun">Steps completed before the end.</param>
public sealed record ScriptResult(bool Passed, int FailedStep, int Line, string Message, int StepsRun)
{
    /// <summary>A passing result after <paramref name="steps"/> steps.</summary>
    public static ScriptResult Pass(int steps) => new(true, 0, 0, string.Empty, steps);

    /// <inheritdoc />
    public override string ToString() => Passed ? $"passed ({StepsRun} steps)" : Message;
}
