using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A scanner readout sub-step: after its start delay it counts <see cref="scanner_Txt"/> from
/// <see cref="startValue"/> to <see cref="endValue"/> (down when the end is lower) over
/// <see cref="lerpDuration"/> seconds, shown as a whole number of at least two digits, then completes and
/// reports to its step 1 s later, whatever <see cref="Level.SubStep.isCount"/> says. The readout ends on
/// the end value itself.
/// </summary>
public class ImageFill : SubStep
{
    /// <summary>Seconds between completion and the report to the step.</summary>
    public const float ReportDelaySeconds = 1f;

    /// <summary>Time counted since the start delay ended.</summary>
    public float timeElapsed;

    /// <summary>Seconds from <see cref="startValue"/> to <see cref="endValue"/>.</summary>
    public float lerpDuration = 3f;

    public float startValue;
    public float endValue;

    /// <summary>The value shown.</summary>
    public float valueToLerp;

    /// <summary>The readout: screen text or world text.</summary>
    public ITextDisplay? scanner_Txt;

    protected override void Start()
    {
        isDelayComplete = false;
        if (CanDisableObjectOnStart)
            foreach (var go in ObjectToDisable) go?.SetActive(false);
        if (scanner_Txt is null) World.Log.Error($"{GameObject.Path}: the readout has no scanner_Txt to count on; it completes without showing a number.");
        Invoke(nameof(StartAfterDelay), Delay);
    }

    public void StartAfterDelay() => isDelayComplete = true;

    protected override void Update()
    {
        if (!isDelayComplete || substepCompleted) return;
        if (timeElapsed < lerpDuration - Clinic.Engine.Timing.Time.Slack)
        {
            valueToLerp = startValue + Math.Clamp(timeElapsed / lerpDuration, 0f, 1f) * (endValue - startValue);
            Show(valueToLerp);
            timeElapsed += Time.DeltaTime;
            return;
        }
        PerformCoreOperation();
    }

    /// <summary>The count has run its time: the end value is shown and the sub-step completes.</summary>
    public void PerformCoreOperation()
    {
        if (substepCompleted) return;
        // The last frame's value falls short of the end (0 to 100 in 0.5 s at 20 frames a second
        // would stop on 90), so the readout ends on the end value itself.
        valueToLerp = endValue;
        Show(endValue);
        SubStepCompleted();
    }

    public override void SubStepCompleted()
    {
        base.SubStepCompleted();
        ReportToStepAfter(ReportDelaySeconds);
    }

    /// <summary>A value as the readout shows it: rounded to a whole number, at least two digits (5.2 is 05, 36.6 is 37).</summary>
    public static string Format(float value) => value.ToString("00", CultureInfo.InvariantCulture);

    private void Show(float value)
    {
        if (scanner_Txt is not null) scanner_Txt.Value = Format(value);
    }
}
