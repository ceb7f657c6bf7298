using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

public sealed partial class AdsManager_IronSource
{
    /// <summary>
    /// Whether this device has too little total memory for the SDK (at most the size
    /// <see cref="NoIronSourceBelowTotalRAM"/> names). The first answer is stored under
    /// "IsLowTotalRAM" and given from then on without testing again. A device whose total memory
    /// cannot be read is not judged (and nothing is stored), so a later start can test it.
    /// </summary>
    public bool IsLowTotalRAM()
    {
        var prefs = World.Preferences;
        if (prefs.HasKey(IsLowTotalRAMKey)) return prefs.GetInt(IsLowTotalRAMKey) == 1;
        if (!MemoryInfo.Of(World).TryRead(out var reading) || reading.TotalKb is not { } totalKb) return false;
        var low = IsAtOrBelow(totalKb / 1024, NoIronSourceBelowTotalRAM);
        prefs.SetInt(IsLowTotalRAMKey, low ? 1 : 0);
        prefs.Save();
        return low;
    }

    private static bool IsAtOrBelow(long totalMb, MemoryThreshold threshold) => threshold switch
    {
        MemoryThreshold._512MB => totalMb <= 512,
        MemoryThreshold._1024MB => totalMb <= 1024,
        MemoryThreshold._1536MB => totalMb <= 1536,
        MemoryThreshold._2048MB => totalMb <= 2048,
        MemoryThreshold._3072MB => totalMb <= 3072,
        MemoryThreshold._4096MB => totalMb <= 4096,
        _ => false,
    };

    /// <summary>
    /// Whether at most <paramref name="threshold"/> MB are available (-1: <see cref="memoryThreshHold"/>);
    /// never low while <see cref="isMemoryThreshold"/> is off. Unreadable figures are not low; an error
    /// while judging them is.
    /// </summary>
    public bool IsLowAvailableMemory(int threshold)
    {
        if (!isMemoryThreshold) return false;
        try
        {
            if (threshold == -1) threshold = memoryThreshHold;
            if (!MemoryInfo.LoadAvailable(World, ref memoryAvailable)) return false;
            return threshold >= memoryAvailable / 1024;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return true;
        }
    }

    /// <summary>The gates in front of every load and banner: connected, enough total memory, enough free above the floor, switched on.</summary>
    private bool MayLoad(int floorMb, bool enabled) =>
        enabled && IsConnected && !IsLowTotalRAM() && !IsLowAvailableMemory(floorMb);
}
