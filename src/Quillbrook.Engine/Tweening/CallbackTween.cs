namespace Quillbrook.Engine.Tweening;

/// <summary>A zero-length step of a sequence that calls an action when the playhead passes it going forward.</summary>
internal sealed class CallbackTween : Tween
{
    internal CallbackTween(TweenManager manager, Action callback)
        : base(manager, null, 0f) => AddOnComplete(callback);

    private protected override void Begin()
    {
    }

    private protected override void Render(double from, double to, bool silent)
    {
    }

    private protected override void RenderStart(bool silent)
    {
    }
}
