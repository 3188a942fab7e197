/*
 * Pins down when component hooks run as objects are loaded, activated, started, updated,
 * deactivated and destroyed, and how objects are found and ordered in the tree. Probes write
 * "name.hook" entries to a shared journal, and a probe's callback can change the scene in the
 * middle of a phase. Tests usually build a small tree, clear the journal to drop the setup
 * entries, advance the host and compare the exact sequence. The last few check lookup by type,
 * lookup by path and sibling order without a journal.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Runtime;

public sealed class LifecycleTests
{
    /// <summary>
    /// Destroys its object's parent from its own destroy hook (a few times at most, so that a fault shows as a count
    /// instead of recursing without end).
    /// </summary>
    private sealed class ParentDestroyer : Component
    {
        public int Destroyed { get; private set; }

        protected internal override void OnDestroyed()
        {
            // Counts before it destroys, so a re-entered hook is visible: correct behaviour leaves
            // 1, while endless re-entry would stop at 4.
            if (++Destroyed <= 3)
            {
                // Relies on the world and the parent link still being set while the destroy hook
                // runs.
                World!.DestroyImmediate(GameObject.Parent!);
            }
        }
    }

    [Fact]
    public void Scene_load_then_first_frame_follow_the_hook_order_parents_before_children()
    {
        var journal = new List<string>();
        var root = new GameObject("Canvas");
        root.AddProbe(journal, "a1");
        root.AddProbe(journal, "a2");
        var child = root.Child("child");
        child.AddProbe(journal, "b");
        root.Child("hidden", active: false).AddProbe(journal, "h");
        using var host = new HeadlessHost();

        // The tree was built outside a world, so no hook has run until this call.
        host.SetRoot(root);
        // Within one object, all components load before the first one activates; only then does
        // the child get its turn. The inactive child gets nothing, not even load.
        Assert.Equal(["a1.load", "a2.load", "a1.act", "a2.act", "b.load", "b.act"], journal);

        journal.Clear();
        host.NextFrame();
        // The start phase finishes for the whole tree before the first frame hook runs.
        Assert.Equal(["a1.first", "a2.first", "b.first", "a1.frame", "a2.frame", "b.frame"], journal);
    }

    [Fact]
    public void An_object_activated_during_the_start_phase_starts_and_runs_in_the_same_frame()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var late = root.Child("late", active: false);
        late.AddProbe(journal, "late");
        // The probe journals a hook before it invokes the callback, which is why "opener.first"
        // stands ahead of the entries it causes.
        root.AddProbe(journal, "opener").OnHook = (_, hook) =>
        {
            if (hook == "first")
            {
                late.SetActive(true);
            }
        };
        journal.Clear();

        host.NextFrame();

        Assert.Equal(["opener.first", "late.load", "late.act", "late.first", "opener.frame", "late.frame"], journal);
    }

    [Fact]
    public void An_object_activated_during_the_frame_phase_starts_before_the_frame_is_drawn_and_gets_frame_calls_from_the_next()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var late = root.Child("late", active: false);
        late.AddProbe(journal, "late");
        root.AddProbe(journal, "opener").OnHook = (_, hook) =>
        {
            // The frame count limits the activation to the first frame, so the second one shows
            // plain frame calls.
            if (hook == "frame" && !late.ActiveSelf && !late.IsDestroyed && host.World.FrameCount == 1)
            {
                late.SetActive(true);
            }
        };
        journal.Clear();

        host.NextFrame();
        // The late object is started within this same call, after the frame hooks, but has no
        // "late.frame" yet.
        Assert.Equal(["opener.first", "opener.frame", "late.load", "late.act", "late.first"], journal);

        journal.Clear();
        host.NextFrame();
        Assert.Equal(["opener.frame", "late.frame"], journal);
    }

    [Fact]
    public void A_hook_that_deactivates_its_own_object_stops_the_activation_of_the_rest()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var view = root.Child("view", active: false);
        view.AddProbe(journal, "closer").OnHook = (p, hook) =>
        {
            if (hook == "act")
            {
                // Runs in the middle of the view's activation, after both of its components have
                // loaded but before "second" is activated.
                p.GameObject.SetActive(false);
            }
        };
        view.AddProbe(journal, "second");
        view.Child("inner").AddProbe(journal, "inner");
        journal.Clear();

        view.SetActive(true);
        host.NextFrame();

        Assert.False(view.ActiveInHierarchy);
        // "second" was never activated, so it gets no deactivation either, and "inner" is not even
        // loaded. The frame run above adds no start hook, because the view is inactive by then.
        Assert.Equal(["closer.load", "second.load", "closer.act", "closer.deact"], journal);
    }

    [Fact]
    public void A_component_added_to_an_active_object_loads_and_activates_at_once_and_starts_next_frame()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        // Gets the root's first frame out of the way, so the component joins a scene that is
        // already running.
        host.NextFrame();

        root.AddProbe(journal, "added");
        Assert.Equal(["added.load", "added.act"], journal);

        host.NextFrame();
        Assert.Equal(["added.load", "added.act", "added.first", "added.frame"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_tells_every_active_descendant_parents_first_and_reactivation_does_not_reload()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var view = root.Child("view");
        view.AddProbe(journal, "view");
        view.Child("a").AddProbe(journal, "a");
        view.Child("off", active: false).AddProbe(journal, "off");
        host.NextFrame();
        journal.Clear();

        view.SetActive(false);
        view.SetActive(true);

        // "off" is inactive in its own right, so toggling the view leaves it silent both times. No
        // load entry appears, since loading happens once per component.
        Assert.Equal(["view.deact", "a.deact", "view.act", "a.act"], journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        root.AddProbe(journal, "bad").OnHook = (_, hook) =>
        {
            if (hook == "frame")
            {
                throw new InvalidOperationException("boom");
            }
        };
        // Added after the failing probe on the same object, so its frame entries prove that the
        // exception did not cut the loop short.
        root.AddProbe(journal, "good");

        host.RunFrames(2);

        Assert.Equal(2, journal.Count(e => e == "good.frame"));
        // The log entry has to name the hook and carry the exception's text, so that a failure can
        // be traced to its component.
        Assert.Contains(host.LogRecord.Entries, e => e.Level == Logging.LogLevel.Error && e.Text.Contains("Probe.OnFrame on /", StringComparison.Ordinal) && e.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroy_with_a_delay_removes_the_object_when_the_time_has_come()
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var doomed = root.Child("doomed");
        doomed.AddProbe(journal, "d");
        host.NextFrame();

        host.World.Destroy(doomed, 0.5f);
        // Stops at 0.4 s of the 0.5 s delay; the next run ends at 0.6 s. The margin on both sides
        // keeps the result from depending on the exact frame step.
        host.RunSeconds(0.4);
        Assert.False(doomed.IsDestroyed);
        Assert.Same(doomed, host.World.Find("/doomed"));

        host.RunSeconds(0.2);
        Assert.True(doomed.IsDestroyed);
        Assert.Null(host.World.Find("/doomed"));
        // The object still gets its frame hook in the frame that removes it; deactivation and
        // destruction follow, in that order.
        Assert.Equal(["d.frame", "d.deact", "d.destroyed"], journal.TakeLast(3));
        Assert.Equal(1, journal.Count(e => e == "d.deact"));
    }

    [Theory]
    [InlineData("parent now")]
    [InlineData("parent at the end of the frame")]
    [InlineData("child now")]
    public void A_destroy_hook_that_destroys_its_parent_again_sends_every_hook_once(string destroyed)
    {
        var journal = new List<string>();
        using var host = Scenes.Host(out var root);
        var parent = root.Child("parent");
        parent.AddProbe(journal);
        var child = parent.Child("child");
        // Sits between two probes, so a repeated teardown would show both in its own count and as
        // duplicate journal entries above and below it.
        var hook = child.AddComponent<ParentDestroyer>();
        child.Child("grandchild").AddProbe(journal);
        host.NextFrame();

        switch (destroyed)
        {
            case "parent now":
                host.World.DestroyImmediate(parent);
                break;
            case "parent at the end of the frame":
                host.World.Destroy(parent);
                // This form of destroy is deferred, so a frame has to run before the result can be
                // checked.
                host.NextFrame();
                break;
            default:
                // The hardest case: the hook destroys a parent that still contains the child being
                // torn down, so the parent goes too.
                host.World.DestroyImmediate(child);
                break;
        }

        Assert.Equal(1, hook.Destroyed);
        // Sorted before comparing, so the test fixes how often each hook runs but not which object
        // goes first.
        Assert.Equal(["grandchild.destroyed", "parent.destroyed"], journal.Where(e => e.EndsWith(".destroyed", StringComparison.Ordinal)).Order());
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Empty(root.Children);
    }

    /// <summary>
    /// With "off,on" the second object wins even when inactive ones are allowed. An inactive object
    /// is returned only if allowed and no active one exists; otherwise the result is null.
    /// </summary>
    [Theory]
    [InlineData("off,on", true, "on")]
    [InlineData("on,off", true, "on")]
    [InlineData("off", true, "off")]
    [InlineData("off", false, null)]
    [InlineData("off,on", false, "on")]
    public void Find_first_prefers_an_active_object_to_an_inactive_one_before_it(string tree, bool includeInactive, string? expected)
    {
        using var host = Scenes.Host(out var root);
        foreach (var name in tree.Split(','))
        {
            root.Child(name, active: name != "off").AddComponent<OrderSource>();
        }

        Assert.Equal(expected, host.World.FindFirst<OrderSource>(includeInactive)?.GameObject.Name);
    }

    /// <summary>
    /// Indices count from zero, so "#1" is the second child. "/a/a2/../#0" steps down to a2, back
    /// up to a, then to its first child. An index out of range, a negative one or an unknown name
    /// gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("/a/#1", "a2")]
    [InlineData("/#0/#0", "a1")]
    [InlineData("/a/a2/../#0", "a1")]
    [InlineData("a/#2", null)]
    [InlineData("/a/#-1", null)]
    [InlineData("/missing/a1", null)]
    public void Find_takes_names_child_indices_and_parent_steps(string path, string? expected)
    {
        using var host = Scenes.Host(out var root);
        var a = root.Child("a");
        a.Child("a1");
        a.Child("a2");

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Setting_the_sibling_index_moves_the_object_and_clamps()
    {
        using var host = Scenes.Host(out var root);
        var x = root.Child("x");
        root.Child("y");
        root.Child("z");

        // The index is the final position: taking x out of x, y, z and placing it at 2 gives y, z,
        // x.
        x.SiblingIndex = 2;
        Assert.Equal(["y", "z", "x"], root.Children.Select(c => c.Name));
        x.SiblingIndex = -5;
        Assert.Equal(0, x.SiblingIndex);
        // With three children the highest valid index is 2, so larger values end there, just as
        // negative ones end at 0.
        x.SiblingIndex = 99;
        Assert.Equal(2, x.SiblingIndex);
    }
}
