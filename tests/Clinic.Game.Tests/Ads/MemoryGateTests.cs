/*
 * Checks that AdMob's work goes ahead only when enough memory is free, from the parsing of the
 * text up to the single ad requests. The readings come either from a meminfo file given to the
 * AdsRig or from a simulated number of megabytes. Tests on both sides of a limit show that the
 * comparison is strict: exactly the threshold is not enough.
 */
using Clinic.Game.Ads;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Ads;

/// <summary>The free-memory gates in front of AdMob's work, fed from a sample "/proc/meminfo" or a simulated small device.</summary>
public class MemoryGateTests
{
    /// <summary>
    /// Resolved from the test program's folder, so the working directory does not matter.
    /// </summary>
    private static readonly string Sample = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Ads", "meminfo.txt");

    [Fact]
    public void TheSampleMeminfoParsesToItsAvailableAndTotalMemory()
    {
        var reading = MemoryInfo.Parse(File.ReadAllText(Sample));
        Assert.Equal(1264536, reading.AvailableKb);
        Assert.Equal(3891240, reading.TotalKb);
        // Missing lines give null, not zero, and MemFree and Cached are not used to estimate the
        // available memory.
        Assert.Equal(new MemoryReading(null, null), MemoryInfo.Parse("MemFree: 10 kB\nCached: 5 kB"));
        // Letter case and extra spaces do not matter, in the name or in the unit.
        Assert.Equal(2048L, MemoryInfo.Parse("  memavailable :  2048 KB  ").AvailableKb);
    }

    [Theory]
    [InlineData(1233, true)] // 1264536 kB is 1234 MB in whole MB
    [InlineData(1234, false)]
    [InlineData(-1, true)] // the default threshold, 250 MB
    [InlineData(100, true)]
    public void IsMemoryPassesOnlyAboveTheThreshold(int threshold, bool passes)
    {
        using var rig = new AdsRig(memoryFile: Sample).Start();
        // 1264536 / 1024 is about 1234.9, cut to 1234, so a threshold of 1233 passes and 1234 does
        // not.
        Assert.Equal(passes, rig.Admob.IsMemory(threshold));
        // The static field keeps the reading in kB, also when the gate says no.
        Assert.Equal(1264536, AdmobController.memoryAvailable);
    }

    [Fact]
    public void WithoutAMemavailableLineOrWithoutTheFileEveryGateIsClosed()
    {
        using var rig = new AdsRig(memoryFile: "/nonexistent/meminfo").Start();
        // Even a threshold of 0 stays closed when there is no reading.
        Assert.False(rig.Admob.IsMemory(0));

        var noLine = rig.T.File("meminfo");
        // This file can be read and has plenty of free memory listed, but it lacks the one line
        // that counts.
        File.WriteAllText(noLine, "MemTotal: 4000000 kB\nMemFree: 100000 kB\n");
        rig.World.Services.Set(new MemoryInfo(noLine));
        Assert.False(rig.Admob.IsMemory(50));
        Assert.Equal(0, AdmobController.memoryAvailable);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void AdMobStartsOnlyWithMoreThan100MegabytesFree(long availableMb, bool initialised)
    {
        using var rig = new AdsRig(availableMb: availableMb).Start();
        // Leaves time for the start and the first interstitial request, which must both be absent
        // at 100 MB.
        rig.RunFor(2);
        Assert.Equal(initialised, rig.Ads.isAdInitialized);
        Assert.Equal(initialised, rig.Admob.interstitialAd is not null);
    }

    /// <summary>
    /// Held is a function, not a value, because a request replaces the field and the test reads it
    /// before and after. Any name not listed gives the app open ad.
    /// </summary>
    private static (Action Request, Func<object?> Held) Unit(AdmobController admob, string unit) => unit switch
    {
        "banner" => (admob.RequestBannerAd, () => admob.bannerViewAd),
        "large banner" => (admob.RequestLargbanner, () => admob.LargeBannerView),
        "interstitial" => (admob.RequestInterstitialAd, () => admob.interstitialAd),
        "floor interstitial" => (admob.RequestInterstitialAd_Floor, () => admob.interstitialAd_Floor),
        "rewarded" => (admob.RequestRewardedAd, () => admob.rewardedAd),
        "rewarded interstitial" => (admob.RequestRewarded_InterstitialAd, () => admob.rewarded_InterstitialAd),
        _ => (admob.LoadAd_AppOpen, () => admob.AppOpen_Ad),
    };

    [Theory]
    [InlineData("banner", 50)]
    [InlineData("large banner", 100)]
    [InlineData("interstitial", 80)]
    [InlineData("floor interstitial", 80)]
    [InlineData("rewarded", 100)]
    [InlineData("rewarded interstitial", 100)]
    [InlineData("app open", 100)]
    public void EachRequestRunsOnlyAboveItsOwnThreshold(string unit, int thresholdMb)
    {
        // Each threshold is tried from both sides, for example the banner at 50 MB, where it must
        // not run, and at 51 MB, where it must.
        foreach (var (availableMb, runs) in new[] { (thresholdMb, false), (thresholdMb + 1, true) })
        {
            using var rig = new AdsRig().StartReady(preloadRewarded: false);
            var admob = rig.Admob;
            // Banner views made at start-up would be reused; start this unit from nothing.
            admob.bannerViewAd?.Destroy();
            admob.bannerViewAd = null;
            admob.LargeBannerView?.Destroy();
            admob.LargeBannerView = null;
            var (request, held) = Unit(admob, unit);
            var before = held();
            // Lowered only after the start, so that the start itself is not held back by the gate
            // under test.
            rig.Memory.AvailableMbOverride = availableMb;

            request();
            rig.RunFor(1);

            var after = held();
            // A request counts as run only if the field now holds a new object; null, or the ad
            // loaded at start-up, means that it was stopped.
            Assert.True(runs == (after is not null && !ReferenceEquals(before, after)), $"{unit} with {availableMb} MB free");
        }
    }
}
