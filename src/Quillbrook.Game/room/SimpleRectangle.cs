using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// Shows the texture of a raw image as this object's sprite: each time the object is activated it makes a sprite of the
/// whole texture (pivot in the middle, 100 pixels per unit) and gives it to the object's sprite renderer.
/// </summary>
public class SimpleRectangle : Component
{
    /// <summary>The object's sprite renderer, taken at each activation.</summary>
    public SpriteRenderer? sr;

    /// <summary>The raw image whose texture is shown.</summary>
    public RawImage? m_Texture;

    /// <inheritdoc />
    protected override void OnActivated()
    {
        sr = GetComponent<SpriteRenderer>();
        var texture = m_Texture?.Texture;
        if (sr is null || texture is null)
        {
            Log.Warning($"SimpleRectangle on '{GameObject.Path}': " + (sr is null ? "the object has no sprite renderer" : "the raw image has no texture yet"));
            return;
        }

        var pivot = new Vector2(0.5f, 0.5f);
        sr.Picture = texture is RasterPicture raster
            ? Picture.FromRaster(GameObject.Name, raster, Picture.DefaultPixelsPerUnit, pivot)
            : Picture.FromTexture(GameObject.Name, texture, m_Texture!.TextureWidthPx, m_Texture.TextureHeightPx, Picture.DefaultPixelsPerUnit, pivot);
    }
}
