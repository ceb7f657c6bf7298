using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Physics;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A draggable tool. Pressed (the engine's pointer press on the tool's topmost collider) it lifts by
/// <see cref="offSet"/> screen units above the finger and grows a little; held, it follows the pointer
/// on every fixed step; over a task spot it decides at each fixed step whether it is being worked
/// (<see cref="isDragging"/>, by <see cref="dragDriection"/>); released, it goes back to its rest
/// position. It never completes a sub-step: a contact starts sub-steps, and the sub-step's mechanic
/// calls <see cref="MoveToolToStartPos"/> when it is done.
/// </summary>
/// <remarks>
/// Template contract: the tool's object carries this behaviour, its <see cref="Clinic.Engine.Rendering.SpriteRenderer"/> and a
/// solid (<c>IsTrigger</c> false) <see cref="BoxCollider2D"/>. Task spots are solid colliders too,
/// on objects tagged "TaskCollider" (one touch: tool and spot vanish) or "TaskColDrag" (the tool is
/// worked on it); contacts arrive as collision contacts (<see cref="ICollisionHandler"/>), never as
/// triggers. A tool's hit point (<see cref="TolHit_Col"/>) is a child object with its own solid
/// collider and no renderer, so a press always lands on the tool itself.
/// </remarks>
public class DragInput : Behaviour, IColliderPointerDownHandler, IColliderPointerUpHandler, ICollisionHandler
{
    public const string TaskColliderTag = "TaskCollider";
    public const string TaskColDragTag = "TaskColDrag";

    /// <summary>Seconds a press grows the tool and a release shrinks it back, and a release takes to bring it home.</summary>
    public const float LiftSeconds = 0.25f;

    /// <summary>How much a held tool grows.</summary>
    public const float LiftScale = 0.05f;

    /// <summary>Seconds <see cref="MoveToolToStartPos"/> takes to bring the tool home.</summary>
    public const float HomeSeconds = 1f;

    /// <summary>Seconds of unscaled time a smooth-drag tool keeps working after its last accepted motion.</summary>
    public const float SmoothGraceSeconds = 1f;

    /// <summary>Still fixed steps after which a tool without smooth drag silences its sounds.</summary>
    public const int StillStepsBeforeSilence = 6;

    /// <summary>The rest position (local x, y), captured on activation.</summary>
    public Vector2 startPos;

    /// <summary>The rest scale (local x; the scale is treated as uniform), captured on activation.</summary>
    public float startScale = 1f;

    /// <summary>The scale while held: <see cref="startScale"/> + 0.05.</summary>
    public float endScale = 1f;

    /// <summary>Only z is used: the depth of every screen-to-world conversion (0, the camera's plane).</summary>
    public Vector3 screenPoint;

    /// <summary>World offset from the converted (lifted) pointer to the tool, captured on press.</summary>
    public Vector3 offset;

    /// <summary>The tool neither grows on press nor shrinks back.</summary>
    public bool Scalefreez;

    /// <summary>The tool is being worked on a spot (result of the direction rule).</summary>
    public bool isDragging;

    /// <summary>The tool touches a spot.</summary>
    public bool isCollide;

    /// <summary>Motion that counts as working.</summary>
    public DragDriection dragDriection = DragDriection.Both;

    /// <summary>The tool follows the pointer while held and returns on release; cleared for good by <see cref="MoveToolToStartPos"/>.</summary>
    public bool moveObjectWithDrag = true;

    /// <summary>The pointer's screen position (reference units, y down) at the last fixed step in which it moved.</summary>
    public Vector3 lastMouseCoordinate;

    /// <summary>Pointer motion since that step, in screen units with y up (as the player sees up).</summary>
    public Vector3 mouseDelta;

    /// <summary>The tool's collider, fetched on activation.</summary>
    public BoxCollider2D? _collider;

    /// <summary>The single-task spot the tool serves now; optional.</summary>
    public InputThroCol? InputCol;

    /// <summary>Sound of moving the tool; optional.</summary>
    public AudioClip? toolMove;

    /// <summary>The patient's eyes follow this tool.</summary>
    public bool EyeMoveOndrag;

    /// <summary>The tool counts as touching a spot from activation on (its drag drives a transform directly).</summary>
    public bool dragOverride;

