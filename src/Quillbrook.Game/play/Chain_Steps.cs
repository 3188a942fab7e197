using Quillbrook.Engine.Scene;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// The hint book's next step from the search over the room's chain: the game as it stands (its flags and strip) is
/// resumed in the chain and the first step of the shortest route from there to the complete screen is the next step.
/// A step is worded by the book's chapter about what it gives (a chapter whose condition names a flag the step sets),
/// and in the chain's own words where no chapter is about it.
/// </summary>
public sealed class Chain_Steps : INext_Step
{
    private readonly RoomChain _chain;
    private readonly Hint_Book _book;

    private Chain_Steps(RoomChain chain, Hint_Book book)
    {
        _chain = chain;
        _book = book;
    }

    /// <summary>The chain of the room under <paramref name="root"/>, or null for a scene that is no room.</summary>
    /// <remarks>The chain's independence, which only a search needs, is worked out on another thread meanwhile.</remarks>
    public static Chain_Steps? For(GameObject root, Hint_Book book)
    {
        if (!RoomChain.IsRoom(root))
        {
            return null;
        }

        var chain = RoomChain.Build(root);
        chain.WorkOutIndependenceAhead();
        return new Chain_Steps(chain, book);
    }

    /// <summary>The progress flags set now, as the chain names them.</summary>
    public static IEnumerable<Flag> flags_now()
    {
        foreach (var (kind, flags) in new[]
                 {
                     (FlagKind.Obj, Global.obj_arr), (FlagKind.Seen, Global.seen_arr), (FlagKind.Code, Global.code_arr),
                     (FlagKind.Door, Global.door_arr), (FlagKind.Hit, Global.hit_arr),
                 })
        {
            for (int n = 0; n < flags.Length; n++)
            {
                if (flags[n])
                {
                    yield return new Flag(kind, n);
                }
            }
        }
    }

    /// <summary>The shortest route from the game as it stands to the complete screen; empty when none is known.</summary>
    public IReadOnlyList<ChainStep> route_now() =>
        ChainProof.RunFrom(_chain, _chain.Resume(flags_now(), Global.inv_arr)).Route;

    /// <inheritdoc />
    public Hint_Step? next_step()
    {
        var proof = ChainProof.RunFrom(_chain, _chain.Resume(flags_now(), Global.inv_arr));
        if (proof.Route.Count > 0)
        {
            return words(proof.Route[0].Action);
        }

        // No route: the game is over, or the search knows no way on from here; then the chapters say what they can.
        return proof.Finishable ? null : _book.in_chapter_order().next_step();
    }

    /// <inheritdoc />
    public IReadOnlyList<string> walkthrough()
    {
        var steps = new List<string>();
        foreach (var step in ChainProof.Run(_chain).Route)
        {
            string text = words(step.Action).step;

            // A chapter about a board of three places covers its three drops in one line.
            if (steps.Count == 0 || steps[^1] != text)
            {
                steps.Add(text);
            }
        }

        return steps;
    }

    /// <summary>The step in the book's words when a chapter is about what it gives, else in the chain's.</summary>
    public Hint_Step words(ChainAction action)
    {
        var gives = RoomChain.Flatten(action.Effects).OfType<ChainEffect.SetFlag>().Select(e => e.Flag.ToString()).ToHashSet();
        if (_book.chapter_about(gives) is { } chapter)
        {
            return chapter;
        }

        string where = _chain.Describe(action.Place);
        string view = where.Split(" > ")[0];
        return new Hint_Step("Look around " + view + " once more.", where + ": " + action.What + ".");
    }
}
