/*
 * Checks timed visuals by building small objects in code, running the world for set times and
 * reading sprites, positions, sizes and fill amounts. The builders for the patient, the camera and
 * the hand fix the durations, and the sample times in the tests are chosen to fall between the
 * changes those durations cause. Most checks use the bare game world, while the zoom sub-step runs
 * on the step bench because it needs a controller, a level and a started step. Changing a duration
 * in a builder therefore means working out the sample times again.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;
using Clinic.Game.Level;
using Clinic.Game.Tests.Interactions;

namespace Clinic.Game.Tests.Level;

/// <summary>The patient's eyes, the camera zooms, the guide hand and the countdown clock.</summary>
public class PresentationTests
{
    private static readonly Sprite Open = new("Open", 1, 1);
    private static readonly Sprite Closed = new("Closed", 1, 1);

    /// <summary>
    /// Blinking with these times repeats every 0.7 s: open for 0.5 s, then closed for 0.2 s. The
    /// pupils start at the local origin, which the tests treat as the centre.
    /// </summary>
    private static Character_Manager Patient(GameTestWorld t)
    {
        Character_Manager patient = null!;
        t.Make("Patient", go =>
        {
            patient = go.AddComponent<Character_Manager>();
            patient.Eye_Img = new GameObject(t.World, "Eyes", go.Transform).AddComponent<SpriteRenderer>();
            patient.eyesSprites = [Open, Closed];
            patient.EyeLens = new GameObject(t.World, "Pupils", go.Transform);
            patient.OpenEyeTime = 0.5f;
            patient.blinkTime = 0.2f;
        });
        return patient;
    }

    /// <summary>
    /// Each axis is judged by itself: x counts beyond 0.9 and moves the pupils by 0.05, y counts
    /// beyond 1 and moves them by 0.04. A tool at (0.95, 0.5) thus gives (0.05, 0), since only x is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0f)]     // inside the dead zone: centred
    [InlineData(-2f, 0f, -0.05f, 0f)]
    [InlineData(0.95f, 0.5f, 0.05f, 0f)]
    [InlineData(0f, 1.5f, 0f, 0.04f)]
    [InlineData(-1f, -1.2f, -0.05f, -0.04f)]
    [InlineData(0.9f, 1f, 0f, 0f)]     // the edge of the zone is still inside
    public void ThePupilsLookTowardsAToolOutsideTheDeadZone(float toolX, float toolY, float x, float y)
    {
        using var t = new GameTestWorld();
        var patient = Patient(t);
        patient.EyeMove = true;
        for (var i = 0; i < 60; i++)
        {
            patient.EyeMoveOndrag(new Vector3(toolX, toolY, 0)); // every fixed step, as a dragged tool does
            t.Run(1);
        }
        t.RunFor(0.1);
        Assert.Equal(new Vector3(x, y, 0), patient.EyeLens!.Transform.LocalPosition, new Vector3Near(1e-5f));

        // The zero vector lies inside the dead zone on both axes, so it sends the pupils home; 1.1
        // s lets the movement finish.
        patient.EyeMoveOndrag(Vector3.Zero); // released: back to the centre
        t.RunFor(1.1);
        Assert.Equal(Vector3.Zero, patient.EyeLens.Transform.LocalPosition, new Vector3Near(1e-5f));
    }

    [Fact]
    public void PupilsStayPutWhenTheToolDoesNotMoveTheEyes()
    {
        using var t = new GameTestWorld();
        var patient = Patient(t);
        patient.EyeMove = false;
        // With eye movement on, this position would give (-0.05, 0.04), so pupils still at zero
        // show that the flag blocks it.
        patient.EyeMoveOndrag(new Vector3(-3, 3, 0));
        t.RunFor(1.1);
        Assert.Equal(Vector3.Zero, patient.EyeLens!.Transform.LocalPosition);
    }

    [Fact]
    public void OpenEyesDuringABlinkStopsItAndStartBlinkingResumesIt()
    {
        using var t = new GameTestWorld();
        var patient = Patient(t);
        patient.StartBlinking();
        Assert.Same(Open, patient.Eye_Img!.Sprite);
        // 0.6 s falls within the closed span, from 0.5 s to 0.7 s after blinking starts.
        t.RunFor(0.6);
        Assert.Same(Closed, patient.Eye_Img.Sprite);

        patient.OpenEyes();
        Assert.Same(Open, patient.Eye_Img.Sprite);
        Assert.False(patient.isBlinkCoroutineRuning);
        // Two seconds is longer than two whole blink cycles, so a blink still running would have
        // had time to change the sprite.
        t.RunFor(2);
        Assert.Same(Open, patient.Eye_Img.Sprite);

        patient.StartBlinking();
        Assert.True(patient.isBlinkCoroutineRuning);
        t.RunFor(0.6);
        Assert.Same(Closed, patient.Eye_Img.Sprite);
        // Now 0.8 s after the restart, which is 0.1 s into the second open span.
        t.RunFor(0.2);
        Assert.Same(Open, patient.Eye_Img.Sprite);

        // Blinking is running at this point, so closing the eyes must also end it; otherwise they
        // would open again within the second that follows.
        patient.CloseEyes();
        t.RunFor(1);
        Assert.Same(Closed, patient.Eye_Img.Sprite);
    }

    /// <summary>
    /// The camera stands at z -10, and the zoom targets keep that depth, so only x and y travel. No
    /// orthographic size is set here; the tests expect the default view to have size 5.
    /// </summary>
    private static (Camera_Manager Manager, Camera Camera) CameraRig(GameTestWorld t)
    {
        Camera_Manager manager = null!;
        var go = t.Make("Main Camera", g =>
        {
            g.Transform.LocalPosition = new Vector3(0, 0, -10);
            g.AddComponent<Camera>();
            manager = g.AddComponent<Camera_Manager>();
            manager.cam = g.GetComponent<Camera>();
        });
        return (manager, go.GetComponent<Camera>()!);
    }

    [Fact]
    public void AZoomWithZoomBackEndsAtTheDefaultViewAsSoonAsItEnds()
    {
        using var t = new GameTestWorld();
        var (manager, camera) = CameraRig(t);
        // The size jumps from 5 to the start size 4 at once, then runs to 2 over one second while
        // the position moves to the target.
        manager.ZoomingIn(1f, new Vector3(2, 1, -10), 4f, 2f, ZoomBack: true);
        Assert.Equal(4f, camera.OrthographicSize);
        t.RunFor(0.5);
        Assert.InRange(camera.OrthographicSize, 2.01f, 3.99f);
        Assert.InRange(camera.Transform.LocalPosition.X, 0.01f, 1.99f);

        // At 1.02 s in all the zoom has just ended. The view must already be exactly the default,
        // so going back is a jump and not a second animation.
        t.RunFor(0.52);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.LocalPosition);
    }

    [Fact]
    public void AZoomWithoutZoomBackStaysZoomedUntilZoomingOut()
    {
        using var t = new GameTestWorld();
        var (manager, camera) = CameraRig(t);
        manager.ZoomingIn(1f, new Vector3(2, 1, -10), 4f, 2f, ZoomBack: false);
        t.RunFor(1.1);
        Assert.Equal(2f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(2, 1, -10), camera.Transform.LocalPosition, new Vector3Near(1e-4f));

        // Going out is animated, unlike the return of a zoom with zoom-back: half a second later
        // the size is still between 2 and 5, and after 1.1 s it has arrived.
        manager.ZoomingOut();
        t.RunFor(0.5);
        Assert.InRange(camera.OrthographicSize, 2.01f, 4.99f);
        t.RunFor(0.6);
        Assert.Equal(5f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.LocalPosition, new Vector3Near(1e-4f));
    }

    [Fact]
    public void ACameraZoomingSubStepZoomsAfterItsDelayFadesAndCompletesItsStep()
    {
        using var bench = new StepBench();
        var step = bench.AddStep("Zoom");
        // The zoom lasts 1 s but the sub-step completes 1.5 s after the zoom begins, so there is a
        // span in which the view is back to normal while the step still waits.
        var zoom = bench.AddSub<CameraZooming>(step, z =>
        {
            z.Delay = 0.5f;
            z.TimeToCom = 1f;
            z.TimeToComplete = 1.5f;
            z.StartorthoSize = 4f;
            z.TargetorthoSize = 2f;
            z.TargetPostion = new Vector3(1, 1, -10);
        });
        // With a second step behind it, the zoom step is not the last one of the level.
        bench.AddStep("Next");
        var (manager, camera) = CameraRig(bench.T);
        Image fade = null!;
        var ui = bench.T.Make("Canvas", go =>
        {
            var u = go.AddComponent<GP_UI_Manager>();
            fade = new GameObject(bench.T.World, "Fade", go.Transform).AddComponent<Image>();
            fade.Alpha = 0f;
            fade.GameObject.SetActive(false);
            u.Fade_Img = fade;
        }).GetComponent<GP_UI_Manager>()!;
        bench.Begin();
        // The controller exists only once the bench has begun, so the camera and the canvas are
        // attached here, before the sub-step's 0.5 s delay runs out.
        bench.Game.camera_main = manager;
        bench.Game.ui_manager = ui;
        // The wait below takes any size other than 5 as the start of the zoom, so the camera has
        // to be at its default size first.
        manager.ResetCamPostionOrtho();

        var shown = bench.Now;
        var began = bench.RunUntil(() => camera.OrthographicSize != 5f);
        Assert.InRange(began - shown, 0.5, 0.7); // the sub-step's delay, once the step has started it
        bench.RunFor(0.5); // half-way through the zoom
        Assert.InRange(camera.OrthographicSize, 2.01f, 3.99f);
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(1.5f, ui.FadeTime);
        // 1.1 s after the zoom began: past its 1 s, short of the 1.5 s at which the sub-step
        // completes.
        bench.RunFor(0.6);
        Assert.Equal(5f, camera.OrthographicSize); // zoomed back
        Assert.False(zoom.substepCompleted);
        bench.RunFor(0.5); // 1.6 s after the zoom began
        Assert.True(zoom.substepCompleted);
        Assert.Equal(1, step.substepcompleted);
    }

    /// <summary>
    /// The path is 2 units along x, starting at the origin after half a second. The setup runs
    /// last, so a test can override these values.
    /// </summary>
    private static HelpingHand Hand(GameTestWorld t, Action<HelpingHand> setup)
    {
        HelpingHand hand = null!;
        t.Make("Hand", go =>
        {
            hand = go.AddComponent<HelpingHand>();
            hand.OperationObject = new GameObject(t.World, "Sprite", go.Transform).AddComponent<SpriteRenderer>();
            hand.FromPos = new Vector2(0, 0);
            hand.ToPos = new Vector2(2, 0);
            hand.AnimSpeed = 2f;
            hand.delay = 0.5f;
            setup(hand);
        });
        return hand;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHandWaitsItsDelayThenSweepsStoppingAtTheEndOnlyWhenItMovesOnce(bool moveOnce)
    {
        using var t = new GameTestWorld();
        var hand = Hand(t, h => h.moveOnce = moveOnce);
        t.RunFor(0.4);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalPosition);

        // The position is sampled on every frame because the sweeping hand starts over; a single
        // reading could not tell how far it got.
        var xs = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            t.Run(1);
            xs.Add(hand.Transform.LocalPosition.X);
        }
        if (moveOnce)
        {
            // The last sample and the largest are both 2, so the hand arrived, did not overshoot
            // and stayed there.
            Assert.Equal(2f, xs[^1], 5);
            Assert.Equal(2f, xs.Max(), 5);
        }
        else
        {
            Assert.True(xs.Max() is > 1.75f and < 1.81f); // within 0.2 of the end it starts over
            Assert.Contains(xs.Skip(xs.IndexOf(xs.Max()) + 1), x => x < 0.1f);
        }
    }

    [Fact]
    public void APulsingHandScalesItsSpriteOnTheCurveAndAFlippingHandChangesSprites()
    {
        using var t = new GameTestWorld();
        var pulse = Hand(t, h =>
        {
            h.isScaleChange = true;
            h.delay = 0f;
            h.curveScale = AnimationCurve.Linear(0f, 1f, 1.5f, 2f);
        });
        var a = new Sprite("A", 1, 1);
        var b = new Sprite("B", 1, 1);
        var flip = Hand(t, h =>
        {
            h.ChangeImage = true;
            h.delay = 0f;
            h.SpriteChange = [a, b];
        });
        // The curve rises from 1 to 2 in 1.5 s, so at 0.76 s the scale is 1 + 0.76 / 1.5, about
        // 1.51, which matches 1.5 to one decimal.
        t.RunFor(0.76);
        Assert.Equal(1.5f, pulse.OperationObject!.Transform.LocalScale.X, 1);
        Assert.Equal(Vector3.Zero, pulse.Transform.LocalPosition); // pulses in place
        Assert.Same(b, flip.OperationObject!.Sprite);
        Assert.Equal(Vector3.Zero, flip.Transform.LocalPosition);
        // At 1.56 s in all the pulse is 0.06 s into its second round, so the scale is about 1.04.
        t.RunFor(0.8); // the pulse starts over after 1.5 s
        Assert.InRange(pulse.OperationObject.Transform.LocalScale.X, 1f, 1.1f);
        Assert.Same(a, flip.OperationObject.Sprite);
    }

    [Fact]
    public void AFiveSecondClockRunsItsFillAndNeedleAndHidesItselfAtTheTwentySixthTick()
    {
        using var t = new GameTestWorld();
        ClockTimer clock = null!;
        var go = t.Make("Clock", g =>
        {
            clock = g.AddComponent<ClockTimer>();
            clock.FillImg = g.AddComponent<Image>();
            clock.Nidle = new GameObject(t.World, "Needle", g.Transform).Transform;
        });

        // A tick adds 0.2 s to the count, so ten ticks give 2 of 5 seconds: a fill of 0.4 and a
        // needle turned by 0.4 of 360, or 144 degrees.
        t.RunFor(2.1); // ten ticks
        Assert.Equal(0.4f, clock.FillImg!.FillAmount, 4);
        var needle = clock.Nidle!.LocalEulerAngles.Z;
        // Euler angles may be read back as 216 instead of -144, so values above 180 are brought to
        // the negative side before comparing.
        Assert.Equal(-144f, needle > 180f ? needle - 360f : needle, 2); // clockwise

        // Adding 0.2 as a float 25 times does not quite reach 5, so the clock needs one more tick
        // and ends at 5.2. The fill is limited: 5.2 / 5 would be 1.04, yet it reads 1.
        t.RunFor(3.0); // 5.1 s: 25 ticks leave the count just below 5
        Assert.True(go.ActiveSelf);
        Assert.True(clock.TimerCount < 5f);
        t.RunFor(0.2);
        Assert.False(go.ActiveSelf);
        Assert.Equal(5.2f, clock.TimerCount, 4);
        Assert.Equal(1f, clock.FillAmount);

        go.SetActive(true); // shown again, it starts over
        Assert.Equal(0f, clock.FillImg.FillAmount);
        // Five ticks fit into 1.1 s, so the count is 1 and the fill is 1 / 5.
        t.RunFor(1.1);
        Assert.Equal(0.2f, clock.FillAmount, 4);
    }
}

/// <summary>
/// Blinks a screen character by switching its image on for the open time and off for the close
/// time. Samples at 0.3, 0.6 and 0.9 s fall in the first open span, the closed span from 0.5 to 0.7
/// s and the second open span, while the static character stays visible throughout.
/// </summary>
public class ScreenCharacterTests
{
    [Fact]
    public void AScreenCharacterBlinksOnRealTimeUnlessStatic()
    {
        using var t = new GameTestWorld();
        Clinic.Engine.UI.Image eyes = null!, still = null!;
        t.Make("Kid", go =>
        {
            eyes = go.AddComponent<Clinic.Engine.UI.Image>();
            var anim = go.AddComponent<UI_Character_Anim>();
            anim.target_Img = eyes;
            anim.OpenTime = 0.5f;
            anim.CloseTime = 0.2f;
        });
        t.Make("Statue", go =>
        {
            still = go.AddComponent<Clinic.Engine.UI.Image>();
            var anim = go.AddComponent<UI_Character_Anim>();
            anim.target_Img = still;
            anim.isStatic = true;
        });
        t.World.Time.TimeScale = 0f; // paused game: real time still passes
        t.RunFor(0.3);
        Assert.True(eyes.Enabled);
        t.RunFor(0.3);
        Assert.False(eyes.Enabled);
        t.RunFor(0.3);
        Assert.True(eyes.Enabled);
        Assert.True(still.Enabled);
    }
}
