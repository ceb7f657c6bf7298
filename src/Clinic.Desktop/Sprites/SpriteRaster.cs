using Raylib_cs;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// How to draw a sprite this frame: part of a texture (an atlas page or a texture of its own), or, for a
/// picture of one flat colour, raylib's 1x1 white texture tinted with that colour (<see cref="Tint"/>). <see cref="Look"/> says whether it
/// is a nine-slice panel; <see cref="Opaque"/> that every pixel of it is fully opaque. Valid for the current frame only: ask the cache again next frame.
/// </summary>
public readonly record struct SpriteRaster(Texture2D Texture, Rectangle Source, SpriteLook Look, int Step, bool Opaque)
{
    public bool IsSolid => Look.Solid is not null;

    /// <summary>The colour to draw with: <paramref name="tint"/>, times the picture's own colour when it is a flat one.</summary>
    public Color Tint(Color tint)
    {
        if (Look.Solid is not { } c) return tint;
        return new Color((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
    }
}
