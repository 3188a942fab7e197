namespace Quillbrook.Engine.Logging;

/// <summary>The one log of a running game: three levels, any number of sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>Supplies the clock time stamped on entries; the host sets it.</summary>
    public Func<double> Clock { get; set; } = static () => 0;

    /// <summary>Adds a destination for entries.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Removes a destination added earlier.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Writes an ordinary diagnostic line.</summary>
    public void Line(string text) => Write(LogLevel.Line, text);

    /// <summary>Writes a warning.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an entry at the given level to every sink.</summary>
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, Clock());
        foreach (var sink in _sinks)
        {
            sink.Write(entry);
        }
    }
}
