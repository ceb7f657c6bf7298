namespace Clinic.Game.Platform;

/// <summary>
/// Opens a web link outside the game (the system browser). The host's opener accepts absolute
/// http/https links only and passes the link as one argument, never through a shell.
/// </summary>
public interface ILinkOpener
{
    /// <summary>Hands <paramref name="url"/> to the system; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}
