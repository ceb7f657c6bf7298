/*
 * Checks the menu's panels against what lies behind them. Each test opens the menu scene in its
 * own MenuRig, moves to a panel through the menu's Goto or Shop methods, lets frames run so the
 * panel is up, then works it with taps at screen points. The outcome is read from the panel's
 * texts and from the state it feeds: the audio sources, the stored preferences, the in-memory
 * record and its file. The volume test goes on into a level, since the same settings panel has to
 * work with the gameplay's own sounds there.
 */
using System.Numerics;
using Clinic.Engine.UI;
using Clinic.Game.Level;
using Clinic.Game.Menu;
using Clinic.Game.Platform;
using Clinic.Game.Services;

namespace Clinic.Game.Tests.Menu;

/// <summary>The settings panel, the generic buttons, the profile and the shop.</summary>
public class MenuPanelsTests
{
    /// <summary>Presses a slider at a share of its length, through the real pointer path.</summary>
    private static void SetSlider(MenuRig m, Slider slider, float share)
    {
        // The rectangle is already in the coordinates the pointer uses, so a share maps straight
        // to a tap point: with X 100 and width 200, a share of 0.45 taps at 190, halfway up the
        // slider.
        var r = ((RectTransform)slider.Transform).Rect;
        m.Tap(new Vector2(r.X + r.Width * share, r.Y + r.Height / 2));
    }

