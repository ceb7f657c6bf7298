/*
 * Checks the menu's coin and gem operations and the notification pop-up inside a gameplay scene.
 * Each test opens a ScreenPlay and works on its Menu or Ui, then compares the record in memory,
 * the saved record, the shown texts or the ad requests. Ads.Take also empties the request list, so
 * it is called just before the action under test to leave only that action's requests.
 */
using System.Numerics;
using Clinic.Game.Menu;

namespace Clinic.Game.Tests.Screen;

public class CurrencyAndNotificationTests
{
    [Theory]
    [InlineData("AddCoins", 50, 1050, 20, true)]
    [InlineData("DeductCoins", 300, 700, 20, true)]
    [InlineData("AddGems", 5, 1000, 25, false)]
    [InlineData("DeductGems", 20, 1000, 0, false)]
    public void CoinChangesAreSavedAndShownGemChangesOnlyShown(string operation, int amount, int coins, int gems, bool saved)
    {
        using var s = ScreenPlay.Open(0, r => (r.totalCoins, r.TotalGems) = (1000, 20));
        var menu = s.Menu;
        // Taken before the operation, as the gem rows expect the file to be the same afterwards,
        // whatever opening the scene has stored.
        var stored = s.SavedRecord();
        switch (operation)
        {
            case "AddCoins": menu.AddCoins(amount); break;
            case "DeductCoins": menu.DeductCoins(amount); break;
            case "AddGems": menu.AddGems(amount); break;
            // DeductGems is the fallback, so a row with a new operation name needs its own case
            // above or it would deduct gems.
            default: menu.DeductGems(amount); break;
        }
        Assert.Equal((coins, gems), (s.Record.totalCoins, s.Record.TotalGems));
        Assert.Equal((coins.ToString(), gems.ToString()), (menu.totalCoins_text!.Value, menu.Gems_txt!.Value));
        var file = s.SavedRecord();
        // Adding 5 gems gives 25 in memory and on screen while the file keeps its earlier
        // balances; adding 50 coins puts 1050 in the file at once.
        Assert.Equal(saved ? (coins, gems) : (stored.totalCoins, stored.TotalGems), (file.totalCoins, file.TotalGems));
    }

    [Fact]
    public void TheGameplayScenesCurrencyOwnerIsTheLiveInstanceAndShowsTheBalances()
    {
        using var s = ScreenPlay.Open(0, r => (r.totalCoins, r.TotalGems) = (1234, 56));
        Assert.Same(s.T.World.FindObjectOfType<MenuUI_Manager>(), MenuUI_Manager.instance);
        Assert.Equal(("1234", "56"), (s.Menu.totalCoins_text!.Value, s.Menu.Gems_txt!.Value));
    }

    [Fact]
    public void ThePopupBouncesInOnRealTimeWithItsMessageAndPicture()
    {
        using var s = ScreenPlay.Open(0);
        var menu = s.Menu;
        var coin = menu.Placement_Notification_Image[NotificationSlot.Coins];
        s.Ads.Take();
        // Game time stands still from here, so the bounce can finish only if it runs on real time.
        s.T.World.Time.TimeScale = 0f;
        menu.ShowNotificationPanal("You Have Earned \n\nCOINS : <color=#1F79D4>50</color>", coin);
        var popup = menu.notification_popup!;
        Assert.True(menu.notification_Canvas!.ActiveSelf);
        // The box starts at scale zero in the very call that shows it, before a frame has run.
        Assert.Equal(Vector3.Zero, popup.LocalScale);
        Assert.Equal(["LargeBanner 0"], s.Ads.Take());
        Assert.Same(coin, menu.Notification_Image!.Sprite);
        // The colour tag is parsed into a run of its own, so the coloured text is just the number,
        // without markup.
        Assert.Equal("50", menu.notificationTxt!.Runs.Single(r => r.Color is not null).Text);
        s.RunFor(0.25);
        // Halfway in, only a change from zero is checked, since a bounce need not grow evenly;
        // full size is due by 0.55 s.
        Assert.NotEqual(Vector3.Zero, popup.LocalScale);
        s.RunFor(0.3);
        Assert.Equal(Vector3.One, popup.LocalScale);
    }

    /// <summary>
    /// The two flags act separately: LargeBanner on keeps the standard banner from being requested,
    /// and LBClose on hides the large one. With both off the close asks for "BANNER 2"; with only
    /// LBClose on it makes both requests, the standard banner first.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, new[] { "BANNER 2" })]
    [InlineData(true, false, true, new string[0])]
    [InlineData(false, true, true, new[] { "BANNER 2", "hide large banner" })]
    [InlineData(true, true, false, new[] { "hide large banner" })]
    public void ClosingAPopupRestoresTheBannersAsItsFlagsSay(bool largeBanner, bool lbClose, bool online, string[] requests)
    {
        using var s = ScreenPlay.Open(0);
        var menu = s.Menu;
        // A chosen position that must come back as the index in "BANNER 2".
        s.Ads.admobController!.selectedAdPosition_Banner = 2;
        menu.ShowNotificationPanal("OOPS!", null);
        s.RunFor(0.55); // the box bounces in
        (menu.LargeBanner, menu.LBClose) = (largeBanner, lbClose);
        s.Online = online;
        // Drops the requests made by opening the pop-up, so the list below holds only those of the
        // close.
        s.Ads.Take();
        s.Press("Notification/Popup/Ok");
        Assert.False(menu.notification_Canvas!.ActiveSelf);
        Assert.Equal(requests, s.Ads.Take());
        // LBClose counts for one close and is reset by it, while LargeBanner keeps its value.
        Assert.False(menu.LBClose);
        Assert.Equal(largeBanner, menu.LargeBanner);
    }

    [Theory]
    [InlineData(NotificationSlot.VideoNotAvailable, "Sprites/UI/notification_icon_video_off")]
    [InlineData(NotificationSlot.Coins, "Sprites/UI/coin")]
    [InlineData(NotificationSlot.Gems, "Sprites/UI/gem")]
    [InlineData(0, null)]
    [InlineData(7, null)] // no picture in this scene's slot: the pop-up shows none rather than failing
    public void TheScreensPopupShowsThePictureOfItsSlot(int slot, string? picture)
    {
        using var s = ScreenPlay.Open(0);
        s.Ui.Notify("Hello", slot);
        Assert.True(s.Ui.notification_Canvas!.ActiveSelf);
        Assert.Equal("Hello", s.Ui.notificationTxt!.Value);
        // A slot without a picture leaves the sprite null, so the path is null too and matches the
        // last two rows.
        Assert.Equal(picture, s.Ui.Notification_Image!.Sprite?.Path);
        s.Menu.CloseNotificationCanvas(); // the shared pop-up of this scene is the screen's
        Assert.False(s.Ui.notification_Canvas.ActiveSelf);
    }
}
