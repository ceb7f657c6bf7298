namespace Clinic.Game.Services;

/// <summary>Ad networks as the attribution service names them; the name is the ad platform text of a report.</summary>
public enum NetworkType
{
    Admob = 0,
    Applovin = 1,
    IronSource = 2,
    Liftoff = 3,
    /// <summary>A further network the game never reports.</summary>
    Unused = 4,
    Others = 5,
}
