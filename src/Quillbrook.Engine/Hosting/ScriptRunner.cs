using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Engine.Hosting;

/// <summary>Plays a script of pointer steps, waits and expectations against a world through an <see cref="IScriptDriver"/>.</summary>
/// <remarks>
/// A script is a YAML list; each entry is one step:
/// <c>tap: PATH</c> or <c>tap: [x, y]</c> (pixels of the 1280 x 720 reference screen, origin top-left),
/// <c>press:</c>, <c>move:</c>, <c>release:</c> (the same targets; release also without one),
/// <c>drag: {from: PATH, to: PATH, seconds: S}</c>, <c>wait: SECONDS</c>, <c>wait_until: {active: PATH, timeout: SECONDS}</c>,
/// <c>key: NAME</c> (a key pressed and let go within one frame, then frames until a pointer gesture it started is over;
/// "Shift+Tab" holds shift meanwhile; names are those of <see cref="Key"/>, digits also as "0" to "9"), <c>key_down: NAME</c> and <c>key_up: NAME</c> (held across steps),
/// <c>expect: {active: PATH}</c>, <c>expect: {inactive: PATH}</c>, <c>expect: {log: "text"}</c> (a line containing the text
/// was logged since the script began), <c>expect: {NAME: VALUE}</c> (answered by a component of the world that implements
/// <see cref="IScriptExpectation"/> for NAME), <c>screenshot: FILE</c>, <c>include: FILE</c> (the steps of another script, its path
/// taken from this script's folder). The first failing step ends the run; the result names it.
/// </remarks>
public sealed class ScriptRunner
{
    private const double DefaultDragSeconds = 0.5;
    private const double DefaultTimeout = 10;
    private const int MaxIncludeDepth = 8;
    private readonly IScriptDriver _driver;
    private readonly Stack<string> _sources = new();

    /// <summary>Makes a runner that acts through <paramref name="driver"/>.</summary>
    public ScriptRunner(IScriptDriver driver) => _driver = driver;

    /// <summary>Largest script file read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Longest wait, wait_until timeout or drag one step may ask for, in seconds of game time.</summary>
    public const double MaxStepSeconds = 600;

    /// <summary>Reads and plays the script file at <paramref name="path"/>.</summary>
    public ScriptResult RunFile(string path)
    {
        if (!LocalFiles.TryReadText(path, MaxFileBytes, out string? text, out string? problem))
        {
            return new ScriptResult(false, 0, 0, $"{path}: the script {problem}", 0);
        }

        return Run(text, path);
    }

    /// <summary>
    /// Checks <paramref name="yaml"/> without playing it: one YAML document holding a list of steps, nested no deeper than
    /// the scene files may be, and every wait, timeout and drag within <see cref="MaxStepSeconds"/>.
    /// </summary>
    /// <returns>Null when the script can be played; otherwise the failure, naming the step and its line.</returns>
    public static ScriptResult? Check(string yaml, string source = "script") => Parse(yaml, source, out _);

    /// <summary>Plays the script <paramref name="yaml"/>; <paramref name="source"/> names it in messages.</summary>
    public ScriptResult Run(string yaml, string source = "script")
    {
        if (Parse(yaml, source, out var steps) is { } refused)
        {
            return refused;
        }

        if (steps.Count == 0)
        {
            return ScriptResult.Pass(0);
        }

        var log = new RecordingLogSink();
        _driver.World.Log.AddSink(log);
        try
        {
            return RunSteps(steps, source, log);
        }
        finally
        {
            _driver.World.Log.RemoveSink(log);
        }
    }

    private ScriptResult RunSteps(IReadOnlyList<YamlNode> steps, string source, RecordingLogSink log)
    {
        _sources.Push(source);
        try
        {
            for (int i = 0; i < steps.Count; i++)
            {
                var node = steps[i];
                string? failure;
                try
                {
                    failure = RunStep(node, log);
                }
                catch (StepException e)
                {
                    failure = e.Message;
                }
                catch (ScriptStepFailedException e)
                {
                    failure = e.Message;
                }

                if (failure is not null)
                {
                    int line = Line(node);
                    return new ScriptResult(false, i + 1, line, $"{source}:{line}: step {i + 1}: {failure}", i);
                }
            }

            return ScriptResult.Pass(steps.Count);
        }
        finally
        {
            _sources.Pop();
        }
    }

