using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.FrameBenchmark;

/// <summary>What both scenes share: the sprite, the area the sprites bounce in, their start and the fixed step.</summary>
public static class BenchSprite
{
    public const string ResourcePath = "Sprites/test/pattern";
    public const string File = "Sprites/test/pattern.svg";

    /// <summary>Sprite size in game units (the 1920x1080 area).</summary>
    public const float Size = 48f;

    public const float Step = 1f / 60f;
    public const int Seed = 1234;

    public static readonly Vector2 Area = new(1920f - Size, 1080f - Size);

    /// <summary>Start positions (top-left, game units) and velocities (units per second), the same for both scenes.</summary>
    public static (Vector2 Position, Vector2 Velocity)[] Starts(int count)
    {
        var random = new GameRandom(Seed);
        var starts = new (Vector2, Vector2)[count];
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2(random.Range(0f, Area.X), random.Range(0f, Area.Y));
            var velocity = new Vector2(random.Range(-240f, 240f), random.Range(-240f, 240f));
            starts[i] = (position, velocity);
        }
        return starts;
    }

    /// <summary>One fixed step of a bouncing sprite: both scenes run exactly this.</summary>
    public static void Move(ref Vector2 position, ref Vector2 velocity)
    {
        position += velocity * Step;
        if (position.X < 0 || position.X > Area.X) { velocity.X = -velocity.X; position.X = Math.Clamp(position.X, 0, Area.X); }
        if (position.Y < 0 || position.Y > Area.Y) { velocity.Y = -velocity.Y; position.Y = Math.Clamp(position.Y, 0, Area.Y); }
    }
}
