/*
 * Converts the four colour channels independently, from clamped floats to bytes.
 */
using EngineColor = Clinic.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Clinic.Desktop.Drawing;

/// <summary>The engine's float colours (straight alpha, 0..1) as raylib's bytes.</summary>
public static class ColorConversion
{
    public static RaylibColor ToRaylib(this EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest, so 0.5 gives 128; NaN becomes 0.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f + 0.5f);
}
