namespace Clinic.Engine.Input;

/// <summary>Hears a release over the same object that received the press: a click.</summary>
public interface IColliderPointerUpAsButtonHandler
{
    void OnPointerUpAsButton();
}
