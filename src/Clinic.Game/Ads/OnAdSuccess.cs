namespace Clinic.Game.Ads;

/// <summary>Runs when a full-screen ad request lets its caller continue (reward earned, interstitial over).</summary>
public delegate void OnAdSuccess();
