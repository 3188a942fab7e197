using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// A room view ("Bg" + its number). Each time the view is shown it aims the two shared arrows of "inventory" at its
/// neighbours (hiding an arrow whose number is 0) and saves; the first time, it also marks the view's seen flags.
/// While shown it keeps the screenshot behind the close-ups fresh.
/// </summary>
public class Bg_Enter : Component, ISelfChecking, IRoomChainPart
{
    /// <summary>The view the left arrow leads to; 0 means no left arrow.</summary>
    public int left_bg_num;

    /// <summary>The view the right arrow leads to; 0 means no right arrow.</summary>
    public int right_bg_num;

    /// <summary>Rotation about z given to the left arrow while this view is shown (180 turns the one arrow picture round).</summary>
    public int left_bg_rot = 180;

    /// <summary>Rotation about z given to the right arrow while this view is shown.</summary>
    public int right_bg_rot;

    /// <summary>Comma-separated seen-flag numbers set at the view's first activation.</summary>
    public string seen_true = "";

    /// <summary>The left arrow, looked up at each activation.</summary>
    public static GameObject? left_arw;

    /// <summary>The right arrow, looked up at each activation.</summary>
    public static GameObject? right_arw;

    /// <summary>The hub, taken from the scene root at each activation.</summary>
    public static Global? Global;

    internal static void ResetShared()
    {
        left_arw = null;
        right_arw = null;
        Global = null;
    }

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        foreach (string piece in seen_pieces())
        {
            if (!TryFlag(piece, out _))
            {
                report($"seen_true: '{piece}' is not a seen-flag number in 0..{Global.flag_count - 1}");
            }
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        string name = GameObject.Name;
        if (name.StartsWith("Bg", StringComparison.Ordinal) && int.TryParse(name.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            var seen = seen_pieces().Select(p => TryFlag(p, out int f) ? f : -1).Where(f => f >= 0).ToList();
            chain.View(GameObject, n, left_bg_num, right_bg_num, seen);
        }
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        var hub = Global = GameObject.Root.GetComponent<Global>();
        if (hub is null)
        {
            Log.Error($"Bg_Enter on '{GameObject.Path}': the scene root carries no Global; the arrows are not aimed");
            return;
        }

        hub.test_fun(seen_true, false, "0", 0);
        var canvas = hub.Canvas ?? GameObject.Root;
        left_arw = canvas.Find("inventory/left_arw");
        right_arw = canvas.Find("inventory/right_arw");
        if (left_arw is null || right_arw is null)
        {
            Log.Error($"Bg_Enter on '{GameObject.Path}': \"inventory/left_arw\" or \"inventory/right_arw\" is missing under the scene root");
        }

        // Scale 1 cancels any press feedback still left on an arrow from the move that brought us here.
        Global.left_bg_num = left_bg_num;
        Global.right_bg_num = right_bg_num;
        aim(left_arw, left_bg_num, left_bg_rot);
        aim(right_arw, right_bg_num, right_bg_rot);

        Global.resume = true;
        hub.SaveGame();
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        var hub = Global = GameObject.Root.GetComponent<Global>();
        if (hub is null)
        {
            return;
        }

        Global.resume = true;
        foreach (string piece in seen_pieces())
        {
            if (!TryFlag(piece, out int n))
            {
                Log.Error($"Bg_Enter on '{GameObject.Path}': seen_true piece '{piece}' is not a seen-flag number in 0..{Global.flag_count - 1}; it is skipped");
                continue;
            }

            Global.seen_arr[n] = true;
            hub.SaveGame();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => Global?.MyScreenShot?.Capture();

    private static void aim(GameObject? arrow, int target, int rotation)
    {
        if (arrow is null)
        {
            return;
        }

        arrow.Transform.LocalScale = Vector3.One;
        if (target != 0)
        {
            arrow.SetActive(true);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        }
        else
        {
            arrow.SetActive(false);
        }
    }

    private string[] seen_pieces() =>
        string.IsNullOrEmpty(seen_true) ? [] : seen_true.Split(',');

    private static bool TryFlag(string piece, out int n) =>
        int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)
        && n >= 0 && n < Global.flag_count;
}
