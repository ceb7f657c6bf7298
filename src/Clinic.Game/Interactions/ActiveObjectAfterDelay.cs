using Clinic.Engine.Core;
using Clinic.Engine.Routines;

namespace Clinic.Game.Interactions;

/// <summary>
/// <see cref="delay"/> seconds after it first starts, switches every <see cref="ObjsToActivate"/> object on
/// and every <see cref="ObjsToDeactivate"/> object off (a hint that appears, a prop that goes). The wait
/// ends early, and nothing is switched, if the object is hidden before it is over.
/// </summary>
public class ActiveObjectAfterDelay : Behaviour
{
    public GameObject?[] ObjsToActivate = [];
    public float delay;
    public GameObject?[] ObjsToDeactivate = [];

    protected override void Start() => StartRoutine(SwitchLater());

    private IEnumerator<Wait> SwitchLater()
    {
        yield return Wait.Seconds(delay);
        foreach (var go in ObjsToActivate) go?.SetActive(true);
        foreach (var go in ObjsToDeactivate) go?.SetActive(false);
    }
}
