/*
 * Loads, checks and shows the main and the floor interstitial, each held in its own field until a
 * newer load replaces it. A request starts in ShowAfter, which waits and then hands the type and
 * ticket to the facade; showing reads the routing ticket back from there. Both units share
 * ShowInterstitial, whose event handlers carry that ticket to InterstitialEnded, where the request
 * is settled, the banners return and the next load may begin.
 */
using Clinic.Engine.Routines;
using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

public sealed partial class AdmobController
{
    /// <summary>
    /// The pre-roll of a request: marks a full-screen sequence, shows the ad-break overlay (not for
    /// rewarded ads), waits <paramref name="sec"/> seconds of real time and routes the request.
    /// </summary>
    public IEnumerator<Wait> ShowAfter(AdType type, float sec)
    {
        // Read before the wait, because another request made during the pause could change the
        // pending ticket.
        var ticket = Facade.PendingTicket;
        isInterAdBreak_Showing = true;
        if (type != AdType.REWARDED) ShowInterAdBreak();
        yield return Wait.RealSeconds(sec);
        Facade.Route(type, 0, ticket);
    }

    public void RequestInterstitialAd()
    {
        // The gate comes before the destroy, so a refused request keeps the ad already held.
        // Memory is compared in whole megabytes and must exceed 80: 82,000 kB counts as 80 and is
        // refused, 82,944 kB counts as 81 and passes.
        if (!Facade.CheckInitialization || !IsMemory(80)) return;
        interstitialAd?.Destroy();
        interstitialAd = null;
        Sdk.Load(AdFormat.Interstitial, ChooseUnit(ref interstitialID, testInterstitialID), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                World.Log.Info("Interstitial ad failed to load: " + error);
                return;
            }
            // Two loads can overlap, since nothing here blocks a second one; the later result
            // destroys the ad the earlier one stored.
            interstitialAd?.Destroy();
            interstitialAd = ad;
        });
    }

    public void RequestInterstitialAd_Floor()
    {
        // Exceptions, such as the one thrown when there is no facade, end here as a warning and do
        // not reach the caller.
        try
        {
            if (!Facade.CheckInitialization || !IsMemory(80)) return;
            interstitialAd_Floor?.Destroy();
            interstitialAd_Floor = null;
            Sdk.Load(AdFormat.Interstitial, ChooseUnit(ref interstitialID_Floor, testInterstitialID), (ad, error) =>
            {
                if (ad is null || error is not null)
                {
                    World.Log.Info("Floor interstitial ad failed to load: " + error);
                    return;
                }
                interstitialAd_Floor?.Destroy();
                interstitialAd_Floor = ad;
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning("Floor interstitial request skipped: " + e.Message);
        }
    }

    /// <summary>Whether the main unit holds a showable ad; when not, a new one is requested.</summary>
    public bool IsInterstitialAdLoaded()
    {
        if (interstitialAd?.CanShowAd() == true) return true;
        RequestInterstitialAd();
        return false;
    }

    /// <summary>Whether the floor unit holds a showable ad; when not, a new one is requested.</summary>
    public bool IsInterstitialAdLoaded_Floor()
    {
        if (interstitialAd_Floor?.CanShowAd() == true) return true;
        RequestInterstitialAd_Floor();
        return false;
    }

    public bool ShowInterstitialAd() => ShowInterstitial(floor: false);

    public bool ShowInterstitialAd_Floor() => ShowInterstitial(floor: true);

    /// <summary>
    /// Shows a held interstitial. When it cannot be shown (no connection, nothing held) the caller's
    /// continuation still runs: the overlay is hidden and success reported.
    /// </summary>
    private bool ShowInterstitial(bool floor)
    {
        var ticket = Facade.RoutingTicket;
        var ad = floor ? interstitialAd_Floor : interstitialAd;
        // A null ad also takes this branch, because null is not equal to true.
        if (!Facade.CheckInitialization || ad?.CanShowAd() != true)
        {
            HideInterAdBreak();
            Facade.RewardedAdResult(AdResult.SUCCSSEFUL, ticket);
            return false;
        }
        if (Cover is { showBlackBG: true, blackBG: { IsDestroyed: false } cover }) cover.SetActive(true);
        HideInterAdBreak();
        HideBanners();
        var show = new FullScreenShow(ticket);
        // Handlers are attached before Show so that no event raised during it is missed.
        ad.OnAdFullScreenContentOpened += HideInterAdBreak;
        ad.OnAdPaid += PaidFor(ad.Format);
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (show.TryEnd()) InterstitialEnded(show, floor, closed: true);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            World.Log.Warning("Interstitial ad failed to show: " + error);
            if (show.TryEnd()) InterstitialEnded(show, floor, closed: false);
        };
        ad.Show();
        return true;
    }

    /// <summary>
    /// The order differs by unit. Floor reports first, so its clean-up runs after the caller's
    /// continuation; main cleans up first, so the continuation finds the banners back.
    /// </summary>
    private void InterstitialEnded(FullScreenShow show, bool floor, bool closed)
    {
        var cover = Cover;
        if (floor)
        {
            Facade.RewardedAdResult(AdResult.SUCCSSEFUL, show.Ticket);
            HideInterAdBreak();
            ShowBanners();
            if (cover is not null)
            {
                if (cover.blackBG is { IsDestroyed: false } bg) bg.SetActive(false);
                // Makes the cover one-shot for floor ads: later interstitials skip it until the
                // flag is set again. The main unit leaves the flag alone.
                cover.showBlackBG = false;
            }
            RequestInterstitialAd_Floor();
            return;
        }
        if (cover?.blackBG is { IsDestroyed: false } black) black.SetActive(false);
        HideInterAdBreak();
        ShowBanners();
        Facade.RewardedAdResult(AdResult.SUCCSSEFUL, show.Ticket);
        // After a failed show the main unit waits for the next IsInterstitialAdLoaded check or
        // other request, while floor reloads either way.
        if (closed) RequestInterstitialAd();
    }
}
