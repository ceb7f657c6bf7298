using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.Bigo;

/// <summary>
/// A stand-in for the Bigo Ads SDK on the shared ad simulation: it initialises after a short moment
/// when online, and its ad objects load with the network's fill and latency, expire after the
/// simulation's expiry time, and play as test ads. Consent given through <see cref="SetUserConsent"/>
/// overrides what the SDK reads of the player's stored consent.
/// </summary>
public sealed class SimulatedBigoSdk : SimulatedAdSdk, IBigoSdk
{
    /// <summary>Seconds the simulated initialisation takes.</summary>
    public const float InitializationSeconds = 0.4f;

    private readonly Dictionary<BigoConsentOption, bool> _consent = new();
    private readonly Dictionary<string, string> _extraHosts = new(StringComparer.OrdinalIgnoreCase);
    private bool _initialised;

    public SimulatedBigoSdk() : base(SimulatedNetwork.Bigo) { }

    public BigoAdConfig? Config { get; private set; }

    /// <summary>The extra hosts registered, by country code.</summary>
    public IReadOnlyDictionary<string, string> ExtraHosts => _extraHosts;

    public event Action? OnInitFinish;

    public void Initialize(BigoAdConfig config)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        Post(InitializationSeconds, () =>
        {
            _initialised = IsOnline && !string.IsNullOrWhiteSpace(config.AppId);
            OnInitFinish?.Invoke();
        });
    }

    public bool IsInitSuccess() => _initialised;

    public IBigoInterstitialAd CreateInterstitial(string slotId) => new SimulatedBigoAd(this, slotId, AdFormat.Interstitial);

    public IBigoRewardedAd CreateRewarded(string slotId) => new SimulatedBigoAd(this, slotId, AdFormat.Rewarded);

    public IBigoSplashAd CreateSplash(string slotId) => new SimulatedBigoAd(this, slotId, AdFormat.Splash);

    public IBigoBannerAd CreateBanner(string slotId) => new SimulatedBigoBanner(this, slotId);

    public void SetUserConsent(BigoConsentOption option, bool consent) => _consent[option] = consent;

    public void AddExtraHost(string country, string host) => _extraHosts[country] = host;

    /// <summary>Consent set on the SDK wins; otherwise the player's stored consent decides.</summary>
    public override bool PersonalisedAds => _consent.TryGetValue(BigoConsentOption.GDPR, out var given) ? given : base.PersonalisedAds;

    /// <summary>Answers a load: not started, or the network's fill after its latency.</summary>
    internal void Load(string slotId, Action<BigoError?> answer)
    {
        if (!_initialised)
        {
            Post(0f, () => answer(NotInitialised));
            return;
        }
        LoadLater(slotId, refusal => answer(refusal is { } r ? ErrorOf(r) : null));
    }

    internal static BigoError NotInitialised => new(BigoError.NotInitialised, "The SDK has not been initialised.");

    internal static BigoError ErrorOf(LoadRefusal refusal) => refusal == LoadRefusal.Offline
        ? new BigoError(BigoError.Network, "Network error.")
        : new BigoError(BigoError.NoFill, "No fill.");
}
