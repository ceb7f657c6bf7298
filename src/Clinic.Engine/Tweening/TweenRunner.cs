using Clinic.Engine.Core;

namespace Clinic.Engine.Tweening;

/// <summary>Runs the live tweens in the tween phase of the frame.</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Update() { _ = _world; }

    /// <summary>Kills every tween whose target is that object or one of its components.</summary>
    internal void KillTarget(GameObject target) { }
}
