/*
 * Scripted doubles for three platform SDK interfaces, which let a test choose how a service
 * answers and then see what was sent to it. Outcomes are set through a completion source, a
 * settable property or a constructor argument, and calls are recorded in lists, counters and
 * flags. Members that have no bearing on an outcome do nothing or return a fixed answer.
 */
using Clinic.Game.Platform.Analytics;

namespace Clinic.Game.Tests.Services;

/// <summary>An analytics service whose dependency check answers when the test says, and which can fail its sends.</summary>
internal sealed class ScriptedAnalytics : IAnalyticsSdk
{
    /// <summary>
    /// Stays pending until the test completes it, so code awaiting the dependency check can be
    /// examined before and after the answer.
    /// </summary>
    public TaskCompletionSource<DependencyStatus> Check { get; } = new();
    public List<string> Events { get; } = new();
    public bool Collecting { get; private set; }
    public bool FailSends { get; set; }
    /// <summary>
    /// The thread of the latest SetAnalyticsCollectionEnabled call, null before the first; shows
    /// where the code after the awaited check went on.
    /// </summary>
    public int? CollectionThread { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Check.Task;

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Collecting = enabled;
        CollectionThread = Environment.CurrentManagedThreadId;
    }

    public void SetUserProperty(string name, string value) { }

    public void SetSessionTimeoutDuration(TimeSpan timeout) { }

    public void LogEvent(string name)
    {
        // Thrown before the name is added, so a failed send leaves no trace in Events.
        if (FailSends) throw new InvalidOperationException("the analytics service is not reachable");
        Events.Add(name);
    }
}

/// <summary>A remote-config service whose last fetch ends the way the test sets.</summary>
internal sealed class ScriptedRemoteConfig(RemoteConfigInfo outcome) : IRemoteConfigSdk
{
    public int Fetches { get; private set; }

    public RemoteConfigInfo Info { get; private set; } = RemoteConfigInfo.NoFetchYet;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        // The task completes normally even when the outcome is a failure, so the caller learns the
        // result from Info, not from an exception.
        Info = outcome;
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync() => Task.FromResult(false);

    /// <summary>
    /// Reads as "true" for any key.
    /// </summary>
    public RemoteConfigValue GetValue(string key) => new("true");
}

/// <summary>An attribution SDK that reports itself initialised when the test says and keeps what it was sent.</summary>
internal sealed class ScriptedSingularSdk : Clinic.Game.Platform.Attribution.ISingularSdk
{
    public bool InitializeOnAwake { get; init; }
    /// <summary>
    /// Can be set back to false as well, which is how a test shows that the manager remembers the
    /// first positive answer.
    /// </summary>
    public bool Initialized { get; set; }
    public bool InitializeCalled { get; private set; }
    public List<Clinic.Game.Platform.Attribution.SingularAdData> AdRevenues { get; } = new();
    public List<string> Events { get; } = new();

    public void Configure(string sdkKey, string sdkSecret) { }
    public void InitializeSingularSDK() => InitializeCalled = true;
    public void SetSingularLinkHandler(Clinic.Game.Platform.Attribution.ISingularLinkHandler handler) { }
    /// <summary>
    /// All Event overloads and CustomRevenue keep the name alone, in one shared list; arguments,
    /// currency and amount are not recorded.
    /// </summary>
    public void Event(string name) => Events.Add(name);
    public void Event(string name, object?[] args) => Events.Add(name);
    public void Event(string name, IReadOnlyDictionary<string, object?> args) => Events.Add(name);
    public void CustomRevenue(string eventName, string currency, double amount) => Events.Add(eventName);
    public void AdRevenue(Clinic.Game.Platform.Attribution.SingularAdData data) => AdRevenues.Add(data);
}
