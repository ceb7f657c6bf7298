using Clinic.Engine.Core;
using Clinic.Engine.Input;

namespace Clinic.Engine.Tests.Input;

/// <summary>Writes every pointer event of its object as "Name.Event" into a shared list.</summary>
internal sealed class PointerRecorder : Behaviour, IColliderPointerDownHandler, IColliderPointerUpHandler, IColliderPointerUpAsButtonHandler, IColliderPointerDragHandler
{
    public List<string> Log = new();

    public void OnPointerDown() => Log.Add($"{Name}.Down");
    public void OnPointerUp() => Log.Add($"{Name}.Up");
    public void OnPointerUpAsButton() => Log.Add($"{Name}.Click");
    public void OnPointerDrag() => Log.Add($"{Name}.Drag");
}
