/*
 * Times a save through the game's SaveFileStore against a BinaryFormatter save of the same data,
 * and prints medians and their ratio. Run makes a folder for this process and calls Measure three
 * times with fewer flushes each time, skipping the rest after a failure and deleting the folder at
 * the end. In each turn Measure changes the record, then times both full saves and both
 * conversions to bytes without file work. A failed save or read-back gives the exit code 1; a
 * missed goal does not.
 */
using System.Collections;
using System.Diagnostics;
using System.Runtime.Serialization.Formatters.Binary;
using Quillbrook.Engine.Logging;
using Quillbrook.Game;

namespace Quillbrook.Bench;

/// <summary>
/// One save, end to end (record into bytes, write, flush to disk, atomic replace, flush of the folder), through the game's
/// store and through the official formatter with the file steps of the store before the folder flush; both interleaved
/// in one run, medians compared. The runs without the folder flush and without any flush show what each costs.
/// </summary>
internal sealed class SaveBenchmark : IBenchmark
{
    private const int Warmup = 100;

    public string Name => "save";

    public string Description => "median time of one save: ours against the official formatter (option: --count N, default 1000)";

    public int Run(string[] args)
    {
        int count = 1000;
        if (args.Length == 2 && args[0] == "--count" && int.TryParse(args[1], out int n) && n > 0)
        {
            count = n;
        }

        // The process id keeps two runs at the same time out of each other's files.
        string root = Path.Combine(Path.GetTempPath(), "quillbrook-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        try
        {
            int result = Measure(root, count, flush: true, folder: true);
            Console.WriteLine();
            Console.WriteLine("the same without the folder flush after the rename (shows what it costs; the game always flushes the folder):");
            // Keeps the first failure's code and skips the remaining measurements after it.
            result = result != 0 ? result : Measure(root, count, flush: true, folder: false);
            Console.WriteLine();
            Console.WriteLine("the same without any flush to disk (shows what the flushes cost; the game always flushes):");
            return result != 0 ? result : Measure(root, count, flush: false, folder: false);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Measure(string root, int count, bool flush, bool folder)
    {
        var log = new Log();
        // Save reports only true or false, so the log entries are gathered here to give the reason
        // if it fails.
        var errors = new RecordingLogSink();
        log.AddSink(errors);
        var store = new SaveFileStore(SaveFileStore.PathFor(Path.Combine(root, "ours"), "quillbrook"), log) { flush_to_disk = flush, flush_folder = folder };
        var official = new OfficialSave(SaveFileStore.PathFor(Path.Combine(root, "official"), "quillbrook"), flush);

        var data = new Global.SaveData { inv_arr = [3, 7, 0, 12, 5, 0], resume = true };
        // Sets every third hit and code flag and the seen flag after it. The remainder wraps the
        // last one: with 10 flags, i = 9 would set seen flag 0.
        for (int i = 0; i < Global.SaveData.flag_count; i += 3)
        {
            data.hit_arr[i] = data.code_arr[i] = data.seen_arr[(i + 1) % Global.SaveData.flag_count] = true;
        }

        var record = OfficialRecord.From(data);
        var oursTimes = new double[count];
        var officialTimes = new double[count];
        var oursBytes = new double[count];
        var officialBytes = new double[count];
        var writer = new SaveFileWriter();

        // Negative turns are the warm-up and are not stored, though a failure in them still ends
        // the run. Each turn flips one door flag, so consecutive saves differ; Math.Abs keeps the
        // index valid during the warm-up.
        for (int i = -Warmup; i < count; i++)
        {
            // Interleaved, so that drift in the machine's load or the disk's state touches both alike.
            data.door_arr[Math.Abs(i) % Global.SaveData.flag_count] ^= true;
            // Both records refer to the same door flags, so the two formats save equal content.
            record.door_arr = data.door_arr;

            // Each time stamp ends one interval and starts the next, so nothing else may stand
            // between t0 and t4; the checks wait until all four are taken.
            long t0 = Stopwatch.GetTimestamp();
            bool saved = store.Save(data);
            long t1 = Stopwatch.GetTimestamp();
            official.Save(record);
            long t2 = Stopwatch.GetTimestamp();
            int length = writer.Write(data).Length;
            long t3 = Stopwatch.GetTimestamp();
            int officialLength = OfficialSave.Serialize(record).Length;
            long t4 = Stopwatch.GetTimestamp();

            if (!saved || length == 0 || officialLength == 0)
            {
                Console.Error.WriteLine("save failed: " + string.Join(" | ", errors.Entries.Select(e => e.Text)));
                return 1;
            }

            if (i >= 0)
            {
                oursTimes[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                officialTimes[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                oursBytes[i] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
                officialBytes[i] = Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
            }
        }

        // The store must read back what it wrote, or the figures mean nothing.
        Global.SaveData? back = store.TryLoad();
        // The door flags change on every turn, so a file left over from an earlier save would show
        // up here.
        if (back is null || !back.door_arr.SequenceEqual(data.door_arr) || !back.inv_arr.SequenceEqual(data.inv_arr))
        {
            Console.Error.WriteLine("the last save did not read back as written");
            return 1;
        }

        double ours = Median(oursTimes);
        double theirs = Median(officialTimes);
        Console.WriteLine($"save, median of {count} saves (record into bytes, write{(flush ? ", flush to disk" : string.Empty)}, atomic replace{(folder ? ", folder flush" : string.Empty)})");
        Console.WriteLine($"  folder flushes done by ours: {store.folder_flushes}");
        Console.WriteLine($"  ours:     {ours * 1000,10:F1} us   ({new FileInfo(store.file_path).Length} bytes)");
        Console.WriteLine($"  official: {theirs * 1000,10:F1} us   ({new FileInfo(official.Path).Length} bytes)");
        // Theirs divided by ours: 5.0 means that ours takes a fifth of the time.
        Console.WriteLine($"  ratio:    {theirs / ours,10:F1} x faster");
        Console.WriteLine($"record into bytes only, median");
        Console.WriteLine($"  ours:     {Median(oursBytes) * 1000,10:F2} us");
        Console.WriteLine($"  official: {Median(officialBytes) * 1000,10:F2} us");
        Console.WriteLine($"  ratio:    {Median(officialBytes) / Median(oursBytes),10:F1} x faster");
        // The times are in milliseconds, so "ours < 1" is the goal of one millisecond; the lines
        // above multiply by 1000 to print microseconds.
        Console.WriteLine($"goals: ours >= 5x faster: {(theirs / ours >= 5 ? "met" : "NOT met")}; one save under 1 ms: {(ours < 1 ? "met" : "NOT met")}");
        return 0;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its order. An even count gives the mean of the
    /// middle two: 1, 2, 4, 10 gives 3. At least one value is needed, which the check for a
    /// positive count in Run ensures.
    /// </summary>
    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The same record for the official formatter.</summary>
    [Serializable]
#pragma warning disable CA1051, CA1707, IDE1006 // The member names are part of the file format.
    private sealed class OfficialRecord
    {
        public bool[] hit_arr = [];
        public bool[] obj_eff_arr1 = [];
        public bool[] obj_arr = [];
        public bool[] seen_arr = [];
        public bool[] code_arr = [];
        public bool[] door_arr = [];
        public ArrayList inv_arr = [];
        public bool resume;
#pragma warning restore CA1051, CA1707, IDE1006

        /// <summary>
        /// The inventory is copied into an ArrayList once. That is enough because the timing loop
        /// changes door flags only.
        /// </summary>
        public static OfficialRecord From(Global.SaveData data) => new()
        {
            hit_arr = data.hit_arr,
            obj_eff_arr1 = data.obj_eff_arr1,
            obj_arr = data.obj_arr,
            seen_arr = data.seen_arr,
            code_arr = data.code_arr,
            door_arr = data.door_arr,
            inv_arr = new ArrayList(data.inv_arr),
            resume = data.resume,
        };
    }

    /// <summary>The official formatter with the same file steps as the store: temporary file, flush to disk, rename.</summary>
    private sealed class OfficialSave(string path, bool flush)
    {
        /// <summary>
        /// Lies beside the target, so the rename stays within one folder and can replace the old
        /// file in one step.
        /// </summary>
        private readonly string _temp = path + ".tmp";

        public string Path => path;

#pragma warning disable SYSLIB0011 // Baseline only.
        /// <summary>
        /// Serves the bytes-only timing. Save formats the record itself, so that it can write
        /// straight from the stream's buffer without the copy ToArray makes.
        /// </summary>
        public static byte[] Serialize(OfficialRecord record)
        {
            using var bytes = new MemoryStream();
            new BinaryFormatter().Serialize(bytes, record);
            return bytes.ToArray();
        }

        public void Save(OfficialRecord record)
        {
            using (var bytes = new MemoryStream())
            {
                new BinaryFormatter().Serialize(bytes, record);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                // A buffer size of 0 turns off the stream's own buffering, so the record goes to
                // the system in the single Write below.
                using var stream = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
                // GetBuffer returns the whole internal array, which can be longer than the data,
                // so Length limits what is written.
                stream.Write(bytes.GetBuffer(), 0, (int)bytes.Length);
                // With false the bytes are only handed to the system; with true the call also has
                // them flushed to disk, which is the cost being compared.
                stream.Flush(flushToDisk: flush);
            }

            // Comes after the using block, because the temporary file must be complete and closed
            // before it takes the target's place.
            File.Move(_temp, path, overwrite: true);
        }
#pragma warning restore SYSLIB0011
    }
}