    /// <summary>Plays the steps of the script at <paramref name="file"/> (relative to the running script's folder); null when all passed.</summary>
    private string? Include(string file, RecordingLogSink log)
    {
        if (_sources.Count > MaxIncludeDepth)
        {
            return $"include {file}: scripts include each other more than {MaxIncludeDepth} deep.";
        }

        string path = Path.Combine(Path.GetDirectoryName(_sources.Peek()) ?? string.Empty, file);
        if (!LocalFiles.TryReadText(path, MaxFileBytes, out string? text, out string? problem))
        {
            return $"include {path}: the script {problem}";
        }

        if (Parse(text, path, out var steps) is { } refused)
        {
            return "include: " + refused.Message;
        }

        var result = RunSteps(steps, path, log);
        return result.Passed ? null : result.Message;
    }

    private static int Line(YamlNode node) => (int)node.Start.Line;

    /// <summary>The script's steps, or the failure that stops it before its first step.</summary>
    private static ScriptResult? Parse(string yaml, string source, out IReadOnlyList<YamlNode> steps)
    {
        steps = [];
        (int Line, string Message)? fault = null;
        var root = SceneFiles.YamlText.Parse(yaml, (line, message) => fault ??= (line, message), recover: false);
        if (fault is { } f)
        {
            return new ScriptResult(false, 0, f.Line, $"{source}:{f.Line}: not valid YAML: {f.Message}", 0);
        }

        if (root is null)
        {
            return null;
        }

        if (root is not YamlSequenceNode seq)
        {
            return new ScriptResult(false, 0, Line(root), $"{source}:{Line(root)}: a script is a list of steps ('- tap: /path').", 0);
        }

        for (int i = 0; i < seq.Children.Count; i++)
        {
            try
            {
                CheckBounds(seq.Children[i]);
            }
            catch (StepException e)
            {
                int line = Line(seq.Children[i]);
                // Refused before any step ran.
                return new ScriptResult(false, i + 1, line, $"{source}:{line}: step {i + 1}: {e.Message}", 0);
            }
        }

        steps = [.. seq.Children];
        return null;
    }

    /// <summary>Throws when a step asks for more game time than a step may take; other faults are left to the step itself.</summary>
    private static void CheckBounds(YamlNode node)
    {
        if (node is not YamlMappingNode { Children.Count: 1 } map || map.Children.First() is not { Key: YamlScalarNode { Value: { } kind } } entry)
        {
            return;
        }

        switch (kind, entry.Value)
        {
            case ("wait", YamlScalarNode seconds):
                Seconds(seconds, "wait");
                break;
            case ("drag", YamlMappingNode drag):
                OptionalSeconds(drag, "seconds", DefaultDragSeconds);
                break;
            case ("wait_until", YamlMappingNode until):
                OptionalSeconds(until, "timeout", DefaultTimeout);
                break;
        }
    }

    /// <summary>Runs one step; returns null when it succeeded, else what went wrong.</summary>
    private string? RunStep(YamlNode node, RecordingLogSink log)
    {
        string kind;
        YamlNode? arg;
        switch (node)
        {
            case YamlScalarNode bare:
                kind = bare.Value ?? string.Empty;
                arg = null;
                break;
            case YamlMappingNode { Children.Count: 1 } map:
                var entry = map.Children.First();
                kind = (entry.Key as YamlScalarNode)?.Value ?? string.Empty;
                arg = entry.Value is YamlScalarNode { Value: null or "" } ? null : entry.Value;
                break;
            default:
                return "a step is one 'name: argument' pair (" + StepNames + ").";
        }

        switch (kind)
        {
            case "tap":
                _driver.Tap(Target(Require(arg, kind)));
                return null;
            case "press":
                _driver.Press(Target(Require(arg, kind)));
                return null;
            case "move":
                _driver.Move(Target(Require(arg, kind)));
                return null;
            case "release":
                _driver.Release(arg is null ? null : Target(arg));
                return null;
            case "drag":
                var drag = Mapping(Require(arg, kind), kind);
                _driver.Drag(
                    Target(Field(drag, "from", kind)),
                    Target(Field(drag, "to", kind)),
                    OptionalSeconds(drag, "seconds", DefaultDragSeconds));
                return null;
            case "wait":
                double seconds = Seconds(Require(arg, kind), kind);
                _driver.Wait(seconds);
                return null;
            case "wait_until":
                return WaitUntil(Mapping(Require(arg, kind), kind));
            case "expect":
                return Expect(Mapping(Require(arg, kind), kind), log);
            case "include":
                return Include(Text(Require(arg, kind), kind), log);
            case "screenshot":
                _driver.Screenshot(Text(Require(arg, kind), kind));
                return null;
            case "key":
                PressKeys(Text(Require(arg, kind), kind));
                return null;
            case "tab_to":
                return TabTo(Text(Require(arg, kind), kind));
            case "key_down":
                _driver.World.Input.SetKey(KeyNamed(Text(Require(arg, kind), kind)), true);
                _driver.NextFrame();
                return null;
            case "key_up":
                _driver.World.Input.SetKey(KeyNamed(Text(Require(arg, kind), kind)), false);
                _driver.NextFrame();
                return null;
            default:
                return $"unknown step '{kind}' ({StepNames}).";
        }
    }

