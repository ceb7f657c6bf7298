namespace Clinic.Game.Platform;

/// <summary>
/// The remote switches the game reads, with their defaults until a fetch replaces them. The fetch
/// continuation may run off the main thread; it only writes these flags, which the main thread
/// reads later.
/// </summary>
public sealed class RemoteSwitches
{
    private volatile bool _startupInterstitial = true;
    private volatile bool _anrHandler;

    /// <summary>Whether the first scene shows "LOADING AD..." and an interstitial before the menu.</summary>
    public bool Ist_Interstitial_AD { get => _startupInterstitial; set => _startupInterstitial = value; }

    public bool ANR_Handler { get => _anrHandler; set => _anrHandler = value; }
}
