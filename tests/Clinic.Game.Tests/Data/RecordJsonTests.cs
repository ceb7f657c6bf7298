/*
 * Checks the text forms of the saved data: the save record as RecordJson writes and reads it,
 * arrays as JsonHelper wraps them, and dates as DateText formats and parses them. The record tests
 * start from InitialSaveData.Create, then serialize that record, inspect it or overwrite it from a
 * text. Key names, key order and indentation are compared literally, so renaming or moving a saved
 * field shows up here.
 */
using System.Text.Json;
using Clinic.Game.Data;

namespace Clinic.Game.Tests.Data;

public class RecordJsonTests
{
    [Fact]
    public void TheRecordIsWrittenWithItsKeysInOrder()
    {
        var json = RecordJson.Serialize(InitialSaveData.Create(), indented: true);
        using var doc = JsonDocument.Parse(json);
        // EnumerateObject yields properties in the order of the text, so comparing arrays checks
        // order as well as spelling, down to spellings such as compeletedAchivement.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "gameLvl_Data", "TotalLvl", "Currentlvl", "lastLevelPlayed", "totalUnlockLevel", "totalCoins", "TotalGems",
            "DR_RewardCollected", "compeletedAchivement", "TodayRewardCollectd", "DR_LastClaimTime", "NextDR_LastClaimTime",
            "Spin_Time", "TotalTimeinGame", "TotalSpins", "SpinsClaimed", "playerName", "dailyReward_Tutorial",
            "mainMenu_Tutorial", "lvlSecl_Tutorial", "isPaused", "DR_Coins", "DR_Gems", "lvl_5_Unlock", "lvl_6_Unlock",
        }, keys);
        Assert.Equal(new[] { "isUnlocked", "StepCompleted", "TotalStep", "LvlPart" },
            doc.RootElement.GetProperty("gameLvl_Data")[0].EnumerateObject().Select(p => p.Name));
        // Checked on the raw text because parsing drops whitespace: a bare line feed, then two
        // spaces of indent at the first level.
        Assert.Contains("\n  \"TotalLvl\": 5,", json);
    }

    [Fact]
    public void TheInitialRecordHasSixLevelsWithOnlyTheFirstOpen()
    {
        var record = InitialSaveData.Create();
        Assert.Equal(5, record.TotalLvl);
        Assert.Equal(6, record.gameLvl_Data.Count);
        // False marks the open level and true a closed one, so the flag reads the opposite way
        // from its name.
        Assert.Equal(new[] { false, true, true, true, true, true }, record.gameLvl_Data.Select(l => l.isUnlocked));
        Assert.All(record.gameLvl_Data, l => { Assert.Equal(0, l.StepCompleted); Assert.Equal(0, l.LvlPart); });
        Assert.Equal(-1, record.DR_RewardCollected);
        Assert.Equal(record.DR_Coins.Length, record.DR_Gems.Length);
        // The date test below has DateText refuse this same text, so a fresh record holds no
        // readable spin time.
        Assert.Equal("o", record.Spin_Time);
    }

    [Fact]
    public void OverwriteKeepsFieldsWhoseKeysAreMissingAndReplacesListsWhole()
    {
        var record = InitialSaveData.Create();
        // The six initial levels must shrink to the one given, not merge with it, and the unknown
        // key must be skipped without an exception.
        RecordJson.Overwrite(record, """{ "totalCoins": 250, "gameLvl_Data": [ { "isUnlocked": false, "TotalStep": 3 } ], "unknownKey": 1 }""");
        Assert.Equal(250, record.totalCoins);
        Assert.Single(record.gameLvl_Data);
        Assert.Equal(3, record.gameLvl_Data[0].TotalStep);
        Assert.Equal(10, record.TotalSpins); // absent: keeps its value
        Assert.Equal(7, record.DR_Coins.Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"totalCoins\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"totalCoins\": \"lots\" }")]
    [InlineData("{ \"totalCoins\": 5, \"TotalGems\": null }")]
    [InlineData("{ \"gameLvl_Data\": 7 }")]
    public void ADamagedTextChangesNothing(string json)
    {
        var record = InitialSaveData.Create();
        Assert.ThrowsAny<JsonException>(() => RecordJson.Overwrite(record, json));
        // The fifth case has a good totalCoins of 5 before the bad null, so Overwrite must not
        // leave values from a text that fails later on.
        Assert.Equal(0, record.totalCoins);
        Assert.Equal(6, record.gameLvl_Data.Count);
    }

    private sealed class Item
    {
        public string name = "";
        public int count;
    }

    [Fact]
    public void JsonHelperWrapsArraysUnderItems()
    {
        var json = JsonHelper.ToJson(new[] { new Item { name = "a", count = 1 }, new Item { name = "b", count = 2 } });
        Assert.Equal("""{"Items":[{"name":"a","count":1},{"name":"b","count":2}]}""", json);
        var back = JsonHelper.FromJson<Item>(json);
        Assert.Equal(new[] { "a", "b" }, back.Select(i => i.name));
        // An object without the Items key must give an empty result, not null, which Assert.Empty
        // would reject.
        Assert.Empty(JsonHelper.FromJson<Item>("{}"));
    }

    [Theory]
    [InlineData("2026-12-23T12:45:01.1234567+01:00", true)]
    [InlineData("2026-12-23T12:45:01.1234567Z", true)]
    [InlineData("o", false)]
    [InlineData("", false)]
    [InlineData("23/12/2026 12:45", false)]
    public void DateTextsAreReadOnlyInTheRoundTripForm(string text, bool valid)
    {
        Assert.Equal(valid, DateText.TryParse(text, out var parsed));
        // Both valid texts must come back as local time, even the one that ends in Z.
        if (valid) Assert.Equal(DateTimeKind.Local, parsed.Kind);
    }

    [Fact]
    public void DateTextsHaveSevenFractionalDigitsAndAnOffset()
    {
        // A tick is 100 ns, so 1234567 ticks add 0.1234567 s and fill all seven digits. The
        // pattern leaves the offset open because it depends on the machine's time zone.
        var text = DateText.Format(new DateTime(2026, 12, 23, 12, 45, 1, DateTimeKind.Local).AddTicks(1234567));
        Assert.Matches(@"^2026-12-23T12:45:02\.2345670[+-]\d\d:\d\d$|^2026-12-23T12:45:01\.1234567[+-]\d\d:\d\d$", text);
        Assert.True(DateText.TryParse(text, out var back));
        Assert.Equal(text, DateText.Format(back));
    }
}
