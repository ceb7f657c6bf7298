/*
 * Keeps the sprites in two parallel arrays, filled from the seeded starts that the engine scene
 * also uses; Update moves each by one fixed step and Submit draws the positions as they then
 * stand.
 */
using System.Numerics;
using Clinic.Desktop.Sprites;
using Raylib_cs;

namespace Clinic.FrameBenchmark;

/// <summary>The baseline: sprites as structs in arrays, moved in a loop and drawn straight through raylib.</summary>
public sealed class BareScene
{
    private readonly Vector2[] _positions;
    private readonly Vector2[] _velocities;

    public BareScene(int count)
    {
        var starts = BenchSprite.Starts(count);
        _positions = new Vector2[count];
        _velocities = new Vector2[count];
        for (var i = 0; i < count; i++)
            (_positions[i], _velocities[i]) = starts[i];
    }

    public void Update()
    {
        for (var i = 0; i < _positions.Length; i++)
            BenchSprite.Move(ref _positions[i], ref _velocities[i]);
    }

    public void Submit(SpriteRaster region)
    {
        for (var i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i];
            // With a zero origin the position is the top-left corner; position and size are in
            // game units, so the caller's camera must scale them to the window.
            Raylib.DrawTexturePro(region.Texture, region.Source, new Rectangle(p.X, p.Y, BenchSprite.Size, BenchSprite.Size), Vector2.Zero, 0f, Color.White);
        }
    }
}
