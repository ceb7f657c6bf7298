namespace Clinic.Engine.Input;

/// <summary>Hears the release that ends a press its object received, wherever the pointer is then.</summary>
public interface IColliderPointerUpHandler
{
    void OnPointerUp();
}
