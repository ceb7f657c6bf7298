using Clinic.Engine.Core;
using Clinic.Game.Platform.AdSimulation;
using Clinic.Game.Platform.Consent;

namespace Clinic.Game.Platform;

/// <summary>
/// Gives a world the device facts, the ad simulation and the consent simulation of a desktop run, from
/// the command line: the ad option text (see <see cref="AdSimulationOptionsParser"/>), whether to start
/// offline, and whether consent is required (see <see cref="ConsentSimulation.Parse"/>; without the
/// option no consent is needed).
/// </summary>
public static class AdPlatformSetup
{
    /// <exception cref="FormatException">The ad or consent option is bad; the message names the option, the key or the value.</exception>
    public static AdSimulationOptions Install(World world, string? adsOption, bool offline, string? consentOption = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = AdSimulationOptionsParser.Parse(adsOption);
        var consent = consentOption is null ? ConsentSimulation.Default : new ConsentSimulation(ConsentSimulation.Parse(consentOption));
        world.Services.Set(options);
        world.Services.Set(consent);
        Reachability.Of(world).SetOnline(!offline);
        var memory = MemoryInfo.Of(world);
        if (options.MemoryAvailableMb is { } available) memory.AvailableMbOverride = available;
        if (options.MemoryTotalMb is { } total) memory.TotalMbOverride = total;
        AdSimulation.AdUi.AnnounceSprites(world);
        return options;
    }
}
