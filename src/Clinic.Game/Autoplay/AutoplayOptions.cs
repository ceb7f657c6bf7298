namespace Clinic.Game.Autoplay;

/// <summary>How the built-in player plays.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Seconds of game time one step (or one screen: the intro, a reward panel) may take before the player gives up.</summary>
    public float StepTimeLimitSeconds { get; init; } = 60f;

    /// <summary>Press the completion panel's buttons (bonus, then next level) before finishing; otherwise finish when the panel opens.</summary>
    public bool PressCompletionButtons { get; init; } = true;

    /// <summary>The answer the player gives the consent form: agree to personalised ads, or decline them.</summary>
    public bool AgreesToPersonalisedAds { get; init; } = true;

    /// <summary>Screen units per second the player's finger moves at.</summary>
    public float FingerSpeed { get; init; } = 1600f;

    /// <summary>
    /// Seconds the player lifts a worked tool off its spot, once per tool, a moment into the work, before
    /// taking it again; 0 (the default) works each tool without a break. Lets a run show that a lifted
    /// tool falls silent and that the work picks up again.
    /// </summary>
    public float LiftMidWorkSeconds { get; init; }
}
