using Clinic.Engine.Core;

namespace Clinic.Engine.Input;

/// <summary>The single pointer (mouse or touch), fed by the host and read by the game.</summary>
public sealed class PointerInput
{
    private readonly World _world;

    internal PointerInput(World world) => _world = world;

    internal void BeginFrame() { _ = _world; }

    internal void DispatchPointerEvents() { }
}
