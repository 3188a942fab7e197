namespace Quillbrook.Engine.Logging;

/// <summary>Keeps every entry in memory so that tests and scripts can look for lines.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>Every entry received so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <inheritdoc />
    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>True when some entry's text contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => _entries.Exists(e => e.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Number of entries whose text equals <paramref name="text"/> exactly.</summary>
    public int Count(string text) => _entries.Count(e => e.Text == text);

    /// <summary>Forgets every entry.</summary>
    public void Clear() => _entries.Clear();
}
