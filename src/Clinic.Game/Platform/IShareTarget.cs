namespace Clinic.Game.Platform;

/// <summary>
/// Where a shared text goes. A phone would open its share sheet; the desktop copies the text to the
/// clipboard, and <see cref="Description"/> tells the player so.
/// </summary>
public interface IShareTarget
{
    /// <summary>What sharing does on this device, shown to the player after a share ("Copied to the clipboard").</summary>
    string Description { get; }

    /// <summary>Shares a plain text; false when it could not be shared.</summary>
    bool ShareText(string text);
}
