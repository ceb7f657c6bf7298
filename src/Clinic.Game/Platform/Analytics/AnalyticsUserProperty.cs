namespace Clinic.Game.Platform.Analytics;

/// <summary>Names of the analytics service's predefined user properties.</summary>
public static class AnalyticsUserProperty
{
    public const string SignUpMethod = "sign_up_method";
}
