namespace Clinic.Game.Platform;

/// <summary>Receives the value of every paid ad impression (the attribution service's ad-revenue report).</summary>
public interface IAdRevenueSink
{
    /// <param name="network">The network's name, such as "Admob".</param>
    /// <param name="currency">ISO currency code reported by the network.</param>
    /// <param name="amount">The value as the network reports it (AdMob: micros).</param>
    void SendEvent_AdRevenue(string network, string currency, double amount);
}
