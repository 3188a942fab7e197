using System.Globalization;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Chain;

/// <summary>The progress flag arrays a room's chain reads and sets.</summary>
public enum FlagKind
{
    /// <summary><c>obj_arr</c>: an item was picked up.</summary>
    Obj,

    /// <summary><c>seen_arr</c>: the clue of a close-up was seen.</summary>
    Seen,

    /// <summary><c>code_arr</c>: the puzzle of a close-up was solved.</summary>
    Code,

    /// <summary><c>door_arr</c>: a door is open.</summary>
    Door,

    /// <summary><c>hit_arr</c>: a board place (or key lock) is filled.</summary>
    Hit,
}

/// <summary>One progress flag: its array and its number.</summary>
public readonly record struct Flag(FlagKind Kind, int Number)
{
    /// <summary>The flag as the condition language writes it ("obj3", "seen5"); hit flags as "hit6".</summary>
    public override string ToString() => Kind.ToString().ToLowerInvariant() + Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The flag in words, for reports ("item 3 taken", "clue 5 seen").</summary>
    public string Words => Kind switch
    {
        FlagKind.Obj => $"item {Number} taken",
        FlagKind.Seen => $"clue {Number} seen",
        FlagKind.Code => $"close-up {Number} solved",
        FlagKind.Door => $"door {Number} open",
        _ => $"hit flag {Number} set",
    };
}

/// <summary>
/// A condition string of the content (obj3,seen5) read as the game reads it (<see cref="Global.condition_tokens"/>):
/// every token must hold, and a token without keyword or number never does.
/// </summary>
public sealed class ChainCondition
{
    private ChainCondition(IReadOnlyList<Flag> all, bool never)
    {
        All = all;
        Never = never;
    }

    /// <summary>The flags that must all be set; empty for no condition.</summary>
    public IReadOnlyList<Flag> All { get; }

    /// <summary>True when a token can never hold (no keyword, or no number), so the whole condition never holds.</summary>
    public bool Never { get; }

    /// <summary>True for "" and "0": no condition at all.</summary>
    public bool IsNone => All.Count == 0 && !Never;

    /// <summary>A condition made of the given flags.</summary>
    public static ChainCondition Of(params Flag[] flags) => new(flags, never: false);

    /// <summary>Reads a condition string with the game's own reading of it; "" and "0" give no condition.</summary>
    public static ChainCondition Parse(string? text)
    {
        var flags = new List<Flag>();
        bool never = false;
        foreach (var token in Global.condition_tokens(text))
        {
            if (token.Flag is { } flag)
            {
                flags.Add(flag);
            }
            else
            {
                never = true;
            }
        }

        return new ChainCondition(flags, never);
    }

    /// <inheritdoc />
    public override string ToString() => Never ? "(never)" : All.Count == 0 ? "(none)" : string.Join(",", All);
}

/// <summary>What must hold, besides being shown where the player can reach it, for a chain action to be taken.</summary>
public abstract record ChainGuard
{
    /// <summary>The flag has the given value.</summary>
    public sealed record FlagIs(Flag Flag, bool Value) : ChainGuard;

    /// <summary>The item is in the strip and can be dragged out of it.</summary>
    public sealed record Holds(int Item) : ChainGuard;

    /// <summary>Not every flag of the condition is set (a hotspot's end conditions, say).</summary>
    public sealed record NotAll(ChainCondition Condition) : ChainGuard;

    /// <summary>The action works only while a close-up is open (a door inside one).</summary>
    public sealed record InCloseUp : ChainGuard;
}

/// <summary>What taking a chain action changes, applied in order.</summary>
public abstract record ChainEffect
{
    /// <summary>Sets a progress flag.</summary>
    public sealed record SetFlag(Flag Flag) : ChainEffect;

    /// <summary>Puts an item into the strip.</summary>
    public sealed record AddItem(int Item) : ChainEffect;

    /// <summary>Takes an item out of the strip, when it is there.</summary>
    public sealed record RemoveItem(int Item) : ChainEffect;

    /// <summary>Shows or hides an object of the scene (a solved look, a hide or show list, a cover taken away).</summary>
    public sealed record SetShown(GameObject Target, bool Shown) : ChainEffect;

    /// <summary>The game-complete screen follows.</summary>
    public sealed record EndGame : ChainEffect;

    /// <summary>The inner effects happen only when, at that moment, every flag of the condition is set.</summary>
    public sealed record When(ChainCondition Condition, IReadOnlyList<ChainEffect> Then) : ChainEffect;
}

/// <summary>What kind of thing a chain action does; the room's completeness is judged per kind.</summary>
public enum ChainActionKind
{
    /// <summary>Picking up an item.</summary>
    Take,

    /// <summary>Dropping an item on a board, a board place or a key lock.</summary>
    Use,

    /// <summary>Opening a door.</summary>
    Open,

    /// <summary>Solving the puzzle of a close-up.</summary>
    Solve,

    /// <summary>Looking at something that sets clue flags (a view entered, a hotspot tapped, an inner view read).</summary>
    Look,
}