    [Fact]
    public void TheVolumesStartFullAndAChangeInTheMenuIsHeardAtOnceAndKeptForTheLevel()
    {
        using var m = MenuRig.Open();
        m.Menu.Goto_Settings();
        m.Run(1);
        var settings = m.Menu.settings_Canvas!.GetComponent<SettingPanel>()!;
        Assert.Equal(("100%", "100%"), (settings.Music_Txt!.Value, settings.Sfx_Txt!.Value));
        Assert.Contains("ON_Setting", FBAManager.Instance!.LoggedEvents);

        SetSlider(m, settings.Sfx_Slider!, 0f);
        SetSlider(m, settings.Music_slider!, 0.45f);
        Assert.Equal("0%", settings.Sfx_Txt.Value);
        Assert.Equal(0f, m.Menu.audiol_Manager!.sfx_Source!.Volume);
        // Compared with the slider's own value rather than 0.45, because the tap point need not
        // turn into exactly that share.
        Assert.Equal(settings.Music_slider!.Value, m.Menu.audiol_Manager.music_Source!.Volume);
        m.Press("Dim/Panel/Close", settings.GameObject);
        Assert.False(settings.GameObject.ActiveSelf);
        // The fallback of 1 differs from the expected 0, so a key that was never stored fails here
        // instead of passing by default.
        Assert.Equal(0f, Engine.Storage.Preferences.InFolder(m.T.World.DataFolder!, m.T.World.Log, m.T.World.TimeProvider).GetFloat(SoundManager.SfxVolumeKey, 1f)); // written on close

        // over the pause panel of a level the same panel shows the stored volumes and serves the gameplay's sounds
        m.T.World.Scenes.LoadScene(ClinicGame.GamePlayScene);
        // The level needs frames to come up after the load. The wait includes ui_manager because
        // the next line uses it, and gives up after 20 seconds of game time, which is 400 frames.
        m.RunUntil(() => GameManager.Instance is { ui_manager: not null }, 20);
        var ui = GameManager.Instance!.ui_manager!;
        ui.Setting();
        m.Run(1);
        var again = ui.Setting_Canvas!.GetComponent<SettingPanel>()!;
        Assert.Equal(0f, again.Sfx_Slider!.Value);
        Assert.False(again.menuOnly!.ActiveSelf); // the links are the menu's
        var sounds = GameManager.Instance.sound_manager!;
        Assert.Equal((0f, 0f), (sounds.sfx_Source!.Volume, sounds.Tool_Source!.Volume));
        SetSlider(m, again.Sfx_Slider, 1f);
        // One effects slider drives both sources, so the two are checked together, at silence
        // above and at full volume here.
        Assert.Equal((1f, 1f), (sounds.sfx_Source.Volume, sounds.Tool_Source.Volume));
        m.Press("Dim/Panel/Close", again.GameObject); // in a level its close button closes it
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLinkButtonsOpenTheirPagesAndShareCopiesTheLinkAndSaysSo()
    {
        var opened = new List<string>();
        var shared = new List<string>();
        using var m = MenuRig.Open(before: t =>
        {
            // The before hook runs ahead of Configure and Start, so these services are in place
            // when the menu scene starts. Both write what they receive into the lists above.
            t.World.Services.Set<ILinkOpener>(new MenuOffersTests.Opener(opened));
            t.World.Services.Set<IShareTarget>(new MenuOffersTests.Clipboard(shared));
        });
        m.Menu.Goto_Settings();
        m.Run(1);
        var panel = m.Menu.settings_Canvas!;
        foreach (var button in (string[])["Rate", "More", "Privacy", "Credits"]) m.Press("Dim/Panel/Links/" + button, panel);
        var links = new LinksSettings();
        // The whole list is compared, so one page per press is required, in the order the buttons
        // were pressed.
        Assert.Equal([links.rateUs_Link, links.more_Link, links.privacy_Link, links.credit_Link], opened);

        m.Press("Dim/Panel/Links/Share", panel);
        Assert.Equal([links.rateUs_Link], shared);
        Assert.Contains("Copied to the clipboard", m.NotificationText);
    }

    [Theory]
    [InlineData("", "Player")]
    [InlineData("   ", "Player")]
    [InlineData("Ann", "Ann")]
    public void TheProfileSavesTheNameAndAnEmptyOneAsPlayer(string typed, string saved)
    {
        using var m = MenuRig.Open();
        m.Menu.Goto_PlayerProfile();
        m.Run(1);
        var profile = m.Menu.playerProfile_Canvas!.GetComponent<GetProfileData>()!;
        // The text is set directly on the field and only the saving goes through a tap. A name of
        // blanks must end up as Player, just like an empty one.
        profile.playerNameInput!.Text = typed;
        m.Press("Save", profile.GameObject);

        Assert.Equal(saved, m.Record.playerName);
        // Read back from the file, which shows that Save wrote the record and did not only change
        // it in memory.
        Assert.Equal(saved, m.SavedRecord().playerName);
        Assert.Equal(saved, profile.playername_txt!.Value);
    }

    [Fact]
    public void TheProfileShowsEachPatientsProgressAndAPatientsCardOpensTheLevelSelectionOnIt()
    {
        using var m = MenuRig.Open(r =>
        {
            // The flag reads the opposite way to its name: false makes the level playable, which
            // is why the lock image of patient 3 is expected to be hidden below.
            r.gameLvl_Data[3].isUnlocked = false;
            r.gameLvl_Data[3].StepCompleted = 3;
            r.gameLvl_Data[3].TotalStep = 12;
            r.totalCoins = 40;
        });
        m.Menu.Goto_PlayerProfile();
        m.Run(1);
        var profile = m.Menu.playerProfile_Canvas!.GetComponent<GetProfileData>()!;
        Assert.Same(profile, m.Menu.getProfileData);
        // 3 of 12 steps is a quarter, shown as the text 25% and as a fill of 0.25.
        Assert.Equal("25%", profile.Progres[3]!.Value);
        Assert.Equal(0.25f, profile.ProgresFill[3]!.FillAmount);
        Assert.False(profile.levelLockImg[3]!.ActiveSelf);
        Assert.True(profile.levelLockImg[4]!.ActiveSelf); // locked
        Assert.Equal("40", profile.profile_totalCoins_text!.Value);

        m.Press("Cards/Card3", profile.GameObject);
        Assert.False(profile.GameObject.ActiveSelf);
        // The card's index must arrive as the selected level. Selection throws if the level
        // selection was never created, so this also shows that the card opened it.
        Assert.Equal(3, m.Selection.currentLvl);
    }

    [Theory]
    [InlineData("Offers/Content/Coins/Watch", 50, 0)]
    [InlineData("Offers/Content/Gems/Watch", 0, 10)]
    public void TheShopsFreeOffersPayForAWatchedVideo(string button, int coins, int gems)
    {
        using var m = MenuRig.Open();
        m.Menu.ShopCanvas();
        m.RunFor(0.3);
        var shop = m.Menu.Shop_Canvas!;
        Assert.Contains("ON_Shop", FBAManager.Instance!.LoggedEvents);

        m.Press(button, shop);
        // Totals are compared, not differences, so this relies on a record that starts without
        // coins or gems. It also shows that an offer pays in one currency only.
        Assert.Equal((coins, gems), (m.Record.totalCoins, m.Record.TotalGems));
        // Press taps a point on the screen, so a message left open over the panel could take the
        // tap meant for the Close button.
        m.Menu.CloseNotificationCanvas();
        m.Press("Close", shop);
        Assert.False(shop.ActiveSelf);
        Assert.True(m.Menu.menu_Canvas!.ActiveSelf);
    }
}
