/*
 * Tweens a UI element's anchored position and checks both that value and the screen rectangle that
 * follows from it.
 */
using System.Numerics;
using Clinic.Engine.Tests.UI;
using Clinic.Engine.Tweening;

namespace Clinic.Engine.Tests.Tweening;

public class RectTransformTweenTests
{
    [Fact]
    public void AnchoredMovesTweenTheAnchoredPositionThatPlacesTheElement()
    {
        var f = new UiFixture();
        var rt = f.Element("Arrow", position: new Vector2(-300, 20));
        rt.DOAnchorPosX(300, 1f).SetEase(Ease.Linear);
        f.T.Run(25); // half of the second
        Assert.Equal(0f, rt.AnchoredPosition.X, 1e-2f);
        Assert.Equal(20f, rt.AnchoredPosition.Y);
        Assert.Equal(960f - 50f, rt.Rect.X, 1e-2f);

        // The first tween still has half a second to go and would keep writing X against the new
        // one.
        rt.DOKill();
        rt.DOAnchorPos(new Vector2(100, -100), 0.5f).SetEase(Ease.Linear);
        f.T.Run(50);
        Assert.Equal(new Vector2(100, -100), rt.AnchoredPosition);
    }
}
