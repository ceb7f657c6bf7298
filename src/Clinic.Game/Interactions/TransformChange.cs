using Clinic.Engine.Core;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A sub-step that moves, turns and scales an object through its key poses, driven by time
/// (<see cref="InputType.Auto"/>, or <see cref="InputType.Click"/> after the first tap), by a worked
/// tool (<see cref="InputType.Drag"/>) or by taps that each buy a window of motion
/// (<see cref="InputType.MClick"/>). Timed sub-steps complete when their time is up; tool and tap
/// driven ones when they arrive at the last key (after <see cref="SubStep.TimeToComplete"/> extra
/// passes when the keys repeat). Keys listed in <see cref="dis_Data"/> flip an object each time they
/// are reached. It listens on the step's event bus while active.
/// </summary>
public class TransformChange : SubStep, Depandancy
{
    /// <summary>Seconds between guide-hand checks.</summary>
    public const float HandCheckSeconds = 4f;

    /// <summary>Distance at or under which a position or scale key counts as reached.</summary>
    public const float ReachDistance = 0.01f;

    /// <summary>Slack on the timer, as the engine's own waits allow: float steps summed fall a hair short of authored times.</summary>
    private const float TimerSlack = (float)Clinic.Engine.Timing.Time.Slack;

    public Transform? OperationObject;
    public AnimType _anim;
    public float Speed;
    public MyTransform[] Transforms = [];
    public bool isPositionChange;
    public bool isRotationChange;
    public bool isScaleChange;

    /// <summary>The key currently approached.</summary>
    public int index;

    /// <summary>Direction of a yoyo; never reset, so a second run goes on the way the first one left off.</summary>
    public bool isAnimForward;

    /// <summary>Time left of a timed sub-step.</summary>
    public float timer;

    public bool isCompleted;
    public bool showProgressBar;
    public Dic_Set[] dis_Data = [];

    /// <summary>Key index → object flipped when that key is reached; built from <see cref="dis_Data"/> once.</summary>
    public Dictionary<int, GameObject> dictionary = new();

    /// <summary>Seconds of pause after each reached key except the last.</summary>
    public float WaitOnIdx;

    /// <summary>A pause at a key is running.</summary>
    public bool WaitIdx;

    /// <summary>Unscaled time until which the current multi-tap window runs.</summary>
    public float MultiTime;

    public bool pos;
    public bool rot;
    public bool scal;
    public float total;
    public float posDiff;
    public float rotDiff;
    public float scaleDiff;

    /// <summary>The first difference measured after activation: the bar's reference.</summary>
    public float startMaxVal;

    /// <summary>Angle in degrees at or under which the rotation key counts as reached.</summary>
    public float RotDis = 1f;

    /// <summary>Key slot written by <see cref="NoteEachTransForm"/>.</summary>
    public int indexNo;

    private float Now => (float)Time.UnscaledTime;
    private int LastKey => Transforms.Length - 1;

    protected override void Awake()
    {
        foreach (var entry in dis_Data)
        {
            if (entry.ObjEvent is null) continue;
            if (!dictionary.TryAdd(entry.Key_dic, entry.ObjEvent))
            {
                World.Log.Error($"{GameObject.Path}: key {entry.Key_dic} is listed twice in dis_Data; the entries from there on are ignored.");
                break;
            }
        }
    }

