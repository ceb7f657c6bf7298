using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;

namespace Clinic.Game.Interactions.Story;

/// <summary>
/// The receptionist's idle loop: a call every <see cref="CallEverySeconds"/> seconds (the first after
/// <see cref="FirstCallSeconds"/>), each lasting 2 or 3 s (drawn once): the receiver goes to her ear,
/// her mouth talks and her free hand takes notes; then everything returns to rest. She blinks every
/// <see cref="BlinkEverySeconds"/> seconds. The loop runs only if <see cref="EnviromentObject"/> is
/// active in the hierarchy when she first starts. Hiding her ends a call at once in the rest pose, and
/// showing her again starts the loop over.
/// </summary>
public class ReceptionistAnimationHandling : Behaviour
{
    public const float FirstCallSeconds = 8f;
    public const float CallEverySeconds = 7f;
    public const float FirstBlinkSeconds = 1.8f;
    public const float BlinkEverySeconds = 1.5f;
    public const float BlinkSeconds = 0.5f;

    /// <summary>Seconds the arm and shoulder take between the rest and call poses.</summary>
    public const float PoseSeconds = 0.3f;

    /// <summary>Talking: the first mouth frame comes this long after the call begins, the next ones every <see cref="MouthFrameSeconds"/>.</summary>
    public const float FirstMouthFrameSeconds = 0.4f;
    public const float MouthFrameSeconds = 0.15f;

    /// <summary>Seconds per frame of the note-taking hand during a call.</summary>
    public const float HandFrameSeconds = 0.3f;

    public const int MouthFrames = 6;
    public const int HandFrames = 5;

    /// <summary>The receiver in her hand, shown during a call.</summary>
    public GameObject? TelephoneOnAnimDuringCall;

    /// <summary>The receiver on its cradle, shown between calls.</summary>
    public GameObject? TelephoneOnAnimEnd;

    /// <summary>The hand resting on the receiver: hidden during a call, shown between calls.</summary>
    public GameObject? HandAnimDuringCall;

    public List<Sprite?> Receptionist_Mouth = new();
    public SpriteRenderer? ReceptionistMouth;
    public List<Sprite?> Receptionist_Hand = new();
    public SpriteRenderer? ReceptionistHand;

    /// <summary>Shown for <see cref="BlinkSeconds"/> at each blink.</summary>
    public GameObject? EyesMovement;

    /// <summary>The forearm that lifts the receiver, and the upper arm that follows it.</summary>
    public GameObject? Hand;
    public GameObject? HandShoulder;

    /// <summary>The next mouth frame and the next hand frame.</summary>
    public int Mouth_Counting;
    public int Hand_Counting;

    /// <summary>The talking mouth: shown while talking, hidden when the call ends.</summary>
    public GameObject? CancelINvokeCall_DEfaultMouth;

    /// <summary>Not used by the loop.</summary>
    public GameObject? DialoguePanel;
    public Text? DialogueText;

    public GameObject? EnviromentObject;

    public Wait DisableEyesRoutine = Wait.Seconds(BlinkSeconds);

    /// <summary>The length of a call, drawn at the first start.</summary>
    public Wait HandAnimStop;

    public Vector3 HandAnimMove, HandAnimRotate;
    public Vector3 ShoulderAnimMove, ShoulderAnimRotate;
    public Vector3 HandAnimMovereset, HandAnimRotatereset;
    public Vector3 ShoulderAnimMovereset, ShoulderAnimRotatereset;

    private bool _started;
    private bool _looping;
    private Routine? _call;

    protected override void Start()
    {
        HandAnimMove = new Vector3(-2.027f, 1.412f, 0f);
        HandAnimRotate = new Vector3(0f, 0f, 169.77f);
        ShoulderAnimMove = new Vector3(-2.242f, 1.401f, 0f);
        ShoulderAnimRotate = new Vector3(0f, 0f, 12f);
        HandAnimMovereset = new Vector3(-1.698f, 0.648f, 0f);
        HandAnimRotatereset = new Vector3(0f, 0f, 88.54f);
        ShoulderAnimMovereset = new Vector3(-2.41f, 1.373f, 0f);
        ShoulderAnimRotatereset = Vector3.Zero;
        HandAnimStop = Wait.Seconds(World.Random.Range(2, 4));
        DisableEyesRoutine = Wait.Seconds(BlinkSeconds);
        _started = true;
        _looping = EnviromentObject is { ActiveInHierarchy: true };
        if (_looping) StartLoop();
    }

