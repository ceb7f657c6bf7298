/*
 * Checks what the transform shortcuts, shakes, fade and fill tweens, and generic value tweens
 * write to their targets. Each test starts a tween in the shared TestWorld, advances time with
 * RunFor, and reads the target midway and at the end. Linear easing is set where a midway value is
 * compared, because half the time is then half the way. Tests that need the values in between
 * gather them in OnUpdate.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Tweening;

namespace Clinic.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>Stands in for a renderer or UI image that opts into fade and fill tweens.</summary>
    private sealed class Paint : Component, IFadeTarget, IFillTarget
    {
        /// <summary>
        /// Alpha starts at 1 and FillAmount at 0, so a fade to 0 and a fill to 1 both have a
        /// distance to cover.
        /// </summary>
        public float Alpha { get; set; } = 1f;
        public float FillAmount { get; set; }
    }

    private readonly TestWorld _w = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_move_lands_on_the_world_point_under_a_moved_parent()
    {
        // The child starts at the parent's origin, world (10, 0, 0), so halfway to (4, 6, 0) is
        // (7, 3, 0). The end in local terms is ((4 - 10) / 2, 6 / 2, 0) = (-3, 3, 0), since the
        // parent's offset and scale are undone.
        var parent = _w.Make("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = _w.Make("Child", parent).Transform;

        child.DOMove(new Vector3(4, 6, 0), 0.5f).SetEase(Ease.Linear);
        _w.RunFor(0.25, 0.05);
        Near(new Vector3(7, 3, 0), child.Position);
        _w.RunFor(0.25, 0.05);
        Near(new Vector3(4, 6, 0), child.Position);
        Near(new Vector3(-3, 3, 0), child.LocalPosition);
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axes_alone()
    {
        var t = _w.Make("T").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(1, 1, 1);

        // The X and Y moves run at once on one position, so each must write its own axis over the
        // current value; writing back a whole stored vector would undo the other's work.
        t.DOLocalMoveX(5, 0.2f);
        t.DOMoveY(-4, 0.2f);
        t.DOScaleY(3, 0.2f);
        _w.RunFor(0.2);

        Near(new Vector3(5, -4, 3), t.LocalPosition);
        Near(new Vector3(1, 3, 1), t.LocalScale);
    }

    [Fact]
    public void Uniform_scale_overshoots_with_out_back_and_settles_on_the_end()
    {
        var t = _w.Make("Popup").Transform;
        t.LocalScale = Vector3.Zero;
        var peak = 0f;
        // The overshoot is gone by the end of the tween, so the largest scale has to be caught
        // while it runs.
        t.DOScale(1f, 0.5f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, t.LocalScale.X));
        _w.RunFor(0.5);
        Assert.True(peak > 1f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Shortest from 350 to 10 turns +20 degrees, passing 360, which is 0, at half time. From 90 to
    /// 270 both ways are 180 degrees long, and the row expects the rising one, through 180.
    /// Beyond360 takes the numbers literally, so 0 to 720 stands at 360 halfway.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 0f)]      // across zero the short way
    [InlineData(10f, 350f, RotateMode.Shortest, 0f)]
    [InlineData(90f, 270f, RotateMode.Shortest, 180f)]
    [InlineData(0f, 720f, RotateMode.Beyond360, 0f)]      // halfway through two turns
    [InlineData(0f, 180f, RotateMode.Beyond360, 90f)]
    public void Rotation_to_an_angle_takes_the_path_the_mode_asks_for(float from, float to, RotateMode mode, float halfway)
    {
        var t = _w.Make("Wheel").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, from);
        t.DOLocalRotateZ(to, 1f, mode).SetEase(Ease.Linear);

        _w.RunFor(0.5);
        // Comparing round the circle matters here, as an angle meant to be 0 may read back as
        // 359.99.
        Assert.Equal(0f, AngleBetween(halfway, t.LocalEulerAngles.Z), 0.05f);
        _w.RunFor(0.5);
        Assert.Equal(0f, AngleBetween(to, t.LocalEulerAngles.Z), 0.05f);
    }

    [Fact]
    public void Full_euler_rotation_reaches_its_end_in_world_space()
    {
        var parent = _w.Make("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = _w.Make("Child", parent).Transform;
        child.DORotate(new Vector3(0, 0, 100), 0.4f);
        _w.RunFor(0.4);
        // The target is a world angle, so under a parent turned by 30 the child's own angle ends
        // at 100 - 30 = 70.
        Assert.Equal(100f, child.EulerAngles.Z, 0.05f);
        Assert.Equal(70f, child.LocalEulerAngles.Z, 0.05f);
    }

    private static float AngleBetween(float a, float b)
    {
        // The remainder drops whole turns, so 720 against 0 gives 0. A gap over 180 is measured
        // the other way: 350 and 10 differ by 340, which becomes 20.
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void Position_shake_stays_within_its_strength_fades_and_ends_on_the_start()
    {
        var t = _w.Make("Icon").Transform;
        var start = new Vector3(2, 3, 1);
        t.LocalPosition = start;
        var early = 0f;
        var late = 0f;
        var tween = t.DOShakePosition(1f, strength: 0.5f, vibrato: 20).SetEase(Ease.Linear);
        // The callback is attached in a second statement because it reads the tween variable
        // itself. It keeps the largest swing of the first and last 0.3 s, so the fade is judged on
        // peaks and not on single samples, which may fall near zero.
        tween.OnUpdate(() =>
        {
            var off = t.LocalPosition - start;
            Assert.True(off.Length() <= 0.5f + 1e-4f, $"offset {off}");
            Assert.Equal(0f, off.Z);
            if (tween.Elapsed < 0.3f) early = MathF.Max(early, off.Length());
            else if (tween.Elapsed > 0.7f) late = MathF.Max(late, off.Length());
        });

        // Frames of 0.01 s give about a hundred samples, enough to catch the swings of a fast
        // shake.
        _w.RunFor(1, 0.01);
        Assert.True(early > 0.2f, $"early swing {early}");
        Assert.True(late < early, $"late {late} vs early {early}");
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void Endless_rotation_shake_turns_only_about_z_and_each_loop_returns_to_the_start()
    {
        var t = _w.Make("Clock").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 20);
        var start = t.LocalRotation;
        // One loop lasts 0.5 s, so the run below ends right on a loop boundary, where the angle
        // must be back at 20 while the tween plays on.
        var tween = t.DOShakeRotation(0.5f, strength: 5f, vibrato: 10).SetLoops(-1).SetEase(Ease.Linear);
        var maxDeviation = 0f;
        tween.OnUpdate(() =>
        {
            var e = t.LocalEulerAngles;
            Assert.True(AngleBetween(e.X, 0) < 1e-3f && AngleBetween(e.Y, 0) < 1e-3f, $"angles {e}");
            maxDeviation = MathF.Max(maxDeviation, AngleBetween(e.Z, 20));
        });

        _w.RunFor(0.5);
        Assert.InRange(maxDeviation, 1f, 5.001f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20f, t.LocalEulerAngles.Z, 1e-3f);

        t.World.Tweens.Kill(t);
        // Two unit quaternions describe nearly the same rotation when their dot product is near 1,
        // which avoids comparing Euler angles.
        Assert.True(Quaternion.Dot(start, t.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Shakes_are_the_same_in_every_run()
    {
        static List<Vector3> Record()
        {
            // Each recording gets a fresh world and transform, so equal lists, compared sample by
            // sample without tolerance, show that the shake depends on nothing left over from an
            // earlier run.
            var w = new TestWorld();
            var t = w.Make("T").Transform;
            var samples = new List<Vector3>();
            t.DOShakePosition(0.5f, 1f).OnUpdate(() => samples.Add(t.LocalPosition));
            w.RunFor(0.5);
            return samples;
        }
        Assert.Equal(Record(), Record());
    }

    [Fact]
    public void Fade_and_fill_drive_any_component_that_opts_in_and_die_with_it()
    {
        var go = _w.Make("Bar");
        var paint = go.AddComponent<Paint>();
        paint.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        // At 1 s the fill lasts twice as long as the fade, so it is still halfway when the object
        // is destroyed and its end can be put down to that.
        var fill = paint.DOFillAmount(1f, 1f).SetEase(Ease.Linear);

        _w.RunFor(0.5);
        Assert.Equal(0f, paint.Alpha);
        Assert.Equal(0.5f, paint.FillAmount, 1e-3f);

        _w.World.Destroy(go);
        _w.Run(1);
        Assert.False(fill.IsActive);
    }

    [Fact]
    public void Value_tweens_of_vectors_and_custom_types_blend_with_the_given_lerp()
    {
        var colour = new Vector4(1, 1, 1, 1);
        _w.World.Tweens.To(null, () => colour, c => colour = c, new Vector4(0, 0.5f, 1, 0), 0.2f).SetEase(Ease.Linear);
        var steps = 0;
        // The lerp rounds before the cast, because a blend of 4.9999 would otherwise be cut to 4.
        // The null target means that no object owns these tweens.
        _w.World.Tweens.To(null, () => steps, s => steps = s, 10, 0.2f, static (a, b, t) => (int)MathF.Round(a + (b - a) * t))
            .SetEase(Ease.Linear);
        _w.RunFor(0.1);
        Assert.Equal(5, steps);
        _w.RunFor(0.1);
        Assert.Equal(new Vector4(0, 0.5f, 1, 0), colour);
        Assert.Equal(10, steps);
    }
}
