namespace Clinic.Game.Ads;

/// <summary>What a caller wants done when its ad request succeeds.</summary>
public delegate void OnAdSuccess();