    /// <summary>The pointer is held on the tool.</summary>
    public bool mouse;

    /// <summary>Consecutive fixed steps in which the held pointer did not move.</summary>
    public int TimerSfx;

    /// <summary>The tool's new world position at the last moving step.</summary>
    public Vector3 curScreenPoint;

    /// <summary>Unscaled time until which smooth working goes on.</summary>
    public double AutodragT;

    /// <summary>Keeps the tool working for a second after its last accepted motion, across short pauses and release.</summary>
    public bool SmothDrag;

    /// <summary>Screen units the lifted tool stays above the grab point (negative = upward on the screen).</summary>
    public int offSet = -150;

    /// <summary>Highlight shown while the tool rests and hidden while it is held; optional.</summary>
    public GameObject? glow;

    private Tween? _scaleTween;
    private Tween? _moveTween;

    private static GameManager? Game => GameManager.Instance;
    private static Sounds_GP? Sounds => GameManager.Instance?.sound_manager;
    private static Character_Manager? Patient => GameManager.Instance?.current_Level?.characterManager;

    protected override void OnEnable()
    {
        isCollide = false;
        var local = Transform.LocalPosition;
        startPos = new Vector2(local.X, local.Y);
        startScale = Transform.LocalScale.X;
        _collider = GetComponent<BoxCollider2D>();
        if (_collider is not null) _collider.Enabled = true;
        if (Patient is { } patient) patient.EyeMove = EyeMoveOndrag;
        if (dragOverride) isCollide = true;
        if (Game?.Hand is { TaskEnd_Acti: true } hand) hand.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        var sounds = Sounds;
        sounds?.StopToolSfx();
        if (toolMove is not null) sounds?.ToolSfxStop();
        mouse = false;
        ReturnHome(LiftSeconds);
        Patient?.EyeMoveOndrag(Vector3.Zero);
        isDragging = false;
        isCollide = false;
        Mirror();
        Game?.EvntON.Oncolission(false);
    }

    public void OnPointerDown()
    {
        if (Game is { IsGamePlayHalted: true }) return;
        mouse = true;
        if (!Scalefreez)
        {
            endScale = startScale + LiftScale;
            ScaleTo(endScale);
        }
        _moveTween?.Kill(); // a return still under way would pull the tool out of the player's hand
        var pointer = World.Input.ScreenPosition;
        // Screen y is down here, so the lift of offSet (negative = up) is taken off the pointer's y:
        // the offset is measured from a point below the finger, and the tool lands that far above it.
        var lifted = PointerPoint.ToWorld(World, pointer.X, pointer.Y - offSet, screenPoint.Z);
        offset = Transform.Position - lifted;
        Transform.Position = PointerPoint.ToWorld(World, pointer.X, pointer.Y, screenPoint.Z) + offset;
        glow?.SetActive(false);
    }

    public void OnPointerUp()
    {
        isDragging = false;
        Mirror();
        mouse = false;
        Patient?.EyeMoveOndrag(Vector3.Zero);
        Sounds?.PuseSFX();
        if (moveObjectWithDrag) ReturnHome(LiftSeconds);
        glow?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        var now = Time.UnscaledTime;
        if (mouse)
        {
            if (HeldStep(now)) Silence();
            return;
        }
        if (!SmothDrag) return;
        if (AutodragT > now)
        {
            isDragging = true;
            Sounds?.ReplaySFX();
        }
        else if (isDragging)
        {
            isDragging = false;
            Mirror();
            Silence();
        }
    }

