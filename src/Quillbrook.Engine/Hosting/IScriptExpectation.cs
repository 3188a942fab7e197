namespace Quillbrook.Engine.Hosting;

/// <summary>
/// An expectation a game adds to play scripts: a component of the world that implements it answers
/// <c>expect: {NAME: VALUE}</c> steps for its <see cref="ExpectationName"/>, so scripts can check state the engine does
/// not know (a save file, say).
/// </summary>
public interface IScriptExpectation
{
    /// <summary>The key of the <c>expect</c> step this answers.</summary>
    string ExpectationName { get; }

    /// <summary>Tests <paramref name="value"/> against the world as it is now.</summary>
    /// <returns>Null when the expectation holds; otherwise what was expected and what was found.</returns>
    string? CheckExpectation(string value);
}
