using System.Text.Json;

namespace Clinic.Desktop.Tests.Window;

/// <summary>The built-in player plays the first patient in a real window, as the command line starts it.</summary>
[Trait("Category", "Window")]
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("clinic-autoplay-data-");
    private readonly DirectoryInfo _shots = Directory.CreateTempSubdirectory("clinic-autoplay-shots-");

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _shots.Delete(recursive: true);
    }

    [WindowFact]
    public void Autoplay_finishes_level_0_and_the_saved_record_has_level_1_unlocked_and_the_part_coins_paid()
    {
        // Short test ads: the player watches each one, and every paid one reaches the attribution record.
        var reportFile = Path.Combine(_shots.FullName, "report.json");
        var (code, output, error) = HostProcess.RunWithin(TimeSpan.FromMinutes(4),
            "--level", "0", "--autoplay", "--data-dir", _data.FullName, "--ads", "ad-time=1,reward-time=1.5",
            "--frames", "20000", "--screenshot-dir", _shots.FullName, "--screenshot-every", "120", "--report", reportFile);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("autoplay finished level 0", output);
        Assert.NotEmpty(_shots.GetFiles("frame-*.png"));
        // The run report: no exception caught, and its summary of the record shows the finished level.
        using (var report = JsonDocument.Parse(File.ReadAllText(reportFile)))
        {
            Assert.Equal((0, 0), (report.RootElement.GetProperty("exitCode").GetInt32(), report.RootElement.GetProperty("exceptions").GetInt32()));
            var summary = report.RootElement.GetProperty("record").GetProperty("levels")[0];
            Assert.Equal(summary.GetProperty("totalSteps").GetDouble(), summary.GetProperty("steps").GetDouble());
        }

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "SaveData.json")));
        var levels = record.RootElement.GetProperty("gameLvl_Data");
        var level0 = levels[0];
        Assert.Equal(level0.GetProperty("TotalStep").GetDouble(), level0.GetProperty("StepCompleted").GetDouble());
        Assert.False(levels[1].GetProperty("isUnlocked").GetBoolean()); // false means playable
        // Level 0 has two parts; the first pays 100 coins when it closes (the last part pays nothing of its own).
        Assert.True(record.RootElement.GetProperty("totalCoins").GetInt32() >= 100, record.RootElement.GetRawText());

        // Analytics: the level's opening, the start of play, then its closed first part, in that order; the next
        // button may open patient 1 before the run ends, which logs its opening and nothing else.
        var events = Records("analytics.jsonl").Select(r => r.GetProperty("name").GetString()).ToList();
        Assert.Equal(["Play0", "In_GAme_Play", "Play0", "Level0Step4"], events.Take(4));
        Assert.All(events.Skip(4), name => Assert.Equal("Play1", name));
        // Attribution: one ad-revenue report per paid test ad, each full-screen ad and each banner view paying once.
        var reports = Records("attribution.jsonl");
        var paidAds = Count(output, "a test ad") + Count(output, "Banner view created.");
        Assert.True(paidAds > 0, output);
        Assert.Equal(paidAds, reports.Count);
        Assert.All(reports, r =>
        {
            Assert.Equal(("adRevenue", "Admob", "USD"), (r.GetProperty("type").GetString(), r.GetProperty("adPlatform").GetString(), r.GetProperty("currency").GetString()));
            Assert.InRange(r.GetProperty("revenue").GetDouble(), 0.0008, 0.025); // the test ads pay 800 to 25,000 micros
        });
    }

    [WindowFact]
    public void Autoplay_from_launch_with_the_default_test_ads_takes_the_rewards_and_treats_patient_0()
    {
        // Every patient with content is treated: fast test ads keep the whole game to a few minutes.
        var (code, output, error) = HostProcess.RunWithin(TimeSpan.FromMinutes(12),
            "--autoplay", "--data-dir", _data.FullName, "--frames", "90000", "--ads", "ad-time=1,reward-time=1");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("a test ad", output); // the start-up interstitial, closed once it could be
        Assert.Contains("the level selection", output);
        Assert.Contains("autoplay finished every patient with content", output);

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "SaveData.json")));
        var levels = record.RootElement.GetProperty("gameLvl_Data");
        Assert.Equal(levels[0].GetProperty("TotalStep").GetDouble(), levels[0].GetProperty("StepCompleted").GetDouble());
        Assert.False(levels[1].GetProperty("isUnlocked").GetBoolean()); // false means playable
        for (var level = 0; level < levels.GetArrayLength(); level++)
            if (File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Lvl", $"{level}0.json")))
                Assert.True(levels[level].GetProperty("TotalStep").GetDouble() == levels[level].GetProperty("StepCompleted").GetDouble(), $"level {level} was not finished");
        Assert.Equal(6, record.RootElement.GetProperty("Currentlvl").GetInt32()); // after the last patient, the menu

        // Before the patient it visited the rewards: the daily reward taken, a spin used, an achievement claimed.
        Assert.Equal(0, record.RootElement.GetProperty("DR_RewardCollected").GetInt32());
        Assert.Equal(1, record.RootElement.GetProperty("SpinsClaimed").GetInt32());
        using var achievements = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "Achivement.json")));
        Assert.Contains(achievements.RootElement.GetProperty("Items").EnumerateArray(), a => a.GetProperty("Claimed").GetBoolean());
    }

    private List<JsonElement> Records(string file) =>
        File.ReadAllLines(Path.Combine(_data.FullName, file)).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    private static int Count(string log, string what) => log.Split('\n').Count(line => line.Contains(what, StringComparison.Ordinal));
}
