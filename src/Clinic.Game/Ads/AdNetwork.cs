namespace Clinic.Game.Ads;

/// <summary>The network hint callers pass with a request; routing does not depend on it.</summary>
public enum AdNetwork
{
    /// <summary>Passed by gameplay callers.</summary>
    ANY = 0,

    /// <summary>Passed by menu callers.</summary>
    ADMOB = 1,
}
