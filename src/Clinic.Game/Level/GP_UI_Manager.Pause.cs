using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.Templates;
using Clinic.Game.Ads;
using Clinic.Game.Menu;

namespace Clinic.Game.Level;

// Pause, resume, restart, home, the settings overlay and the other ad buttons.
public partial class GP_UI_Manager
{
    /// <summary>
    /// The back key (Escape on the desktop) pauses a level in play and resumes it from the pause panel;
    /// it does nothing while the level is halted for something else (intro, panels, completion) or being left (HOME).
    /// </summary>
    public void OnBackPressed()
    {
        // HOME has been pressed: the level is being left (its cover is up) and the back key can neither resume nor
        // pause it, which would bring the pause's medium rectangle back over the menu.
        if (pauseBlackBg is { ActiveSelf: true }) return;
        if (pasued_Canvas is { ActiveSelf: true })
        {
            Resume(false); // as the panel's RESUME button does: resume and hide the panel
            return;
        }
        var busy = isGameCompleted || Game is not { IsGamePlayHalted: false }
            || NextTaskBtn is { ActiveSelf: true } || loading_Canvas is { ActiveSelf: true };
        if (!busy) paused(true);
    }

    /// <summary>
    /// The pause button (<paramref name="Check"/> true shows the panel). Pauses are counted in the facade's
    /// <c>CountP</c>: the first shows a large banner, the second an interstitial.
    /// </summary>
    public void paused(bool Check)
    {
        if (Record is { } r) r.isPaused = true;
        if (Game is { } game) game.IsGamePlayHalted = true;
        pasued_Canvas?.SetActive(Check);
        if (!Check || AdsController.instance is not { } ads) return;
        ads.CountP += 1;
        var online = ads.IsInternetConnection;
        if (!online) return;
        if (ads.CountP > 1)
        {
            ads.HideBanner();
            if (ads.admobController is { } admob) admob.isLargeBannerShowing = true;
        }
        if (ads.CountP < 2)
        {
            ads.AdmobShowAd(AdType.LargeBanner, 0);
        }
        else
        {
            showBlackBG = true;
            ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        }
    }

    /// <summary>The resume button (<paramref name="Check"/> false hides the panel); a pause that showed an interstitial resets the count.</summary>
    public void Resume(bool Check)
    {
        if (Record is { } r) r.isPaused = false;
        if (Game is { } game) game.IsGamePlayHalted = false;
        pasued_Canvas?.SetActive(Check);
        var ads = AdsController.instance;
        var online = ads?.IsInternetConnection ?? false;
        if (ads is null || ads.CountP < 2)
        {
            adTag?.SetActive(ads is { CountP: 1 } && online);
        }
        else
        {
            ads.CountP = 0;
            adTag?.SetActive(false);
        }
        if (online) ads!.AdmobShowAd(AdType.BANNER, 0);
    }

    /// <summary>Plays the level again: a cover, then the scene reloads 2 s later.</summary>
    public void Restart()
    {
        if (Record is { } r) r.isPaused = false;
        pasued_Canvas?.SetActive(false);
        Sounds?.GamePlayButtonClickSound();
        Time.TimeScale = 1f;
        loading_Canvas?.SetActive(true);
        if (AdsController.instance is { CountP: > 1 } ads) ads.CountP = 0;
        StartRoutine(Reload());
    }

    private IEnumerator<Wait> Reload()
    {
        yield return Wait.Seconds(2f);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
        if (OnlineAds is { } ads) ads.AdmobShowAd(AdType.BANNER, ads.admobController?.selectedAdPosition_Banner ?? 0);
    }

    /// <summary>Back to the menu's level selection, 1 s later; every second home or pause press shows a floor interstitial.</summary>
    public void Home()
    {
        pauseBlackBg?.SetActive(true);
        if (Record is { } r) r.isPaused = false;
        if (Game is { } game) game.IsGamePlayHalted = true;
        Sounds?.GamePlayButtonClickSound();
        Time.TimeScale = 1f;
        if (AdsController.instance is { } ads)
        {
            ads.CountP += 1;
            var online = ads.IsInternetConnection;
            if (online) ads.AdmobShowAd(AdType.BANNER, 1);
            if (ads.CountP == 2 && online)
            {
                showBlackBG = true;
                ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIALFLOOR, null);
                ads.CountP = 0;
            }
            if (ads.CountP > 1) ads.CountP = 0;
        }
        Invoke(nameof(LoadMain), 1f);
    }

    /// <summary>Opens the menu on its level selection.</summary>
    public void LoadMain()
    {
        World.Preferences.SetInt(LevelSelectionKey, 1);
        World.Scenes.LoadScene(ClinicGame.MenuScene);
    }

    /// <summary>Shows the settings overlay, made on first use and put on the menu controller's panel stack.</summary>
    public void Setting()
    {
        if (Setting_Canvas is null)
        {
            // A broken overlay is logged once (naming its file) and the gear does nothing.
            if (Resources.TryLoad(SettingsTemplate) is not { } template) return;
            Setting_Canvas = Instantiate(template);
            OpenPanels.In(World).Watch("Settings", Setting_Canvas);
            MenuUI_Manager.instance?.temp.Add(Setting_Canvas);
        }
        Sounds?.GamePlayButtonClickSound();
        Setting_Canvas.SetActive(true);
        if (OnlineAds is { } ads) ads.AdmobShowAd(AdType.LargeBanner, 1);
    }

    // ---- other ad buttons ----

    public void ShowLargeBanner() => OnlineAds?.AdmobShowAd(AdType.LargeBanner, 1);

    public void ShowSmallBanner() => OnlineAds?.AdmobShowAd(AdType.BANNER, 0);

    public void adShow() => OnlineAds?.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);

    /// <summary>Reloads the scene after 2 s.</summary>
    public void LoadScenAD() => StartRoutine(LoadAfter(2f, World.Scenes.ActiveSceneIndex));
}
