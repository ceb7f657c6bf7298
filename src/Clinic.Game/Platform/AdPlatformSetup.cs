using Clinic.Engine.Core;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform;

/// <summary>
/// Gives a world the device facts and the ad simulation of a desktop run, from the command line:
/// the ad option text (see <see cref="AdSimulationOptionsParser"/>) and whether to start offline.
/// </summary>
public static class AdPlatformSetup
{
    /// <exception cref="FormatException">The ad option text is bad; the message names the key or value.</exception>
    public static AdSimulationOptions Install(World world, string? adsOption, bool offline)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = AdSimulationOptionsParser.Parse(adsOption);
        world.Services.Set(options);
        Reachability.Of(world).SetOnline(!offline);
        var memory = MemoryInfo.Of(world);
        if (options.MemoryAvailableMb is { } available) memory.AvailableMbOverride = available;
        if (options.MemoryTotalMb is { } total) memory.TotalMbOverride = total;
        AdSimulation.AdUi.AnnounceSprites(world);
        return options;
    }
}
