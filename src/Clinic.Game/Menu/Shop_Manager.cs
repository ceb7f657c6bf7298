using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Services;

namespace Clinic.Game.Menu;

/// <summary>
/// The shop ("UI/Canvas_Shop"): the free offers, coins or gems for a rewarded video. It opens at the
/// scroll position a menu button chose (<see cref="MenuUI_Manager.SliderValue"/>).
/// </summary>
public class Shop_Manager : Behaviour
{
    /// <summary>Seconds after opening before the shop scrolls to the chosen place.</summary>
    public const float ScrollDelay = 0.2f;

    /// <summary>The shop's scrolling list of offers.</summary>
    public ScrollRect? Shop_slider;

    protected override void OnEnable()
    {
        Invoke(nameof(slideSet), ScrollDelay);
        FBAManager.Instance?.SelectContent("ON_Shop");
    }

    /// <summary>Scrolls the list to the menu's chosen place (0 the start, 1 the end).</summary>
    public void slideSet()
    {
        if (Shop_slider is null || MenuUI_Manager.instance is not { } menu) return;
        Shop_slider.NormalizedPosition = new Vector2(menu.ShopSlider, Shop_slider.NormalizedPosition.Y);
    }

    /// <summary>50 coins for a watched rewarded video.</summary>
    public void WatchVideoFreeCoins() => MenuUI_Manager.instance?.WatchAdForReward();

    /// <summary>10 gems for a watched rewarded video.</summary>
    public void WatchVideoFreeGems() => MenuUI_Manager.instance?.WatchAdForReward_Gems();
}
