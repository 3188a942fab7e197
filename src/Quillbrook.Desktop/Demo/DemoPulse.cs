using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Desktop.Demo;

/// <summary>Demo scene: grows its object to <see cref="To"/> times its size and back, for ever.</summary>
public sealed class DemoPulse : Component
{
    /// <summary>The size at the top of a pulse, as a multiple of the object's own scale.</summary>
    public float To { get; set; } = 1.15f;

    /// <summary>Seconds from small to large.</summary>
    public float Seconds { get; set; } = 1.2f;

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Vector3 rest = Transform.LocalScale;
        Tweens.Scale(Transform, rest * To, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
