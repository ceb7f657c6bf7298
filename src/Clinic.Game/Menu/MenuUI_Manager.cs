using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>
/// Owner of the two currencies and of the notification popup; every coin and gem passes through here.
/// In the menu scene it is also the menu's controller: it opens the panels (made lazily from templates
/// under "UI/") on a panel stack that the back button unwinds, places the menu's banners, paces the
/// interstitial of panel closes, keeps the daily-reward and achievement badges, asks for the store
/// review once, lowers the frame rate on slow devices and bursts where the player touches.
/// The gameplay scene has its own instance holding the gameplay counters and popup (it has no
/// <see cref="menu_Canvas"/>, so none of the menu's own steps run there); the same calls work in both scenes.
/// </summary>
public partial class MenuUI_Manager : Behaviour
{
    /// <summary>Seconds of the popup's bounce into view.</summary>
    public const float PopupBounceSeconds = 0.5f;

    /// <summary>The controller that became active last.</summary>
    public static MenuUI_Manager? instance;

    /// <summary>The menu's sound player.</summary>
    public SoundManager? audiol_Manager;

    /// <summary>The profile screen, once it has registered itself; the level selection reads it.</summary>
    public GetProfileData? getProfileData;

    /// <summary>Attention icons: <see cref="reward"/> shakes while the daily reward waits, <see cref="adicon"/> otherwise.</summary>
    public Image? reward;
    public Image? adicon;

    /// <summary>The main menu screen, the bottom of the panel stack. Set only in the menu scene.</summary>
    public GameObject? menu_Canvas;

    // Panel instances, each made on first opening and kept for the life of the scene.
    public GameObject? levelSelection_Canvas;
    public GameObject? loading_Canvas;
    public GameObject? Shop_Canvas;
    public GameObject? GetCoins_Canvas;
    public GameObject? dailyReward_Canvas;
    public GameObject? dailyTask_Canvas;
    public GameObject? settings_Canvas;
    public GameObject? rateUs_Canvas;
    public GameObject? playerProfile_Canvas;
    public GameObject? spinWheel_Canvas;

    /// <summary>Coin and gem counters on screen.</summary>
    public Text? totalCoins_text;
    public Text? Gems_txt;

    /// <summary>The shared notification popup: its canvas, the box that pops in, its message and its picture.</summary>
    public GameObject? notification_Canvas;
    public Transform? notification_popup;
    public Text? notificationTxt;
    public Image? Notification_Image;

    /// <summary>Notification pictures by slot (<see cref="NotificationSlot"/>).</summary>
    public Sprite?[] Placement_Notification_Image = [];

    /// <summary>Notification pictures of the spin wheel's rewards.</summary>
    public Sprite?[] SpinWheel_Notification_Image = [];

    /// <summary>Alert badges of the daily reward and of the achievements.</summary>
    public GameObject? dailyReward_alert;
    public GameObject? Task_alert;

    /// <summary>The menu's back button.</summary>
    public GameObject? backBtn_obj;

    /// <summary>The store page, the maker's more-games page and the privacy policy (from the build settings when left empty).</summary>
    public string rateUs_Link = "";
    public string more_Link = "";
    public string privacy_Link = "";

    /// <summary>The menu's camera; every panel made is shown through it, and the story switches it off while it plays.</summary>
    public Camera? MainCam;

    /// <summary>The panel stack; its first entry is the screen at the bottom.</summary>
    public List<GameObject> temp = new();

    /// <summary>The one open "window" panel (profile, settings, rate-us), closed first by back; null when none.</summary>
    public GameObject? window;

    /// <summary>Closes of reward panels since the last interstitial of the menu.</summary>
    public int mainMenuAdLimit;

    /// <summary>The burst shown where the player touches.</summary>
    public UiBurst? clickParticle;

    /// <summary>Once true, closing a notification no longer brings the standard banner back.</summary>
    public bool LargeBanner;

    /// <summary>One-shot: the next notification close hides the large banner.</summary>
    public bool LBClose;

    /// <summary>The last measured frame rate.</summary>
    public int FramesPerSec;

    public Wait wait = Wait.Seconds(FrameRateSampleSeconds);

    /// <summary>The last touch point on the screen and on the burst's canvas.</summary>
    public System.Numerics.Vector2 curScreenPoint;
    public System.Numerics.Vector2 curPosition;

    /// <summary>Scroll position the shop applies when it opens (set by <see cref="SliderValue"/>).</summary>
    public float ShopSlider;

    /// <summary>The format text of stored dates.</summary>
    public const string FMT = DateText.FMT;

    /// <summary>Whether this is the menu scene's controller (the gameplay scene's only keeps the currencies).</summary>
    public bool IsMenu => menu_Canvas is not null;

