using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// The title screen: a new game (after the instructions page, and after a warning when a saved game would be lost),
/// resuming the saved game, the version text, and on Android the loading bar. The hub shows it once the save file is
/// loaded, so its start-up sees the loaded <see cref="Global.resume"/>.
/// </summary>
public class Title : Component
{
    /// <summary>The hub, taken from the scene root at the first activation.</summary>
    public static Global? Global;

    /// <summary>True once the new-game warning has been shown, or from the start when there is no game to lose.</summary>
    public static bool alert_display;

    internal static void ResetShared()
    {
        Global = null;
        alert_display = false;
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        var platform = GamePlatform.current.kind;
        var banner = GameObject.FindChild("Android_Title Banner");
        banner?.SetActive(platform == RuntimePlatform.WebGL);

        Global = GameObject.Root.GetComponent<Global>();
        if (Global.resume)
        {
            set_active("Title/Play_Page/Resume", true);
        }
        else
        {
            alert_display = true;
            set_active("Title/Play_Page/Resume", false);
        }

        Global.Score = GamePlatform.current.app.RandomRange(5000, 15000);

        // The engine has one cursor mode, so Custom_Script.cursorMode chooses nothing here.
        if (Global?.Custom_Script is { } look && World is not null)
        {
            look.set_cursor_fun(World.Cursor, 0);
        }

        set_active("Title/ProgressBar", platform == RuntimePlatform.Android);
    }

    /// <summary>Shows the instructions page, or first the new-game warning when a game in progress would be lost.</summary>
    public void inst_fun()
    {
        if (alert_display)
        {
            set_active("Title/inst", true);
            set_active("Title/Play_Page", false);
        }
        else
        {
            alert_display = true;
            set_active("Title/Play_Page/Alert", true);
        }
    }

    /// <summary>Hides the new-game warning.</summary>
    public void alert_cancel_fun() => set_active("Title/Play_Page/Alert", false);

    /// <summary>Starts a new game: the saved progress is reset, then the first room view is shown.</summary>
    public void play_fun()
    {
        platform_ads();
        hub()?.ResetData();
        enter_game();
    }

    /// <summary>Resumes the saved game in the first room view, with the loaded flags and inventory.</summary>
    public void resume_fun()
    {
        platform_ads();
        enter_game();
    }

    /// <summary>Writes a picture of the screen to the file "SomeLevel" in the data folder.</summary>
    public void MouseDown()
    {
        // Kept in the game's own data folder rather than wherever the program was started from.
        string path = Path.Combine(GamePlatform.current.app.DataFolder, "SomeLevel");
        if (!GamePlatform.current.app.CaptureScreenToFile(path))
        {
            Log.Warning("Title: the screen could not be captured to " + path);
        }
    }

    private void platform_ads()
    {
        var platform = GamePlatform.current;
        if (platform.web)
        {
            hub()?.play_web_ad();
        }
        else if (platform.android)
        {
            hub()?.EMP_Script?.ShowBannerAds();
        }
    }

    private void enter_game()
    {
        set_active("Title", false);
        set_active("Menu", true);
        set_active("Bg1", true);
        set_active("black", true);
        set_active("inventory", true);

        // The strip's boxes: "inventory/Boxes", or wherever the hub's Boxes reference points in this scene.
        var canvas = hub()?.Canvas ?? GameObject.Root;
        var boxes = canvas.Find("inventory/Boxes") ?? hub()?.Boxes;
        boxes?.SetActive(true);
        hub()?.start_music();
    }

    private Global? hub() => Global ??= GameObject.Root.GetComponent<Global>();

    private void set_active(string path, bool active)
    {
        var canvas = hub()?.Canvas ?? GameObject.Root;
        var target = canvas.Find(path);
        if (target is null)
        {
            Log.Error("Title: the scene has no object \"" + path + "\"");
            return;
        }

        target.SetActive(active);
    }
}
