/*
 * Starts General_Manager over a prepared data folder and checks the record in memory, the files
 * left on disk and the version kept in the SetOldData1 preference. Files, preferences and clock
 * have to be in place before StartManager, which runs the manager's first frame. The preference
 * holds the saving version plus one: when it equals the starting Json_Version, the player's values
 * are merged with the build's level list, while the other stored values used here lead to a plain
 * load. Damaged files, saving on quit or lost focus, the countdown and a duplicate manager are
 * covered too.
 */
using Clinic.Engine.Storage;
using Clinic.Game.Data;

namespace Clinic.Game.Tests.Data;

public class General_ManagerTests
{
    /// <summary>
    /// Creates the manager, applies the version and then the caller's changes inside the Make
    /// callback, and only then runs one frame, so the start already sees both.
    /// </summary>
    private static General_Manager StartManager(GameTestWorld t, int jsonVersion, Action<General_Manager>? before = null)
    {
        General_Manager manager = null!;
        t.Make("General_Manager", go =>
        {
            manager = go.AddComponent<General_Manager>();
            manager.Json_Version = jsonVersion;
            before?.Invoke(manager);
        });
        t.Run(1);
        return manager;
    }

    /// <summary>
    /// Gives the JSON of an initial record cut to its first levels, with TotalLvl as the index of
    /// the last one kept. The change runs after the cut, so it may only touch levels that remain:
    /// index 5 needs levels: 6.
    /// </summary>
    private static string StoredRecord(Action<SaveData> change, int levels = 3)
    {
        var old = InitialSaveData.Create();
        old.gameLvl_Data = old.gameLvl_Data.Take(levels).ToList();
        old.TotalLvl = levels - 1;
        change(old);
        return RecordJson.Serialize(old, indented: true);
    }

    [Fact]
    public void AFreshInstallWritesTheInitialRecordAndSchedulesTheFirstSpin()
    {
        using var t = new GameTestWorld();
        var before = t.Clock.LocalNow.LocalDateTime;
        var m = StartManager(t, jsonVersion: 3);
        Assert.True(File.Exists(t.File("SaveData.json")));
        // Version 3 is stored as 3 + 1.
        Assert.Equal(4, t.World.Preferences.GetInt("SetOldData1"));
        Assert.True(DateText.TryParse(m.SaveData.Spin_Time, out var spin));
        // The clock may move during the start, so the spin must lie between four hours after the
        // time read before it and four hours after the time now.
        Assert.InRange(spin, before.AddHours(4), t.Clock.LocalNow.LocalDateTime.AddHours(4));
        var stored = InitialSaveData.Create();
        RecordJson.Overwrite(stored, File.ReadAllText(t.File("SaveData.json")));
        Assert.Equal(m.SaveData.Spin_Time, stored.Spin_Time);
    }

    [Fact]
    public void TheFirstSpinAndTheCountdownFollowTheWorldsClockNotTheMachines()
    {
        using var t = new GameTestWorld();
        var night = new DateTimeOffset(2031, 2, 28, 23, 30, 0, TimeSpan.Zero);
        // Set ahead of the start, because the first spin is scheduled from the clock at that
        // moment; four hours on from 23:30 also crosses midnight and a month's end.
        t.Clock.SetLocalTime(night);
        var m = StartManager(t, jsonVersion: 3, before: g => { g.totalTimeForGift = 300f; g.isTimerStart = true; });
        Assert.True(DateText.TryParse(m.SaveData.Spin_Time, out var spin));
        Assert.Equal(night.LocalDateTime.AddHours(4), spin, TimeSpan.FromSeconds(1));

        // 121 s leave about 179 s, or 2 min 59 s. Stopping at 120 s would sit on the edge between
        // 3 and 2 whole minutes, where a single frame decides the result.
        t.RunFor(121.0);
        Assert.Equal(2, m.mins); // 300 s less the two minutes the world's clock moved
    }

    [Fact]
    public void TheSavedRecordMatchesTheGoldenFile()
    {
        using var t = new GameTestWorld();
        var m = StartManager(t, jsonVersion: 3);
        var r = m.SaveData;
        r.totalCoins = 1250; r.TotalGems = 15; r.Currentlvl = 1; r.lastLevelPlayed = 1;
        r.gameLvl_Data[0] = new GameLvlData { isUnlocked = false, StepCompleted = 10, TotalStep = 10, LvlPart = 0 };
        r.gameLvl_Data[1] = new GameLvlData { isUnlocked = false, StepCompleted = 4, TotalStep = 10, LvlPart = 1 };
        r.DR_LastClaimTime = "2026-12-23T09:15:30.1234567+01:00";
        r.NextDR_LastClaimTime = "2026-12-24T09:15:30.1234567+01:00";
        // The start filled this from the clock, so without a fixed value the file would differ on
        // every run.
        r.Spin_Time = "2026-12-23T13:15:30.1234567+01:00";
        r.TotalTimeinGame = 42.5f;
        r.playerName = "Ada";
        r.mainMenu_Tutorial = true;
        m.SaveDataToJson();
        var golden = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Data", "SaveData.golden.json"));
        // Only line endings and trailing white space are levelled out; key order, indentation and
        // number format must match the golden file exactly.
        Assert.Equal(golden.ReplaceLineEndings("\n").TrimEnd(), File.ReadAllText(t.File("SaveData.json")).ReplaceLineEndings("\n").TrimEnd());
    }

