using System.Numerics;

namespace Clinic.Desktop.Fixture;

/// <summary>A point of the fixture scene (game units, 1920x1080, y down) and the colour it must show.</summary>
public readonly record struct FixtureProbe(string What, Vector2 At, byte R, byte G, byte B);

/// <summary>A box of the fixture scene in which at least <see cref="MinPixels"/> pixels must be near a colour (text).</summary>
public readonly record struct FixtureInk(string What, Vector2 Min, Vector2 Max, byte R, byte G, byte B, int MinPixels);
