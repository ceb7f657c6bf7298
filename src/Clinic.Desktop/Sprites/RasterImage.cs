namespace Clinic.Desktop.Sprites;

/// <summary>Pixels of a rasterised sprite: RGBA, 8 bits per channel, straight (not premultiplied) alpha, rows top-down.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba)
{
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
