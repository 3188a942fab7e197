using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// The rotating-tiles board shared by <see cref="move_puzzle1"/> and <see cref="move_puzzle_1"/>, which differ only in
/// the order their tap handler tests a target. Twelve tiles "b1".."b12" stand on positions 1 to 16 (position p is the
/// home spot of "b" + p; "b13".."b16" are spots only); each button "btn" + k turns cycle k of
/// <see cref="TileCycles"/>, all its tiles gliding at once. Solved when every tile stands in its group's positions.
/// </summary>
/// <remarks>
/// Departures from the frame: no testing overlay; the skip button shows without the notice, and only while the board's
/// view is on screen; the tap handler is "on_clk" and the win test "chk_fun"; a failed test also clears
/// <see cref="press"/>. A press whose cycle needs a tile from a position where no movable tile stands is refused whole:
/// nothing moves, and it ends like every press, with <see cref="press"/> set and "chk_fun" scheduled, which gives the
/// tap gate back. A reset also stops the tiles' glides, so no tile moves after the board was put back.
/// </remarks>
/// <typeparam name="TSelf">The board class itself.</typeparam>
public abstract class RotatingTiles<TSelf> : PuzzleFrame<TSelf>, ISelfChecking
    where TSelf : RotatingTiles<TSelf>
{
    /// <summary>This kind's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.Zoom,
        Filter = TargetFilter.Property | TargetFilter.Skip,
        TestingOverlay = false,
        Skip = SkipOffer.Timer,
        SkipAd = SkipAdvert.ViaSkipAdfun,
        SkipTestDelay = 0.1f,
        BoardTestOnSkip = true,
        WinTest = "chk_fun",
        MissingClue = MissingClueLine.PleaseWatchHint,
        OpenAfter = 0.3f,
    };

    private const float glide_time = 0.5f;

    /// <summary>The cycle of button k at index k; index 0 holds the integer 0 (shared by the class).</summary>
    public static List<object> main_arr = TileCycles.CreateMainList();

    /// <summary>Tiles "b1" to "b12" move and are tested; positions 13 to 16 are only spots.</summary>
    public int total_objects = 12;

    /// <summary>Buttons made tappable at first activation ("btn1"); further buttons carry their Property and collider in the scene.</summary>
    public int total_buttons = 1;

    /// <summary>A rotation has finished and its win test is pending.</summary>
    public bool press;

    /// <summary>Index of the next entry of the current cycle.</summary>
    public int count1 = 1;

    /// <summary>Number of the button pressed.</summary>
    public int st = 1;

    /// <summary>The current cycle.</summary>
    public List<int>? temp_arr;

    /// <summary>The target positions, four per group, in the group order of the win test.</summary>
    public int[] ans_arr = TileCycles.CreateAnswers();

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <summary>Puts the class's shared fields back to their initial values.</summary>
    internal static new void ResetShared()
    {
        PuzzleFrame<TSelf>.ResetShared();
        main_arr = TileCycles.CreateMainList();
    }

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        string kind = GetType().Name;
        for (int p = 1; p <= TileCycles.Buttons; p++)
        {
            if (GameObject.FindChild("b" + p.ToString(CultureInfo.InvariantCulture)) is null)
            {
                report($"{kind}: there is no \"b{p}\" ({(p <= total_objects ? "a tile" : "the spot of position " + p.ToString(CultureInfo.InvariantCulture))})");
            }
        }

        foreach (var child in GameObject.Children.Where(c => c.Name.StartsWith("btn", StringComparison.Ordinal)))
        {
            int k = Pieces.NumberAfter(child.Name, 3);
            if (k is < 1 or > TileCycles.Buttons)
            {
                report($"{kind}: the button '{child.Name}' has no cycle (buttons are \"btn1\" to \"btn{TileCycles.Buttons}\")");
            }
            else if (k > total_buttons && (child.GetComponent<Property>() is null || child.GetComponent<BoxCollider>() is null))
            {
                report($"{kind}: the button '{child.Name}' needs a Property and a box collider in the scene, or it can never be pressed");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        for (int i = 1; i <= total_objects; i++)
        {
            var piece = tile(i);
            if (piece is null)
            {
                continue;
            }

            var property = piece.GetComponent<Property>() ?? piece.AddComponent<Property>();
            property.id = "b_num";
            property.val = i;
            property.pro = i;
        }

        for (int i = 1; i <= total_buttons; i++)
        {
            var button = GameObject.FindChild("btn" + i.ToString(CultureInfo.InvariantCulture));
            Log.Line(i.ToString(CultureInfo.InvariantCulture) + "........" + (button?.Name ?? "none"));
            if (button is null)
            {
                continue;
            }

            var property = button.GetComponent<Property>() ?? button.AddComponent<Property>();
            give_collider(button);

            property.val = i;
            property.pro = 1;
        }
    }

    /// <summary>The tap handler (its order of tests is the class's own).</summary>
    public void on_clk(GameObject clip) => click_fun(clip);

    /// <summary>A tap on a tile: nothing happens.</summary>
    protected static bool is_tile(GameObject clip) => clip.GetComponent<Property>()?.id == "b_num";

    /// <summary>A button press, or nothing for anything else.</summary>
    protected override void do_move(GameObject clip)
    {
        if (is_tile(clip) || !clip.Name.Contains("btn", StringComparison.Ordinal))
        {
            return;
        }

        move = false;
        count1 = 1;
        Global?.Play_Sound("clk_snd");
        st = Pieces.NumberAfter(clip.Name, 3);
        foreach (var piece in tiles())
        {
            piece.GetComponent<Property>()!.pro = 1;
        }

        move_fun();
    }

    /// <summary>Turns the cycle of button <see cref="st"/> (all its tiles start gliding in this frame), then the win test.</summary>
    public void move_fun()
    {
        Log.Line("move");
        if (press)
        {
            return;
        }

        temp_arr = st is >= 1 and <= TileCycles.Buttons ? (List<int>)main_arr[st] : null;
        var tiles = this.tiles().ToList();
        var steps = temp_arr is null ? null : TileCycles.Press([.. tiles.Select(t => t.GetComponent<Property>()!.val)], temp_arr);
        if (steps is null)
        {
            Log.Line("move...refused..." + st.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            foreach (var (number, to) in steps)
            {
                var piece = tiles[number - 1];
                var property = piece.GetComponent<Property>()!;
                property.val = to;
                property.pro = 2;
                Tweens.MoveLocal(piece.Transform, spot(to), glide_time);
                // Each step runs the rotation on at once, which writes its line again.
                Log.Line("move");
            }

            count1 = temp_arr!.Count - 1;
        }

        press = true;
        Invoke(nameof(chk_fun), glide_time);
    }

    /// <summary>The win test, called by name.</summary>
    public void chk_fun() => win_test();

    /// <inheritdoc />
    protected override bool board_solved()
    {
        var text = new System.Text.StringBuilder();
        int count = 0;
        int number = 0;
        foreach (var piece in tiles())
        {
            number++;
            int val = piece.GetComponent<Property>()!.val;
            text.Append(val.ToString(CultureInfo.InvariantCulture)).Append(',');
            count += TileCycles.Placed(number, val) ? 1 : 0;
        }

        Log.Line("ans..." + text);
        Log.Line("cnt..." + count.ToString(CultureInfo.InvariantCulture));
        return count >= total_objects;
    }

    /// <inheritdoc />
    protected override void on_failed() => press = false;

    /// <inheritdoc />
    public override void skip_visible()
    {
        var view = Global?.zoom_container?.FindChild("zoom" + zoom_text);
        if (view is { ActiveSelf: true })
        {
            skip_button?.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        int number = 0;
        foreach (var piece in tiles())
        {
            number++;
            var property = piece.GetComponent<Property>()!;
            Tweens.KillTarget(piece.Transform);
            piece.Transform.LocalPosition = property.position;
            piece.Transform.LocalScale = property.scale;
            property.val = number;
            property.pro = 1;
        }
    }

    private IEnumerable<GameObject> tiles() =>
        Enumerable.Range(1, total_objects).Select(tile).OfType<GameObject>().Where(t => t.GetComponent<Property>() is not null);

    private GameObject? tile(int i) => GameObject.FindChild("b" + i.ToString(CultureInfo.InvariantCulture));

    /// <summary>The home spot of position <paramref name="p"/>: where "b" + p stood at its first activation.</summary>
    private Vector3 spot(int p)
    {
        var home = tile(p);
        var at = home?.GetComponent<Property>() is { } property ? property.position : home?.Transform.LocalPosition ?? Vector3.Zero;
        return at with { Z = 0f };
    }
}

/// <summary>The rotating-tiles board whose tap handler tests the skip button, then a tile, then a button.</summary>
public sealed class move_puzzle1 : RotatingTiles<move_puzzle1>
{
}

/// <summary>The rotating-tiles board whose tap handler tests a tile first, then the skip button, then a button.</summary>
public sealed class move_puzzle_1 : RotatingTiles<move_puzzle_1>
{
    /// <inheritdoc />
    public override void click_fun(GameObject clip)
    {
        if (is_tile(clip))
        {
            return;
        }

        base.click_fun(clip);
    }
}
