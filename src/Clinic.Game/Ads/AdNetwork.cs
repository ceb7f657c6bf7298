namespace Clinic.Game.Ads;

/// <summary>Network hint passed with a full-screen request; it does not change the routing.</summary>
public enum AdNetwork
{
    ANY = 0,
    ADMOB = 1,
}
