using Clinic.Engine.Routines;
using Clinic.Game.Data;
using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

public partial class AdsController
{
    /// <summary>Preference key counting start-ups after the menu tutorial (read by the menu's review prompt).</summary>
    public const string UserLoggedKey = "UserLogged";

    public const string LoadingAdCaption = "LOADING AD...";

    /// <summary>The scene the start-up sequence hands over to.</summary>
    public const string MenuSceneName = "Menu";

    /// <summary>Whether the remote switch asks for the start-up interstitial (on until a fetch says otherwise).</summary>
    private bool StartupInterstitialWanted => World.Services.Find<RemoteSwitches>()?.Ist_Interstitial_AD ?? true;

    /// <summary>
    /// The first scene's hand-over: count the launch, wait for the network's start, announce and show
    /// the start-up interstitial when the remote switch asks for it, then load the menu. The menu loads
    /// about 12.3 s after start with a connection and about 7.8 s without.
    /// </summary>
    private IEnumerator<Wait> StartupSequence()
    {
        yield return Wait.Seconds(0.2f);
        CountLaunch();
        Admob.ShowLoaded += loadSceen;
        if (IsInternetConnection)
        {
            yield return Wait.Seconds(2f);
            Invoke(nameof(loadSceen), 3f);
        }
        else
        {
            yield return Wait.Seconds(0.5f);
            loadSceen();
        }
    }

    private void CountLaunch()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(UserLoggedKey)) prefs.SetInt(UserLoggedKey, 1);
        else if (General_Manager.Instance?.SaveData.mainMenu_Tutorial == true) prefs.SetInt(UserLoggedKey, prefs.GetInt(UserLoggedKey) + 1);
        else return;
        prefs.Save();
    }

    /// <summary>The start-up continuation; the first call (the timer or an app-open ad loading) wins.</summary>
    public void loadSceen()
    {
        if (onceAppOpen) return;
        onceAppOpen = true;
        Invoke(nameof(HideLoading_Items), 2.95f);
    }

    private void HideLoading_Items()
    {
        if (StartupInterstitialWanted)
        {
            if (Load_Text is { IsDestroyed: false }) Load_Text.Value = LoadingAdCaption;
            if (infoText is { IsDestroyed: false }) infoText.SetActive(false);
        }
        StartRoutine(WaitLoding());
    }

    private IEnumerator<Wait> WaitLoding()
    {
        yield return Wait.Seconds(3.95f);
        // A start option (a chosen scene or level) may have left the first scene already: the
        // start-up sequence then neither shows its interstitial over the level nor hands over.
        if (World.Scenes.ActiveSceneIndex != ClinicGame.StartScene) yield break;
        if (StartupInterstitialWanted)
        {
            if (splashBlackBG is { IsDestroyed: false }) splashBlackBG.SetActive(true);
            AdmobShowAd(AdType.INTERSTITIAL, 0);
        }
        yield return Wait.Seconds(0.2f);
        World.Scenes.LoadScene(MenuSceneName);
    }
}
