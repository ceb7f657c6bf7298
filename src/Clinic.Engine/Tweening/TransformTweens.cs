using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Move, scale, rotate and shake tweens on a transform. Each tween belongs to the transform and dies
/// with its object. World-space variants (DOMove, DORotate) write the world pose every step, so they
/// follow a parent that moves at the same time.
/// </summary>
public static class TransformTweens
{
    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        t.World.Tweens.To(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tween DOMoveX(this Transform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration);

    public static Tween DOMoveY(this Transform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        t.World.Tweens.To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tween DOLocalMoveX(this Transform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration);

    public static Tween DOLocalMoveY(this Transform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        t.World.Tweens.To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    public static Tween DOScaleX(this Transform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, end, duration);

    public static Tween DOScaleY(this Transform t, float end, float duration) =>
        t.World.Tweens.To(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration);

    /// <summary>Tweens the world rotation to Euler angles in degrees.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.World.Tweens.ToAngles(t, () => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration, mode);

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.World.Tweens.ToAngles(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration, mode);

    /// <summary>Tweens the world rotation about Z (the 2D angle) to <paramref name="endZ"/> degrees.</summary>
    public static Tween DORotateZ(this Transform t, float endZ, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.World.Tweens.ToAngleZ(t, () => t.EulerAngles, v => t.EulerAngles = v, endZ, duration, mode);

    public static Tween DOLocalRotateZ(this Transform t, float endZ, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.World.Tweens.ToAngleZ(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endZ, duration, mode);

    /// <summary>Shakes the local position in the XY plane by up to <paramref name="strength"/> units; ends where it started.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis; ends where it started.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.World.Tweens.Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale in the XY plane by up to <paramref name="strength"/>; ends where it started.</summary>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.World.Tweens.Shake(t, () => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping: false, fadeOut);

    /// <summary>Shakes the local rotation about Z (the 2D angle) by up to <paramref name="strength"/> degrees; ends where it started.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis; ends where it started.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.World.Tweens.Shake(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, strength, vibrato, randomness, snapping: false, fadeOut);
}
