using System.Numerics;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// Chooses the sizes sprites are rasterised at. A raster is made at a scale of the SVG's own size
/// rounded up to a quarter-octave step (2^(step/4), about 19% apart), so near sizes share one raster and
/// growing the window re-rasterises a sprite only a handful of times. A raster serves every draw from its
/// own size down to half of it (<see cref="ServesSteps"/> steps below), so a sprite that pulses or a
/// camera that zooms out keeps using the raster it has. No raster is made larger than
/// <see cref="MaxWindowFactor"/> times the window's game area: what lies beyond the window is never seen.
/// </summary>
public static class RasterSizePolicy
{
    public const int StepsPerOctave = 4;

    /// <summary>How many steps below its own a raster still serves: 4 steps, one octave, a raster twice the drawn size.</summary>
    public const int ServesSteps = StepsPerOctave;

    /// <summary>A raster's sides are kept within this many times the game area's sides in window pixels.</summary>
    public const float MaxWindowFactor = 1.5f;

    private const int MinStep = -40; // 1/1024 of the SVG's size

    /// <summary>The step whose scale is the smallest at or above <paramref name="scale"/>.</summary>
    public static int StepFor(float scale)
    {
        if (!(scale > 0)) return MinStep;
        var step = (int)MathF.Ceiling(MathF.Log2(scale) * StepsPerOctave - 1e-4f);
        return Math.Max(MinStep, step);
    }

    public static float ScaleOf(int step) => MathF.Pow(2, step / (float)StepsPerOctave);

    /// <summary>The raster's pixel size for an SVG of <paramref name="intrinsic"/> size at a step.</summary>
    public static (int Width, int Height) PixelSize(Vector2 intrinsic, int step)
    {
        var scale = ScaleOf(step);
        return (Math.Max(1, (int)MathF.Ceiling(intrinsic.X * scale - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(intrinsic.Y * scale - 1e-3f)));
    }

    /// <summary>
    /// The step a draw of <paramref name="drawnPixels"/> window pixels wants: the larger of the two axis
    /// scales for a plain sprite (stretched one way, it stays sharp the other), the smaller for a nine-slice
    /// panel (its border keeps the picture's proportions and the middle stretches). Capped so the raster
    /// stays within <see cref="MaxWindowFactor"/> of <paramref name="gameAreaPixels"/>.
    /// </summary>
    public static int WantedStep(Vector2 intrinsic, Vector2 drawnPixels, bool nineSlice, Vector2 gameAreaPixels)
    {
        var sx = drawnPixels.X / intrinsic.X;
        var sy = drawnPixels.Y / intrinsic.Y;
        var step = StepFor(nineSlice ? MathF.Min(sx, sy) : MathF.Max(sx, sy));
        if (gameAreaPixels.X > 0 && gameAreaPixels.Y > 0)
        {
            var cap = MathF.Min(gameAreaPixels.X * MaxWindowFactor / intrinsic.X, gameAreaPixels.Y * MaxWindowFactor / intrinsic.Y);
            step = Math.Min(step, (int)MathF.Floor(MathF.Log2(cap) * StepsPerOctave + 1e-4f));
        }
        return step;
    }

    /// <summary>Whether a raster made at step <paramref name="have"/> serves a draw that wants step <paramref name="want"/>.</summary>
    public static bool Serves(int have, int want) => have >= want && have - want <= ServesSteps;
}
