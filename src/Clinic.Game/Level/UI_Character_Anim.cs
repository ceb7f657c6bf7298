using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.UI;

namespace Clinic.Game.Level;

/// <summary>
/// Blinks a character drawn in the screen layer: <see cref="target_Img"/> (the open eyes) shows for
/// <see cref="OpenTime"/> and hides for <see cref="CloseTime"/> seconds of real time, over and over,
/// from every activation on. A static character does not blink.
/// </summary>
public class UI_Character_Anim : Behaviour
{
    public Image? target_Img;
    public float OpenTime = 3f;
    public float CloseTime = 0.15f;

    /// <summary>Do not blink.</summary>
    public bool isStatic;

    /// <summary>The real-time waits of <see cref="OpenTime"/> and <see cref="CloseTime"/>.</summary>
    public Wait wait1;
    public Wait wait2;

    private Routine? _blink;

    protected override void OnEnable() => StartEyeBlinking();

    /// <summary>Starts a new blinking cycle (in place of one already running).</summary>
    public void StartEyeBlinking()
    {
        StopRoutine(_blink);
        wait1 = Wait.RealSeconds(OpenTime);
        wait2 = Wait.RealSeconds(CloseTime);
        _blink = isStatic ? null : StartRoutine(Blink());
    }

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            if (target_Img is not null) target_Img.Enabled = true;
            yield return wait1;
            if (target_Img is not null) target_Img.Enabled = false;
            yield return wait2;
            yield return Wait.NextFrame;
        }
    }
}
