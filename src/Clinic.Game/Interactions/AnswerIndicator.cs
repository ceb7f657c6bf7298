using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>The answer flash of the choice mechanics: the indicator lights green for a right answer, red for a wrong one, and blinks out.</summary>
public static class AnswerIndicator
{
    public static readonly Color Right = new(0f, 1f, 0f, 1f);
    public static readonly Color Wrong = new(1f, 0f, 0f, 1f);

    /// <summary>Seconds of one fade of the flash; it fades four times.</summary>
    public const float FadeSeconds = 0.25f;

    public const int FadeLoops = 4;

    /// <summary>Sets the indicator's colour at full alpha, then fades it out four times over (ease InOutElastic, restarting).</summary>
    public static void Flash(SpriteRenderer? indicator, bool right)
    {
        if (indicator is null) return;
        indicator.DOKill();
        indicator.Color = right ? Right : Wrong;
        indicator.DOFade(0f, FadeSeconds).SetEase(Ease.InOutElastic).SetLoops(FadeLoops, LoopType.Restart);
    }
}
