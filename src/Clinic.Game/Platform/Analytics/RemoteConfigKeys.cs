namespace Clinic.Game.Platform.Analytics;

/// <summary>The game's remote-configuration parameters; both are switches.</summary>
public static class RemoteConfigKeys
{
    /// <summary>Whether the first scene shows "LOADING AD..." and an interstitial before the menu.</summary>
    public const string Ist_Interstitial_AD = "Ist_Interstitial_AD";

    /// <summary>Kept for later use; nothing in the game depends on it yet.</summary>
    public const string ANR_Handler = "ANR_Handler";

    public static IReadOnlyList<string> All { get; } = [Ist_Interstitial_AD, ANR_Handler];

    public static bool IsKnown(string key) => All.Contains(key, StringComparer.Ordinal);

    internal static string Listed => string.Join(", ", All);
}
