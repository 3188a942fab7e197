namespace Quillbrook.Engine.Logging;

/// <summary>A destination for log entries (standard error, a file, a test recorder).</summary>
public interface ILogSink
{
    /// <summary>Receives one entry; must not throw.</summary>
    void Write(in LogEntry entry);
}
