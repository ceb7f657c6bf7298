namespace Clinic.Game.Platform;

/// <summary>
/// Opens links with the device's own means (on the desktop: the system's URL handler, given the URL as
/// one argument, never through a shell). The host gives the world one; without it links are not opened.
/// </summary>
public interface ILinkOpener
{
    /// <summary>Whether links of this scheme ("https", "market") can be opened on this device.</summary>
    bool Opens(string scheme);

    /// <summary>Opens an absolute link; false when it was refused or could not be handed over.</summary>
    bool Open(string url);
}
