using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Game;

/// <summary>
/// The save file on disk. Saves replace the file atomically (a temporary file in the same folder, flushed to
/// disk, then renamed over the old one, and the folder flushed after the rename), so a crash or a power cut never
/// leaves a torn file or brings back an older one. A file that exists but cannot be read, or anything at the save path
/// that is not a regular file, is renamed aside with a time stamp, logged, and treated as missing. Nothing here throws:
/// a folder that cannot be written is logged once per kind of failure and the game goes on.
/// </summary>
/// <remarks>
/// The running game holds a lock on the save (<see cref="hold_lock"/>): a second copy of the game on the same data folder
/// finds it held, says so, and plays on without saving, so it can never damage the first one's save. Each save writes a
/// temporary file under a name no other save (of this or another process) uses, created only if nothing is there yet.
/// </remarks>
public sealed class SaveFileStore
{
    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly SaveFileWriter _writer = new();
    private readonly HashSet<string> _reportedFailures = [];

    // The lock this process holds: one game runs per process, so every store of the same save shares it rather than
    // locking itself out; a new game start (ResetShared) or a store of another save lets it go. The system drops it
    // when the process ends, however it ends, so a killed game never leaves a stale lock behind.
    private static readonly Lock s_lock_guard = new();
    private static (string Path, FileStream Stream)? s_held_lock;

    // Set when a file was there at start-up that could neither be read nor set aside: it may be the player's only copy
    // of their progress, so it is never overwritten or deleted; each save tries to set it aside again first.
    private bool _keep_unread_file;

    // True when another copy of the game holds the lock: nothing here writes, renames or deletes anything.
    private bool _locked_out;

    // Set once the game asked for the lock: a save first takes it again if a new game start in this process let it go.
    private bool _wants_lock;

    private bool _stale_temps_removed;
    private int _temp_counter;