    protected override void OnEnable()
    {
        if (OperationObject is null || Transforms.Length == 0)
            World.Log.Error($"{GameObject.Path}: the mover needs an OperationObject and at least one key pose; it has {Transforms.Length} and will not move.");
        if (showProgressBar)
        {
            scaleDiff = startMaxVal = posDiff = rotDiff = 0f;
            MechanicCalls.ShowWorkBar(0f);
        }
        index = 0;
        isDelayComplete = isCompleted = isClicked = substepCompleted = false;
        _parent?.AcceptReportAgain(this); // shown again, it runs again and reports again
        timer = TimeToComplete;
        ThingsDoneStart();
        Invoke(nameof(StartAfterDelay), Delay);
        if (inputType != InputType.Click)
        {
            if (inputType == InputType.Drag && dragInput is not null) dragInput.dragDriection = dragDriection;
            Invoke(nameof(PlaySfx), StartTime);
        }
        MechanicCalls.Listen(this);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(CheckHH_Status));
        MechanicCalls.StopListening(this);
    }

    public void StartAfterDelay()
    {
        if (IsHelpHand && !isCompleted)
        {
            isClicked = true;
            InvokeRepeating(nameof(CheckHH_Status), 0f, HandCheckSeconds);
        }
        isDelayComplete = true;
    }

    public void PlaySfx()
    {
        this.PlayWorkSound();
        if (ClockActiv) this.ShowClock();
    }

    /// <summary>Ends a pause at a key.</summary>
    public void wateEnd() => WaitIdx = false;

    protected override void FixedUpdate()
    {
        if (!isDelayComplete || isCompleted || WaitIdx) return;
        switch (inputType)
        {
            case InputType.Auto:
                timer -= Time.DeltaTime;
                if (timer <= TimerSlack && !substepCompleted) SubStepCompleted();
                else PerformCoreOperation();
                break;
            case InputType.Drag:
                if (!this.IsToolWorked()) break;
                PerformCoreOperation();
                if (!isClicked)
                {
                    MechanicCalls.HideGuideHand();
                    isClicked = true;
                }
                break;
            case InputType.MClick:
                if (MultiTime >= Now) PerformCoreOperation();
                else if (!isClicked)
                {
                    MechanicCalls.ShowGuideHandAsIs();
                    isClicked = true;
                }
                break;
        }
    }

    /// <summary>One animation step toward the current key.</summary>
    public void PerformCoreOperation()
    {
        if (OperationObject is null || Transforms.Length == 0) return;
        var key = Transforms[Math.Clamp(index, 0, LastKey)];
        var t = Math.Clamp(Speed * Time.DeltaTime, 0f, 1f);
        if (isPositionChange)
        {
            posDiff = KeyPoseApproach.Position(OperationObject, key.position, t);
            if (posDiff <= ReachDistance) pos = true;
        }
        if (isRotationChange)
        {
            rotDiff = KeyPoseApproach.Rotation(OperationObject, key.rotation, t);
            if (rotDiff <= RotDis) rot = true;
        }
        if (isScaleChange)
        {
            scaleDiff = KeyPoseApproach.Scale(OperationObject, key.scale, t);
            if (scaleDiff <= ReachDistance) scal = true;
        }
        if (pos == isPositionChange && rot == isRotationChange && scal == isScaleChange) KeyReached();
        if (showProgressBar) FillBar();
    }

    private void KeyReached()
    {
        if ((inputType is InputType.Drag or InputType.MClick) && index >= LastKey)
        {
            if (_anim == AnimType.Once) SubStepCompleted();
            else if (--TimeToComplete < 0f) SubStepCompleted();
        }
        pos = rot = scal = false;
        if (index < LastKey)
        {
            if (WaitOnIdx > 0f)
            {
                WaitIdx = true;
                Invoke(nameof(wateEnd), WaitOnIdx);
            }
            if (dictionary.TryGetValue(index, out var flipped)) flipped.SetActive(!flipped.ActiveSelf);
        }
        index = NextIndex();
    }

    private int NextIndex()
    {
        switch (_anim)
        {
            case AnimType.Once:
                return index < LastKey ? index + 1 : index;
            case AnimType.Repeat:
                return index < LastKey ? index + 1 : 0;
            default:
                // Each end key is approached once more before the turn.
                if (isAnimForward)
                {
                    if (index < LastKey) return index + 1;
                    isAnimForward = false;
                    return index;
                }
                if (index > 0) return index - 1;
                isAnimForward = true;
                return index;
        }
    }

    private void FillBar()
    {
        total = MathF.Max(posDiff, MathF.Max(rotDiff, scaleDiff));
        if (startMaxVal == 0f) startMaxVal = total;
        // An object that starts on its key gives no reference yet: the bar stays empty until one is measured.
        MechanicCalls.FillWorkBar(startMaxVal > 0f ? 1f - total / startMaxVal : 0f);
    }

    public override void SubStepCompleted()
    {
        CancelInvoke(nameof(CheckHH_Status));
        isCompleted = true;
        if (IsHelpHand) MechanicCalls.HideGuideHand();
        base.SubStepCompleted();
        if (loopSFX && SfxClip is not null) MechanicCalls.StopWorkSound();
        if (isCount) ReportToStep();
    }

    /// <summary>The guide-hand reminder, every 4 s from the start delay.</summary>
    public void CheckHH_Status()
    {
        if (isCompleted)
        {
            CancelInvoke(nameof(CheckHH_Status));
            return;
        }
        if (!isClicked) return;
        this.ShowGuideHand();
        isClicked = false;
    }

    /// <summary>Authoring: stores this object's current pose in key slot <see cref="indexNo"/>.</summary>
    public void NoteEachTransForm()
    {
        if (indexNo < 0 || indexNo >= Transforms.Length)
        {
            World.Log.Error($"{GameObject.Path}: no key slot {indexNo} to note the pose in; it has {Transforms.Length}.");
            return;
        }
        var (position, rotation, scale) = KeyPoseApproach.Capture(Transform);
        Transforms[indexNo] = new MyTransform { position = position, rotation = rotation, scale = scale };
    }

    public void Onclick()
    {
        switch (inputType)
        {
            case InputType.Click:
                inputType = InputType.Auto;
                MechanicCalls.HideGuideHand();
                isClicked = false;
                Invoke(nameof(PlaySfx), StartTime);
                break;
            case InputType.MClick when MultiTime < Now:
                MultiTime = Now + multipleClickTime;
                MechanicCalls.HideGuideHand();
                break;
        }
    }

    public void Onmouse(bool Stast) { }

    public void Oncolission(bool Stast) => TolColObj?.SetActive(Stast);
}
