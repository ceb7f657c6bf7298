using System.Globalization;
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>
/// A player inside the game. Every frame it looks at what the gameplay screen and the running step
/// offer and answers through the real pointer path (<c>world.Input.Feed</c>): it taps a step that
/// waits for a tap, takes the step's tool to its spot and works it there in the accepted direction,
/// taps the next-part button of the step-reward panel, closes test ads of every network
/// (<see cref="TestAdCloser"/>), answers the consent form (<see cref="ConsentAnswerer"/>), and at the completion panel
/// presses its buttons (bonus, then next). When the level has been left, or the completion is done,
/// it asks the host to quit with 0; when a step (or a screen) takes longer than the time limit it
/// asks to quit with 1, naming the level, the part and the step. Started without a level, it plays
/// the whole game from launch: outside a level its <see cref="MenuJourney"/> drives, and it quits
/// once every patient with content has been treated.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Seconds between taps while a sub-step waits for taps.</summary>
    public const float TapInterval = 0.35f;

    /// <summary>Seconds a panel is shown before the player presses its button (a person reads it first).</summary>
    public const float ReadSeconds = 0.6f;

    /// <summary>Seconds after a press of the completion's next button before the player presses it again, when nothing came of it.</summary>
    public const float RepressSeconds = 4f;

    private AutoplayOptions _options = new();
    private PointerDriver? _finger;
    private ToolRun? _run;
    private object? _phase;
    private string _phaseName = "";
    private double _phaseStart;
    private double _nextTap;
    private GameManager? _played;
    private Level_Manager? _part;
    private int _partNumber;
    private bool _nextLevelPressed;
    private double _nextLevelPressedAt;
    private bool _bonusPressed;

    /// <summary>Seconds the player gives the bonus video to come before pressing next.</summary>
    private const double BonusVideoWaitSeconds = 2.5;
    private Vector3 _lastCamera;
    private float _lastCameraSize;
    private MenuJourney? _journey;

    public AutoplayOptions Options => _options;

    /// <summary>Why the player finished, once it has.</summary>
    public string? Outcome { get; private set; }

    /// <summary>Puts a player into <paramref name="world"/>; it lives across scene loads and starts with the next frame.</summary>
    public static AutoPlayer Attach(World world, AutoplayOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var go = new GameObject(world, "Autoplay");
        world.DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoPlayer>();
        player._options = options;
        // Without a chosen level the player goes the whole way from launch, through the menu.
        if (world.Services.Find<GameStart>() is not { Level: not null }) player._journey = new MenuJourney(player);
        world.Scenes.SceneLoaded += player.OnSceneLoaded;
        return player;
    }

    private PointerDriver Finger => _finger ??= new PointerDriver(World);

    private MechanicSkills? _skills;
    private MechanicSkills Skills => _skills ??= new MechanicSkills(new PlayerHands(World, Finger, _options.FingerSpeed));

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        if (!_nextLevelPressed) return;
        if (_journey is null) Finish(0, "autoplay finished level " + Level());
        else LeaveLevel();
    }

    /// <summary>On the journey a level ends with the scene that follows it: the next level, or the menu.</summary>
    private void LeaveLevel()
    {
        EndRun();
        _played = null;
        _part = null;
        _nextLevelPressed = false;
        _bonusPressed = false;
    }

    protected override void Update()
    {
        if (Outcome is not null || World.QuitRequest is not null) return;
        var now = Time.UnscaledTime;
        if (ConsentAnswerer.OpenForm(World) is { } consent)
        {
            // The consent form covers everything, in any scene: read it, then answer it.
            EndRun();
            Enter(consent, "the consent form");
            if (now - _phaseStart >= ReadSeconds && now >= _nextTap && ConsentAnswerer.ButtonToPress(consent, _options.AgreesToPersonalisedAds) is { } answer)
                Tap(answer, now);
            return;
        }
        if (ReviewAnswerer.OnTop(World) is { NotNowButton: { } notNow } review)
        {
            // The store's review dialog covers the game: read it, then "not now".
            EndRun();
            Enter(review, "the review dialog");
            if (now - _phaseStart >= ReadSeconds && now >= _nextTap && notNow.IsInteractable()) Tap(notNow.GameObject, now);
            return;
        }
        var game = GameManager.Instance;
        if (game is null || game.IsDestroyed)
        {
            if (_journey is not null) _journey.Frame(now);
            else Enter("the gameplay scene", "the opening of the gameplay scene");
            return;
        }
        if (game.LoadProblem is { } problem && (_journey is null || _journey.HasContent(game.levelToLoad)))
        {
            // The level never opened (the scene goes back to the menu): that is no finished level. On the journey a
            // patient without content is passed over, as the game's next-level button passes over it.
            Finish(1, $"autoplay could not play level {game.levelToLoad.ToString(CultureInfo.InvariantCulture)}: {problem}");
            return;
        }
        if (_played is not null && !ReferenceEquals(_played, game))
        {
            // A new gameplay scene: the level was left.
            if (_journey is null)
            {
                Finish(0, "autoplay finished level " + Level());
                return;
            }
            LeaveLevel();
        }
        _journey?.InLevel();
        _played = game;
        TrackPart(game);
        var ui = game.ui_manager;
        if (game.itemFromResource is not null)
        {
            Enter("the intro", "the intro");
            return;
        }
        if (TestAdCloser.IsOpen(World, out var close, out var network))
        {
            EndRun();
            Enter("a test ad", "a test ad of " + network);
            if (close is not null && now >= _nextTap) Tap(close, now);
            return;
        }
        if (ui?.notification_Canvas is { ActiveInHierarchy: true } notice)
        {
            // A message (a video not available, a reward paid): read it, then close it.
            EndRun();
            Enter(notice, "the notification");
            if (now - _phaseStart >= ReadSeconds && now >= _nextTap && OnlyButton(notice) is { } ok) Tap(ok, now);
            return;
        }
        if (ui?.complete_Canvas is { ActiveInHierarchy: true } complete)
        {
            Completion(complete, ui.levelCompleteBTn, now);
            return;
        }
        if (ui is { isGameCompleted: true })
        {
            Enter("the completion", "the completion");
            return;
        }
        if (ui?.NextTaskBtn is { ActiveInHierarchy: true } panel)
        {
            Enter(panel, "the step-reward panel");
            if (now - _phaseStart >= ReadSeconds && now >= _nextTap && NextButton(panel) is { } next) Tap(next, now);
            return;
        }
        if (game.currentStep is not { } step || !step.GameObject.ActiveInHierarchy || game.IsGamePlayHalted || CameraMoving(game))
        {
            EndRun();
            CheckTime(now);
            return;
        }
        if (!ReferenceEquals(step, _phase)) Enter(step, StepName(step)); // the name is only worked out for a new step
        else CheckTime(now);
        Play(step, game, now);
    }

    private void Play(Step step, GameManager game, double now)
    {
        if (StepOffer.WantsStartTap(step))
        {
            EndRun();
            if (now >= _nextTap) TapAt(TapPoint(game), now);
            return;
        }
        if (Skills.Play(step, game, Time.UnscaledDeltaTime))
        {
            if (_run is not null) EndRun();
            CheckTime(now);
            return;
        }
        var plan = FacePush.Aim(StepOffer.Tool(step, game.current_Level), step, game);
        if (_run is not null && (_run.IsOver || plan is null || !ReferenceEquals(plan.Tool, _run.Plan.Tool) || !ReferenceEquals(plan.Spot, _run.Plan.Spot)))
            EndRun();
        if (plan is not null)
        {
            _run ??= new ToolRun(World, Finger, plan, _options.FingerSpeed, _options.LiftMidWorkSeconds);
            _run.Frame(Time.UnscaledDeltaTime);
        }
        else if (StepOffer.WantsTaps(step) && now >= _nextTap)
        {
            TapAt(TapPoint(game), now);
        }
        CheckTime(now);
    }

    private void Completion(GameObject complete, Button? bonusButton, double now)
    {
        EndRun();
        Enter(complete, "the completion panel");
        if (_played is { } level) _journey?.Finished(level.levelToLoad);
        if (!_options.PressCompletionButtons)
        {
            Finish(0, "autoplay finished level " + Level());
            return;
        }
        if (now - _phaseStart < ReadSeconds || now < _nextTap || NextLevelOnItsWay(now)) return;
        var buttons = complete.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).ToList();
        var bonus = bonusButton is not null && buttons.Contains(bonusButton) ? bonusButton : buttons.FirstOrDefault(b => Named(b, "bonus", "double", "reward", "claim"));
        var next = buttons.FirstOrDefault(b => Named(b, "next", "continue")) ?? (buttons.Count == 1 ? buttons[0] : null);
        // A button counts as pressed only once a tap reached it: one still covered (a banner sliding in, the
        // panel settling) is tried again on a later frame.
        if (!_bonusPressed && bonus is not null && !ReferenceEquals(bonus, next))
        {
            // A person waits for the bonus video (or its "not available") before going on.
            if (Tap(bonus.GameObject, now))
            {
                _bonusPressed = true;
                _nextTap = now + BonusVideoWaitSeconds;
            }
            return;
        }
        if (next is not null)
        {
            if (!Tap(next.GameObject, now)) return;
            _nextLevelPressed = true;
            _nextLevelPressedAt = now;
            return;
        }
        // A completion panel without buttons: the completion is done once the panel is up.
        Finish(0, "autoplay finished level " + Level());
    }

    /// <summary>
    /// The next button was pressed and the gameplay screen took it (it is loading the next level). A press
    /// that brought nothing (released off a button still settling, or on a video that came up between press
    /// and release) is made again <see cref="RepressSeconds"/> later.
    /// </summary>
    private bool NextLevelOnItsWay(double now) =>
        _nextLevelPressed && (GameManager.Instance?.ui_manager is { Once: true } || now - _nextLevelPressedAt < RepressSeconds);

    private static bool Named(Button b, params string[] words)
    {
        var name = b.GameObject.Name;
        return words.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The step-reward panel's next-part button: the one named "Next", else its only button.</summary>
    private static GameObject? NextButton(GameObject panel)
    {
        var buttons = panel.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).ToList();
        return (buttons.FirstOrDefault(b => Named(b, "next")) ?? (buttons.Count == 1 ? buttons[0] : null))?.GameObject;
    }

    internal static GameObject? OnlyButton(GameObject panel) =>
        panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.IsInteractable())?.GameObject;

    /// <summary>Where to tap for a step that wants a tap: the guide hand's fingertip when it shows, else the middle of the play area.</summary>
    private Vector2 TapPoint(GameManager game)
    {
        if (game.Hand is { } hand && hand.GameObject.ActiveInHierarchy)
        {
            var p = hand.Transform.Position;
            var screen = ScreenPoints.OfWorld(World, new Vector2(p.X, p.Y));
            if (!World.Input.IsBlockedByUi(screen)) return screen;
        }
        ReadOnlySpan<Vector2> fallbacks = [new(960f, 420f), new(960f, 600f), new(700f, 500f), new(1220f, 500f)];
        foreach (var p in fallbacks)
            if (!World.Input.IsBlockedByUi(p)) return p;
        return fallbacks[0];
    }

    /// <summary>Taps a screen element where it can be seen: a point of it that nothing else covers.</summary>
    internal void TapElement(GameObject element, double now) => Tap(element, now);

    /// <summary>When the finger may tap next.</summary>
    internal double NextTap => _nextTap;

    /// <summary>The screen entered last has been read, and the finger is free to tap.</summary>
    internal bool MayTap(double now) => now - _phaseStart >= ReadSeconds && now >= _nextTap;

    /// <summary>Taps a visible point of <paramref name="element"/>; false when none of it can be seen (nothing is tapped).</summary>
    private bool Tap(GameObject element, double now)
    {
        if (element.Transform is not RectTransform rect || ScreenPoints.VisiblePoint(World, rect) is not { } at) return false;
        TapAt(at, now);
        return true;
    }

    private void TapAt(Vector2 screen, double now)
    {
        Finger.Tap(screen);
        _nextTap = now + TapInterval;
    }

    private void EndRun()
    {
        _run?.Finish();
        _run = null;
        Finger.Release();
    }

    /// <summary>The camera is still moving in (or zooming): the player waits for the view to settle.</summary>
    private bool CameraMoving(GameManager game)
    {
        if (game.camera_main?.cam is not { } cam) return false;
        var p = cam.Transform.Position;
        var moving = Vector3.DistanceSquared(p, _lastCamera) > 1e-8f || MathF.Abs(cam.OrthographicSize - _lastCameraSize) > 1e-5f;
        _lastCamera = p;
        _lastCameraSize = cam.OrthographicSize;
        return moving;
    }

    private void TrackPart(GameManager game)
    {
        if (ReferenceEquals(game.current_Level, _part)) return;
        _part = game.current_Level;
        _partNumber = (int)(General_Manager.Instance?.SaveData.Level(game.levelToLoad)?.LvlPart ?? 0);
    }

    internal void Enter(object phase, string name)
    {
        if (ReferenceEquals(phase, _phase) || Equals(phase, _phase))
        {
            CheckTime(Time.UnscaledTime);
            return;
        }
        _phase = phase;
        _phaseName = name;
        _phaseStart = Time.UnscaledTime;
        _nextTap = 0;
        World.Log.Info($"autoplay: level {Level()}, part {_partNumber}, {name} at {_phaseStart.ToString("0.00", CultureInfo.InvariantCulture)} s");
    }

    private void CheckTime(double now)
    {
        var waited = now - _phaseStart;
        if (_phase is null || waited <= _options.StepTimeLimitSeconds) return;
        var seconds = ((int)Math.Floor(waited)).ToString(CultureInfo.InvariantCulture);
        Finish(1, $"autoplay: level {Level()}, part {_partNumber}, {_phaseName} not finished after {seconds} s");
    }

    private string StepName(Step step)
    {
        var index = _part is null ? -1 : Array.FindIndex(_part.steps_info, d => ReferenceEquals(d.step_obj, step.GameObject));
        var number = (index >= 0 ? index + 1 : _part?.TaskCompleted + 1 ?? 0).ToString(CultureInfo.InvariantCulture);
        return $"step {number} ({step.GameObject.Name})";
    }

    private string Level() => (_played?.levelToLoad ?? General_Manager.Instance?.SaveData.Currentlvl ?? 0).ToString(CultureInfo.InvariantCulture);

    internal void Finish(int code, string reason)
    {
        EndRun();
        Outcome = reason;
        if (code == 0) World.Log.Info(reason);
        else World.Log.Error(reason);
        World.RequestQuit(code, reason);
    }
}