    [Fact]
    public void AnUpdateByOneKeepsThePlayersValuesAndTakesTheNewLevelList()
    {
        using var t = new GameTestWorld();
        // The stored record has three levels, so the six found afterwards can only come from the
        // build's own list.
        File.WriteAllText(t.File("SaveData.json"), StoredRecord(r =>
        {
            r.totalCoins = 700; r.TotalGems = 9; r.SpinsClaimed = 3; r.DR_RewardCollected = 2; r.playerName = "Bo";
            r.DR_LastClaimTime = "2026-12-20T10:00:00.0000000+00:00";
            // The initial list has true here, so the flag shows below which of the two lists was
            // taken.
            r.gameLvl_Data[1].isUnlocked = false;
        }));
        t.World.Preferences.SetInt("SetOldData1", 5); // saved by the build whose version was 4
        var m = StartManager(t, jsonVersion: 5);
        var r = m.SaveData;
        Assert.Equal((700, 9, 3, 2, "Bo"), (r.totalCoins, r.TotalGems, r.SpinsClaimed, r.DR_RewardCollected, r.playerName));
        Assert.Equal("2026-12-20T10:00:00.0000000+00:00", r.DR_LastClaimTime);
        Assert.Equal(5, r.TotalLvl);
        Assert.Equal(6, r.gameLvl_Data.Count);
        Assert.True(r.gameLvl_Data[1].isUnlocked); // the new build's list, lock flags included
        Assert.True(File.Exists(t.File("SaveData_New.json")));
        Assert.Equal(6, t.World.Preferences.GetInt("SetOldData1"));
    }

    [Fact]
    public void ARecordSavedByTheFirstReleaseTakesThisBuildsLevelList()
    {
        // The first release saved version 1 + 1 and knew level 1 as ten steps; the shipped data
        // version must be exactly one above it, or that player keeps the old step counts.
        const int FirstRelease = 1;
        var shipped = Clinic.Game.Platform.BuildSettings.Load(Path.Combine(Autoplay.AutoplayRig.ShippedAssets, "settings.json"));
        using var t = new GameTestWorld();
        File.WriteAllText(t.File("SaveData.json"), StoredRecord(r => { r.totalCoins = 420; r.gameLvl_Data[1].TotalStep = 10; }, levels: 6));
        // The preference becomes 2, so the merge is taken only if the shipped Json_Version is 2 as
        // well.
        t.World.Preferences.SetInt("SetOldData1", FirstRelease + 1);
        var m = StartManager(t, shipped.Json_Version);
        Assert.Equal(420, m.SaveData.totalCoins);
        Assert.Equal(InitialSaveData.Create().gameLvl_Data.Select(l => l.TotalStep), m.SaveData.gameLvl_Data.Select(l => l.TotalStep));
    }

    [Fact]
    public void AnUpdateByTwoIsAPlainLoad()
    {
        using var t = new GameTestWorld();
        File.WriteAllText(t.File("SaveData.json"), StoredRecord(r => { r.totalCoins = 300; r.gameLvl_Data[5].StepCompleted = 2; }, levels: 6));
        // 4 means saved by version 3. It does not equal the starting version 5, so no merge
        // happens and the stored level list stays.
        t.World.Preferences.SetInt("SetOldData1", 4);
        var m = StartManager(t, jsonVersion: 5);
        Assert.Equal(300, m.SaveData.totalCoins);
        Assert.Equal(2f, m.SaveData.gameLvl_Data[5].StepCompleted); // the stored list, not the build's
        Assert.False(File.Exists(t.File("SaveData_New.json")));
    }

