using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>A component that adds draw commands when the draw list is built.</summary>
internal interface IDrawSource
{
    /// <summary>Adds this component's commands for an object whose world matrix is <paramref name="world"/>.</summary>
    void Emit(DrawListBuilder builder, in Matrix3x2 world);
}
