using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Interactions;
using Clinic.Game.Level;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Interactions;

/// <summary>A tool that counts how often it is sent home.</summary>
public sealed class RecordingTool : DragInput
{
    public int SentHome;

    public override void MoveToolToStartPos()
    {
        SentHome++;
        base.MoveToolToStartPos();
    }
}

/// <summary>A gameplay sound player that writes down the work-sound calls.</summary>
public sealed class RecordingSounds : Sounds_GP
{
    public List<string> Calls { get; } = new();

    public override void PlayToolSfx(AudioClip? Clip, float duration, bool isLoop) => Calls.Add($"play {Clip?.Name} {duration} {isLoop}");

    public override void StopToolSfx() => Calls.Add("stop");
}

/// <summary>
/// One Auto step (followed by a second, so the level goes on) whose sub-steps the test adds, in a
/// gameplay scene with a guide hand, a work progress bar, a clock, a recording sound player and a tool.
/// Frames are 0.02 s, so every frame runs exactly one physics step.
/// </summary>
internal sealed class MechanicBench : IDisposable
{
    public const double Frame = 0.02;

    private readonly StepBench _bench = new();

    public MechanicBench()
    {
        Step = _bench.AddStep("Step");
        _bench.AddStep("Next");
        Hand = MakeInactive("Hand").AddComponent<HelpingHand>();
        var ui = new GameObject(World, "Screen");
        Ui = ui.AddComponent<GP_UI_Manager>();
        Ui.filler = new GameObject(World, "Filler", ui.Transform, rectTransform: true).AddComponent<Image>();
        Ui.StepProgressObj = MakeInactive("StepProgress");
        Ui.Clock = MakeInactive("Clock");
        Clock = Ui.Clock.AddComponent<ClockTimer>();
        Sounds = new GameObject(World, "Sounds").AddComponent<RecordingSounds>();
        Tool = new GameObject(World, "Tool").AddComponent<RecordingTool>();
    }

    public GameTestWorld T => _bench.T;
    public World World => _bench.T.World;
    public Step Step { get; }
    public HelpingHand Hand { get; }
    public GP_UI_Manager Ui { get; }
    public ClockTimer Clock { get; }
    public RecordingSounds Sounds { get; }
    public RecordingTool Tool { get; }
    public GameManager Game => _bench.Game;
    public double Now => World.Time.GameTime;
    public float Bar => Ui.filler!.FillAmount;
    public bool HandShown => Hand.GameObject.ActiveSelf;

    /// <summary>Adds a sub-step to the step, on its own inactive object.</summary>
    public TSub Add<TSub>(Action<TSub>? setup = null) where TSub : SubStep, new() => _bench.AddSub(Step, setup);

    public GameObject MakeInactive(string name, GameObject? parent = null)
    {
        var go = new GameObject(World, name, parent?.Transform);
        go.SetActive(false);
        return go;
    }

    /// <summary>Starts the level; the step's sub-steps are active when this returns.</summary>
    public void Begin() => _bench.Begin(game =>
    {
        game.Hand = Hand;
        game.ui_manager = Ui;
        game.sound_manager = Sounds;
    });

    /// <summary>Runs <paramref name="frames"/> frames, each one physics step.</summary>
    public void Run(int frames = 1) => T.Run(frames, Frame);

    public void RunFor(double seconds) => Run((int)Math.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds; returns how many it took.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        var frames = 0;
        while (!done())
        {
            if (frames++ >= maxFrames) throw new TimeoutException($"Still waiting after {maxFrames} frames.");
            Run();
        }
        return frames;
    }

    /// <summary>A tap through the pointer: press in one frame, release in the next.</summary>
    public void Tap()
    {
        World.Input.Feed(new Vector2(960, 420), true);
        Run();
        World.Input.Feed(new Vector2(960, 420), false);
        Run();
    }

    /// <summary>The screen point of a world point (no camera: the default view, 108 screen units per world unit about the origin).</summary>
    public static Vector2 ScreenOf(Vector2 world) => ToolBench.ScreenOf(world);

    /// <summary>A tap at a world point: press in one frame, release in the next.</summary>
    public void TapWorld(Vector2 world)
    {
        PressWorld(world);
        Release();
    }

    /// <summary>Presses at a world point and runs the frame of the press.</summary>
    public void PressWorld(Vector2 world)
    {
        _pointer = ScreenOf(world);
        World.Input.Feed(_pointer, true);
        Run();
    }

    /// <summary>Moves the held pointer to a world point and runs one frame.</summary>
    public void HoldAt(Vector2 world)
    {
        _pointer = ScreenOf(world);
        World.Input.Feed(_pointer, true);
        Run();
    }

    public void Release()
    {
        World.Input.Feed(_pointer, false);
        Run();
    }

    private Vector2 _pointer = new(960, 420);

    public void Dispose() => _bench.Dispose();
}
