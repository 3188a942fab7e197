using System.Globalization;
using System.Text;
using Quillbrook.Game.Platform;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>The next step of the room for the player as things stand: a gentle nudge first, then the step said plainly.</summary>
/// <param name="nudge">Where to look, without saying what to do ("something in the fireplace wall could use light").</param>
/// <param name="step">The step itself ("put the candle into the chamberstick on the mantel").</param>
public sealed record Hint_Step(string nudge, string step);

/// <summary>
/// Where the hint book learns the player's next step: the search over the room's chain (<see cref="Chain_Steps"/>) in a
/// room, the book's own chapters (<see cref="Hint_Book.chapters"/>, in order, from the progress flags) where there is no
/// chain, or whatever is set in <see cref="Hint_Book.steps"/>.
/// </summary>
public interface INext_Step
{
    /// <summary>The next step from the game's state now; null once nothing is left to do.</summary>
    Hint_Step? next_step();

    /// <summary>Every step of the room in order, for the full walkthrough.</summary>
    IReadOnlyList<string> walkthrough();
}

/// <summary>
/// The in-game hint book of the desktop path, opened by the "Walkthrough" controls (and H) instead of an address: it
/// knows where the player stands and says first a nudge, then, on request, the next step plainly (never more than the
/// next one), and the full walkthrough only when asked. Its pages are a scene object ("hint_book"). The next step comes
/// from the search over the room's chain; its chapters ("done when | nudge | step" lines) word the steps they are about,
/// and without a chain the first chapter whose done-condition does not hold yet is the next step.
/// </summary>
public class Hint_Book : Component, ISelfChecking
{
    /// <summary>
    /// The chapters in playing order: "condition | nudge | step", the condition as tokens obj, seen, code, door or hit
    /// with their number, joined by commas. A chapter words the chain's steps that set a flag its condition names; read in
    /// order (without a chain), it is done when all its flags hold.
    /// </summary>
    public List<string> chapters = [];

    /// <summary>The text the book writes into.</summary>
    public UiText? body;

    /// <summary>The control that asks for the step itself (hidden once the step shows).</summary>
    public GameObject? step_button;

    /// <summary>The control that asks for the full walkthrough (hidden while it shows).</summary>
    public GameObject? walkthrough_button;

    /// <summary>A source of next steps put in place of the chain's (tests, another room's rules); null for the chain.</summary>
    public static INext_Step? steps;

    /// <summary>How much the book shows: 0 the nudge, 1 the nudge and the step, 2 the full walkthrough.</summary>
    public int level { get; private set; }

    /// <summary>True while the book is open.</summary>
    public bool is_open => GameObject.ActiveInHierarchy;

