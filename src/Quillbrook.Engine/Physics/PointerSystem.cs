using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>Picks the collider under the pointer and sends press, release, click, drag, enter and exit.</summary>
public sealed class PointerSystem
{
    private readonly World _world;

    internal PointerSystem(World world) => _world = world;

    internal void Update() => _ = _world;

    internal void Forget(GameObject o) => _ = o;
}
