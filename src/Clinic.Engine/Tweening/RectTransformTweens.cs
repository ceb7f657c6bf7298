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
}
