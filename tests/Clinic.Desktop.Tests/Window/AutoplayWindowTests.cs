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
        var (code, output, error) = HostProcess.RunWithin(TimeSpan.FromMinutes(4),
            "--level", "0", "--autoplay", "--data-dir", _data.FullName, "--ads", "fill=never",
            "--frames", "20000", "--screenshot-dir", _shots.FullName, "--screenshot-every", "120");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("autoplay finished level 0", output);
        Assert.NotEmpty(_shots.GetFiles("frame-*.png"));

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "SaveData.json")));
        var levels = record.RootElement.GetProperty("gameLvl_Data");
        var level0 = levels[0];
        Assert.Equal(level0.GetProperty("TotalStep").GetDouble(), level0.GetProperty("StepCompleted").GetDouble());
        Assert.False(levels[1].GetProperty("isUnlocked").GetBoolean()); // false means playable
        // Level 0 has two parts; the first pays 100 coins when it closes (the last part pays nothing of its own).
        Assert.True(record.RootElement.GetProperty("totalCoins").GetInt32() >= 100, record.RootElement.GetRawText());
    }

    [WindowFact]
    public void Autoplay_from_launch_with_the_default_test_ads_goes_through_the_menu_treats_patient_0_and_goes_on_to_patient_1()
    {
        // The whole journey grows with every patient, so in the window it is followed from launch through patient 0
        // into the next patient and then ended; the headless journey test (JourneyAutoplayTests) goes to the end.
        string output;
        using (var host = HostProcess.StartWithin(TimeSpan.FromMinutes(4), "--autoplay", "--data-dir", _data.FullName))
        {
            host.WaitForOutput("autoplay: level 1, part 0, step 1 ");
            host.SendTerminate();
            var code = host.WaitForExit();
            output = host.Output;
            Assert.True(code == 0, $"exit code {code}\n{output}\n{host.Error}");
        }
        Assert.Contains("a test ad", output); // the start-up interstitial, closed once it could be
        Assert.Contains("the level selection", output);

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "SaveData.json")));
        var levels = record.RootElement.GetProperty("gameLvl_Data");
        Assert.Equal(levels[0].GetProperty("TotalStep").GetDouble(), levels[0].GetProperty("StepCompleted").GetDouble());
        Assert.False(levels[1].GetProperty("isUnlocked").GetBoolean()); // false means playable
    }
}
