/*
 * Runs a memory board in which a card's state lives in its Property: pos is its pair number, and
 * pro is 0 until its pair is found, then 1. do_move keeps the first tapped card in mclip1 and the
 * second in mclip2, closes taps through move and schedules cond_chk, which compares the two. A
 * match marks both cards and goes on to check_fun; a mismatch turns both back and schedules
 * enable_fun. board_solved counts the cards whose pro is not 0, and reset_board clears it and lays
 * the cards face down again.
 */
using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Game;

/// <summary>
/// Matching pairs: ten face-down cards "b1".."b10"; two turned cards with the same pair number (their
/// <see cref="Property.pos"/>) stay open, others turn back. Solved when every card is open. No clue needed.
/// </summary>
public sealed class FindSame : PuzzleFrame<FindSame>, ISelfChecking
{
    /// <summary>This class's row of the frame's variation table.</summary>
    public static readonly PuzzleSettings Row = new()
    {
        Gate = PickGate.Zoom,
        Filter = TargetFilter.Property | TargetFilter.Skip,
        TestingOverlay = true,
        Skip = SkipOffer.TimerWithNotice,
        SkipAd = SkipAdvert.InSkipFun,
        SkipTestDelay = 0.1f,
        MissingClue = MissingClueLine.PleaseWatchHint,
        OpenAfter = 0.3f,
        Interstitial = false,
    };

    /// <summary>Number of cards.</summary>
    public int total_objects = 10;

    /// <summary>The running turn of the first card.</summary>
    public Sequence? scale_Sequence;

    /// <summary>The running turn of the second card.</summary>
    public Sequence? scale_Sequence2;

    /// <inheritdoc />
    public override PuzzleSettings Settings => Row;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        // Cards per pair number. A card without a Property is counted under 0.
        var pairs = new Dictionary<int, int>();
        for (int i = 1; i <= total_objects; i++)
        {
            var card = GameObject.FindChild(card_name(i));
            if (card is null)
            {
                report($"FindSame: there is no card \"{card_name(i)}\" (the board has {total_objects})");
                continue;
            }

            if (card.FindChild("ans") is null)
            {
                report($"FindSame: card \"{card.Name}\" has no face \"ans\"");
            }

            int pos = card.GetComponent<Property>()?.pos ?? 0;
            pairs[pos] = pairs.GetValueOrDefault(pos) + 1;
        }

