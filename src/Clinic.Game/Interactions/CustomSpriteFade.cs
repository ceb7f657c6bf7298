using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;

namespace Clinic.Game.Interactions;

/// <summary>
/// A free fade of one sprite, frame by frame at <see cref="fadeSpeed"/> alpha per second: started by
/// itself at its first start (in or out by <see cref="fadeType"/>), or at any time by a scene event
/// through <see cref="FadeIn"/> and <see cref="FadeOut"/>. The last step may pass 0 or 1 slightly.
/// </summary>
public class CustomSpriteFade : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public FadeType fadeType;

    /// <summary>Alpha change per second.</summary>
    public float fadeSpeed;

    protected override void Start()
    {
        if (fadeType == FadeType.OUT) FadeOut();
        else FadeIn();
    }

    public void FadeIn()
    {
        if (spriteRenderer is { } sprite) StartRoutine(Fading(sprite, +1f));
    }

    public void FadeOut()
    {
        if (spriteRenderer is { } sprite) StartRoutine(Fading(sprite, -1f));
    }

    private IEnumerator<Wait> Fading(SpriteRenderer sprite, float direction)
    {
        var color = sprite.Color;
        while (direction > 0f ? color.A < 1f : color.A > 0f)
        {
            color = color.WithAlpha(color.A + direction * fadeSpeed * Time.DeltaTime);
            sprite.Color = color;
            yield return Wait.NextFrame;
        }
    }
}
