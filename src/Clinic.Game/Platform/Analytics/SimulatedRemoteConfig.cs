using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;

namespace Clinic.Game.Platform.Analytics;

/// <summary>
/// Remote configuration on the desktop. The "server" is the optional <see cref="RemoteConfigValues.FileName"/>
/// in the data folder with the <c>--remote</c> values on top; a fetch reads it on a worker thread, fails as an
/// error while the device is offline or the file is unreadable (a warning names the file and the fault), and
/// otherwise succeeds; activation puts the fetched values over the defaults. There is no throttling.
/// </summary>
public sealed class SimulatedRemoteConfig : IRemoteConfigSdk
{
    private readonly object _gate = new();
    private readonly SdkThreads _threads;
    private readonly Reachability _network;
    private readonly string? _filePath;
    private readonly RemoteConfigValues? _overrides;
    private readonly Log _log;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private RemoteConfigInfo _info = RemoteConfigInfo.NoFetchYet;

    /// <summary>Made on the main thread: it takes the world's network, data folder, <c>--remote</c> values and threads.</summary>
    public SimulatedRemoteConfig(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _threads = SdkThreads.Of(world);
        _network = Reachability.Of(world);
        _filePath = world.DataFolder?.File(RemoteConfigValues.FileName);
        _overrides = world.Services.Find<RemoteConfigValues>();
        _log = world.Log;
    }

    public RemoteConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_gate)
        {
            _defaults.Clear();
            foreach (var (key, value) in defaults) _defaults[key] = RemoteConfigText.Of(value);
        }
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => _threads.Run(() =>
    {
        var fetched = _network.IsReachable ? ServerValues() : null;
        lock (_gate)
        {
            _fetched = fetched;
            _info = fetched is null
                ? new RemoteConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default)
                : new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, default);
        }
        return fetched is not null;
    });

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            var changed = false;
            foreach (var (key, value) in _fetched)
            {
                changed |= !_active.TryGetValue(key, out var old) || old != value;
                _active[key] = value;
            }
            _fetched = null;
            return Task.FromResult(changed);
        }
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var active)) return new RemoteConfigValue(active);
            return new RemoteConfigValue(_defaults.TryGetValue(key, out var fallback) ? fallback : "");
        }
    }

    /// <summary>The file's values with the command line's on top; null when the file cannot be read.</summary>
    private Dictionary<string, string>? ServerValues()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_filePath is not null && File.Exists(_filePath))
        {
            try
            {
                foreach (var (key, value) in RemoteConfigValues.ParseFile(File.ReadAllText(_filePath)).Values)
                    values[key] = RemoteConfigText.Of(value);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The remote configuration in {_filePath} cannot be used: {e.Message}. The defaults stay in effect.");
                return null;
            }
        }
        if (_overrides is not null)
            foreach (var (key, value) in _overrides.Values) values[key] = RemoteConfigText.Of(value);
        return values;
    }
}
