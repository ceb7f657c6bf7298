using Clinic.Game.Ads;

namespace Clinic.Game.Tests.Ads;

/// <summary>
/// The facade's order over the three simulated networks (AdMob, then Bigo Ads, then ironSource) and how
/// each request ends for its caller: an interstitial's continuation runs exactly once, a reward only
/// when it was earned, whichever network serves and however its SDK misbehaves.
/// </summary>
public class NetworkOrderTests
{
    private static readonly AdType[] FullScreen = [AdType.INTERSTITIAL, AdType.INTERSTITIALFLOOR, AdType.REWARDED];

    /// <summary>Every combination of fill of the three networks, for each full-screen request.</summary>
    public static TheoryData<bool, bool, bool, AdType> FillCombinations()
    {
        var data = new TheoryData<bool, bool, bool, AdType>();
        foreach (var admob in new[] { true, false })
            foreach (var bigo in new[] { true, false })
                foreach (var ironSource in new[] { true, false })
                    foreach (var type in FullScreen)
                        data.Add(admob, bigo, ironSource, type);
        return data;
    }

    private static string Fills(bool admob, bool bigo, bool ironSource) =>
        $"admob.fill={Word(admob)},bigo.fill={Word(bigo)},ironsource.fill={Word(ironSource)}";

    private static string Word(bool fills) => fills ? "always" : "never";

    [Theory]
    [MemberData(nameof(FillCombinations))]
    public void TheFirstNetworkWithAnAdServesItAndTheRequestEndsAsTheFacadePromises(bool admob, bool bigo, bool ironSource, AdType type)
    {
        using var rig = new AdsRig(Fills(admob, bigo, ironSource)).StartAllReady();
        string? expected = admob ? "AdMob" : bigo ? "Bigo Ads" : ironSource ? "ironSource" : null;
        var runs = 0;

        rig.Ads.ShowAd(AdNetwork.ANY, type, () => runs++);
        var seen = rig.RunWatching(8);

        Assert.Equal(expected is null ? [] : [expected], seen);
        var wanted = type == AdType.REWARDED && expected is null ? 0 : 1;
        Assert.True(runs == wanted, $"served by {expected ?? "nobody"}: the callback ran {runs} times");
        Assert.Null(rig.Ads.onAdSuccess);
        Assert.False(rig.Admob.isInterAdBreak_Showing, "the full-screen sequence did not end");
    }

    public static TheoryData<string, string, AdType, int, bool> Misbehaviour()
    {
        // network, its misbehaviour, request, callback runs, callback still pending
        var data = new TheoryData<string, string, AdType, int, bool>();
        foreach (var network in new[] { "admob", "bigo", "ironsource" })
        {
            // A rewarded ad closed early reports nothing on AdMob and ironSource (the callback waits for the
            // next request); Bigo ends that request as failed a moment after the dismissal.
            var closedEarlyWaits = network != "bigo";
            data.Add(network, "early-close=1", AdType.INTERSTITIAL, 1, false);
            data.Add(network, "early-close=1", AdType.REWARDED, 0, closedEarlyWaits);
            data.Add(network, "fail-show=1", AdType.INTERSTITIAL, 1, false);
            data.Add(network, "fail-show=1", AdType.REWARDED, 0, false);
            data.Add(network, "dup-close=1,dup-reward=1", AdType.INTERSTITIALFLOOR, 1, false);
            data.Add(network, "dup-close=1,dup-reward=1", AdType.REWARDED, 1, false);
            data.Add(network, "reward-after-close=1,dup-reward=1,dup-close=1", AdType.REWARDED, 1, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Misbehaviour))]
    public void DuplicatedLateAndFailedEventsOfEachNetworkEndTheRequestOnce(string network, string behaviour, AdType type, int runs, bool pending)
    {
        var before = network switch { "bigo" => "admob.fill=never,", "ironsource" => "admob.fill=never,bigo.fill=never,", _ => "" };
        var own = string.Join(",", behaviour.Split(',').Select(key => network + "." + key));
        using var rig = new AdsRig(before + own).StartAllReady();
        var ran = 0;

        rig.Ads.ShowAd(AdNetwork.ANY, type, () => ran++);
        rig.RunFor(10);

        Assert.True(ran == runs, $"{network} with {behaviour}: the callback ran {ran} times");
        Assert.True((rig.Ads.onAdSuccess is not null) == pending, $"{network} with {behaviour}: pending is {rig.Ads.onAdSuccess is not null}");
        Assert.False(rig.Admob.isInterAdBreak_Showing, "the full-screen sequence did not end");
        Assert.False(rig.Screens.IsPlaying);
    }

    [Theory]
    [InlineData("bigo")]
    [InlineData("ironsource")]
    public void ARewardedAdClosedEarlyIsNotPaidByALaterInterstitial(string network)
    {
        var before = network == "bigo" ? "admob.fill=never" : "admob.fill=never,bigo.fill=never";
        using var rig = new AdsRig($"{before},{network}.early-close=1").StartAllReady();
        var rewards = 0;
        var continued = 0;

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, () => rewards++);
        rig.RunFor(8);
        // An interstitial nobody asked for through a request (the start-up one) ends without touching the wait.
        rig.Ads.AdmobShowAd(AdType.INTERSTITIAL, 0);
        rig.RunFor(8);
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => continued++);
        rig.RunFor(8);

        Assert.Equal((0, 1), (rewards, continued));
    }
}
