/*
 * Keeps the progress of a spot-the-difference board in the rings themselves: a difference counts
 * as found when the fill of its "circle" image is 1. OnFirstActivation gives the spots of both
 * pictures a collider and a Property. A tap reaches do_move, which closes taps, fills the rings on
 * both sides and schedules check_fun for when the fill is over; board_solved then counts the full
 * rings of the first picture. reset_board empties the rings, which is all it takes to forget the
 * finds.
 */
using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// Find the difference: two pictures side by side; a tap on a difference ("a" + i in the first picture, "b" + i in the
/// second) rings it in both, and the board is solved when every ring of the first picture is full. Needs its clue.
/// </summary>
public sealed class Find_The_Difference : PuzzleFrame<Find_The_Difference>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.MouseEnabled,
        Filter = TargetFilter.Difference | TargetFilter.Skip,
        TestingOverlay = true,
        Skip = SkipOffer.TimerWithNotice,
        SkipAd = SkipAdvert.InSkipFun,
        SkipTestDelay = 0.1f,
        MissingClue = MissingClueLine.HintFalse,
        OpenAfter = 0.3f,
        Interstitial = false,
    };

    /// <summary>Number of differences N (children "a1".."aN" and "b1".."bN").</summary>
    public int total_differences = 8;

    /// <summary>Makes the puzzle with its class values: the clue requirement is on.</summary>
    public Find_The_Difference() => seen_val = 7;

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        // With a count of 0, board_solved would compare 0 >= 0 and be true without a single find,
        // so the check stops here.
        if (total_differences < 1)
        {
            report($"Find_The_Difference: total_differences is {total_differences}; the board needs at least one difference");
            return;
        }

        for (int i = 1; i <= total_differences; i++)
        {
            foreach (string side in (string[])["a", "b"])
            {
                var spot = GameObject.FindChild(side + i.ToString(CultureInfo.InvariantCulture));
                // The branches exclude one another, so a spot gets one report at most, for the
                // first condition that applies.
                if (spot is null)
                {
                    report($"Find_The_Difference: total_differences is {total_differences} but there is no child \"{side}{i}\", so the board can never be solved");
                }
                else if (spot.FindChild("circle")?.GetComponent<UiImage>() is not { } ring)
                {
                    report($"Find_The_Difference: \"{side}{i}\" has no child \"circle\" with an image (the ring a tap fills)");
                }
                else if (ring.FillAmount != 0f)
                {
                    report($"Find_The_Difference: the ring of \"{side}{i}\" starts with fill_amount {ring.FillAmount.ToString(CultureInfo.InvariantCulture)}; it must start at 0 (a full ring counts as found)");
                }
                else if (spot.GetComponent<BoxCollider>() is not null || spot.GetComponent<Property>() is not null)
                {
                    // prepare adds a Property without looking for one, so a spot that brought its
                    // own would end up with two.
                    report($"Find_The_Difference: \"{side}{i}\" carries its own collider or Property; the puzzle adds them itself");
                }
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        for (int i = 1; i <= total_differences; i++)
        {
            string number = i.ToString(CultureInfo.InvariantCulture);
            var b = prepare(GameObject.FindChild("b" + number));
            var a = prepare(GameObject.FindChild("a" + number));
            // Both spots are prepared before this test, so when one is missing the other still has
            // its collider and Property, but not the id set below.
            if (a is null || b is null)
            {
                Log.Error($"Find_The_Difference on '{GameObject.Path}': difference {number} lacks its \"a{number}\" or \"b{number}\"");
                continue;
            }

            a.id = "difference";
            b.id = "difference";
        }
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        // Dropping the side letter leaves the number both pictures share: "b12" gives "12", so
        // either side leads to the same two rings. A name of one character gives an empty number.
        string number = clip.Name.Length > 1 ? clip.Name[1..] : "";
        Log.Line("click..." + number);
        move = false;
        var parent = clip.Parent;
        foreach (string side in (string[])["b", "a"])
        {
            var ring = ring_of(parent?.FindChild(side + number));
            if (ring is not null)
            {
                Tweens.Fill(ring, 1f, 0.5f);
            }
        }

        // The fill lasts 0.5 s, so at 0.6 s the ring has reached 1. If the fill is made longer,
        // this delay must grow with it, or the newest find is not counted.
        Invoke(nameof(check_fun), 0.6f);
    }

    /// <inheritdoc />
    protected override bool board_solved()
    {
        int count = 0;
        for (int i = 1; i <= total_differences; i++)
        {
            // Reading the first picture is enough, since do_move fills both sides together. The
            // match is exact, so a ring at 0.99 does not count. Because rings are counted and not
            // taps, tapping a found difference again adds nothing.
            if (ring_of(GameObject.FindChild("a" + i.ToString(CultureInfo.InvariantCulture))) is { FillAmount: 1f })
            {
                count++;
            }
        }

        Log.Line("cnt..." + count.ToString(CultureInfo.InvariantCulture));
        return count >= total_differences;
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        for (int i = 1; i <= total_differences; i++)
        {
            foreach (string side in (string[])["a", "b"])
            {
                var ring = ring_of(GameObject.FindChild(side + i.ToString(CultureInfo.InvariantCulture)));
                if (ring is not null)
                {
                    // A ring still filling would otherwise go on to full after the reset.
                    Tweens.KillTarget(ring);
                    // Zero seconds, so the ring is emptied without a visible run back.
                    Tweens.Fill(ring, 0f, 0f);
                }
            }
        }
    }

    /// <summary>
    /// Null when the spot, its "circle" or the image is missing, so callers need a single test for
    /// all three.
    /// </summary>
    private static UiImage? ring_of(GameObject? spot) => spot?.FindChild("circle")?.GetComponent<UiImage>();

    /// <summary>
    /// Hands back the new Property so that OnFirstActivation can set its id, or null for a missing
    /// spot. Each call adds another Property, so it must run once per spot.
    /// </summary>
    private static Property? prepare(GameObject? spot)
    {
        if (spot is null)
        {
            return null;
        }

        give_collider(spot, ring_size(spot));
        return spot.AddComponent<Property>();
    }

    /// <summary>The size of a difference's ring in the difference's own units, when it has one.</summary>
    private static Vector2? ring_size(GameObject spot)
    {
        var ring = ring_of(spot);
        // A ring without a size says nothing about the area to tap, so it is treated like a
        // missing ring and give_collider receives null.
        if (ring is null || ring.Size == Vector2.Zero)
        {
            return null;
        }

        // The local scale carries the ring's size into the units of the spot it hangs under: 200 x
        // 100 at scale 0.5 becomes 100 x 50. A rotation of the ring is not taken into account.
        var scale = ring.Transform.LocalScale;
        return ring.Size * new Vector2(scale.X, scale.Y);
    }
}
