using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Desktop.Demo;

/// <summary>Demo scene: sweeps its UI image's fill from empty to full and back, for ever (shows the radial fill).</summary>
public sealed class DemoFill : Component
{
    /// <summary>Seconds from empty to full.</summary>
    public float Seconds { get; set; } = 2f;

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        if (GameObject.GetComponent<UiImage>() is { } image)
        {
            image.FillAmount = 0f;
            Tweens.Fill(image, 1f, Seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            Log.Error($"DemoFill on '{GameObject.Path}' needs a UI image on the same object");
        }
    }
}
