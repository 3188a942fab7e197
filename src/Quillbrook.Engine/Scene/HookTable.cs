using System.Collections.Concurrent;
using System.Reflection;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Engine.Scene;

/// <summary>Remembers which component types override the frame and overlap hooks, so the frame loop skips the rest.</summary>
internal static class HookTable
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly ConcurrentDictionary<Type, bool> FrameHooks = new();
    private static readonly ConcurrentDictionary<Type, bool> OverlapHooks = new();
    private static readonly ConcurrentDictionary<Type, bool> PointerHooks = new();

    public static bool HasFrameHook(Type type) => FrameHooks.GetOrAdd(type, static t => Overrides(t, "OnFrame", Type.EmptyTypes));

    public static bool HasOverlapHook(Type type) => OverlapHooks.GetOrAdd(type, static t =>
        Overrides(t, "OnOverlapBegin", [typeof(BoxCollider)]) || Overrides(t, "OnOverlapEnd", [typeof(BoxCollider)]));

    /// <summary>True when the type reacts to a press, release, click or drag of the pointer.</summary>
    public static bool HasPointerHook(Type type) => PointerHooks.GetOrAdd(type, static t =>
        Overrides(t, "OnPointerDown", Type.EmptyTypes) || Overrides(t, "OnPointerUp", Type.EmptyTypes)
        || Overrides(t, "OnPointerClick", Type.EmptyTypes) || Overrides(t, "OnDrag", Type.EmptyTypes));

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, InstanceMethods, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
