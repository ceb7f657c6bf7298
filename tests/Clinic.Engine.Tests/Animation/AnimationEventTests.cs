/*
 * Checks when an Animator fires the events of a clip and how they reach methods on a component.
 * Make puts a Listener and an Animator playing the given clip together; the test then advances
 * time in frames of a chosen length and compares what the Listener heard, in order. The cases
 * cover long frames, loops, parameters, a missing receiver and an event that switches state.
 */
using Clinic.Engine.Animation;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;

namespace Clinic.Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        // Called only by name, from the clips' events: private on purpose, since events reach those too.
#pragma warning disable IDE0051
        private void Mark(string label) => Heard.Add(label);
        private void Tick() => Heard.Add("tick");
        private void Count(int n) => Heard.Add($"int {n}");
        private void Scale(float x) => Heard.Add($"float {x}");
        /// <summary>
        /// Changes state from inside an event, while the animator is still working through the
        /// clip's events.
        /// </summary>
        private void Jump() => GetComponent<Animator>()!.Play("Other");
#pragma warning restore IDE0051
    }

    private static (AnimatorFixture F, Listener L, Animator A) Make(AnimationClip clip)
    {
        var f = new AnimatorFixture();
        var listener = f.Root.AddComponent<Listener>();
        // "Other" has no clip, so nothing more can be heard once the animator has switched to it.
        var animator = f.Attach(AnimatorFixture.State("Main", clip), AnimatorFixture.State("Other", null));
        return (f, listener, animator);
    }

    [Fact]
    public void EachEventFiresOnceInOrderEvenWhenAFrameJumpsOverSeveral()
    {
        // Added out of time order on purpose: the expected order follows the event times,
        // including those at 0 and at the clip's very end.
        var clip = new AnimationClip { Name = "Marks", Length = 1f }
            .AddEvent(0.6f, "Mark", "c").AddEvent(0f, "Mark", "start").AddEvent(0.2f, "Mark", "a")
            .AddEvent(0.25f, "Mark", "b").AddEvent(1f, "Mark", "end");
        var (f, listener, _) = Make(clip);

        f.T.Run(1, 0.3);
        Assert.Equal(new[] { "start", "a", "b" }, listener.Heard);
        // Time is now 0.55, just short of "c" at 0.6, so nothing new may fire and nothing may
        // repeat.
        f.T.Run(1, 0.25);
        Assert.Equal(new[] { "start", "a", "b" }, listener.Heard);
        f.T.Run(10, 0.3); // runs past the end of a clip that plays once
        Assert.Equal(new[] { "start", "a", "b", "c", "end" }, listener.Heard);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.3)] // every frame is longer than a whole loop
    public void LoopingClipFiresItsEventsOnEveryPass(double frame)
    {
        var clip = new AnimationClip { Name = "Beat", Length = 0.2f, WrapMode = AnimationWrapMode.Loop }
            .AddEvent(0.1f, "Tick").AddEvent(0f, "Mark", "loop");
        var (f, listener, _) = Make(clip);

        // With 0.3 s frames, four frames cover six loops of 0.2 s, so one frame can pass the same
        // event twice.
        f.T.RunFor(1.2, frame); // 6 loops; the start of the 7th is reached at exactly 1.2 s
        Assert.Equal(6, listener.Heard.Count(h => h == "tick"));
        Assert.Equal(7, listener.Heard.Count(h => h == "loop"));
        Assert.Equal("loop", listener.Heard[0]);
        Assert.Equal("tick", listener.Heard[1]);
    }

    [Fact]
    public void EventsPassTheirParameterAndMissingReceiversAreReportedOnce()
    {
        var clip = new AnimationClip { Name = "Params", Length = 0.5f, WrapMode = AnimationWrapMode.Loop };
        clip.Events.Add(new AnimationEvent { Time = 0.1f, FunctionName = "Count", IntParameter = 3 });
        clip.Events.Add(new AnimationEvent { Time = 0.2f, FunctionName = "Scale", FloatParameter = 1.5f });
        clip.Events.Add(new AnimationEvent { Time = 0.3f, FunctionName = "NoSuchMethod" });
        var (f, listener, _) = Make(clip);

        // Two passes of 0.5 s reach the missing method twice, yet only one warning may be logged.
        f.T.RunFor(1.0);
        Assert.Equal(new[] { "int 3", "float 1.5", "int 3", "float 1.5" }, listener.Heard);
        Assert.Single(f.T.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void AnEventThatChangesTheStateStopsTheRestOfThatPass()
    {
        var clip = new AnimationClip { Name = "Jumpy", Length = 1f }
            .AddEvent(0.1f, "Jump").AddEvent(0.2f, "Mark", "never");
        var (f, listener, animator) = Make(clip);

        // One frame passes both events; Jump at 0.1 leaves the state, so the mark at 0.2 must be
        // dropped.
        f.T.Run(1, 0.3);
        Assert.Equal("Other", animator.GetCurrentState().Name);
        Assert.Empty(listener.Heard);
    }
}
