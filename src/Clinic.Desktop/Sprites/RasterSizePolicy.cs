namespace Clinic.Desktop.Sprites;

/// <summary>
/// Chooses the pixel size an SVG is rasterised at for a wanted on-screen size. Scales are
/// rounded up to steps of a quarter octave (about 19%), so resizing the window re-rasterises
/// a sprite a handful of times rather than every frame, and a sprite is only redone when
/// it is drawn larger than it was rasterised, or at less than half that size.
/// </summary>
public static class RasterSizePolicy
{
    private const float StepsPerOctave = 4;

    public static (int Width, int Height) SizeFor(float intrinsicWidth, float intrinsicHeight, float wantedWidth, float wantedHeight)
    {
        var scale = Math.Max(wantedWidth / intrinsicWidth, wantedHeight / intrinsicHeight);
        var stepped = MathF.Pow(2, MathF.Ceiling(MathF.Log2(Math.Max(scale, 1e-3f)) * StepsPerOctave - 1e-4f) / StepsPerOctave);
        return (Math.Max(1, (int)MathF.Ceiling(intrinsicWidth * stepped)), Math.Max(1, (int)MathF.Ceiling(intrinsicHeight * stepped)));
    }

    /// <summary>Whether pixels rasterised at <paramref name="have"/> still serve a draw at <paramref name="want"/>.</summary>
    public static bool Serves(int haveWidth, int haveHeight, float wantWidth, float wantHeight) =>
        haveWidth >= MathF.Floor(wantWidth) && haveHeight >= MathF.Floor(wantHeight)
        && haveWidth <= wantWidth * 2 + 1 && haveHeight <= wantHeight * 2 + 1;
}
