using Clinic.Engine.Mathematics;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>The colours of the test-ad screens: a dark dim, white cards, a coral accent and a green action.</summary>
internal static class AdPalette
{
    public static readonly Color Dim = Color.FromHex("#0b1026d1");
    public static readonly Color Card = Color.FromHex("#ffffff");
    public static readonly Color Ink = Color.FromHex("#2b2d42");
    public static readonly Color SoftInk = Color.FromHex("#5c6784");
    public static readonly Color Accent = Color.FromHex("#ff7a59");
    public static readonly Color Action = Color.FromHex("#3dbe8b");
    public static readonly Color Network = Color.FromHex("#4c6ef5");
    public static readonly Color Track = Color.FromHex("#e6e9f2");
    public static readonly Color Strip = Color.FromHex("#f4f6fb");
    public static readonly Color StripEdge = Color.FromHex("#d5dae8");
    public static readonly Color OnColour = Color.FromHex("#ffffff");
}
