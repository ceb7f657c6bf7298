using System.Globalization;
using Clinic.Engine.UI;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>A level's progress as the menu shows it: a bar of steps done out of all, and the percentage rounded half to even.</summary>
public static class LevelProgress
{
    public static float Share(GameLvlData entry) => entry.TotalStep > 0 ? entry.StepCompleted / entry.TotalStep : 0f;

    /// <summary>"25%" for 3 of 12 steps.</summary>
    public static string Label(GameLvlData entry)
    {
        var percent = entry.TotalStep > 0 ? Math.Round(entry.StepCompleted * 100.0 / entry.TotalStep, MidpointRounding.ToEven) : 0;
        return percent.ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Shows <paramref name="entry"/> on a bar and a label (either may be missing).</summary>
    public static void Show(GameLvlData entry, Image? bar, Text? label) => Show(Share(entry), Label(entry), bar, label);

    public static void Show(float share, string text, Image? bar, Text? label)
    {
        if (bar is not null) bar.FillAmount = share;
        if (label is not null) label.Value = text;
    }
}
