using System.Collections;

namespace Legacy.Records;

/// <summary>A save record with the game's members, order and types, the list kept as a general object list.</summary>
[Serializable]
#pragma warning disable CA1051, CA1707, IDE1006 // The member names are part of the file format.
public class ProgressRecord
{
    public bool[] hit_arr = new bool[105];
    public bool[] obj_eff_arr1 = new bool[105];
    public bool[] obj_arr = new bool[105];
    public bool[] seen_arr = new bool[105];
    public bool[] code_arr = new bool[105];
    public bool[] door_arr = new bool[105];
    public ArrayList inv_arr = new() { 0, 0, 0, 0 };
    public bool resume;
}
