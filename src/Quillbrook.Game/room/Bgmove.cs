using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// A navigation control: one of the two shared arrows "left_arw" / "right_arw" (whose targets are the numbers the shown
/// view put into the hub), or a control inside a view named by three characters and the target view's number ("nav5").
/// Releasing it hides the current view and shows the target. One press gate serves all controls, so while one is pressed
/// or moving every other ignores presses.
/// </summary>
public class Bgmove : Component, ISelfChecking, IRoomChainPart
{
    /// <summary>The hub, taken from the scene root at first activation.</summary>
    public static Global? Global;

    /// <summary>Local scale of the pressed control before its press feedback.</summary>
    public static Vector3 temp_bgscale;

    /// <summary>Press gate: 0 idle, 1 pressed, 2 moving (back to 0 0.2 s after a move).</summary>
    public static int bgmove_enable;

    internal static void ResetShared()
    {
        Global = null;
        temp_bgscale = Vector3.Zero;
        bgmove_enable = 0;
    }

    /// <summary>Puts the press gate back to idle; called by name 0.2 s after a move.</summary>
    public void clk_enab_fun() => bgmove_enable = 0;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        string name = GameObject.Name;
        if (name is "left_arw" or "right_arw")
        {
            return;
        }

        if (!TryTarget(name, out int n))
        {
            report($"the name '{name}' must be three characters followed by the number of the view it leads to (\"nav5\")");
        }
        else if (GameObject.Root.FindChild("Bg" + n.ToString(CultureInfo.InvariantCulture)) is null)
        {
            report($"'{name}' leads to view {n}, but the scene root has no child \"Bg{n}\"");
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);

        // The two arrows are the views' own (their Bg_Enter numbers); every other control leads where its name says.
        if (GameObject.Name is not ("left_arw" or "right_arw") && TryTarget(GameObject.Name, out int n))
        {
            chain.Passage(GameObject, n);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        var sprite = GameObject.GetComponent<SpriteRenderer>();
        if (GameObject.Name.Contains("arw", StringComparison.Ordinal) && sprite is not null)
        {
            // The arrows draw above every view.
            sprite.SortingOrder = 10;
        }
    }

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        if (Global.menu_open)
        {
            return;
        }

        Log.Line("click_fun" + (Global.mouse_enabled ? "True" : "False"));
        if (bgmove_enable != 0 || !Global.mouse_enabled)
        {
            return;
        }

        Vector3 s = Transform.LocalScale;
        temp_bgscale = s;
        bgmove_enable = 1;
        if (!in_number_lock())
        {
            Tweens.Scale(Transform, new Vector3(s.X * 90f / 100f, s.Y * 90f / 100f, s.Z), 0.1f);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerUp()
    {
        if (bgmove_enable != 1 || !Global.mouse_enabled)
        {
            return;
        }

        var hub = Global ??= GameObject.Root.GetComponent<Global>();
        var canvas = hub?.Canvas ?? GameObject.Root;
        string name = GameObject.Name;
        int target = name switch
        {
            "left_arw" => Global.left_bg_num,
            "right_arw" => Global.right_bg_num,
            _ => TryTarget(name, out int n) ? n : -1,
        };

        // Checked before the current view goes: a move to a view that is not there would leave an empty screen.
        var next = target > 0 ? canvas.FindChild("Bg" + target.ToString(CultureInfo.InvariantCulture)) : null;
        if (hub is null || next is null)
        {
            Log.Error($"Bgmove on '{GameObject.Path}': there is no view \"Bg{target}\" to move to (or no Global on the scene root); the press is dropped");
            bgmove_enable = 0;
            if (!in_number_lock())
            {
                Tweens.Scale(Transform, temp_bgscale, 0.1f);
            }

            return;
        }

        Global.mouse_enabled = false;
        bgmove_enable = 2;
        if (!in_number_lock())
        {
            Tweens.Scale(Transform, temp_bgscale, 0.1f);
        }

        canvas.FindChild("Bg" + Global.current_bg.ToString(CultureInfo.InvariantCulture))?.SetActive(false);
        Global.current_bg = target;
        hub.Play_Sound("Bgmove_snd");
        Log.Line("current_bg" + target.ToString(CultureInfo.InvariantCulture));
        next.SetActive(true);
        hub.bg_change_eff();
        hub.Invoke(nameof(Game.Global.mouse_enab_fun), 0.2f);
        Invoke(nameof(clk_enab_fun), 0.2f);
    }

    /// <summary>The controls of a number lock give no press feedback of their own.</summary>
    private bool in_number_lock() =>
        GameObject.Parent?.GetComponent<NumberLock>() is not null;

    internal static bool TryTarget(string name, out int n)
    {
        n = 0;
        return name.Length > 3
            && int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out n)
            && n > 0;
    }
}