    /// <summary>One fixed step with the pointer held; true when the tool's sounds should fall silent.</summary>
    private bool HeldStep(double now)
    {
        var pointer = PointerPoint.Screen(World);
        if (Vector3.DistanceSquared(pointer, lastMouseCoordinate) < 1e-10f)
        {
            if (SmothDrag)
            {
                if (AutodragT >= now)
                {
                    Sounds?.ReplaySFX();
                    return false;
                }
                isDragging = false;
                Mirror();
                return true;
            }
            isDragging = false;
            Mirror();
            TimerSfx += 1;
            return TimerSfx >= StillStepsBeforeSilence;
        }

        TimerSfx = 0;
        if (moveObjectWithDrag)
        {
            curScreenPoint = PointerPoint.ToWorld(World, pointer.X, pointer.Y, screenPoint.Z) + offset;
            Transform.Position = curScreenPoint;
            Patient?.EyeMoveOndrag(curScreenPoint);
        }
        if (isCollide)
        {
            // Screen y grows downward; the rule speaks of up as the player sees it.
            mouseDelta = new Vector3(pointer.X - lastMouseCoordinate.X, lastMouseCoordinate.Y - pointer.Y, 0f);
            ApplyDirectionRule(now);
            Mirror();
            if (isDragging && Sounds is { sfx_Source: not null } sounds) sounds.ReplaySFX();
        }
        else
        {
            PlaySfxOnce();
            Sounds?.PuseSFX();
        }
        lastMouseCoordinate = pointer;
        return false;
    }

    private void ApplyDirectionRule(double now)
    {
        bool? working = dragDriection switch
        {
            DragDriection.Both => true,
            DragDriection.Up => mouseDelta.Y > 0f,
            DragDriection.Down => mouseDelta.Y < 0f,
            DragDriection.Left => mouseDelta.X < 0f,
            DragDriection.Right => mouseDelta.X > 0f,
            _ => null,
        };
        if (working is null)
        {
            // An unknown direction leaves the work as it was, and keeps a working tool's grace alive.
            if (isDragging) AutodragT = now + SmoothGraceSeconds;
            return;
        }
        isDragging = working.Value;
        if (isDragging) AutodragT = now + SmoothGraceSeconds;
    }

    /// <summary>Starts the tool-move sound unless the tool channel already plays.</summary>
    public void PlaySfxOnce()
    {
        if (toolMove is null || Sounds is not { } sounds) return;
        if (sounds.Tool_Source is { IsPlaying: true }) return;
        sounds.ToolMoveSfx(toolMove);
    }

    /// <summary>
    /// The tool's work is done: it goes home and cannot be picked up again (its behaviour and its
    /// collider are switched off) until something enables them anew.
    /// </summary>
    public virtual void MoveToolToStartPos()
    {
        moveObjectWithDrag = false;
        MoveTo(HomeSeconds);
        isDragging = false;
        isCollide = false;
        Enabled = false; // runs the deactivation handling now
        if (_collider is not null) _collider.Enabled = false;
        Mirror();
    }

    public void OnCollisionEnter2D(Collider2D other)
    {
        var tag = other.GameObject.Tag;
        if (tag != TaskColliderTag && tag != TaskColDragTag) return;
        var game = Game;
        game?.currentStep?.ProceedToSubSteps();
        if (tag == TaskColliderTag)
        {
            // A one-touch target: the tool and the target vanish and the sub-steps show the result.
            GameObject.SetActive(false);
            other.GameObject.SetActive(false);
        }
        if (InputCol is not null) InputCol.IsDrag = true;
        isCollide = true;
        game?.EvntON.Oncolission(true);
    }

    public void OnCollisionExit2D(Collider2D other)
    {
        var tag = other.GameObject.Tag;
        if (tag != TaskColliderTag && tag != TaskColDragTag) return;
        isDragging = false;
        isCollide = false;
        Mirror();
        Game?.EvntON.Oncolission(false);
    }

    /// <summary>Copies the working flag to the single-task spot the tool serves.</summary>
    private void Mirror()
    {
        if (InputCol is not null) InputCol.IsDrag = isDragging;
    }

    private void Silence()
    {
        var sounds = Sounds;
        sounds?.PuseSFX();
        if (toolMove is not null) sounds?.ToolSfxStop();
    }

    private void ReturnHome(float seconds)
    {
        if (!Scalefreez) ScaleTo(startScale, seconds);
        MoveTo(seconds);
    }

    private void ScaleTo(float scale, float seconds = LiftSeconds)
    {
        _scaleTween?.Kill();
        _scaleTween = Transform.DOScale(scale, seconds);
    }

    // One return at a time: a later one replaces an earlier one, so the tool always ends at rest.
    private void MoveTo(float seconds)
    {
        _moveTween?.Kill();
        _moveTween = Transform.DOLocalMove(new Vector3(startPos.X, startPos.Y, 0f), seconds);
    }
}
