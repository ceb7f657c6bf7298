using Clinic.Game.Autoplay;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>Started without a level, the built-in player goes the whole way: start-up ad, menu, level selection, every patient with content.</summary>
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
    }
}
