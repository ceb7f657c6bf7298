using System.Numerics;

namespace Clinic.Engine.Input;

/// <summary>The screen layer's answer to "is there a raycast target of the UI at this screen point?".</summary>
public interface IUiRaycaster
{
    bool BlocksPointer(Vector2 screenPosition);
}
