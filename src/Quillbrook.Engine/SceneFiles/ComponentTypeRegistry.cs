using System.Reflection;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>The component classes a scene file may name, found in the assemblies the host registers.</summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    /// <summary>Makes a registry that already knows the engine's own components.</summary>
    public ComponentTypeRegistry() => Register(typeof(Component).Assembly);

    /// <summary>Adds every concrete component class of <paramref name="assembly"/>, by simple and by full name.</summary>
    public void Register(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            _byName[type.FullName!] = type;
            if (_byName.TryGetValue(type.Name, out var existing) && existing != type)
            {
                _ambiguous.Add(type.Name);
            }
            else
            {
                _byName[type.Name] = type;
            }
        }
    }

    /// <summary>Finds a component class by simple or full name.</summary>
    /// <returns>The type, or null with a reason when the name is unknown or ambiguous.</returns>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (_ambiguous.Contains(name))
        {
            problem = $"component name '{name}' is ambiguous; use the full class name";
            return null;
        }

        if (_byName.TryGetValue(name, out var type))
        {
            return type;
        }

        problem = $"unknown component '{name}'";
        return null;
    }
}
