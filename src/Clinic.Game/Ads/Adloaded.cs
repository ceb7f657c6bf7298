namespace Clinic.Game.Ads;

/// <summary>Raised by the AdMob controller when an app-open ad has finished loading.</summary>
public delegate void Adloaded();
