/*
 * Puts obstacles where SaveFileStore reads and writes, and checks that it neither hangs, nor loses
 * the player's progress in silence, nor disturbs another running copy. Place and Run create pipes,
 * folders and device links; HoldLock starts a second process that holds the lock file. Tests then
 * call the store, or a whole game, and check the files left in the folder, the log entries and the
 * notices meant for the player. The helpers rely on the mkfifo and flock commands and on
 * /dev/zero, so the tests need a Unix-like system.
 */
using System.Diagnostics;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

/// <summary>What an unlucky player's data folder can hold at the save's names, and a second copy of the game on it.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveFileHostileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one has its own folder and an empty list
    /// of notices.
    /// </summary>
    private readonly SaveFolder _folder = new();
    private readonly List<string> _notices = [];

    public SaveFileHostileTests() => _folder.Store.player_notice = _notices.Add;

    public void Dispose() => _folder.Dispose();

    internal static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        // A failed command stops the test here, before it can go on without its obstacle.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Puts a pipe, a folder or a device (a link to /dev/zero) at <paramref name="path"/>.</summary>
    internal static void Place(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                // Opening a pipe to read normally blocks until someone opens it to write, which no
                // test does.
                Run("mkfifo", path);
                break;
            case "folder":
                // The inner folder keeps the outer one from being empty, so a plain non-recursive
                // delete cannot clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                // The device delivers zeros without end, so reading it to the end would never
                // finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("device", "not a regular file")]
    public async Task Something_that_is_not_a_file_at_the_save_path_is_set_aside_without_hanging_and_saving_goes_on(string kind, string reason)
    {
        string path = _folder.Store.file_path;
        Place(kind, path);

        // A load that blocks on the pipe fails here with a timeout instead of hanging the test run.
        Assert.True(_folder.Store.Exists);
        // The load is synchronous, so it needs a thread of its own; called directly, it would
        // block before the time limit applied.
        var loaded = await Task.Run(_folder.Store.TryLoad).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(loaded);
        Assert.Equal(["quillbrook.txt.unreadable-20261223-021530"], _folder.FileNames());
        var line = Assert.Single(_folder.Recorder.Entries);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
        Assert.Contains("Kept as", line.Text, StringComparison.Ordinal);
        Assert.Contains("kept aside", Assert.Single(_notices), StringComparison.Ordinal);

        // Setting the obstacle aside has freed the usual name, so the save and the load after it
        // use that name again.
        Assert.True(_folder.Store.Save(SaveSamples.Make([4, 2], true)));
        Assert.Equal([4, 2], _folder.Store.TryLoad()!.inv_arr);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task A_blocked_save_path_that_cannot_be_set_aside_is_reported_once_and_saves_go_to_a_fresh_name(string kind)
    {
        // A name so long that no time-stamped name fits beside it: setting the entry aside fails.
        var log = new Log();
        var recorder = new RecordingLogSink();
        log.AddSink(recorder);
        // The name has 244 characters and the suffix ".unreadable-" with its stamp adds 27, which
        // makes 271, above the usual limit of 255 for one file name.
        var store = new SaveFileStore(Path.Combine(_folder.Root, new string('q', 240) + ".txt"), log, new SaveFolder.FixedClock(SaveFolder.Now)) { player_notice = _notices.Add };
        Place(kind, store.file_path);

        // Loading comes first, as in a real start, so the store has met the blocked path before it
        // is asked to save.
        Assert.Null(await Task.Run(store.TryLoad).WaitAsync(TimeSpan.FromSeconds(20)));
        // Five saves against a single expected error and a single notice show that the report is
        // not repeated. The last one stores [4], which the next start must find.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(store.Save(SaveSamples.Make([i], true)));
        }

        Assert.Equal(store.fresh_path, store.write_path);
        Assert.Single(recorder.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("saved to " + store.fresh_path + " instead", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(store.fresh_path), Assert.Single(_notices), StringComparison.Ordinal);

        // The next start finds the blocked path again and resumes from the fresh name.
        var next = new SaveFileStore(store.file_path, log, new SaveFolder.FixedClock(SaveFolder.Now));
        Assert.Equal([4], (await Task.Run(next.TryLoad).WaitAsync(TimeSpan.FromSeconds(20)))!.inv_arr);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_at_the_temporary_names_does_not_stop_saving(string kind)
    {
        // The fixed temporary name of earlier versions and this process's first one.
        Place(kind, _folder.Store.temp_path);
        Place(kind, $"{_folder.Store.temp_path}.{Environment.ProcessId}-1.tmp");

        for (int i = 0; i < 3; i++)
        {
            Assert.True(_folder.Store.Save(SaveSamples.Make([i], false)));
        }

        Assert.Equal([2], _folder.Store.TryLoad()!.inv_arr);
        // Saving gets past these obstacles without a log entry, since the player loses nothing.
        Assert.Empty(_folder.Recorder.Entries);
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_behind_are_removed_and_no_save_reuses_a_name()
    {
        // Shaped like a temporary name of this store, but with the process number and counter of
        // another run.
        string stale = _folder.Store.temp_path + ".4242-7.tmp";
        File.WriteAllBytes(stale, []);
        File.WriteAllBytes(_folder.Store.temp_path, [9]);

        Assert.True(_folder.Store.Save(SaveSamples.Make([1], true)));

        // The save must clear both leftovers, the numbered one and the fixed one, as well as its
        // own temporary file.
        Assert.Equal(["quillbrook.txt"], _folder.FileNames());
    }

    [Fact]
    public void Each_rename_and_delete_is_followed_by_a_flush_of_the_folder()
    {
        var store = _folder.Store;
        Assert.True(store.Save(new Global.SaveData()));
        // One flush per save and one per delete: the count is 1 after the first save, 2 after the
        // second and 3 after the delete.
        Assert.Equal(1, store.folder_flushes);
        Assert.True(store.Save(new Global.SaveData()));
        Assert.True(store.Delete());
        Assert.Equal(3, store.folder_flushes);

        // With flushing off (the benchmark's baseline) the folder is not flushed either.
        store.flush_to_disk = false;
        Assert.True(store.Save(new Global.SaveData()));
        Assert.Equal(3, store.folder_flushes);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_never_writes_renames_or_deletes()
    {
        var first = SaveSamples.Make([7, 3], true);
        Assert.True(_folder.Store.Save(first));
        File.WriteAllBytes(_folder.Store.file_path + ".other", []);
        // Taken before the second store exists, so the comparison at the end covers everything
        // that store did.
        byte[] before = File.ReadAllBytes(_folder.Store.file_path);

        // The other copy is another process holding the same lock the game takes.
        using var other = HoldLock(_folder.Store.lock_path);
        var second = new SaveFileStore(_folder.Store.file_path, _folder.Log) { player_notice = _notices.Add };

        // Trying for the lock is what tells the store that it is locked out; reading still works
        // after that, while Save and Delete return false.
        Assert.False(second.hold_lock());
        Assert.True(second.locked_out);
        SaveSamples.AssertSame(first, second.TryLoad()!);
        Assert.False(second.Save(new Global.SaveData()));
        Assert.False(second.Delete());

        Assert.Equal(before, File.ReadAllBytes(_folder.Store.file_path));
        Assert.Contains(_folder.Recorder.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Another copy of the game is using the save file", StringComparison.Ordinal));
        Assert.Contains("does not save", Assert.Single(_notices), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_leaves_an_unreadable_save_of_the_first_where_it_is()
    {
        File.WriteAllBytes(_folder.Store.file_path, [1, 2, 3]);
        using var other = HoldLock(_folder.Store.lock_path);
        var second = new SaveFileStore(_folder.Store.file_path, _folder.Log);
        Assert.False(second.hold_lock());

        // Without the other copy's lock, unreadable bytes like these would be moved to a stamped
        // name. Here the load only returns null, because a rename would take the file from under
        // the copy that owns it.
        Assert.Null(second.TryLoad());

        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.Store.file_path));
        Assert.Contains(_folder.Recorder.Entries, e => e.Text.Contains("Another copy of the game holds it", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_started_beside_a_running_copy_plays_on_and_tells_the_player_it_does_not_save()
    {
        string folder = GameHarness.NewDataFolder();
        // The lock must be held before the game starts, and this path has to match the one the
        // store derives from its own file name.
        using var other = HoldLock(Path.Combine(folder, Global.game_name + ".txt.lock"));
        using var game = GameHarness.Room(dataFolder: folder);
        game.Frames(2);
        game.Tap("/Title/Play_Page/Play");
        game.Frames(2);

        Assert.False(File.Exists(game.SavePath));
        var notice = game.Get("/" + Global.notice_name);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("does not save", notice.Find("text")!.GetComponent<Engine.Ui.UiText>()!.Text, StringComparison.Ordinal);
        // The notice goes away by itself, within nine seconds of game time.
        game.Wait(9);
        Assert.False(notice.ActiveInHierarchy);
    }

    /// <summary>Another process (flock) holding the exclusive lock on <paramref name="lockPath"/> until disposed.</summary>
    private static LockHolder HoldLock(string lockPath)
    {
        // The sleep limits how long the lock can be held if a test run dies without disposing the
        // holder.
        var process = Process.Start(new ProcessStartInfo("flock", ["--exclusive", lockPath, "sleep", "120"]) { UseShellExecute = false })!;
        // Waits at most about two seconds (200 times 10 ms) for the file to appear.
        for (int i = 0; i < 200 && !File.Exists(lockPath); i++)
        {
            Thread.Sleep(10);
        }

        // flock makes the file, then takes the lock: wait until a try to lock it fails.
        for (int i = 0; i < 200; i++)
        {
            // With --nonblock, flock exits with zero if it got the lock and ran "true", and with
            // another code if the lock is taken. A probe that wins does no harm: the holder runs
            // without that option and waits its turn.
            using var probe = Process.Start("flock", ["--nonblock", lockPath, "true"]);
            probe.WaitForExit();
            if (probe.ExitCode != 0)
            {
                return new LockHolder(process);
            }

            Thread.Sleep(10);
        }

        // Going on without the lock would let the tests check the wrong situation, so the set-up
        // fails here instead.
        throw new InvalidOperationException("flock did not take the lock");
    }

    private sealed class LockHolder(Process process) : IDisposable
    {
        public void Dispose()
        {
            process.Kill();
            // Kill only asks for the end of the process, so wait for it before letting go of the
            // handle.
            process.WaitForExit();
            process.Dispose();
        }
    }
}
