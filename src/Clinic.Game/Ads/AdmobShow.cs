using Clinic.Game.Platform.AdMob;

namespace Clinic.Game.Ads;

/// <summary>
/// One showing of one AdMob full-screen ad: the request it was shown for, and whether it has ended
/// and paid. The SDK may repeat its closed or reward event; each counts once.
/// </summary>
internal sealed class AdmobShow(IAdMobFullScreenAd ad, AdRequestTicket ticket)
{
    private bool _ended;
    private bool _rewarded;

    public IAdMobFullScreenAd Ad { get; } = ad;
    public AdRequestTicket Ticket { get; } = ticket;

    /// <summary>True the first time the ad closes or fails; false for a repeated event.</summary>
    public bool TryEnd()
    {
        if (_ended) return false;
        _ended = true;
        return true;
    }

    /// <summary>True the first time the reward arrives; false for a repeated event.</summary>
    public bool TryReward()
    {
        if (_rewarded) return false;
        _rewarded = true;
        return true;
    }
}
