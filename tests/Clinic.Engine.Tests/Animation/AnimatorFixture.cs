using Clinic.Engine.Animation;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Animation;

/// <summary>An object "Root" with a child "Body" and a grandchild "Body/Arm", and helpers to build clips and controllers.</summary>
internal sealed class AnimatorFixture
{
    public TestWorld T { get; } = new();
    public GameObject Root { get; }
    public GameObject Body { get; }
    public GameObject Arm { get; }

    public AnimatorFixture()
    {
        Root = T.Make("Root");
        Body = T.Make("Body", Root);
        Arm = T.Make("Arm", Body);
    }

    /// <summary>A clip moving the arm's x from 0 to 10 over <paramref name="length"/> seconds.</summary>
    public static AnimationClip MoveArm(string name, float length = 1f, AnimationWrapMode wrap = AnimationWrapMode.Once) =>
        new AnimationClip { Name = name, Length = length, WrapMode = wrap }
            .SetCurve("Body/Arm", "localPosition.x", AnimationCurve.Linear(0f, 0f, length, 10f));

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions) =>
        new() { Name = name, Clip = clip, Transitions = transitions.ToList() };

    public Animator Attach(params AnimatorState[] states)
    {
        var animator = Root.AddComponent<Animator>();
        animator.Controller = new AnimatorController { Name = "Test", States = states.ToList() };
        return animator;
    }
}
