using System.Globalization;
using Quillbrook.Game.Platform;
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>What every puzzle offers to the things around it (the skip button of a lock, the content check, tests).</summary>
public interface IPuzzle
{
    /// <summary>The puzzle class's row of the frame's variation table.</summary>
    PuzzleSettings Settings { get; }

    /// <summary>The skip button was tapped: solve without playing (it still needs the clue where the puzzle does).</summary>
    void skip_tap();

    /// <summary>True when this puzzle's per-frame pick hands <paramref name="target"/> to its tap handler (its filter lets it through).</summary>
    bool takes(GameObject target);
}

/// <summary>
/// The lifecycle every puzzle shares: the tap gate <see cref="move"/>, the per-frame pick, the win test with its clue
/// requirement and success path, the skip button, closing the solved view and the reset when the view closes.
/// </summary>
/// <remarks>
/// <para>How a puzzle class is written on it:</para>
/// <list type="number">
/// <item>Derive as <c>public sealed class My_Puzzle : PuzzleFrame&lt;My_Puzzle&gt;</c>. The type argument gives the class
/// its own shared <see cref="Global"/> (one per class for the whole run), and its entry in
/// <see cref="SharedState.Resets"/> (add <c>SharedState.Of&lt;My_Puzzle&gt;(My_Puzzle.ResetShared)</c>; a test fails
/// without it).</item>
/// <item>Give the class its row of the variation table: <c>public static readonly PuzzleSettings Row = new() { ... };</c>
/// and <c>public override PuzzleSettings Settings =&gt; Row;</c>. The defaults are the common case (gate
/// <c>Global.zoom</c>, filter Property or "skip", testing overlay, 10 s skip timer with notice, advertisement through
/// <c>skip_adfun</c>, "check_fun" 0.1 s after a skip, "Please Watch Hint....", "open_fun" after 0.3 s).</item>
/// <item>Set the per-class initial values of the frame's fields in the constructor (<c>seen_val = 7;</c>,
/// <c>Skip = false;</c>); the scene may still set the ones it marks per object.</item>
/// <item>Prepare the pieces in <see cref="Component.OnFirstActivation"/> (call <c>base.OnFirstActivation()</c>).</item>
/// <item>Override <see cref="do_move"/> (the tap handler after the skip branch: clear <see cref="move"/>, animate, then
/// <c>Invoke(Settings.WinTest, delay)</c>), <see cref="board_solved"/> (the board test, with its own log lines) and
/// <see cref="reset_board"/> (back to the start; the frame clears <see cref="mclip1"/> and <see cref="mclip2"/>).</item>
/// <item>A class whose win test is named otherwise adds <c>public void chk_fun() =&gt; win_test();</c> and sets
/// <c>WinTest = "chk_fun"</c>; <see cref="on_failed"/> and <see cref="on_missing_clue"/> take the extra steps of a failed
/// or clue-less test; <see cref="clue_required"/>, <see cref="log_success"/> and <see cref="skip_visible"/> are virtual
/// for the classes whose rules differ there.</item>
/// </list>
/// <para>Delayed calls are by name (<c>Invoke(nameof(open_fun), ...)</c>) and are never cancelled when the view hides: a
/// pending win test still runs after a reset and, finding the board unsolved, sets <see cref="move"/> again.</para>
/// </remarks>
/// <typeparam name="TSelf">The puzzle class itself.</typeparam>
public abstract class PuzzleFrame<TSelf> : Component, IPuzzle, IRoomChainPart
    where TSelf : PuzzleFrame<TSelf>
{
    /// <summary>Seconds from activation to the skip button.</summary>
    public const float skip_delay = 10f;

    /// <summary>The hub, shared by every puzzle of the class; taken from the scene root at each activation.</summary>
    public static Global? Global;

    /// <summary>The object whose collider was last picked under the pointer.</summary>
    public GameObject? current_target;

    /// <summary>The tap gate: a tap is taken only while it is true.</summary>
    public bool move = true;

    /// <summary>The clue requirement: not 0 means the board counts only while the view's clue has been seen.</summary>
    public int seen_val;

    /// <summary>When not 0, solving reveals the clue of that view (sets its seen flag).</summary>
    public int saw_another_hint;

    /// <summary>Comma list of inventory items taken away when the puzzle is solved.</summary>
    public string iobj_remove = "";

    /// <summary>Condition string that must hold for that removal.</summary>
    public string iobj_conditions = "";

    /// <summary>The puzzle offers the skip button.</summary>
    public bool Skip = true;

    /// <summary>Set when the skip button was used: the win test then succeeds without looking at the board. Never cleared.</summary>
    public bool skip_val;

    /// <summary>The first selected piece, in puzzles that select two.</summary>
    public GameObject? mclip1;

    /// <summary>The second selected piece, in puzzles that select two.</summary>
    public GameObject? mclip2;

    /// <inheritdoc />
    public abstract PuzzleSettings Settings { get; }

    /// <summary>Puts the class's shared fields back to their initial values.</summary>
    internal static void ResetShared() => Global = null;

    /// <summary>Whether the board counts only once the view's clue is seen.</summary>
    protected virtual bool clue_required => Settings.ClueAlways || seen_val != 0;

    /// <summary>The clue-seen flag of the open view.</summary>
    protected static bool clue_seen => Global.flag_set(new Flag(FlagKind.Seen, Global.current_zoom));

    /// <summary>The open view's number as the log lines write it.</summary>
    protected static string zoom_text => Global.current_zoom.ToString(CultureInfo.InvariantCulture);

    /// <summary>The skip button of the zoom container.</summary>
    protected static GameObject? skip_button => Global?.zoom_container?.FindChild("skip");

    /// <inheritdoc />
    protected override void OnActivated()
    {
        Global = GameObject.Root.GetComponent<Global>();
        if (Global is null)
        {
            Log.Error($"{GetType().Name} on '{GameObject.Path}': the scene root carries no Global");
            return;
        }

        var row = Settings;
        if (row.Skip == SkipOffer.AtOnce)
        {
            skip_button?.SetActive(false);
            if (Skip && clue_seen)
            {
                Log.Line("show");
                show_skip(notice: true);
            }
            else
            {
                Log.Line("hide");
                skip_button?.SetActive(false);
            }
        }

        if (row.TestingOverlay)
        {
            Global.test_fun(zoom_text, clue_seen, iobj_remove, saw_another_hint);
        }

        if (row.Skip is SkipOffer.Timer or SkipOffer.TimerWithNotice)
        {
            if (Skip && (!clue_required || clue_seen))
            {
                Invoke(nameof(skip_visible), skip_delay);
            }
            else
            {
                skip_button?.SetActive(false);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var row = Settings;
        if (row.Gate == PickGate.None || !Input.ButtonPressedThisFrame || !move || !gate_open(row.Gate))
        {
            return;
        }

        var hit = World?.Pointer.Pick(Input.PointerWorld);
        if (hit is null)
        {
            return;
        }

        current_target = hit.GameObject;
        if (passes(row.Filter, current_target))
        {
            click_fun(current_target);
        }
    }

    /// <inheritdoc />
    public bool takes(GameObject target) => Settings.Gate != PickGate.None && passes(Settings.Filter, target);

    /// <summary>The tap handler: the skip branch, or the puzzle's move.</summary>
    public virtual void click_fun(GameObject clip)
    {
        if (current_target?.Name == "skip")
        {
            skip_tap();
            return;
        }

        do_move(clip);
    }

    /// <inheritdoc />
    public void skip_tap()
    {
        move = false;
        skip_val = true;
        skip_fun();
    }

    /// <summary>The puzzle's move for a tap on <paramref name="clip"/>; it schedules the win test by name.</summary>
    protected abstract void do_move(GameObject clip);

    /// <summary>The board test (after a skip only where the class's row asks for it); it writes the class's own log lines.</summary>
    protected abstract bool board_solved();

    /// <summary>Puts the board back to its start (the frame clears the selections).</summary>
    protected abstract void reset_board();

    /// <summary>Extra steps of a failed win test, after <see cref="move"/> was set again.</summary>
    protected virtual void on_failed()
    {
    }

    /// <summary>Extra steps of a solved board whose clue is missing, after <see cref="move"/> was set again.</summary>
    protected virtual void on_missing_clue()
    {
    }

    /// <summary>The success line of the log.</summary>
    protected virtual void log_success() => Log.Line("sucesss");

    /// <summary>The win test, called by name after each move and after a skip.</summary>
    public virtual void check_fun() => win_test();

    /// <summary>The board test, the clue requirement and the success path.</summary>
    protected void win_test()
    {
        if (Global is null)
        {
            return;
        }

        bool read_board = !skip_val || Settings.BoardTestOnSkip;
        bool solved = read_board && board_solved();
        if (!skip_val && !solved)
        {
            move = true;
            on_failed();
            return;
        }

        if (clue_required && !clue_seen)
        {
            log_missing_clue();
            move = true;
            on_missing_clue();
            return;
        }

        success_path();
    }

    /// <summary>The solved flag, save, further clue and item removal, then "open_fun" after the class's delay.</summary>
    protected void success_path()
    {
        log_success();
        if (Settings.SuccessClosesInput)
        {
            Global.mouse_enabled = false;
        }

        int n = Global.current_zoom;
        if (n >= 0 && n < Global.code_arr.Length)
        {
            Global.code_arr[n] = true;
        }

        Global?.SaveGame();
        if (saw_another_hint > 0 && saw_another_hint < Global.seen_arr.Length)
        {
            Global.seen_arr[saw_another_hint] = true;
        }

        if (iobj_remove != "")
        {
            Global?.iobj_remove_conditions(iobj_conditions, iobj_remove);
        }

        Invoke(nameof(open_fun), Settings.OpenAfter);
    }

    /// <summary>Closes the solved view: back to the room, which shows the hotspot's solved look.</summary>
    public void open_fun()
    {
        var hub = Global;
        if (hub is null)
        {
            return;
        }

        hub.Play_Sound("Dooropen_snd");
        if (hub.Zoom_Touch is not null)
        {
            hub.Zoom_Touch.hide_show_fun();
        }
        else
        {
            Log.Error("open_fun: Global.Zoom_Touch is not set, so the solved view cannot close");
        }

        Global.mouse_enabled = true;
        Global.zoom = false;
        if (Settings.Interstitial && GamePlatform.current.kind == RuntimePlatform.Android)
        {
            hub.EMP_Script?.ita_mid_call();
        }
    }

    /// <summary>Marks the skip, starts the class's advertisement (web builds) and schedules the win test.</summary>
    public virtual void skip_fun()
    {
        skip_val = true;
        var row = Settings;
        switch (row.SkipAd)
        {
            case SkipAdvert.InSkipFun when GamePlatform.current.kind == RuntimePlatform.WebGL:
                Global?.gd_ads_calling();
                break;
            case SkipAdvert.ViaSkipAdfun:
                Global?.skip_adfun();
                break;
        }

        Invoke(row.WinTest, row.SkipTestDelay);
    }

    /// <summary>Shows the skip button, if the puzzle's view is still on screen.</summary>
    public virtual void skip_visible()
    {
        if (GameObject.ActiveInHierarchy)
        {
            show_skip(Settings.Skip != SkipOffer.Timer);
        }
    }

    /// <summary>Sets <see cref="move"/> again (called by name from a puzzle's own move code).</summary>
    public void move_enab_fun() => move = true;

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        if (Settings.HidesSkipOnClose)
        {
            skip_button?.SetActive(false);
        }

        if (Global.inner_open)
        {
            return;
        }

        reset_board();
        mclip1 = null;
        mclip2 = null;
    }

    private void show_skip(bool notice)
    {
        skip_button?.SetActive(true);
        if (notice)
        {
            Global?.skip_ad_alert_show();
        }
    }

    private void log_missing_clue()
    {
        if (Settings.MissingClue == MissingClueLine.HintFalse)
        {
            Log.Line("hint_false");
        }
        else
        {
            Log.Error("Please Watch Hint...." + zoom_text);
        }
    }

    private static bool gate_open(PickGate gate) => gate switch
    {
        PickGate.MouseEnabled => Global.mouse_enabled,
        PickGate.Zoom => Global.zoom,
        _ => false,
    };

    /// <summary>Every puzzle is one step of the room's chain: solved in its close-up, once its clue is seen where it needs it.</summary>
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        chain.Puzzle(GameObject, $"solve the {GetType().Name} ({GameObject.Name})", clue_required, saw_another_hint, RoomChainBuilder.Removal(iobj_remove, iobj_conditions));
    }

    /// <summary>Whether a picked object reaches the tap handler under <paramref name="filter"/>.</summary>
    internal static bool passes(TargetFilter filter, GameObject target)
    {
        if (filter == TargetFilter.Any)
        {
            return true;
        }

        var property = target.GetComponent<Property>();
        return (filter.HasFlag(TargetFilter.Property) && property is not null)
            || (filter.HasFlag(TargetFilter.Skip) && target.Name == "skip")
            || (filter.HasFlag(TargetFilter.View) && target.Name == "view")
            || (filter.HasFlag(TargetFilter.Difference) && property?.id == "difference");
    }

    /// <summary>
    /// Gives <paramref name="piece"/> a box collider (unless it has one) over its picture, or over <paramref name="fallback"/>
    /// when it has none, or one unit square.
    /// </summary>
    protected static BoxCollider give_collider(GameObject piece, Vector2? fallback = null)
    {
        var collider = piece.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            return collider;
        }

        collider = piece.AddComponent<BoxCollider>();
        var size = piece.GetComponent<SpriteRenderer>()?.LocalSize ?? Vector2.Zero;
        collider.Size = size != Vector2.Zero ? size : fallback ?? Vector2.One;
        return collider;
    }
}
