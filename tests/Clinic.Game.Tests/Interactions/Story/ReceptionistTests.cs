/*
 * Follows the receptionist's looping routine over simulated time: phone calls, talking mouth,
 * note-taking hand, blinks and the arm's pose. Rig builds her from named parts, runs the world in
 * short frames and notes each change it sees as an event with a time relative to Start. The tests
 * compare those times with the expected schedule, or read the parts directly to check her pose.
 * Start has to be set before the run whose times are to be compared. Hiding her and switching her
 * environment off are covered too, since both decide whether the routine runs at all.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions.Story;

namespace Clinic.Game.Tests.Interactions.Story;

public class ReceptionistTests
{
    // Short frames, so the 0.15 s mouth frames land on frame boundaries.
    private const double Frame = 0.01;

    /// <summary>
    /// Local positions of the forearm and upper arm at rest and with the receiver lifted. The Rig
    /// sets the rest values, and the tests expect the arm to come back to them.
    /// </summary>
    private static readonly Vector3 ArmAtRest = new(-1.698f, 0.648f, 0f);
    private static readonly Vector3 ArmOnCall = new(-2.027f, 1.412f, 0f);
    private static readonly Vector3 ShoulderAtRest = new(-2.41f, 1.373f, 0f);
    private static readonly Vector3 ShoulderOnCall = new(-2.242f, 1.401f, 0f);

    /// <summary>A receptionist with every part, her environment, and a frame-by-frame record of what she does.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameTestWorld T = new();
        public readonly GameObject Environment;
        public readonly GameObject Body;
        public readonly ReceptionistAnimationHandling R;
        public readonly List<(double At, string What)> Events = new();
        /// <summary>
        /// What was last seen of each part, so that only a change is noted. The renderers start
        /// without a sprite, like these fields, so the first picture counts as a change.
        /// </summary>
        private string? _mouth, _hand;
        private bool _onCall, _blinking;

        public Rig(bool environmentActive = true, GameObject? parent = null)
        {
            Environment = new GameObject(T.World, "Environment");
            Environment.SetActive(environmentActive);
            Body = new GameObject(T.World, "Receptionist", parent?.Transform);
            // Kept inactive while the parts are attached, so her routine can't start before its
            // references are set. The last line of the constructor shows her.
            Body.SetActive(false);
            R = Body.AddComponent<ReceptionistAnimationHandling>();
            R.EnviromentObject = Environment;
            R.TelephoneOnAnimDuringCall = Part("ReceiverInHand", false);
            R.TelephoneOnAnimEnd = Part("ReceiverOnCradle", true);
            R.HandAnimDuringCall = Part("RestingHand", true);
            R.EyesMovement = Part("Blink", false);
            R.CancelINvokeCall_DEfaultMouth = Part("TalkingMouth", false);
            // The mouth renderer sits on the object that is switched on only for a call, so hiding
            // that object hides the talking mouth as well.
            R.ReceptionistMouth = R.CancelINvokeCall_DEfaultMouth.AddComponent<SpriteRenderer>();
            R.ReceptionistHand = Part("WritingHand", true).AddComponent<SpriteRenderer>();
            R.Receptionist_Mouth = Enumerable.Range(0, 6).Select(i => (Sprite?)new Sprite("mouth" + i, 1, 1)).ToList();
            R.Receptionist_Hand = Enumerable.Range(0, 5).Select(i => (Sprite?)new Sprite("hand" + i, 1, 1)).ToList();
            R.Hand = Part("Forearm", true);
            R.Hand.Transform.LocalPosition = ArmAtRest;
            R.Hand.Transform.LocalEulerAngles = new Vector3(0, 0, 88.54f);
            R.HandShoulder = Part("UpperArm", true);
            R.HandShoulder.Transform.LocalPosition = ShoulderAtRest;
            Body.SetActive(true);
        }

        private GameObject Part(string name, bool active)
        {
            var go = new GameObject(T.World, name, Body.Transform);
            go.SetActive(active);
            return go;
        }

        public double Now => T.World.Time.GameTime;
        public bool OnCall => R.TelephoneOnAnimDuringCall!.ActiveSelf;

        /// <summary>
        /// Runs single frames and looks at the parts after each one, so an event is at most one
        /// frame late. A change that comes and goes within one frame isn't seen.
        /// </summary>
        public void RunFor(double seconds)
        {
            for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            {
                T.Run(1, Frame);
                Note(OnCall != _onCall, OnCall ? "call" : "hang up", () => _onCall = OnCall);
                var blinking = R.EyesMovement!.ActiveSelf;
                Note(blinking != _blinking, blinking ? "blink" : "open", () => _blinking = blinking);
                var mouth = R.ReceptionistMouth!.Sprite?.Path;
                Note(mouth != _mouth, mouth!, () => _mouth = mouth);
                var hand = R.ReceptionistHand!.Sprite?.Path;
                Note(hand != _hand, hand!, () => _hand = hand);
            }
        }

        /// <summary>
        /// Stores the event with its time since Start, rounded to hundredths, and then lets the
        /// caller remember the new state. Without that last step the same change would be noted
        /// again in each frame.
        /// </summary>
        private void Note(bool changed, string what, Action keep)
        {
            if (!changed) return;
            Events.Add((Math.Round(Now - Start, 2), what));
            keep();
        }

        /// <summary>
        /// Game time that counts as zero for the events. It stays 0 unless a test sets it.
        /// </summary>
        public double Start;

        public IEnumerable<double> TimesOf(string what) => Events.Where(e => e.What == what).Select(e => e.At);

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void CallsComeEverySevenSecondsFromTheEighthWithTheReceiverAtHerEarAndTheMouthTalking()
    {
        using var rig = new Rig();
        rig.Start = rig.Now; // she starts in the next frame
        rig.RunFor(24);
        var length = rig.R.HandAnimStop.Duration;
        // A call lasts either 2 or 3 s, so the expected times below are worked out from the length
        // actually in use.
        Assert.Contains(length, new[] { 2f, 3f });

        // Her Start runs in the first frame; everything after counts from there.
        const double start = Frame;
        Assert.Equal(new[] { 8, 15, 22 }.Select(s => s + start), rig.TimesOf("call"), Tolerance);
        // Only two hang-ups: the third call starts at 22.01 s and ends at 24.01 s at the earliest,
        // just after the run.
        Assert.Equal(new[] { 8, 15 }.Select(s => s + start + length), rig.TimesOf("hang up"), Tolerance);

        // Mouth frames every 0.15 s from 0.4 s into the call, round the six frames, for as long as the call lasts.
        var firstCall = rig.Events.Where(e => e.At >= 8 + start && e.At <= 8 + start + length && e.What.StartsWith("mouth")).ToList();
        Assert.Equal(8.4 + start, firstCall[0].At, 2);
        Assert.Equal(["mouth0", "mouth1", "mouth2", "mouth3", "mouth4", "mouth5", "mouth0"], firstCall.Take(7).Select(e => e.What));
        // The number of mouth frames that fit: for a 2 s call 1.6 / 0.15 = 10.67, so 10 + 1 = 11,
        // and for 3 s 18. The tiny addend keeps a rounding error from losing a frame.
        Assert.Equal((int)Math.Floor((length - 0.4) / 0.15 + 1e-6) + 1, firstCall.Count);
        Assert.All(firstCall.Zip(firstCall.Skip(1)), p => Assert.Equal(0.15, p.Second.At - p.First.At, 2));
        // Her free hand takes notes during the call, round its five frames.
        var notes = rig.Events.Where(e => e.At <= 8 + start + length && e.What.StartsWith("hand")).Select(e => e.What).ToList();
        Assert.Equal(["hand0", "hand1", "hand2", "hand3", "hand4", "hand0"], notes.Take(6));

        // Blinks of 0.5 s every 1.5 s from 1.8 s.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => 1.8 + 1.5 * i + start), rig.TimesOf("blink"), Tolerance);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => 2.3 + 1.5 * i + start), rig.TimesOf("open"), Tolerance);
    }

    [Fact]
    public void TheArmLiftsTheReceiverInAFewTenthsAndPutsItBackAfterTheCall()
    {
        using var rig = new Rig();
        rig.RunFor(8.5); // half a second into the first call
        Assert.True(rig.OnCall);
        Assert.False(rig.R.TelephoneOnAnimEnd!.ActiveSelf);
        Assert.False(rig.R.HandAnimDuringCall!.ActiveSelf);
        Assert.True(rig.R.CancelINvokeCall_DEfaultMouth!.ActiveSelf);
        AssertPose(rig, ArmOnCall, 169.77f, ShoulderOnCall, 12f);

        // Ends about 0.6 s after the call does, so the receiver is already down; the further 0.3 s
        // below gives the arm time to settle.
        rig.RunFor(rig.R.HandAnimStop.Duration + 0.1);
        Assert.False(rig.OnCall);
        Assert.True(rig.R.TelephoneOnAnimEnd!.ActiveSelf);
        Assert.True(rig.R.HandAnimDuringCall!.ActiveSelf);
        Assert.False(rig.R.CancelINvokeCall_DEfaultMouth!.ActiveSelf);
        rig.RunFor(0.3);
        AssertPose(rig, ArmAtRest, 88.54f, ShoulderAtRest, 0f);
    }

    [Fact]
    public void HiddenMidCallSheHangsUpAtOnceInHerRestPoseStaysStillAndStartsOverWhenShownAgain()
    {
        using var rig = new Rig();
        rig.RunFor(8.2); // the arm is on its way up
        rig.RunFor(0.5);  // talking
        Assert.True(rig.OnCall);
        // At 8.7 s she is between two blinks, so the closed eyes are switched on by hand to give
        // the hiding something to undo.
        rig.R.EyesMovement!.SetActive(true); // mid-blink, too

        rig.Body.SetActive(false);
        // No frame has run since she was hidden, so the hang-up and the rest pose must come from
        // the hiding itself and not from a tween.
        Assert.False(rig.OnCall);
        Assert.True(rig.R.TelephoneOnAnimEnd!.ActiveSelf);
        Assert.True(rig.R.HandAnimDuringCall!.ActiveSelf);
        Assert.False(rig.R.CancelINvokeCall_DEfaultMouth!.ActiveSelf);
        Assert.False(rig.R.EyesMovement.ActiveSelf);
        AssertPose(rig, ArmAtRest, 88.54f, ShoulderAtRest, 0f);

        // The picture counters are kept to show that no repeating call goes on while she is
        // hidden, even over 30 s, in which several calls would fall.
        var mouth = rig.R.Mouth_Counting;
        var hand = rig.R.Hand_Counting;
        rig.RunFor(30);
        Assert.Equal(mouth, rig.R.Mouth_Counting); // not talking while hidden
        Assert.Equal(hand, rig.R.Hand_Counting);
        Assert.False(rig.R.CancelINvokeCall_DEfaultMouth.ActiveSelf);
        AssertPose(rig, ArmAtRest, 88.54f, ShoulderAtRest, 0f);

        // Forgets the earlier events and moves the zero point, so the schedule is measured from
        // the second showing: first call at 8 s again, not at the rest of the old interval.
        rig.Events.Clear();
        rig.Start = rig.Now;
        rig.Body.SetActive(true);
        rig.RunFor(16);
        Assert.Equal([8.0, 15.0], rig.TimesOf("call"), Tolerance);
        Assert.Equal(1.8, rig.TimesOf("blink").First(), 2);
    }

    [Fact]
    public void AReceptionistWhoseEnvironmentIsOffAtHerStartNeverAnimatesEvenWhenItComesOnLater()
    {
        using var rig = new Rig(environmentActive: false);
        rig.RunFor(10);
        // Neither the environment coming on nor hiding and showing her again may start the
        // routine; what counts is the state at her start. No events means no call, blink, mouth or
        // hand picture in 30 s.
        rig.Environment.SetActive(true);
        rig.RunFor(10);
        rig.Body.SetActive(false);
        rig.Body.SetActive(true);
        rig.RunFor(10);
        Assert.Empty(rig.Events);
        AssertPose(rig, ArmAtRest, 88.54f, ShoulderAtRest, 0f);
    }

    /// <summary>
    /// Slightly more than one frame of 0.01 s, so a time may be a frame off while rounding errors
    /// still pass.
    /// </summary>
    private static readonly IEqualityComparer<double> Tolerance = new Near(0.011);

    private static void AssertPose(Rig rig, Vector3 arm, float armZ, Vector3 shoulder, float shoulderZ)
    {
        var near = new Vector3Near(0.002f);
        Assert.Equal(arm, rig.R.Hand!.Transform.LocalPosition, near);
        Assert.Equal(shoulder, rig.R.HandShoulder!.Transform.LocalPosition, near);
        Assert.Equal(armZ, Degrees(rig.R.Hand), 1);
        Assert.Equal(shoulderZ, Degrees(rig.R.HandShoulder), 1);
    }

    /// <summary>
    /// Turns angles over 180 into negative ones, so 359.98 becomes -0.02 and compares as close to 0
    /// instead of a full turn away.
    /// </summary>
    private static float Degrees(GameObject part) => part.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    private sealed class Near(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal but would hash differently, so a constant
        /// keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(double d) => 0;
    }
}
