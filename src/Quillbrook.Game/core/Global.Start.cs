using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

// The hub's start-up, its two per-frame duties, and the small services every other component calls: effects at a
// node, the screen shake, re-opening the input gate and the testing overlay.
public partial class Global
{
    /// <inheritdoc />
    protected override void OnLoad()
    {
        // The host may force testing mode on for a run, whatever the scene says.
        if (GamePlatform.current.options.testing)
        {
            testing = true;
        }

        // The simulated services get the scene to draw in, and the mobile advertising service is initialised, before
        // any component's first activation.
        services_load();
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        var own = GameObject;
        var box = own.FindChild("Box");
        if (box is not null)
        {
            ibox_pos = box.Transform.LocalPosition;
            box.SetActive(false);
        }
        else
        {
            Log.Error("Global: the scene root has no child \"Box\", the landing point of collected items");
        }

        own.FindChild("inventory")?.SetActive(false);

        if (inst_txt is not null)
        {
            inst_txt.Text = instruction;
        }

        if (save_store.Exists)
        {
            bool loaded = load_save();
            Log.Line("load game");
            if (!loaded && !save_store.Exists)
            {
                // The unreadable file was set aside: start from the initial state and keep a readable file from now on.
                SaveGame();
            }
        }
        else
        {
            Log.Line("save file not exist");
            SaveGame();
        }

        var canvas = canvas_root;
        if (testing)
        {
            show(canvas, "Title/Test_Btn", true);
        }

        var version = canvas.Find("Title/version")?.GetComponent<UiText>();
        if (version is not null)
        {
            version.Text = current_version;
        }

        restore_settings();
        add_play_aids();
        show(canvas, "black", false);
        show(canvas, "Title", true);

        box_change_fun();

        bool banner;
        switch (GamePlatform.current.kind)
        {
            case RuntimePlatform.WebGL:
                GamePlatform.current.page.GameLoaded(host_call);
                StartRoutine(check_website(0));
                banner = true;
                break;
            case RuntimePlatform.Android:
                show(canvas, "inventory/Web_logo", false);
                show(canvas, "inventory/Android_link", false);
                banner = false;
                break;
            default:
                hide_share(canvas);
                return;
        }

        if (GamePlatform.current.web)
        {
            hide_share(canvas);
        }

        canvas.Find("Title/Android_Title Banner")?.SetActive(banner);
    }

    /// <summary>
    /// Sharing goes through the mobile service, which only Android has: elsewhere the room's "share" control would do
    /// nothing, so it is not shown.
    /// </summary>
    private static void hide_share(GameObject canvas) => show(canvas, "inventory/services/share", false);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        zoom_close_frame_fun();

        // Escape is the Android back key: the advertising component's quit prompt, which acts on Android only.
        if (Input.EscapePressedThisFrame)
        {
            EMP_Script?.Quit_fun();
        }
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        // On Android the hub listens to the rewarded-advertisement events (watched to the end, skipped) from here on.
        subscribe_rewarded(true);
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        // The counterpart of OnActivated: on Android the two rewarded-advertisement handlers are unsubscribed.
        subscribe_rewarded(false);
    }

    /// <summary>Hides the input blocker "blur_mc" and re-opens the input gate; scheduled by name after accepted taps.</summary>
    public void mouse_enab_fun()
    {
        GameObject.FindChild("blur_mc")?.SetActive(false);
        mouse_enabled = true;
    }

    /// <summary>Plays the open effect at <paramref name="node"/> (doors opening, solved close-ups).</summary>
    public void open_eff_fun(GameObject node) => play_effect_at(Custom_Script?.open_eff, node, "open_eff");

    /// <summary>Plays the collect effect at <paramref name="node"/> (an item picked up).</summary>
    public void obj_col_eff_fun(GameObject node) => play_effect_at(Custom_Script?.obj_col_eff, node, "obj_col_eff");

    /// <summary>Plays the hit effect at <paramref name="node"/> (an inventory item used on its target).</summary>
    internal void hit_eff_fun(GameObject node) => hit_eff_fun(node, null);

    /// <summary>Plays the hit effect at <paramref name="at"/>, where <paramref name="node"/> comes to rest (a piece still sliding into place), or at the node.</summary>
    internal void hit_eff_fun(GameObject node, Vector3? at) => play_effect_at(Custom_Script?.hit_eff, node, "hit_eff", at);

    /// <summary>Shakes the scene for half a second, then vibrates the device (nothing happens where it cannot vibrate).</summary>
    public void shake_effect()
    {
        Tweens.ShakePosition(Transform, 0.5f, new Vector3(0.1f, 0.1f, 0f), vibrato: 10, randomness: 90f, fadeOut: true);
        GamePlatform.current.app.Vibrate();
    }

    /// <summary>Called on each room change; it has no effect.</summary>
    public void bg_change_eff()
    {
    }

    /// <summary>
    /// Fills the testing overlay: inside a close-up its number, whether its clue is seen, what its success removes and its
    /// hint number; in a room view the clues the view marks as seen. Never shown on Android or outside testing mode.
    /// </summary>
    public void test_fun(string zoomnum, bool clue, string remove, int hint)
    {
        var overlay = testing_mc;
        if (overlay is null)
        {
            return;
        }

        if (GamePlatform.current.kind == RuntimePlatform.Android || !testing)
        {
            overlay.SetActive(false);
            return;
        }

        if (zoom)
        {
            show(overlay, "view", true);
            set_text(overlay, "zoom", "Zoom-" + zoomnum);
            set_text(overlay, "clue", "Clue-" + (clue ? "True" : "False"));
            set_text(overlay, "i_remove", "Remove-" + remove);
            set_text(overlay, "hint", "Hint-" + hint.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            set_text(overlay, "zoom", "");
            set_text(overlay, "clue", "Hint Showing-" + zoomnum);
            set_text(overlay, "i_remove", "");
            set_text(overlay, "hint", "");
            show(overlay, "view", false);
        }

        overlay.SetActive(true);
    }

    /// <summary>Leaves testing mode: hides the testing button of the title and the overlay.</summary>
    public void testing_disable()
    {
        show(canvas_root, "Title/Test_Btn", false);
        testing = false;
        testing_mc?.SetActive(false);
    }

    /// <summary>The object below which the interface paths are resolved: <see cref="Canvas"/>, or the scene root without one.</summary>
    private GameObject canvas_root => Canvas ?? GameObject.Root;

    private void play_effect_at(GameObject? effect, GameObject node, string name, Vector3? at = null)
    {
        if (effect is null)
        {
            Log.Warning("Global: Custom_Script." + name + " is not set; no effect is played");
            return;
        }

        // An effect is a holder whose layers are particle systems on it and on its children; all of them play.
        effect.SetActive(true);
        foreach (var layer in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            layer.Play();
        }

        effect.Transform.Position = at ?? node.Transform.Position;
    }

    private static void show(GameObject parent, string path, bool active) => parent.Find(path)?.SetActive(active);

    private static void set_text(GameObject parent, string child, string text)
    {
        var target = parent.FindChild(child);
        var ui = target?.GetComponent<UiText>() ?? target?.GetComponentInChildren<UiText>(includeInactive: true);
        if (ui is not null)
        {
            ui.Text = text;
        }
    }
}
