using Clinic.Engine.Core;

namespace Clinic.Game.Level;

/// <summary>The countdown clock some sub-steps show. For now it only holds its time; the ticking comes with the clock.</summary>
public class ClockTimer : Behaviour
{
    /// <summary>Seconds the clock counts.</summary>
    public float TimeClock = 5f;
}
