namespace Quillbrook.Engine.Logging;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>An ordinary diagnostic line.</summary>
    Line,

    /// <summary>Something went wrong but the game carries on as intended.</summary>
    Warning,

    /// <summary>A fault: content or code did something it must not.</summary>
    Error,
}
