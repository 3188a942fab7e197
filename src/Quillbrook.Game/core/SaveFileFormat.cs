namespace Quillbrook.Game;

/// <summary>The fixed shape of a save record: member names in stream order, and the bounds a reader accepts.</summary>
public static class SaveFileFormat
{
    /// <summary>The record's members, in declaration and stream order.</summary>
    public static readonly IReadOnlyList<string> member_names =
    [
        "hit_arr", "obj_eff_arr1", "obj_arr", "seen_arr", "code_arr", "door_arr", "inv_arr", "resume",
    ];

    /// <summary>Library name written for the record.</summary>
    public const string library_name = "Quillbrook.Game";

    /// <summary>Class name written for the record.</summary>
    public const string class_name = "Quillbrook.Game.Global+SaveData";

    /// <summary>Name of the general object list type, as the platform's serializer writes it.</summary>
    public const string list_class_name = "System.Collections.ArrayList";

    /// <summary>Largest save file that is read at all; a real one is well under a kilobyte.</summary>
    public const int max_file_bytes = 1 << 20;

    /// <summary>Largest inventory list (stored capacity included) that is written or read.</summary>
    public const int max_list_items = 1 << 16;

    /// <summary>
    /// Most entries the inventory list can ever hold: each item number (1 to 104) at most once, plus the four empty boxes
    /// it starts with. A file with more was not written by the game, and resuming it would build a box for each entry.
    /// </summary>
    public const int max_inventory_entries = Global.SaveData.flag_count - 1 + 4;
}
