using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// The hub of the game: sits on the scene root and owns every piece of state that outlives a view (progress flags,
/// inventory list, input gate, the numbers of the views on screen, sound and menu flags). Its operations are split
/// over partial files by concern: start-up and per-frame duties, sounds, the save file, effects and testing.
/// </summary>
public partial class Global : Component
{
    // ---- Per-instance settings (from the scene file) ----

    /// <summary>Entries of the ad-controller document; filled at run time by the site check, never in the scene.</summary>
    public WebNames[] web_names = [];

    /// <summary>Address of the walkthrough page, opened in web builds.</summary>
    public string walkthrough = "";

    /// <summary>Address of the walkthrough video without its scheme ("https://" is put in front when opened).</summary>
    public string youtube = "";

    /// <summary>Address of the game's store page.</summary>
    public string android = "";

    /// <summary>Instruction text, copied into <see cref="inst_txt"/> at start-up.</summary>
    public string instruction = "";

    /// <summary>Testing mode: shows the testing button on the title and the testing overlay in play.</summary>
    public bool testing = true;

    /// <summary>The object below which nearly all interface paths are resolved (the scene root).</summary>
    public GameObject? Canvas;

    /// <summary>The screen capture component.</summary>
    public MyScreenShot? MyScreenShot;

    /// <summary>Parent of the close-ups ("zoom" + n), inner views ("inner" + k), "ibg", "zoom_close" and "skip".</summary>
    public GameObject? zoom_container;

    /// <summary>The hotspot component used to close a solved close-up.</summary>
    public Zoom_Touch? Zoom_Touch;

    /// <summary>The inventory-box manager.</summary>
    public box_add? box_add;

    /// <summary>Template of one inventory box.</summary>
    public GameObject? iBox;

    /// <summary>The collect effect.</summary>
    public GameObject? obj_coll_eff;

    /// <summary>The star effect.</summary>
    public GameObject? BlueStar_eff;

    /// <summary>Parent of the inventory boxes; child k shows entry k of the inventory list.</summary>
    public GameObject? Boxes;

    /// <summary>Holder of box frames, cursor pictures and the open, collect and hit particle effects.</summary>
    public Custom_Script? Custom_Script;

    /// <summary>Instruction text of the title screen.</summary>
    public UiText? inst_txt;

    /// <summary>The flying copy of a collected item.</summary>
    public GameObject? tween_mc;

    /// <summary>Testing overlay with the children "view", "zoom", "clue", "i_remove" and "hint".</summary>
    public GameObject? testing_mc;

    /// <summary>Template of the move effect of the swap puzzles.</summary>
    public GameObject? Prefab_Move_effect;

    // ---- Shared fields (one set for the whole run; see ResetShared for the initial values) ----

    /// <summary>Number of flags in each progress array (indexes 0 to 104).</summary>
    public const int flag_count = SaveData.flag_count;

    /// <summary>The domain name of the publisher's portal: where a web build believes it runs until told otherwise.</summary>
    public const string publisher_domain = "quillbrook.games";

    public static float ss_scale = 1f;
    public static int current_zoom = 1;
    public static int current_inner_num;
    public static int current_bg = 1;
    public static bool mouse_enabled = true;
    public static int tween_val;
    public static GameObject? current_inner_box;
    public static bool inner_open;
    public static bool vfx_sound = true;
    public static bool zoom;
    public static int remove_iobj;
    public static int left_bg_num;
    public static int right_bg_num;
    public static string game_name = "quillbrook";
    public static string current_version = "Current version 0.0.17";
    public static int Score = 500;
    public static Vector3 ibox_pos;
    public static bool[] hit_arr = new bool[flag_count];
    public static bool[] obj_arr = new bool[flag_count];
    public static bool[] obj_eff_arr1 = new bool[flag_count];
    public static bool[] seen_arr = new bool[flag_count];
    public static bool[] code_arr = new bool[flag_count];
    public static bool[] door_arr = new bool[flag_count];
    public static List<int> inv_arr = [0, 0, 0, 0];
    public static bool resume;
    public static float screen_fit = 0.01f;
    public static bool i_box_move = true;
    public static GameObject? current_zoom_mc;
    public static bool menu_open;
    public static string website_name = publisher_domain;
    public static bool ad_json;
    public static bool ad_alert_val;
    public static List<string> inner1 = [];
    public static List<string> inner2 = [];
    public static List<string> inner3 = [];
    public static List<string> inner4 = [];
    public static List<string> inner5 = [];
    public static List<string> inner6 = [];
    public static List<string> inner7 = [];
    public static List<string> inner8 = [];
    public static List<string> inner9 = [];
    public static List<string> inner10 = [];

    /// <summary>Lookup by inner-view number: entry 0 is the integer 0 (a placeholder), entries 1 to 10 are <c>inner1</c> to <c>inner10</c>.</summary>
    public static List<object> inner_arr = make_inner_arr();

    /// <summary>Puts every shared field back to its initial value (each run and each test starts from these).</summary>
    internal static void ResetShared()
    {
        ss_scale = 1f;
        current_zoom = 1;
        current_inner_num = 0;
        current_bg = 1;
        mouse_enabled = true;
        tween_val = 0;
        current_inner_box = null;
        inner_open = false;
        vfx_sound = true;
        zoom = false;
        remove_iobj = 0;
        left_bg_num = 0;
        right_bg_num = 0;
        game_name = "quillbrook";
        current_version = "Current version 0.0.17";
        Score = 500;
        ibox_pos = Vector3.Zero;
        hit_arr = new bool[flag_count];
        obj_arr = new bool[flag_count];
        obj_eff_arr1 = new bool[flag_count];
        seen_arr = new bool[flag_count];
        code_arr = new bool[flag_count];
        door_arr = new bool[flag_count];
        inv_arr = [0, 0, 0, 0];
        resume = false;
        screen_fit = 0.01f;
        i_box_move = true;
        current_zoom_mc = null;
        menu_open = false;
        website_name = publisher_domain;
        ad_json = false;
        ad_alert_val = false;
        inner1 = [];
        inner2 = [];
        inner3 = [];
        inner4 = [];
        inner5 = [];
        inner6 = [];
        inner7 = [];
        inner8 = [];
        inner9 = [];
        inner10 = [];
        inner_arr = make_inner_arr();
        reset_pending_removals();
        reset_shared_parts();
        reset_settings();
    }

    /// <summary>The list of inner view <paramref name="k"/> (1 to 10): the item that opens it, then its seen flags; empty otherwise.</summary>
    public static List<string> inner_list(int k) => k switch
    {
        1 => inner1,
        2 => inner2,
        3 => inner3,
        4 => inner4,
        5 => inner5,
        6 => inner6,
        7 => inner7,
        8 => inner8,
        9 => inner9,
        10 => inner10,
        _ => [],
    };

    private static List<object> make_inner_arr() => [0, inner1, inner2, inner3, inner4, inner5, inner6, inner7, inner8, inner9, inner10];

    /// <summary>Lets other partial files put back shared fields of their own.</summary>
    static partial void reset_shared_parts();

    /// <summary>Puts back the desktop settings' shared state.</summary>
    static partial void reset_settings();
}
