namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// How the simulated ad networks behave: fill, latency, the viewer's and the SDK's misbehaviour,
/// and the device's memory. Rates are chances from 0 to 1, drawn per load or per show from a
/// random source seeded with <see cref="Seed"/>, so a run repeats exactly. A network can be given
/// its own values (<see cref="For"/>); the rest are shared.
/// </summary>
public sealed record AdSimulationOptions
{
    public static AdSimulationOptions Default { get; } = new();

    /// <summary>Chance that a load finds an ad (1 always, 0 never).</summary>
    public double Fill { get; init; } = 1.0;

    /// <summary>Seconds of real time a load takes before it answers.</summary>
    public double LatencySeconds { get; init; } = 1.0;

    /// <summary>Chance that showing a loaded ad fails.</summary>
    public double FailShow { get; init; }

    /// <summary>Chance that the viewer closes a full-screen ad before its countdown ends.</summary>
    public double EarlyClose { get; init; }

    /// <summary>Chance that the SDK delivers the closed event twice.</summary>
    public double DuplicateClose { get; init; }

    /// <summary>Chance that the SDK delivers the earned-reward event twice.</summary>
    public double DuplicateReward { get; init; }

    /// <summary>Chance that the earned-reward event arrives after the closed event.</summary>
    public double RewardAfterClose { get; init; }

    /// <summary>Countdown of an interstitial or app-open ad, in seconds.</summary>
    public double InterstitialSeconds { get; init; } = 5.0;

    /// <summary>Seconds a rewarded ad must be watched before it pays.</summary>
    public double RewardSeconds { get; init; } = 10.0;

    /// <summary>Seconds of real time after which a loaded full-screen ad expires; null: never.</summary>
    public double? ExpirySeconds { get; init; }

    /// <summary>The simulated viewer closes a full-screen ad as soon as its countdown ends (else the close button does).</summary>
    public bool AutoClose { get; init; }

    /// <summary>Seed of the simulation's random source; null takes one draw from the world's random source.</summary>
    public int? Seed { get; init; }

    /// <summary>Available memory to report, in MB, to simulate a small device.</summary>
    public long? MemoryAvailableMb { get; init; }

    /// <summary>Total memory to report, in MB.</summary>
    public long? MemoryTotalMb { get; init; }

    /// <summary>The networks given values of their own, each as a whole set of options.</summary>
    public IReadOnlyDictionary<SimulatedNetwork, AdSimulationOptions> Networks { get; init; } = new Dictionary<SimulatedNetwork, AdSimulationOptions>();

    /// <summary>The options one network runs with: its own set when it was given one, else these.</summary>
    public AdSimulationOptions For(SimulatedNetwork network) => Networks.TryGetValue(network, out var own) ? own : this;
}
