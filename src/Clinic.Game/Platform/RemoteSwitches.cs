namespace Clinic.Game.Platform;

/// <summary>
/// The remote switches the game reads (a world service), with their defaults until a fetch replaces
/// them. The analytics manager writes them from the remote-config fetch's continuation, which runs on a
/// worker thread; the main thread reads them later. The fields are volatile, so a value written there is
/// seen here (a reader may still see the previous value until the write lands).
/// </summary>
public sealed class RemoteSwitches
{
    private volatile bool _startupInterstitial = true;
    private volatile bool _anrHandler = true;

    /// <summary>Whether the first scene shows "LOADING AD..." and an interstitial before the menu.</summary>
    public bool Ist_Interstitial_AD { get => _startupInterstitial; set => _startupInterstitial = value; }

    /// <summary>Kept for later use; nothing in the game depends on it yet.</summary>
    public bool ANR_Handler { get => _anrHandler; set => _anrHandler = value; }
}
