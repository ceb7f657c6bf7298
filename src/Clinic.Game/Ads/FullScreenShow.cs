namespace Clinic.Game.Ads;

/// <summary>
/// One showing of one full-screen ad, by any network: the request it was shown for, and whether it
/// has ended and paid. SDKs may repeat their closed or reward events, or send them late; each counts
/// once, and only for this showing, so a result can never settle another request.
/// </summary>
internal sealed class FullScreenShow(AdRequestTicket ticket)
{
    public AdRequestTicket Ticket { get; } = ticket;

    public bool HasEnded { get; private set; }

    public bool HasRewarded { get; private set; }

    /// <summary>True the first time the ad closes or fails; false for a repeated event.</summary>
    public bool TryEnd()
    {
        if (HasEnded) return false;
        HasEnded = true;
        return true;
    }

    /// <summary>True the first time the reward arrives; false for a repeated event.</summary>
    public bool TryReward()
    {
        if (HasRewarded) return false;
        HasRewarded = true;
        return true;
    }
}
