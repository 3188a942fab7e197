using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Quillbrook.Game;

/// <summary>
/// Writes a <see cref="Global.SaveData"/> record as an MS-NRBF stream, byte for byte in the layout the platform's
/// binary object serializer uses for a class with these members (the list as a System.Collections.ArrayList),
/// so that either side can read the other's files. One instance reuses its buffer from save to save.
/// </summary>
public sealed class SaveFileWriter
{
    // Record type bytes of the format.
    private const byte SerializedStreamHeader = 0;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberPrimitiveTyped = 8;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleObject = 16;

    // Member type bytes.
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeSystemClass = 3;
    private const byte BinaryTypeObjectArray = 5;
    private const byte BinaryTypePrimitiveArray = 7;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    // Object ids in stream order: the record, its library, the six arrays, the list and the list's item array.
    private const int RecordId = 1;
    private const int LibraryId = 2;
    private const int FirstArrayId = 3;
    private const int ListId = 9;
    private const int ListItemsId = 10;

    private const int ArrayCount = 6;

    private static readonly byte[] s_prefix = BuildPrefix();
    private static readonly byte[] s_listHead = BuildListHead();

    private byte[] _buffer = new byte[1024];

    /// <summary>Bytes before the record's member values (header, library, class description); the same in every file.</summary>
    internal static int prefix_length => s_prefix.Length;

    /// <summary>
    /// Serializes <paramref name="data"/>; the returned bytes stay valid until the next call on this instance.
    /// Throws <see cref="ArgumentException"/> when an array is missing or not 105 long, or the list is missing or too long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // Saves come one per tap: it must be fast from the first one.
    public ReadOnlySpan<byte> Write(Global.SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ReadOnlySpan<bool[]> arrays = [data.hit_arr, data.obj_eff_arr1, data.obj_arr, data.seen_arr, data.code_arr, data.door_arr];
        for (int i = 0; i < arrays.Length; i++)
        {
            if (arrays[i] is null || arrays[i].Length != Global.SaveData.flag_count)
            {
                throw new ArgumentException(
                    $"{SaveFileFormat.member_names[i]} must hold {Global.SaveData.flag_count} flags, not {arrays[i]?.Length.ToString() ?? "null"}",
                    nameof(data));
            }
        }

        List<int> list = data.inv_arr ?? throw new ArgumentException("inv_arr is missing", nameof(data));
        int count = list.Count;
        int capacity = ListCapacity(count);
        if (capacity > SaveFileFormat.max_list_items)
        {
            throw new ArgumentException($"inv_arr holds {count} items, more than {SaveFileFormat.max_list_items}", nameof(data));
        }

        const int arrayBytes = 1 + 4 + 4 + 1 + Global.SaveData.flag_count;
        int size = s_prefix.Length + (ArrayCount + 1) * 5 + 1
            + ArrayCount * arrayBytes
            + s_listHead.Length + 5 + 4 + 4
            + 1 + 4 + 4 + count * 6 + 5
            + 1;
        if (_buffer.Length < size)
        {
            _buffer = new byte[Math.Max(size, _buffer.Length * 2)];
        }

        Span<byte> span = _buffer;
        s_prefix.CopyTo(span);
        int at = s_prefix.Length;

        // Member values of the record: references to the arrays and the list, then the flag inline.
        for (int i = 0; i < ArrayCount; i++)
        {
            at = PutReference(span, at, FirstArrayId + i);
        }

        at = PutReference(span, at, ListId);
        span[at++] = data.resume ? (byte)1 : (byte)0;

        for (int i = 0; i < ArrayCount; i++)
        {
            span[at++] = ArraySinglePrimitive;
            at = PutInt32(span, at, FirstArrayId + i);
            at = PutInt32(span, at, Global.SaveData.flag_count);
            span[at++] = PrimitiveBoolean;
            bool[] flags = arrays[i];
            for (int k = 0; k < flags.Length; k++)
            {
                span[at + k] = flags[k] ? (byte)1 : (byte)0;
            }

            at += flags.Length;
        }

        // The list: _items (a reference), _size, _version, as a list filled by adding one item at a time.
        s_listHead.CopyTo(span[at..]);
        at += s_listHead.Length;
        at = PutReference(span, at, ListItemsId);
        at = PutInt32(span, at, count);
        at = PutInt32(span, at, count);

        span[at++] = ArraySingleObject;
        at = PutInt32(span, at, ListItemsId);
        at = PutInt32(span, at, capacity);
        for (int i = 0; i < count; i++)
        {
            span[at++] = MemberPrimitiveTyped;
            span[at++] = PrimitiveInt32;
            at = PutInt32(span, at, list[i]);
        }

        int nulls = capacity - count;
        if (nulls == 1)
        {
            span[at++] = ObjectNull;
        }
        else if (nulls > 1 && nulls < 256)
        {
            span[at++] = ObjectNullMultiple256;
            span[at++] = (byte)nulls;
        }
        else if (nulls >= 256)
        {
            span[at++] = ObjectNullMultiple;
            at = PutInt32(span, at, nulls);
        }

        span[at++] = MessageEnd;
        return span[..at];
    }

    /// <summary>The item array length of a general object list grown from empty by adding <paramref name="count"/> items.</summary>
    internal static int ListCapacity(int count)
    {
        if (count == 0)
        {
            return 0;
        }

        return count <= 4 ? 4 : (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)count), (uint)Array.MaxLength);
    }

    private static int PutReference(Span<byte> span, int at, int id)
    {
        span[at] = MemberReference;
        return PutInt32(span, at + 1, id);
    }

    private static int PutInt32(Span<byte> span, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], value);
        return at + 4;
    }

    // Header, library and the record's class description never change, so they are built once.
    private static byte[] BuildPrefix()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(SerializedStreamHeader);
        w.Write(RecordId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(SaveFileFormat.library_name);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RecordId);
        w.Write(SaveFileFormat.class_name);
        w.Write(SaveFileFormat.member_names.Count);
        foreach (string name in SaveFileFormat.member_names)
        {
            w.Write(name);
        }

        for (int i = 0; i < ArrayCount; i++)
        {
            w.Write(BinaryTypePrimitiveArray);
        }

        w.Write(BinaryTypeSystemClass);
        w.Write(BinaryTypePrimitive);
        for (int i = 0; i < ArrayCount; i++)
        {
            w.Write(PrimitiveBoolean);
        }

        w.Write(SaveFileFormat.list_class_name);
        w.Write(PrimitiveBoolean);
        w.Write(LibraryId);
        w.Flush();
        return stream.ToArray();
    }

    private static byte[] BuildListHead()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(SystemClassWithMembersAndTypes);
        w.Write(ListId);
        w.Write(SaveFileFormat.list_class_name);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write(BinaryTypeObjectArray);
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypePrimitive);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        w.Flush();
        return stream.ToArray();
    }
}
