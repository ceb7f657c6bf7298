using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>
/// Switches objects when its own object is switched: on activation every <see cref="StartObj"/> object
/// flips (on becomes off and off on) and every <see cref="StartObjDisable"/> object goes off; on
/// deactivation every <see cref="EndObj"/> object flips.
/// </summary>
public class ActiveObject : Behaviour
{
    public GameObject?[] StartObj = [];
    public GameObject?[] StartObjDisable = [];
    public GameObject?[] EndObj = [];

    protected override void OnEnable()
    {
        Flip(StartObj);
        foreach (var go in StartObjDisable)
            if (go is { IsDestroyed: false }) go.SetActive(false);
    }

    protected override void OnDisable() => Flip(EndObj);

    private static void Flip(GameObject?[] objects)
    {
        foreach (var go in objects)
            if (go is { IsDestroyed: false }) go.SetActive(!go.ActiveSelf);
    }
}
