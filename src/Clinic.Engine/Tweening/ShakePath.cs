using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Builds the offsets a shake passes through. Each point swings to roughly the opposite side of the
/// previous one, turned by up to <c>randomness</c> degrees; with fading the swings shrink to nothing.
/// X and Y follow one direction in the plane, Z its own swing, each scaled by its strength.
/// </summary>
internal static class ShakePath
{
    private const float Rad = MathF.PI / 180f;

    public static Vector3[] Build(GameRandom random, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs a vibrato of at least 1 (swings per second).");
        if (!(randomness >= 0)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is an angle in degrees, zero or more.");
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "Shake strength must be finite.");
        randomness = Math.Min(randomness, 180f);

        var swings = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var path = new Vector3[swings + 1];
        var planeAngle = random.Value * 360f;
        // The Z swing starts near a full swing so that even a shake without randomness is strong.
        var depthAngle = (random.Value - 0.5f) * 90f;
        for (var i = 1; i < swings; i++)
        {
            var fade = fadeOut ? (swings - i) / (float)swings : 1f;
            var offset = new Vector3(
                MathF.Cos(planeAngle * Rad) * strength.X,
                MathF.Sin(planeAngle * Rad) * strength.Y,
                MathF.Cos(depthAngle * Rad) * strength.Z) * fade;
            if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
            path[i] = offset;
            planeAngle += 180f + Turn(random, randomness);
            depthAngle += 180f + Turn(random, randomness);
        }
        return path;
    }

    private static float Turn(GameRandom random, float randomness) => (random.Value * 2f - 1f) * randomness;
}
