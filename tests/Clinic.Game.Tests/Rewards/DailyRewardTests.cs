using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;
using Clinic.Game.Tests.Menu;

namespace Clinic.Game.Tests.Rewards;

/// <summary>
/// The daily-reward calendar over days, on the shipped panel: days claimed, missed, the second by video,
/// doubled, the cycle's end raising the amounts, the clock set back. The shipped days pay
/// 100 coins, 5 gems, 150 coins, 10 gems, 200 coins, 250 coins and 5 gems, 500 coins and 20 gems.
/// </summary>
public class DailyRewardTests
{
    private static DailyReward_New Open(MenuRig m)
    {
        m.Menu.Goto_DailyReward();
        m.Run(1);
        return m.Menu.dailyReward_Canvas!.GetComponent<DailyReward_New>()!;
    }

    /// <summary>Closes the panel and its message, moves the calendar on, and opens the panel again.</summary>
    private static DailyReward_New Reopen(MenuRig m, double hoursLater)
    {
        m.Menu.BackBtnPressed();
        m.Menu.CloseNotificationCanvas();
        m.T.Clock.SetLocalTime(m.T.Clock.LocalNow.AddHours(hoursLater));
        m.Run(1);
        return Open(m);
    }

    private static void Collect(MenuRig m, DailyReward_New daily)
    {
        m.Press("Collect", daily.GameObject);
        daily.CloseNotification();
    }

    [Fact]
    public void ANewPlayerCollectsTheFirstDayAtOnceThenTheSecondByVideoThenWaitsADay()
    {
        using var m = MenuRig.Open();
        var daily = Open(m);
        Assert.True(daily.DayOffered);
        Assert.Equal(0, daily.Claim_Count);
        Assert.Equal(DailyReward_New.CollectLabel, daily.ClaimeBtn_Text!.Value);

        m.Press("Collect", daily.GameObject);
        Assert.Equal(100, m.Record.totalCoins);
        Assert.Equal("You Have Earned \nCOINS : <color=#1F79D4>100", daily.notificationTxt!.Value);
        Assert.True(daily.T_DailyReward!.ActiveSelf); // the ad day follows at once
        Assert.Equal(1, daily.Claim_Count);
        daily.CloseNotification();

        m.Press("Collect", daily.GameObject); // the video is watched (the fake facade pays at once)
        Assert.Equal(5, m.Record.TotalGems);
        Assert.Contains("REWARDED then", m.Ads.Take());
        Assert.Equal(DailyReward_New.CollectLabel, daily.ClaimeBtn_Text.Value);
        Assert.False(daily.T_DailyReward.ActiveSelf);
        Assert.False(daily.Collect_btn!.Interactable);
        Assert.False(daily.DayOffered);

        Assert.False(Reopen(m, 23.99).DayOffered);
        Assert.True(Reopen(m, 0.02).DayOffered);
        Assert.Equal(2, daily.Claim_Count);
    }

    [Theory]
    // hours from the last claim to the opening, whether the next day is offered
    [InlineData(0, false)] // the fault was here: at once, and at every reopening
    [InlineData(23.9, false)]
    [InlineData(24, true)]
    [InlineData(72, true)] // three days later: the next day, one only
    [InlineData(-1, false)] // the clock set back before the last claim
    [InlineData(-49, false)]
    public void ALaterDayIsOfferedOnlyOnceADayHasPassedSinceTheLastClaim(double hours, bool offered)
    {
        var claim = DateTime.SpecifyKind(new DateTime(2026, 3, 2, 9, 0, 0), DateTimeKind.Local);
        using var m = MenuRig.Open(r =>
        {
            r.DR_RewardCollected = 2;
            r.DR_LastClaimTime = DateText.Format(claim.AddHours(-hours));
        }, before: t => t.Clock.SetLocalTime(new DateTimeOffset(claim)));

        var daily = Open(m);
        Assert.Equal(offered, daily.DayOffered);
        if (!offered) return;
        Assert.Equal(3, daily.Claim_Count);
        Collect(m, daily);
        Assert.Equal(10, m.Record.TotalGems);
        Assert.False(Reopen(m, 0).DayOffered); // and reopening right away pays nothing more
        Assert.Equal(10, m.Record.TotalGems);
    }

    [Fact]
    public void AClockSetBackIsOfferedNothingUntilItPassesTheLastClaimByADay()
    {
        var claim = DateTime.SpecifyKind(new DateTime(2026, 3, 2, 9, 0, 0), DateTimeKind.Local);
        using var m = MenuRig.Open(r =>
        {
            r.DR_RewardCollected = 2;
            r.DR_LastClaimTime = DateText.Format(claim);
        }, before: t => t.Clock.SetLocalTime(new DateTimeOffset(claim)));
        Assert.False(Reopen(m, -30).DayOffered);
        Assert.Equal("24:00:00", m.Menu.dailyReward_Canvas!.GetComponent<DailyReward_New>()!.timerText!.Value); // the whole wait still ahead
        Assert.False(Reopen(m, 30 + 23.5).DayOffered); // half an hour short of a day after the claim
        Assert.True(Reopen(m, 0.5).DayOffered);
        Assert.Equal(DateText.Format(claim), m.Record.DR_LastClaimTime);
    }

