namespace Clinic.Game.Platform.AdMob;

/// <summary>The app-state notification of the SDK.</summary>
public enum AdMobAppState
{
    Foreground,
    Background,
}
