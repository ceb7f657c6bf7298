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
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(image.Pixels);
        if (pixels.Length == 0) return null;
        var first = pixels[0];
        foreach (var pixel in pixels)
        {
            if (pixel != first) return null;
        }
        var bytes = image.Pixels;
        return (bytes[0], bytes[1], bytes[2], bytes[3]);
    }
}
