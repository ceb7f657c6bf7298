using Clinic.Game.Platform;
using Clinic.Game.Platform.AdMob;

namespace Clinic.Game.Ads;

public sealed partial class AdmobController
{
    /// <summary>Makes the standard banner view (full-width adaptive), replacing any old one.</summary>
    public void CreateBannerView()
    {
        World.Log.Info("Creating banner view.");
        bannerViewAd?.Destroy();
        var view = Sdk.CreateBannerView(bannerID, AdMobBannerSize.AdaptiveFullWidth, AdMobAdPosition.Top);
        view.OnBannerAdLoaded += () =>
        {
            if (!isBannerShowing) HideBannerAd(false);
        };
        view.OnBannerAdLoadFailed += error => World.Log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += PaidFor(AdFormat.Banner);
        bannerViewAd = view;
        World.Log.Info("Banner view created.");
    }

    public void RequestBannerAd()
    {
        if (!Facade.CheckInitialization || !IsMemory(50)) return;
        if (bannerViewAd is null) CreateBannerView();
        World.Log.Info("Loading banner ad.");
        bannerViewAd!.LoadAd();
    }

    /// <summary>
    /// Shows the standard banner at the bottom (the index is kept for restoring, it does not move
    /// the banner). Without a view it only requests one and answers false.
    /// </summary>
    public bool ShowBannerAd(int bannerPositionIndex)
    {
        if (LargeBannerView is not null)
        {
            LargeBannerView.Hide();
            isLargeBannerShowing = false;
        }
        selectedAdPosition_Banner = bannerPositionIndex;
        if (bannerViewAd is null)
        {
            RequestBannerAd();
            return false;
        }
        bannerViewAd.SetPosition(AdMobAdPosition.Bottom);
        bannerViewAd.Show();
        if (BannerBg is { IsDestroyed: false }) BannerBg.SetActive(true);
        isBannerShowing = true;
        return true;
    }

    /// <summary>Hides the standard banner; a hide for the app losing focus keeps it meant to be visible.</summary>
    public void HideBannerAd(bool isFromFocus)
    {
        if (bannerViewAd is null) return;
        if (!isFromFocus) isBannerShowing = false;
        if (BannerBg is { IsDestroyed: false }) BannerBg.SetActive(false);
        bannerViewAd.Hide();
    }

    /// <summary>Makes the medium-rectangle view at the bottom, replacing any old one.</summary>
    public void CreateLargeBannerView()
    {
        World.Log.Info("Creating Large banner view.");
        LargeBannerView?.Destroy();
        var view = Sdk.CreateBannerView(largeBannerID, AdMobBannerSize.MediumRectangle, AdMobAdPosition.Bottom);
        view.OnBannerAdLoaded += () =>
        {
            if (isLargeBannerShowing) return;
            view.Hide();
            isLargeBannerShowing = false;
        };
        view.OnBannerAdLoadFailed += error => World.Log.Error("LBanner view failed to load an ad with error : " + error);
        view.OnAdPaid += PaidFor(AdFormat.MediumRectangle);
        LargeBannerView = view;
        World.Log.Info("Large Banner view created.");
    }

    public void RequestLargbanner()
    {
        if (!Facade.CheckInitialization || !IsMemory(100)) return;
        ChooseUnit(ref largeBannerID, testBannerID);
        if (LargeBannerView is null) CreateLargeBannerView();
        LargeBannerView!.LoadAd();
    }

    /// <summary>Shows the medium rectangle (hiding the standard banner); without a view it only requests one and answers false.</summary>
    public bool ShowLargeBannerAd()
    {
        HideBannerAd(false);
        if (LargeBannerView is null)
        {
            RequestLargbanner();
            return false;
        }
        isLargeBannerShowing = true;
        LargeBannerView.Show();
        return true;
    }

    public void HideLargeBannerAd(bool isFromFocus)
    {
        LargeBannerView?.Hide();
        if (!isFromFocus) isLargeBannerShowing = false;
    }

    /// <summary>Hides the banners for a full-screen ad; they stay meant to be visible.</summary>
    public void HideBanners()
    {
        if (isBannerShowing) HideBannerAd(true);
        if (isLargeBannerShowing) LargeBannerView?.Hide();
    }

    /// <summary>Brings back the banner that was meant to be visible; the standard banner wins.</summary>
    public void ShowBanners()
    {
        if (isBannerShowing) ShowBannerAd(selectedAdPosition_Banner);
        else if (isLargeBannerShowing) ShowLargeBannerAd();
    }
}
