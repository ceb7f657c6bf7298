using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// One stitch of a cut, as a sub-step on the stitch's start handle (an object with a 2D collider): the
/// player presses the handle and draws the thread (<see cref="lineRenderer"/>, from <see cref="startPos"/>
/// to the finger) to <see cref="endPos"/>. Within 0.1 of the end the stitch is done: the thread lies from
/// end to end, the cut shows <see cref="cutCloseSprite"/>, the handle takes no more presses, and the
/// sub-step completes. Let go before the end, the thread is pulled back. A cut of several stitches has one
/// sub-step per stitch, each closing its own piece of the cut. With <see cref="Level.SubStep.IsHelpHand"/>
/// the guide hand sweeps from <see cref="Level.SubStep.FromPos"/> to <see cref="Level.SubStep.ToPos"/>
/// while the stitch waits: it shows from the start, hides while the thread is drawn and comes back when
/// the thread is let go too early (the stitch's step starts by itself, so the step's own hand is gone).
/// </summary>
public class StitchesController : SubStep, IColliderPointerDownHandler, IColliderPointerUpHandler
{
    /// <summary>How close to the end the thread must come, in world units.</summary>
    public const float ReachDistance = 0.1f;

    /// <summary>The thread: two points, the start and the finger (or the end).</summary>
    public LineRenderer? lineRenderer;

    public Transform? startPos;
    public Transform? endPos;

    /// <summary>The start handle's collider, switched off when the stitch is done.</summary>
    public Collider2D? collider_start;

    public SpriteRenderer? cutImg;
    public Sprite? cutCloseSprite;

    /// <summary>A drag from the start handle is running.</summary>
    public bool isStart;

    /// <summary>The stitch is done.</summary>
    public bool isEnd;

    public Clinic.Engine.Rendering.Camera? cam;

    protected override void Start()
    {
        if (lineRenderer is null || startPos is null || endPos is null)
            World.Log.Error($"{GameObject.Path}: the stitch needs lineRenderer, startPos and endPos; it cannot be drawn without them.");
        if (lineRenderer is not null && startPos is not null)
        {
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, Flat(startPos.Position));
            lineRenderer.SetPosition(1, Flat(startPos.Position));
        }
        cam = World.MainCamera;
        if (IsHelpHand && !isEnd) this.ShowGuideHand();
    }

    public void OnPointerDown()
    {
        if (isEnd) return;
        isStart = true;
        if (IsHelpHand) MechanicCalls.HideGuideHand();
    }

    public void OnPointerUp()
    {
        isStart = false;
        if (isEnd) return;
        if (lineRenderer is { PositionCount: 2 } && startPos is not null) lineRenderer.SetPosition(1, Flat(startPos.Position));
        if (IsHelpHand) this.ShowGuideHand();
    }

    protected override void Update()
    {
        if (!isStart || isEnd || !World.Input.IsDown || lineRenderer is not { PositionCount: 2 } line || endPos is null) return;
        var finger = World.Input.WorldPosition;
        line.SetPosition(1, finger);
        if (Vector2.Distance(finger, Flat(endPos.Position)) <= ReachDistance) Close(line);
    }

    /// <summary>The thread reached the end: the stitch is done.</summary>
    private void Close(LineRenderer line)
    {
        isStart = false;
        isEnd = true;
        if (collider_start is not null) collider_start.Enabled = false;
        line.SetPosition(1, Flat(endPos!.Position));
        if (cutImg is not null) cutImg.Sprite = cutCloseSprite;
        if (IsHelpHand) MechanicCalls.HideGuideHand();
        base.SubStepCompleted();
        PlaySfx();
        if (isCount) ReportToStep();
    }

    public void PlaySfx() => this.PlayWorkSound();

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
