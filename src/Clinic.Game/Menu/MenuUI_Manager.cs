using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>
/// Owner of the two currencies and of the notification popup; every coin and gem passes through here.
/// For now only the currency operations and the popup on a given canvas; the menu's panels come with
/// the main menu.
/// </summary>
public class MenuUI_Manager : Behaviour
{
    /// <summary>The controller that became active last.</summary>
    public static MenuUI_Manager? instance;

    /// <summary>Coin and gem counters on screen.</summary>
    public Text? totalCoins_text;
    public Text? Gems_txt;

    /// <summary>Notification pictures by slot.</summary>
    public Sprite?[] Placement_Notification_Image = [];

    /// <summary>Once true, closing a notification no longer brings the standard banner back.</summary>
    public bool LargeBanner;

    /// <summary>One-shot: the next notification close hides the large banner.</summary>
    public bool LBClose;

    protected override void OnEnable() => instance = this;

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

    /// <summary>Shows a notification popup made of the given parts, with a message and a picture.</summary>
    public void ShowNotificationPanal(GameObject? canvas, Transform? popup, Text? text, Image? image, string msg, Sprite? imgplacvement)
    {
        canvas?.SetActive(true);
        if (text is not null) text.Value = msg;
        if (image is not null) image.Sprite = imgplacvement;
    }

    /// <summary>Hides a notification canvas.</summary>
    public void CloseNotification(GameObject? canvas) => canvas?.SetActive(false);

    private static SaveData? Record => General_Manager.Instance?.SaveData;
}
