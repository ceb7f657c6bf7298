using System.Text.Json;

namespace Clinic.Desktop.Tests.Window;

/// <summary>The built-in player treats Mia (level 1) and Otto (level 2) in a real window, as the command line starts it.</summary>
[Trait("Category", "Window")]
public sealed class PatientsAutoplayWindowTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("clinic-patients-data-");

    public void Dispose() => _data.Delete(recursive: true);

    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void Autoplay_finishes_the_patient_and_the_saved_record_has_the_next_one_unlocked(int level)
    {
        var (code, output, error) = HostProcess.RunWithin(TimeSpan.FromMinutes(4),
            "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--data-dir", _data.FullName,
            "--ads", "fill=never", "--consent", "not-required", "--frames", "20000");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains($"autoplay finished level {level}", output);

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "SaveData.json")));
        var levels = record.RootElement.GetProperty("gameLvl_Data");
        var played = levels[level];
        Assert.Equal(played.GetProperty("TotalStep").GetDouble(), played.GetProperty("StepCompleted").GetDouble());
        Assert.False(levels[level + 1].GetProperty("isUnlocked").GetBoolean()); // false means playable
        // Two parts: the first pays 100 coins when it closes (the last part pays nothing of its own).
        Assert.True(record.RootElement.GetProperty("totalCoins").GetInt32() >= 100, record.RootElement.GetRawText());
    }
}
