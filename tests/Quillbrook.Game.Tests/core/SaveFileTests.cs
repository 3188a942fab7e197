/*
 * Exercises SaveFileStore and SaveFileWriter against real files in a folder owned by the test
 * instance. The Records theories send the same data through our writer and reader and through
 * OfficialFormatter in both directions, so the format is held to compatibility as well as to its
 * own round trip. UnreadableFiles pairs a kind of damage, which UnreadableBytes turns into bytes,
 * with the reason the log must give. Log entries gather in _folder.Recorder for a whole test, so a
 * count of them covers the earlier steps too.
 */
using System.Buffers.Binary;
using System.Collections;
using Legacy.Records;
using Quillbrook.Engine.Logging;
using Quillbrook.Game;

namespace Quillbrook.Game.Tests.Core;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts in its own
    /// folder with an empty recorder.
    /// </summary>
    private readonly SaveFolder _folder = new();

    /// <summary>
    /// The lengths run from an empty list to exactly max_inventory_entries, one below the count
    /// that the "one inventory entry too many" case expects to be refused. Negative and maximal
    /// values show that entries survive as signed 32-bit integers.
    /// </summary>
    public static TheoryData<int[], bool> Records => new()
    {
        { [0, 0, 0, 0], false },
        { [0, 0, 0, 0], true },
        { [], true },
        { [7], false },
        { [3, 0, 12, 1, 5], true },
        { Enumerable.Range(1, SaveFileFormat.max_inventory_entries).ToArray(), false },
        { [int.MaxValue, -1, 0], true },
    };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Fresh_record_holds_empty_flags_four_empty_boxes_and_no_game_in_progress()
    {
        var data = new Global.SaveData();

        foreach (bool[] flags in new[] { data.hit_arr, data.obj_eff_arr1, data.obj_arr, data.seen_arr, data.code_arr, data.door_arr })
        {
            Assert.Equal(105, flags.Length);
            Assert.DoesNotContain(true, flags);
        }

        Assert.Equal([0, 0, 0, 0], data.inv_arr);
        Assert.False(data.resume);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Saved_record_loads_back_with_all_eight_members(int[] inventory, bool resume)
    {
        var saved = SaveSamples.Make(inventory, resume);

        Assert.True(_folder.Store.Save(saved));
        // A second store on the same path does the loading, so the values can only have come from
        // the disk and not from anything the first store kept.
        var loaded = new SaveFileStore(_folder.Store.file_path, _folder.Log).TryLoad();

        Assert.NotNull(loaded);
        SaveSamples.AssertSame(saved, loaded);
        Assert.Empty(_folder.Recorder.Entries);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void File_written_by_the_official_formatter_loads(int[] inventory, bool resume)
    {
        var expected = SaveSamples.Make(inventory, resume);
        File.WriteAllBytes(_folder.Store.file_path, OfficialFormatter.Serialize(SaveSamples.ToLegacy(expected)));

        var loaded = _folder.Store.TryLoad();

        Assert.NotNull(loaded);
        SaveSamples.AssertSame(expected, loaded);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Our_file_loads_in_the_official_formatter(int[] inventory, bool resume)
    {
        var saved = SaveSamples.Make(inventory, resume);
        Assert.True(_folder.Store.Save(saved));

        ProgressRecord read = OfficialFormatter.DeserializeOurs(File.ReadAllBytes(_folder.Store.file_path));

        SaveSamples.AssertSame(saved, read);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Member_values_are_byte_for_byte_those_of_the_official_formatter(int[] inventory, bool resume)
    {
        // Only the library and class names differ; from the first member value on, the streams must match,
        // the list's item array capacity, null runs, size and version included.
        var data = SaveSamples.Make(inventory, resume);
        byte[] ours = new SaveFileWriter().Write(data).ToArray();
        byte[] official = OfficialFormatter.Serialize(SaveSamples.ToLegacy(data));

        // prefix_length counts the bytes of our stream before the first member value. The names in
        // the two headers may differ in length, so the streams are lined up from their ends: if
        // ours had 900 bytes and a prefix of 200, the last 700 bytes of each would be compared.
        int tail = ours.Length - SaveFileWriter.prefix_length;
        Assert.True(official.Length > tail);
        Assert.Equal(official[^tail..], ours[^tail..]);
    }

    /// <summary>
    /// The first value selects a branch of UnreadableBytes, the second is a fragment that the
    /// warning must contain. A kind added here without a branch there ends in its
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "empty", "the file is empty" },
        { "truncated", "not a well-formed record stream" },
        { "random bytes", "does not start with a serialized record header" },
        { "wrong record", "its members are (_items, _size, _version)" },
        { "array of another length", "member seen_arr holds 104 flags, not 105" },
        { "list holding a non-integer", "inv_arr entry 1 is not a 32-bit integer" },
        { "list of another type", "member inv_arr is not a System.Collections.ArrayList" },
        { "huge array length", "not a well-formed record stream" },
        { "huge list length", "not a well-formed record stream" },
        { "oversized file", "more than a save can be" },
        { "65,000 inventory entries", "inv_arr holds 65000 entries, more than the 108 the inventory can ever hold" },
        { "one inventory entry too many", "inv_arr holds 109 entries, more than the 108" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_set_aside_logged_and_treated_as_missing(string kind, string reason)
    {
        byte[] bytes = UnreadableBytes(kind);
        string path = _folder.Store.file_path;
        File.WriteAllBytes(path, bytes);

        var loaded = _folder.Store.TryLoad();

        Assert.Null(loaded);
        Assert.False(_folder.Store.Exists);
        string aside = path + ".unreadable-20261223-021530";
        // The suffix is known in advance because the store runs on a clock that stands still, and
        // the list shows that no copy stays under the old name.
        Assert.Equal(["quillbrook.txt.unreadable-20261223-021530"], _folder.FileNames());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        LogEntry entry = Assert.Single(_folder.Recorder.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(path, entry.Text, StringComparison.Ordinal);
        Assert.Contains(aside, entry.Text, StringComparison.Ordinal);
        Assert.Contains(reason, entry.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_held_locked_by_another_program_is_set_aside_whole_before_anything_can_replace_it()
    {
        string path = _folder.Store.file_path;
        var saved = new Global.SaveData { resume = true };
        saved.code_arr[3] = true;
        Assert.True(_folder.Store.Save(saved));
        byte[] original = File.ReadAllBytes(path);

        // FileShare.None makes another open fail while this handle is held, which takes TryLoad
        // down its "cannot be opened" path. The renamed file is read only after the block, once
        // the lock is released.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(_folder.Store.TryLoad());
        }

        // The player's progress is kept as it was; the run goes on with a fresh file beside it.
        string aside = path + ".unreadable-20261223-021530";
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(_folder.Recorder.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("cannot be opened", StringComparison.Ordinal));
        Assert.True(_folder.Store.Save(new Global.SaveData()));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(_folder.Store.TryLoad()!.resume);
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_set_aside_is_never_overwritten_or_deleted()
    {
        // A name so long that no time-stamped name can be made beside it: renaming the file aside fails.
        var log = new Log();
        var recorder = new RecordingLogSink();
        log.AddSink(recorder);
        // The name has 244 characters and the stamp suffix adds 27, which makes 271, beyond the
        // 255 that common file systems allow for one name.
        var store = new SaveFileStore(Path.Combine(_folder.Root, new string('q', 240) + ".txt"), log, new SaveFolder.FixedClock(SaveFolder.Now));
        File.WriteAllBytes(store.file_path, [1, 2, 3]);

        Assert.Null(store.TryLoad());
        // After the failed rename the store keeps refusing: two saves in a row and a delete return
        // false, so the protection does not wear off after the first call.
        Assert.False(store.Save(new Global.SaveData()));
        Assert.False(store.Save(new Global.SaveData()));
        Assert.False(store.Delete());

        Assert.Equal([1, 2, 3], File.ReadAllBytes(store.file_path));
        Assert.Single(recorder.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("kept as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first()
    {
        string path = _folder.Store.file_path;
        File.WriteAllBytes(path, [1]);
        Assert.Null(_folder.Store.TryLoad());
        // The clock has not moved, so this file would get the same stamped name; the store appends
        // -2 instead of replacing the earlier one.
        File.WriteAllBytes(path, [2]);
        Assert.Null(_folder.Store.TryLoad());

        Assert.Equal([1], File.ReadAllBytes(path + ".unreadable-20261223-021530"));
        Assert.Equal([2], File.ReadAllBytes(path + ".unreadable-20261223-021530-2"));
    }

    [Fact]
    public void Missing_file_loads_as_null_without_a_log_line()
    {
        Assert.False(_folder.Store.Exists);
        Assert.Null(_folder.Store.TryLoad());
        Assert.Empty(_folder.Recorder.Entries);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void Saves_leave_only_the_save_file_and_replace_a_stale_temporary_file()
    {
        // Something left at temp_path, as by a save that was cut off, must neither block the next
        // save nor remain afterwards.
        File.WriteAllBytes(_folder.Store.temp_path, [9, 9, 9]);

        for (int i = 0; i < 20; i++)
        {
            Assert.True(_folder.Store.Save(SaveSamples.Make([i, i + 1], i % 2 == 0)));
        }

        Assert.Equal(["quillbrook.txt"], _folder.FileNames());
        Assert.Equal([19, 20], _folder.Store.TryLoad()!.inv_arr);
    }

    [Fact]
    public void A_save_that_fails_keeps_the_previous_file_whole()
    {
        var good = SaveSamples.Make([4, 2], true);
        Assert.True(_folder.Store.Save(good));

        var broken = SaveSamples.Make([1], false);
        broken.door_arr = new bool[3];
        Assert.False(_folder.Store.Save(broken));

        Assert.Equal(["quillbrook.txt"], _folder.FileNames());
        SaveSamples.AssertSame(good, _folder.Store.TryLoad()!);
        // The entries are read after the load above, so the single one also shows that loading the
        // good file logged nothing.
        Assert.Contains("door_arr", Assert.Single(_folder.Recorder.Entries).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Save_creates_a_missing_data_folder()
    {
        var store = new SaveFileStore(Path.Combine(_folder.Root, "a", "b", "quillbrook.txt"), _folder.Log);

        Assert.True(store.Save(new Global.SaveData()));
        Assert.True(store.Exists);
    }

    [Fact]
    public void Unwritable_folder_is_logged_once_until_a_save_succeeds()
    {
        // The data folder's path is taken by a plain file, so nothing can be written under it.
        string folder = Path.Combine(_folder.Root, "data");
        File.WriteAllText(folder, "not a folder");
        var store = new SaveFileStore(Path.Combine(folder, "quillbrook.txt"), _folder.Log);

        for (int i = 0; i < 50; i++)
        {
            Assert.False(store.Save(new Global.SaveData()));
        }

        LogEntry first = Assert.Single(_folder.Recorder.Entries);
        Assert.Equal(LogLevel.Error, first.Level);
        Assert.Contains(store.file_path, first.Text, StringComparison.Ordinal);

        // With the plain file gone, Save can create the folder and succeeds. That success ends the
        // silence: the next failure is logged again and further ones stay quiet, so 52 failures in
        // two runs leave two entries.
        File.Delete(folder);
        Assert.True(store.Save(new Global.SaveData()));
        Assert.Single(_folder.Recorder.Entries);

        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "not a folder again");
        Assert.False(store.Save(new Global.SaveData()));
        Assert.False(store.Save(new Global.SaveData()));
        Assert.Equal(2, _folder.Recorder.Entries.Count);
    }

    [Fact]
    public void Delete_removes_the_file_and_is_quiet_when_there_is_none()
    {
        Assert.True(_folder.Store.Save(new Global.SaveData { resume = true }));
        Assert.True(_folder.Store.Exists);

        Assert.True(_folder.Store.Delete());
        Assert.False(_folder.Store.Exists);
        // Nothing is left to delete, yet the result is true: it tells that no save file remains,
        // not that one was removed.
        Assert.True(_folder.Store.Delete());
        Assert.Empty(_folder.FileNames());
        Assert.Empty(_folder.Recorder.Entries);
    }

    /// <summary>
    /// Some kinds patch a valid stream from our writer; others serialize a wrong record with
    /// OfficialFormatter, so that the stream is well formed and only its content is refused.
    /// </summary>
    private static byte[] UnreadableBytes(string kind)
    {
        byte[] valid = new SaveFileWriter().Write(SaveSamples.Make([1, 2, 3], true)).ToArray();
        switch (kind)
        {
            case "empty":
                return [];
            case "truncated":
                return valid[..(valid.Length / 2)];
            case "random bytes":
            {
                var bytes = new byte[500];
                new Random(1234).NextBytes(bytes);
                // The fixed seed repeats the same bytes in each run. A stream opens with a header
                // record of type 0, so 0x42 as the first byte makes sure that the header check is
                // the one that fails.
                bytes[0] = 0x42;
                return bytes;
            }

            case "65,000 inventory entries":
                return OfficialFormatter.Serialize(SaveSamples.ToLegacy(SaveSamples.Make([.. Enumerable.Range(0, 65_000).Select(i => i % 104)], true)));
            case "one inventory entry too many":
                return OfficialFormatter.Serialize(SaveSamples.ToLegacy(SaveSamples.Make([.. Enumerable.Range(0, SaveFileFormat.max_inventory_entries + 1)], true)));
            case "wrong record":
                // The list itself becomes the root of the stream, so the reader finds the list's
                // own fields where it expects the record's members.
                return OfficialFormatter.Serialize(new ArrayList { 1, 2 });
            case "array of another length":
            {
                var record = SaveSamples.ToLegacy(SaveSamples.Make([1], true));
                record.seen_arr = new bool[104];
                return OfficialFormatter.Serialize(record);
            }

            case "list holding a non-integer":
            {
                var record = SaveSamples.ToLegacy(SaveSamples.Make([1], true));
                record.inv_arr = [5, "five", 6];
                return OfficialFormatter.Serialize(record);
            }

            case "list of another type":
            {
                var record = SaveSamples.ToLegacy(SaveSamples.Make([1], true));
                byte[] bytes = OfficialFormatter.Serialize(record);
                // Only the last letter changes. Strings in the stream carry their length, so a
                // name of equal length leaves everything after it readable and the type name as
                // the one error.
                return ReplaceAscii(bytes, "System.Collections.ArrayList", "System.Collections.ArrayLisX");
            }

            case "huge array length":
            {
                // Length field of the first flag array: after the member values (7 references and the flag),
                // the record type byte and the array's id.
                int at = SaveFileWriter.prefix_length + 7 * 5 + 1 + 1 + 4;
                // Seven references of 5 bytes take 35, the flag 1, the record type 1 and the id 4,
                // so the length stands 41 bytes after the prefix. Reading 105 there first proves
                // the offset; a changed layout stops the test here instead of damaging another
                // field.
                Assert.Equal(105, BinaryPrimitives.ReadInt32LittleEndian(valid.AsSpan(at)));
                BinaryPrimitives.WriteInt32LittleEndian(valid.AsSpan(at), int.MaxValue);
                return valid;
            }

            case "huge list length":
            {
                // The item array is the last record: type, id, length, three items, one null, then the end.
                int at = valid.Length - (3 * 6 + 1 + 1 + 4);
                // Three items of 6 bytes, a null byte, the end byte and the 4-byte length itself
                // put the field 24 bytes before the end. It holds 4, the list's capacity, not its
                // three entries.
                Assert.Equal(4, BinaryPrimitives.ReadInt32LittleEndian(valid.AsSpan(at)));
                BinaryPrimitives.WriteInt32LittleEndian(valid.AsSpan(at), 0x7FFF_FFF0);
                return valid;
            }

            case "oversized file":
            {
                var bytes = new byte[SaveFileFormat.max_file_bytes + 1];
                // A valid record fills the start and zeros the rest, so the refusal must come from
                // the size, one byte over the limit.
                valid.CopyTo(bytes, 0);
                return bytes;
            }

            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Overwrites each occurrence in place and returns the same array. Both texts need the same
    /// length, or the bytes after a match would no longer fit, and the new text must not contain
    /// the old one, or the search from the start would never end.
    /// </summary>
    private static byte[] ReplaceAscii(byte[] bytes, string from, string to)
    {
        byte[] a = System.Text.Encoding.ASCII.GetBytes(from);
        byte[] b = System.Text.Encoding.ASCII.GetBytes(to);
        int found = 0;
        for (int at = bytes.AsSpan().IndexOf(a); at >= 0; at = bytes.AsSpan().IndexOf(a))
        {
            b.CopyTo(bytes, at);
            found++;
        }

        // Without a match the caller would test an undamaged file.
        Assert.True(found > 0);
        return bytes;
    }
}
