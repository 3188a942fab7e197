using System.Globalization;
using System.Numerics;
using System.Text;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>
/// A general button for the fixed controls of the screen: the close-up close button, the two strip scroll buttons, the
/// buttons of a number lock and the service buttons ("share", "Web_logo", "Android_link", "Walkthrough", "sound"). It
/// gives the press feedback and acts by the control's name when a press that began on it is released over it.
/// </summary>
public class Click_fun : Component
{
    /// <summary>The publisher's portal home page, opened by "Web_logo".</summary>
    public const string portal_address = "https://" + Global.publisher_domain + "/";

    /// <summary>The publisher's two portal domains: on any other site "Walkthrough" plays a portal advertisement first.</summary>
    public static readonly IReadOnlyList<string> portal_domains = [Global.publisher_domain, "www." + Global.publisher_domain];

    /// <summary>Seconds of the press feedback each way.</summary>
    private const float press_time = 0.1f;

    /// <summary>Seconds after a release before input and the press gate open again.</summary>
    private const float gate_delay = 0.2f;

    /// <summary>The hub, taken from the scene root.</summary>
    public static Global? Global;

    /// <summary>The pressed control's local scale before the press feedback.</summary>
    public static Vector3 temp_scale;

    /// <summary>Press gate shared by every control: 0 idle, 1 pressed; back to 0 <see cref="gate_delay"/> after a release.</summary>
    public static int clk_enable;

    /// <summary>True while this control holds the press gate (its press was accepted and not yet released).</summary>
    private bool holds_press;

    internal static void ResetShared()
    {
        Global = null;
        temp_scale = Vector3.Zero;
        clk_enable = 0;
    }

    /// <summary>Resets the press gate.</summary>
    public void clk_enab_fun() => clk_enable = 0;

    /// <summary>
    /// The page script that opens <paramref name="address"/> in a new browser tab, or null when the address rule refuses
    /// the address (a <c>javascript:</c> address would run in the page). The address goes in as a quoted script string, so
    /// no character of it (a quote, a backslash, a line break, "&lt;/script&gt;") can end the string early and change what
    /// the script does.
    /// </summary>
    public static string? window_open_script(string? address) =>
        AddressRule.Allows(address) ? "window.open(" + script_string(address) + ", '_blank')" : null;

