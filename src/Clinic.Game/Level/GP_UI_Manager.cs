using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Templates;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Platform;

namespace Clinic.Game.Level;

/// <summary>
/// The gameplay screen: the opening fade, the level and work progress bars, the current-tool icon, the
/// step-reward panel between two parts (next part, doubling), the completion panel with its counters and
/// bonus arrow, pause / resume / restart / home, the settings overlay, the notification pop-up, and the
/// ad moments tied to them. Its buttons are bound in the scene template (<see cref="ClickCall"/>).
/// Every ad request first asks the facade whether the network is reachable; without a facade or a
/// network the flows go on without ads and rewarded offers say that no video is available.
/// </summary>
public class GP_UI_Manager : Behaviour, Ads.IAdBlackCover, IBackHandler
{
    public const string LevelsCompletedKey = "LevelsCompleted";

    /// <summary>1 makes the menu open on the level selection (set when leaving for the menu).</summary>
    public const string LevelSelectionKey = "LevelSelection_Manager";

    public const string SettingsTemplate = "UI/Canvas_Settings";
    public const string BonusMessagePrefix = "You Have Earned \n\nCOINS : <color=#1F79D4>";

    /// <summary>What a watched doubling video pays on the step-reward panel.</summary>
    public const int StepRewardDoubling = 200;

    /// <summary>The highest level number; the next-level button after it opens the menu.</summary>
    public const int LastLevel = 5;

    /// <summary>The bonus arrow swings between its start and this x, 0.8 s each way.</summary>
    public const float ArrowEndX = 314f;
    public const float ArrowSwingSeconds = 0.8f;

    /// <summary>
    /// Completion bonus by the arrow's x: each band is open at both ends, and a later band overrides an
    /// earlier one where they overlap. Outside every band the bonus stays as it was.
    /// </summary>
    private static readonly (float From, float To, int Coins)[] BonusBands =
    [
        (-110f, 110f, 5000),
        (-235f, -120f, 3000),
        (-360f, -225f, 2000),
        (130f, 240f, 3000),
        (260f, 360f, 2000),
    ];

    public GameObject? gamePlay_Canvas;
    public GameObject? complete_Canvas;
    public GameObject? pasued_Canvas;

    /// <summary>The settings overlay, made from <see cref="SettingsTemplate"/> on first use.</summary>
    public GameObject? Setting_Canvas;

    public GameObject? loading_Canvas;

    /// <summary>The step-reward panel; its buttons load the next part and double the reward.</summary>
    public GameObject? NextTaskBtn;

    /// <summary>The doubling button of the step-reward panel; locked once the doubling is paid for this part.</summary>
    public Button? DoubleRewardBtn;

    public GameObject? Clock;
    public GameObject? Video_Canvas;
    public GameObject? ItemUnlockCanves;

    /// <summary>Black cover behind an interstitial; black cover when leaving for the menu.</summary>
    public GameObject? blackBG;
    public GameObject? pauseBlackBg;

    /// <summary>Asks the ad controllers to show <see cref="blackBG"/> when the next interstitial opens.</summary>
    public bool showBlackBG;

    // The ad controllers show the black cover behind an interstitial when the screen asked for it.
    bool Ads.IAdBlackCover.showBlackBG { get => showBlackBG; set => showBlackBG = value; }
    GameObject? Ads.IAdBlackCover.blackBG => blackBG;

    /// <summary>The completion panel's bonus arrow.</summary>
    public GameObject? RewardX;

    /// <summary>The completion panel's bonus button.</summary>
    public Button? levelCompleteBTn;

    public Image? Fade_Img;
    public float UI_fadeDelay;
    public float FadeTime = 1.5f;

    /// <summary>Small ad mark on the pause button: the next pause shows an interstitial.</summary>
    public GameObject? adTag;

    /// <summary>Completion panel counters of the coin and the gem balance (each with a <see cref="CounterAnim"/>).</summary>
    public Text? rewardCoin_txt;
    public Text? LevelRewardTxt;

    public Text? SteprewardCoin_txt;
    public GameObject? StepProgressObj;
    public Image? filler;
    public Image? StepComp;
    public Text? Lvl_prog;
    public Image? CurrentToolImage;
    public bool isGameCompleted;

    /// <summary>Coins of the completion bonus chosen by the arrow.</summary>
    public int bonusReward;

    /// <summary>The arrow's x when it was stopped.</summary>
    public float arrowPos;

    /// <summary>One portrait per level number, shown in <see cref="_selectedCharater"/>.</summary>
    public Sprite?[] _SelcCharaterA = [];
    public Image? _selectedCharater;

    public GameObject? notification_Canvas;
    public Transform? notification_popup;
    public Text? notificationTxt;
    public Text? notificationTxt_Title;
    public Image? Notification_Image;

