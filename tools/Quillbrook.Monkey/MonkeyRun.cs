/*
 * Plays random input against the headless game and stops at the first broken invariant or
 * exception. Play builds the Invariants and calls Load, then alternates Act, which performs one
 * random action, with a check of the host that action left behind. Load swaps in a new host on the
 * same temporary data folder, so a save written before a reload is there for the next start. Act
 * and Load depend on the fields Play sets, so neither can run before it.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game;
using Quillbrook.Game.Platform;

namespace Quillbrook.Monkey;

/// <summary>One platform's random play: the game on a data folder of its own, reloaded now and then mid-play.</summary>
internal sealed class MonkeyRun(string content, RuntimePlatform platform, int seed) : IDisposable
{
    private static readonly (int W, int H)[] WindowSizes = [(1280, 720), (1000, 800), (320, 180), (1920, 1080), (720, 1280), (333, 777), (2560, 1080)];

    private readonly Random _random = new(HashCode.Combine(seed, (int)platform));
    private readonly string _folder = Directory.CreateTempSubdirectory("quillbrook-monkey").FullName;
    private HeadlessHost? _host;
    private Invariants? _invariants;

    public int StepsPlayed { get; private set; }

    /// <summary>
    /// Zero until Play creates the invariants; afterwards the count runs on across reloads, because
    /// the same Invariants object serves every host of the run.
    /// </summary>
    public long Checks => _invariants?.Checks ?? 0;

    public int Reloads { get; private set; }

    public int Resizes { get; private set; }

    public long Saves => _invariants?.Saves ?? 0;

    public (int Items, int Solved, int Doors) Furthest => _invariants?.Furthest ?? default;

    /// <summary>Plays <paramref name="steps"/> steps; null when every invariant held, else what broke and at which step.</summary>
    public string? Play(int steps)
    {
        try
        {
            _invariants = new Invariants(_folder);
            // This first load sits outside the loop's try, so a room that fails to load throws out
            // of Play, while a failure during a later reload is returned as that step's message.
            Load();
            for (int step = 1; step <= steps; step++)
            {
                string action;
                try
                {
                    action = Act();
                    StepsPlayed = step;
                    // The check can itself advance game time, since it lets the inventory strip
                    // come to rest before judging it.
                    if (_invariants.Check(_host!) is { } broken)
                    {
                        return $"step {step} ({action}): {broken}";
                    }
                }
                catch (Exception e)
                {
                    // Act may have thrown before the assignment above, so the failing step is
                    // counted here; its action is unknown, and the message gives just the step
                    // number.
                    StepsPlayed = step;
                    return $"step {step}: exception {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
                }
            }

            return null;
        }
        finally
        {
            // The host goes before the folder it works in. An IOException from the deletion is
            // swallowed so that it can't replace the result being returned.
            _host?.Dispose();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Starts the game afresh on the run's data folder, as a player who closes and reopens it would.</summary>
    private void Load()
    {
        _host?.Dispose();
        var log = new Log();
        var services = new HeadlessServices(_folder, seed) { Platform = platform };
        QuillbrookGame.Start(new GamePlatform(services, page: new SimulatedHostingPage(log)));
        _host = new HeadlessHost(services, log);
        _host.World.Assets.ContentRoot = content;
        var loaded = GameContent.CreateLoader(content).LoadFile("quillbrook.yaml");
        if (!loaded.Succeeded || loaded.Root is null)
        {
            throw new InvalidOperationException("the room did not load: " + string.Join("; ", loaded.Errors));
        }

        _host.SetRoot(loaded.Root);
        // Resets the log position and gate clock, which belong to the old host. With 40 entries
        // already seen, the new log's first 40 would otherwise go unchecked.
        _invariants!.Started(_host);

        // The hub reads the save at its first activation, in the first frame.
        _host.RunFrames(2);
    }

    /// <summary>One random action; returns what it was, for the failure message.</summary>
    private string Act()
    {
        var host = _host!;
        // Each case takes the rolls from the previous limit up to its own, so the limits must stay
        // ascending: 55 to 69 is a drag, 15 in 100, and 97 to 99 a reload, 3 in 100.
        int roll = _random.Next(100);
        switch (roll)
        {
            case < 45:
            {
                // Most taps go to something that takes them, so that play moves on.
                var target = RandomCollider(host);
                if (target is null)
                {
                    return TapPoint(host);
                }

                host.Tap(target.WorldCenter);
                Settle(host, 0.05 + _random.NextDouble() * 0.6);
                return "tap " + target.GameObject.Path;
            }

            case < 55:
                return TapPoint(host);

            case < 70:
            {
                // Drags start mostly on the strip's items, which are what drags are for.
                var from = RandomCollider(host, preferItems: true);
                // Drawn independently of the start, so a drag may end on the collider it began on.
                var to = RandomCollider(host);
                if (from is null || to is null)
                {
                    return TapPoint(host);
                }

                double seconds = 0.1 + _random.NextDouble();
                host.Drag(from.WorldCenter, to.WorldCenter, seconds);
                Settle(host, _random.NextDouble() * 0.5);
                return $"drag {from.GameObject.Path} -> {to.GameObject.Path} ({seconds:0.00} s)";
            }

            case < 76:
                host.World.Input.PressEscape();
                Settle(host, 0.1 + _random.NextDouble() * 0.4);
                return "Escape";
            case < 82:
            {
                var (w, h) = WindowSizes[_random.Next(WindowSizes.Length)];
                host.World.Camera.SetWindowSize(w, h);
                Resizes++;
                Settle(host, 0.05);
                return $"resize to {w} x {h}";
            }

            case < 90:
            {
                // A press held across frames that wanders and is released somewhere else.
                var at = host.Pixel(_random.Next(1280), _random.Next(720));
                host.Press(at);
                host.RunFrames(_random.Next(1, 20));
                host.Move(host.Pixel(_random.Next(1280), _random.Next(720)));
                host.RunFrames(_random.Next(1, 20));
                host.Release();
                Settle(host, 0.2);
                return "press, move, release";
            }

            case < 97:
            {
                double seconds = _random.NextDouble() * 3;
                host.RunSeconds(seconds);
                return $"wait {seconds:0.00} s";
            }

            default:
                // Mid-play, whatever is moving: the process ends and the player starts the game again.
                Reloads++;
                // Load disposes the host that the local variable still refers to, so nothing after
                // this call may use it.
                Load();
                return "reload";
        }
    }

    private string TapPoint(HeadlessHost host)
    {
        var at = new Vector2(_random.Next(1280), _random.Next(720));
        host.Tap(host.Pixel(at.X, at.Y));
        Settle(host, _random.NextDouble() * 0.4);
        return $"tap [{at.X}, {at.Y}]";
    }

    private static void Settle(HeadlessHost host, double seconds) => host.RunSeconds(seconds);

    public void Dispose() => _host?.Dispose();

    /// <summary>A random active collider of the scene, or null when none is active.</summary>
    private BoxCollider? RandomCollider(HeadlessHost host, bool preferItems = false)
    {
        var found = new List<BoxCollider>();
        var items = new List<BoxCollider>();
        var stack = new Stack<GameObject>();
        if (host.World.Root is { } root)
        {
            stack.Push(root);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            // Skipping an inactive object drops its whole subtree, whose members can't be active
            // in the hierarchy either.
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            if (o.GetComponent<BoxCollider>() is { } collider)
            {
                found.Add(collider);
                // An item's picture is a child of a box, and the box a child of the strip, hence
                // the grandparent test.
                if (o.Parent?.Parent == Global_Boxes(host))
                {
                    items.Add(collider);
                }
            }

            foreach (var child in o.Children)
            {
                stack.Push(child);
            }
        }

        // Three draws in four keep to the items; the fourth uses all colliders, items included.
        // With 2 items among 20 colliders, an item comes up with chance 0.75 + 0.25 × 0.1 = 0.775.
        var pool = preferItems && items.Count > 0 && _random.Next(4) != 0 ? items : found;
        return pool.Count == 0 ? null : pool[_random.Next(pool.Count)];
    }

    private static GameObject? Global_Boxes(HeadlessHost host) => host.World.Root?.GetComponent<Global>()?.Boxes;
}