    [Fact]
    public void AKeyMissingFromTheFileKeepsItsInitialValue()
    {
        using var t = new GameTestWorld();
        var stored = InitialSaveData.Create();
        stored.totalCoins = 55;
        var json = RecordJson.Serialize(stored, indented: true).Replace("\"TotalSpins\": 10,", "");
        // The replacement depends on the serializer's exact spacing and on the value 10; if either
        // changes, nothing is removed and this fails before the test can pass for the wrong
        // reason.
        Assert.DoesNotContain("TotalSpins", json);
        File.WriteAllText(t.File("SaveData.json"), json);
        // Any number other than the starting version 3 will do: it keeps the start off the merge
        // path.
        t.World.Preferences.SetInt("SetOldData1", 9);
        var m = StartManager(t, jsonVersion: 3);
        Assert.Equal(55, m.SaveData.totalCoins);
        Assert.Equal(10, m.SaveData.TotalSpins);
        // A missing single value is filled from the initial record and is not damage, unlike a
        // missing level list.
        Assert.Empty(Directory.GetFiles(t.DataPath, "*.damaged-*"));
    }

    /// <summary>
    /// Pairs a file's text with the words the log must contain. Every text is valid JSON with the
    /// same balances and name, so only the level list is at fault; the row with a null has six
    /// entries, to keep its count right.
    /// </summary>
    public static TheoryData<string, string> DamagedLevelLists => new()
    {
        { """{ "totalCoins": 700, "TotalGems": 9, "playerName": "Bo", "gameLvl_Data": null }""", "is null" },
        { """{ "totalCoins": 700, "TotalGems": 9, "playerName": "Bo", "gameLvl_Data": [] }""", "has 0 levels, this build has 6 levels" },
        { """{ "totalCoins": 700, "TotalGems": 9, "playerName": "Bo" }""", "has no level list" },
        { """{ "totalCoins": 700, "TotalGems": 9, "playerName": "Bo", "gameLvl_Data": [null, {}, {}, {}, {}, {}] }""", "level 0 of its level list is not an entry" },
        { """{ "totalCoins": 700, "TotalGems": 9, "playerName": "Bo", "gameLvl_Data": [{}, {}, {}] }""", "has 3 levels" },
    };