    [Theory]
    [InlineData("o")]
    [InlineData("")]
    [InlineData("yesterday")]
    public void AClaimTimeThatIsMissingOrUnreadableCountsAsLongPast(string stored)
    {
        using var m = MenuRig.Open(r =>
        {
            r.DR_RewardCollected = 3;
            r.DR_LastClaimTime = stored;
        });
        var daily = Open(m);
        Assert.True(daily.DayOffered);
        Assert.Equal("00:00:00", daily.timerText!.Value);
        Collect(m, daily);
        Assert.Equal(200, m.Record.totalCoins);
        Assert.True(DateText.TryParse(m.Record.DR_LastClaimTime, out _));
    }

    [Fact]
    public void EachClaimIsSavedWithItsPaymentInOneSave()
    {
        using var m = MenuRig.Open(r => r.DR_RewardCollected = 4, before: t => t.Clock.SetLocalTime(t.Clock.LocalNow.AddDays(2)));
        var daily = Open(m);
        daily.ClaimReward(); // day 6: 250 coins and 5 gems
        var saved = m.SavedRecord();
        Assert.Equal(5, saved.DR_RewardCollected);
        Assert.Equal(250, saved.totalCoins);
        Assert.Equal(5, saved.TotalGems);
        Assert.Equal(m.Record.DR_LastClaimTime, saved.DR_LastClaimTime);
        Assert.Equal("You Have Earned \nGEMS : <color=#1F79D4>5</color>\nCoins : <color=#1F79D4>250</color>", daily.notificationTxt!.Value);
    }

    [Fact]
    public void TheLastDayEndsTheCycleInTheSameSaveRaisingEveryAmountAndTheNextCycleStartsAtOnce()
    {
        using var m = MenuRig.Open(r => r.DR_RewardCollected = 5, before: t => t.Clock.SetLocalTime(t.Clock.LocalNow.AddDays(2)));
        var daily = Open(m);
        daily.ClaimReward(); // day 7: 500 coins and 20 gems

        var saved = m.SavedRecord();
        Assert.Equal(-1, saved.DR_RewardCollected);
        Assert.Equal(500, saved.totalCoins);
        Assert.Equal(20, saved.TotalGems);
        Assert.Equal([150, 0, 200, 0, 250, 350, 600], saved.DR_Coins); // coins days +50, mixed days +100
        Assert.Equal([0, 10, 0, 15, 0, 15, 30], saved.DR_Gems); // gems days +5, mixed days +10
        Assert.Equal("350 Coins\n15 Gems", daily.Ref_DR[5].rewardvalue!.Value);
        Assert.All(daily.Ref_DR, d => Assert.False(d.tick!.ActiveSelf));

        var next = Reopen(m, 0);
        Assert.True(next.DayOffered);
        Assert.Equal(0, next.Claim_Count);
    }

    [Fact]
    public void DoublingPaysTwiceTheDayOnceAndTheLastDayDoublesItsRaisedAmounts()
    {
        using var m = MenuRig.Open(r => r.DR_RewardCollected = 5, before: t => t.Clock.SetLocalTime(t.Clock.LocalNow.AddDays(2)));
        var daily = Open(m);
        daily.ClaimReward();
        m.RunFor(MenuUI_Manager.PopupBounceSeconds);
        m.Press("Notice/Popup/Double", daily.GameObject);

        Assert.Equal(500 + 2 * 600, m.Record.totalCoins);
        Assert.Equal(20 + 2 * 30, m.Record.TotalGems);
        Assert.False(daily.GameObject.ActiveSelf); // the double closes the panel and says so in the menu
        Assert.Equal("You Have Earned \nGEMS : <color=#1F79D4>60</color>\nCoins : <color=#1F79D4>1200</color>", m.NotificationText);
        Assert.Equal(1700, m.SavedRecord().totalCoins);

        daily.DRClaimByVideo(); // a second double of the same claim pays nothing
        Assert.Equal(1700, m.Record.totalCoins);
    }

    [Theory]
    [InlineData(false, true)] // offline
    [InlineData(true, false)] // the video closed before its reward
    public void WithoutAWatchedVideoTheAdDayAndTheDoublePayNothingAndTheDayStaysOffered(bool online, bool oops)
    {
        using var m = MenuRig.Open(r => r.DR_RewardCollected = 0);
        m.Online = online;
        m.Ads.Rewards = false;
        var daily = Open(m);
        m.Press("Collect", daily.GameObject);

        Assert.Equal(0, m.Record.TotalGems);
        Assert.True(daily.DayOffered);
        Assert.Equal(oops, m.NotificationShown && m.NotificationText == MenuUI_Manager.VideoNotAvailableMessage);
    }

    [Fact]
    public void AClaimReportsTheDayToTheAchievementsAndTheAnalytics()
    {
        using var m = MenuRig.Open();
        var daily = Open(m);
        Collect(m, daily);
        Assert.Equal(1f, Achivement_Stats.Instance!.Data[0].Current);
        Assert.True(Achivement_Stats.Instance.Data[0].ready); // "claim a daily reward"
        Assert.Contains("On_DR", Game.Services.FBAManager.Instance!.LoggedEvents);
        Assert.Contains("DR_Day1 (Button)", Game.Services.FBAManager.Instance.LoggedEvents);
    }
}
