namespace Clinic.Desktop.Options;

/// <summary>Everything the command line can set for one run of the desktop game.</summary>
public sealed record HostOptions
{
    /// <summary>Persistent data folder; null means the platform default.</summary>
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public WindowSize Window { get; init; } = WindowSize.Default;
    public bool Fullscreen { get; init; }
    /// <summary>Start scene as given: a build index ("2") or a scene name ("Menu").</summary>
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Seed { get; init; }
    /// <summary>Run this many frames, then quit as if the window had been closed.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotDir { get; init; }
    public int? ScreenshotEvery { get; init; }
    public IReadOnlyList<int> ScreenshotAt { get; init; } = [];
    public bool NoVsync { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Seconds the built-in player lifts each worked tool once, mid-work (0: never; for the sound test).</summary>
    public float AutoplayLiftSeconds { get; init; }
    /// <summary>Ad simulation settings, left for the game to read.</summary>
    public string? Ads { get; init; }
    /// <summary>Whether the simulated consent SDK finds consent required, left for the game to read.</summary>
    public string? Consent { get; init; }
    /// <summary>Remote-configuration values for this run, left for the game to read.</summary>
    public string? Remote { get; init; }
    public string? SettingsFile { get; init; }
    /// <summary>Write a JSON report of the run (frame times, allocation, memory, errors, the game's state) to this file at exit.</summary>
    public string? ReportFile { get; init; }
    /// <summary>Run the engine fixture scene instead of the game (used by the window tests).</summary>
    public bool TestPattern { get; init; }
    /// <summary>Write every input delivered to the engine, with each frame's clock step, to this file.</summary>
    public string? RecordInputFile { get; init; }
    /// <summary>Run the recorded frames of this file, with its inputs and clock, instead of the devices.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Play seeded random input from this seed (also the run's seed) and check the game after every frame.</summary>
    public int? Monkey { get; init; }
    /// <summary>Frames to hold up on purpose, for tests that prove sound does not depend on the frames.</summary>
    public IReadOnlyList<FrameStall> StallFrames { get; init; } = [];

    /// <summary>The scene as a build index, when it was given as a number.</summary>
    public int? SceneIndex => int.TryParse(Scene, out var index) ? index : null;
}
