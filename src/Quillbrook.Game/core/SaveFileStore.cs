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

    // Set when a file was there at start-up that could neither be read nor set aside: it may be the player's only copy
    // of their progress, so it is never overwritten or deleted; each save tries to set it aside again first.
    private bool _keep_unread_file;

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
        if (!UnreadFileOutOfTheWay())
        {
            return false;
        }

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
    /// Reads the save file. Null when there is none, when it cannot be opened (after a few short retries), or when its
    /// content is not a save record; in those last two cases the file is renamed aside (kept on disk) and one line says
    /// which file and why. A file that cannot even be renamed is never overwritten or deleted by this store.
    /// </summary>
    public Global.SaveData? TryLoad()
    {
        if (!File.Exists(file_path))
        {
            return null;
        }

        byte[]? bytes = null;
        long length = 0;
        for (int attempt = 1; bytes is null; attempt++)
        {
            try
            {
                // The file is closed again before anything renames it (an open file cannot be renamed everywhere).
                using (var stream = new FileStream(file_path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
                {
                    length = stream.Length;
                    if (length <= SaveFileFormat.max_file_bytes)
                    {
                        bytes = new byte[length];
                        stream.ReadExactly(bytes);
                    }
                }

                if (length > SaveFileFormat.max_file_bytes)
                {
                    KeepAside($"the file is {length} bytes long, more than a save can be");
                    return null;
                }
            }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (IOException) when (attempt < OpenAttempts)
            {
                // Held by another program for a moment (a backup or a virus scan): try again shortly.
                Thread.Sleep(OpenRetryDelayMs);
            }
            catch (Exception ex)
            {
                KeepAside($"it cannot be opened ({ex.Message})");
                return null;
            }
        }

        Global.SaveData? data = SaveFileReader.TryRead(bytes, out string reason);
        if (data is null)
        {
            KeepAside(reason);
        }

        return data;
    }

    private const int OpenAttempts = 3;
    private const int OpenRetryDelayMs = 100;

    /// <summary>Deletes the save file (and a left-over temporary file); false (and logged, once per kind) when it could not.</summary>
    public bool Delete()
    {
        if (!UnreadFileOutOfTheWay())
        {
            return false;
        }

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

    /// <summary>Sets an unreadable file aside; when even that fails, the file is protected from this run's saves.</summary>
    private void KeepAside(string reason)
    {
        if (!SetAside(reason) && File.Exists(file_path))
        {
            _keep_unread_file = true;
        }
    }

    /// <summary>
    /// False while a file that could not be read at start-up still sits where saves go: it is tried to be set aside
    /// again, and until that works nothing overwrites or deletes it.
    /// </summary>
    private bool UnreadFileOutOfTheWay()
    {
        if (!_keep_unread_file)
        {
            return true;
        }

        if (File.Exists(file_path) && !SetAside("it was not read at start-up", quiet: true))
        {
            ReportOnce("keep", $"The save file {file_path} could not be read at start-up and cannot be moved aside; it is kept as it is and progress is not saved.");
            return false;
        }

        _keep_unread_file = false;
        return true;
    }

    private bool SetAside(string reason, bool quiet = false)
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
            _log.Warning(quiet
                ? $"Save file {file_path}, which could not be read at start-up, is now kept as {aside}."
                : $"Save file {file_path} cannot be read: {reason}. Kept as {aside}; starting without saved progress.");
            return true;
        }
        catch (Exception ex)
        {
            if (!quiet)
            {
                _log.Warning($"Save file {file_path} cannot be read: {reason}. It could not be set aside either ({ex.Message}); starting without saved progress, and the file is not overwritten.");
            }

            return false;
        }
    }

    private void ReportOnce(string action, Exception ex, string message) => ReportOnce($"{action}:{ex.GetType().FullName}:{ex.HResult}", message);

    private void ReportOnce(string kind, string message)
    {
        // One line per kind of failure until a save succeeds again: a full disk must not flood the log on every tap.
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
