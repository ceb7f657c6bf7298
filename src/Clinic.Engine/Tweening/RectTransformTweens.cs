using System.Numerics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Moves of a screen-layer element. A rect transform is placed by its anchored position (its local
/// position does not move it), so its moves tween that. Each tween belongs to the rect transform and
/// dies with its object.
/// </summary>
public static class RectTransformTweens
{
    public static Tween DOAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        t.World.Tweens.To(t, () => new Vector3(t.AnchoredPosition, 0f), v => t.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(end, 0f), duration);

    public static Tween DOAnchorPosX(this RectTransform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.AnchoredPosition.X, x => t.AnchoredPosition = t.AnchoredPosition with { X = x }, end, duration);

    public static Tween DOAnchorPosY(this RectTransform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.AnchoredPosition.Y, y => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, end, duration);

    /// <summary>Shakes the anchored position by up to <paramref name="strength"/> units each way; ends where it started.</summary>
    public static Tween DOShakeAnchorPos(this RectTransform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.World.Tweens.Shake(t, () => new Vector3(t.AnchoredPosition, 0f), v => t.AnchoredPosition = new Vector2(v.X, v.Y), duration,
            new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);
}
