namespace Clinic.Game.Platform.Consent;

/// <summary>What the consent SDK says about the player's consent after an information update.</summary>
public enum ConsentStatus
{
    /// <summary>Not determined yet (no update, or the SDK could not tell).</summary>
    Unknown,

    /// <summary>The law does not ask for consent where the player is.</summary>
    NotRequired,

    /// <summary>Consent is needed and the player has not answered.</summary>
    Required,

    /// <summary>The player has answered the form.</summary>
    Obtained,
}
