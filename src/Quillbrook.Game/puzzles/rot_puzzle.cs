using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// The safe dial: one dial (<see cref="round_mc"/>) that the turn button moves in 45-degree steps, swinging between its
/// stops (<see cref="DialSwing"/>), and an OK button that enters the angle shown. The lock opens when the entered angles
/// equal <see cref="answer"/> and the view's clue has been seen. Both buttons are scene buttons bound to
/// <see cref="rot_fun"/> and <see cref="ok_fun"/>.
/// </summary>
/// <remarks>
/// Departures from the frame: no per-frame pick and no skip; the clue is always required, and an entry made without it
/// resets like a wrong one, without a log line. <see cref="rot_clk"/> is this lock's tap gate, so the frame's
/// "move_enab_fun" gives it back. Closing the view resets the dial only when <see cref="mclip"/> is set.
/// </remarks>
public sealed class rot_puzzle : PuzzleFrame<rot_puzzle>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.None,
        TestingOverlay = true,
        Skip = SkipOffer.Never,
        SkipAd = SkipAdvert.None,
        ClueAlways = true,
        OpenAfter = 0.3f,
        HidesSkipOnClose = false,
    };

    private const float turn_time = 0.2f;

    /// <summary>The angle sequence that opens the lock: each angle in decimal followed by ",".</summary>
    public string answer = "";

    /// <summary>The dial.</summary>
    public GameObject? round_mc;

    /// <summary>When set, closing the view resets the dial.</summary>
    public GameObject? mclip;

    /// <summary>Degrees per turn step.</summary>
    public float rot_angle = 45f;

    /// <summary>True: the next step adds <see cref="rot_angle"/>; false: it subtracts it.</summary>
    public bool clock_rot;

    /// <summary>The angles entered so far, each followed by ",".</summary>
    public string clk_str = "";

    /// <summary>Makes the lock with its class values: no skip.</summary>
    public rot_puzzle() => Skip = false;

    /// <summary>The dial may be turned or an angle entered; false while a turn or a reset animates.</summary>
    public bool rot_clk
    {
        get => move;
        set => move = value;
    }

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <summary>The dial's record; its <see cref="Property.val"/> is the angle the dial was last turned to.</summary>
    private Property? dial => round_mc?.GetComponent<Property>();

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (round_mc is null)
        {
            report("rot_puzzle: round_mc (the dial) is not set");
        }

        if (answer.Length == 0 || !answer.EndsWith(',') || answer.Split(',')[..^1].Any(a => !int.TryParse(a, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)))
        {
            report($"rot_puzzle.answer '{answer}' is not a list of whole angles each followed by \",\" (such as \"270,135,\"), so no entry can ever match it");
            return;
        }

        var shown = DialSwing.Shown(rot_angle);
        foreach (string angle in answer.Split(',')[..^1])
        {
            int a = int.Parse(angle, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            if (!shown.Contains(a))
            {
                report($"rot_puzzle.answer holds {a}, an angle the dial never shows (it shows {string.Join(", ", shown)}), so the lock can never open");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        if (round_mc is not null && dial is null)
        {
            round_mc.AddComponent<Property>();
        }
    }

    /// <summary>One turn step (the turn button).</summary>
    public void rot_fun()
    {
        if (!rot_clk || round_mc is null)
        {
            return;
        }

        rot_clk = false;
        (int a, bool next) = DialSwing.Turn(round_mc.Transform.LocalRotationZ, clock_rot, rot_angle);
        Log.Line("rottt" + a.ToString(CultureInfo.InvariantCulture));
        if (a == 135)
        {
            Log.Line("111");
        }
        else if (a == 0)
        {
            Log.Line("000");
        }

        clock_rot = next;
        if (dial is { } record)
        {
            record.val = a;
        }

        Tweens.RotateLocal(round_mc.Transform, a, turn_time);
        Invoke(nameof(move_enab_fun), turn_time);
    }

    /// <summary>Enters the angle the dial shows (the OK button); accepted also while a turn animates.</summary>
    public void ok_fun()
    {
        rot_clk = false;
        clk_str += (dial?.val ?? 0).ToString(CultureInfo.InvariantCulture) + ",";
        Log.Line(clk_str + "..." + answer[..Math.Min(clk_str.Length, answer.Length)]);
        if (answer.StartsWith(clk_str, StringComparison.Ordinal) && clue_seen)
        {
            if (clk_str.Length < answer.Length)
            {
                rot_clk = true;
                return;
            }

            success_path();
            return;
        }

        clk_str = "";
        if (round_mc is not null)
        {
            Tweens.RotateLocal(round_mc.Transform, 0f, turn_time);
        }

        if (dial is { } record)
        {
            record.val = 0;
        }

        clock_rot = false;
        Invoke(nameof(move_enab_fun), turn_time);
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        // The lock's taps come through its two buttons, never through a pick.
    }

    /// <inheritdoc />
    protected override bool board_solved() => clk_str == answer;

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        clock_rot = false;
        base.OnDeactivated();
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        if (mclip is null)
        {
            return;
        }

        rot_clk = true;
        clk_str = "";
        if (round_mc is not null)
        {
            Tweens.KillTarget(round_mc.Transform);
            round_mc.Transform.LocalRotationZ = 0f;
        }

        if (dial is { } record)
        {
            record.val = 0;
        }
    }
}
