namespace Quillbrook.Engine.Hosting;

/// <summary>
/// Thrown by an <see cref="IScriptDriver"/> when it cannot do what the running step asks (a screenshot that could not be
/// written, say). The runner fails that step with the message, naming the script and line the step stands on, in an
/// included script too, and stops there.
/// </summary>
/// <param name="message">Why the step failed.</param>
public class ScriptStepFailedException(string message) : Exception(message);
