namespace Clinic.Engine.Core;

/// <summary>Implemented by behaviours that react to the application losing focus or quitting.</summary>
public interface IApplicationHandler
{
    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application is about to end; save now.</summary>
    void OnApplicationQuit() { }
}
