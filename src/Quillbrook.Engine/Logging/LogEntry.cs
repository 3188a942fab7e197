namespace Quillbrook.Engine.Logging;

/// <summary>One written log line with its level and the clock time at which it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, double Time);
