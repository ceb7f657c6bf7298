using Clinic.Engine.Core;

namespace Clinic.Engine.Physics;

/// <summary>Finds contacts between colliders after each fixed step and delivers their callbacks.</summary>
public sealed class Physics2D
{
    private readonly World _world;

    internal Physics2D(World world) => _world = world;

    internal void Step() { _ = _world; }
}
