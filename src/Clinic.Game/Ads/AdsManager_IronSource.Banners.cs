/*
 * Shows, hides and brings back the ironSource banner, standard or medium rectangle, which share
 * the SDK's single banner slot. Every show passes the MayLoad gates, destroys what is in the slot,
 * then loads and displays the new one. The flags isBannerShowing and isMRecShowing record which
 * kind is meant to be visible; a hide either clears them or keeps them so that
 * LoadLastBannerStatus can rebuild the banner. SDK exceptions are caught in the show, hide and
 * restore paths and only logged.
 */
using Clinic.Engine.Core;
using Clinic.Game.Platform.IronSource;

namespace Clinic.Game.Ads;

public sealed partial class AdsManager_IronSource
{
    private bool _bannerHandlersRegistered;

    /// <summary>Shows a standard banner or a medium rectangle at the top or the bottom, in place of any banner showing.</summary>
    public void ShowBanner(BannerType banner, BannerPosition pos)
    {
        try
        {
            // Runs before the gates, so a refused request still removes the old banner while the
            // flags keep their values.
            Sdk.DestroyBanner();
            // Any position other than BottomCenter ends up at the top.
            var position = pos == BannerPosition.BottomCenter ? IronSourceBannerPosition.Bottom : IronSourceBannerPosition.Top;
            if (banner == BannerType.LargeBannerType) ShowMRec(position);
            else ShowStandardBanner(position);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ShowDebugLog("Banner skipped: " + e.Message);
        }
    }

    private void ShowStandardBanner(IronSourceBannerPosition position)
    {
        // A refusal returns silently with flags and last position untouched, so a later
        // LoadLastBannerStatus can try again.
        if (!MayLoad(NoBannerBelow, isBanner)) return;
        lastBannerPosition = position;
        Sdk.DestroyBanner();
        Sdk.LoadBanner(IronSourceBannerSize.Banner, position);
        Sdk.DisplayBanner();
        // Set only after the SDK calls return; if one throws, the previous flags stand and the
        // caller logs it.
        isBannerShowing = true;
        isMRecShowing = false;
        ShowDebugLog("Create Banner :" + position);
    }

    private void ShowMRec(IronSourceBannerPosition position)
    {
        if (!MayLoad(NoBannerBelow, isMRec)) return;
        lastMRecPosition = position;
        Sdk.DestroyBanner();
        Sdk.LoadBanner(IronSourceBannerSize.RectangleMRec, position);
        Sdk.DisplayBanner();
        isMRecShowing = true;
        isBannerShowing = false;
        ShowDebugLog("Create MRec :" + position);
    }

    /// <summary>Hides whichever banner is showing; it is no longer meant to be visible.</summary>
    public void HideBanners() => HideShowing(keepFlags: false);

    /// <summary>Hides whichever banner is showing but remembers it, for <see cref="LoadLastBannerStatus"/>.</summary>
    public void SaveLastBannerStatus() => HideShowing(keepFlags: true);

    /// <summary>Shows again each banner that is meant to be visible, at the top.</summary>
    public void LoadLastBannerStatus()
    {
        try
        {
            // A successful standard banner clears isMRecShowing, so the next test cannot replace
            // it at once.
            if (isBannerShowing) ShowStandardBanner(IronSourceBannerPosition.Top);
            if (isMRecShowing) ShowMRec(IronSourceBannerPosition.Top);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ShowDebugLog("Banner skipped: " + e.Message);
        }
    }

    /// <summary>
    /// Destroys rather than conceals, so showing again needs a fresh load through the gates. A kind
    /// whose switch (isBanner or isMRec) is off is skipped, flag included.
    /// </summary>
    private void HideShowing(bool keepFlags)
    {
        try
        {
            if (isBannerShowing && isBanner)
            {
                Sdk.DestroyBanner();
                HideBackground("BannerBG");
                if (!keepFlags) isBannerShowing = false;
                ShowDebugLog("Hide Banner");
            }
            if (isMRecShowing && isMRec)
            {
                Sdk.DestroyBanner();
                HideBackground("MRecBG");
                if (!keepFlags) isMRecShowing = false;
                ShowDebugLog("Hide MRec");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ShowDebugLog("Banner hide skipped: " + e.Message);
        }
    }

    /// <summary>The background object of a banner kind, under the manager's "BannerBGParent", when the scene gives one.</summary>
    private void HideBackground(string name)
    {
        if (!isBannerBG) return;
        if (Transform.Find("BannerBGParent/" + name) is { } background) background.GameObject.SetActive(false);
    }

    private void RegisterBannerHandlers()
    {
        // With both kinds off this returns before marking itself done, so a later call can still
        // register; once marked, repeats would only duplicate log lines.
        if (_bannerHandlersRegistered || !(isBanner || isMRec)) return;
        _bannerHandlersRegistered = true;
        Sdk.BannerAdLoaded += () => ShowDebugLog("Banner Loaded " + BannerUnit);
        Sdk.BannerAdLoadFailed += error => ShowDebugLog("Banner Failed to Load " + error);
        Sdk.BannerAdScreenPresented += () => ShowDebugLog("Banner Present " + BannerUnit);
        Sdk.BannerAdScreenDismissed += () => ShowDebugLog("Banner Dismissed " + BannerUnit);
    }

    private const string BannerUnit = "banner";
}
