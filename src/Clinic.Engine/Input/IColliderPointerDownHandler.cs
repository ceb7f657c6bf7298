namespace Clinic.Engine.Input;

/// <summary>Hears a press of the pointer on its object's topmost collider.</summary>
public interface IColliderPointerDownHandler
{
    void OnPointerDown();
}
