using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Menu;

// The panels: each made from its template on first opening, then kept; the stack the back button
// unwinds; the back key.
public partial class MenuUI_Manager : IBackHandler
{
    public void Goto_LevelSelection()
    {
        if (OpenPanel(ref levelSelection_Canvas, MenuPanels.LevelSelection) is not { } panel) return;
        panel.SetActive(true);
        menu_Canvas?.SetActive(false);
        Push(panel);
        audiol_Manager?.PlayButtonClickSound();
        ShowSmallBanner();
    }

    public void Goto_PlayerProfile()
    {
        if (OpenPanel(ref playerProfile_Canvas, MenuPanels.PlayerProfile) is not { } panel) return;
        panel.SetActive(true);
        window = panel;
        ShowLargeBanner();
    }

    public void Goto_DailyReward()
    {
        if (OpenPanel(ref dailyReward_Canvas, MenuPanels.DailyReward) is not { } panel) return;
        panel.SetActive(true);
        Push(panel);
        PreloadRewarded();
        ShowLargeBanner();
    }

    public void Goto_DailyTask()
    {
        if (OpenPanel(ref dailyTask_Canvas, MenuPanels.DailyTask) is not { } panel) return;
        panel.SetActive(true);
        Push(panel);
        ShowLargeBanner();
    }

    public void Goto_SpinWheel()
    {
        if (OpenPanel(ref spinWheel_Canvas, MenuPanels.SpinWheel) is not { } panel) return;
        panel.SetActive(true);
        Push(panel);
        PreloadRewarded();
        ShowLargeBanner();
    }

    /// <summary>The settings panel: on the stack, and the one open window (back closes it and takes it off the stack).</summary>
    public void Goto_Settings()
    {
        if (OpenPanel(ref settings_Canvas, MenuPanels.Settings) is not { } panel) return;
        panel.SetActive(true);
        Push(panel);
        window = panel;
        ShowLargeBanner();
    }

    public void Goto_RateUs()
    {
        if (OpenPanel(ref rateUs_Canvas, MenuPanels.RateUs) is not { } panel) return;
        panel.SetActive(true);
        window = panel;
        ShowLargeBanner();
    }

    /// <summary>The free-coins panel (the free gift).</summary>
    public void GetCoinsCanvas()
    {
        if (OpenPanel(ref GetCoins_Canvas, MenuPanels.GetCoins) is not { } panel) return;
        if (!panel.ActiveSelf) panel.SetActive(true);
        Push(panel);
        PreloadRewarded();
        ShowLargeBanner();
    }

    /// <summary>The shop: over whatever panel is on top, which it hides; asks for no ad.</summary>
    public void ShopCanvas()
    {
        var made = Shop_Canvas is null;
        if (OpenPanel(ref Shop_Canvas, MenuPanels.Shop) is not { } shop) return;
        if (made)
        {
            shop.SetActive(true);
            Push(shop);
            ShowBackBtn(true);
            return;
        }
        if (shop.ActiveSelf) return;
        shop.SetActive(true);
        if (temp.Count > 0) temp[^1].SetActive(false);
        Push(shop);
        ShowBackBtn(true);
    }

    /// <summary>The loading screen before the gameplay scene; the standard banner goes.</summary>
    public void ShowLoadingScreen()
    {
        if (OpenPanel(ref loading_Canvas, MenuPanels.Loading) is { } panel) panel.SetActive(true);
        AdsController.instance?.HideBanner();
    }

    /// <summary>Whether the panel of <paramref name="path"/> exists in this build (a menu button offers only panels that do).</summary>
    public bool HasPanel(string path) => Resources.Exists(path);

    /// <summary>A panel's own close button: back, the click, and the close counted for the menu's interstitial.</summary>
    public void ClosePanelByButton()
    {
        BackBtnPressed();
        audiol_Manager?.PlayButtonClickSound();
        ShowInterstitialAfter2Impressions();
    }

    /// <summary>
    /// Back (the back button, the back key, the close buttons of the reward panels): the open window
    /// closes first; otherwise the top panel of the stack closes and the one below it shows again.
    /// </summary>
    public void BackBtnPressed()
    {
        ShowSmallBanner();
        if (window is not null)
        {
            var open = window;
            window = null;
            if (open is { IsDestroyed: false, ActiveSelf: true })
            {
                open.SetActive(false);
                // A window that was also put on the stack (settings) leaves it, or a panel opened
                // on top later would come back to it.
                RemoveFromStack(open);
                return;
            }
        }
        DropClosedWindows();
        if (temp.Count > 1)
        {
            var top = temp[^1];
            top.SetActive(false);
            var below = temp[^2];
            if (below is not { IsDestroyed: false }) return;
            below.SetActive(true);
            // The top entry leaves, even when the same panel is also further down the stack.
            temp.RemoveAt(temp.Count - 1);
            if (dailyReward_Canvas is not null && menu_Canvas is { ActiveSelf: true } && !ReferenceEquals(top, dailyReward_Canvas))
            {
                CheckDRStatus();
                CheckTaskStatus();
            }
        }
        if (menu_Canvas is { ActiveSelf: true } && temp.Count == 1) ShowBackBtn(false);
    }

