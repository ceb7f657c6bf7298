/*
 * Checks how the host's ad option string becomes simulation settings and how those settings reach
 * the simulated networks. The parser tests cover accepted forms, named errors and keys limited to
 * one network, which For resolves against the shared ones. The last two tests go further: one
 * draws fills from a simulated SDK in a world holding the options, the other installs the whole ad
 * platform from a string.
 */
using Clinic.Game.Platform.AdMob;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Tests.Ads;

public class AdSimulationOptionsParserTests
{
    [Fact]
    public void TheHostsOptionStringSetsEachBehaviour()
    {
        var o = AdSimulationOptionsParser.Parse("fill=0.8,latency=1.5,early-close=0.1,dup-close=1,reward-after-close=1,fail-show=0");
        Assert.Equal((0.8, 1.5, 0.1, 1.0, 1.0, 0.0), (o.Fill, o.LatencySeconds, o.EarlyClose, o.DuplicateClose, o.RewardAfterClose, o.FailShow));

        // Spaces around items are ignored, a key without a value counts as 1, and the words never
        // and always stand for the rates 0 and 1. A seed may be negative.
        var words = AdSimulationOptionsParser.Parse(" fill=never , dup-reward, auto-close=1, seed=-3, mem-available=300, mem-total=1024 ");
        Assert.Equal((0.0, 1.0, true, -3, 300L, 1024L), (words.Fill, words.DuplicateReward, words.AutoClose, words.Seed, words.MemoryAvailableMb, words.MemoryTotalMb));
        Assert.Equal(1.0, AdSimulationOptionsParser.Parse("fill=always").Fill);
        // No string and an empty string both mean the defaults and are not errors.
        Assert.Equal(AdSimulationOptions.Default, AdSimulationOptionsParser.Parse(null));
        Assert.Equal(AdSimulationOptions.Default, AdSimulationOptionsParser.Parse(""));
    }

    [Theory]
    [InlineData("fil=1", "unknown key 'fil'")]
    [InlineData("fill=1.5", "'fill' must be always, never or a rate from 0 to 1, got '1.5'")]
    [InlineData("fill=", "'fill' must be always, never or a rate from 0 to 1, got ''")]
    [InlineData("latency=-1", "'latency' must be seconds from 0 to 600, got '-1'")]
    [InlineData("early-close=often", "'early-close' must be a rate from 0 to 1, got 'often'")]
    [InlineData("auto-close=maybe", "'auto-close' must be 1 or 0, got 'maybe'")]
    [InlineData("seed=1.5", "'seed' must be a whole number, got '1.5'")]
    [InlineData("mem-available=0", "'mem-available' must be a number of MB above 0, got '0'")]
    [InlineData("fill=0.5,fill=0.6", "'fill' is given twice")]
    [InlineData("unity.fill=1", "unknown network 'unity' in 'unity.fill'; networks: admob, bigo, ironsource")]
    [InlineData("bigo.fil=1", "unknown key 'bigo.fil'")]
    [InlineData("bigo.fill=sometimes", "'fill' must be always, never or a rate from 0 to 1, got 'sometimes'")]
    [InlineData("ironsource.mem-total=512", "'ironsource.mem-total': 'mem-total' describes the device, not a network")]
    [InlineData("admob.fill=0,admob.fill=1", "'admob.fill' is given twice")]
    public void ABadKeyOrValueIsNamed(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => AdSimulationOptionsParser.Parse(text));
        Assert.StartsWith("--ads: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ANetworksOwnKeysGoOverTheSharedOnesWhereverTheyStand()
    {
        // The shared keys stand after some of the network keys on purpose: order must not matter.
        // AdMob gets its own fill 0 and the shared latency 0.3, while ironSource gets the shared
        // fill 0.5, its own latency 2 and the default early-close 0.
        var o = AdSimulationOptionsParser.Parse("admob.fill=never,bigo.fill=always,ironsource.latency=2,fill=0.5,latency=0.3,bigo.early-close");

        Assert.Equal((0.0, 0.3), (o.For(SimulatedNetwork.AdMob).Fill, o.For(SimulatedNetwork.AdMob).LatencySeconds));
        Assert.Equal((1.0, 0.3, 1.0), (o.For(SimulatedNetwork.Bigo).Fill, o.For(SimulatedNetwork.Bigo).LatencySeconds, o.For(SimulatedNetwork.Bigo).EarlyClose));
        Assert.Equal((0.5, 2.0, 0.0), (o.For(SimulatedNetwork.IronSource).Fill, o.For(SimulatedNetwork.IronSource).LatencySeconds, o.For(SimulatedNetwork.IronSource).EarlyClose));
        var shared = AdSimulationOptionsParser.Parse("fill=0.5");
        Assert.Same(shared, shared.For(SimulatedNetwork.Bigo)); // a network without keys of its own runs with the shared set
    }

    [Fact]
    public void TheSameSeedGivesTheSameFillAndADifferentSeedDoesNot()
    {
        // Makes a fresh world and SDK for each call, so both runs start at the beginning of the
        // random sequence. Each of the 40 characters is one draw, with 1 where LoadProblem returns
        // null, meaning nothing stops the load.
        static string Fills(int seed)
        {
            using var t = new GameTestWorld();
            t.World.Services.Set(AdSimulationOptionsParser.Parse($"fill=0.5,seed={seed}"));
            var sdk = t.Make("Sdk", go => go.AddComponent<SimulatedAdMobSdk>()).GetComponent<SimulatedAdMobSdk>()!;
            return string.Concat(Enumerable.Range(0, 40).Select(_ => sdk.LoadProblem("unit") is null ? '1' : '0'));
        }

        Assert.Equal(Fills(11), Fills(11));
        Assert.NotEqual(Fills(11), Fills(12));
        // Both outcomes must occur at a rate of 0.5; otherwise equal strings could simply be
        // constant ones.
        Assert.Contains('0', Fills(11));
        Assert.Contains('1', Fills(11));
    }

    [Fact]
    public void TheHostsOptionsGiveTheWorldItsNetworkSimulationAndSmallDevice()
    {
        using var t = new GameTestWorld();
        global::Clinic.Game.Platform.AdPlatformSetup.Install(t.World, "fill=never,mem-available=90,mem-total=1024", offline: true);
        Assert.False(t.World.Services.Get<global::Clinic.Game.Platform.Reachability>().IsReachable);
        Assert.Equal(0.0, t.World.Services.Get<AdSimulationOptions>().Fill);
        Assert.True(t.World.Services.Get<global::Clinic.Game.Platform.MemoryInfo>().TryRead(out var reading));
        // The options are given in MB but the reading is 1024 times larger: 90 becomes 92160 and
        // 1024 becomes 1048576.
        Assert.Equal(new global::Clinic.Game.Platform.MemoryReading(90 * 1024, 1024 * 1024), reading);
        // A bad string must stop the installation with the parser's exception instead of falling
        // back to defaults.
        Assert.Throws<FormatException>(() => global::Clinic.Game.Platform.AdPlatformSetup.Install(t.World, "fill=lots", offline: false));
    }
}
