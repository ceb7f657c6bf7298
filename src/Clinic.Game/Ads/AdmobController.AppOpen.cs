using Clinic.Game.Platform;
using Clinic.Game.Platform.AdMob;

namespace Clinic.Game.Ads;

public sealed partial class AdmobController
{
    /// <summary>Loads the app-open slot; when it has loaded, <see cref="ShowLoaded"/> is raised.</summary>
    public void LoadAd_AppOpen()
    {
        if (!Facade.CheckInitialization || !IsMemory(100)) return;
        if (Facade.testMode) AppOpenID = _testAppOpenID;
        AppOpen_Ad?.Destroy();
        AppOpen_Ad = null;
        Sdk.Load(AdFormat.AppOpen, AppOpenID, (ad, error) =>
        {
            if (ad is null || error is not null) return;
            AppOpen_Ad = ad;
            ShowLoaded?.Invoke();
        });
    }

    /// <summary>Shows the held app-open ad; without one, loads one a second later and shows the standard banner.</summary>
    public void ShowAd_AppOpen()
    {
        try
        {
            if (AppOpen_Ad?.CanShowAd() == true)
            {
                ShowAppOpen(AppOpen_Ad);
                return;
            }
            Invoke(nameof(LoadAd_AppOpen), 1f);
            ShowBannerAd(selectedAdPosition_Banner);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning("App open On Show Issue");
        }
    }

    /// <summary>On the splash: the held app-open ad when there is one, else the main interstitial, once AdMob is ready.</summary>
    public void Splash_ShowAd_AppOpen()
    {
        try
        {
            if (!Facade.isAdInitialized) return;
            if (AppOpen_Ad?.CanShowAd() == true) ShowAppOpen(AppOpen_Ad);
            else ShowInterstitialAd();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning("App open On Show Issue");
        }
    }

    /// <summary>The app-open ad is shown for itself: nobody waits on it, so its end settles no request.</summary>
    private void ShowAppOpen(IAdMobFullScreenAd ad)
    {
        if (AdBreak is not null && Ad_Panel is null) Ad_Panel = Instantiate(AdBreak);
        HideBanners();
        var show = new FullScreenShow(AdRequestTicket.None);
        ad.OnAdPaid += PaidFor(ad.Format);
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!show.TryEnd()) return;
            DestroyAdPanel();
            AppOpen_Ad = null;
            ShowBanners();
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            if (!show.TryEnd()) return;
            ShowBanners();
            DestroyAdPanel();
            AppOpen_Ad = null;
        };
        ad.Show();
    }

    private void DestroyAdPanel()
    {
        if (Ad_Panel is { IsDestroyed: false }) Destroy(Ad_Panel);
        Ad_Panel = null;
    }
}
