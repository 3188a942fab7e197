using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>
/// One button of the in-game menu, recognised by its object's name: "setting_btn" slides the menu in and out,
/// "Walkthrough" opens the walkthrough, "bg_sound" and "sfx_sound" switch the music and the sound effects. One tap is
/// processed at a time for all of them (<see cref="clk_enab"/>).
/// </summary>
public class Menu_Script : Component
{
    /// <summary>Local x of "Menu" while closed (at the right edge).</summary>
    public const float closed_x = 639f;

    /// <summary>Local x of "Menu" while open.</summary>
    public const float open_x = 256f;

    /// <summary>The hub.</summary>
    public static Global? Global;

    /// <summary>The local scale of the pressed button, noted on press.</summary>
    public static Vector3 temp_scale;

    /// <summary>1 from a press until 0.3 s after its release; while it is not 0 other presses are ignored.</summary>
    public static int clk_enab;

    private static readonly string[] menu_buttons = ["Walkthrough", "sfx_sound", "bg_sound"];

    /// <summary>True from a press this button accepted until its release.</summary>
    private bool press_accepted;

    internal static void ResetShared()
    {
        Global = null;
        temp_scale = Vector3.Zero;
        clk_enab = 0;
    }

    /// <inheritdoc />
    protected override void OnFirstActivation() => Global = GameObject.Root.GetComponent<Global>();

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        Log.Line("click_fun" + (Global.mouse_enabled ? "True" : "False"));
        if (clk_enab != 0 || !Global.mouse_enabled)
        {
            return;
        }

        temp_scale = Transform.LocalScale;
        clk_enab = 1;
        press_accepted = true;
        if (GameObject.Name == "Walkthrough")
        {
            Tweens.Scale(Transform, new Vector3(temp_scale.X * 0.9f, temp_scale.Y * 0.9f, temp_scale.Z), 0.1f);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerUp()
    {
        // Released away from the button: the tap is given up, its press feedback undone and the menu freed.
        if (press_accepted && !IsUnderPointer())
        {
            press_accepted = false;
            if (clk_enab == 1)
            {
                release_unprocessed();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnPointerClick()
    {
        var hub = Global ??= GameObject.Root.GetComponent<Global>();
        bool own_press = press_accepted;
        press_accepted = false;
        if (clk_enab != 1)
        {
            return;
        }

        if (!Global.mouse_enabled)
        {
            // When the gate closed while this button's accepted press was held, the tap is dropped and the menu freed,
            // rather than leaving every button waiting for a clk_enab_fun that was never scheduled.
            if (own_press)
            {
                release_unprocessed();
            }

            return;
        }

        string name = GameObject.Name;
        var menu = (hub?.Canvas ?? GameObject.Root).Find("Menu");
        if (name == "setting_btn")
        {
            hub?.Play_Sound("Clk_snd");
            var close = GameObject.FindChild("close");
            if (close is { ActiveSelf: true })
            {
                close.SetActive(false);
                GameObject.FindChild("on")?.SetActive(true);
                slide(menu, closed_x);
                Invoke(nameof(menu_closed), 0.3f);
            }
            else
            {
                Global.menu_open = true;
                slide(menu, open_x);
                GameObject.FindChild("on")?.SetActive(false);
                close?.SetActive(true);
                show_siblings(true);
            }
        }

        if (!Global.menu_open)
        {
            if (own_press)
            {
                release_unprocessed();
            }

            return;
        }

        Global.mouse_enabled = false;
        switch (name)
        {
            case "Walkthrough":
                walkthrough_fun(hub);
                Tweens.Scale(Transform, temp_scale, 0.1f);
                break;
            case "bg_sound":
                if (is_off())
                {
                    switch_look(on: true);
                    hub?.Play_Sound(Global.music_name);
                }
                else
                {
                    switch_look(on: false);
                    hub?.Stop_Sound(Global.music_name);
                }

                hub?.keep_sound_settings(music: !is_off());

                break;
            case "sfx_sound":
                if (is_off())
                {
                    Global.vfx_sound = true;
                    switch_look(on: true);
                }
                else
                {
                    Global.vfx_sound = false;
                    switch_look(on: false);
                }

                hub?.keep_sound_settings(music: Global.music_on);

                break;
        }

        hub?.Invoke(nameof(Game.Global.mouse_enab_fun), 0.3f);
        Invoke(nameof(clk_enab_fun), 0.3f);
        hub?.SaveGame();
    }

    /// <summary>Lets the menu take the next tap.</summary>
    public void clk_enab_fun() => clk_enab = 0;

    /// <summary>The end of closing: the menu is closed and its three buttons are hidden.</summary>
    public void menu_closed()
    {
        Global.menu_open = false;
        show_siblings(false);
    }

    private void walkthrough_fun(Global? hub)
    {
        var platform = GamePlatform.current;
        if (platform.web)
        {
            platform.open_in_page(hub?.walkthrough ?? "", Log, GameObject.Name);
        }
        else if (platform.android)
        {
            if (hub?.EMP_Script is { } ads)
            {
                ads.ShowRewardedAds();
            }
            else
            {
                Log.Error("Walkthrough: the hub has no EMP_Script; no walkthrough offer is shown");
            }
        }
        else
        {
            // The desktop opens no address for it: the in-game hint book opens.
            hub?.open_hint_book();
        }
    }

    private void slide(GameObject? menu, float x)
    {
        if (menu is null)
        {
            Log.Error("Menu_Script: the scene has no object \"Menu\"");
            return;
        }

        Tweens.MoveLocalX(menu.Transform, x, 0.3f);
    }

    private void show_siblings(bool active)
    {
        var parent = GameObject.Parent;
        if (parent is null)
        {
            return;
        }

        foreach (string sibling in menu_buttons)
        {
            parent.FindChild(sibling)?.SetActive(active);
        }
    }

    private bool is_off() => GameObject.FindChild("off") is { ActiveSelf: true };

    private void switch_look(bool on)
    {
        GameObject.FindChild("off")?.SetActive(!on);
        GameObject.FindChild("on")?.SetActive(on);
    }

    private void release_unprocessed()
    {
        clk_enab = 0;
        if (GameObject.Name == "Walkthrough")
        {
            Tweens.Scale(Transform, temp_scale, 0.1f);
        }
    }
}