    /// <summary>Notification icons by slot: 1 video unavailable, 2 coins, 3 gems.</summary>
    public Sprite?[] Placement_Notification_Image = [];

    /// <summary>The move to the next level has begun.</summary>
    public bool Once;

    /// <summary>The step reward shown on the step-reward panel.</summary>
    public int temp = Level_Manager.PartReward;

    private static GameManager? Game => GameManager.Instance;
    private static Sounds_GP? Sounds => GameManager.Instance?.sound_manager;
    private static SaveData? Record => General_Manager.Instance?.SaveData;

    /// <summary>The facade when the network is reachable (the test also stores the answer in the facade); else null.</summary>
    private static AdsController? OnlineAds => AdsController.instance is { IsInternetConnection: true } ads ? ads : null;

    protected override void Start()
    {
        if (Game is { isTestMode: false } && Record is { } record && _selectedCharater is not null &&
            record.Currentlvl >= 0 && record.Currentlvl < _SelcCharaterA.Length)
            _selectedCharater.Sprite = _SelcCharaterA[record.Currentlvl];
        if (Game is { } game) game.IsGamePlayHalted = false;
        FadeIn();
        if (!World.Preferences.HasKey(LevelsCompletedKey)) World.Preferences.SetInt(LevelsCompletedKey, 0);
        if (!World.Preferences.HasKey(Level_Manager.StepsCompletedKey)) World.Preferences.SetInt(Level_Manager.StepsCompletedKey, 0);
        var ads = OnlineAds;
        if (ads is not null)
        {
            ads.admobController?.BannerBg?.SetActive(true);
            ads.AdmobShowAd(AdType.BANNER, 0);
        }
        adTag?.SetActive(ads is { CountP: 1 });
        if (Record is { } r) r.mainMenu_Tutorial = true;
    }

    private void FadeIn()
    {
        if (Fade_Img is null) return;
        Fade_Img.DOKill();
        Fade_Img.Alpha = 1f;
        Fade_Img.GameObject.SetActive(true);
        Fade_Img.DOFade(0f, 1f).SetDelay(UI_fadeDelay).SetUpdate(true).OnComplete(() => Fade_Img.GameObject.SetActive(false));
    }

    /// <summary>Fades to black and back around a camera move: in over <see cref="FadeTime"/>, hold, out over <see cref="FadeTime"/>.</summary>
    public void ShowFadeForCameraZoom()
    {
        if (Fade_Img is not { } fade) return;
        fade.DOKill();
        fade.GameObject.SetActive(true);
        fade.DOFade(1f, FadeTime).SetUpdate(true).OnComplete(() =>
            fade.DOFade(0f, FadeTime).SetDelay(FadeTime).SetUpdate(true).OnComplete(() => fade.GameObject.SetActive(false)));
    }

    // ---- work progress bar, for the mechanics ----

    public void FillProgressBar(float amount) => SetFill(amount);

    /// <summary>Sets the fill, passing through empty when the new amount is below the current one.</summary>
    public void FillProgressBarMULTI(float amount)
    {
        if (filler is not null && amount < filler.FillAmount) SetFill(0f);
        SetFill(amount);
    }

    /// <summary>Tweens the fill to <paramref name="amount"/> over <paramref name="time"/> s, from empty when it would go down.</summary>
    public void FillProgressBarTween(float amount, float time)
    {
        if (filler is null) return;
        filler.DOKill();
        if (amount < filler.FillAmount) filler.FillAmount = 0f;
        filler.DOFillAmount(amount, time);
    }

    public void ResetProgressBar() => SetFill(0f);

    public void ResetProgressBar(float Valu) => SetFill(Valu);

    // A direct set wins over a fill tween still running.
    private void SetFill(float amount)
    {
        if (filler is null) return;
        filler.DOKill();
        filler.FillAmount = amount;
    }

    public void SetDescriptionText(Text? myText, string msg)
    {
        if (myText is not null) myText.Value = msg;
    }

    // ---- step reward between parts ----

    /// <summary>After <paramref name="delayVal"/> s counts the step reward up from 0 to <paramref name="coinVal"/> over <paramref name="duration"/> s.</summary>
    public void StartAnimated_Text(int coinVal, float delayVal, float duration) => StartRoutine(CountUp(coinVal, delayVal, duration));

    private IEnumerator<Wait> CountUp(int coinVal, float delayVal, float duration)
    {
        yield return Wait.Seconds(delayVal);
        Sounds?.Coin_Anim_Sound();
        var shown = 0f;
        World.Tweens.To(SteprewardCoin_txt is null ? this : SteprewardCoin_txt, () => shown, v =>
        {
            shown = v;
            if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = CounterAnim.Format(v);
        }, coinVal, duration);
    }

