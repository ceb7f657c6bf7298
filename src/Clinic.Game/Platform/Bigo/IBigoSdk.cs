namespace Clinic.Game.Platform.Bigo;

/// <summary>
/// The Bigo Ads SDK as the game uses it: initialise with a configuration, then make ad objects for
/// slots, load them with a request and show them. Every event arrives on the main thread, never
/// inside the call that caused it.
/// </summary>
public interface IBigoSdk
{
    void Initialize(BigoAdConfig config);

    /// <summary>Raised when initialisation has finished (whether or not it succeeded).</summary>
    event Action? OnInitFinish;

    bool IsInitSuccess();

    IBigoInterstitialAd CreateInterstitial(string slotId);
    IBigoRewardedAd CreateRewarded(string slotId);
    IBigoSplashAd CreateSplash(string slotId);
    IBigoBannerAd CreateBanner(string slotId);

    /// <summary>Tells the SDK whether the user consented under a privacy regime.</summary>
    void SetUserConsent(BigoConsentOption option, bool consent);

    /// <summary>Registers an extra ad host for users in one country.</summary>
    void AddExtraHost(string country, string host);
}

/// <summary>The SDK's start configuration.</summary>
public sealed record BigoAdConfig(string AppId, bool DebugLog);

public enum BigoConsentOption
{
    GDPR,
    CCPA,
}

/// <summary>An SDK error: its code and message.</summary>
public sealed record BigoError(int Code, string Message)
{
    public const int NoFill = 1001;
    public const int Network = 1002;
    public const int NotInitialised = 1003;
    public const int ShowFailed = 2001;
}

/// <summary>What every Bigo ad object has: loading, expiry, showing and its interaction events.</summary>
public interface IBigoAd
{
    bool IsLoaded();
    bool IsExpired();
    void Show();
    void Destroy();

    event Action? OnLoad;
    event Action<BigoError>? OnLoadFailed;
    event Action? OnAdShowed;
    event Action? OnAdClicked;
    event Action? OnAdDismissed;
    event Action<BigoError>? OnAdError;
}

/// <summary>A full-screen ad request; the splash request carries an extra-info text.</summary>
public sealed record BigoRequest(string ExtraInfo = "");

public interface IBigoInterstitialAd : IBigoAd
{
    void Load(BigoRequest request);
}

public interface IBigoRewardedAd : IBigoAd
{
    void Load(BigoRequest request);

    event Action? OnUserEarnedReward;
}

public interface IBigoSplashAd : IBigoAd
{
    void Load(BigoRequest request);
}

public enum BigoBannerPosition
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A banner request: its size in points and where it goes.</summary>
public sealed record BigoBannerRequest(int Width, int Height, BigoBannerPosition Position);

public interface IBigoBannerAd : IBigoAd
{
    void Load(BigoBannerRequest request);
    void SetPosition(BigoBannerPosition position);
}