    /// <summary>Keeps the save at <paramref name="path"/>; <paramref name="clock"/> only stamps the names of files set aside.</summary>
    public SaveFileStore(string path, Log log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        file_path = Path.GetFullPath(path);
        write_path = file_path;
        // Cut so that the unique temporary names still fit the file system's 255 characters beside a very long save name.
        string name = Path.GetFileName(file_path);
        temp_path = Path.Combine(Path.GetDirectoryName(file_path) ?? "", name[..Math.Min(name.Length, 200)] + ".tmp");
        lock_path = file_path + ".lock";
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The save file: folder + "/" + game name + ".txt".</summary>
    public string file_path { get; }

    /// <summary>
    /// Where saves go: <see cref="file_path"/>, unless something that is not a regular file sits there and cannot be moved
    /// aside, in which case saves go to a fresh name beside it (<see cref="fresh_path"/>).
    /// </summary>
    public string write_path { get; private set; }

    /// <summary>The fresh name saves use while the save path is blocked: "quillbrook.fresh.txt" beside "quillbrook.txt".</summary>
    public string fresh_path => Path.ChangeExtension(file_path, ".fresh" + Path.GetExtension(file_path));

    /// <summary>
    /// The name temporary files of saves start with: each save writes "<c>temp_path</c>" + a part of its own (process
    /// and count) + ".tmp", so two saves never write the same file.
    /// </summary>
    public string temp_path { get; }

    /// <summary>The file the running game locks so that a second copy on the same folder does not save over it.</summary>
    public string lock_path { get; }

    /// <summary>True while another copy of the game holds the lock: this store reads, but writes nothing.</summary>
    public bool locked_out => _locked_out;

    /// <summary>Tells the player (not only the log) that saving is off or that their save was set aside; the hub shows it.</summary>
    public Action<string>? player_notice { get; set; }

    /// <summary>Folder flushes done after a rename or delete, for the tests and the save benchmark.</summary>
    internal int folder_flushes { get; private set; }

    /// <summary>
    /// Whether each save waits until the new file (and the folder's new entry) is on the disk before going on. Always on
    /// in the game; the save benchmark turns it off once to show what the flush itself costs.
    /// </summary>
    internal bool flush_to_disk { get; set; } = true;

    /// <summary>Whether a save also flushes the folder after its rename (the save benchmark turns it off to measure it).</summary>
    internal bool flush_folder { get; set; } = true;

    /// <summary>True when something is at the save path (a readable file or not, or even a folder or a pipe).</summary>
    public bool Exists => LocalFiles.KindOf(file_path) != FileKind.Missing || (write_path != file_path && File.Exists(write_path));

    /// <summary>
    /// Takes the lock the running game holds on its save for as long as the process runs. False when another copy of the
    /// game holds it: then this store never writes, renames or deletes anything, and the log and the player are told so
    /// once. A lock file that cannot be made at all (a read-only folder) does not stop saving; the save itself reports that.
    /// </summary>
    public bool hold_lock()
    {
        _wants_lock = true;
        lock (s_lock_guard)
        {
            if (s_held_lock is { } held)
            {
                if (held.Path == lock_path)
                {
                    _locked_out = false;
                    return true;
                }

                held.Stream.Dispose();
                s_held_lock = null;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(lock_path)!);
                var kind = LocalFiles.KindOf(lock_path);
                if (kind is not (FileKind.Missing or FileKind.Regular))
                {
                    _log.Warning($"The save lock {lock_path} is {LocalFiles.Describe(kind)}; saving goes on without the lock.");
                    return true;
                }

                // FileShare.None takes an exclusive lock the system holds until the file is closed or the process ends.
                var stream = new FileStream(lock_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
                s_held_lock = (lock_path, stream);
                _locked_out = false;
                return true;
            }
            catch (IOException) when (LocalFiles.KindOf(lock_path) == FileKind.Regular)
            {
                _locked_out = true;
                string message = $"Another copy of the game is using the save file {file_path} (its lock {lock_path} is held). This copy plays on without saving, so the other copy's progress stays as it is.";
                _log.Error(message);
                player_notice?.Invoke("Another copy of the game is running on this save. This copy does not save your progress.");
                return false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The save lock {lock_path} cannot be made ({ex.Message}); saving goes on without the lock.");
                return true;
            }
        }
    }

    /// <summary>The save file path for a data folder and a game name.</summary>
    public static string PathFor(string folder, string game_name) => Path.Combine(folder, game_name + ".txt");

    /// <summary>Writes <paramref name="data"/> over the save file; false (and logged, once per kind) when it could not.</summary>
    public bool Save(Global.SaveData data)
    {
        if (_locked_out || !LockStillHeld() || !UnreadFileOutOfTheWay())
        {
            return false;
        }

        string? temp = null;
        try
        {
            ReadOnlySpan<byte> bytes = _writer.Write(data);
            string? folder = Path.GetDirectoryName(write_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            RemoveStaleTemps();
            using (var stream = CreateTemp(out temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: flush_to_disk);
            }

            File.Move(temp, write_path, overwrite: true);
            temp = null;
            FlushFolder(folder);
            _reportedFailures.Clear();
            return true;
        }
        catch (Exception ex)
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }

            ReportOnce("save", ex, $"Cannot save the game to {write_path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Lets go of the process's save lock: a new game start takes it again for its own save.</summary>
    internal static void ResetShared()
    {
        lock (s_lock_guard)
        {
            s_held_lock?.Stream.Dispose();
            s_held_lock = null;
        }
    }

    /// <summary>False when the lock this store took has been let go and another copy holds it now.</summary>
    private bool LockStillHeld()
    {
        if (!_wants_lock)
        {
            return true;
        }

        lock (s_lock_guard)
        {
            if (s_held_lock?.Path == lock_path)
            {
                return true;
            }
        }

        return hold_lock();
    }

    /// <summary>A new temporary file under a name nobody else writes: this process's id and a count, created only if free.</summary>
    private FileStream CreateTemp(out string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            path = $"{temp_path}.{Environment.ProcessId}-{++_temp_counter}.tmp";
            try
            {
                // CreateNew never opens what is already there: another process's file, a folder, a pipe.
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            }
            catch (IOException) when (attempt < 16 && LocalFiles.KindOf(path) != FileKind.Missing)
            {
            }
        }
    }

    /// <summary>
    /// Once per store, deletes the temporary files a killed save left behind (regular files named like this save's
    /// temporary files). Never while another copy holds the lock, since the files could be that copy's save in progress.
    /// </summary>
    private void RemoveStaleTemps()
    {
        if (_stale_temps_removed)
        {
            return;
        }

        _stale_temps_removed = true;
        string? folder = Path.GetDirectoryName(temp_path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            string name = Path.GetFileName(temp_path);
            foreach (string stale in Directory.EnumerateFiles(folder, name + "*"))
            {
                string rest = Path.GetFileName(stale)[name.Length..];
                if ((rest.Length == 0 || rest.EndsWith(".tmp", StringComparison.Ordinal)) && LocalFiles.KindOf(stale) == FileKind.Regular)
                {
                    TryDelete(stale);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left-over temporary files only take room; the next run tries again.
        }
    }

    /// <summary>Flushes the folder so that a rename or delete in it survives a power cut (where the platform allows it).</summary>
    private void FlushFolder(string? folder)
    {
        if (flush_to_disk && flush_folder && !string.IsNullOrEmpty(folder) && LocalFiles.FlushFolder(folder))
        {
            folder_flushes++;
        }
    }

    /// <summary>
    /// Reads the save file. Null when there is none, when it cannot be opened (after a few short retries), or when its
    /// content is not a save record; in those last two cases the file is renamed aside (kept on disk) and one line says
    /// which file and why. A file that cannot even be renamed is never overwritten or deleted by this store.
    /// </summary>
    public Global.SaveData? TryLoad()
    {
        var kind = LocalFiles.KindOf(file_path);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        if (kind != FileKind.Regular)
        {
            // A pipe would block the open for ever, a folder silently stopped every save: neither is a save.
            if (!KeepAside($"it is {LocalFiles.Describe(kind)}") && LocalFiles.KindOf(file_path) != FileKind.Missing && !_locked_out)
            {
                UseFreshName(kind);
                return LocalFiles.KindOf(write_path) == FileKind.Regular ? Read(write_path, setAside: false) : null;
            }

            return null;
        }

        return Read(file_path, setAside: true);
    }

    /// <summary>Reads the regular file at <paramref name="path"/>; an unreadable one is set aside when <paramref name="setAside"/>, else only logged.</summary>
    private Global.SaveData? Read(string path, bool setAside)
    {
        byte[]? bytes = null;
        long length = 0;
        for (int attempt = 1; bytes is null; attempt++)
        {
            try
            {
                // The file is closed again before anything renames it (an open file cannot be renamed everywhere).
                using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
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
                    Unreadable(setAside, path, $"the file is {length} bytes long, more than a save can be");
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
                Unreadable(setAside, path, $"it cannot be opened ({ex.Message})");
                return null;
            }
        }

        Global.SaveData? data = SaveFileReader.TryRead(bytes, out string reason);
        if (data is null)
        {
            Unreadable(setAside, path, reason);
        }

        return data;
    }

    private void Unreadable(bool setAside, string path, string reason)
    {
        if (setAside)
        {
            KeepAside(reason);
        }
        else
        {
            _log.Warning($"Save file {path} cannot be read: {reason}; starting without saved progress.");
        }
    }

    /// <summary>
    /// Something that is not a regular file sits at the save path and cannot be moved: saves go to <see cref="fresh_path"/>
    /// from now on, which the log and the player are told once.
    /// </summary>
    private void UseFreshName(FileKind kind)
    {
        if (write_path == fresh_path)
        {
            return;
        }

        write_path = fresh_path;
        _keep_unread_file = false;
        _log.Error($"The save path {file_path} is {LocalFiles.Describe(kind)} and cannot be moved aside; the game is saved to {write_path} instead.");
        player_notice?.Invoke($"Your progress is saved to {Path.GetFileName(write_path)}, since {Path.GetFileName(file_path)} is not a file.");
    }

    private const int OpenAttempts = 3;
    private const int OpenRetryDelayMs = 100;

    /// <summary>Deletes the save file (and a left-over temporary file); false (and logged, once per kind) when it could not.</summary>
    public bool Delete()
    {
        if (_locked_out || !LockStillHeld() || !UnreadFileOutOfTheWay())
        {
            return false;
        }

        try
        {
            // Only a regular file is the save; anything else at the name is left for the next start to set aside.
            bool deleted = LocalFiles.KindOf(write_path) == FileKind.Regular;
            if (deleted)
            {
                File.Delete(write_path);
            }

            TryDelete(temp_path);
            if (deleted)
            {
                FlushFolder(Path.GetDirectoryName(write_path));
            }

            return true;
        }
        catch (Exception ex)
        {
            ReportOnce("delete", ex, $"Cannot delete the save file {file_path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Sets an unreadable file aside; when even that fails, the file is protected from this run's saves. While another
    /// copy of the game holds the lock the file is only logged: it is that copy's save.
    /// </summary>
    /// <returns>True when the file was set aside.</returns>
    private bool KeepAside(string reason)
    {
        if (_locked_out)
        {
            _log.Warning($"Save file {file_path} cannot be read: {reason}. Another copy of the game holds it, so it is left as it is.");
            return false;
        }

        if (SetAside(reason))
        {
            return true;
        }

        if (LocalFiles.KindOf(file_path) == FileKind.Regular)
        {
            _keep_unread_file = true;
        }

        return false;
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

        if (LocalFiles.KindOf(file_path) == FileKind.Regular && !SetAside("it was not read at start-up", quiet: true))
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
            // A folder is moved as a folder (File.Move refuses one); a pipe or device is renamed like a file.
            if (LocalFiles.KindOf(file_path) == FileKind.Directory)
            {
                Directory.Move(file_path, aside);
            }
            else
            {
                File.Move(file_path, aside, overwrite: false);
            }

            FlushFolder(Path.GetDirectoryName(file_path));
            _log.Warning(quiet
                ? $"Save file {file_path}, which could not be read at start-up, is now kept as {aside}."
                : $"Save file {file_path} cannot be read: {reason}. Kept as {aside}; starting without saved progress.");
            if (!quiet)
            {
                player_notice?.Invoke($"Your saved game could not be read and was kept aside as {Path.GetFileName(aside)}; the game starts afresh.");
            }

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