    public void ShowBackBtn(bool isActive) => backBtn_obj?.SetActive(isActive);

    /// <summary>
    /// The back key (Escape on the desktop). A test ad or the loading screen owns the screen and
    /// ignores it; otherwise it closes the notification, then whatever the top panel has open, then
    /// the window or the top panel, as the back button does. On the main screen it does nothing.
    /// </summary>
    public void OnBackPressed()
    {
        if (!IsMenu || TestAdOpen() || loading_Canvas is { ActiveSelf: true }) return;
        if (notification_Canvas is { ActiveSelf: true })
        {
            CloseNotificationCanvas();
            return;
        }
        foreach (var handler in PanelBackHandlers())
            if (handler.HandleBack()) return;
        if (window is { IsDestroyed: false, ActiveSelf: true } || temp.Count > 1)
        {
            audiol_Manager?.BackBtnSfx();
            BackBtnPressed();
        }
    }

    /// <summary>
    /// A window hidden by its own button (the settings' CLOSE) is closed as back closes it, in the same frame: off the
    /// stack, and the standard banner back in place of the medium rectangle it was shown with, which would otherwise
    /// stay over the main screen's PLAY button.
    /// </summary>
    private void CloseWindowClosedByItsOwnButton()
    {
        if (window is not { IsDestroyed: false, ActiveSelf: false } closed) return;
        window = null;
        RemoveFromStack(closed);
        ShowSmallBanner();
    }

    /// <summary>Appends a panel to the stack, even when it is already on it.</summary>
    private void Push(GameObject panel)
    {
        DropClosedWindows();
        if (window is { ActiveSelf: false }) window = null;
        temp.Add(panel);
    }

    /// <summary>
    /// A window on the stack that was closed by its own button (not by back) leaves the stack, so that
    /// closing the panels above it never brings it back.
    /// </summary>
    private void DropClosedWindows()
    {
        for (var i = temp.Count - 1; i > 0; i--)
            if (IsWindowPanel(temp[i]) && !temp[i].ActiveSelf) temp.RemoveAt(i);
    }

    private bool IsWindowPanel(GameObject panel) =>
        ReferenceEquals(panel, settings_Canvas) || ReferenceEquals(panel, playerProfile_Canvas) || ReferenceEquals(panel, rateUs_Canvas);

    private void RemoveFromStack(GameObject panel)
    {
        var at = temp.LastIndexOf(panel);
        if (at > 0) temp.RemoveAt(at);
    }

    /// <summary>The panel of <paramref name="field"/>, made from <paramref name="path"/> and shown through the menu's camera on first use.</summary>
    private GameObject? OpenPanel(ref GameObject? field, string path)
    {
        if (field is { IsDestroyed: false }) return field;
        if (!Resources.Exists(path))
        {
            World.Log.Warning($"The menu has no panel \"{path}\" in this build.");
            return null;
        }
        // A broken panel is logged once (naming its file) and its button does nothing.
        if (Resources.TryLoad(path) is not { } template) return null;
        field = Instantiate(template);
        foreach (var canvas in field.GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.WorldCamera ??= MainCam;
        OpenPanels.In(World).Watch(path[(path.LastIndexOf('/') + 1)..], field); // named as open while it shows
        return field;
    }

    private void PreloadRewarded() => AdsController.instance?.admobController?.LoadRewarded();

    /// <summary>The panels' own back steps, the one drawn on top asked first.</summary>
    private IEnumerable<IPanelBack> PanelBackHandlers()
    {
        var found = new List<(int Order, IPanelBack Handler)>();
        foreach (var root in World.RootObjects)
            foreach (var b in root.GetComponentsInChildren<Behaviour>())
                if (b is IPanelBack handler && b.IsActiveAndEnabled)
                    found.Add((b.GetComponentInParent<Canvas>()?.SortOrder ?? 0, handler));
        return found.OrderByDescending(f => f.Order).Select(f => f.Handler);
    }

    private bool TestAdOpen() => World.Services.Find<TestAdScreens>() is { Overlay.IsOpen: true };
}
