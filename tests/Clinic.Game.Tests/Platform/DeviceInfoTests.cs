/*
 * Checks the memory figures parsed from a meminfo file, their override by assignment, and
 * reachability, which follows the offline argument.
 */
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Platform;

public class DeviceInfoTests
{
    [Fact]
    public void MemoryIsReadFromMeminfoInMegabytesAndCanBeOverridden()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Kilobytes are divided by 1024 and the fraction dropped: 1572864 gives 1536, and
            // 524800 is 512.5 and gives 512. MemFree would give 97, so available memory must come
            // from MemAvailable.
            File.WriteAllText(file, "MemTotal:        1572864 kB\nMemFree:          100000 kB\nMemAvailable:     524800 kB\n");
            var device = new DeviceInfo(meminfoPath: file);
            Assert.Equal((1536L, 512L), (device.TotalMemoryMB, device.AvailableMemoryMB));
            device.AvailableMemoryMB = 64;
            Assert.Equal(64L, device.AvailableMemoryMB);
            // A file that is not there reads as 0, without an exception.
            Assert.Equal(0L, new DeviceInfo(meminfoPath: file + ".missing").TotalMemoryMB);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void TheNetworkIsReachableUnlessOffline()
    {
        Assert.True(new DeviceInfo().IsReachable);
        Assert.False(new DeviceInfo(offline: true).IsReachable);
    }
}
