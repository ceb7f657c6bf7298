using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Level;

/// <summary>
/// The countdown clock some sub-steps show. From each activation it ticks every 0.2 s: the radial
/// fill and the needle (clockwise) show the share of <see cref="TimeClock"/> gone by, and when the
/// count reaches <see cref="TimeClock"/> the clock hides itself. It only shows time; it completes nothing.
/// </summary>
/// <remarks>
/// The count is a single-precision sum of 0.2 steps, as the clock has always counted: 25 of them
/// fall just short of 5, so a 5-second clock hides at its 26th tick, 5.2 s after it appeared.
/// </remarks>
public class ClockTimer : Behaviour
{
    public const float TickSeconds = 0.2f;

    /// <summary>Seconds the clock counts.</summary>
    public float TimeClock = 5f;

    /// <summary>The radial fill.</summary>
    public Image? FillImg;

    /// <summary>The needle.</summary>
    public Transform? Nidle;

    /// <summary>Seconds counted so far.</summary>
    public float TimerCount;

    /// <summary>Share of the time gone by, 0 to 1.</summary>
    public float FillAmount;

    protected override void OnEnable()
    {
        TimerCount = 0f;
        Show(0f);
        CancelInvoke(nameof(Tick)); // a clock shown again starts over instead of ticking twice
        InvokeRepeating(nameof(Tick), TickSeconds, TickSeconds);
    }

    // Hidden early (the screen closed it), the clock stops counting.
    protected override void OnDisable() => CancelInvoke(nameof(Tick));

    public void Tick()
    {
        TimerCount += TickSeconds;
        Show(TimeClock > 0f ? Math.Clamp(TimerCount / TimeClock, 0f, 1f) : 1f);
        if (TimerCount < TimeClock) return;
        CancelInvoke(nameof(Tick));
        GameObject.SetActive(false);
    }

    private void Show(float fill)
    {
        FillAmount = fill;
        if (FillImg is not null) FillImg.FillAmount = fill;
        if (Nidle is not null) Nidle.LocalEulerAngles = new Vector3(0f, 0f, fill * -360f);
    }
}
