namespace Clinic.Game.Platform.Analytics;

/// <summary>
/// The remote-configuration service: defaults, a fetch of the server's values and their activation.
/// Values read are the active ones (the last activated fetch over the defaults). The fetch answers on a
/// worker thread; every call may be made from any thread.
/// </summary>
public interface IRemoteConfigSdk
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server's values; a cache younger than <paramref name="cacheExpiration"/> would be used instead (zero always asks).</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when that changed anything.</summary>
    Task<bool> ActivateAsync();

    /// <summary>How the last fetch went.</summary>
    RemoteConfigInfo Info { get; }

    RemoteConfigValue GetValue(string key);
}
