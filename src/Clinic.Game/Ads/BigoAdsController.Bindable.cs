using Clinic.Game.Platform.Bigo;

namespace Clinic.Game.Ads;

// The banner and the splash ad: public operations a scene may bind; the game itself does not use them.
public sealed partial class BigoAdsController
{
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    /// <summary>Replaces the banner with a new 320 x 50 one for <see cref="BannerID"/> and loads it at the bottom.</summary>
    public void BannerRequest()
    {
        try
        {
            World.Log.Info(BannerLog + "[Load]:start");
            _bannerAd?.Destroy();
            _bannerSize = (BannerWidth, BannerHeight);
            var ad = Sdk.CreateBanner(BannerID);
            _bannerAd = ad;
            ad.OnLoad += () => World.Log.Info(BannerLog + "[Load]:successfully");
            ad.OnLoadFailed += e => World.Log.Info(BannerLog + "[Load]:failed, " + Error(e));
            ad.OnAdShowed += () => World.Log.Info(BannerLog + "[interaction]:show");
            ad.OnAdClicked += () => World.Log.Info(BannerLog + "[interaction]:click");
            ad.OnAdDismissed += () => World.Log.Info(BannerLog + "[interaction]:dismiss");
            ad.OnAdError += e => World.Log.Info(BannerLog + "[interaction]:ad error, " + Error(e));
            ad.Load(new BigoBannerRequest(BannerWidth, BannerHeight, BigoBannerPosition.Bottom));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning(BannerLog + "[Load]:skipped, " + e.Message);
        }
    }

    /// <summary>Shows the loaded banner at the top; without one (or an expired one) only logs it.</summary>
    public void ShowBanner()
    {
        if (_bannerAd is not { } ad || ad.IsExpired())
        {
            World.Log.Info("bigo ad is null or expired");
            return;
        }
        ad.Show();
        ad.SetPosition(BigoBannerPosition.Top);
    }

    public void SetBannerPosition(BigoBannerPosition position) => _bannerAd?.SetPosition(position);

    /// <summary>Replaces the splash ad with a new one for <see cref="SplashID"/> and loads it.</summary>
    public void RequestSplashAd()
    {
        try
        {
            _splashAd?.Destroy();
            var ad = Sdk.CreateSplash(SplashID);
            _splashAd = ad;
            ad.OnAdShowed += () => World.Log.Info(SplashLog + "[interaction]:show");
            ad.OnAdClicked += () => World.Log.Info(SplashLog + "[interaction]:click");
            ad.OnAdDismissed += () =>
            {
                if (!ReferenceEquals(_splashAd, ad)) return;
                ad.Destroy();
                _splashAd = null;
            };
            ad.Load(new BigoRequest("{\"key\":\"value\"}"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning(SplashLog + "[Load]:skipped, " + e.Message);
        }
    }

    /// <summary>Shows the splash ad when one is held that has not expired.</summary>
    public void ShowSplashAd()
    {
        if (_splashAd is { } ad && !ad.IsExpired()) ad.Show();
    }
}
