using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Level;

/// <summary>
/// The gameplay screen: the opening fade, the level and work progress bars, the current-tool icon, the
/// step-reward panel between two parts (next part, doubling), the completion panel with its counters and
/// bonus arrow, pause / resume / restart / home, the settings overlay, the notification pop-up, and the
/// ad moments tied to them. Its buttons are bound in the scene template (<see cref="ClickCall"/>).
/// Every ad request first asks the facade whether the network is reachable; without a facade or a
/// network the flows go on without ads and rewarded offers say that no video is available.
/// </summary>
public partial class GP_UI_Manager : Behaviour, Ads.IAdBlackCover, IBackHandler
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

    /// <summary>The unlock panel's picture of the item on offer; optional.</summary>
    public Image? ItemUnlockPicture;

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
        WatchPanels();
        if (Game is { isTestMode: false } && Record is { } record && _selectedCharater is not null &&
            record.Currentlvl >= 0 && record.Currentlvl < _SelcCharaterA.Length)
            _selectedCharater.Sprite = _SelcCharaterA[record.Currentlvl];
        // The level is halted while its intro video plays; the video's end begins play (GameManager.LoadLevel).
        if (Game is { itemFromResource: null } game) game.IsGamePlayHalted = false;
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
        if (Record is not { } r) return;
        r.mainMenu_Tutorial = true;
        // The pause panel is closed in a fresh scene; a pause left in the record by a run that ended paused must not block the item choices.
        r.isPaused = false;
    }

    /// <summary>The screen's panels as the run report names them while they show.</summary>
    private void WatchPanels()
    {
        var panels = OpenPanels.In(World);
        panels.Watch("StepReward", NextTaskBtn);
        panels.Watch("Complete", complete_Canvas);
        panels.Watch("Pause", pasued_Canvas);
        panels.Watch("Loading", loading_Canvas);
        panels.Watch("Video", Video_Canvas);
        panels.Watch("ItemUnlock", ItemUnlockCanves);
        panels.Watch("Notification", notification_Canvas);
    }

    private void FadeIn()
    {
        if (Fade_Img is null) return;
        Fade_Img.DOKill();
        Fade_Img.Alpha = 1f;
        Fade_Img.RaycastTarget = true;
        Fade_Img.GameObject.SetActive(true);
        Fade_Img.DOFade(0f, 1f).SetDelay(UI_fadeDelay).SetUpdate(true).OnUpdate(FadeTakesThePointerWhileDark)
            .OnComplete(() => Fade_Img.GameObject.SetActive(false));
    }

    /// <summary>Below this opacity the fade no longer hides the screen, so it lets taps through to what shows beneath.</summary>
    public const float FadeBlocksFromAlpha = 0.5f;

    // A level in play under a fade that has mostly cleared would otherwise eat the taps on buttons the player can see.
    private void FadeTakesThePointerWhileDark()
    {
        if (Fade_Img is { } fade) fade.RaycastTarget = fade.Alpha >= FadeBlocksFromAlpha;
    }

    /// <summary>Fades to black and back around a camera move: in over <see cref="FadeTime"/>, hold, out over <see cref="FadeTime"/>.</summary>
    public void ShowFadeForCameraZoom()
    {
        if (Fade_Img is not { } fade) return;
        fade.DOKill();
        fade.GameObject.SetActive(true);
        fade.DOFade(1f, FadeTime).SetUpdate(true).OnUpdate(FadeTakesThePointerWhileDark).OnComplete(() =>
            fade.DOFade(0f, FadeTime).SetDelay(FadeTime).SetUpdate(true).OnUpdate(FadeTakesThePointerWhileDark)
                .OnComplete(() => fade.GameObject.SetActive(false)));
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

    /// <summary>Opens the item-unlock panel for the item shown in <paramref name="picture"/>.</summary>
    public void ShowItemUnlock(Sprite? picture)
    {
        if (ItemUnlockPicture is not null)
        {
            ItemUnlockPicture.Sprite = picture;
            ItemUnlockPicture.GameObject.SetActive(picture is not null);
        }
        ItemUnlockCanves?.SetActive(true);
    }

    /// <summary>Closes the item-unlock panel without unlocking (its close button, through <see cref="GameManager.CloseNotification"/>).</summary>
    public void CloseItemUnlock()
    {
        ItemUnlockCanves?.SetActive(false);
        Sounds?.PlayButtonClickSound();
        ShowSmallBanner();
    }

    public void SetDescriptionText(Text? myText, string msg)
    {
        if (myText is not null) myText.Value = msg;
    }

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
