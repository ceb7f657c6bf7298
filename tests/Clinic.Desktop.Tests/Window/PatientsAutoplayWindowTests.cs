using System.Text.Json;

namespace Clinic.Desktop.Tests.Window;

/// <summary>The built-in player treats each patient after the first in a real window, each started on its level from the command line.</summary>
[Trait("Category", "Window")]
public sealed class PatientsAutoplayWindowTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("clinic-patients-data-");

    public void Dispose() => _data.Delete(recursive: true);

    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Autoplay_finishes_the_patient_and_the_saved_record_has_the_next_one_unlocked(int level)
    {
        var (code, output, error) = HostProcess.RunWithin(TimeSpan.FromMinutes(4),
            "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--data-dir", _data.FullName,
            "--ads", "fill=never", "--consent", "not-required", "--frames", "20000");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains($"autoplay finished level {level}", output);

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "SaveData.json")));
        var levels = record.RootElement.GetProperty("gameLvl_Data");
        var entry = levels[level];
        Assert.Equal(entry.GetProperty("TotalStep").GetDouble(), entry.GetProperty("StepCompleted").GetDouble());
        // Every patient has two parts or more; each part but the last pays 100 coins when it closes.
        Assert.True(record.RootElement.GetProperty("totalCoins").GetInt32() >= 100, record.RootElement.GetRawText());
        // The completion panel's next button was pressed: the next patient opened, or after the last one
        // (Currentlvl 6, one past the last level) the menu.
        Assert.Equal(level + 1, record.RootElement.GetProperty("Currentlvl").GetInt32());
        if (level + 1 < levels.GetArrayLength()) Assert.False(levels[level + 1].GetProperty("isUnlocked").GetBoolean()); // false means playable
    }
}
