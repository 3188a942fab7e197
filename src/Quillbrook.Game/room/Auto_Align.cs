using System.Globalization;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>A layout aid: logs the width and the height, in pixels, of the sprite of its child "b1". It changes nothing.</summary>
public class Auto_Align : Component
{
    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        var sprite = GameObject.FindChild("b1")?.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            Log.Warning($"Auto_Align on '{GameObject.Path}': no child \"b1\" with a sprite");
            return;
        }

        var size = sprite.LocalSize;
        Log.Line((size.X * 100f).ToString(CultureInfo.InvariantCulture));
        Log.Line((size.Y * 100f).ToString(CultureInfo.InvariantCulture));
    }
}
