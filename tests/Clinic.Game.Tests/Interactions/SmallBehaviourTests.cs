/*
 * Exercises several independent scene behaviours, each in a fresh world of its own. Objects are
 * mostly built through Make, which fills the fields while the object is inactive and then switches
 * it on, so a behaviour that acts on activation finds its lists ready. The tests then toggle
 * objects, move them or let time run, and read back active flags, scales and positions. The layout
 * test uses the whole gameplay screen instead, since it depends on the online state and the ad
 * facade.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Interactions;
using Clinic.Game.Tests.Screen;

namespace Clinic.Game.Tests.Interactions;

/// <summary>The small scene behaviours: switching objects, room for the banner, the mode strip, replayed tweens, the video covers.</summary>
public class SmallBehaviourTests
{
    /// <summary>
    /// Flipping means inverting the current state, not forcing one. The start list therefore holds
    /// one object that is on and one that is off, and they must swap.
    /// </summary>
    [Fact]
    public void ActivatingFlipsTheStartObjectsAndSwitchesOffTheOthersDeactivatingFlipsTheEndObjects()
    {
        using var t = new GameTestWorld();
        GameObject Object(string name, bool active)
        {
            var go = new GameObject(t.World, name);
            go.SetActive(active);
            return go;
        }
        var (wasOn, wasOff, goesOff, end) = (Object("WasOn", true), Object("WasOff", false), Object("GoesOff", true), Object("End", false));
        var switcher = t.Make("Switcher", go =>
        {
            var a = go.AddComponent<ActiveObject>();
            a.StartObj = [wasOn, wasOff];
            a.StartObjDisable = [goesOff];
            a.EndObj = [end];
        });
        // The end object is still off here, which shows that activation leaves its list alone;
        // hiding the switcher below turns it on.
        Assert.Equal((false, true, false, false), (wasOn.ActiveSelf, wasOff.ActiveSelf, goesOff.ActiveSelf, end.ActiveSelf));
        switcher.SetActive(false);
        Assert.True(end.ActiveSelf);
    }

    [Fact]
    public void ObjectsSwitchAfterTheDelayUnlessTheSwitcherIsHiddenFirst()
    {
        using var t = new GameTestWorld();
        var hint = new GameObject(t.World, "Hint");
        hint.SetActive(false);
        var prop = new GameObject(t.World, "Prop");
        // A function, because the test needs two separate switchers: one hidden during its delay
        // and one left to finish.
        GameObject Switcher() => t.Make("Later", go =>
        {
            var a = go.AddComponent<ActiveObjectAfterDelay>();
            a.delay = 1f;
            a.ObjsToActivate = [hint];
            a.ObjsToDeactivate = [prop];
        });
        var hidden = Switcher();
        t.RunFor(0.5);
        hidden.SetActive(false);
        // This makes 1.5 s since the first switcher appeared, well past its delay of 1 s, so a
        // timer that outlived the hiding would have shown the hint.
        t.RunFor(1);
        Assert.False(hint.ActiveSelf);

        Switcher();
        // The two waits bracket the delay: nothing at 0.9 s, switched by 1.1 s.
        t.RunFor(0.9);
        Assert.False(hint.ActiveSelf);
        t.RunFor(0.2);
        Assert.True(hint.ActiveSelf);
        Assert.False(prop.ActiveSelf);
    }

    [Theory]
    // online, the bottom edge and position raised to, the objects that fit only without a banner shown, banners hidden
    [InlineData(true, 270f, false, false)]
    [InlineData(false, 0f, true, true)]
    public void TheLayoutMakesRoomForTheBannerOnlyWhenOneCanShow(bool online, float raised, bool extrasShown, bool bannersHidden)
    {
        using var s = ScreenPlay.Open(0);
        s.Online = online;
        // Takes out the calls made while the screen opened, so that the check at the end sees
        // those of the layout.
        s.Ads.Take();
        var canvas = s.Ui.GameObject;
        RectTransform Element(string name)
        {
            var go = new GameObject(s.T.World, name, canvas.Transform, rectTransform: true);
            var rect = (RectTransform)go.Transform;
            // Stretched over the whole parent with no size difference, the element starts with
            // both offsets at 0. Any later offset is then exactly what the layout added.
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.SizeDelta = Vector2.Zero;
            return rect;
        }
        var (content, bar, scaled) = (Element("Content"), Element("Bar"), Element("Scaled"));
        var extra = new GameObject(s.T.World, "Extra");
        var layout = s.T.Make("Layout", go =>
        {
            var l = go.AddComponent<LayoutAdjust>();
            l.LyoutSize = content;
            l.LayoutPos = bar;
            l.layOutScale = scaled;
            l.Scale = 0.9f;
            l.ObjectActive = [extra];
        }).GetComponent<LayoutAdjust>()!;

        // The same amount shows up in three places: the reported height, the bottom edge of the
        // resized element and the position of the moved one. Offline it is 0 and both elements
        // stay put.
        Assert.Equal(raised, layout.Height);
        Assert.Equal(raised, content.OffsetMin.Y);
        Assert.Equal(0f, content.OffsetMax.Y); // the top edge stays
        Assert.Equal(raised, bar.AnchoredPosition.Y);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), scaled.LocalScale); // depth stays 1, so the transform can be inverted
        // A scale of 0 on any axis would make the matrix singular and this inversion fail.
        Assert.True(Matrix4x4.Invert(scaled.LocalToWorldMatrix, out _));
        Assert.Equal(extrasShown, extra.ActiveSelf);
        Assert.Equal(bannersHidden, s.Ads.Take().Contains("hide banner"));
    }

    [Fact]
    public void OnlyTheModeButtonInTheCentreIsEnlargedWithItsHeadUnfolded()
    {
        using var t = new GameTestWorld();
        Mode_Button Button(string name, float x) => t.Make(name, go =>
        {
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<BoxCollider2D>();
            var head = new GameObject(t.World, "Head", go.Transform);
            // The head starts folded, with a height scale of 0, so a value of 1 later can only
            // come from unfolding.
            head.Transform.LocalScale = new Vector3(1, 0, 1);
            go.AddComponent<Mode_Button>().buttonHead = head.Transform;
        }).GetComponent<Mode_Button>()!;
        var left = Button("Left", -3f);
        var middle = Button("Middle", 0f);
        t.Make("Centre", go =>
        {
            // The trigger sits at the origin, since its position is left at the default. It
            // overlaps the middle button from the start and is clear of the left one at x = -3.
            go.AddComponent<BoxCollider2D>().IsTrigger = true;
            go.AddComponent<UIScaler_OnTrigger>().Item_List = [left, middle];
        });
        t.RunFor(0.3);
        Assert.Equal((1.1f, 1f), (middle.Transform.LocalScale.X, middle.buttonHead!.LocalScale.Y));
        // The left button has not met the trigger yet and keeps its initial scale of 1.
        Assert.Equal((1f, 0f), (left.Transform.LocalScale.X, left.buttonHead!.LocalScale.Y));

        middle.Transform.Position = new Vector3(3, 0, 0); // the strip scrolls on
        left.Transform.Position = Vector3.Zero;
        t.RunFor(0.3);
        // A button that leaves the centre shrinks to 0.8, not back to 1. That gives three sizes: 1
        // before any contact, 1.1 in the centre and 0.8 afterwards.
        Assert.Equal((0.8f, 0f), (middle.Transform.LocalScale.X, middle.buttonHead.LocalScale.Y));
        Assert.Equal((1.1f, 1f), (left.Transform.LocalScale.X, left.buttonHead.LocalScale.Y));
    }

    [Fact]
    public void ShowingThePanelAgainReplaysItsTweensFromTheStart()
    {
        using var t = new GameTestWorld();
        TweenAnimation bounce = null!;
        var panel = t.Make("Panel", go =>
        {
            var popup = new GameObject(t.World, "Popup", go.Transform);
            bounce = popup.AddComponent<TweenAnimation>();
            bounce.Kind = TweenAnimationKind.LocalMove;
            bounce.EndValue = new Vector3(0, 2, 0);
            // With its own start turned off, the tween depends on the replay component to play it,
            // so the movement seen below comes from there.
            bounce.AutoPlay = false;
            go.AddComponent<UI_Anim_Replay>().animList = [bounce];
        });
        t.RunFor(1.1);
        // The first run must have finished, or the later check for a low position would prove
        // nothing.
        Assert.Equal(2f, bounce.Transform.LocalPosition.Y, 3);
        panel.SetActive(false);
        panel.SetActive(true);
        t.Run(2);
        // Two frames after reopening, the popup is below half of its 2-unit path. Without a rewind
        // it would still rest at 2.
        Assert.True(bounce.Transform.LocalPosition.Y < 1f);
    }

    [Fact]
    public void TheVideoCoversAreHiddenOnRequest()
    {
        using var t = new GameTestWorld();
        var (black, canvas) = (new GameObject(t.World, "Black"), new GameObject(t.World, "VideoCanvas"));
        var camera = t.Make("Video", go =>
        {
            var v = go.AddComponent<Videocamera>();
            v._BlackImage = black;
            v._VideoCanves = canvas;
        }).GetComponent<Videocamera>()!;
        camera.DisableBlackScreen();
        // The two covers are hidden independently: the first call leaves the canvas on, and the
        // second switches it off.
        Assert.Equal((false, true), (black.ActiveSelf, canvas.ActiveSelf));
        camera.DisableVideoCanves();
        Assert.False(canvas.ActiveSelf);
    }
}