    protected override void OnEnable()
    {
        if (IsMenu && !World.Preferences.HasKey(LevelSelectionKey)) SetPreference(LevelSelectionKey, 0);
        instance = this;
        UpdateCoins();
        UpdateGems();
        if (IsMenu) SeedDailyRewardTimes();
        if (IsMenu && StoryComes()) SilenceForTheStory();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void AddCoins(int amount)
    {
        if (Record is not { } r) return;
        Move(World, r, coins: amount);
        UpdateCoins();
    }

    /// <summary>Credits coins through the live controller; in a scene without one, straight into the record, which is saved.</summary>
    public static void CreditCoins(int amount)
    {
        if (instance is { IsDestroyed: false } menu)
        {
            menu.AddCoins(amount);
        }
        else if (General_Manager.Instance is { } owner)
        {
            Move(owner.World, owner.SaveData, coins: amount);
            owner.SaveDataToJson();
        }
    }

    /// <summary>Takes coins through the live controller; in a scene without one, straight from the record, which is saved.</summary>
    public static void DebitCoins(int amount)
    {
        if (instance is { IsDestroyed: false } menu) menu.DeductCoins(amount);
        else CreditCoins(-amount);
    }

    public void DeductCoins(int amount)
    {
        if (Record is not { } r) return;
        Move(World, r, coins: -amount);
        UpdateCoins();
    }

    public void AddGems(int amount)
    {
        if (Record is not { } r) return;
        Move(World, r, gems: amount);
        UpdateGems();
    }

    /// <summary>Takes gems through the live controller; in a scene without one, straight from the record (saved with the next save).</summary>
    public static void DebitGems(int amount)
    {
        if (instance is { IsDestroyed: false } menu) menu.DeductGems(amount);
        else if (General_Manager.Instance is { } owner) Move(owner.World, owner.SaveData, gems: -amount);
    }

    public void DeductGems(int amount)
    {
        if (Record is not { } r) return;
        Move(World, r, gems: -amount);
        UpdateGems();
    }

    /// <summary>Every coin and gem passes here: the record's balances move and the world's ledger with them.</summary>
    private static void Move(World world, SaveData record, int coins = 0, int gems = 0)
    {
        record.totalCoins += coins;
        record.TotalGems += gems;
        CurrencyLedger.Of(world).Move(coins, gems);
    }

    /// <summary>
    /// Pays coins and gems together: the gems first, then the coins, whose change saves the record, so one
    /// save holds both (and whatever else the caller changed in the record before).
    /// </summary>
    public void PayCoinsAndGems(int coins, int gems)
    {
        AddGems(gems);
        AddCoins(coins);
    }

    /// <summary>Shows the coin balance and saves the record.</summary>
    public void UpdateCoins()
    {
        if (Record is not { } r) return;
        if (totalCoins_text is not null) totalCoins_text.Value = r.totalCoins.ToString(CultureInfo.InvariantCulture);
        General_Manager.Instance?.SaveDataToJson();
    }

    /// <summary>Shows the gem balance; the change reaches the file with the next save.</summary>
    public void UpdateGems()
    {
        if (Record is not { } r) return;
        if (Gems_txt is not null) Gems_txt.Value = r.TotalGems.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the shared popup with a message and a picture.</summary>
    public void ShowNotificationPanal(string msg, Sprite? imgplacvement) =>
        ShowNotificationPanal(notification_Canvas, notification_popup, notificationTxt, Notification_Image, msg, imgplacvement);

    /// <summary>
    /// Shows a popup made of the given parts (<see cref="PopIn"/>: on real time, so a stopped game still
    /// shows it), and online a large banner joins it.
    /// </summary>
    public void ShowNotificationPanal(GameObject? canvas, Transform? popup, Text? text, Image? image, string msg, Sprite? imgplacvement)
    {
        PopIn(canvas, popup, text, image, msg, imgplacvement);
        if (AdsController.instance is { IsInternetConnection: true } ads) ads.ShowAd(AdType.LargeBanner, 0);
    }

    /// <summary>
    /// Shows a popup made of the given parts without asking for an ad: the box bounces in from nothing (on
    /// real time), the message and picture are set; a message without a picture shows no empty box.
    /// </summary>
    public static void PopIn(GameObject? canvas, Transform? popup, Text? text, Image? image, string msg, Sprite? imgplacvement)
    {
        canvas?.SetActive(true);
        if (popup is not null)
        {
            popup.DOKill();
            popup.LocalScale = System.Numerics.Vector3.Zero;
            popup.DOScale(1f, PopupBounceSeconds).SetEase(Ease.OutBounce).SetUpdate(true);
        }
        if (text is not null) text.Value = msg;
        if (image is not null)
        {
            image.Sprite = imgplacvement;
            image.Enabled = imgplacvement is not null;
        }
    }

    /// <summary>Hides a notification canvas (the shared one when none is given) and restores the banners.</summary>
    public void CloseNotification(GameObject? canvas)
    {
        (canvas ?? notification_Canvas)?.SetActive(false);
        var ads = AdsController.instance;
        if (!LargeBanner && ads is { IsInternetConnection: true })
            ads.ShowAd(AdType.BANNER, ads.admobController?.selectedAdPosition_Banner ?? 0);
        if (!LBClose) return;
        LBClose = false;
        ads?.HideLargeBanner();
    }

    /// <summary>Closes the shared popup; bound to its close button.</summary>
    public void CloseNotificationCanvas() => CloseNotification(null);

    private static SaveData? Record => General_Manager.Instance?.SaveData;
}
