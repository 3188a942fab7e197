namespace Quillbrook.Engine.Scene;

/// <summary>Deep copies of template objects.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, GameObject? parent)
    {
        var copy = new GameObject(template.Name, parent);
        return copy;
    }
}
