using Clinic.Engine.Core;
using Clinic.Game.Level;

namespace Clinic.Game.Menu;

/// <summary>
/// The buttons every panel shares: back, rate, more games, privacy, credits, share, and the gameplay
/// screen's restart and home. Links open in the system browser (the world's link opener); share copies the
/// store link and says so. In a level (no menu stack owns the panel) back closes <see cref="panel"/>.
/// </summary>
public class Panel_FunCall : Behaviour
{
    /// <summary>The panel back closes in a level; this behaviour's own object when not set.</summary>
    public GameObject? panel;

    public void BackBtn()
    {
        var menu = MenuUI_Manager.instance;
        if (menu is { IsMenu: true }) menu.BackBtnPressed();
        else (panel ?? GameObject).SetActive(false);
        ServingSounds.Click();
        menu?.ShowInterstitialAfter2Impressions();
    }

    public void RateUs() => MenuUI_Manager.instance?.Open_RateLink();

    public void More()
    {
        ServingSounds.Click();
        MenuUI_Manager.instance?.Open_MoreGame();
    }

    public void Privacy()
    {
        ServingSounds.Click();
        MenuUI_Manager.instance?.Open_PrivacyLink();
    }

    /// <summary>The maker's web page.</summary>
    public void Credit()
    {
        ServingSounds.Click();
        MenuUI_Manager.instance?.Open_CreditLink();
    }

    public void share()
    {
        ServingSounds.Click();
        MenuUI_Manager.instance?.Share();
    }

    public void GameRestart() => GameManager.Instance?.ui_manager?.Restart();

    public void HomeScene() => GameManager.Instance?.ui_manager?.Home();

    public void ButtonClickSfx() => ServingSounds.Click();
}
