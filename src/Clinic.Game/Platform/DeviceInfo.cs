namespace Clinic.Game.Platform;

/// <summary>
/// The device facts the gameplay asks about, in one place: network reachability and memory size.
/// It is a view over the same <see cref="Reachability"/> and <see cref="MemoryInfo"/> services the ad
/// controllers read, so switching the network off or simulating a small device changes both at once.
/// </summary>
public sealed class DeviceInfo
{
    public DeviceInfo(bool offline = false, string meminfoPath = MemoryInfo.DefaultPath)
        : this(new Reachability(offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork),
               new MemoryInfo(meminfoPath))
    {
    }

    public DeviceInfo(Reachability reachability, MemoryInfo memory)
    {
        Reachability = reachability ?? throw new ArgumentNullException(nameof(reachability));
        Memory = memory ?? throw new ArgumentNullException(nameof(memory));
    }

    public Reachability Reachability { get; }
    public MemoryInfo Memory { get; }

    /// <summary>Whether the network is reachable now; settable at run time.</summary>
    public bool IsReachable
    {
        get => Reachability.IsReachable;
        set => Reachability.SetOnline(value);
    }

    /// <summary>Total system memory in MB ("MemTotal"), 0 when unknown; setting it simulates another device.</summary>
    public long TotalMemoryMB
    {
        get => Memory.TryRead(out var r) && r.TotalKb is { } kb ? kb / 1024 : 0;
        set => Memory.TotalMbOverride = value;
    }

    /// <summary>Available memory in MB ("MemAvailable"), 0 when unknown; setting it simulates another device.</summary>
    public long AvailableMemoryMB
    {
        get => Memory.TryRead(out var r) && r.AvailableKb is { } kb ? kb / 1024 : 0;
        set => Memory.AvailableMbOverride = value;
    }

    /// <summary>Raised by <see cref="ReleaseUnusedMemory"/>; the game's bootstrap passes it on to the world's resources.</summary>
    public event Action? MemoryReleaseRequested;

    /// <summary>
    /// Gives back memory no longer in use (after a video, between level parts): the pictures the host holds
    /// for what is no longer shown. The game makes next to no garbage in play, so no collection is forced.
    /// </summary>
    public void ReleaseUnusedMemory() => MemoryReleaseRequested?.Invoke();
}
