using Clinic.Game.Platform;

namespace Clinic.Game.Services;

// The ad networks hand every paid impression to the world's revenue sink; the attribution manager is
// that sink and turns each into one ad-revenue report.
public partial class SingularSDKManager : IAdRevenueSink
{
    /// <summary>One report per paid impression; AdMob's value stays in micros here (the report divides it).</summary>
    void IAdRevenueSink.OnAdRevenue(AdRevenue revenue) =>
        SendEvent_AdRevenue(NetworkTypeOf(revenue.Network), revenue.Currency, revenue.Value);

    /// <summary>The attribution service's name for a network ("Admob", "IronSource"); a network it has no name for is <see cref="NetworkType.Others"/>.</summary>
    public static NetworkType NetworkTypeOf(string network) =>
        Enum.GetNames<NetworkType>().Contains(network, StringComparer.Ordinal) ? Enum.Parse<NetworkType>(network) : NetworkType.Others;
}
