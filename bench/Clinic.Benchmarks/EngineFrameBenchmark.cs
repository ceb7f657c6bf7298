using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Timing;
using Clinic.Engine.Tweening;

namespace Clinic.Benchmarks;

/// <summary>
/// One engine frame of a busy scene: 10,000 active objects, each drawn by a sprite renderer (one shared
/// sprite) and updated by a behaviour with an empty Update, 1,000 of them moved by endless yoyo tweens.
/// The clock advances 1/60 s per frame, so most frames also run a fixed step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EngineFrameBenchmark
{
    public const int ObjectCount = 10_000;
    public const int TweenCount = 1_000;
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly ViewInfo _view = new(Vector2.Zero, 5f, new Vector2(1920, 1080));
    private ManualClock _clock = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _world = new World(_clock, new Log());
        var sprite = new Sprite("Sprites/Bench/Dot", 0.2f, 0.2f);
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject(_world, "Object");
            go.Transform.LocalPosition = new Vector3(i % 100 * 0.1f - 5f, i / 100 * 0.1f - 5f, 0f);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<IdleBehaviour>();
            if (i < TweenCount)
                go.Transform.DOLocalMoveX(go.Transform.LocalPosition.X + 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }

        // Reach the steady state: Starts done, update lists merged, draw list buffer grown.
        for (var i = 0; i < 120; i++) FrameAndBuild();
        if (_world.DrawList.Count != ObjectCount || _world.Tweens.Count != TweenCount)
            throw new InvalidOperationException($"The scene is not what the benchmark expects: {_world.DrawList.Count} commands, {_world.Tweens.Count} tweens.");
    }

    /// <summary>World.Frame alone: time, Starts, fixed steps, Update over 10,000 behaviours, tweens, LateUpdate.</summary>
    [Benchmark]
    public void Frame()
    {
        _clock.Advance(FrameSeconds);
        _world.Frame();
    }

    /// <summary>Building the draw list of the same scene (10,000 sprite commands).</summary>
    [Benchmark]
    public DrawList BuildDrawList() => DrawListBuilder.Build(_world, _view);

    /// <summary>What the host does per frame: the frame, then the draw list (tweened transforms recompute their matrices here).</summary>
    [Benchmark]
    public DrawList FrameAndBuild()
    {
        Frame();
        return DrawListBuilder.Build(_world, _view);
    }

    /// <summary>A behaviour that takes part in Update and does nothing: the cost measured is the engine's.</summary>
    public sealed class IdleBehaviour : Behaviour
    {
        protected override void Update() { }
    }
}