    /// <summary>A level list that is missing, null, holds a null or is short would leave levels that cannot be played.</summary>
    [Theory]
    [MemberData(nameof(DamagedLevelLists))]
    public void ARecordWithoutAFullLevelListIsDamagedAndTheBackupIsUsedKeepingCoinsGemsAndName(string damaged, string fault)
    {
        using var t = new GameTestWorld();
        var path = t.File("SaveData.json");
        File.WriteAllText(path, damaged);
        // The backup differs in both respects: its 111 coins must lose to the damaged file's 700,
        // while its flag for level 2 must win.
        File.WriteAllText(AtomicFile.BackupPathFor(path), StoredRecord(r => { r.totalCoins = 111; r.gameLvl_Data[2].isUnlocked = false; }, levels: 6));
        t.World.Preferences.SetInt("SetOldData1", 9);
        var m = StartManager(t, jsonVersion: 3);

        Assert.Equal((700, 9, "Bo"), (m.SaveData.totalCoins, m.SaveData.TotalGems, m.SaveData.playerName));
        Assert.Equal(6, m.SaveData.gameLvl_Data.Count);
        Assert.False(m.SaveData.gameLvl_Data[2].isUnlocked); // the backup's progress
        // The unusable file is kept under a new name with its text unchanged, and just once.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(t.DataPath, "SaveData.json.damaged-*"))));
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains(fault) && e.Message.Contains("SaveData.json"));
        Assert.Null(RecordCheck.Problem(File.ReadAllText(path))); // written back whole
    }

    [Fact]
    public void WithoutABackupADamagedLevelListGivesTheInitialRecordWithTheReadableBalances()
    {
        using var t = new GameTestWorld();
        File.WriteAllText(t.File("SaveData.json"), """{ "totalCoins": -5, "TotalGems": 12, "playerName": 3, "gameLvl_Data": null }""");
        t.World.Preferences.SetInt("SetOldData1", 9);
        var m = StartManager(t, jsonVersion: 3);

        // Each value is judged by itself: -5 coins are refused and become 0, 12 gems are kept, and
        // a name that is a number becomes empty.
        Assert.Equal((0, 12, ""), (m.SaveData.totalCoins, m.SaveData.TotalGems, m.SaveData.playerName));
        Assert.Equal(InitialSaveData.Create().gameLvl_Data.Count, m.SaveData.gameLvl_Data.Count);
        var saved = InitialSaveData.Create();
        RecordJson.Overwrite(saved, File.ReadAllText(t.File("SaveData.json")));
        Assert.Equal(12, saved.TotalGems);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"totalCoins\": 55, \"gameLvl")]
    [InlineData("\u0001\u0002garbage")]
    public void ADamagedFileIsKeptAsideAndThePreviousCopyLoaded(string damaged)
    {
        using var t = new GameTestWorld();
        var path = t.File("SaveData.json");
        File.WriteAllText(path, StoredRecord(r => r.totalCoins = 111, levels: 6));
        AtomicFile.WriteAllText(path, StoredRecord(r => r.totalCoins = 222, levels: 6)); // the 111 copy becomes the backup
        // A plain write leaves the backup alone; going through AtomicFile would replace the 111
        // copy with the 222 one.
        File.WriteAllText(path, damaged);
        t.World.Preferences.SetInt("SetOldData1", 9);
        var m = StartManager(t, jsonVersion: 3);
        // Text that cannot be parsed gives up no balances: the cut-off row contains 55 coins, yet
        // the backup's 111 are used.
        Assert.Equal(111, m.SaveData.totalCoins);
        var aside = Directory.GetFiles(t.DataPath, "SaveData.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("SaveData.json"));
        // the good copy is written back, so the next start reads the file itself
        var again = InitialSaveData.Create();
        RecordJson.Overwrite(again, File.ReadAllText(path));
        Assert.Equal(111, again.totalCoins);
    }

    [Fact]
    public void WithNoUsableCopyTheGameStartsFromTheInitialRecordAndKeepsTheDamagedFiles()
    {
        using var t = new GameTestWorld();
        File.WriteAllText(t.File("SaveData.json"), "not json");
        File.WriteAllText(t.File("SaveData.json.bak"), "{ \"totalCoins\": ");
        t.World.Preferences.SetInt("SetOldData1", 9);
        var m = StartManager(t, jsonVersion: 3);
        Assert.Equal(0, m.SaveData.totalCoins);
        // The pattern matches the set-aside copies of both SaveData.json and SaveData.json.bak, so
        // 2 means that neither was lost.
        Assert.Equal(2, Directory.GetFiles(t.DataPath, "SaveData.json*.damaged-*").Length);
    }

    [Fact]
    public void QuittingSavesTheRecord()
    {
        using var t = new GameTestWorld();
        var m = StartManager(t, jsonVersion: 3);
        m.SaveData.TotalGems = 77; // gem changes trigger no save of their own
        // The second start finds 4 in the preference against version 3, so it is a plain load and
        // the gems must come from the file written on quitting.
        using var next = t.Restart();
        var m2 = StartManager(next, jsonVersion: 3);
        Assert.Equal(77, m2.SaveData.TotalGems);
    }

    [Fact]
    public void LosingFocusSavesUnfinishedProgress()
    {
        using var t = new GameTestWorld();
        var m = StartManager(t, jsonVersion: 3);
        m.SaveData.gameLvl_Data[0].LvlPart = 1;
        m.SaveData.gameLvl_Data[0].StepCompleted = 4;
        t.World.SendApplicationFocus(false);
        var stored = InitialSaveData.Create();
        // Reads the file over a fresh initial record, so the values compared come from disk and
        // not from the manager's memory.
        RecordJson.Overwrite(stored, File.ReadAllText(t.File("SaveData.json")));
        Assert.Equal((1f, 4f), (stored.gameLvl_Data[0].LvlPart, stored.gameLvl_Data[0].StepCompleted));
    }

    [Fact]
    public void TheCountdownStopsAtTheFirstRefreshWithLessThanASecondLeft()
    {
        using var t = new GameTestWorld();
        var m = StartManager(t, jsonVersion: 3, before: g => { g.totalTimeForGift = 65f; g.isTimerStart = true; });
        // 65 s less 3 s leave 62 s, or 1 min 2 s; the range down to 0 allows for the start frame
        // and the time between refreshes.
        t.RunFor(3.0);
        Assert.Equal(1, m.mins);
        Assert.InRange(m.secs, 0, 2);
        Assert.True(m.isTimerStart);
        // Brings the total to the full 65 s, where less than a second is left.
        t.RunFor(62.0);
        Assert.False(m.isTimerStart);
        Assert.True(m.mins <= 0 && m.secs <= 0);
        Assert.True(m.playTime_fillerVal > 1f);
        var stoppedAt = m.SaveData.TotalTimeinGame;
        t.RunFor(5.0);
        // Play time is counted only while the countdown runs, so five more seconds must add
        // nothing.
        Assert.Equal(stoppedAt, m.SaveData.TotalTimeinGame);
    }

    [Fact]
    public void ASecondManagerRemovesItself()
    {
        using var t = new GameTestWorld();
        var first = StartManager(t, jsonVersion: 3);
        var second = StartManager(t, jsonVersion: 3);
        // One more frame lets the second manager's removal take effect before it is checked.
        t.Run(1);
        Assert.Same(first, General_Manager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