        foreach (var (pos, count) in pairs)
        {
            // Cards open two at a time, so an odd group leaves one over: pair numbers 1, 1, 1, 2
            // give two reports, 3 cards for 1 and 1 card for 2.
            if (count % 2 != 0)
            {
                report($"FindSame: {count} card(s) have the pair number {pos} (Property.pos), so one of them can never be matched");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        for (int i = 1; i <= total_objects; i++)
        {
            var card = GameObject.FindChild(card_name(i));
            if (card is null)
            {
                Log.Error($"FindSame on '{GameObject.Path}': there is no card \"{card_name(i)}\"");
                continue;
            }

            give_collider(card);

            var property = card.GetComponent<Property>() ?? card.AddComponent<Property>();
            var face = card.FindChild("ans");
            if (face is not null)
            {
                // The face is hidden by scale 0, not by deactivating it, because turn shows and
                // hides it through this same scale.
                face.Transform.LocalScale = Vector3.Zero;
            }

            property.val = i;
        }
    }

    /// <inheritdoc />
    protected override void do_move(GameObject clip)
    {
        var property = clip.GetComponent<Property>();
        // Leaves a card alone once its pair is found. Past this check the Property exists, which
        // is why cond_chk can read it from both cards without a null test.
        if (property is null || property.pro != 0)
        {
            return;
        }

        if (mclip1 is null)
        {
            Global?.Play_Sound("clk_snd");
            mclip1 = clip;
            scale_Sequence = turn(clip, 1f);
            current_target = null;
        }
        else if (clip != mclip1)
        {
            // Taps close here so that no third card joins before the test, and the 1 s delay
            // matches the length of a turn. Tapping the first card again reaches neither branch,
            // so a card cannot be paired with itself.
            move = false;
            mclip2 = clip;
            scale_Sequence2 = turn(clip, 1f);
            Invoke(nameof(cond_chk), 1f);
        }
    }

    /// <summary>The pair test, 1 s after the second card was turned.</summary>
    public void cond_chk()
    {
        if (mclip1 is null || mclip2 is null)
        {
            return;
        }

        mclip2.FindChild("ans")?.SetActive(true);
        var first = mclip1.GetComponent<Property>()!;
        var second = mclip2.GetComponent<Property>()!;
        if (first.pos == second.pos)
        {
            Log.Line("correct...");
            // Both marks must be set before check_fun, because board_solved counts them; otherwise
            // the last pair would be missing from the count.
            first.pro = 1;
            second.pro = 1;
            mclip1 = null;
            mclip2 = null;
            check_fun();
            return;
        }

        Log.Line("wrongg...");
        scale_Sequence = turn(mclip1, 0f);
        scale_Sequence2 = turn(mclip2, 0f);
        // Turning back takes 1 s, so taps open 0.1 s after the cards lie flat.
        Invoke(nameof(enable_fun), 1.1f);
        // The turns hold the cards themselves, not these fields, so the fields can be cleared
        // while the cards still move. A null mclip1 makes the next tap a first card again.
        mclip1 = null;
        mclip2 = null;
    }

    /// <summary>The win test: the open cards are counted (and the count logged) even after a skip, which then solves.</summary>
    public override void check_fun()
    {
        if (skip_val && Global is not null)
        {
            // Called for its log line; the result is dropped.
            board_solved();
        }

        win_test();
    }

    /// <summary>Opens taps again after a wrong pair.</summary>
    public void enable_fun() => move = true;

    /// <inheritdoc />
    protected override bool board_solved()
    {
        int count = 0;
        for (int i = 1; i <= total_objects; i++)
        {
            if (GameObject.FindChild(card_name(i))?.GetComponent<Property>() is { pro: not 0 })
            {
                count++;
            }
        }

        Log.Line("cnt..." + count.ToString(CultureInfo.InvariantCulture));
        // A missing card is not counted, so with 9 of 10 cards present the count ends at 9 and
        // this stays false.
        return count >= total_objects;
    }

    /// <inheritdoc />
    protected override void reset_board()
    {
        for (int i = 1; i <= total_objects; i++)
        {
            var card = GameObject.FindChild(card_name(i));
            var property = card?.GetComponent<Property>();
            if (card is null || property is null)
            {
                continue;
            }

            card.Transform.LocalScale = property.scale;
            property.val = i;
            property.pro = 0;
            var face = card.FindChild("ans");
            if (face is not null)
            {
                face.Transform.LocalScale = Vector3.Zero;
            }

            card.Transform.LocalEulerAngles = Vector3.Zero;
        }

        // A turn left running would go on rotating its card, and its callback could scale the face
        // back to 1 after the reset had hidden it.
        scale_Sequence?.Kill();
        scale_Sequence2?.Kill();
        move = true;
    }

    /// <summary>Turns a card over: a quarter turn, its face shown (1) or hidden (0) at the edge, and back flat.</summary>
    private Sequence turn(GameObject card, float face_scale)
    {
        // The face changes at 90 degrees, when the card is edge-on. The two halves add up to 1 s,
        // and the delays in do_move (1 s) and cond_chk (1.1 s) are built on that, so a longer turn
        // needs longer delays there.
        var sequence = Tweens.Sequence()
            .Append(Tweens.RotateEuler(card.Transform, new Vector3(0f, 90f, 0f), 0.5f))
            .AppendCallback(() =>
            {
                var face = card.FindChild("ans");
                if (face is not null)
                {
                    face.Transform.LocalScale = new Vector3(face_scale);
                }
            })
            .Append(Tweens.RotateEuler(card.Transform, Vector3.Zero, 0.5f));
        sequence.SetTarget(card.Transform);
        return sequence;
    }

    private static string card_name(int i) => "b" + i.ToString(CultureInfo.InvariantCulture);
}
