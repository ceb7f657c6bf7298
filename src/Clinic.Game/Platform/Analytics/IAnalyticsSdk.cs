namespace Clinic.Game.Platform.Analytics;

/// <summary>
/// The analytics service as the game uses it. The dependency check answers on a worker thread; the
/// other calls may be made from any thread. Events are taken only while collection is enabled.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks (and where it can, fixes) what the service needs on this device.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>How long the app may sit idle before a new session begins.</summary>
    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Logs an event with no parameters.</summary>
    void LogEvent(string name);
}
