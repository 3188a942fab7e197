namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>
    /// The progress kept in the save file: six flag arrays, the inventory list and the game-in-progress flag.
    /// The member order is the order of the members in the file and must not change.
    /// </summary>
    public sealed class SaveData
    {
        /// <summary>Length of each of the six flag arrays.</summary>
        public const int flag_count = 105;

        public bool[] hit_arr = new bool[flag_count];
        public bool[] obj_eff_arr1 = new bool[flag_count];
        public bool[] obj_arr = new bool[flag_count];
        public bool[] seen_arr = new bool[flag_count];
        public bool[] code_arr = new bool[flag_count];
        public bool[] door_arr = new bool[flag_count];

        /// <summary>Item numbers, one per inventory box; 0 is an empty box. Stored as a general object list of boxed integers.</summary>
        public List<int> inv_arr = [0, 0, 0, 0];

        public bool resume;
    }
}
