using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// The pattern lock of six dots "b1".."b6", drawn in one stroke: press a dot and slide over the others while a line
/// follows the pointer. Three stages, each with its own pattern and light; the third opens the lock. Each dot carries
/// this component and the dots share the stroke through the class's shared fields. Needs its clue; offers no skip. The
/// pointer's handlers draw through the stroke operations (<see cref="IStroke_Place"/>), which the keyboard uses too.
/// </summary>
public sealed class Pattern_Lock : PuzzleFrame<Pattern_Lock>, ISelfChecking, IStroke_Place
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.None,
        Filter = TargetFilter.Any,
        TestingOverlay = false,
        Skip = SkipOffer.Never,
        SkipAd = SkipAdvert.None,
        MissingClue = MissingClueLine.HintFalse,
        OpenAfter = 1f,
        Interstitial = true,
    };

    /// <summary>The three stages: the stroke each needs, the stage it follows, and its light.</summary>
    public static readonly IReadOnlyList<(string Pattern, int After, string Light)> stages =
    [
        ("b3b6b2b4", 0, "light1"),
        ("b4b6b3b1b5", 1, "light2"),
        ("b6b3b5b2b4b1", 2, "light3"),
    ];

    /// <summary>The number of dots.</summary>
    public const int dot_count = 6;

    /// <summary>A stroke is in progress.</summary>
    public static bool connect_click;

    /// <summary>The line that follows the pointer: the one of the last dot added to the stroke.</summary>
    public static LineRenderer? line;

    /// <summary>The last dot added to the stroke.</summary>
    public static GameObject? current_mc;

    /// <summary>The stroke so far: the visited dots' names in order ("b3b6b2").</summary>
    public static string touch_str = "";

    /// <summary>Stages done: 0 to 3.</summary>
    public static int solved_num;

    /// <summary>The numbers of the dots from which this dot may be entered, as digits ("256").</summary>
    public string available_paths = "";

    /// <summary>Makes a dot with the class values: the clue is needed, and solving takes item 16 once zooms 4 and 5 are solved.</summary>
    public Pattern_Lock()
    {
        seen_val = 4;
        saw_another_hint = 0;
        iobj_remove = "16";
        iobj_conditions = "code4,code5";
        Skip = false;
    }

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <summary>Puts the class's shared fields back to their initial values.</summary>
    internal static new void ResetShared()
    {
        PuzzleFrame<Pattern_Lock>.ResetShared();
        connect_click = false;
        line = null;
        current_mc = null;
        touch_str = "";
        solved_num = 0;
    }

    /// <summary>Whether a stroke may go from dot <paramref name="from"/> into dot <paramref name="to"/> (by their settings).</summary>
    public static bool can_enter(GameObject from, GameObject to) =>
        to.GetComponent<Pattern_Lock>() is { } dot && from.Name.Length > 1 && dot.available_paths.Contains(from.Name[1..], StringComparison.Ordinal);

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        // The board's checks run once, on its first dot.
        var board = GameObject.Parent;
        if (board is null || GameObject.Name != "b1")
        {
            return;
        }

        for (int i = 1; i <= dot_count; i++)
        {
            var dot = board.FindChild("b" + i.ToString(CultureInfo.InvariantCulture));
            if (dot?.GetComponent<Pattern_Lock>() is null)
            {
                report($"Pattern_Lock: the board has no dot \"b{i}\" with a Pattern_Lock");
                return;
            }

            if (dot.GetComponent<LineRenderer>() is null || dot.FindChild("circle") is null || dot.GetComponent<Property>() is null)
            {
                report($"Pattern_Lock: dot \"b{i}\" needs a line renderer, a Property and a child \"circle\"");
            }
        }

        foreach (var (pattern, _, light) in stages)
        {
            if (board.FindChild(light) is not { } lamp)
            {
                report($"Pattern_Lock: the board has no light \"{light}\"");
            }
            else if (lamp.ActiveSelf)
            {
                report($"Pattern_Lock: the light \"{light}\" starts shown; it must start hidden (it shows that its stage is done)");
            }

            var dots = split(pattern);
            for (int k = 1; k < dots.Count; k++)
            {
                var from = board.FindChild(dots[k - 1])!;
                var to = board.FindChild(dots[k])!;
                if (!can_enter(from, to))
                {
                    report($"Pattern_Lock: the pattern {pattern} goes from {from.Name} to {to.Name}, but {to.Name}'s available_paths \"{to.GetComponent<Pattern_Lock>()!.available_paths}\" does not let it, so the lock can never open");
                }
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        give_collider(GameObject);

        line = GetComponent<LineRenderer>();
        if (line is null)
        {
            Log.Error($"Pattern_Lock on '{GameObject.Path}': the dot has no line renderer");
            return;
        }

        line.StartWidth = 0.2f;
        line.EndWidth = 0.2f;
        line.PositionCount = 1;
        line.SetPosition(0, anchor(GameObject));
    }

    /// <inheritdoc />
    protected override void OnPointerDown() => stroke_down();

    /// <inheritdoc />
    protected override void OnPointerEnter()
    {
        // With the button up the pointer only passes over the dot: a stroke the keyboard draws is not the pointer's.
        if (Input.ButtonHeld)
        {
            stroke_enter();
        }
    }

    /// <inheritdoc />
    protected override void OnDrag() => stroke_drag(Input.PointerWorld);

    /// <inheritdoc />
    protected override void OnPointerUp() => stroke_up();

    /// <inheritdoc />
    public bool stroke_open => connect_click;

    /// <inheritdoc />
    public GameObject? stroke_end => current_mc;

    /// <inheritdoc />
    public void stroke_down()
    {
        // One stroke at a time: a press while one is still open (the keyboard's) lets go of that one first.
        if (connect_click && !solved)
        {
            stroke_up();
        }

        if (solved)
        {
            return;
        }

        connect_click = true;
        current_mc = GameObject;
        Log.Line("comeee..down.." + GameObject.Name);
        if (GetComponent<Property>() is { val: not 0 })
        {
            return;
        }

        add_dot(GameObject);
    }

    /// <inheritdoc />
    public void stroke_enter()
    {
        if (current_mc is not null && (!can_enter(current_mc, GameObject) || GetComponent<Property>() is { val: not 0 }))
        {
            return;
        }

        if (!connect_click)
        {
            return;
        }

        line?.SetPosition(1, anchor(GameObject));
        add_dot(GameObject);
        current_mc = GameObject;
    }

    /// <inheritdoc />
    public void stroke_drag(Vector2 world)
    {
        if (!connect_click || current_mc is null || line is null)
        {
            return;
        }

        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(world.X, world.Y, 0f));
    }

    /// <inheritdoc />
    public void stroke_up()
    {
        // A solved lock takes no strokes while its view waits to close: another release would run the success path
        // again, and its second "open_fun" would close whatever close-up the player opened in the meantime.
        if (solved)
        {
            return;
        }

        connect_click = false;
        Log.Line("ans..." + touch_str);
        var board = GameObject.Parent;
        foreach (var (pattern, after, light) in stages.Reverse())
        {
            if (touch_str == pattern && solved_num == after && (after != 0 || !clue_required || clue_seen))
            {
                solved_num = after + 1;
                board?.FindChild(light)?.SetActive(true);
                break;
            }
        }

        win_test();
    }

    private static bool solved => Global.flag_set(new Flag(FlagKind.Code, Global.current_zoom));

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        // Strokes arrive through the dots' own pointer handlers, never through a tap.
    }

    /// <inheritdoc />
    protected override bool board_solved() => solved_num == 3;

    /// <inheritdoc />
    protected override void on_failed() => reset_fun();

    /// <inheritdoc />
    protected override void on_missing_clue() => reset_fun();

    /// <summary>Clears the stroke: no dot in it, every line collapsed onto its dot. Stages and lights stay.</summary>
    public void reset_fun()
    {
        current_mc = null;
        touch_str = "";
        var board = GameObject.Parent;
        for (int i = 1; i <= dot_count; i++)
        {
            var dot = board?.FindChild("b" + i.ToString(CultureInfo.InvariantCulture));
            if (dot is null)
            {
                continue;
            }

            dot.FindChild("circle")?.SetActive(false);
            if (dot.GetComponent<Property>() is { } property)
            {
                property.val = 0;
            }

            var own = dot.GetComponent<LineRenderer>();
            int count = own?.PositionCount ?? 0;
            Log.Line("pos..count.." + count.ToString(CultureInfo.InvariantCulture));
            if (own is not null && count >= 2)
            {
                own.SetPosition(0, anchor(dot));
                own.SetPosition(1, anchor(dot));
            }
        }
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        solved_num = 0;
        var board = GameObject.Parent;
        foreach (var (_, _, light) in stages)
        {
            board?.FindChild(light)?.SetActive(false);
        }

        reset_fun();
    }

    private static void add_dot(GameObject dot)
    {
        touch_str += dot.Name;
        if (dot.GetComponent<Property>() is { } property)
        {
            property.val = 1;
        }

        dot.World?.Log.Line("comeee...enter.." + dot.Name);
        line = dot.GetComponent<LineRenderer>();
        dot.FindChild("circle")?.SetActive(true);
    }

    private static Vector3 anchor(GameObject dot)
    {
        var p = dot.Transform.Position;
        return new Vector3(p.X, p.Y, -10f);
    }

    private static List<string> split(string pattern) =>
        [.. Enumerable.Range(0, pattern.Length / 2).Select(k => pattern.Substring(2 * k, 2))];
}
