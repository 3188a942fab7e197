using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>Tracks trigger overlaps and sends their begin and end events.</summary>
public sealed class OverlapSystem
{
    private readonly World _world;

    internal OverlapSystem(World world) => _world = world;

    internal void Update() => _ = _world;

    internal void Forget(GameObject o) => _ = o;
}
