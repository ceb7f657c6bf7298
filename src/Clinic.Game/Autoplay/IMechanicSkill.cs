using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>One thing the built-in player knows how to do with a treatment mechanic.</summary>
internal interface IMechanicSkill
{
    /// <summary>Plays one frame when the running step offers this skill's mechanic; false when it does not.</summary>
    bool Play(Step step, GameManager game, float dt);
}