    /// <summary>Presses the keys of "A+B+C" together for one frame: all are held, the last one also goes down then.</summary>
    private void PressKeys(string combo)
    {
        var keys = combo.Split('+', StringSplitOptions.TrimEntries).Select(KeyNamed).ToArray();
        var input = _driver.World.Input;
        foreach (var k in keys)
        {
            input.SetKey(k, true);
        }

        input.PressKey(keys[^1]);
        _driver.NextFrame();
        foreach (var k in keys)
        {
            input.SetKey(k, false);
        }

        // A key that taps or drags (keyboard play) is done when its pointer gesture is, as a tap step is.
        for (int i = 0; i < MaxGestureFrames && input.GesturePlaying; i++)
        {
            _driver.NextFrame();
        }
    }

    private const int MaxGestureFrames = 120;

    private const int MaxTabs = 64;

    /// <summary>Presses Tab until the focus ring is on the object at <paramref name="path"/>; what went wrong otherwise.</summary>
    private string? TabTo(string path)
    {
        var target = _driver.World.Find(path) ?? throw new StepException($"there is no object at path '{path}'.");
        var ring = _driver.World.FindFirst<IFocusRing>();
        if (ring is null)
        {
            return "the scene has no focus ring to move with Tab.";
        }

        for (int i = 0; i < MaxTabs; i++)
        {
            if (ring.Focused == target)
            {
                return null;
            }

            PressKeys("Tab");
        }

        return ring.Focused == target
            ? null
            : $"{MaxTabs} presses of Tab never put the focus on {path} (it is on {ring.Focused?.Path ?? "nothing"}); is it on screen and tappable?";
    }

    /// <summary>The key called <paramref name="name"/>: a <see cref="Key"/> name in any case, or a digit.</summary>
    public static bool TryKeyNamed(string name, out Key key)
    {
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = name[0] == '0' ? Key.Digit0 : Key.Digit1 + (name[0] - '1');
            return true;
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }

    private static Key KeyNamed(string name) =>
        TryKeyNamed(name, out var key) ? key : throw new StepException($"unknown key '{name}' ({string.Join(", ", Enum.GetNames<Key>())}, or a digit).");

    private const string StepNames = "tap, press, move, release, drag, key, key_down, key_up, tab_to, wait, wait_until, expect, screenshot, include";

    private string? WaitUntil(YamlMappingNode args)
    {
        double timeout = OptionalSeconds(args, "timeout", DefaultTimeout);
        bool wantActive;
        string path;
        if (TryField(args, "active", out var a))
        {
            wantActive = true;
            path = Text(a, "wait_until");
        }
        else if (TryField(args, "inactive", out var b))
        {
            wantActive = false;
            path = Text(b, "wait_until");
        }
        else
        {
            return "wait_until needs 'active: PATH' or 'inactive: PATH'.";
        }

        double end = _driver.World.Time + timeout;
        while (true)
        {
            var o = _driver.World.Find(path);
            if (o is not null && o.ActiveInHierarchy == wantActive)
            {
                return null;
            }

            if (_driver.World.Time >= end)
            {
                string found = o is null ? "there is no object at that path" : $"it is still {(o.ActiveInHierarchy ? "active" : "inactive")}";
                return $"waited {timeout.ToString(CultureInfo.InvariantCulture)} s for {path} to be {(wantActive ? "active" : "inactive")}, but {found}.";
            }

            _driver.NextFrame();
        }
    }

