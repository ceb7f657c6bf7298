using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>Shows <see cref="operationObject"/> while <see cref="dragInput"/> touches a spot, and hides it otherwise; checked every frame.</summary>
public class CheckCollisionFromDragInput : Behaviour
{
    public DragInput? dragInput;
    public GameObject? operationObject;

    protected override void Update()
    {
        if (dragInput is null || operationObject is null) return;
        var shown = operationObject.ActiveInHierarchy;
        if (dragInput.isCollide && !shown) operationObject.SetActive(true);
        else if (!dragInput.isCollide && shown) operationObject.SetActive(false);
    }
}