    /// <summary><paramref name="text"/> as a single-quoted script string literal that means exactly that text.</summary>
    public static string script_string(string text)
    {
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('\'');
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\'': sb.Append(@"\'"); break;
                case '"': sb.Append("\\\""); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                case '<': sb.Append(@"\u003C"); break;
                case '>': sb.Append(@"\u003E"); break;
                case '\u2028': sb.Append(@"\u2028"); break;
                case '\u2029': sb.Append(@"\u2029"); break;
                default:
                    if (c < ' ' || c == '\u007F')
                    {
                        sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('\'');
        return sb.ToString();
    }

    /// <inheritdoc />
    protected override void OnFirstActivation() => Global = GameObject.Root.GetComponent<Global>();

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        set_glow(true);
        if (Global.menu_open)
        {
            return;
        }

        Log.Line("click_fun" + (Global.mouse_enabled ? "True" : "False"));
        if (clk_enable != 0 || !Global.mouse_enabled)
        {
            return;
        }

        temp_scale = Transform.LocalScale;
        clk_enable = 1;
        holds_press = true;
        if (in_number_lock() is null)
        {
            Tweens.Scale(Transform, new Vector3(temp_scale.X * 90f / 100f, temp_scale.Y * 90f / 100f, temp_scale.Z), press_time);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerUp()
    {
        set_glow(false);

        // Released away from the control: the press is given up. Without this the control would stay shrunk and hold
        // the gate that every other control waits on, so the next control pressed would take this one's scale.
        if (holds_press && !IsUnderPointer())
        {
            holds_press = false;
            if (in_number_lock() is null)
            {
                Tweens.Scale(Transform, temp_scale, press_time);
            }

            Invoke(nameof(clk_enab_fun), gate_delay);
        }
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        // Hidden while held (a close-up closing under the pointer): the press is given up, the control's own look put
        // back and the gate freed, or every control would wait on a release that never comes.
        if (!holds_press)
        {
            return;
        }

        holds_press = false;

        Tweens.KillTarget(Transform);
        Transform.LocalScale = temp_scale;
        set_glow(false);
        clk_enable = 0;
    }

    /// <inheritdoc />
    protected override void OnPointerClick()
    {
        // Only a control whose own press was accepted acts on its release. A press refused by the gate (another
        // control's press still holding it) got no feedback and must not act, nor take the other control's scale.
        bool own = holds_press;
        holds_press = false;
        if (!own)
        {
            return;
        }

        var number_lock = in_number_lock();
        if (number_lock is null)
        {
            Tweens.Scale(Transform, temp_scale, press_time);
        }

        if (clk_enable != 1 || !Global.mouse_enabled)
        {
            // Input closed while the control was held: the tap is dropped, and the gate opens again shortly.
            Invoke(nameof(clk_enab_fun), gate_delay);
            return;
        }

        Global ??= GameObject.Root.GetComponent<Global>();
        Global.mouse_enabled = false;
        act(number_lock);

        if (Global is not null)
        {
            Global.Invoke(nameof(Global.mouse_enab_fun), gate_delay);
        }

        Invoke(nameof(clk_enab_fun), gate_delay);
        Global?.SaveGame();
    }

    private void act(NumberLock? number_lock)
    {
        string name = GameObject.Name;
        if (name == "ipanel_down" || name == "ipanel_up")
        {
            // At once and for good: the release feedback must not leave a scroll button at another control's scale.
            Tweens.KillTarget(Transform);
            Transform.LocalScale = Vector3.One;
            Global?.Play_Sound("Clk_snd");
            if (name == "ipanel_down")
            {
                Global?.down_arw_fun();
            }
            else
            {
                Global?.up_arw_fun();
            }

            return;
        }

        if (number_lock is not null)
        {
            number_lock.click_fun(GameObject);
            return;
        }

        switch (name)
        {
            case "zoom_close":
                Global?.zoom_close_fun();
                break;
            case "share":
                Global?.Play_Sound("Clk_snd");
                if (Global?.EMP_Script is { } ads)
                {
                    ads.Share_Game();
                }
                else
                {
                    Log.Error("share: the hub has no EMP_Script; nothing is shared");
                }

                break;
            case "Web_logo":
                open_address(portal_address);
                break;
            case "Android_link":
                open_address(Global?.android ?? "");
                break;
            case "Walkthrough":
                walkthrough();
                break;
            case "sound":
                toggle_sound();
                break;
        }
    }

    private void walkthrough()
    {
        switch (GamePlatform.current.kind)
        {
            case RuntimePlatform.WebGL:
                if (portal_domains.Contains(Global.website_name))
                {
                    Global?.play_web_ad();
                    Log.Line("hqp_www");
                }
                else
                {
                    Log.Line("w_ad_calling");
                    Global?.play_web_ad();
                }

                GamePlatform.current.open_in_page(Global?.walkthrough ?? "", Log, "Walkthrough");
                break;
            case RuntimePlatform.Android:
                if (Global?.EMP_Script is { } ads)
                {
                    ads.ShowRewardedAds();
                }
                else
                {
                    Log.Error("Walkthrough: the hub has no EMP_Script; no walkthrough offer is shown");
                }

                break;
            default:
                // The desktop opens no address for it: the in-game hint book opens.
                Global?.open_hint_book();
                break;
        }
    }

    private void open_address(string address) => GamePlatform.current.open_address(address, Log, GameObject.Name);

    private void toggle_sound()
    {
        var off = GameObject.FindChild("off");
        var audio = World!.Audio;
        if (off is not null && off.ActiveSelf)
        {
            audio.Paused = false;
            off.SetActive(false);
        }
        else
        {
            audio.Paused = true;
            off?.SetActive(true);
        }
    }

    private void set_glow(bool shown) => GameObject.FindChild("glow")?.SetActive(shown);

    /// <summary>The number lock this control is a button of (the lock sits on its parent), if any.</summary>
    private NumberLock? in_number_lock() => GameObject.Parent?.GetComponent<NumberLock>();
}
