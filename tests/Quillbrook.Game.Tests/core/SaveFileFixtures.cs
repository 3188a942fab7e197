/*
 * Gives the save-file tests a scratch folder with a store, a log and a fixed clock, and sample
 * records to put through them. SaveSamples.Make builds a record, ToLegacy copies it into the
 * serializer's record type, and the AssertSame overloads compare a result of either type member by
 * member. A member added to the save data has to be added to each of these by hand.
 */
using System.Collections;
using Legacy.Records;
using Quillbrook.Engine.Logging;
using Quillbrook.Game;

namespace Quillbrook.Game.Tests.Core;

/// <summary>A fresh folder for one test, removed afterwards, with a store and a recorded log.</summary>
internal sealed class SaveFolder : IDisposable
{
    /// <summary>
    /// Names of files set aside carry this moment, and SaveFileHostileTests spells such a name out,
    /// so change the two together.
    /// </summary>
    public static readonly DateTimeOffset Now = new(2026, 12, 23, 2, 15, 30, TimeSpan.Zero);

    public SaveFolder()
    {
        // The random part keeps test runs that share the temp folder apart.
        Root = Path.Combine(Path.GetTempPath(), "quillbrook-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // The sink is attached before the store exists, so whatever the store logs from its
        // construction on is recorded.
        Log.AddSink(Recorder);
        Store = new SaveFileStore(SaveFileStore.PathFor(Root, "quillbrook"), Log, new FixedClock(Now));
    }

    public string Root { get; }

    public Log Log { get; } = new();

    public RecordingLogSink Recorder { get; } = new();

    public SaveFileStore Store { get; }

    /// <summary>
    /// Lists folders and special files as well as plain ones, in ordinal order, so a test can
    /// compare the whole content of the folder with a fixed list.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Root).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Local time equals UTC here, so a stamp made from local time is the same on every
        /// machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}

internal static class SaveSamples
{
    /// <summary>A record whose flags differ from array to array, so a swapped member would show.</summary>
    public static Global.SaveData Make(int[] inventory, bool resume)
    {
        var data = new Global.SaveData { inv_arr = [.. inventory], resume = resume };
        bool[][] arrays = [data.hit_arr, data.obj_eff_arr1, data.obj_arr, data.seen_arr, data.code_arr, data.door_arr];
        for (int a = 0; a < arrays.Length; a++)
        {
            for (int i = 0; i < arrays[a].Length; i++)
            {
                // With a = 0 the test is 2i % 3 == 0, which sets 0, 3, 6 and so on; with a = 2 it
                // is (4i + 2) % 3 == 0, which sets 1, 4, 7.
                arrays[a][i] = (i * (a + 2) + a) % 3 == 0;
            }
        }

        return data;
    }

    /// <summary>
    /// The arrays are cloned and the items boxed into a new list, so changing one record later
    /// leaves the other as it was.
    /// </summary>
    public static ProgressRecord ToLegacy(Global.SaveData data)
    {
        var list = new ArrayList();
        foreach (int item in data.inv_arr)
        {
            list.Add(item);
        }

        return new ProgressRecord
        {
            hit_arr = (bool[])data.hit_arr.Clone(),
            obj_eff_arr1 = (bool[])data.obj_eff_arr1.Clone(),
            obj_arr = (bool[])data.obj_arr.Clone(),
            seen_arr = (bool[])data.seen_arr.Clone(),
            code_arr = (bool[])data.code_arr.Clone(),
            door_arr = (bool[])data.door_arr.Clone(),
            inv_arr = list,
            resume = data.resume,
        };
    }

    public static void AssertSame(Global.SaveData expected, Global.SaveData actual)
    {
        Assert.Equal(expected.hit_arr, actual.hit_arr);
        Assert.Equal(expected.obj_eff_arr1, actual.obj_eff_arr1);
        Assert.Equal(expected.obj_arr, actual.obj_arr);
        Assert.Equal(expected.seen_arr, actual.seen_arr);
        Assert.Equal(expected.code_arr, actual.code_arr);
        Assert.Equal(expected.door_arr, actual.door_arr);
        Assert.Equal(expected.inv_arr, actual.inv_arr);
        Assert.Equal(expected.resume, actual.resume);
    }

    public static void AssertSame(Global.SaveData expected, ProgressRecord actual)
    {
        Assert.Equal(expected.hit_arr, actual.hit_arr);
        Assert.Equal(expected.obj_eff_arr1, actual.obj_eff_arr1);
        Assert.Equal(expected.obj_arr, actual.obj_arr);
        Assert.Equal(expected.seen_arr, actual.seen_arr);
        Assert.Equal(expected.code_arr, actual.code_arr);
        Assert.Equal(expected.door_arr, actual.door_arr);
        // One side is typed and the other an ArrayList, so both become object arrays and are
        // compared item by item, in order.
        Assert.Equal(expected.inv_arr.Cast<object>().ToArray(), actual.inv_arr.Cast<object>().ToArray());
        Assert.Equal(expected.resume, actual.resume);
    }
}
