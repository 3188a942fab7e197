using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>Runs every tween of a world on its clock.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    /// <summary>Advances every running tween to <paramref name="time"/>.</summary>
    internal void Advance(double time)
    {
        _ = _world;
        _ = time;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int KillTarget(object target)
    {
        _ = target;
        return 0;
    }
}