    internal static void ResetShared()
    {
        steps = null;
        chain = null;
        chain_root = null;
    }

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        for (int i = 0; i < chapters.Count; i++)
        {
            if (parse(chapters[i]) is null)
            {
                report($"chapters[{i}]: '{chapters[i]}' is not 'condition | nudge | step' with a condition of obj, seen, code, door or hit tokens (obj7,hit3), each with a flag number 0 to {Global.flag_count - 1}");
            }
        }
    }

    /// <summary>Opens the book at the nudge for the player's next step.</summary>
    public void open_fun()
    {
        level = 0;
        GameObject.SetActive(true);
        show();
        Log.Line("hint book: " + (next_step()?.step ?? "nothing left to do"));
    }

    /// <summary>Closes the book.</summary>
    public void close_fun() => GameObject.SetActive(false);

    /// <summary>Shows the next step plainly, under its nudge.</summary>
    public void step_fun()
    {
        level = Math.Max(level, 1);
        show();
    }

    /// <summary>Shows the full walkthrough.</summary>
    public void walkthrough_fun()
    {
        level = 2;
        show();
    }

    /// <summary>The player's next step as the book gives it now; null once nothing is left to do.</summary>
    public Hint_Step? next_step() => source().next_step();

    /// <summary>Every step of the room in order, as the book's full walkthrough gives them.</summary>
    public IReadOnlyList<string> walkthrough() => source().walkthrough();

    /// <summary>The chapters read in order: the first whose done-condition does not hold yet is the next step.</summary>
    internal INext_Step in_chapter_order() => new Chapter_Steps(this);

    private sealed class Chapter_Steps(Hint_Book book) : INext_Step
    {
        public Hint_Step? next_step()
        {
            foreach (string chapter in book.chapters)
            {
                if (parse(chapter) is { } c && !done(c.condition))
                {
                    return new Hint_Step(c.nudge, c.step);
                }
            }

            return null;
        }

        public IReadOnlyList<string> walkthrough() =>
            [.. book.chapters.Select(parse).Where(c => c is not null).Select(c => c!.Value.step)];
    }

    /// <summary>What the book says at its current level.</summary>
    public string page_text()
    {
        var from = source();
        var next = from.next_step();

        if (level >= 2)
        {
            var sb = new StringBuilder();
            var all = from.walkthrough();
            for (int i = 0; i < all.Count; i++)
            {
                bool here = next is not null && all[i] == next.step;
                sb.Append(here ? "> " : "").Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(". ").Append(all[i]).Append('\n');
            }

            return sb.ToString().TrimEnd();
        }

        if (next is null)
        {
            return "Nothing is left to do here: the way out is open.";
        }

        return level == 1 ? next.nudge + "\n\n" + next.step : next.nudge;
    }

    /// <summary>Where the book's steps come from: one given in <see cref="steps"/>, else the search over the room's chain, else the chapters.</summary>
    private INext_Step source() => steps ?? (INext_Step?)chain ?? in_chapter_order();

    /// <summary>The room's chain, built from the scene as it was loaded (see <see cref="prepare_chain"/>); null without one.</summary>
    internal static Chain_Steps? chain;

    // The scene the chain was built from; null before it is built.
    private static GameObject? chain_root;

    /// <summary>
    /// Builds the room's chain for the book while the scene still shows what its file says (before any play or restored
    /// look changes it), since the chain reads the scene's looks as the start of play: on the thread that loaded the
    /// scene, before the world runs it (see <see cref="QuillbrookGame.PrepareAhead"/>), else at the hub's start-up.
    /// </summary>
    internal static void prepare_chain(GameObject root)
    {
        var book = root.GetComponentInChildren<Hint_Book>(includeInactive: true);
        chain = book is null ? null : Chain_Steps.For(root, book);
        chain_root = root;
    }

    /// <summary>True once the chain of the scene under <paramref name="root"/> is built.</summary>
    internal static bool chain_prepared(GameObject root) => ReferenceEquals(chain_root, root);

    /// <summary>The chapter whose condition names one of the flags in <paramref name="flags"/>, in chapter order; null when none does.</summary>
    public Hint_Step? chapter_about(IReadOnlySet<string> flags)
    {
        foreach (string chapter in chapters)
        {
            if (parse(chapter) is { } c && c.condition.Split(',', StringSplitOptions.TrimEntries).Any(flags.Contains))
            {
                return new Hint_Step(c.nudge, c.step);
            }
        }

        return null;
    }

    private void show()
    {
        if (body is not null)
        {
            body.Text = page_text();
            body.FontSize = level >= 2 ? 15f : 26f;
            body.HorizontalAlignment = level >= 2 ? Engine.Rendering.HorizontalAlignment.Left : Engine.Rendering.HorizontalAlignment.Centre;
        }

        step_button?.SetActive(level == 0);
        walkthrough_button?.SetActive(level < 2);
    }

    private static (string condition, string nudge, string step)? parse(string chapter)
    {
        string[] parts = chapter.Split('|', StringSplitOptions.TrimEntries);
        if (parts.Length != 3 || parts[1].Length == 0 || parts[2].Length == 0 || !valid_condition(parts[0]))
        {
            return null;
        }

        return (parts[0], parts[1], parts[2]);
    }

    private static readonly string[] kinds = ["obj", "seen", "code", "door", "hit"];

    private static bool valid_condition(string condition) =>
        condition.Split(',', StringSplitOptions.TrimEntries).All(t => token(t) is not null);

    private static (string kind, int n)? token(string t)
    {
        foreach (string kind in kinds)
        {
            if (t.StartsWith(kind, StringComparison.Ordinal)
                && int.TryParse(t.AsSpan(kind.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                && n < Global.flag_count)
            {
                return (kind, n);
            }
        }

        return null;
    }

    private static bool done(string condition)
    {
        foreach (string t in condition.Split(',', StringSplitOptions.TrimEntries))
        {
            var (kind, n) = token(t)!.Value;
            bool[] flags = kind switch
            {
                "obj" => Global.obj_arr,
                "seen" => Global.seen_arr,
                "code" => Global.code_arr,
                "door" => Global.door_arr,
                _ => Global.hit_arr,
            };
            if (!flags[n])
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>A control of the hint book: "step", "walkthrough" or "close", by its <see cref="action"/>.</summary>
public class Hint_Button : Component, ISelfChecking
{
    /// <summary>What the control does: "step", "walkthrough" or "close".</summary>
    public string action = "";

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (action is not ("step" or "walkthrough" or "close"))
        {
            report($"action '{action}' is not one of step, walkthrough, close");
        }
    }

    /// <inheritdoc />
    protected override void OnPointerClick()
    {
        var book = find_book();
        if (book is null)
        {
            return;
        }

        switch (action)
        {
            case "step":
                book.step_fun();
                break;
            case "walkthrough":
                book.walkthrough_fun();
                break;
            case "close":
                book.close_fun();
                break;
        }
    }

    private Hint_Book? find_book()
    {
        for (var p = GameObject; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Hint_Book>() is { } book)
            {
                return book;
            }
        }

        return null;
    }
}

/// <summary>The strip's "reveal" control (desktop only): held down, it marks everything that takes a tap, as Space does.</summary>
public class Reveal_Button : Component
{
    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        if (GamePlatform.current.kind != Engine.Hosting.RuntimePlatform.Desktop)
        {
            GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnPointerDown() => Play_Aids.reveal_held = !Global.menu_open;

    /// <inheritdoc />
    protected override void OnPointerUp() => Play_Aids.reveal_held = false;

    /// <inheritdoc />
    protected override void OnDeactivated() => Play_Aids.reveal_held = false;
}
