using System.Numerics;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Level;

/// <summary>
/// Plays the shipped scenes with the fixture levels: writes a player record, configures the world with
/// the fixture assets, starts the game on a level and runs until the gameplay scene is up.
/// Frames are 0.05 s, so the step engine's 0.35 s waits end exactly on a frame.
/// </summary>
internal sealed class Gameplay
{
    public const double Frame = 0.05;
    public static readonly string FixtureAssets = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    /// <summary>A screen point away from every control of the gameplay screen.</summary>
    public static readonly Vector2 OpenSpot = new(960, 420);

    /// <summary>The next-part button of the step-reward panel.</summary>
    public static readonly Vector2 NextButton = new(1180, 480);

    public GameTestWorld T { get; }
    public DeviceInfo Device { get; }

    private Gameplay(GameTestWorld t, DeviceInfo device)
    {
        T = t;
        Device = device;
    }

    /// <summary>The initial record with the fixture level 0 counting 12 steps over its three parts.</summary>
    public static SaveData FixtureRecord()
    {
        var r = InitialSaveData.Create();
        r.gameLvl_Data[0].TotalStep = 12;
        return r;
    }

    public static void WriteRecord(GameTestWorld t, SaveData record) =>
        File.WriteAllText(t.File(General_Manager.FileName), RecordJson.Serialize(record, indented: true));

    /// <summary>Starts the game on <paramref name="level"/> over whatever record the data folder holds.</summary>
    /// <param name="ads">The simulated ad networks' behaviour; by default they have no ad to show, so flows go straight on.</param>
    /// <param name="settings">The build settings; the defaults (no attribution keys) unless given.</param>
    public static Gameplay Open(GameTestWorld t, int level, DeviceInfo? device = null, string ads = "fill=never", bool waitForGameplay = true,
        BuildSettings? settings = null)
    {
        device ??= new DeviceInfo { TotalMemoryMB = 1024, AvailableMemoryMB = 512 };
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = FixtureAssets, DeviceInfo = device, Settings = settings ?? new BuildSettings() });
        global::Clinic.Game.Platform.AdPlatformSetup.Install(t.World, ads, offline: !device.IsReachable);
        ClinicGame.Start(t.World, new GameStart { Level = level });
        var g = new Gameplay(t, device);
        if (!waitForGameplay) return g;
        g.RunUntil(() => GameManager.Instance is not null, 1);
        g.Run(2); // the level template starts
        return g;
    }

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no gameplay scene");
    public GP_UI_Manager Ui => Game.ui_manager!;
    public SaveData Record => General_Manager.Instance!.SaveData;
    public string Progress => Ui.Lvl_prog!.Value;
    public Step Current => Game.currentStep ?? throw new InvalidOperationException("no step has started");
    public string CurrentName => Game.currentStep?.Name ?? "";

    public void Run(int frames) => T.Run(frames, Frame);

    public void RunFor(double seconds) => T.Run((int)Math.Round(seconds / Frame), Frame);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds)
    {
        for (var elapsed = 0.0; !done(); elapsed += Frame)
        {
            if (elapsed > maxSeconds) throw new TimeoutException($"Still waiting after {maxSeconds} s (current step: {CurrentStepName()}).");
            T.Run(1, Frame);
        }
    }

    private static string CurrentStepName() => GameManager.Instance?.currentStep?.Name ?? "none";

    /// <summary>A tap through the real pointer path: press in one frame, release in the next.</summary>
    public void Tap(Vector2? at = null)
    {
        var p = at ?? OpenSpot;
        T.World.Input.Feed(p, true);
        Run(1);
        T.World.Input.Feed(p, false);
        Run(1);
    }

    /// <summary>Runs until the step named <paramref name="name"/> is the current one.</summary>
    public void WaitForStep(string name, double maxSeconds = 10) => RunUntil(() => CurrentName == name, maxSeconds);

    public bool NextPanelShown => Ui.NextTaskBtn!.ActiveInHierarchy;

    /// <summary>Presses the step-reward panel's next-part button and waits for the next part to begin.</summary>
    public void PressNext()
    {
        Assert.True(NextPanelShown, "the step-reward panel is not shown");
        Assert.NotNull(Ui.NextTaskBtn!.GetComponentInChildren<Button>());
        Tap(NextButton);
        RunUntil(() => !NextPanelShown, 3);
    }
}
