/*
 * Checks where the remote switches get their values and what they decide. Two tests start
 * analytics through AnalyticsTests.StartAnalytics, one with a values file, an option and a
 * connection state, the other with a scripted service, and then read the switches and the log.
 * Another calls the option parser alone, and the last starts the whole game and looks for the
 * start-up interstitial. Whatever a test wants fetched must be in place before the start, since
 * the one fetch of a launch happens then.
 */
using Clinic.Engine.Diagnostics;
using Clinic.Game.Ads;
using Clinic.Game.Platform;
using Clinic.Game.Platform.AdMob;
using Clinic.Game.Platform.Analytics;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Services;

/// <summary>Remote values: defaults, the desktop's file and option over them, the fetch's outcomes, and the start-up interstitial.</summary>
public class RemoteConfigTests
{
    /// <summary>
    /// The rows show the order of precedence: option over file over defaults, with both switches
    /// true by default. In the third row the file turns both off, the option turns
    /// Ist_Interstitial_AD on again, and ANR_Handler stays false. The file may hold a boolean or
    /// the string "false", and the option also takes 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, true, true, "Ist_Interstitial_AD : True")]
    [InlineData("{ \"Ist_Interstitial_AD\": false }", null, true, false, true, true, "Ist_Interstitial_AD : False")]
    [InlineData("{ \"Ist_Interstitial_AD\": false, \"ANR_Handler\": \"false\" }", "Ist_Interstitial_AD=true", true, true, false, true, "Ist_Interstitial_AD : True")]
    [InlineData(null, "ANR_Handler=0", true, true, false, true, "Fetched Successfully...")]
    [InlineData("{ \"Ist_Interstitial_AD\": false }", "Ist_Interstitial_AD=false", false, true, true, false, "Fetch Failed For Unknown Reason...")] // offline
    [InlineData("{ \"Ist_Interstitial_AD\": fals", null, true, true, true, false, "Fetch Failed For Unknown Reason...")]           // a damaged file
    public void Fetched_values_replace_the_defaults_and_a_failed_fetch_keeps_them(
        string? file, string? option, bool online, bool startupAd, bool anr, bool fetched, string logLine)
    {
        using var t = new GameTestWorld();
        // A null row writes no file, and that alone is no failure: the first row still expects a
        // successful fetch.
        if (file is not null) File.WriteAllText(t.File(RemoteConfigValues.FileName), file);
        t.World.Services.Set(RemoteConfigValues.Parse(option));
        Reachability.Of(t.World).SetOnline(online);

        var analytics = AnalyticsTests.StartAnalytics(t);

        // In the offline row both file and option say false, yet the switch must stay true,
        // because a failed fetch applies neither of them.
        Assert.Equal((startupAd, anr, fetched), (analytics.Ist_Interstitial_AD, analytics.ANR_Handler, analytics.remoteValuesFetched));
        // The value lives in two places, the analytics component and the RemoteSwitches service,
        // and they have to agree.
        Assert.Equal(startupAd, t.World.Services.Get<RemoteSwitches>().Ist_Interstitial_AD); // what the first scene reads
        Assert.Contains(t.LogSink.Entries, e => e.Message == logLine);
        // Picks out the damaged row by its text, which breaks off inside the value. It needs a
        // warning that names the file in addition to the general fetch failure line.
        if (file is not null && file.EndsWith("fals", StringComparison.Ordinal))
            Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(RemoteConfigValues.FileName) && e.Message.Contains("not valid JSON"));
    }

    [Theory]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetch Throttled Until ")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch Failed For Unknown Reason...")]
    [InlineData(LastFetchStatus.Pending, FetchFailureReason.Unknown, "Latest Fetch Call Still Pending...")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Unknown, null)] // any other failure says nothing
    public void Each_unsuccessful_fetch_is_one_log_line_at_most_and_the_defaults_stay(LastFetchStatus status, FetchFailureReason reason, string? line)
    {
        using var t = new GameTestWorld();
        var until = new DateTime(2026, 3, 2, 10, 0, 0);
        var remote = new ScriptedRemoteConfig(new RemoteConfigInfo(status, reason, until));
        var analytics = AnalyticsTests.StartAnalytics(t, remote: remote);

        // Filtering by these four openings leaves unrelated log entries out, so the null row can
        // demand no line and the other rows exactly one.
        string[] outcomes = ["Fetch Throttled Until ", "Fetch Failed For Unknown Reason...", "Latest Fetch Call Still Pending...", "Fetched Successfully..."];
        var fetchLines = t.LogSink.Entries.Select(e => e.Message).Where(m => outcomes.Any(o => m.StartsWith(o, StringComparison.Ordinal))).ToList();
        if (line is null) Assert.Empty(fetchLines);
        else Assert.StartsWith(line, Assert.Single(fetchLines));
        // The expected text formats the date by plain concatenation, in the current culture, so
        // the manager's line has to format it the same way.
        if (reason == FetchFailureReason.Throttled) Assert.Equal("Fetch Throttled Until " + until, fetchLines[0]);
        Assert.Equal(1, remote.Fetches); // one fetch per launch, no retry
        Assert.False(analytics.remoteValuesFetched);
        Assert.True(analytics.Ist_Interstitial_AD);
    }

    /// <summary>
    /// Each row fails for a different reason: a value that is no boolean, a key that is not known,
    /// and a text without "=". Messages are compared whole, so adding a key changes the list
    /// expected in the second row.
    /// </summary>
    [Theory]
    [InlineData("Ist_Interstitial_AD=maybe", "Ist_Interstitial_AD must be true or false, got 'maybe'")]
    [InlineData("Intro_Ad=true", "unknown key 'Intro_Ad' (the keys are Ist_Interstitial_AD, ANR_Handler)")]
    [InlineData("ANR_Handler", "'ANR_Handler' is not KEY=VALUE")]
    public void A_bad_remote_option_names_what_is_wrong(string option, string message)
    {
        var e = Assert.Throws<FormatException>(() => RemoteConfigValues.Parse(option));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("Ist_Interstitial_AD=false", false)]
    [InlineData("Ist_Interstitial_AD=true", true)]
    public void The_first_scene_shows_the_start_up_interstitial_only_when_the_remote_switch_asks(string? option, bool shown)
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        // Registered before the game is configured and started, so the values are there when the
        // start-up fetch reads them.
        t.World.Services.Set(RemoteConfigValues.Parse(option));
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, DeviceInfo = new DeviceInfo { TotalMemoryMB = 4096, AvailableMemoryMB = 2048 } });
        AdPlatformSetup.Install(t.World, "fill=always,latency=0.2,ad-time=2", offline: false);
        ClinicGame.Start(t.World, new GameStart());

        t.RunFor(12.2, 0.05); // the interstitial goes up about 12.1 s after start, just before the menu
        // The check falls about 0.1 s after the expected opening, within the two seconds of
        // ad-time=2, so an interstitial that was shown is still open. The cast relies on the
        // simulated SDK being installed above.
        var sdk = (SimulatedAdMobSdk)AdsController.instance!.admobController!.Sdk;
        Assert.Equal(shown, sdk.Overlay.IsOpen);
    }
}
