using Quillbrook.Engine.Logging;

namespace Quillbrook.Game;

/// <summary>
/// The save file on disk. Saves replace the file atomically (a temporary file in the same folder, flushed to
/// disk, then renamed over the old one), so a crash never leaves a torn file. A file that exists but cannot be
/// read is renamed aside with a time stamp, logged, and treated as missing. Nothing here throws: a folder that
/// cannot be written is logged once per kind of failure and the game goes on.
/// </summary>
public sealed class SaveFileStore
{
    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly SaveFileWriter _writer = new();
    private readonly HashSet<string> _reportedFailures = [];

    /// <summary>Keeps the save at <paramref name="path"/>; <paramref name="clock"/> only stamps the names of files set aside.</summary>
    public SaveFileStore(string path, Log log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        file_path = Path.GetFullPath(path);
        temp_path = file_path + ".tmp";
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The save file: folder + "/" + game name + ".txt".</summary>
    public string file_path { get; }

    /// <summary>The temporary file each save writes before renaming it over <see cref="file_path"/>.</summary>
    public string temp_path { get; }

    /// <summary>
    /// Whether each save waits until the new file is on the disk before replacing the old one. Always on in the
    /// game; the save benchmark turns it off once to show what the flush itself costs.
    /// </summary>
    internal bool flush_to_disk { get; set; } = true;

    /// <summary>True when a save file is present (readable or not).</summary>
    public bool Exists => File.Exists(file_path);

    /// <summary>The save file path for a data folder and a game name.</summary>
    public static string PathFor(string folder, string game_name) => Path.Combine(folder, game_name + ".txt");

    /// <summary>Writes <paramref name="data"/> over the save file; false (and logged, once per kind) when it could not.</summary>
    public bool Save(Global.SaveData data)
    {
        try
        {
            ReadOnlySpan<byte> bytes = _writer.Write(data);
            string? folder = Path.GetDirectoryName(file_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp_path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: flush_to_disk);
            }

            File.Move(temp_path, file_path, overwrite: true);
            _reportedFailures.Clear();
            return true;
        }
        catch (Exception ex)
        {
            TryDelete(temp_path);
            ReportOnce("save", ex, $"Cannot save the game to {file_path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the save file. Null when there is none, when it cannot be opened, or when its content is not a save
    /// record; in that last case the file is renamed aside (kept on disk) and one line says which file and why.
    /// </summary>
    public Global.SaveData? TryLoad()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file_path))
            {
                return null;
            }

            using var stream = new FileStream(file_path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            long length = stream.Length;
            if (length > SaveFileFormat.max_file_bytes)
            {
                SetAside($"the file is {length} bytes long, more than a save can be");
                return null;
            }

            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception ex)
        {
            // Could not be opened or read at all: the content is not known to be bad, so it stays where it is.
            _log.Warning($"Save file {file_path} cannot be opened ({ex.Message}); starting without it.");
            return null;
        }

        Global.SaveData? data = SaveFileReader.TryRead(bytes, out string reason);
        if (data is null)
        {
            SetAside(reason);
        }

        return data;
    }

    /// <summary>Deletes the save file (and a left-over temporary file); false (and logged, once per kind) when it could not.</summary>
    public bool Delete()
    {
        try
        {
            if (File.Exists(file_path))
            {
                File.Delete(file_path);
            }

            TryDelete(temp_path);
            return true;
        }
        catch (Exception ex)
        {
            ReportOnce("delete", ex, $"Cannot delete the save file {file_path}: {ex.Message}");
            return false;
        }
    }

    private void SetAside(string reason)
    {
        string stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = file_path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{file_path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(file_path, aside, overwrite: false);
            _log.Warning($"Save file {file_path} cannot be read: {reason}. Kept as {aside}; starting without saved progress.");
        }
        catch (Exception ex)
        {
            _log.Warning($"Save file {file_path} cannot be read: {reason}. It could not be set aside either ({ex.Message}); starting without saved progress.");
        }
    }

    private void ReportOnce(string action, Exception ex, string message)
    {
        // One line per kind of failure until a save succeeds again: a full disk must not flood the log on every tap.
        string kind = $"{action}:{ex.GetType().FullName}:{ex.HResult}";
        if (_reportedFailures.Add(kind))
        {
            _log.Error(message + " The game goes on; this failure is not logged again until a save succeeds.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Best effort: a stale temporary file is overwritten by the next save.
        }
    }
}
