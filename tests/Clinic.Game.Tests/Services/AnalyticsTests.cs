/*
 * Tests FBAManager, which turns game moments into named analytics events once its start-up has
 * succeeded. StartAnalytics registers the services, creates the manager and runs a frame so that
 * it starts; the tests then call its event methods. With the simulated service, events are read
 * back from a JSON lines file in the world's folder. With ScriptedAnalytics, the test itself
 * completes the dependency check, so it can act before, during and after start-up. The remote
 * configuration fetch follows a successful check, and its switches keep their defaults when the
 * check fails.
 */
using System.Text.Json;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Analytics;
using Clinic.Game.Services;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Services;

/// <summary>The analytics manager: its events and their moments, the record it keeps, and its start-up.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// The services must be registered before the manager's first frame, because that is when it
    /// looks for them and starts. A null sdk or remote leaves the world's own service in place. The
    /// returned manager may still be starting: with a scripted sdk it waits until the test sets the
    /// result of Check.
    /// </summary>
    internal static FBAManager StartAnalytics(GameTestWorld t, IAnalyticsSdk? sdk = null, IRemoteConfigSdk? remote = null, bool showLogs = true)
    {
        if (sdk is not null) t.World.Services.Set(sdk);
        if (remote is not null) t.World.Services.Set(remote);
        FBAManager manager = null!;
        t.Make("FBAManager", go =>
        {
            manager = go.AddComponent<FBAManager>();
            manager.showLogs = showLogs;
        });
        t.Run(1); // it starts
        return manager;
    }

    /// <summary>
    /// Reads the file again on each call, so it shows only events logged before the call.
    /// </summary>
    internal static IReadOnlyList<JsonElement> Records(GameTestWorld t) => JsonLinesFile.Read(t.File(SimulatedAnalytics.FileName));

    private static string[] Names(GameTestWorld t) => Records(t).Select(r => r.GetProperty("name").GetString()!).ToArray();

    /// <summary>
    /// levelStart and levelComplete join the number to the name, so 3 and Play give Play3.
    /// SelectContent takes no number; its rows pass 0 as a filler, and the name goes through as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("levelStart", 3, "Play", "Play3")]                 // a level is being opened
    [InlineData("levelComplete", 4, "Play", "Play4")]              // play of it begins: the same name
    [InlineData("levelStart", 4, "Play", "Play4")]
    [InlineData("SelectContent", 0, "In_GAme_Play", "In_GAme_Play")] // the gameplay scene starts
    [InlineData("SelectContent", 0, "Level3Step4", "Level3Step4")]   // a part closed after the level's fourth step
    [InlineData("SelectContent", 0, "On_Menu", "On_Menu")]
    [InlineData("SelectContent", 0, "On_LvL_Sel", "On_LvL_Sel")]
    [InlineData("SelectContent", 0, "ON_Setting", "ON_Setting")]
    [InlineData("SelectContent", 0, "ON_Shop", "ON_Shop")]
    [InlineData("SelectContent", 0, "On_DR", "On_DR")]
    [InlineData("SelectContent", 0, "DR_2", "DR_2")]                 // a daily reward claimed
    [InlineData("SelectContent", 0, "FreeCash reward 3", "FreeCash reward 3")] // spaces pass unchanged
    public void Each_moment_appends_one_record_with_its_name_no_parameters_and_the_worlds_local_time(string operation, int number, string name, string expected)
    {
        using var t = new GameTestWorld();
        var analytics = StartAnalytics(t);
        // Set to a zone two hours ahead of UTC, so the offset in the expected time proves that
        // local time is written, not UTC.
        t.Clock.SetLocalTime(new DateTimeOffset(2026, 5, 17, 18, 30, 0, TimeSpan.FromHours(2)));

        switch (operation)
        {
            case "levelStart": analytics.levelStart(number, name); break;
            case "levelComplete": analytics.levelComplete(number, name); break;
            default: analytics.SelectContent(name); break;
        }

        // Single also shows that starting the manager records no event of its own.
        var record = Assert.Single(Records(t));
        Assert.Equal(expected, record.GetProperty("name").GetString());
        Assert.Empty(record.GetProperty("parameters").EnumerateObject());
        Assert.Equal("2026-05-17T18:30:00.0000000+02:00", record.GetProperty("time").GetString());
        Assert.Equal([expected], analytics.LoggedEvents);
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Info && e.Message == expected);
    }

    [Fact]
    public void Playing_the_first_part_of_a_level_records_its_opening_its_start_of_play_and_the_closed_part_in_order()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0);
        LevelProgressionTests.PlayPartZero(g);

        // The first Play0 comes from opening the level and the second from the beginning of play,
        // since levelStart and levelComplete build the same name. Only their places around
        // In_GAme_Play tell them apart.
        Assert.Equal(["Play0", "In_GAme_Play", "Play0", "Level0Step4"], Names(t));
    }

    [Fact]
    public void Events_sent_before_the_dependency_check_has_answered_are_dropped_not_queued()
    {
        using var t = new GameTestWorld();
        var sdk = new ScriptedAnalytics();
        var analytics = StartAnalytics(t, sdk);
        Assert.True(analytics.IsStarting);

        analytics.SelectContent("On_Menu");
        analytics.levelStart(0, "Play");
        // No frame runs between this result and the next event, so start-up must finish its
        // initialization inside this call for On_LvL_Sel to be logged.
        sdk.Check.SetResult(DependencyStatus.Available);
        analytics.SelectContent("On_LvL_Sel");

        Assert.True(analytics.firebaseInitialized);
        Assert.Equal(["On_LvL_Sel"], sdk.Events);
    }

    [Fact]
    public async Task The_check_continues_on_a_worker_thread_and_the_flags_it_writes_are_seen_on_the_main_thread()
    {
        using var t = new GameTestWorld();
        // Taken before the first await, as the test itself may continue on another thread
        // afterwards.
        var main = Environment.CurrentManagedThreadId;
        // Registered before the manager starts, so that its continuations use worker threads from
        // the beginning.
        t.World.Services.Set(SdkThreads.Workers);
        var sdk = new ScriptedAnalytics();
        var analytics = StartAnalytics(t, sdk, new SimulatedRemoteConfig(t.World));

        await Task.Run(() => sdk.Check.SetResult(DependencyStatus.Available)); // the service answers on a worker
        // Startup yields a second task, the remote fetch, so both are awaited before the flags are
        // read. The ten-second limits turn a hang into a failure.
        var fetch = await analytics.Startup!.WaitAsync(TimeSpan.FromSeconds(10));
        await fetch!.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.NotEqual(main, sdk.CollectionThread);
        Assert.True(analytics.firebaseInitialized);
        Assert.True(analytics.remoteValuesFetched);
        Assert.False(analytics.IsStarting);
        analytics.SelectContent("On_Menu");
        Assert.Equal(["On_Menu"], sdk.Events);
    }

    [Fact]
    public void A_failed_dependency_check_is_an_error_and_leaves_analytics_off_and_the_switches_at_their_defaults_for_the_run()
    {
        using var t = new GameTestWorld();
        var sdk = new ScriptedAnalytics();
        var remote = new ScriptedRemoteConfig(RemoteConfigInfo.NoFetchYet);
        var analytics = StartAnalytics(t, sdk, remote);

        sdk.Check.SetResult(DependencyStatus.UnavailableMissing);
        analytics.levelStart(1, "Play");
        analytics.SelectContent("On_Menu");

        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "Could not resolve all Firebase dependencies: UnavailableMissing");
        Assert.False(analytics.firebaseInitialized);
        Assert.Empty(sdk.Events);
        // The fetch is never requested after a failed check, which is why both switches below
        // still hold their default of true.
        Assert.Equal(0, remote.Fetches);
        Assert.True(analytics.Ist_Interstitial_AD);
        Assert.True(analytics.ANR_Handler);
    }

    [Theory]
    [InlineData("levelStart", "Firebase app some issue , can't Initialize")]
    [InlineData("levelComplete", "Firebase app some issue , can't Initialize")]
    [InlineData("SelectContent", "Firebase app some issue , can't Initialize_Reason_")]
    public void An_error_of_the_service_while_logging_is_caught_and_told_in_the_log(string operation, string message)
    {
        using var t = new GameTestWorld();
        // The check is answered as available, so the manager is initialized and the failure comes
        // from the send itself.
        var sdk = new ScriptedAnalytics { FailSends = true };
        var analytics = StartAnalytics(t, sdk);
        sdk.Check.SetResult(DependencyStatus.Available);

        if (operation == "levelStart") analytics.levelStart(2, "Play");
        else if (operation == "levelComplete") analytics.levelComplete(2, "Play");
        else analytics.SelectContent("On_Menu");

        Assert.Equal(message, t.LogSink.Entries[^1].Message);
        // An event enters LoggedEvents only if its send succeeded, so the list tells what was
        // delivered and not what was tried.
        Assert.Empty(analytics.LoggedEvents);
    }

    [Fact]
    public void Without_showLogs_the_manager_writes_nothing_to_the_log_but_still_records_its_events()
    {
        using var t = new GameTestWorld();
        var analytics = StartAnalytics(t, showLogs: false);
        analytics.SelectContent("On_Menu");

        // Covers the start-up lines too, because showLogs is set before the manager's first frame.
        Assert.Empty(t.LogSink.Entries);
        Assert.Equal(["On_Menu"], Names(t));
    }

    [Fact]
    public void The_start_up_switches_collection_on_and_sets_the_sign_up_method_and_the_session_timeout()
    {
        using var t = new GameTestWorld();
        // Created here rather than taken from the world, so the test can read back the properties
        // that start-up set. It is declared after the world and so is disposed before it.
        using var sdk = new SimulatedAnalytics(t.World);
        StartAnalytics(t, sdk);

        Assert.True(sdk.CollectionEnabled);
        Assert.Equal("Google", sdk.UserProperty(AnalyticsUserProperty.SignUpMethod));
        Assert.Equal(TimeSpan.FromMinutes(30), sdk.SessionTimeout);
        string[] progress = ["Remote Function Called", "firebase initiliazation started", "Remote-Config Ready!",
            "Fetching Remote-Config Data...", "Firebase RemoteConfig Successfully Initialized...", "Ist_Interstitial_AD : True", "Fetched Successfully..."];
        // the fetch's own lines may come before or after the start-up's last one: it answers when it answers
        Assert.Equal(progress.Order(), t.LogSink.Entries.Select(e => e.Message).Where(progress.Contains).Order());
    }
}
