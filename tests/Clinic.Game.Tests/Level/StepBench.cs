using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Level;

/// <summary>A sub-step the test completes by hand; notes when its object became active.</summary>
public sealed class ManualSubStep : SubStep
{
    public double? ActivatedAt;

    protected override void OnEnable() => ActivatedAt ??= World.Time.GameTime;

    protected override void Start() => ThingsDoneStart();

    public void Complete()
    {
        SubStepCompleted();
        if (isCount) ReportToStep();
    }
}

/// <summary>
/// A gameplay controller in test mode over a level built in code, for timing the step engine without
/// templates. Frames are 0.05 s so that the 0.35 s waits end exactly on a frame.
/// </summary>
internal sealed class StepBench : IDisposable
{
    public const double Frame = 0.05;

    private readonly GameObject _levelRoot;

    public GameTestWorld T { get; } = new();
    public Level_Manager Level { get; }
    public GameManager Game { get; private set; } = null!;
    public double Now => T.World.Time.GameTime;

    public StepBench()
    {
        _levelRoot = new GameObject(T.World, "Level");
        _levelRoot.SetActive(false);
        Level = _levelRoot.AddComponent<Level_Manager>();
    }

    public Step AddStep(string name, Action<Step>? setup = null)
    {
        var go = new GameObject(T.World, name, _levelRoot.Transform);
        go.SetActive(false);
        var step = go.AddComponent<Step>();
        setup?.Invoke(step);
        Level.steps_info = [.. Level.steps_info, new StepData { step_obj = go }];
        return step;
    }

    public TSub AddSub<TSub>(Step step, Action<TSub>? setup = null) where TSub : SubStep, new()
    {
        var go = new GameObject(T.World, "Sub" + step._subSteps.Length, step.Transform);
        go.SetActive(false);
        var sub = go.AddComponent<TSub>();
        sub._parent = step;
        setup?.Invoke(sub);
        step._subSteps = [.. step._subSteps, sub];
        return sub;
    }

    /// <summary>Gives the level a patient whose face sprites are named after the expressions.</summary>
    public Character_Manager AddPatient()
    {
        var go = new GameObject(T.World, "Patient", _levelRoot.Transform);
        var patient = go.AddComponent<Character_Manager>();
        patient.Face_Img = go.AddComponent<SpriteRenderer>();
        patient.faceSprites = Enum.GetNames<FaceStatus>().Select(n => new Sprite("Sprites/Face/" + n, 1, 1)).ToArray();
        Level.characterManager = patient;
        return patient;
    }

    /// <summary>Makes the controller (<paramref name="configure"/> fills in its scene pieces) and starts the level: its first step becomes active in the next frame.</summary>
    public void Begin(Action<GameManager>? configure = null)
    {
        T.Make("GameManager", go =>
        {
            Game = go.AddComponent<GameManager>();
            Game.isTestMode = true;
            Game.testLevel = Level;
            configure?.Invoke(Game);
        });
        _levelRoot.SetActive(true);
        Run(1);
    }

    public void Run(int frames) => T.Run(frames, Frame);

    public void RunFor(double seconds) => Run((int)Math.Round(seconds / Frame));

    /// <summary>Runs until <paramref name="done"/> holds and returns the game time of that frame.</summary>
    public double RunUntil(Func<bool> done, double maxSeconds = 10)
    {
        var start = Now;
        while (!done())
        {
            if (Now - start > maxSeconds) throw new TimeoutException($"Still waiting after {maxSeconds} s.");
            Run(1);
        }
        return Now;
    }

    public void Tap()
    {
        T.World.Input.Feed(Gameplay.OpenSpot, true);
        Run(1);
        T.World.Input.Feed(Gameplay.OpenSpot, false);
        Run(1);
    }

    public void Dispose() => T.Dispose();
}

/// <summary>Counts what the step event bus delivers.</summary>
internal sealed class BusRecorder : Depandancy
{
    public int Clicks;
    public List<bool> Contacts { get; } = new();
    public Action? OnClickDo;

    public void Onclick()
    {
        Clicks++;
        OnClickDo?.Invoke();
    }

    public void Onmouse(bool Stast) { }

    public void Oncolission(bool Stast) => Contacts.Add(Stast);
}
