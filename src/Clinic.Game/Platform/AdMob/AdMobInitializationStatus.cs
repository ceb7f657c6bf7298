namespace Clinic.Game.Platform.AdMob;

/// <summary>What the SDK reports when its initialisation completes: the state of each adapter it started.</summary>
public sealed record AdMobInitializationStatus(IReadOnlyDictionary<string, string> AdapterStates);
