using Clinic.Engine.Core;

namespace Clinic.Game.Platform;

/// <summary>
/// The device's network reachability. On the desktop it is a setting: reachable unless the game is
/// started offline, and switchable while the game runs (a test or a debug key can cut the network).
/// </summary>
public sealed class Reachability
{
    public Reachability(NetworkReachability state = NetworkReachability.ReachableViaLocalAreaNetwork) => State = state;

    public NetworkReachability State { get; set; }

    /// <summary>Any kind of reachability counts as connected.</summary>
    public bool IsReachable => State != NetworkReachability.NotReachable;

    /// <summary>Switches between reachable (local network) and not reachable.</summary>
    public void SetOnline(bool online) =>
        State = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>The world's reachability; a world that was given none is online.</summary>
    public static Reachability Of(World world)
    {
        var found = world.Services.Find<Reachability>();
        if (found is not null) return found;
        var online = new Reachability();
        world.Services.Set(online);
        return online;
    }
}
