using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// Animates the picture stretched along this object's line: it steps through one of two picture lists at
/// <see cref="fps"/> frames per second, wrapping round at the end of the list.
/// </summary>
public class line_texture : Component
{
    /// <summary>The line drawn by this object, found on load.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>Play <see cref="fix_textures"/> instead of <see cref="textures"/>.</summary>
    public bool fix_line;

    /// <summary>The frames played while <see cref="fix_line"/> is off.</summary>
    public List<string> textures = [];

    /// <summary>The frames played while <see cref="fix_line"/> is on.</summary>
    public List<string> fix_textures = [];

    /// <summary>The frame shown now.</summary>
    public int animationStep;

    /// <summary>Frames per second.</summary>
    public float fps = 30f;

    /// <summary>Seconds since the last frame change.</summary>
    public float fpsCounter;

    /// <summary>Kept for the scenes that set it; the frames are whole pictures, not tiles.</summary>
    public int uvAnimationTileX = 4;

    /// <summary>Kept for the scenes that set it; the frames are whole pictures, not tiles.</summary>
    public int uvAnimationTileY = 16;

    /// <summary>Kept for the scenes that set it; <see cref="fps"/> sets the speed.</summary>
    public float framesPerSecond = 30f;

    /// <inheritdoc />
    protected override void OnLoad() => lineRenderer = GetComponent<LineRenderer>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        fpsCounter += World!.DeltaTime;
        if (fpsCounter < 1f / fps)
        {
            return;
        }

        var playing = fix_line ? fix_textures : textures;
        animationStep++;
        if (animationStep >= playing.Count)
        {
            animationStep = 0;
        }

        // An empty list has no frame to show: the line keeps its picture.
        if (playing.Count > 0 && lineRenderer is not null)
        {
            lineRenderer.PicturePath = playing[animationStep];
        }

        fpsCounter = 0f;
    }
}
