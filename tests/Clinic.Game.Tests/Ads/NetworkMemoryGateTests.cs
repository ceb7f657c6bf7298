/*
 * Checks the memory limits that keep ironSource and Bigo from starting or loading on small
 * devices. Total memory comes from sample meminfo files, and its verdict is stored in the
 * preferences; available memory is simulated through the rig and is asked anew. The start tests
 * read the simulated SDKs to see whether they were really started, the load test reads the request
 * status.
 */
using Clinic.Game.Ads;
using Clinic.Game.Platform.IronSource;

namespace Clinic.Game.Tests.Ads;

/// <summary>ironSource's total- and available-memory gates and Bigo's start gate, on sample "/proc/meminfo" files.</summary>
public class NetworkMemoryGateTests
{
    private static string Sample(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Ads", name);

    [Theory]
    [InlineData("meminfo-1536mb.txt", AdsManager_IronSource.MemoryThreshold._1536MB, true)] // exactly 1536 MB is too little
    [InlineData("meminfo-1537mb.txt", AdsManager_IronSource.MemoryThreshold._1536MB, false)]
    [InlineData("meminfo-1537mb.txt", AdsManager_IronSource.MemoryThreshold._2048MB, true)]
    [InlineData("meminfo.txt", AdsManager_IronSource.MemoryThreshold._4096MB, true)]
    [InlineData("meminfo.txt", AdsManager_IronSource.MemoryThreshold._3072MB, false)]
    [InlineData("meminfo-512mb.txt", AdsManager_IronSource.MemoryThreshold._NoThreshold, false)]
    [InlineData("meminfo-512mb.txt", AdsManager_IronSource.MemoryThreshold._512MB, true)]
    public void TotalMemoryAtOrBelowTheThresholdIsLowAndTheFirstAnswerIsKeptForGood(string file, AdsManager_IronSource.MemoryThreshold threshold, bool low)
    {
        using var rig = new AdsRig(memoryFile: Sample(file)).Start(allNetworks: true);
        var ironSource = rig.IronSource!;
        // Must be set before the first question, because that answer is stored and later
        // thresholds no longer count.
        ironSource.NoIronSourceBelowTotalRAM = threshold;

        Assert.Equal(low, ironSource.IsLowTotalRAM());
        // The default of -1 tells a missing entry apart from a stored 0, which means enough
        // memory.
        Assert.Equal(low ? 1 : 0, rig.World.Preferences.GetInt(AdsManager_IronSource.IsLowTotalRAMKey, -1));

        // Stored: a later question, with another threshold, gets the same answer without testing again.
        ironSource.NoIronSourceBelowTotalRAM = low ? AdsManager_IronSource.MemoryThreshold._NoThreshold : AdsManager_IronSource.MemoryThreshold._4096MB;
        // The swapped threshold would turn the answer round if it were tested again: with no
        // threshold nothing is low, and each sample lies below 4096 MB.
        Assert.Equal(low, ironSource.IsLowTotalRAM());
    }

    [Fact]
    public void OnADeviceWithTooLittleTotalMemoryIronSourceNeverStarts()
    {
        // AdMob and Bigo have no ads, so the request gets as far as ironSource, and only the
        // total-memory gate can keep the SDK from starting.
        using var rig = new AdsRig("admob.fill=never,bigo.fill=never", memoryFile: Sample("meminfo-1536mb.txt")).StartAllReady();
        var sdk = (SimulatedIronSourceSdk)rig.IronSource!.Sdk;

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        rig.RunFor(4);
        // Loading directly must not get round the gate either.
        rig.IronSource.LoadRewardedVideo();

        Assert.Equal(0, sdk.InitCount);
        Assert.Equal(AdsManager_IronSource.InitilizeStatus.None, rig.IronSource.initilizeSDKStatus);
    }

    [Theory]
    [InlineData(300, false)] // exactly the interstitial floor counts as low
    [InlineData(301, true)]
    public void AnInterstitialLoadsOnlyAboveItsAvailableMemoryFloor(long availableMb, bool loads)
    {
        using var rig = new AdsRig("admob.fill=never,bigo.fill=never").StartAllReady();
        var ironSource = rig.IronSource!;
        rig.RunFor(4);
        // Clears what start-up left behind, so that an ad already loaded or requested does not
        // decide the outcome.
        ironSource.interstitialRequestStatus = AdsManager_IronSource.RequestStatus.None;
        // Set only now, so that ironSource could start with enough memory and just this load meets
        // the floor.
        rig.Memory.AvailableMbOverride = availableMb;

        ironSource.LoadInterstitial();

        // No time has passed since the call, so Sending can only come from this request; at 300 MB
        // the status stays as it was.
        Assert.Equal(loads, ironSource.interstitialRequestStatus == AdsManager_IronSource.RequestStatus.Sending);
        ironSource.isMemoryThreshold = false; // the gate is off altogether
        Assert.False(ironSource.IsLowAvailableMemory(100_000));
    }

    [Theory]
    [InlineData(512, false)]
    [InlineData(513, true)]
    public void BigoStartsFiveSecondsInOnlyWithMoreThan512MegabytesFree(long availableMb, bool starts)
    {
        using var rig = new AdsRig(availableMb: availableMb).Start(allNetworks: true);
        // Just short of five seconds Bigo must not have started in either case, however much
        // memory is free.
        rig.RunFor(4.9);
        Assert.False(rig.Bigo!.Sdk.IsInitSuccess());

        // At 6.9 s the start is almost two seconds past, which is enough for both ads to load
        // without a request from the test.
        rig.RunFor(2);

        Assert.Equal(starts, rig.Bigo.Sdk.IsInitSuccess());
        Assert.Equal(starts, BigoAdsController.IsInterLoaded());
        Assert.Equal(starts, rig.Bigo.IsRewardedAdLoaded());
    }
}
