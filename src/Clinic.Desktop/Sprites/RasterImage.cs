namespace Clinic.Desktop.Sprites;

/// <summary>
/// Pixels of a rasterised sprite: RGBA, 8 bits per channel, straight (not premultiplied) alpha, rows
/// top-down, in the first <see cref="Length"/> bytes of <see cref="Rgba"/> (a buffer from
/// <see cref="PixelBuffers"/>, which may be longer).
/// </summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba)
{
    public int Length => Width * Height * 4;

    public ReadOnlySpan<byte> Pixels => Rgba.AsSpan(0, Length);

    /// <summary>Whether every pixel is fully opaque (such a picture can be drawn without blending, and hides what is under it).</summary>
    public bool IsOpaque()
    {
        var pixels = Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>Hands the buffer back for the next raster; the image is not to be read after.</summary>
    public void Release() => PixelBuffers.Return(Rgba);

    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
