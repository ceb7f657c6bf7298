namespace Clinic.Engine.Core;

/// <summary>Implemented by behaviours that react to the platform's back key (Escape on the desktop).</summary>
public interface IBackHandler
{
    void OnBackPressed();
}
