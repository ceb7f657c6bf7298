using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A part of the patient's face (with a 2D collider) that a tool's hit point (tagged "ToolHit") pushes
/// while they touch: each physics step it moves by the finger's motion, or, when the current step runs by
/// itself (<see cref="InputType.Auto"/>), by the hit point's own motion, at most <see cref="Speed"/> per
/// axis, never more than <see cref="Distance"/> from its rest position; when the tool leaves it bounces
/// back to rest in 0.25 s. The rest position is taken the first time the part becomes active.
/// </summary>
public class FaceDrage : Behaviour, ICollisionHandler
{
    public const string ToolHitTag = ToolTrigger.ToolHitTag;
    public const float SpringBackSeconds = 0.25f;

    /// <summary>Largest offset from the rest position, per axis, in local units.</summary>
    public float Distance = 0.08f;

    /// <summary>Largest movement per physics step, per axis.</summary>
    public float Speed = 0.002f;

    /// <summary>The rest local position.</summary>
    public Vector3 startPos;

    /// <summary>The next local position.</summary>
    public Vector3 TargetPos;

    /// <summary>The hit point's world position at the previous step.</summary>
    public Vector3 LastPos;

    /// <summary>A hit point touches the part.</summary>
    public bool isCollide;

    /// <summary>The touching hit point.</summary>
    public Transform? Target;

    /// <summary>How the current step's first sub-step runs, taken on contact.</summary>
    public InputType input;

    /// <summary>The spring-back has been started.</summary>
    public bool once;

    private bool _restTaken;

    protected override void OnEnable()
    {
        // Taken once: a part hidden while pushed would otherwise take its pushed place as its new rest.
        if (_restTaken) return;
        _restTaken = true;
        startPos = Transform.LocalPosition;
    }

    // A contact that ends because the part is hidden is not heard by the part; it begins again when both are shown.
    protected override void OnDisable()
    {
        isCollide = false;
        Target = null;
    }

    public void OnCollisionEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(ToolHitTag)) return;
        isCollide = true;
        Target = other.Transform;
        input = GameManager.Instance?.currentStep?._subSteps is [{ } first, ..] ? first.inputType : InputType.Auto;
        LastPos = Target.Position;
    }

    public void OnCollisionExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(ToolHitTag)) isCollide = false;
    }

    protected override void FixedUpdate()
    {
        if (!isCollide || Target is null)
        {
            if (once) return;
            once = true;
            Transform.DOKill();
            Transform.DOLocalMove(startPos, SpringBackSeconds).SetEase(Ease.OutBounce);
            return;
        }
        var step = input == InputType.Auto ? FollowTool(Target.Position) : new Vector2(World.Input.AxisX, World.Input.AxisY);
        // Each axis moves at most Speed per step, whichever way it is driven.
        var dx = Math.Clamp(step.X, -Speed, Speed);
        var dy = Math.Clamp(step.Y, -Speed, Speed);
        var current = Transform.LocalPosition;
        TargetPos = current + new Vector3(dx, dy, 0f);
        if (MathF.Abs(startPos.Y - TargetPos.Y) > Distance) TargetPos.Y = current.Y;
        if (MathF.Abs(startPos.X - TargetPos.X) > Distance) TargetPos.X = current.X;
        // A push lasts one physics step, so the part is put where the step takes it rather than tweened across it.
        Transform.DOKill();
        Transform.LocalPosition = TargetPos;
        once = false;
    }

    /// <summary>The step when the part follows the tool: full speed in the direction the hit point moved on each axis; the finger's motion on an axis it did not move.</summary>
    private Vector2 FollowTool(Vector3 now)
    {
        var dx = World.Input.AxisX;
        var dy = World.Input.AxisY;
        if (now.X > LastPos.X) dx = Speed;
        if (now.Y > LastPos.Y) dy = Speed;
        if (now.X < LastPos.X) dx = -Speed;
        if (now.Y < LastPos.Y) dy = -Speed;
        LastPos = now;
        return new Vector2(dx, dy);
    }
}
