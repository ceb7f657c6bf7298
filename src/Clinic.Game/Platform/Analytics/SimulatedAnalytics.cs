using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Storage;

namespace Clinic.Game.Platform.Analytics;

/// <summary>
/// Analytics on the desktop: every event taken while collection is enabled is appended to
/// <see cref="FileName"/> in the data folder as one JSON object a line, with the local time from the
/// world's clock, the event's name and its parameters (none for the game's events):
/// <c>{"time":"2026-03-02T09:00:01.0000000+00:00","name":"Play0","parameters":{}}</c>.
/// The dependency check always finds what it needs, on a worker thread.
/// </summary>
public sealed class SimulatedAnalytics : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly World _world;
    private readonly SdkThreads _threads;
    private readonly JsonLinesFile? _file;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private volatile bool _collecting;
    private long _sessionTimeoutTicks;

    /// <summary>Made on the main thread; the file is the data folder's (a world without one keeps no record).</summary>
    public SimulatedAnalytics(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _threads = SdkThreads.Of(world);
        if (world.DataFolder is { } folder) _file = new JsonLinesFile(folder.File(FileName), world.Log);
    }

    public bool CollectionEnabled => _collecting;

    public TimeSpan SessionTimeout => TimeSpan.FromTicks(Interlocked.Read(ref _sessionTimeoutTicks));

    public string? UserProperty(string name)
    {
        lock (_userProperties) return _userProperties.GetValueOrDefault(name);
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => _threads.Run(() => DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void SetUserProperty(string name, string value)
    {
        lock (_userProperties) _userProperties[name] = value;
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout) => Interlocked.Exchange(ref _sessionTimeoutTicks, timeout.Ticks);

    /// <summary>Called on the main thread, which owns the world's clock.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_collecting) return;
        var time = _world.Time.LocalNow.ToString("o", CultureInfo.InvariantCulture);
        _file?.Append(w =>
        {
            w.WriteStartObject();
            w.WriteString("time", time);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            w.WriteEndObject();
            w.WriteEndObject();
        });
    }

    public void Dispose() => _file?.Dispose();
}
