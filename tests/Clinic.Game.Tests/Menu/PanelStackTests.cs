/*
 * Checks how the menu opens and closes its panels. Menu.temp serves as a stack with the main
 * screen at the bottom: a Goto method shows a panel and pushes it, and back removes the top entry
 * and shows the one below. The settings window is also held in Menu.window, so closing it has to
 * clear both places. The tests reach back through the button on screen, by calling BackBtnPressed
 * or by sending the back key, and read the stack, the visible canvases and the ad requests
 * afterwards.
 */
using Clinic.Engine.Core;
using Clinic.Game.Menu;

namespace Clinic.Game.Tests.Menu;

/// <summary>The menu's panels: made on first opening, kept on the stack that back (button or key) unwinds.</summary>
public class PanelStackTests
{
    [Fact]
    public void TheLevelSelectionOpensOverTheMenuAndBackReturnsToIt()
    {
        using var m = MenuRig.Open();
        // Only the main screen is on the stack, so there is nothing to return to and the back
        // button is hidden.
        Assert.False(m.Menu.backBtn_obj!.ActiveSelf);

        m.OpenLevelSelection();
        Assert.True(m.Menu.levelSelection_Canvas!.ActiveSelf);
        Assert.False(m.Menu.menu_Canvas!.ActiveSelf);
        // The list runs from bottom to top, so the panel shown last is the last entry.
        Assert.Equal([m.Menu.menu_Canvas, m.Menu.levelSelection_Canvas], m.Menu.temp);
        Assert.True(m.Menu.backBtn_obj!.ActiveSelf);
        Assert.Contains("BANNER 1", m.Ads.Take());

        m.Press("HudCanvas/Back");
        Assert.True(m.Menu.menu_Canvas.ActiveSelf);
        Assert.False(m.Menu.levelSelection_Canvas.ActiveSelf);
        Assert.Equal([m.Menu.menu_Canvas], m.Menu.temp);
        Assert.False(m.Menu.backBtn_obj.ActiveSelf);

        var first = m.Menu.levelSelection_Canvas;
        m.OpenLevelSelection();
        Assert.Same(first, m.Menu.levelSelection_Canvas); // made once, then kept
    }

    [Fact]
    public void APanelOpenedTwiceIsPushedTwiceAndOneBackShowsItAgain()
    {
        using var m = MenuRig.Open();
        m.Menu.Goto_LevelSelection();
        m.Menu.Goto_LevelSelection();
        // The main screen plus the level selection twice. The first back removes the top copy and
        // shows the entry below, which is the same canvas, so it stays visible with two entries
        // left. The second back reaches the menu.
        Assert.Equal(3, m.Menu.temp.Count);

        m.Menu.BackBtnPressed();
        Assert.True(m.Menu.levelSelection_Canvas!.ActiveSelf);
        Assert.Equal(2, m.Menu.temp.Count);

        m.Menu.BackBtnPressed();
        Assert.True(m.Menu.menu_Canvas!.ActiveSelf);
        Assert.Single(m.Menu.temp);
    }

