using System.Globalization;
using System.Numerics;
using Clinic.Engine.Routines;

namespace Clinic.Game.Rewards;

// The wheel's choice of a segment and its turn onto it.
public partial class SpinWheel
{
    /// <summary>
    /// Picks a segment at random by weight: a draw from 0 to the sum of the weights (both ends included),
    /// then the first segment whose running sum reaches it. A segment of weight 0 is chosen only by a draw
    /// exactly on its running sum. Returns the segment's id (0 when none qualifies).
    /// </summary>
    public int GetItemIdForSpin()
    {
        var total = 0f;
        foreach (var item in SpinItems) total += item.chance;
        var x = Draws.Range(0f, total);
        var sum = 0f;
        foreach (var item in SpinItems)
        {
            sum += item.chance;
            if (sum >= x) return item.id;
        }
        return 0;
    }

    /// <summary>Turns the wheel onto the angle <paramref name="angle"/> (degrees about its axis); a second turn while one runs is refused.</summary>
    public IEnumerator<Wait> StartRotation(float angle)
    {
        if (isRotating)
        {
            yield return Wait.NextFrame;
            yield break;
        }
        targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        yield return Wait.For(RotateCoroutine());
    }

    /// <summary>
    /// The turn itself: from the rest angle to the target the short way in the wheel's direction, plus
    /// between <see cref="CyclesMin"/> and <see cref="CyclesMax"/> − 1 whole turns in that same direction, its
    /// progress slowing linearly from <see cref="Speed"/> to <see cref="decelaratingLimit"/>. It ends exactly
    /// on the target.
    /// </summary>
    public IEnumerator<Wait> RotateCoroutine()
    {
        isRotating = true;
        t = 0f;
        var start = Normalized(ZAngle(startRotation));
        var end = Normalized(ZAngle(targetRotation));
        var delta = GetShortestAngle(start, end);
        var turns = CyclesMax > CyclesMin ? Draws.Range(CyclesMin, CyclesMax) : CyclesMin;
        World.Log.Info("Extra Cycles : " + turns.ToString(CultureInfo.InvariantCulture));
        // The extra turns go the wheel's way, also when the target is where the wheel starts.
        delta += (int)direction * turns * 360f;
        while (t < 1f)
        {
            yield return Wait.NextFrame;
            var dt = Time.DeltaTime;
            t += dt * rotationSpeed;
            SetWheelAngle(start + delta * Math.Clamp(t, 0f, 1f));
            rotationSpeed = rotationSpeed > decelaratingLimit ? rotationSpeed - dt * decelaratingForce : decelaratingLimit;
        }
        isRotating = false;
    }

    /// <summary>
    /// The turn from <paramref name="startAngle"/> to <paramref name="targetAngle"/> (both 0 to 360) in the
    /// wheel's direction: never negative anticlockwise, never positive clockwise.
    /// </summary>
    public float GetShortestAngle(float startAngle, float targetAngle)
    {
        var delta = targetAngle - startAngle;
        if (direction == Direction.AntiClockwise && delta < 0f) delta += 360f;
        if (direction == Direction.Clockwise && delta > 0f) delta -= 360f;
        return delta;
    }

    /// <summary>The wheel's angle now, in degrees about its axis (anticlockwise positive), from 0 to 360.</summary>
    public float WheelAngle => Wheel is null ? 0f : Normalized(ZAngle(Wheel.LocalRotation));

    private void SetWheelAngle(float degrees)
    {
        if (Wheel is not null) Wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    private static float Normalized(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
