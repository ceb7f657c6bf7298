using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Game.Autoplay;

/// <summary>
/// The player's finger: feeds the world's pointer exactly as the host feeds a mouse, in reference
/// screen units (1920 x 1080, y down). A tap is a press and a release fed together, which the pointer
/// sees as a press in one frame and the release in the next. A held finger moves toward a goal at a
/// limited speed, one sample per frame.
/// </summary>
internal sealed class PointerDriver
{
    private static readonly Vector2 ScreenMax = new(1919.5f, 1079.5f);
    private readonly World _world;

    public PointerDriver(World world) => _world = world;

    public Vector2 Position { get; private set; } = new(960f, 540f);
    public bool IsDown { get; private set; }

    public void Tap(Vector2 screen)
    {
        if (IsDown) Release();
        Position = Clamp(screen);
        _world.Input.Feed(Position, true);
        _world.Input.Feed(Position, false);
    }

    public void Press(Vector2 screen)
    {
        Position = Clamp(screen);
        IsDown = true;
        _world.Input.Feed(Position, true);
    }

    /// <summary>Moves the held finger toward <paramref name="goal"/> by at most <paramref name="maxStep"/> screen units.</summary>
    public void MoveToward(Vector2 goal, float maxStep)
    {
        var d = goal - Position;
        var length = d.Length();
        Position = Clamp(length <= maxStep || length == 0f ? goal : Position + d / length * maxStep);
        _world.Input.Feed(Position, IsDown);
    }

    public void Release()
    {
        if (!IsDown) return;
        IsDown = false;
        _world.Input.Feed(Position, false);
    }

    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, ScreenMax);
}
