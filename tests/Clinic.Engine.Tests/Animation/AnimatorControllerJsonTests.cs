/*
 * Checks that an animator controller keeps its content through System.Text.Json. It serializes one
 * with a curve, an event and a trigger transition, reads it back, and compares both the text and
 * the behaviour of the copy.
 */
using System.Text.Json;
using Clinic.Engine.Animation;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Animation;

public class AnimatorControllerJsonTests
{
    [Fact]
    public void ControllerSurvivesAJsonRoundTrip()
    {
        var controller = new AnimatorController
        {
            Name = "Overlay",
            DefaultState = "Shown",
            States =
            {
                AnimatorFixture.State("Shown", new AnimationClip { Name = "Shown", Length = 1f, WrapMode = AnimationWrapMode.Loop }
                    .SetCurve("Panel", "localScale.x", new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0f, 1f), new Keyframe(0.5f, 1.2f, 0f, 0f), new Keyframe(1f, 1f)))
                    .AddEvent(0.5f, "Pulse", "big"), AnimatorTransition.OnTrigger("Hidden", "Play")),
                AnimatorFixture.State("Hidden", null),
            },
        };

        var json = JsonSerializer.Serialize(controller);
        var back = JsonSerializer.Deserialize<AnimatorController>(json)!;

        Assert.Empty(back.Validate());
        // Equal text would not reveal a value left out both times, so the checks below also probe
        // the restored objects.
        Assert.Equal(json, JsonSerializer.Serialize(back));
        var curve = back.FindState("Shown")!.Clip!.Curves[0].Curve;
        Assert.Equal(controller.States[0].Clip!.Curves[0].Curve.Evaluate(0.3f), curve.Evaluate(0.3f));
        // A key built without tangents must come back as null, distinct from the explicit zeros on
        // the key at 0.5.
        Assert.Null(curve.Keys[0].InTangent);
        Assert.Equal("big", back.States[0].Clip!.Events[0].StringParameter);
        Assert.True(back.HasParameter("Play"));
    }
}
