using System.Reflection;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>How every host loads the game's scenes: the component types scene files may name and the game's own checks.</summary>
public static class GameContent
{
    /// <summary>The shipped room's scene file, relative to the content folder.</summary>
    public const string RoomScene = "quillbrook.yaml";

    /// <summary>The engine's and the game's component types, and those of <paramref name="more"/> (a host's own demo components).</summary>
    public static ComponentTypeRegistry CreateTypes(params Assembly[] more)
    {
        ArgumentNullException.ThrowIfNull(more);
        var types = new ComponentTypeRegistry();
        types.Register(typeof(GameContent).Assembly);
        foreach (var assembly in more)
        {
            if (assembly != typeof(GameContent).Assembly)
            {
                types.Register(assembly);
            }
        }

        return types;
    }

    /// <summary>A loader for scenes under <paramref name="contentRoot"/> with the game's component types and checks.</summary>
    public static SceneLoader CreateLoader(string contentRoot) => CreateLoader(contentRoot, CreateTypes());

    /// <summary>A loader for scenes under <paramref name="contentRoot"/> with the given component types and the game's checks.</summary>
    public static SceneLoader CreateLoader(string contentRoot, ComponentTypeRegistry types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var loader = new SceneLoader(types, contentRoot);
        loader.Validators.Add(new GameSceneValidator());
        return loader;
    }
}