    protected override void OnEnable()
    {
        if (_started && _looping) StartLoop();
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(HandAnimStart));
        CancelInvoke(nameof(EyesEnable));
        if (!_started) return;
        // Named calls outlive the object: without this the mouth would go on talking while hidden.
        StopRoutine(_call);
        EndCall();
        SnapTo(Hand, HandAnimMovereset, HandAnimRotatereset);
        SnapTo(HandShoulder, ShoulderAnimMovereset, ShoulderAnimRotatereset);
        EyesMovement?.SetActive(false);
    }

    /// <summary>Shows the next hand frame.</summary>
    public void HandAniamtionsControlled()
    {
        if (Hand_Counting > HandFrames - 1) Hand_Counting = 0;
        ShowFrame(ReceptionistHand, Receptionist_Hand, Hand_Counting);
        Hand_Counting++;
    }

    private void StartLoop()
    {
        CancelInvoke(nameof(HandAnimStart));
        CancelInvoke(nameof(EyesEnable));
        InvokeRepeating(nameof(HandAnimStart), FirstCallSeconds, CallEverySeconds);
        InvokeRepeating(nameof(EyesEnable), FirstBlinkSeconds, BlinkEverySeconds);
    }

    private void HandAnimStart()
    {
        TelephoneOnAnimDuringCall?.SetActive(true);
        TelephoneOnAnimEnd?.SetActive(false);
        HandAnimDuringCall?.SetActive(false);
        TweenTo(Hand, HandAnimMove, HandAnimRotate);
        TweenTo(HandShoulder, ShoulderAnimMove, ShoulderAnimRotate);
        InvokeRepeating(nameof(CalledMouthCall), FirstMouthFrameSeconds, MouthFrameSeconds);
        InvokeRepeating(nameof(HandAniamtionsControlled), FirstMouthFrameSeconds, HandFrameSeconds);
        StopRoutine(_call);
        _call = StartRoutine(handAnimStop());
    }

    private void CalledMouthCall()
    {
        CancelINvokeCall_DEfaultMouth?.SetActive(true);
        if (Mouth_Counting > MouthFrames - 1) Mouth_Counting = 0;
        ShowFrame(ReceptionistMouth, Receptionist_Mouth, Mouth_Counting);
        Mouth_Counting++;
    }

    private IEnumerator<Wait> handAnimStop()
    {
        yield return HandAnimStop;
        _call = null;
        EndCall();
        TweenTo(Hand, HandAnimMovereset, HandAnimRotatereset);
        TweenTo(HandShoulder, ShoulderAnimMovereset, ShoulderAnimRotatereset);
    }

    private void EndCall()
    {
        TelephoneOnAnimDuringCall?.SetActive(false);
        TelephoneOnAnimEnd?.SetActive(true);
        HandAnimDuringCall?.SetActive(true);
        CancelInvoke(nameof(CalledMouthCall));
        CancelInvoke(nameof(HandAniamtionsControlled));
        CancelINvokeCall_DEfaultMouth?.SetActive(false);
    }

    private void EyesEnable()
    {
        EyesMovement?.SetActive(true);
        StartRoutine(DisableEyes());
    }

    private IEnumerator<Wait> DisableEyes()
    {
        yield return DisableEyesRoutine;
        EyesMovement?.SetActive(false);
    }

    private static void TweenTo(GameObject? part, Vector3 position, Vector3 euler)
    {
        if (part is null) return;
        var t = part.Transform;
        t.DOKill();
        t.DOLocalMove(position, PoseSeconds);
        t.DOLocalRotate(euler, PoseSeconds);
    }

    private static void SnapTo(GameObject? part, Vector3 position, Vector3 euler)
    {
        if (part is null) return;
        var t = part.Transform;
        t.DOKill();
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
    }

    private static void ShowFrame(SpriteRenderer? renderer, List<Sprite?> frames, int index)
    {
        if (renderer is not null && index < frames.Count) renderer.Sprite = frames[index];
    }
}
