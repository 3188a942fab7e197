using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// The record every puzzle piece (or marked object) carries: numbers and a label that the owning puzzle sets and tests,
/// and the piece's rest state (local scale, local position, sprite sorting order) taken at its first activation, from
/// which the puzzle puts the piece back to where it started.
/// </summary>
public class Property : Component
{
    /// <summary>A number the owning puzzle assigns, such as the piece's index.</summary>
    public int val;

    /// <summary>A state marker the owning puzzle sets and tests.</summary>
    public int pro;

    /// <summary>A slot index the owning puzzle assigns.</summary>
    public int pos;

    /// <summary>The local scale at the first activation.</summary>
    public Vector3 scale;

    /// <summary>The local position at the first activation.</summary>
    public Vector3 position;

    /// <summary>The sorting order of the object's sprite at the first activation (0 without a sprite).</summary>
    public int sort_order;

    /// <summary>A text label the owning puzzle sets and tests (the find-the-difference spots are "difference").</summary>
    public string id = "";

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        scale = Transform.LocalScale;
        position = Transform.LocalPosition;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            sort_order = sprite.SortingOrder;
        }
    }
}
