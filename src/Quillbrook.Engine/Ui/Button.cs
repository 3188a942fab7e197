using System.Globalization;
using System.Reflection;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Engine.Ui;

/// <summary>A clickable control: a click calls its listeners, the ones stored in the scene first, then the ones added in code.</summary>
/// <remarks>
/// The pointer finds objects through their colliders, so a button's object needs a <c>BoxCollider</c> to be clickable.
/// A click is a release over the object of a press that began on it. A listener that fails is logged and the others still run.
/// </remarks>
public sealed class Button : Component, ISelfChecking
{
    private List<Action> _actions = [];

    /// <summary>A button that is not interactable ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The listeners stored in the scene, called in order.</summary>
    public List<ButtonListener> Listeners { get; set; } = [];

    /// <summary>Adds a listener in code; it runs after the stored ones.</summary>
    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    /// <summary>Removes one listener added in code.</summary>
    public void RemoveListener(Action action) => _actions.Remove(action);

    /// <summary>Removes every listener added in code (the stored ones stay).</summary>
    public void RemoveAllListeners() => _actions.Clear();

    /// <summary>Clicks the button as the player would: every listener runs, unless the button is not interactable.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }

        foreach (var listener in Listeners.ToArray())
        {
            Call(listener);
        }

        foreach (var action in _actions.ToArray())
        {
            try
            {
                action();
            }
#pragma warning disable CA1031 // A listener's fault is logged; it must never stop the frame or the other listeners.
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error($"button '{GameObject.Path}': a click listener failed: {e}");
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnPointerClick() => Click();

    /// <summary>
    /// A copy starts without the listeners added in code: they belong to the template's wiring, and the copy's own
    /// components add theirs when they load. A new list, since the copy still shares the template's at this point.
    /// </summary>
    internal override void ResetCopiedState() => _actions = [];

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        foreach (var listener in Listeners)
        {
            if (Resolve(listener, out _, out _, out _) is { } problem)
            {
                report(problem);
            }
        }
    }

    private void Call(ButtonListener listener)
    {
        if (Resolve(listener, out var target, out var method, out var args) is { } problem)
        {
            Log.Error($"button '{GameObject.Path}': {problem}");
            return;
        }

        try
        {
            method!.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"button '{GameObject.Path}': {method!.DeclaringType?.Name}.{listener.Method} failed: {e.InnerException ?? e}");
        }
    }

    /// <summary>Finds the listener's component and method; returns a description of what is wrong, or null.</summary>
    private string? Resolve(ButtonListener listener, out Component? target, out MethodInfo? method, out object?[]? args)
    {
        target = null;
        method = null;
        args = null;
        if (string.IsNullOrEmpty(listener.Method))
        {
            return "a click listener names no method";
        }

        IEnumerable<Component> candidates;
        string typeName = string.Empty;
        if (listener.Component is { } direct)
        {
            candidates = [direct];
        }
        else
        {
            (string path, string? type) = ComponentPath.Split(listener.Target);
            typeName = type ?? string.Empty;
            var obj = path.Length == 0 ? GameObject : GameObject.Find(path);
            if (obj is null)
            {
                return $"click listener target '{listener.Target}' does not exist";
            }

            candidates = obj.Components.Where(c => typeName.Length == 0 || c.GetType().Name == typeName || c.GetType().FullName == typeName);
            if (!candidates.Any())
            {
                return typeName.Length == 0
                    ? $"click listener target '{listener.Target}' has no components"
                    : $"click listener target '{listener.Target}' has no component {typeName}";
            }
        }

        foreach (var candidate in candidates)
        {
            foreach (var m in candidate.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != listener.Method)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (listener.Argument is null && parameters.Length == 0)
                {
                    target = candidate;
                    method = m;
                    args = [];
                    return null;
                }

                if (listener.Argument is not null && parameters.Length == 1 && Convert(listener.Argument, parameters[0].ParameterType, out object? value))
                {
                    target = candidate;
                    method = m;
                    args = [value];
                    return null;
                }
            }
        }

        string shape = listener.Argument is null ? "()" : $"(\"{listener.Argument}\")";
        return $"click listener target '{listener.Target}' has no public method {listener.Method}{shape} that fits";
    }

    private static bool Convert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }

        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
        {
            value = i;
            return true;
        }

        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            value = f;
            return true;
        }

        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
        {
            value = d;
            return true;
        }

        if (type == typeof(bool) && bool.TryParse(text, out bool b))
        {
            value = b;
            return true;
        }

        return false;
    }
}
