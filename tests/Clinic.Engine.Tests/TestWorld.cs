using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Timing;

namespace Clinic.Engine.Tests;

/// <summary>A world on a manual clock that advances a fixed amount per frame.</summary>
internal sealed class TestWorld
{
    public ManualClock Clock { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public World World { get; }

    public TestWorld()
    {
        World = new World(Clock, new Log(LogSink)) { RethrowExceptions = true };
        World.Frame(); // the first frame has zero length; start every test from a running world
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Run(int frames, double seconds = 0.02)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            World.Frame();
        }
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double step = 0.02) => Run((int)Math.Round(seconds / step), step);

    public GameObject Make(string name, GameObject? parent = null) => new(World, name, parent?.Transform);
}
