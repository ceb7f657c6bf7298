namespace Clinic.Game.Platform.Attribution;

/// <summary>One ad-revenue report: the ad platform's name ("Admob", "IronSource"), the ISO currency code and the revenue in that currency.</summary>
public sealed record SingularAdData(string AdPlatform, string Currency, double Revenue);