    private string? Expect(YamlMappingNode args, RecordingLogSink log)
    {
        if (TryField(args, "log", out var textNode))
        {
            string text = Text(textNode, "expect");
            return log.Contains(text) ? null : $"expected a log line containing \"{text}\", but none was written ({log.Entries.Count} lines since the script began).";
        }

        bool wantActive;
        YamlNode pathNode;
        if (TryField(args, "active", out var a))
        {
            wantActive = true;
            pathNode = a;
        }
        else if (TryField(args, "inactive", out var b))
        {
            wantActive = false;
            pathNode = b;
        }
        else if (args.Children.Count == 1 && args.Children.First().Key is YamlScalarNode { Value: { } name }
                 && FindExpectation(name) is { } custom)
        {
            return custom.CheckExpectation(Text(args.Children.First().Value, "expect"));
        }
        else
        {
            return "expect needs 'active: PATH', 'inactive: PATH', 'log: TEXT' or an expectation the game adds (" + ExpectationNames() + ").";
        }

        string path = Text(pathNode, "expect");
        var o = _driver.World.Find(path) ?? throw new StepException($"there is no object at path '{path}'.");
        if (o.ActiveInHierarchy == wantActive)
        {
            return null;
        }

        string why = o.ActiveInHierarchy ? "it is active" : o.ActiveSelf ? "it is inactive (a parent is inactive)" : "it is inactive";
        return $"expected {path} to be {(wantActive ? "active" : "inactive")}, but {why}.";
    }

    private IEnumerable<IScriptExpectation> Expectations() =>
        _driver.World.Root is { } root ? root.GetComponentsInChildren<Component>(includeInactive: true).OfType<IScriptExpectation>() : [];

    private IScriptExpectation? FindExpectation(string name) =>
        Expectations().FirstOrDefault(e => string.Equals(e.ExpectationName, name, StringComparison.Ordinal));

    private string ExpectationNames()
    {
        string names = string.Join(", ", Expectations().Select(e => e.ExpectationName).Distinct(StringComparer.Ordinal));
        return names.Length == 0 ? "none here" : names;
    }

    /// <summary>A world point from a path (the object's collider centre) or from [x, y] reference pixels.</summary>
    private Vector2 Target(YamlNode node)
    {
        if (node is YamlSequenceNode { Children.Count: 2 } xy)
        {
            float x = (float)Number(xy.Children[0], "point");
            float y = (float)Number(xy.Children[1], "point");
            return PointerGestures.ReferencePixelToWorld(_driver.World.Camera, new Vector2(x, y));
        }

        if (node is YamlScalarNode { Value: { Length: > 0 } path })
        {
            var o = _driver.World.Find(path) ?? throw new StepException($"there is no object at path '{path}'.");
            if (!o.ActiveInHierarchy)
            {
                throw new StepException($"{path} is inactive and cannot be pointed at.");
            }

            return PointerGestures.CentreOf(o);
        }

        throw new StepException("a target is an object path or [x, y] in pixels of the 1280 x 720 screen.");
    }

    private static YamlNode Require(YamlNode? arg, string kind) =>
        arg ?? throw new StepException($"'{kind}' needs an argument.");

    private static YamlMappingNode Mapping(YamlNode node, string kind) =>
        node as YamlMappingNode ?? throw new StepException($"'{kind}' takes a mapping ({{ key: value }}).");

    private static YamlNode Field(YamlMappingNode map, string key, string kind) =>
        TryField(map, key, out var value) ? value : throw new StepException($"'{kind}' needs '{key}'.");

    private static bool TryField(YamlMappingNode map, string key, out YamlNode value) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out value!);

    private static double OptionalSeconds(YamlMappingNode map, string key, double fallback) =>
        TryField(map, key, out var node) ? Seconds(node, key) : fallback;

    /// <summary>A number of seconds from zero to <see cref="MaxStepSeconds"/>.</summary>
    private static double Seconds(YamlNode node, string what)
    {
        double seconds = Number(node, what);
        return seconds <= MaxStepSeconds
            ? seconds
            : throw new StepException($"'{what}' asks for {seconds.ToString(CultureInfo.InvariantCulture)} s, more than the {MaxStepSeconds.ToString(CultureInfo.InvariantCulture)} s a step may take.");
    }

    /// <summary>A finite number; negative values only where <paramref name="what"/> is a screen coordinate.</summary>
    private static double Number(YamlNode node, string what)
    {
        string? text = (node as YamlScalarNode)?.Value;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            && double.IsFinite(d) && (d >= 0 || what == "point"))
        {
            return d;
        }

        throw new StepException($"'{what}' needs a number of zero or more, found '{text ?? node.NodeType.ToString()}'.");
    }

    private static string Text(YamlNode node, string kind) =>
        node is YamlScalarNode { Value: { Length: > 0 } v } ? v : throw new StepException($"'{kind}' needs a text.");

    private sealed class StepException(string message) : Exception(message);
}
