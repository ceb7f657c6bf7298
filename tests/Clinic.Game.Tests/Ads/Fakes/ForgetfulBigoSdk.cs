using Clinic.Game.Platform.Bigo;

namespace Clinic.Game.Tests.Ads.Fakes;

#pragma warning disable CS0067 // the events this SDK never raises are part of its shape

/// <summary>
/// A Bigo SDK that loses its ads between the readiness test and the show: it starts at once, each ad
/// says it is loaded to the first question only, and then shows nothing and says nothing.
/// </summary>
internal sealed class ForgetfulBigoSdk : IBigoSdk
{
    public List<ForgetfulAd> Ads { get; } = new();

    public event Action? OnInitFinish;

    public void Initialize(BigoAdConfig config) => OnInitFinish?.Invoke();

    public bool IsInitSuccess() => true;

    public IBigoInterstitialAd CreateInterstitial(string slotId) => Made();

    public IBigoRewardedAd CreateRewarded(string slotId) => Made();

    public IBigoSplashAd CreateSplash(string slotId) => Made();

    public IBigoBannerAd CreateBanner(string slotId) => throw new NotSupportedException("no banners here");

    public void SetUserConsent(BigoConsentOption option, bool consent) { }

    public void AddExtraHost(string country, string host) { }

    private ForgetfulAd Made()
    {
        var ad = new ForgetfulAd();
        Ads.Add(ad);
        return ad;
    }

    internal sealed class ForgetfulAd : IBigoInterstitialAd, IBigoRewardedAd, IBigoSplashAd
    {
        private int _answers = 1;

        public int Shows { get; private set; }

        public event Action? OnLoad;
        public event Action<BigoError>? OnLoadFailed;
        public event Action? OnAdShowed;
        public event Action? OnAdClicked;
        public event Action? OnAdDismissed;
        public event Action<BigoError>? OnAdError;
        public event Action? OnUserEarnedReward;

        public void Load(BigoRequest request) { }

        public bool IsLoaded() => _answers-- > 0;

        public bool IsExpired() => false;

        public void Show() => Shows++;

        public void Destroy() { }
    }
}
