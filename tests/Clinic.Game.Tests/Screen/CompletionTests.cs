/*
 * Checks the level completion panel: when it opens, how its balances count up, and what the
 * swinging arrow's place pays once the bonus video is watched. Most tests start from Completed,
 * which finishes level 4 on a record of 1000 coins and 35 gems; the level adds 100, so 1100 is the
 * balance before a bonus. A press on Bonus stops the arrow, takes the sum from its X position and
 * pays it only if the video earns its reward. Time moves only when a test runs the screen, so the
 * order and length of the runs matter.
 */
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Screen;

public class CompletionTests
{
    private const string Bonus = "Complete/Panel/Bonus";

    /// <summary>
    /// Ends by dropping the ad requests made on the way, so a later Take returns only what the test
    /// itself causes.
    /// </summary>
    private static ScreenPlay Completed()
    {
        var s = ScreenPlay.Open(4, r => (r.totalCoins, r.TotalGems) = (1000, 35));
        s.FinishLevel();
        s.Ads.Take();
        return s;
    }

    private static RectTransform Arrow(ScreenPlay s) => (RectTransform)s.Ui.RewardX!.Transform;

    [Fact]
    public void TheCompletionPanelRecordsTheLevelAndCountsUpBothBalances()
    {
        using var s = ScreenPlay.Open(4, r => (r.totalCoins, r.TotalGems) = (1000, 35));
        s.FinishFirstPart();
        s.Press("NextTaskBtn/Panel/Next");
        s.G.RunUntil(() => s.Ui.isGameCompleted, 3);
        // Brackets the panel's delay of about 2 s after the last step: still closed at 1.95 s,
        // open at 2.05 s.
        s.RunFor(1.95);
        Assert.False(s.Ui.complete_Canvas!.ActiveSelf);
        s.RunFor(0.1);
        Assert.True(s.Ui.complete_Canvas.ActiveSelf);
        Assert.False(s.Ui.gamePlay_Canvas!.ActiveSelf);
        Assert.Equal(2f, s.Record.gameLvl_Data[4].StepCompleted);
        Assert.Equal(1, s.T.World.Preferences.GetInt(GP_UI_Manager.LevelsCompletedKey, 0));

        var coins = s.Ui.rewardCoin_txt!;
        var gems = s.Ui.LevelRewardTxt!;
        Assert.Equal(("", ""), (coins.Value, gems.Value)); // cleared until the counters start, 0.5 s in
        s.RunFor(0.45);
        Assert.Equal(("", ""), (coins.Value, gems.Value));
        // About 1.3 s after the panel opened, so some 0.8 s into the count: the text must lie
        // strictly between 0 and the final 1100.
        s.RunFor(0.8);
        Assert.InRange(int.Parse(coins.Value), 1, 1099);
        s.RunFor(1.0); // the counters run for 1.5 s
        Assert.Equal(("1100", "35"), (coins.Value, gems.Value));
    }

    [Fact]
    public void TheArrowSwingsAcrossTheBarUntilTheBonusButtonStopsIt()
    {
        using var s = Completed();
        var arrow = Arrow(s);
        var start = arrow.AnchoredPosition.X;
        // The arrow is already moving when it is first read, hence the tolerance of 20 around its
        // left end.
        Assert.Equal(-GP_UI_Manager.ArrowEndX, start, 20f);
        s.G.RunUntil(() => arrow.AnchoredPosition.X > 310f, 1);
        s.RunFor(0.4);
        Assert.InRange(arrow.AnchoredPosition.X, -30f, 30f); // on its way back
        s.Press(Bonus);
        var stopped = arrow.AnchoredPosition.X;
        s.RunFor(1);
        // Compared without a tolerance: after a further second even a slight drift would show that
        // the swing goes on.
        Assert.Equal(stopped, arrow.AnchoredPosition.X);
        Assert.Equal(stopped, s.Ui.arrowPos);
    }

    /// <summary>
    /// The rows sit close to the band edges, such as -120 (nothing) and -121 (3000). The two sides
    /// are not mirror images: -230 pays 2000 while 250 pays nothing, so both signs need their own
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 5000)]
    [InlineData(-109f, 5000)]
    [InlineData(109f, 5000)]
    [InlineData(110f, 0)]       // the gaps between the bands pay nothing new
    [InlineData(-115f, 0)]
    [InlineData(-120f, 0)]
    [InlineData(-121f, 3000)]
    [InlineData(-225f, 3000)]   // the 3000 band reaches over the 2000 band's open end...
    [InlineData(-230f, 2000)]   // ...and the later 2000 band wins where they overlap
    [InlineData(-359f, 2000)]
    [InlineData(-360f, 0)]
    [InlineData(200f, 3000)]
    [InlineData(250f, 0)]
    [InlineData(300f, 2000)]
    [InlineData(314f, 2000)]
    public void TheArrowsPlacePicksTheBonusThatTheVideoPays(float x, int bonus)
    {
        using var s = Completed();
        var arrow = Arrow(s);
        // The swing has to end first, or it would move the arrow away from the X set next.
        arrow.DOKill();
        arrow.AnchoredPosition = arrow.AnchoredPosition with { X = x };
        s.Press(Bonus);
        Assert.Equal(bonus, s.Ui.bonusReward);
        Assert.Equal(["REWARDED then", "LargeBanner 0"], s.Ads.Take()); // the video, then the banner of its pop-up
        // For x = -230 this is 1100 + 2000 = 3100, expected both in memory and in the saved
        // record.
        Assert.Equal(1100 + bonus, s.Record.totalCoins);
        Assert.Equal(1100 + bonus, s.SavedRecord().totalCoins);
        Assert.False(s.Ui.levelCompleteBTn!.Interactable);
        Assert.Equal($"You Have Earned \n\nCOINS : <color=#1F79D4>{bonus}</color>", s.Ui.notificationTxt!.Value);
        Assert.Equal("Sprites/UI/coin", s.Ui.Notification_Image!.Sprite?.Path);
        s.RunFor(2.1);
        Assert.Equal((1100 + bonus).ToString(), s.Ui.rewardCoin_txt!.Value);
    }

    [Theory]
    [InlineData(true, false)]  // the video closed early
    [InlineData(false, true)]  // no network
    public void ABonusWithoutAWatchedVideoPaysNothing(bool online, bool toldNoVideo)
    {
        using var s = Completed();
        s.Online = online;
        s.Ads.Rewards = false;
        s.Press(Bonus);
        Assert.Equal(1100, s.Record.totalCoins);
        // The button goes dead only after a paid bonus, so after a failed video the player can
        // still use it.
        Assert.True(s.Ui.levelCompleteBTn!.Interactable);
        Assert.Equal(toldNoVideo, s.Ui.notification_Canvas!.ActiveSelf);
        if (toldNoVideo) Assert.Equal(GameManager.VideoNotAvailableMessage, s.Ui.notificationTxt!.Value);
    }
}
