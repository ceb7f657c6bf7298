using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;

namespace Clinic.Game.Level;

/// <summary>
/// The guide hand that shows the player where to drag or tap. Shown, it waits <see cref="delay"/>
/// seconds (the first time only), then on every fixed step either sweeps from <see cref="FromPos"/>
/// to <see cref="ToPos"/> (in its parent's space; once with <see cref="moveOnce"/>, else over and
/// over), pulses in place on <see cref="curveScale"/> (<see cref="isScaleChange"/>), or flips through
/// <see cref="SpriteChange"/> in place (<see cref="ChangeImage"/>). The gameplay controller configures
/// and shows it.
/// </summary>
public class HelpingHand : Behaviour
{
    /// <summary>Seconds of the pulse curve that are played before it starts over.</summary>
    public const float PulseSeconds = 1.5f;

    /// <summary>Seconds each sprite of the flip shows.</summary>
    public const float FlipSeconds = 0.6f;

    /// <summary>Distance from <see cref="ToPos"/> at which a sweep starts over.</summary>
    public const float ArriveDistance = 0.2f;

    public Vector2 FromPos;
    public Vector2 ToPos;

    /// <summary>The hand sprite's scale when it does not pulse.</summary>
    public Vector2 scaleStart = Vector2.One;

    /// <summary>Units per second.</summary>
    public float AnimSpeed = 1f;

    /// <summary>Seconds between the hand first being shown and it starting to move.</summary>
    public float delay;

    /// <summary>Stop at <see cref="ToPos"/> instead of starting over from <see cref="FromPos"/>.</summary>
    public bool moveOnce;

    /// <summary>Pulse in place (scale from <see cref="curveScale"/>) instead of moving.</summary>
    public bool isScaleChange;

    /// <summary>Flip through <see cref="SpriteChange"/> in place instead of moving.</summary>
    public bool ChangeImage;

    /// <summary>Show the hand again when the next tool becomes active; cleared whenever the hand is shown.</summary>
    public bool TaskEnd_Acti;

    /// <summary>Scale over time for pulsing, read over 0 to 1.5 seconds.</summary>
    public AnimationCurve curveScale = AnimationCurve.EaseInOut(0f, 1f, PulseSeconds, 1f);

    /// <summary>The start delay has passed; it stays passed for later showings.</summary>
    public bool isDelayComplete;

    /// <summary>Seconds since the pulse or the sweep began.</summary>
    public float timer;

    /// <summary>The hand sprite.</summary>
    public SpriteRenderer? OperationObject;

    public Sprite?[] SpriteChange = [];
    public Sprite? defultSprite;

    protected override void OnEnable()
    {
        TaskEnd_Acti = false;
        if (ChangeImage)
        {
            if (OperationObject is not null && SpriteChange.Length > 0) OperationObject.Sprite = SpriteChange[0];
        }
        else if (OperationObject is not null)
        {
            OperationObject.Transform.LocalScale = new Vector3(scaleStart.X, scaleStart.Y, 0f);
            OperationObject.Sprite = defultSprite;
        }
        Transform.LocalPosition = new Vector3(FromPos.X, FromPos.Y, 0f);
        CancelInvoke(nameof(StartAfterDelay));
        Invoke(nameof(StartAfterDelay), delay);
    }

    public void StartAfterDelay()
    {
        isDelayComplete = true;
        if (ChangeImage && GameObject.ActiveInHierarchy) StartRoutine(FlipSprites());
    }

    protected override void FixedUpdate()
    {
        if (!isDelayComplete) return;
        var dt = Time.DeltaTime;
        timer += dt;
        if (isScaleChange)
        {
            var c = curveScale.Evaluate(timer);
            if (OperationObject is not null) OperationObject.Transform.LocalScale = new Vector3(c, c, 0f);
            if (timer > PulseSeconds) timer = 0f;
            return;
        }
        if (ChangeImage) return;
        var here = Transform.LocalPosition;
        var to = new Vector3(ToPos.X, ToPos.Y, 0f);
        var next = MoveTowards(here, to, AnimSpeed * dt);
        Transform.LocalPosition = next;
        if (!moveOnce && Vector3.Distance(next, to) < ArriveDistance) Transform.LocalPosition = new Vector3(FromPos.X, FromPos.Y, 0f);
    }

    // Ends with the hand: routines stop when their object is deactivated.
    private IEnumerator<Wait> FlipSprites()
    {
        while (SpriteChange.Length > 0)
        {
            foreach (var sprite in SpriteChange)
            {
                if (OperationObject is not null) OperationObject.Sprite = sprite;
                yield return Wait.Seconds(FlipSeconds);
            }
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
