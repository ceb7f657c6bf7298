namespace Clinic.Game.Ads;

/// <summary>How a full-screen request ended.</summary>
public enum AdResult
{
    /// <summary>The caller may continue: reward earned, or interstitial closed, failed or skipped.</summary>
    SUCCSSEFUL = 0,

    /// <summary>Ended without a reward.</summary>
    FAILD = 1,
}