    [Fact]
    public void BackTakesTheSettingsWindowOffTheStackSoALaterPanelReturnsToTheMenu()
    {
        using var m = MenuRig.Open();
        m.Menu.Goto_Settings();
        var settings = m.Menu.settings_Canvas!;
        Assert.Same(settings, m.Menu.window);
        Assert.Contains(settings, m.Menu.temp);

        // Back must clear the window and the stack entry together. If the entry stayed, the back
        // from the level selection further down would show the settings instead of the menu.
        m.Menu.BackBtnPressed();
        Assert.False(settings.ActiveSelf);
        Assert.Null(m.Menu.window);
        Assert.DoesNotContain(settings, m.Menu.temp);

        m.Menu.Goto_LevelSelection();
        m.Menu.BackBtnPressed();
        Assert.True(m.Menu.menu_Canvas!.ActiveSelf);
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void SettingsClosedByItsOwnButtonNeverComeBackWhenAPanelAboveCloses()
    {
        using var m = MenuRig.Open();
        m.Menu.Goto_Settings();
        m.Press("Dim/Panel/Close", m.Menu.settings_Canvas); // the panel's own close button only hides it
        m.Menu.Goto_LevelSelection();

        m.Menu.BackBtnPressed();
        Assert.True(m.Menu.menu_Canvas!.ActiveSelf);
        Assert.False(m.Menu.settings_Canvas!.ActiveSelf);
        // Back was pressed once with the level selection on top, so a single remaining entry shows
        // that the settings had left the stack as well.
        Assert.Single(m.Menu.temp);
    }

    [Fact]
    public void APanelNotInTheBuildIsNotOfferedAndOpeningItChangesNothing()
    {
        // The copy leaves out just the daily-reward template, so its button can be compared with
        // that of a panel whose template exists.
        var assets = MenuRig.FixtureAssetsWith(new Dictionary<string, string>(), MenuPanels.DailyReward);
        try
        {
            using var m = MenuRig.Open(assetsRoot: assets);
            Assert.False(m.Find("MenuCanvas/DailyReward").ActiveSelf);
            Assert.True(m.Find("MenuCanvas/Settings").ActiveSelf); // its template exists

            // Called directly because the button is hidden. The failed opening must leave the
            // stack alone, or back would later land on a panel that does not exist.
            m.Menu.Goto_DailyReward();
            Assert.Null(m.Menu.dailyReward_Canvas);
            Assert.Single(m.Menu.temp);
            Assert.Contains(m.T.LogSink.Entries, e => e.Message.Contains("UI/Canvas_DailyReward"));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void TheBackKeyClosesTheMessageFirstThenThePopupThenThePanel()
    {
        using var m = MenuRig.Open();
        var selection = m.OpenLevelSelection();
        // The popup opens over the panel and the message over both. Each back key below must take
        // away only the topmost layer and leave the rest standing.
        selection.BuyPopUp();
        m.Menu.Notify("hello", NotificationSlot.Coins);

        m.T.World.SendBack();
        Assert.False(m.NotificationShown);
        Assert.True(selection.BuyPanel!.ActiveSelf);

        m.T.World.SendBack();
        Assert.False(selection.BuyPanel.ActiveSelf);
        Assert.True(selection.GameObject.ActiveSelf);

        m.T.World.SendBack();
        Assert.False(selection.GameObject.ActiveSelf);
        Assert.True(m.Menu.menu_Canvas!.ActiveSelf);

        m.T.World.SendBack(); // on the main screen back does nothing
        Assert.True(m.Menu.menu_Canvas.ActiveSelf);
        // Back on the main screen must not be taken as a wish to leave the game.
        Assert.Null(m.T.World.QuitRequest);
    }

    [Fact]
    public void ClosingAStackedPanelRefreshesTheBadgesOnceTheDailyRewardExistsButClosingTheDailyRewardDoesNot()
    {
        using var m = MenuRig.Open(r => r.DR_RewardCollected = -1);
        var daily = new GameObject(m.T.World, "DailyReward");
        m.Menu.dailyReward_Canvas = daily; // as if the daily-reward panel had been opened in this scene
        // No day is claimed, so the reward is available and a refresh would light the badge.
        // Switching it off by hand means that a lit badge afterwards can only come from a refresh.
        m.Menu.dailyReward_alert!.SetActive(false);

        m.Menu.Goto_LevelSelection();
        m.Menu.BackBtnPressed();
        Assert.True(m.Menu.dailyReward_alert.ActiveSelf);

        m.Menu.dailyReward_alert.SetActive(false);
        // Sets up by hand the state of an open daily-reward panel, with the main screen hidden and
        // the panel on top of the stack. The badge then has to stay off, because the panel being
        // closed is the daily reward itself.
        m.Menu.menu_Canvas!.SetActive(false);
        m.Menu.temp.Add(daily);
        m.Menu.BackBtnPressed();
        Assert.False(m.Menu.dailyReward_alert.ActiveSelf);
    }

    [Fact]
    public void SettingsClosedByTheirOwnButtonBringTheStandardBannerBackAsBackDoes()
    {
        using var m = MenuRig.Open();
        m.Menu.Goto_Settings();
        // Take returns the requests since the previous Take and empties the list. Open has already
        // cleared it, so only the request made by the settings is left.
        Assert.Equal(["LargeBanner 1"], m.Ads.Take()); // the medium rectangle, under the panel

        m.Press("Dim/Panel/Close", m.Menu.settings_Canvas);
        m.Run(1);

        // The exact list is compared, so the standard banner must be asked for once and not
        // repeated in later frames.
        Assert.Equal(["BANNER 1"], m.Ads.Take()); // not left over the PLAY button
        Assert.Null(m.Menu.window);
        Assert.Single(m.Menu.temp);
    }
}
