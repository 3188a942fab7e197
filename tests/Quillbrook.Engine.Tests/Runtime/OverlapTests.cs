/*
 * Exercises the begin and end notices a trigger receives as colliders start and stop overlapping
 * it. The usual setup places a small trigger with a probe well away from a larger target and runs
 * one frame, so tests begin without an overlap. They then move, disable or destroy something,
 * advance frames, and compare only the overlap entries of the journal. Two tests build scenes of
 * their own, for changes made inside a handler and for triggers without a handler.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Runtime;

public sealed class OverlapTests
{
    private static (Engine.Hosting.HeadlessHost Host, GameObject Item, GameObject Target, List<string> Journal) Setup()
    {
        var journal = new List<string>();
        var host = Scenes.Host(out var root);
        var item = root.Child("item");
        item.Box(-5, 0).IsTrigger = true;
        item.AddProbe(journal);
        var target = root.Child("target");
        target.Box(0, 0, 2, 2);
        host.NextFrame();
        return (host, item, target, journal);
    }

    /// <summary>
    /// Drops the lifecycle and frame entries that the probe writes to the same journal, keeping the
    /// order of the rest.
    /// </summary>
    private static IEnumerable<string> Overlaps(List<string> journal) =>
        journal.Where(e => e.Contains(".begin:", StringComparison.Ordinal) || e.Contains(".end:", StringComparison.Ordinal));

    [Fact]
    public void Begin_and_end_are_sent_once_when_a_trigger_moves_over_a_collider_and_away()
    {
        var (host, item, _, journal) = Setup();
        using var _host = host;

        // The unit-wide trigger now spans 0.7 to 1.7 and the target -1 to 1, so they overlap.
        // Three frames show that a lasting overlap is reported once.
        item.Transform.LocalPosition = new Vector3(1.2f, 0, 0);
        host.RunFrames(3);
        Assert.Equal(["item.begin:target"], Overlaps(journal));

        item.Transform.LocalPosition = new Vector3(5, 0, 0);
        host.RunFrames(2);
        Assert.Equal(["item.begin:target", "item.end:target"], Overlaps(journal));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void The_trigger_gets_end_when_the_other_side_goes_away(string how)
    {
        var (host, item, target, journal) = Setup();
        using var _host = host;
        item.Transform.LocalPosition = Vector3.Zero;
        host.NextFrame();

        switch (how)
        {
            case "deactivate":
                target.SetActive(false);
                break;
            case "destroy":
                host.World.Destroy(target);
                break;
            default:
                target.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }

        // Two frames give the deferred destroy time to take effect and would also expose a second
        // end notice.
        host.RunFrames(2);
        Assert.Equal(["item.begin:target", "item.end:target"], Overlaps(journal));
        Assert.Equal(0, host.World.Overlaps.OverlapCount);
    }

    /// <summary>
    /// Destroying x ends its overlap at once, and y still begins in that frame. Destroying y before
    /// its turn means it gets neither a begin nor an end.
    /// </summary>
    [Theory]
    [InlineData("x", new[] { "trig.begin:x", "trig.end:x", "trig.begin:y" })]
    [InlineData("y", new[] { "trig.begin:x" })]
    public void A_begin_handler_that_destroys_a_collider_leaves_the_other_new_overlaps_in_the_same_frame(string destroyed, string[] expected)
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var trigger = root.Child("trig");
        trigger.Box(0, 0, 2, 2).IsTrigger = true;
        var colliders = new[] { root.Child("x"), root.Child("y") };
        foreach (var c in colliders)
        {
            c.Box(0, 0);
        }

        trigger.AddProbe(journal).OnHook = (_, hook) =>
        {
            if (hook == "begin:x")
            {
                // Immediate destruction changes the set of colliders while the notices for this
                // frame are still being sent.
                host.World.DestroyImmediate(colliders.Single(c => c.Name == destroyed));
            }
        };

        host.NextFrame();
        Assert.Equal(expected, Overlaps(journal));

        // A further frame must add nothing: no late begin for y and no repeated end for x.
        host.NextFrame();
        Assert.Equal(expected, Overlaps(journal));
    }

    [Fact]
    public void Turned_boxes_whose_bounds_overlap_but_whose_shapes_do_not_report_nothing()
    {
        var (host, item, target, journal) = Setup();
        using var _host = host;
        // Two unit squares turned 45 degrees, corner to corner along a diagonal: their bounding boxes overlap.
        target.GetComponent<BoxCollider>()!.Size = Vector2.One;
        target.Transform.LocalRotationZ = 45;
        item.Transform.LocalRotationZ = 45;
        // Each turned square reaches about 0.71 along the axes, so the bounds overlap. Along the
        // diagonal the centres are 0.8 × √2 ≈ 1.13 apart, more than the two half-widths of 0.5
        // together, so the shapes do not touch.
        item.Transform.LocalPosition = new Vector3(0.8f, 0.8f, 0);
        host.RunFrames(2);
        Assert.Empty(Overlaps(journal));

        // The centres are now about 0.71 apart on the diagonal, less than 1, so the shapes really
        // overlap.
        item.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        host.RunFrames(1);
        Assert.Equal(["item.begin:target"], Overlaps(journal));
    }

    [Fact]
    public void A_trigger_without_an_overlap_handler_is_not_tracked()
    {
        using var host = Scenes.Host(out var root);
        var silent = root.Child("silent");
        silent.Box(0, 0).IsTrigger = true;
        root.Child("other").Box(0, 0);

        host.RunFrames(2);

        // The boxes do overlap, so a count of zero comes from the missing handler and not from
        // their positions.
        Assert.Equal(0, host.World.Overlaps.OverlapCount);
    }
}
