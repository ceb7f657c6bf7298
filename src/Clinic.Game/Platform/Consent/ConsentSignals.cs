using Clinic.Engine.Core;

namespace Clinic.Game.Platform.Consent;

/// <summary>
/// What the ad SDKs read of the player's consent, as they read the consent SDK's stored signals on a
/// phone: personalised ads only where no consent is needed, or where the player agreed to them.
/// </summary>
public sealed class ConsentSignals
{
    private readonly World _world;

    private ConsentSignals(World world) => _world = world;

    public ConsentRequirement Requirement => (_world.Services.Find<ConsentSimulation>() ?? ConsentSimulation.Default).Requirement;

    /// <summary>The player's stored answer, if any.</summary>
    public ConsentChoice? Choice => ConsentStore.Of(_world).Choice;

    public bool AllowsPersonalisedAds => Requirement switch
    {
        ConsentRequirement.NotRequired => true,
        ConsentRequirement.Required => Choice?.PersonalisedAds == true,
        _ => false,
    };

    public static ConsentSignals Of(World world) => world.Services.GetOrAdd(() => new ConsentSignals(world));
}
