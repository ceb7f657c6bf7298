using System.Numerics;

namespace Clinic.Game.Level;

/// <summary>
/// A sub-step that zooms the gameplay camera as a step of the treatment: after <see cref="SubStep.Delay"/>
/// the view goes from <see cref="StartorthoSize"/> to <see cref="TargetorthoSize"/> and the camera to
/// <see cref="TargetPostion"/> over <see cref="TimeToCom"/> seconds (snapping back after, with
/// <see cref="ZoomBack"/>), the screen fades through black (with <see cref="FadeImage"/>), and the
/// sub-step completes <see cref="SubStep.TimeToComplete"/> seconds after the zoom began.
/// </summary>
public class CameraZooming : SubStep
{
    public float StartorthoSize = 5f;
    public float TargetorthoSize = 5f;
    public Vector3 TargetPostion = new(0, 0, -10);

    /// <summary>Seconds of the zoom.</summary>
    public float TimeToCom = 2.5f;

    /// <summary>Fade the screen to black and back during the zoom.</summary>
    public bool FadeImage = true;

    /// <summary>Snap back to the default view when the zoom ends.</summary>
    public bool ZoomBack = true;

    private static GameManager? Game => GameManager.Instance;

    protected override void Start()
    {
        substepCompleted = false;
        ThingsDoneStart();
        Invoke(nameof(Zoom), Delay);
    }

    public void Zoom()
    {
        var game = Game;
        game?.camera_main?.ZoomingIn(TimeToCom, TargetPostion, StartorthoSize, TargetorthoSize, ZoomBack);
        Invoke(nameof(SubStepCompleted), TimeToComplete);
        if (FadeImage && game?.ui_manager is { } ui)
        {
            ui.FadeTime = TimeToComplete;
            ui.ShowFadeForCameraZoom();
        }
        if (SfxClip is not null) game?.sound_manager?.PlayToolSfx(SfxClip, duration, loopSFX);
    }

    public override void SubStepCompleted()
    {
        if (substepCompleted) return; // reports to the step once
        base.SubStepCompleted();
        if (isCount) ReportToStep();
    }
}
