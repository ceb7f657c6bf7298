using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;

namespace Clinic.Game.Level;

/// <summary>
/// One treatment step of a level template. It waits for its input (<see cref="_input"/>), activates its
/// sub-steps after their own delays, counts their completion reports (one per sub-step), and when all are in plays the
/// completion feedback, waits 1.05 s, hides itself and tells the level it has finished.
/// </summary>
public class Step : Behaviour
{
    /// <summary>The unit wait of the closing routine; three of them make the 1.05 s close.</summary>
    public const float CloseWaitSeconds = 0.35f;

    /// <summary>Seconds after the sub-steps start before a changed face reverts.</summary>
    public const float ExpressionRevertSeconds = 4f;

    public InputType _input = InputType.Auto;
    public bool IsHelpHand;
    public bool changeScale;
    public bool ChangeSprite;
    public Vector3 FromPos;
    public Vector3 ToPos;
    public Vector3 HandScale = Vector3.One;
    public bool isExpressionChange;
    public FaceStatus faceExpression = FaceStatus.normal;
    public bool isEyeExpressionChange;
    public EyeStatus eyeStatus = EyeStatus.Open;
    public SubStep?[] _subSteps = [];

    /// <summary>Completion reports received.</summary>
    public int substepcompleted;

    /// <summary>The sub-steps whose report is counted in <see cref="substepcompleted"/>.</summary>
    private readonly HashSet<SubStep> _reported = [];

    public Wait wait1 = Wait.Seconds(CloseWaitSeconds);

    /// <summary>Flipped between active and inactive when <see cref="substepcompleted"/> reaches <see cref="ST_Indx"/>.</summary>
    public GameObject? Task_obj;

    public int ST_Indx;

    /// <summary>This step closes a part of the level.</summary>
    public bool NextTask_M;

    /// <summary>Switch to the make-over music when the step completes.</summary>
    public bool ChangeStpSfx;

    /// <summary>The step has begun (its sub-steps were started, or it waits for a tool).</summary>
    public bool once;

    /// <summary>Keep the step's object visible after the step ends.</summary>
    public bool LastSubTask;

    private static GameManager? Game => GameManager.Instance;

    protected override void OnEnable()
    {
        if (Game is { } game) game.currentStep = this;
        once = false;
    }

    protected override void Start()
    {
        if (IsHelpHand) Game?.ActiveHelpinhHand(Flat(FromPos), Flat(ToPos), Flat(HandScale), changeScale, ChangeSprite);
        wait1 = Wait.Seconds(CloseWaitSeconds);
        if (!isEyeExpressionChange || Game?.current_Level is not { } level) return;
        switch (eyeStatus)
        {
            case EyeStatus.Open: level.EyeOpen(); break;
            case EyeStatus.close: level.StopEyeBlink(); break;
            case EyeStatus.blink: level.StartEyeBlink(); break;
        }
    }

    protected override void Update()
    {
        // A tap on the screen layer (the pause button, a panel, an ad) belongs to what it pressed, not to the step.
        var pressed = World.Input.WasPressedThisFrame && !World.Input.IsOverUi;
        if (!once)
        {
            switch (_input)
            {
                case InputType.Drag: once = true; break; // a tool starts the sub-steps from now on
                case InputType.Click when pressed: ProceedToSubSteps(); break;
                case InputType.Auto: ProceedToSubSteps(); break;
            }
        }
        // The tap that began a Click step is not broadcast; later taps are.
        else if (pressed)
        {
            Game?.EvntON.Onclick();
        }
    }

    /// <summary>Starts every sub-step, each after its own activation delay counted from now.</summary>
    public void ProceedToSubSteps()
    {
        once = true;
        Game?.DisableHelpinhHand();
        if (_subSteps.Length == 0)
        {
            StartRoutine(Closing());
            return;
        }
        foreach (var sub in _subSteps)
            if (sub is not null) ActivateAfterDelay(sub);
        ChangeExpression();
    }

    /// <summary>Starts only sub-step <paramref name="Indx"/> (a single-task spot was touched).</summary>
    public void SingleSubSteps(int Indx)
    {
        once = true;
        Game?.DisableHelpinhHand();
        if (Indx >= 0 && Indx < _subSteps.Length && _subSteps[Indx] is { } sub) ActivateAfterDelay(sub);
        else World.Log.Error($"Step {GameObject.Path} has no sub-step {Indx} to start; it has {_subSteps.Length}.");
        ChangeExpression();
    }

    /// <summary>
    /// The completion report of <paramref name="from"/>. A sub-step counts once: a repeat (the move that
    /// completed it made again, a second completion call) is ignored, so it cannot close a step whose
    /// other sub-steps are not done.
    /// </summary>
    public void SubStepsCompleted(SubStep from)
    {
        if (!_reported.Add(from)) return;
        substepcompleted += 1;
        if (substepcompleted == _subSteps.Length)
        {
            StartRoutine(Closing());
            var game = Game;
            game?.ShowParticlesOnTaskCompletion(true);
            if (ChangeStpSfx && game?.sound_manager is { } sounds)
            {
                sounds.MakeOverS = true;
                sounds.MusicChange();
            }
            game?.sound_manager?.PlayRandomStepCompleteSound();
            game?.ui_manager?.StepProgressObj?.SetActive(false);
        }
        if (substepcompleted == ST_Indx && Task_obj is not null) Task_obj.SetActive(!Task_obj.ActiveSelf);
    }

    /// <summary><paramref name="sub"/>'s report has been counted.</summary>
    public bool HasReported(SubStep sub) => _reported.Contains(sub);

    /// <summary>Lets <paramref name="sub"/>, started over, report once more; the report it made stays counted.</summary>
    public void AcceptReportAgain(SubStep sub) => _reported.Remove(sub);

    /// <summary>Starts the closing routine at once.</summary>
    public void StepCompleted() => StartRoutine(Closing());

    /// <summary>Sets the patient's face back to confused, unless the step no longer changes faces.</summary>
    public void RevertCharacterExpression()
    {
        if (isExpressionChange) Game?.current_Level?.ChangeCharacterExpressions(FaceStatus.confuse);
    }

    private void ChangeExpression()
    {
        if (!isExpressionChange) return;
        Game?.current_Level?.ChangeCharacterExpressions(faceExpression);
        Invoke(nameof(RevertCharacterExpression), ExpressionRevertSeconds);
    }

    private void ActivateAfterDelay(SubStep sub)
    {
        // No delay: active at once rather than a frame later.
        if (sub.DelayToActivateSubStep <= 0f) sub.GameObject.SetActive(true);
        else StartRoutine(ActivateLater(sub));
    }

    private static IEnumerator<Wait> ActivateLater(SubStep sub)
    {
        yield return Wait.Seconds(sub.DelayToActivateSubStep);
        if (!sub.IsDestroyed) sub.GameObject.SetActive(true);
    }

    private IEnumerator<Wait> Closing()
    {
        yield return wait1;
        yield return wait1;
        yield return wait1;
        if (!LastSubTask) GameObject.SetActive(false);
        Game?.current_Level?.StepCompleted();
        Game?.ShowParticlesOnTaskCompletion(false);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
