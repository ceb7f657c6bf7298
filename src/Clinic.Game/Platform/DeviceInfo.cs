using System.Globalization;

namespace Clinic.Game.Platform;

/// <summary>
/// Facts about the device the game asks before heavy work: total and available memory (from
/// /proc/meminfo, in MB; settable to simulate a small device) and network reachability (a switch,
/// reachable unless the game runs offline).
/// </summary>
public sealed class DeviceInfo
{
    private readonly string _meminfoPath;
    private long? _totalMemoryMB;
    private long? _availableMemoryMB;

    public DeviceInfo(bool offline = false, string meminfoPath = "/proc/meminfo")
    {
        IsReachable = !offline;
        _meminfoPath = meminfoPath;
    }

    /// <summary>Whether the network is reachable; switchable at run time.</summary>
    public bool IsReachable { get; set; }

    /// <summary>Total system memory in MB ("MemTotal"); 0 when it cannot be read. Setting it overrides the reading.</summary>
    public long TotalMemoryMB
    {
        get => _totalMemoryMB ??= ReadMegabytes("MemTotal");
        set => _totalMemoryMB = value;
    }

    /// <summary>Memory available now in MB ("MemAvailable", read afresh each time); 0 when it cannot be read. Setting it overrides the reading.</summary>
    public long AvailableMemoryMB
    {
        get => _availableMemoryMB ?? ReadMegabytes("MemAvailable");
        set => _availableMemoryMB = value;
    }

    /// <summary>Asks the runtime to give back memory no longer in use (after a video, when a level part is swapped).</summary>
    public void ReleaseUnusedMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    private long ReadMegabytes(string key)
    {
        try
        {
            foreach (var line in File.ReadLines(_meminfoPath))
            {
                if (!line.StartsWith(key + ":", StringComparison.Ordinal)) continue;
                var parts = line[(key.Length + 1)..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb / 1024 : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 0;
    }
}
