namespace Clinic.Game.Platform.AdMob;

/// <summary>Where a banner view sits on the screen; the numbers are the SDK's.</summary>
public enum AdMobAdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
