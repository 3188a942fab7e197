using System.Globalization;
using System.Numerics;
using System.Text;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>The four kinds of <see cref="NumberLock"/>, as its settings choose them.</summary>
public enum LockKind
{
    /// <summary>Buttons pressed in order (<c>order_click</c>).</summary>
    Sequence,

    /// <summary>A counter per button (<c>click_count</c>).</summary>
    Counting,

    /// <summary>Dials turned by <c>rot_angle</c> per tap.</summary>
    Dial,

    /// <summary>Wheels of symbols.</summary>
    Wheel,
}

/// <summary>
/// The general lock: a row or grid of buttons, counters, dials or wheels, tapped (through each child's
/// <see cref="Click_fun"/>) until the combination equals <see cref="answer"/>. Always needs its clue; offers its skip
/// button as soon as the view opens when <see cref="PuzzleFrame{TSelf}.Skip"/> is set and the clue is seen.
/// </summary>
public sealed class NumberLock : PuzzleFrame<NumberLock>, ISelfChecking
{
    /// <summary>The number of values a lock keeps: it has at most this many children.</summary>
    public const int value_count = 33;

    /// <summary>The view whose lock the sums rule opens, whatever its answer.</summary>
    public const int sums_view = 101;

    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.None,
        Filter = TargetFilter.Any,
        TestingOverlay = true,
        Skip = SkipOffer.AtOnce,
        SkipAd = SkipAdvert.None,
        SkipTestDelay = 0.2f,
        ClueAlways = true,
        MissingClue = MissingClueLine.PleaseWatchHint,
        OpenAfter = 0.3f,
        Interstitial = true,
        SuccessClosesInput = false,
    };

    /// <summary>The sums rule of view 101: three counters each (by their index) and the total they must make.</summary>
    public static readonly IReadOnlyList<(int A, int B, int C, int Sum)> sums_rule =
    [
        (1, 2, 3, 6),
        (4, 5, 6, 7),
        (7, 8, 9, 8),
        (1, 4, 10, 8),
        (2, 5, 7, 9),
        (3, 8, 11, 7),
        (6, 9, 12, 6),
    ];

    /// <summary>The combination: each value in decimal followed by "," (3,1,4, for 3, 1 and 4).</summary>
    public string answer = "";

    /// <summary>Child 0 is a background, not a button; buttons start at child 1.</summary>
    public bool background_available;

    /// <summary>Degrees a dial turns per tap; 0 chooses another kind.</summary>
    public float rot_angle;

    /// <summary>Sequence lock: buttons pressed in order.</summary>
    public bool order_click;

    /// <summary>Counting lock: a counter per button.</summary>
    public bool click_count;

    /// <summary>Play the press effect on the tapped child.</summary>
    public bool click_eff = true;

    /// <summary>The value of each child, by its index under the lock.</summary>
    public int[] val_arr = new int[value_count];

    /// <summary>The sequence lock's entered button numbers.</summary>
    public List<string> val_get_arr = [];

    /// <summary>Makes the lock with its class values: no skip button unless the scene asks for one.</summary>
    public NumberLock() => Skip = false;

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <summary>The kind the settings choose.</summary>
    public LockKind kind => order_click ? LockKind.Sequence : click_count ? LockKind.Counting : rot_angle != 0f ? LockKind.Dial : LockKind.Wheel;

    private int first => background_available ? 1 : 0;

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        for (int i = first; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (child.GetComponent<Click_fun>() is null)
            {
                child.AddComponent<Click_fun>();
            }
        }
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        if (Global.flag_set(new Flag(FlagKind.Code, Global.current_zoom)))
        {
            return;
        }

        Global.mouse_enabled = false;
        Global?.Play_Sound("Clk_snd");
        int i = clip.SiblingIndex;
        if (i >= value_count)
        {
            Log.Error($"NumberLock on '{GameObject.Path}': child '{clip.Name}' lies beyond the lock's {value_count} values");
            return;
        }

        switch (kind)
        {
            case LockKind.Sequence:
                if (Global.current_zoom == 0)
                {
                    flash(clip);
                }

                clip.FindChild("top")?.SetActive(false);
                clip.FindChild("bot")?.SetActive(true);
                val_get_arr.Add(number_of(clip));
                break;
            case LockKind.Counting:
                int k = int.TryParse(number_of(clip), NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) ? parsed : -1;
                if (!background_available)
                {
                    k--;
                }

                if (k is >= 0 and < value_count)
                {
                    val_arr[k]++;
                }
                else
                {
                    Log.Error($"NumberLock on '{GameObject.Path}': button '{clip.Name}' counts into no value (0..{value_count - 1})");
                }

                break;
            case LockKind.Dial:
                val_arr[i] = next_angle(angle_of(clip), rot_angle, wrap_of(clip));
                Tweens.RotateLocal(clip.Transform, val_arr[i], 0.2f);
                break;
            case LockKind.Wheel:
                child_at(clip, val_arr[i])?.SetActive(false);
                val_arr[i] = next_value(i, val_arr[i]);
                child_at(clip, val_arr[i])?.SetActive(true);
                break;
        }

        if (click_eff)
        {
            var home = clip.Transform.LocalScale;
            Tweens.Sequence()
                .Append(Tweens.Scale(clip.Transform, new Vector3(home.X * 80f / 100f, home.Y * 80f / 100f, home.Z), 0.1f))
                .Append(Tweens.Scale(clip.Transform, home, 0.1f));
        }

        Invoke(nameof(check_fun), 0.2f);
    }

    /// <summary>The win test: the entered combination against <see cref="answer"/> (or the sums rule), then the clue.</summary>
    public override void check_fun()
    {
        if (Global is null)
        {
            return;
        }

        string entered;
        if (kind == LockKind.Sequence)
        {
            entered = string.Concat(val_get_arr.Select(v => v + ","));
            Log.Line(answer[..Math.Min(entered.Length, answer.Length)] + "..." + entered);
            if (entered.Length > answer.Length || !answer.StartsWith(entered, StringComparison.Ordinal))
            {
                val_get_arr.Clear();
                show_tops();
                Global.mouse_enabled = true;
                return;
            }
        }
        else
        {
            entered = values_text();
        }

        Log.Line(entered);
        if (Global.current_zoom == sums_view)
        {
            Log.Line((val_arr[1] + val_arr[2] + val_arr[3]).ToString(CultureInfo.InvariantCulture));
            Log.Line((val_arr[4] + val_arr[5] + val_arr[6]).ToString(CultureInfo.InvariantCulture));
            Log.Line((val_arr[7] + val_arr[8] + val_arr[9]).ToString(CultureInfo.InvariantCulture));
            if (sums_hold(val_arr))
            {
                skip_val = true;
            }
        }

        if (entered == answer || skip_val)
        {
            if (clue_seen)
            {
                success_path();
                return;
            }

            val_get_arr.Clear();
            Log.Error("Please Watch Hint...." + zoom_text);
        }

        Global.mouse_enabled = true;
    }

    /// <summary>
    /// The value child <paramref name="index"/> shows after one tap when it shows <paramref name="value"/>: a wheel's next
    /// symbol (back to 0 after its last), a dial's next angle (read back in 0..360, wrapping at its limit or at 360), a
    /// counter one more. The sequence lock's buttons have no value of their own.
    /// </summary>
    public int next_value(int index, int value)
    {
        var child = GameObject.GetChild(index);
        return kind switch
        {
            LockKind.Wheel => value + 1 > child.ChildCount - 1 ? 0 : value + 1,
            LockKind.Dial => next_angle(((value % 360) + 360) % 360, rot_angle, wrap_of(child)),
            LockKind.Counting => value + 1,
            _ => value,
        };
    }

    /// <summary>Whether <paramref name="values"/> meet every sum of the view-101 rule.</summary>
    public static bool sums_hold(int[] values) => sums_rule.All(s => values[s.A] + values[s.B] + values[s.C] == s.Sum);

    /// <summary>The angle a dial at <paramref name="angle"/> shows after one tap.</summary>
    internal static int next_angle(float angle, float step, int wrap)
    {
        int a = (int)Math.Round(angle + step, MidpointRounding.ToEven);
        if (wrap != 0 && a >= wrap)
        {
            a = 0;
        }

        return a >= 360 ? 0 : a;
    }

    /// <inheritdoc />
    protected override void log_success() => Log.Line("sucessss...zoom..." + zoom_text);

    /// <inheritdoc />
    protected override bool board_solved() => values_text() == answer;

    /// <inheritdoc />
    protected override void reset_board()
    {
        for (int i = first; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            switch (kind)
            {
                case LockKind.Sequence:
                    child.FindChild("top")?.SetActive(true);
                    child.FindChild("bot")?.SetActive(false);
                    break;
                case LockKind.Dial:
                    Tweens.KillTarget(child.Transform);
                    child.Transform.LocalRotationZ = 0f;
                    break;
                case LockKind.Wheel:
                    if (i < value_count)
                    {
                        child_at(child, val_arr[i])?.SetActive(false);
                    }

                    child_at(child, 0)?.SetActive(true);
                    break;
            }
        }

        val_get_arr.Clear();
        val_arr = new int[value_count];
    }

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        int count = GameObject.ChildCount;
        if (count > value_count)
        {
            report($"NumberLock: {count} children, more than the lock's {value_count} values");
            return;
        }

        if (count <= first)
        {
            report("NumberLock: the lock has no buttons");
            return;
        }

        for (int i = first; i < count; i++)
        {
            if (GameObject.GetChild(i).GetComponent<BoxCollider>() is null)
            {
                report($"NumberLock: child '{GameObject.GetChild(i).Name}' has no collider, so it can never be tapped");
            }
        }

        if (view_number() == sums_view)
        {
            if (!click_count || count - first < 12)
            {
                report($"NumberLock: the lock of view {sums_view} is opened by its sums rule, which needs a counting lock of 12 counters (values 1 to 12)");
            }
            else if (!background_available)
            {
                report($"NumberLock: the sums rule of view {sums_view} reads values 1 to 12, so its counters must be children 1 to 12 (set background_available)");
            }
            else
            {
                for (int i = first; i < count; i++)
                {
                    check_counter_name(report, i);
                }
            }

            return;
        }

        if (answer.Length == 0 || !answer.EndsWith(','))
        {
            report($"NumberLock: answer \"{answer}\" never matches: the entered combination always ends with \",\"");
            return;
        }

        string[] values = answer[..^1].Split(',');
        if (kind == LockKind.Sequence)
        {
            var numbers = Enumerable.Range(first, count - first).Select(i => number_of(GameObject.GetChild(i))).ToHashSet();
            foreach (string v in values)
            {
                if (!numbers.Contains(v))
                {
                    report($"NumberLock: answer \"{answer}\" needs button {v}, which the lock does not have");
                }
            }

            return;
        }

        if (values.Length != count - first)
        {
            report($"NumberLock: answer \"{answer}\" has {values.Length} values but the lock has {count - first} {kind.ToString().ToLowerInvariant()}s");
            return;
        }

        for (int i = first; i < count; i++)
        {
            var child = GameObject.GetChild(i);
            string v = values[i - first];
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int want))
            {
                report($"NumberLock: answer value '{v}' is not a whole number");
                continue;
            }

            switch (kind)
            {
                case LockKind.Counting:
                    check_counter_name(report, i);
                    break;
                case LockKind.Dial:
                    if (!dial_reaches(want, rot_angle, wrap_of(child)))
                    {
                        report($"NumberLock: dial '{child.Name}' turning by {rot_angle.ToString(CultureInfo.InvariantCulture)} never shows the angle {want} of answer \"{answer}\"");
                    }

                    break;
                case LockKind.Wheel:
                    if (want >= child.ChildCount)
                    {
                        report($"NumberLock: wheel '{child.Name}' has {child.ChildCount} symbols, so it never shows symbol {want} of answer \"{answer}\"");
                    }
                    else if (Enumerable.Range(0, child.ChildCount).Any(k => child.GetChild(k).ActiveSelf != (k == 0)))
                    {
                        report($"NumberLock: wheel '{child.Name}' must start showing its first symbol only (the lock counts from it)");
                    }

                    break;
            }
        }
    }

    /// <summary>A counter counts into the value its name gives, which must be its own (the one read at its index).</summary>
    private void check_counter_name(Action<string> report, int i)
    {
        var child = GameObject.GetChild(i);
        string expected = (background_available ? i : i + 1).ToString(CultureInfo.InvariantCulture);
        if (number_of(child) != expected)
        {
            report($"NumberLock: counter '{child.Name}' at child {i} counts into value {number_of(child)}, not its own; name it '{child.Name[..1]}{expected}'");
        }
    }

    /// <summary>Whether a dial starting at 0 ever shows <paramref name="want"/>.</summary>
    internal static bool dial_reaches(int want, float step, int wrap)
    {
        int a = 0;
        for (int taps = 0; taps <= 720; taps++)
        {
            if (a == want)
            {
                return true;
            }

            // The dial is read back in 0..360 before each turn, as a tap reads it.
            a = next_angle(((a % 360) + 360) % 360, step, wrap);
        }

        return false;
    }

    private string values_text()
    {
        var sb = new StringBuilder();
        for (int i = first; i < GameObject.ChildCount && i < value_count; i++)
        {
            sb.Append(val_arr[i].ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        return sb.ToString();
    }

    private void show_tops()
    {
        for (int i = first; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            child.FindChild("top")?.SetActive(true);
            child.FindChild("bot")?.SetActive(false);
        }
    }

    private void flash(GameObject button)
    {
        var sprite = button.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            return;
        }

        Tweens.KillTarget(sprite);
        Tweens.Sequence()
            .Append(Tweens.Fade(sprite, 1f, 0.1f))
            .AppendInterval(0.1f)
            .Append(Tweens.Fade(sprite, 0f, 0.1f));
    }

    private static GameObject? child_at(GameObject o, int index) => index >= 0 && index < o.ChildCount ? o.GetChild(index) : null;

    private static string number_of(GameObject child) => child.Name.Length > 1 ? child.Name[1..] : "";

    private static float angle_of(GameObject dial) => ((dial.Transform.LocalRotationZ % 360f) + 360f) % 360f;

    private static int wrap_of(GameObject dial) => dial.GetComponent<Property>()?.pos ?? 0;

    /// <summary>The number of the close-up the lock sits in (its nearest "zoom" + n ancestor), or -1.</summary>
    private int view_number()
    {
        for (var o = GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.Name.StartsWith("zoom", StringComparison.Ordinal) && Zoom_Touch.TryNumberFromName(o.Name, out int n))
            {
                return n;
            }
        }

        return -1;
    }
}
