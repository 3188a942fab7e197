namespace Quillbrook.Engine.Logging;

/// <summary>Writes entries as text lines to a writer such as standard error or a log file.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        try
        {
            string prefix = entry.Level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => string.Empty,
            };
            writer.WriteLine(prefix + entry.Text);
            writer.Flush();
        }
        catch (IOException)
        {
            // A log that cannot be written must never stop the game.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
