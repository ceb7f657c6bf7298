/*
 * Drives SingularSDKManager inside a GameTestWorld and checks what reaches the attribution SDK
 * behind it. StartAttribution registers the settings, and optionally a scripted SDK, before it
 * creates the manager; a test then sends through the manager or through the IAdRevenueSink
 * service. Without a scripted SDK the reports are read back as JSON lines from the simulated SDK's
 * file, and with one they are read from its lists. The last test plays part of a level instead and
 * compares the number of reports with the number of paid impressions.
 */
using System.Text.Json;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Attribution;
using Clinic.Game.Services;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Services;

/// <summary>The attribution manager: ad revenue per network, plain events, its start and its log lines.</summary>
public class AttributionTests
{
    private const string Key = "key-7f3a";
    private const string Secret = "secret-91bd";

    private static SingularSDKManager StartAttribution(GameTestWorld t, bool debug = false, string key = Key, string secret = Secret, ISingularSdk? sdk = null)
    {
        t.World.Services.Set(new BuildSettings { singular = new SingularSettings { SDK_Key = key, SDK_Secret = secret } });
        // When no SDK is given none is registered here, and the reports then land in the simulated
        // SDK's file that Reports reads.
        if (sdk is not null) t.World.Services.Set(sdk);
        SingularSDKManager manager = null!;
        t.Make("SingularSDKManager", go =>
        {
            manager = go.AddComponent<SingularSDKManager>();
            // Set in the same callback that adds the component, because the log tests expect the
            // initialisation line: the switch has to be on before the manager starts its SDK.
            manager.isDebugLog = debug;
        });
        return manager;
    }

    /// <summary>
    /// Reads the file anew on each call, so a count taken earlier can be compared with a later one.
    /// </summary>
    private static IReadOnlyList<JsonElement> Reports(GameTestWorld t) => JsonLinesFile.Read(t.File(SimulatedSingularSdk.FileName));

    [Theory]
    [InlineData("Admob", "EUR", 12_500d, "Admob", 0.0125)]       // AdMob reports micros
    [InlineData("IronSource", "USD", 0.002, "IronSource", 0.002)]  // ironSource reports dollars
    [InlineData("Bigo", "USD", 0.004, "Others", 0.004)]            // a network the service has no name for
    public void Each_paid_impression_given_to_the_revenue_sink_is_one_ad_revenue_report(string network, string currency, double amount, string platform, double revenue)
    {
        using var t = new GameTestWorld();
        StartAttribution(t);

        // Goes to the registered sink rather than to the manager, so the route from sink to report
        // is covered too. For the first row 12_500 / 1,000,000 gives 0.0125; the other two amounts
        // must come through unchanged.
        t.World.Services.Get<IAdRevenueSink>().OnAdRevenue(new AdRevenue(network, AdFormat.Banner, amount, currency));

        var report = Assert.Single(Reports(t));
        Assert.Equal("adRevenue", report.GetProperty("type").GetString());
        Assert.Equal(platform, report.GetProperty("adPlatform").GetString());
        Assert.Equal(currency, report.GetProperty("currency").GetString());
        // Compared to 12 decimal places, as turning micros into whole units can leave a rounding
        // error in the double.
        Assert.Equal(revenue, report.GetProperty("revenue").GetDouble(), 12);
        Assert.Equal(ManualClockTime(t), report.GetProperty("time").GetString());
    }

    /// <summary>
    /// An exact string match works because the test runs no time between the report and this
    /// reading, so both see the same instant.
    /// </summary>
    private static string ManualClockTime(GameTestWorld t) => t.World.Time.LocalNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Reports_made_before_the_sdk_says_it_is_initialised_are_dropped_and_once_it_is_it_stays_so()
    {
        using var t = new GameTestWorld();
        var sdk = new ScriptedSingularSdk();
        var manager = StartAttribution(t, sdk: sdk);
        Assert.True(sdk.InitializeCalled);

        // Sent while Initialized is still false. The amount is lost, not queued: after the switch
        // only 0.02 shows up in the list.
        manager.SendEvent_AdRevenue(NetworkType.IronSource, "USD", 0.01);
        sdk.Initialized = true;
        manager.SendEvent_AdRevenue(NetworkType.IronSource, "USD", 0.02);
        sdk.Initialized = false; // the cached answer holds
        manager.SendEvent("level_done");

        Assert.Equal([0.02], sdk.AdRevenues.Select(r => r.Revenue));
        Assert.Equal(["level_done"], sdk.Events);
        Assert.True(manager.IsInitialized());
    }

