using System.Text.RegularExpressions;
using Clinic.Engine.Core;

namespace Clinic.Game.Platform;

/// <summary>
/// Reads the device's memory figures from "/proc/meminfo". Parsing only: the thresholds belong to the
/// ad code that asks. Either figure can be overridden (in MB) to simulate a small device; an
/// overridden figure is used even where the file does not exist.
/// </summary>
public sealed partial class MemoryInfo
{
    public const string DefaultPath = "/proc/meminfo";

    public MemoryInfo(string filePath = DefaultPath) => FilePath = filePath;

    public string FilePath { get; }

    /// <summary>Available memory to report instead of the file's, in MB.</summary>
    public long? AvailableMbOverride { get; set; }

    /// <summary>Total memory to report instead of the file's, in MB.</summary>
    public long? TotalMbOverride { get; set; }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    /// <summary>
    /// Parses the text of a meminfo file: each line lower-cased with its spaces removed; on a line
    /// that contains "memavailable" (or "memtotal") the first run of digits is the value in kB.
    /// A number too long for a long is read as the largest long.
    /// </summary>
    public static MemoryReading Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        long? available = null, total = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal);
            if (line.Contains("memavailable", StringComparison.Ordinal)) available = FirstNumber(line) ?? available;
            else if (line.Contains("memtotal", StringComparison.Ordinal)) total = FirstNumber(line) ?? total;
        }
        return new MemoryReading(available, total);
    }

    private static long? FirstNumber(string line)
    {
        var m = Digits().Match(line);
        if (!m.Success) return null;
        return long.TryParse(m.ValueSpan, out var value) ? value : long.MaxValue;
    }

    /// <summary>
    /// The current figures: the file's (opened read-only, shared), then the overrides on top.
    /// False when the file does not exist or cannot be read and nothing is overridden.
    /// </summary>
    public bool TryRead(out MemoryReading reading)
    {
        reading = default;
        var haveFile = false;
        try
        {
            if (File.Exists(FilePath))
            {
                using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(stream);
                reading = Parse(reader.ReadToEnd());
                haveFile = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            haveFile = false;
        }
        if (AvailableMbOverride is null && TotalMbOverride is null) return haveFile;
        reading = new MemoryReading(
            AvailableMbOverride is { } a ? a * 1024 : reading.AvailableKb,
            TotalMbOverride is { } t ? t * 1024 : reading.TotalKb);
        return true;
    }

    /// <summary>
    /// Reads the available memory into <paramref name="memoryAvailableKb"/>, as the ad controllers keep
    /// it: set when the figures give a "memavailable" value, left as it was when they give none. False
    /// when the figures cannot be read at all.
    /// </summary>
    public static bool LoadAvailable(World world, ref int memoryAvailableKb)
    {
        try
        {
            if (!Of(world).TryRead(out var reading)) return false;
            if (reading.AvailableKb is { } kb) memoryAvailableKb = (int)Math.Clamp(kb, 0, int.MaxValue);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    /// <summary>The world's memory source; a world that was given none reads the real file.</summary>
    public static MemoryInfo Of(World world)
    {
        var found = world.Services.Find<MemoryInfo>();
        if (found is not null) return found;
        var real = new MemoryInfo();
        world.Services.Set(real);
        return real;
    }
}
