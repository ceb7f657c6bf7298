namespace Clinic.Game.Platform;

/// <summary>
/// The one place every paid ad impression goes (AdMob's paid events, ironSource's impressions): the
/// attribution service registers itself as the world's sink and turns each report into its own event.
/// </summary>
public interface IAdRevenueSink
{
    void OnAdRevenue(AdRevenue revenue);
}