    [Theory]
    [InlineData("", Secret, false, "Singular LogError : Singular SDK Key or SDK Secret Missing...")]
    [InlineData(Key, "", false, "Singular LogError : Singular SDK Key or SDK Secret Missing...")]
    [InlineData(Key, Secret, true, "Singular LogError : The Singular SDK is set to initialise itself on creation; switch that off, this manager starts it.")]
    public void A_missing_key_or_a_self_starting_sdk_is_an_error_line_and_the_sdk_never_starts(string key, string secret, bool selfStarting, string error)
    {
        using var t = new GameTestWorld();
        var sdk = new ScriptedSingularSdk { InitializeOnAwake = selfStarting };
        var manager = StartAttribution(t, debug: true, key, secret, sdk);

        manager.SendEvent_AdRevenue(NetworkType.Admob, "USD", 5000);

        Assert.False(sdk.InitializeCalled);
        Assert.Empty(sdk.AdRevenues);
        // Exactly one entry although debug is on: neither an initialisation line nor a line for
        // the dropped revenue event may join the error.
        var entry = Assert.Single(t.LogSink.Entries);
        Assert.Equal((LogLevel.Error, error), entry);
    }

    [Fact]
    public void The_debug_switch_decides_the_log_lines_and_neither_the_log_nor_the_record_ever_holds_the_key_or_secret()
    {
        using var t = new GameTestWorld();
        var manager = StartAttribution(t, debug: true);
        manager.SendEvent_AdRevenue(NetworkType.Admob, "EUR", 12_500);
        manager.SendEvent_CustomRevenue("gems_pack", "USD", 1.99);
        // Switched off between two sends. The third event adds no log line but is still recorded,
        // which gives three lines (one for initialisation, two for events) against three reports.
        manager.isDebugLog = false;
        manager.SendEvent("quiet");

        Assert.Equal(
            [
                "Singular Log : Initilization Request Send",
                "Singular Log : Event Send, Name :Admob, Currency :{EUR}, Amount :{0.0125}",
                "Singular Log : Event Send, Name :gems_pack, Currency :{USD}, Amount :{1.99}",
            ],
            t.LogSink.Entries.Select(e => e.Message));
        Assert.Equal(3, Reports(t).Count);
        // Log messages and record file are joined into one string, so each check below covers both
        // places.
        var written = string.Join("\n", t.LogSink.Entries.Select(e => e.Message)) + File.ReadAllText(t.File(SimulatedSingularSdk.FileName));
        Assert.DoesNotContain(Key, written);
        Assert.DoesNotContain(Secret, written);
    }

    [Fact]
    public void An_argument_list_of_odd_length_is_sent_whole_and_only_its_pairs_are_logged()
    {
        using var t = new GameTestWorld();
        var manager = StartAttribution(t, debug: true);

        // Three arguments make one pair, "level" with 3, and a key left without a value. The
        // record must keep "patient" with null, while the log line shows the pair alone.
        manager.SendEvent("level_done", "level", 3, "patient");

        var attributes = Assert.Single(Reports(t)).GetProperty("attributes");
        Assert.Equal(3, attributes.GetProperty("level").GetInt32());
        Assert.Equal(JsonValueKind.Null, attributes.GetProperty("patient").ValueKind);
        Assert.Equal("Singular Log : Event Send, Name :level_done, Key: {level}, Value: {3}", t.LogSink.Entries[^1].Message);
        // One line for initialisation and one for the event; the leftover key adds none.
        Assert.Equal(2, t.LogSink.Entries.Count);
    }

    [Fact]
    public void Every_paid_test_ad_of_a_level_becomes_exactly_one_report()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var settings = new BuildSettings { singular = new SingularSettings { SDK_Key = Key, SDK_Secret = Secret } };
        var g = Gameplay.Open(t, level: 0, ads: "fill=always,latency=0.2,ad-time=1,auto-close=1", settings: settings);
        var paid = new CountingSink(t.World.Services.Get<IAdRevenueSink>()); // every later paid event passes here first
        // Takes the place of the sink it wraps, so a paid event is counted and still forwarded to
        // become a report. Senders have to look the service up after this point to be counted.
        t.World.Services.Set<IAdRevenueSink>(paid);
        // Reports written before the swap were not counted by the new sink, so they form the base:
        // with 1 report here and 3 counted impressions, the file must end with 4.
        var before = Reports(t).Count;

        LevelProgressionTests.PlayPartZero(g);
        g.PressNext(); // a floor interstitial before the next part
        g.RunFor(3);

        // Without this lower bound the equality below would also hold for a level that showed no
        // ads at all.
        Assert.True(paid.Count >= 3, $"only {paid.Count} paid impressions"); // the banners and the interstitial
        Assert.Equal(before + paid.Count, Reports(t).Count);
    }

    private sealed class CountingSink(IAdRevenueSink inner) : IAdRevenueSink
    {
        public int Count { get; private set; }

        public void OnAdRevenue(AdRevenue revenue)
        {
            // Counts before forwarding, so an impression that the inner sink failed to report
            // would show up as a difference between the two numbers.
            Count++;
            inner.OnAdRevenue(revenue);
        }
    }
}
