using System.Numerics;
using Clinic.Desktop.Drawing;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Timing;

namespace Clinic.FrameBenchmark;

/// <summary>The same sprites as engine objects: a transform, a sprite renderer and a mover behaviour each, drawn by the host's renderer.</summary>
public sealed class EngineScene
{
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly ViewInfo _view;

    public EngineScene(int count, Log log)
    {
        _world = new World(_clock, log);
        // 100 game units per world unit, world origin at the top-left of the game area: the
        // movers work in game units with y down, like the bare scene, and the transform flips y.
        var camera = new GameObject(_world, "Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.Transform.Position = new Vector3(9.6f, -5.4f, -10f);
        var sprite = new Sprite(BenchSprite.ResourcePath, BenchSprite.Size / 100f, BenchSprite.Size / 100f, new Vector2(0f, 1f));
        foreach (var (position, velocity) in BenchSprite.Starts(count))
        {
            var go = new GameObject(_world, "Sprite");
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            var mover = go.AddComponent<Mover>();
            mover.Position = position;
            mover.Velocity = velocity;
        }
        _view = new ViewInfo(new Vector2(9.6f, -5.4f), 5.4f, new Vector2(1920, 1080));
        _world.Frame(); // Awake/Start and the update lists settle before timing starts
    }

    public World World => _world;

    public void Update()
    {
        _clock.Advance(BenchSprite.Step);
        _world.Frame();
    }

    public DrawList Build() => DrawListBuilder.Build(_world, _view);

    public void Prepare(DrawListRenderer renderer, in Letterbox box) => renderer.Prepare(_world.DrawList, box);

    public void Submit(DrawListRenderer renderer, in Letterbox box) => renderer.Draw(_world.DrawList, box);

    /// <summary>Moves its object in game units (y down) at the fixed step, exactly as the bare scene moves its structs.</summary>
    public sealed class Mover : Behaviour
    {
        public Vector2 Position;
        public Vector2 Velocity;

        protected override void Update()
        {
            BenchSprite.Move(ref Position, ref Velocity);
            Transform.LocalPosition = new Vector3(Position.X / 100f, -Position.Y / 100f, 0f);
        }
    }
}
