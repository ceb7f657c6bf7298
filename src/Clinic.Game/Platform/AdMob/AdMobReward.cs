namespace Clinic.Game.Platform.AdMob;

/// <summary>The reward a rewarded format grants when the viewer has watched long enough.</summary>
public readonly record struct AdMobReward(string Type, double Amount);
