namespace Clinic.Game.Platform.Attribution;

/// <summary>
/// The attribution service's SDK as the game uses it: configured with the app's key and secret, then
/// initialised; it reports initialised once it has started. Sends made before are the caller's to drop.
/// </summary>
public interface ISingularSdk
{
    /// <summary>The SDK's own option to start itself as soon as it is created (the game starts it instead).</summary>
    bool InitializeOnAwake { get; }

    /// <summary>Gives the SDK the app's key and secret; they are kept inside it and never written out.</summary>
    void Configure(string sdkKey, string sdkSecret);

    void InitializeSingularSDK();

    bool Initialized { get; }

    void SetSingularLinkHandler(ISingularLinkHandler handler);

    void Event(string name);

    /// <summary>An event with its arguments as given: keys and values alternating.</summary>
    void Event(string name, object?[] args);

    void Event(string name, IReadOnlyDictionary<string, object?> args);

    void CustomRevenue(string eventName, string currency, double amount);

    void AdRevenue(SingularAdData data);
}
