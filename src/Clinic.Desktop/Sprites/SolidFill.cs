namespace Clinic.Desktop.Sprites;

/// <summary>
/// Tells a picture that is one flat colour all over (a white or black square stretched into a cover or a
/// fade) from one with any detail, by a small raster of it: such a picture needs no raster at all, the
/// host draws a rectangle in its colour.
/// </summary>
public static class SolidFill
{
    /// <summary>The longer side of the probe raster, in pixels.</summary>
    public const int ProbeSize = 32;

    /// <summary>The probe raster's size for an SVG of the given size: its own size when small, else scaled down to <see cref="ProbeSize"/>.</summary>
    public static (int Width, int Height) ProbeFor(float width, float height)
    {
        var scale = MathF.Min(1f, ProbeSize / MathF.Max(width, height));
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>The colour (straight alpha) when every pixel of <paramref name="image"/> is the same, else null.</summary>
    public static (byte R, byte G, byte B, byte A)? Detect(RasterImage image)
    {
        var pixels = image.Rgba;
        if (pixels.Length < 4) return null;
        var first = BitConverter.ToUInt32(pixels, 0);
        for (var i = 4; i + 3 < pixels.Length; i += 4)
        {
            if (BitConverter.ToUInt32(pixels, i) != first) return null;
        }
        return (pixels[0], pixels[1], pixels[2], pixels[3]);
    }
}
