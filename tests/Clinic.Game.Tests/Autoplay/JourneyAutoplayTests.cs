using Clinic.Game.Autoplay;
using Clinic.Game.Data;
using Clinic.Game.Rewards;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>Started without a level, the built-in player goes the whole way: start-up ad, menu, every reward and panel, level selection, every patient with content.</summary>
public class JourneyAutoplayTests
{
    [Fact]
    public void FromLaunchWithTestAdsThePlayerTreatsEveryPatientWithContentAndQuitsWith0()
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: null, new AutoplayOptions(), ads: "");

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 1500);

        var log = AutoplayRig.LogText(t);
        Assert.True(quit.ExitCode == 0 && quit.Reason == "autoplay finished every patient with content", quit.Reason + "\n" + log);
        Assert.Contains("a test ad", log); // the start-up interstitial, closed once it could be
        Assert.Contains("the level selection", log);
        var saved = AutoplayRig.SavedRecord(t);
        Assert.Equal(saved.gameLvl_Data[0].TotalStep, saved.gameLvl_Data[0].StepCompleted);
        Assert.False(saved.gameLvl_Data[1].isUnlocked); // false means playable

        // on the way it visited every panel once: the daily reward taken, a spin used, an achievement claimed
        foreach (var panel in (string[])["the daily reward's message", "the prize wheel", "the free gift", "the tasks", "the settings", "the profile", "the shop"])
            Assert.Contains(panel, log);
        Assert.Equal(0, saved.DR_RewardCollected);
        Assert.Equal(1, saved.SpinsClaimed);
        var achievements = JsonHelper.FromJson<Achive_Data>(File.ReadAllText(t.File(Achivement_Stats.FileName)));
        Assert.Contains(achievements, a => a.Claimed);
    }
}
