/*
 * Checks the reward panel shown between two parts of a level: doubling the reward through a
 * rewarded video, and moving on with Next. AtFirstPartsEnd brings a fixture level to that panel
 * with the part's 100 coins already paid and counted up. The tests then compare the balance, the
 * label and the loaded part with what was there before the press.
 */
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Screen;

public class StepRewardTests
{
    private const string Double = "NextTaskBtn/Panel/Double";
    private const string Next = "NextTaskBtn/Panel/Next";

    /// <summary>
    /// Returns the balance from before the part's reward, so the tests add the 100 themselves. The
    /// 1.4 s wait lets the label finish counting; a shorter one could catch it below 100.
    /// </summary>
    private static ScreenPlay AtFirstPartsEnd(out int coinsBefore)
    {
        var s = ScreenPlay.Open(4, r => r.totalCoins = 1000);
        coinsBefore = 1000;
        s.FinishFirstPart();
        s.RunFor(0.8 + 0.5 + 0.1); // the part reward's count-up
        s.Ads.Take();
        return s;
    }

    [Fact]
    public void DoublingPays200AndShows200OncePerPart()
    {
        using var s = AtFirstPartsEnd(out var before);
        var reward = s.Ui.SteprewardCoin_txt!;
        Assert.Equal("100", reward.Value);
        Assert.Equal(before + 100, s.Record.totalCoins);

        s.Press(Double);
        Assert.Equal(["REWARDED then"], s.Ads.Take());
        // Doubling adds 200 on top of the 100 already paid: 1000 + 100 + 200 = 1300. The label
        // shows only the 200, and the saved file must already hold the new balance.
        Assert.Equal(before + 300, s.Record.totalCoins);
        Assert.Equal(before + 300, s.SavedRecord().totalCoins);
        s.RunFor(0.2 + 0.25);
        Assert.InRange(int.Parse(reward.Value), 1, 199); // counting again from 0, 0.2 s after the video
        s.RunFor(0.3);
        Assert.Equal("200", reward.Value);
        Assert.Equal(200, s.Ui.temp);

        // Press requires an active button, not an interactable one, so the tap is really sent and
        // must have no effect.
        s.Press(Double); // spent for this part
        Assert.Empty(s.Ads.Take());
        Assert.Equal(before + 300, s.Record.totalCoins);

        s.Press(Next);
        Assert.False(s.G.NextPanelShown);
        // Next puts the amount back from 200 to 100 and frees the double button for the following
        // part.
        Assert.Equal(100, s.Ui.temp);
        Assert.True(s.Ui.DoubleRewardBtn!.Interactable);
    }

    [Fact]
    public void OfflineDoublingSaysThereIsNoVideoAndPaysNothing()
    {
        using var s = AtFirstPartsEnd(out var before);
        s.Online = false;
        s.Press(Double);
        Assert.Equal(before + 100, s.Record.totalCoins);
        Assert.True(s.Ui.notification_Canvas!.ActiveSelf);
        Assert.Equal(GameManager.VideoNotAvailableMessage, s.Ui.notificationTxt!.Value);
        Assert.Equal("Sprites/UI/notification_icon_video_off", s.Ui.Notification_Image!.Sprite?.Path);
        Assert.Equal("100", s.Ui.SteprewardCoin_txt!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NextLoadsTheNextPartAfterTheInterstitialOrOfflineAfterACover(bool online)
    {
        using var s = AtFirstPartsEnd(out _);
        s.Online = online;
        var first = s.G.Game.current_Level;
        // With the answer held back, the panel must stay up until Answer is called; an immediate
        // answer would hide that wait.
        s.Ads.AnswerAtOnce = false;
        s.Press(Next);
        Assert.True(s.G.NextPanelShown);
        if (online)
        {
            Assert.Equal(["BANNER 0", "INTERSTITIALFLOOR then"], s.Ads.Take());
            Assert.True(s.Ui.showBlackBG);
            s.Ads.Answer();
        }
        else
        {
            Assert.True(s.Ui.loading_Canvas!.ActiveSelf);
            // Still up at 1.45 s and gone at 1.55 s, which places the end of the offline cover at
            // about 1.5 s.
            s.RunFor(1.45);
            Assert.True(s.G.NextPanelShown);
            s.RunFor(0.1);
        }
        Assert.False(s.G.NextPanelShown);
        Assert.False(s.Ui.loading_Canvas!.ActiveSelf);
        Assert.False(s.Ui.showBlackBG);
        Assert.NotSame(first, s.G.Game.current_Level);
        Assert.Equal("Lvl41", s.G.Game.current_Level!.Name);
    }
}
