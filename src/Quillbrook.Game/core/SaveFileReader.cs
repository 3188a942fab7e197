/*
 * Turns the raw bytes of a save into a Global.SaveData, or into null and a short reason that
 * SaveFileStore puts in its log when it sets the file aside. Bytes pass cheap checks first (empty,
 * size, header), are then decoded into a record tree, and Convert copies that tree into plain
 * arrays, with ReadList handling the inventory. The first mismatch ends the read, so a caller gets
 * a complete record or none. Nothing here touches the disk or keeps state between calls.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Quillbrook.Game;

/// <summary>
/// Reads a save record from MS-NRBF bytes through the safe decoder. Only the shape is checked (member names,
/// order and types, array lengths, list items); the library and class names in the file are not looked at, and
/// no type named in the file is ever loaded or created.
/// </summary>
public static class SaveFileReader
{
    /// <summary>
    /// Type names in the stream may have at most 16 nodes, and a truncated name is not pieced
    /// together again, so a stream that has one fails to decode.
    /// </summary>
    private static readonly PayloadOptions s_options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>
    /// The fields an ArrayList is serialized with. They are compared as a sequence, so their order
    /// here matters.
    /// </summary>
    private static readonly string[] s_listMembers = ["_items", "_size", "_version"];

    /// <summary>Decodes one save record, or returns null with <paramref name="reason"/> saying in a few words what is wrong.</summary>
    public static Global.SaveData? TryRead(ReadOnlySpan<byte> bytes, out string reason)
    {
        if (bytes.IsEmpty)
        {
            reason = "the file is empty";
            return null;
        }

        // Checked before ToArray below makes a second copy of the bytes. A length of exactly
        // max_file_bytes still passes.
        if (bytes.Length > SaveFileFormat.max_file_bytes)
        {
            reason = $"the file is {bytes.Length} bytes long, more than a save can be";
            return null;
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            reason = "it does not start with a serialized record header";
            return null;
        }

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            root = NrbfDecoder.Decode(stream, s_options, leaveOpen: false);
        }
        catch (Exception ex)
        {
            reason = "it is not a well-formed record stream (" + ex.Message + ")";
            return null;
        }

        try
        {
            return Convert(root, out reason);
        }
        catch (Exception ex)
        {
            // The checks below look before they take; this is only a net for a shape they did not foresee.
            reason = "its content does not fit a save record (" + ex.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Checks the root's shape and copies its members out. Reason is set on each path, and is empty
    /// on success.
    /// </summary>
    private static Global.SaveData? Convert(SerializationRecord root, out string reason)
    {
        if (root is not ClassRecord record)
        {
            reason = $"its root is a {root.RecordType} record, not a class";
            return null;
        }

        IReadOnlyList<string> names = SaveFileFormat.member_names;
        // Order counts as well as names, so changing member_names makes saves written with the old
        // list unreadable.
        if (!record.MemberNames.SequenceEqual(names))
        {
            reason = $"its members are ({string.Join(", ", record.MemberNames)}), not ({string.Join(", ", names)})";
            return null;
        }

        var data = new Global.SaveData();
        // The first six entries of member_names are the flag arrays; index i here is the same i
        // there.
        var arrays = new bool[6][];
        for (int i = 0; i < arrays.Length; i++)
        {
            string name = names[i];
            if (record.GetRawValue(name) is not SZArrayRecord<bool> flags)
            {
                reason = $"member {name} is not an array of bool";
                return null;
            }

            // Code indexing these arrays by item number can rely on this exact length, since
            // shorter and longer arrays are both refused.
            if (flags.Length != Global.SaveData.flag_count)
            {
                reason = $"member {name} holds {flags.Length} flags, not {Global.SaveData.flag_count}";
                return null;
            }

            arrays[i] = flags.GetArray();
        }

        List<int>? inventory = ReadList(record.GetRawValue("inv_arr"), out reason);
        if (inventory is null)
        {
            return null;
        }

        if (record.GetRawValue("resume") is not bool resume)
        {
            reason = "member resume is not a bool";
            return null;
        }

        // Filled only after all eight members passed. The indexes follow member_names, so a
        // reordering there must be repeated here, or flags land in the wrong array without an
        // error.
        data.hit_arr = arrays[0];
        data.obj_eff_arr1 = arrays[1];
        data.obj_arr = arrays[2];
        data.seen_arr = arrays[3];
        data.code_arr = arrays[4];
        data.door_arr = arrays[5];
        data.inv_arr = inventory;
        data.resume = resume;
        reason = string.Empty;
        return data;
    }

    /// <summary>
    /// Unpacks the serialized ArrayList into a list of ints, or returns null with the reason. The
    /// type is used only to compare names; no ArrayList is created.
    /// </summary>
    private static List<int>? ReadList(object? value, out string reason)
    {
        if (value is not ClassRecord list || !list.TypeNameMatches(typeof(ArrayList)))
        {
            reason = $"member inv_arr is not a {SaveFileFormat.list_class_name}";
            return null;
        }

        if (!list.MemberNames.SequenceEqual(s_listMembers))
        {
            reason = $"member inv_arr has the members ({string.Join(", ", list.MemberNames)}), not ({string.Join(", ", s_listMembers)})";
            return null;
        }

        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord?> items)
        {
            reason = "the item array of inv_arr is not an array of objects";
            return null;
        }

        // Must come before GetArray: the format stores a run of nulls as a count, so a tiny file
        // can declare a huge array.
        if (items.Length > SaveFileFormat.max_list_items)
        {
            reason = $"the item array of inv_arr is {items.Length} long, more than {SaveFileFormat.max_list_items}";
            return null;
        }

        // The item array's length is the list's capacity, and _size says how many slots are in
        // use, so the two may differ.
        if (list.GetRawValue("_size") is not int size || size < 0 || size > items.Length)
        {
            reason = $"the size of inv_arr is missing or outside 0 to {items.Length}";
            return null;
        }

        if (size > SaveFileFormat.max_inventory_entries)
        {
            reason = $"inv_arr holds {size} entries, more than the {SaveFileFormat.max_inventory_entries} the inventory can ever hold";
            return null;
        }

        // Only the type is checked; the value is not used.
        if (list.GetRawValue("_version") is not int)
        {
            reason = "the version field of inv_arr is not an integer";
            return null;
        }

        SerializationRecord?[] entries = items.GetArray();
        var result = new List<int>(size);
        // Walks the whole capacity, not just the used part. With _size 5 and 8 slots, entries 0 to
        // 4 must be ints and 5 to 7 must be null.
        for (int i = 0; i < entries.Length; i++)
        {
            SerializationRecord? entry = entries[i];
            if (i < size)
            {
                if (entry is not PrimitiveTypeRecord<int> number)
                {
                    reason = $"inv_arr entry {i} is not a 32-bit integer";
                    return null;
                }

                result.Add(number.Value);
            }
            else if (entry is not null)
            {
                reason = $"inv_arr holds an entry at {i}, past its size {size}";
                return null;
            }
        }

        reason = string.Empty;
        return result;
    }
}
