/*
 * Checks the free gift panel from the press of its Watch button to the coins in the saved record.
 * Each test opens a MenuRig, gets the gift through Open and presses Watch. What the video does is
 * set on the rig (Online, Ads.Rewards, Ads.AnswerAtOnce) and has to be set before the press it is
 * meant to affect. A paid video moves the ladder on by one rung; an unpaid one leaves both coins
 * and rung alone.
 */
using Clinic.Game.Menu;
using Clinic.Game.Rewards;
using Clinic.Game.Services;
using Clinic.Game.Tests.Menu;

namespace Clinic.Game.Tests.Rewards;

/// <summary>The free gift's ladder: one rung of coins per watched video, then the first rung again.</summary>
public class FreeGiftTests
{
    private static FreeGift Open(MenuRig m)
    {
        m.Menu.GetCoinsCanvas();
        m.Run(1);
        return m.Menu.GetCoins_Canvas!.GetComponent<FreeGift>()!;
    }

    [Fact]
    public void EachVideoPaysTheNextRungAndTheFifthStartsTheLadderAgain()
    {
        using var m = MenuRig.Open();
        var gift = Open(m);
        int[] rungs = [50, 100, 150, 200, 300];
        Assert.Equal(rungs, gift.rewardList);

        var labels = new List<string>();
        var bars = new List<float>();
        var ticks = new List<int>();
        var coins = 0;
        foreach (var rung in rungs)
        {
            // Read before the press, so each entry shows the panel with the videos of the earlier
            // rounds: round three sees "2/5", a bar of 0.26 and two ticks.
            labels.Add(gift.adCount!.Value);
            bars.Add(gift.FillBar!.FillAmount);
            ticks.Add(gift.tickImgs.Count(t => t!.ActiveSelf));
            Assert.Equal(rung + " ", gift.reward_text!.Value);
            m.Press("Watch", gift.GameObject);
            coins += rung;
            Assert.Equal(coins, m.Record.totalCoins);
            Assert.Equal(MenuUI_Manager.VideoCoinsMessage + rung, m.NotificationText);
            m.Menu.CloseNotificationCanvas();
        }

        Assert.Equal(["0/5", "1/5", "2/5", "3/5", "4/5"], labels);
        Assert.Equal([0f, 0f, 0.26f, 0.52f, 0.78f], bars.Select(b => MathF.Round(b, 2)));
        Assert.Equal([0, 1, 2, 3, 4], ticks);
        // The fifth payment sets the count to 0, not 5, so the label and ticks are again those of
        // an untouched ladder.
        Assert.Equal(0, gift.videosWatched);
        Assert.Equal("0/5", gift.adCount!.Value);
        Assert.All(gift.tickImgs, t => Assert.False(t!.ActiveSelf));
        // The event carries the count after the payment, which is why the fifth video logs 0.
        Assert.Equal(["FreeCash reward 1", "FreeCash reward 2", "FreeCash reward 3", "FreeCash reward 4", "FreeCash reward 0"],
            FBAManager.Instance!.LoggedEvents.Where(e => e.StartsWith("FreeCash", StringComparison.Ordinal)));
        // 50 + 100 + 150 + 200 + 300, read back from the saved record rather than from memory.
        Assert.Equal(800, m.SavedRecord().totalCoins);
    }

    [Theory]
    [InlineData(false, true)] // offline: the message, nothing paid
    [InlineData(true, false)] // the video closed before its reward: nothing paid, the rung stays
    public void WithoutAWatchedVideoNothingIsPaidAndTheRungStays(bool online, bool oops)
    {
        using var m = MenuRig.Open();
        m.Online = online;
        m.Ads.Rewards = false;
        var gift = Open(m);
        m.Press("Watch", gift.GameObject);

        Assert.Equal(0, m.Record.totalCoins);
        Assert.Equal(0, gift.videosWatched);
        Assert.Equal(oops, m.NotificationShown);
        if (oops) Assert.Equal(MenuUI_Manager.VideoNotAvailableMessage, m.NotificationText);
    }

    [Fact]
    public void ASecondPressWhileTheVideoIsOnItsWayDoesNotCancelIt()
    {
        using var m = MenuRig.Open();
        // Keeps the first request open until Answer is called, so the second press falls while it
        // is still pending.
        m.Ads.AnswerAtOnce = false;
        var gift = Open(m);
        m.Press("Watch", gift.GameObject);
        m.Press("Watch", gift.GameObject);
        // Other ad requests may be in the list, so only rewarded ones are counted; the second
        // press must add none.
        Assert.Single(m.Ads.Take(), r => r == "REWARDED then");
        m.Ads.Answer();
        Assert.Equal(50, m.Record.totalCoins);
        Assert.Equal(1, gift.videosWatched);
    }
}
