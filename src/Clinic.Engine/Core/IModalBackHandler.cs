namespace Clinic.Engine.Core;

/// <summary>
/// A back-key handler that owns the key while it is shown: a modal dialog over everything else. While one
/// is active and enabled, the back key goes to it alone (the last one in tree order, the one drawn on top),
/// so the screen under the dialog does not also go back.
/// </summary>
public interface IModalBackHandler : IBackHandler
{
}
