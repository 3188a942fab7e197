using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine.Scene;

/// <summary>Remembers which component types override the frame hook, so the frame loop skips the rest.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, bool> FrameHooks = new();

    public static bool HasFrameHook(Type type) => FrameHooks.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
