namespace Clinic.Game.Platform.Consent;

/// <summary>The player's answer to the consent form: whether ads may be personalised, and when it was given (round-trip text).</summary>
public sealed record ConsentChoice(bool PersonalisedAds, string AnsweredAt);
