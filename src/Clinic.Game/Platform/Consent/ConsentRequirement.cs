namespace Clinic.Game.Platform.Consent;

/// <summary>
/// Whether the law asks this player for advertising consent, as the simulated consent SDK decides it
/// (the real SDK decides from the player's region). Set from the command line's <c>--consent</c>.
/// </summary>
public enum ConsentRequirement
{
    /// <summary>Consent is required: the form is shown until the player answers it.</summary>
    Required,

    /// <summary>No consent is needed: no form, and ads may be personalised.</summary>
    NotRequired,

    /// <summary>The SDK cannot tell: no form, and ads stay non-personalised.</summary>
    Unknown,
}

/// <summary>The consent the simulated SDK works with: the requirement where the player is.</summary>
public sealed record ConsentSimulation(ConsentRequirement Requirement)
{
    /// <summary>A world given no consent simulation (a test) needs no consent.</summary>
    public static ConsentSimulation Default { get; } = new(ConsentRequirement.NotRequired);

    /// <summary>Reads <c>required</c>, <c>not-required</c> or <c>unknown</c>.</summary>
    /// <exception cref="FormatException">Any other word; the message names it and the choices.</exception>
    public static ConsentRequirement Parse(string text) => text.Trim().ToLowerInvariant() switch
    {
        "required" => ConsentRequirement.Required,
        "not-required" => ConsentRequirement.NotRequired,
        "unknown" => ConsentRequirement.Unknown,
        _ => throw new FormatException($"--consent: must be required, not-required or unknown, got '{text}'."),
    };
}