    /// <summary>The doubling button: a rewarded video that, watched, pays <see cref="StepRewardDoubling"/> coins.</summary>
    public void Double_Rewarded_AD()
    {
        if (OnlineAds is { } ads) ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, GiveReward);
        else VideoNotAvailable();
    }

    /// <summary>The doubling video was watched: 200 coins, and the panel counts up to the doubled reward.</summary>
    public void GiveReward()
    {
        if (SteprewardCoin_txt is not null)
        {
            SteprewardCoin_txt.DOKill();
            SteprewardCoin_txt.Value = "0";
        }
        MenuUI_Manager.CreditCoins(StepRewardDoubling);
        temp *= 2;
        StartAnimated_Text(temp, 0.2f, 0.5f);
        if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = temp.ToString(CultureInfo.InvariantCulture);
        Sounds?.PlaycOMPLETESound();
        // One doubling per part: a second one would pay again and show a reward that was never paid.
        if (DoubleRewardBtn is not null) DoubleRewardBtn.Interactable = false;
    }

    /// <summary>The next-part button: after an interstitial (or, offline, a short cover) the next part loads.</summary>
    public void NextStep()
    {
        temp = Level_Manager.PartReward;
        Sounds?.GamePlayButtonClickSound();
        if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = temp.ToString(CultureInfo.InvariantCulture);
        if (DoubleRewardBtn is not null) DoubleRewardBtn.Interactable = true;
        if (OnlineAds is { } ads)
        {
            ads.AdmobShowAd(AdType.BANNER, 0);
            showBlackBG = true;
            ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIALFLOOR, StepStart);
        }
        else
        {
            loading_Canvas?.SetActive(true);
            Invoke(nameof(StepStart), 1.5f);
        }
    }

    /// <summary>Replaces the current part's template with the next part's and starts its first step.</summary>
    public void StepStart()
    {
        try
        {
            var game = Game ?? throw new InvalidOperationException("there is no gameplay controller");
            var entry = General_Manager.Instance?.SaveData.Level(game.levelToLoad)
                        ?? throw new InvalidOperationException($"the player record has no level {game.levelToLoad}");
            game.current_Level?.GameObject.SetActive(false);
            var root = Instantiate(Resources.Load(GameManager.LevelTemplatePath(game.levelToLoad, (int)entry.LvlPart)));
            game.current_Level = root.GetComponent<Level_Manager>() ?? throw new InvalidOperationException("the next part's template has no Level_Manager");
            game.current_Level.EnableNextStep();
        }
        catch (Exception e) when (e is InvalidOperationException or TemplateException)
        {
            World.Log.Error($"Ad return Event Loading panel Close ({e.Message})");
        }
        finally
        {
            loading_Canvas?.SetActive(false);
            NextTaskBtn?.SetActive(false);
            blackBG?.SetActive(false);
            showBlackBG = false;
            World.Services.Find<DeviceInfo>()?.ReleaseUnusedMemory();
        }
    }

    // ---- level completion ----

    /// <summary>The level's last step has ended: after 2 s the completion panel opens and the level is recorded as fully done.</summary>
    public void GameComplete()
    {
        isGameCompleted = true;
        if (Game is { } game) game.IsGamePlayHalted = true;
        StartRoutine(Complete());
    }

    private IEnumerator<Wait> Complete()
    {
        yield return Wait.Seconds(2f);
        gamePlay_Canvas?.SetActive(false);
        Sounds?.PlayRandomLevelCompleteSound();
        complete_Canvas?.SetActive(true);
        if (Game is { } game && Record?.Level(game.levelToLoad) is { } e) e.StepCompleted = e.TotalStep;
        if (Record is { } r)
        {
            RestartCounter(rewardCoin_txt, r.totalCoins);
            RestartCounter(LevelRewardTxt, r.TotalGems);
        }
        StartArrow();
        World.Preferences.SetInt(LevelsCompletedKey, World.Preferences.GetInt(LevelsCompletedKey, 0) + 1);
    }

    private static void RestartCounter(Text? text, int value) => text?.GetComponent<CounterAnim>()?.Restart(value, 0.5f);

    private void StartArrow()
    {
        if (RewardX?.Transform is not { } arrow) return;
        arrow.DOKill();
        var swing = arrow is RectTransform rt ? rt.DOAnchorPosX(ArrowEndX, ArrowSwingSeconds) : arrow.DOLocalMoveX(ArrowEndX, ArrowSwingSeconds);
        swing.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    /// <summary>The arrow's x: a screen element's anchored x (what places it), else its local x.</summary>
    public float ArrowX => RewardX?.Transform switch
    {
        RectTransform rt => rt.AnchoredPosition.X,
        { } t => t.LocalPosition.X,
        null => 0f,
    };

    /// <summary>The bonus the arrow gives at <paramref name="x"/>; <paramref name="current"/> where no band covers it.</summary>
    public static int BonusAt(float x, int current)
    {
        foreach (var (from, to, coins) in BonusBands)
            if (x > from && x < to) current = coins;
        return current;
    }

    /// <summary>
    /// The bonus button: the arrow stops and its place picks the bonus, which a watched video pays.
    /// The bonus is chosen before the video is asked for, so a facade that answers at once pays the right one.
    /// </summary>
    public void GiveDoubleReward()
    {
        RewardX?.Transform.DOKill();
        arrowPos = ArrowX;
        bonusReward = BonusAt(arrowPos, bonusReward);
        if (OnlineAds is { } ads) ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, DoubleRewardGiven);
        else VideoNotAvailable();
    }

    /// <summary>The bonus video was watched: the bonus is paid and announced, and the button is spent.</summary>
    public void DoubleRewardGiven()
    {
        Notify(BonusMessagePrefix + bonusReward.ToString(CultureInfo.InvariantCulture) + "</color>", NotificationSlot.Coins);
        Sounds?.PlaycOMPLETESound();
        if (LevelRewardTxt is not null && Record is { } r) LevelRewardTxt.Value = r.TotalGems.ToString(CultureInfo.InvariantCulture);
        if (levelCompleteBTn is not null) levelCompleteBTn.Interactable = false;
        MenuUI_Manager.CreditCoins(bonusReward);
        if (Record is { } after) RestartCounter(rewardCoin_txt, after.totalCoins);
    }

    /// <summary>
    /// The next-level button: after a floor interstitial the next level (or, after the last, the menu)
    /// opens. Whichever comes first, the facade's answer or the 2-second cover, moves on; the level
    /// number advances once per press.
    /// </summary>
    public void Next()
    {
        Sounds?.GamePlayButtonClickSound();
        Time.TimeScale = 1f;
        if (OnlineAds is { } ads)
        {
            showBlackBG = true;
            ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIALFLOOR, NextLevelAfterAd);
        }
        if (Once) return;
        Once = true;
        loading_Canvas?.SetActive(true);
        StartRoutine(LoadAfter(2f, SceneAfterLevel(AdvanceLevel())));
    }

    private void NextLevelAfterAd()
    {
        if (Once) return;
        var level = AdvanceLevel();
        Once = true;
        World.Scenes.LoadScene(SceneAfterLevel(level));
    }

    /// <summary>Moves the record to the next level; without a record there is no next level to play.</summary>
    private static int AdvanceLevel() => Record is { } r ? ++r.Currentlvl : LastLevel + 1;

    private static int SceneAfterLevel(int level) => level > LastLevel ? ClinicGame.MenuScene : ClinicGame.GamePlayScene;

    private IEnumerator<Wait> LoadAfter(float seconds, int scene)
    {
        yield return Wait.Seconds(seconds);
        World.Scenes.LoadScene(scene);
    }

    // ---- pause, restart, home, settings ----

    /// <summary>
    /// The pause button (<paramref name="Check"/> true shows the panel). Pauses are counted in the facade's
    /// <c>CountP</c>: the first shows a large banner, the second an interstitial.
    /// </summary>
    /// <summary>
    /// The back key (Escape on the desktop) pauses a level in play and resumes it from the pause panel;
    /// it does nothing while the level is halted for something else (intro, panels, completion).
    /// </summary>
    public void OnBackPressed()
    {
        if (pasued_Canvas is { ActiveSelf: true })
        {
            Resume(false); // as the panel's RESUME button does: resume and hide the panel
            return;
        }
        var busy = isGameCompleted || Game is not { IsGamePlayHalted: false }
            || NextTaskBtn is { ActiveSelf: true } || loading_Canvas is { ActiveSelf: true };
        if (!busy) paused(true);
    }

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
            try
            {
                Setting_Canvas = Instantiate(Resources.Load(SettingsTemplate));
            }
            catch (TemplateException e)
            {
                World.Log.Error($"The settings overlay cannot be opened: {e.Message}");
                return;
            }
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

    // ---- notification ----

    private void VideoNotAvailable()
    {
        Notify(GameManager.VideoNotAvailableMessage, NotificationSlot.VideoNotAvailable);
        Sounds?.PlayFailSound();
    }

    /// <summary>Shows this screen's pop-up with a message and the icon in <paramref name="slot"/>.</summary>
    public void Notify(string message, int slot) =>
        MenuUI_Manager.instance?.ShowNotificationPanal(notification_Canvas, notification_popup, notificationTxt, Notification_Image, message,
            NotificationSlot.Picture(Placement_Notification_Image, slot));
}
