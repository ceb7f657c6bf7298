namespace Clinic.Engine.Input;

/// <summary>Hears every frame after the press while the pointer stays held, wherever it is.</summary>
public interface IColliderPointerDragHandler
{
    void OnPointerDrag();
}
