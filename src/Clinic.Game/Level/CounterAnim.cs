using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.UI;

namespace Clinic.Game.Level;

/// <summary>
/// Counts a number up on the text of its object: whenever the object becomes active the text is
/// cleared, and after <see cref="startDelay"/> seconds it counts from 0 to <see cref="value"/> over
/// <see cref="duration"/> seconds. To count again, set the value and delay and switch the object off and on.
/// </summary>
public class CounterAnim : Behaviour
{
    public float duration = 6f;
    public float startDelay = 3f;

    /// <summary>The number counted to.</summary>
    public int value;

    public Text? thisTXT;

    /// <summary>A counted number as shown: at least two digits, no decimals.</summary>
    public static string Format(float number) => Math.Round(number, MidpointRounding.AwayFromZero).ToString("00", CultureInfo.InvariantCulture);

    protected override void Awake() => thisTXT ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        if (thisTXT is not null) thisTXT.Value = "";
        StartRoutine(Count());
    }

    // A counter switched off mid-count must not keep writing, nor race the next count.
    protected override void OnDisable() => World.Tweens.Kill(this);

    private IEnumerator<Wait> Count()
    {
        yield return Wait.Seconds(startDelay);
        var shown = 0f;
        World.Tweens.To(this, () => shown, v =>
        {
            shown = v;
            if (thisTXT is not null) thisTXT.Value = Format(v);
        }, value, duration);
    }

    /// <summary>Counts again to <paramref name="target"/> after <paramref name="delay"/> seconds.</summary>
    public void Restart(int target, float delay)
    {
        value = target;
        startDelay = delay;
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }
}
