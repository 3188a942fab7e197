using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>A component that draws a picture: what a host prepares before the component's object is shown.</summary>
public interface IShowsPicture
{
    /// <summary>The picture it is set to draw, or null.</summary>
    Picture? Picture { get; }
}

/// <summary>Decides which objects are one step away from what is on screen, so that a host can prepare their pictures before they are shown.</summary>
public interface ILookAhead
{
    /// <summary>Adds to <paramref name="ahead"/> the objects (with everything under them) that the player can bring on screen next.</summary>
    void Collect(World world, ICollection<GameObject> ahead);
}

/// <summary>Finds the pictures objects are set to show.</summary>
public static class ScenePictures
{
    /// <summary>Adds the SVG pictures that <paramref name="root"/> and every object under it, shown or not, are set to draw.</summary>
    public static void Collect(GameObject root, ICollection<Picture> into)
    {
        var components = root.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IShowsPicture { Picture: { Kind: Assets.PictureKind.Svg } picture } && !into.Contains(picture))
            {
                into.Add(picture);
            }
        }

        var children = root.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}
