namespace Clinic.Game.Ads;

/// <summary>
/// Names one full-screen request made through <see cref="AdsController.ShowAd(AdNetwork, AdType, OnAdSuccess?)"/>.
/// A network controller keeps the ticket of the request it is showing for and reports with it, so
/// a result only ever settles the request it belongs to. <see cref="None"/> marks an ad nobody
/// asked for through a request (the start-up or foreground interstitial).
/// </summary>
public readonly record struct AdRequestTicket(int Id)
{
    public static AdRequestTicket None => default;

    public bool IsNone => Id == 0;
}
