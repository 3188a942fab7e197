using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine.Scene;

/// <summary>Deep copies of template objects.</summary>
/// <remarks>
/// The copy has the template's names, tags, active flags, transforms and components with every field. Fields that refer to
/// an object, transform or component inside the copied subtree are re-pointed to the copy's counterpart; references
/// outside the subtree are kept. Arrays and lists are copied (their elements re-pointed the same way), so a copy never
/// shares a collection with its template. Settings records (plain classes of the game or the engine with a public
/// parameterless constructor, such as a click listener or a sound entry) are copied the same way, their fields re-pointed
/// too. Other objects held by fields are shared; a component that needs more overrides <see cref="Component.OnCopied"/>.
/// </remarks>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, bool> RecordTypes = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject template, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        var copy = CopyTree(template, map, copies);

        foreach (var (_, c) in copies)
        {
            RemapFields(c, map);
        }

        foreach (var (original, c) in copies)
        {
            try
            {
                c.OnCopied(original);
            }
            catch (Exception e)
            {
                template.World?.Log.Error($"{c.GetType().Name}.OnCopied on a copy of {template.Path} failed: {e}");
            }
        }

        // Attaching last sends the load and activation hooks once the whole copy is in place.
        copy.SetParent(parent);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.ComponentList)
        {
            var c = component.CopyUnattached();
            map[component] = c;
            copies.Add((component, c));
            copy.AddComponent(c);
        }

        foreach (var child in source.ChildList)
        {
            CopyTree(child, map, copies).SetParent(copy);
        }

        return copy;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            object? value = field.GetValue(c);
            if (value is null)
            {
                continue;
            }

            object? remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(c, remapped);
            }
        }
    }

    private static object? Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var counterpart) ? counterpart : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        var element = arrayCopy.GetValue(i);
                        if (element is not null)
                        {
                            arrayCopy.SetValue(Remap(element, map), i);
                        }
                    }
                }

                return arrayCopy;
            case IList list when IsGenericList(value.GetType()):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    listCopy.Add(element is null ? null : Remap(element, map));
                }

                return listCopy;
            case not null when IsRecord(value.GetType()):
                // Seen already when two fields hold the same record: both get the same copy.
                if (map.TryGetValue(value, out var seen))
                {
                    return seen;
                }

                var record = MemberwiseCloneMethod.Invoke(value, null)!;
                map[value] = record;
                foreach (var field in FieldsOf(record.GetType()))
                {
                    if (field.GetValue(record) is { } fieldValue)
                    {
                        field.SetValue(record, Remap(fieldValue, map));
                    }
                }

                return record;
            default:
                return value;
        }
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsRecord(Type type) => RecordTypes.GetOrAdd(type, static t =>
        t.IsClass
        && !t.IsAbstract
        && t.GetConstructor(Type.EmptyTypes) is not null
        && !typeof(Component).IsAssignableFrom(t)
        && !typeof(Delegate).IsAssignableFrom(t)
        && t.Assembly != typeof(object).Assembly
        && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        // Every instance field of a component class below Component (or of a settings record), private ones of base
        // classes included; Component's own bookkeeping is reset by the copy itself.
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || f.FieldType == typeof(object))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
