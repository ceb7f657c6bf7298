using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Game.Rewards;

/// <summary>
/// Keeps an element level while its parent turns (a prize on the turning wheel): after every frame's
/// turning it takes back its parents' rotation, so the prize rides round the wheel and stays readable.
/// </summary>
public sealed class KeepUpright : Behaviour
{
    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } parent) return;
        var level = Quaternion.Inverse(parent.Rotation);
        if (Transform.LocalRotation != level) Transform.LocalRotation = level;
    }
}
