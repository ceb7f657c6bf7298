using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Engine.Timing;

namespace Clinic.Game.Tests;

/// <summary>
/// A headless world for game tests: manual clock, a temporary data folder with its preferences,
/// and the game's long-lived statics reset before and after (<see cref="LongLivedInstance.ResetAll"/>).
/// </summary>
internal sealed class GameTestWorld : IDisposable
{
    public ManualClock Clock { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public World World { get; }
    public string DataPath { get; }

    public GameTestWorld(string? dataPath = null)
    {
        LongLivedInstance.ResetAll();
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "clinic-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        World = new World(Clock, new Log(LogSink)) { RethrowExceptions = true };
        World.DataFolder = DataFolder.Open("Clinic", DataPath);
        World.Preferences = Preferences.InFolder(World.DataFolder, World.Log, World.TimeProvider);
        World.Services.Set(Clinic.Game.Platform.SdkThreads.Inline); // the analytics service answers at once, so runs repeat exactly
        World.Frame();
    }

    public string File(string name) => Path.Combine(DataPath, name);

    public void Run(int frames, double seconds = 0.02)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            World.Frame();
        }
    }

    public void RunFor(double seconds, double step = 0.02) => Run((int)Math.Round(seconds / step), step);

    /// <summary>Makes an object, inactive while <paramref name="setup"/> adds and fills its components, then active.</summary>
    public GameObject Make(string name, Action<GameObject>? setup = null, GameObject? parent = null)
    {
        var go = new GameObject(World, name, parent?.Transform);
        go.SetActive(false);
        setup?.Invoke(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>Opens the same data folder in a new world, as the next run of the game would.</summary>
    public GameTestWorld Restart()
    {
        World.SendApplicationQuit();
        return new GameTestWorld(DataPath);
    }

    public void Dispose()
    {
        LongLivedInstance.ResetAll();
    }
}
