/*
 * Exercises TweenAnimation, the component that describes a tween in its fields and plays it when
 * its object becomes active. The tests share one order: deactivate the object, add the component,
 * fill in its fields, then activate it. For a kind that the object can't support, AutoPlay is
 * turned off and Play is called directly, so that the exception reaches the test.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    [Fact]
    public void ATemplateTweenPlaysOnActivationPausesAndRestartsFromItsStart()
    {
        var t = new TestWorld();
        var go = t.Make("Tray");
        // On an active object the component could start before Kind, EndValue and Duration are
        // set.
        go.SetActive(false);
        var anim = go.AddComponent<TweenAnimation>();
        anim.Kind = TweenAnimationKind.LocalMove;
        anim.EndValue = new Vector3(2, 0, 0);
        anim.Duration = 1f;
        anim.Ease = Ease.Linear;
        go.SetActive(true);

        t.RunFor(0.5);
        var x = go.Transform.LocalPosition.X;
        // Half of the way to 2 is 1; the margin of 0.1 is 0.05 s of movement, which allows for a
        // frame more or less at the start.
        Assert.InRange(x, 0.9f, 1.1f);
        anim.Pause();
        t.RunFor(0.5);
        Assert.Equal(x, go.Transform.LocalPosition.X);

        anim.Restart();
        t.Run(2);
        // Two frames of 0.02 s move it by at most 0.08 at 2 units a second.
        Assert.InRange(go.Transform.LocalPosition.X, 0f, 0.1f); // back at the start
        t.RunFor(1.1);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 4);
        anim.Restart(); // a finished one plays again too
        t.RunFor(0.5);
        Assert.InRange(go.Transform.LocalPosition.X, 0.9f, 1.1f);
    }

    [Fact]
    public void AFadeNeedsSomethingToFadeAndSaysWhichObjectLacksIt()
    {
        var t = new TestWorld();
        var sprite = t.Make("Glow");
        sprite.SetActive(false);
        sprite.AddComponent<SpriteRenderer>();
        var fade = sprite.AddComponent<TweenAnimation>();
        fade.Kind = TweenAnimationKind.Fade;
        fade.EndValue = new Vector3(0, 0, 0);
        sprite.SetActive(true);
        // Duration is left at its default, so this run has to be at least that long for the alpha
        // to arrive at 0.
        t.RunFor(1.1);
        Assert.Equal(0f, sprite.GetComponent<SpriteRenderer>()!.Alpha, 4);

        var bare = t.Make("Bare");
        bare.SetActive(false);
        var broken = bare.AddComponent<TweenAnimation>();
        broken.Kind = TweenAnimationKind.Fade;
        broken.AutoPlay = false;
        var e = Assert.Throws<InvalidOperationException>(broken.Play);
        Assert.Contains("Bare", e.Message);
    }

    [Fact]
    public void AnAnchoredMoveSlidesAScreenElementAndIsRefusedOnAWorldObject()
    {
        var t = new TestWorld();
        var canvas = t.Make("Canvas");
        // The object is constructed directly to ask for a RectTransform, which the cast below
        // relies on.
        var panel = new GameObject(t.World, "Panel", canvas.Transform, rectTransform: true);
        panel.SetActive(false);
        var rect = (RectTransform)panel.Transform;
        rect.AnchoredPosition = new Vector2(-900, 40);
        var slide = panel.AddComponent<TweenAnimation>();
        slide.Kind = TweenAnimationKind.AnchorMove;
        slide.EndValue = new Vector3(100, 40, 0);
        slide.Ease = Ease.Linear;
        panel.SetActive(true);
        t.RunFor(0.5);
        // From -900 to 100 the halfway point is -400, and 50 units either way are again 0.05 s.
        Assert.InRange(rect.AnchoredPosition.X, -450f, -350f);
        t.RunFor(0.6);
        Assert.Equal(new Vector2(100, 40), rect.AnchoredPosition);

        var world = t.Make("Sprite");
        world.SetActive(false);
        var wrong = world.AddComponent<TweenAnimation>();
        wrong.Kind = TweenAnimationKind.AnchorMove;
        wrong.AutoPlay = false;
        // An object with a plain Transform has no anchored position to move, and the message must
        // name that object.
        var e = Assert.Throws<InvalidOperationException>(wrong.Play);
        Assert.Contains("Sprite", e.Message);
    }
}
