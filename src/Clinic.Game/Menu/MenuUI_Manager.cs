using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>
/// Owner of the two currencies and of the notification popup; every coin and gem passes through here.
/// The gameplay scene has its own instance holding the gameplay counters and popup, so the same calls
/// work in both scenes. The menu's panels come with the main menu.
/// </summary>
public class MenuUI_Manager : Behaviour
{
    /// <summary>Seconds of the popup's bounce into view.</summary>
    public const float PopupBounceSeconds = 0.5f;

    /// <summary>The controller that became active last.</summary>
    public static MenuUI_Manager? instance;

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

    /// <summary>The panel stack; its first entry is the screen at the bottom.</summary>
    public List<GameObject> temp = new();

    /// <summary>Once true, closing a notification no longer brings the standard banner back.</summary>
    public bool LargeBanner;

    /// <summary>One-shot: the next notification close hides the large banner.</summary>
    public bool LBClose;

    /// <summary>The menu's camera, given to the panels' canvases.</summary>
    public Camera? MainCam;

    /// <summary>The menu's sound player.</summary>
    public SoundManager? audiol_Manager;

    protected override void OnEnable()
    {
        instance = this;
        UpdateCoins();
        UpdateGems();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void AddCoins(int amount)
    {
        if (Record is not { } r) return;
        r.totalCoins += amount;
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
            owner.SaveData.totalCoins += amount;
            owner.SaveDataToJson();
        }
    }

    public void DeductCoins(int amount)
    {
        if (Record is not { } r) return;
        r.totalCoins -= amount;
        UpdateCoins();
    }

    public void AddGems(int amount)
    {
        if (Record is not { } r) return;
        r.TotalGems += amount;
        UpdateGems();
    }

    public void DeductGems(int amount)
    {
        if (Record is not { } r) return;
        r.TotalGems -= amount;
        UpdateGems();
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
    /// Shows a popup made of the given parts: the box bounces in from nothing (on real time, so a
    /// stopped game still shows it), the message and picture are set, and online a large banner joins it.
    /// </summary>
    public void ShowNotificationPanal(GameObject? canvas, Transform? popup, Text? text, Image? image, string msg, Sprite? imgplacvement)
    {
        canvas?.SetActive(true);
        if (popup is not null)
        {
            popup.DOKill();
            popup.LocalScale = System.Numerics.Vector3.Zero;
            popup.DOScale(1f, PopupBounceSeconds).SetEase(Ease.OutBounce).SetUpdate(true);
        }
        if (text is not null) text.Value = msg;
        if (image is not null) image.Sprite = imgplacvement;
        if (AdsController.instance is { IsInternetConnection: true } ads) ads.ShowAd(AdType.LargeBanner, 0);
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
