using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine.Scene;

/// <summary>Deep copies of template objects.</summary>
/// <remarks>
/// The copy has the template's names, tags, active flags, transforms and components with every field. Fields that refer to
/// an object, transform or component inside the copied subtree are re-pointed to the copy's counterpart; references
/// outside the subtree are kept. Arrays and lists are copied (their elements re-pointed the same way), so a copy never
/// shares a collection with its template. Other objects held by fields are shared; a component that needs more overrides
/// <see cref="Component.OnCopied"/>.
/// </remarks>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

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
            default:
                return value;
        }
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        // Every instance field declared below Component, private ones of base classes included; Component's own
        // bookkeeping is reset by the copy itself.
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
