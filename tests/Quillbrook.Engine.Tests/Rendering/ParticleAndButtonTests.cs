/*
 * Drives particle effects and buttons through a headless host, with no window or real input. Each
 * test takes a fresh host and "Canvas" root from the shared scene helper, attaches the component
 * under test to a child, then advances frames or clicks. Particle checks read the live particles
 * and the draw list. Button checks read the call list of a small recording component, which
 * listeners reach by path and method name, together with the host's log.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class ParticleAndButtonTests
{
    private static (HeadlessHost Host, GameObject Root) Scene()
    {
        // Ten frames a second makes one frame 0.1 s; the particle counts and lifetimes below are
        // worked out from that step.
        var host = new HeadlessHost { FrameRate = 10 };
        var root = new GameObject("Canvas");
        host.SetRoot(root);
        return (host, root);
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_is_drawn_meanwhile()
    {
        var (host, root) = Scene();
        var fx = new ParticleSystem { Duration = 0.3f, BurstCount = 12, StartLifetime = 0.5f, StartSize = 0.3f, GravityModifier = 1f };
        new GameObject("open_eff", root).AddComponent(fx);

        fx.Play();
        // Four frames are 0.4 s: past the 0.3 s duration but within the 0.5 s lifetime, so the 12
        // burst particles must still exist.
        host.RunFrames(4);
        int alive = fx.ParticleCount;
        var drawn = new DrawListBuilder().Build(host.World);
        // Two more frames bring the time to 0.6 s, beyond the lifetime, so the particles are gone
        // and the effect counts as finished.
        host.RunFrames(2);

        Assert.Equal(12, alive);
        Assert.Equal(12, drawn.Count);
        Assert.All(drawn.ToArray(), c => Assert.Equal(DrawCommandKind.Particle, c.Kind));
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect_and_start_size_can_change_while_playing()
    {
        ParticleSystem Run(float sizeLater)
        {
            var (host, root) = Scene();
            // A 5 s lifetime keeps particles from expiring during the half second simulated here,
            // so the final count is simply what was emitted.
            var fx = new ParticleSystem { BurstCount = 3, EmissionRate = 10, Looping = true, StartLifetime = 5, Seed = 7 };
            new GameObject("fx", root).AddComponent(fx);
            fx.Play();
            host.RunFrames(2);
            // The new size applies only to particles born from now on: the oldest keeps 0.2, the
            // newest gets 2.
            fx.StartSize = sizeLater;
            host.RunFrames(3);
            return fx;
        }

        var a = Run(2f).Particles.ToArray();
        var b = Run(2f).Particles.ToArray();

        Assert.Equal(a, b);
        Assert.Equal(0.2f, a[0].Size);
        Assert.Equal(2f, a[^1].Size);
        // Three come from the burst, and five from 10 per second over 0.5 s.
        Assert.Equal(3 + 5, a.Length);
    }

    [Fact]
    public void A_click_calls_stored_and_added_listeners_in_order_and_a_bad_one_is_logged()
    {
        var (host, root) = Scene();
        var target = new GameObject("menu", root);
        var counter = new Counter();
        target.AddComponent(counter);
        var button = new Button
        {
            Listeners =
            [
                new ButtonListener { Target = "/menu#Counter", Method = nameof(Counter.Bump) },
                new ButtonListener { Target = "/menu", Method = nameof(Counter.Add), Argument = "5" },
                new ButtonListener { Target = "/nowhere", Method = "Bump" },
                new ButtonListener { Target = "/menu", Method = nameof(Counter.Fail) },
            ],
        };
        var go = new GameObject("sound", root);
        go.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(1, 1) });
        go.AddComponent(button);
        // Stored listeners run before those added in code, so "code" must come last even though
        // the two stored ones before it fail.
        button.AddListener(() => counter.Calls.Add("code"));

        host.Tap("/sound");

        Assert.Equal(["bump", "add 5", "fail", "code"], counter.Calls);
        Assert.True(host.LogRecord.Contains("click listener target '/nowhere' does not exist"));
        Assert.True(host.LogRecord.Contains("Counter.Fail failed"));
        var problems = new List<string>();
        // Only one problem is expected here although the click logged two: a method that throws
        // when called is not a settings problem.
        button.CheckSettings(problems.Add);
        Assert.Single(problems);
    }

    /// <summary>
    /// A leading slash starts at the scene root, whose own name is not part of the path. "#0" picks
    /// a child by index and "#Counter" a component type; "../menu/#0" climbs from the button to the
    /// canvas first. Without a path the button's own object is meant.
    /// </summary>
    [Theory]
    [InlineData("/menu/#0", "item")]
    [InlineData("/menu/#0#Counter", "item")]
    [InlineData("/menu/item#Counter", "item")]
    [InlineData("/menu/item/#Counter", "item")]
    [InlineData("../menu/#0", "item")]
    [InlineData("#Counter", "button")]
    [InlineData("", "button")]
    public void A_listener_target_may_use_child_indices_and_a_component_type(string target, string expected)
    {
        var (host, root) = Scene();
        using var _host = host;
        var item = new GameObject("item", new GameObject("menu", root));
        var onItem = new Counter();
        item.AddComponent(onItem);
        var buttonObject = new GameObject("button", root);
        var onButton = new Counter();
        buttonObject.AddComponent(onButton);
        var button = new Button { Listeners = [new ButtonListener { Target = target, Method = nameof(Counter.Bump) }] };
        buttonObject.AddComponent(button);

        button.Click();

        // Both objects carry a counter, so a target resolved to the wrong one shows up as a call
        // there.
        var hit = expected == "item" ? onItem : onButton;
        var missed = expected == "item" ? onButton : onItem;
        Assert.Equal(["bump"], hit.Calls);
        Assert.Empty(missed.Calls);
        Assert.Empty(host.LogRecord.Entries);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks()
    {
        var (_, root) = Scene();
        var button = new Button { Interactable = false };
        new GameObject("b", root).AddComponent(button);
        int calls = 0;
        button.AddListener(() => calls++);

        button.Click();

        Assert.Equal(0, calls);
    }

    internal sealed class Counter : Component
    {
        public List<string> Calls { get; } = [];

        public void Bump() => Calls.Add("bump");

        public void Add(int n) => Calls.Add("add " + n);

        /// <summary>
        /// Records the call before throwing, so a test can tell a listener that failed from one
        /// that was not reached.
        /// </summary>
        public void Fail()
        {
            Calls.Add("fail");
            throw new InvalidOperationException("boom");
        }
    }
}
