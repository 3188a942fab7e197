namespace Quillbrook.Engine.Physics;

/// <summary>A component that draws at a sorting order (a renderer); the pointer pick uses it to find the topmost collider.</summary>
public interface ISortingOrderSource
{
    /// <summary>The order the component draws at; higher draws on top.</summary>
    int SortingOrder { get; }
}
