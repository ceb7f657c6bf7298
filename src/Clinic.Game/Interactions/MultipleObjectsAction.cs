using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A sub-step with several numbered spots (<see cref="ToolTrigger"/>) that a tool touches in any order.
/// Each touched spot animates its object (a move, a fade, or both); the sub-step completes 0.5 s after
/// the animations counted reach <see cref="completeCount"/>. Each finished animation counts, so a spot
/// that both moves and fades counts twice.
/// </summary>
public class MultipleObjectsAction : SubStep
{
    /// <summary>Seconds between the last finished animation and the completion.</summary>
    public const float CompletionDelaySeconds = 0.5f;

    public ActionType actionType;

    /// <summary>Local position the spots' objects move to.</summary>
    public Vector2 teagetpos;

    /// <summary>One object per spot, by spot id.</summary>
    public SpriteRenderer?[] operation_Objects = [];

    public bool isPointer;

    /// <summary>Switch a touched spot's object on.</summary>
    public bool IsActive;

    /// <summary>One pointer per spot, hidden when the spot is touched.</summary>
    public GameObject?[] pointer_Objects = [];

    /// <summary>Animations finished so far.</summary>
    public int taskCompleted;

    /// <summary>Animations needed: one per spot.</summary>
    public int completeCount;

    public bool isTransform;
    public bool isFade;
    public float targetFadeValue;
    public float timeToFinishAnim;

    protected override void OnEnable() => completeCount = operation_Objects.Length;

    protected override void Start()
    {
        isDelayComplete = false;
        Invoke(nameof(StartAfterDelay), Delay);
        ThingsDoneStart();
    }

    public void StartAfterDelay() => isDelayComplete = true;

    /// <summary>Spot <paramref name="id"/> was touched: its object reacts and its animations start.</summary>
    public void CheckCompletion(int id)
    {
        if (id < 0 || id >= operation_Objects.Length || operation_Objects[id] is not { } target)
        {
            World.Log.Error($"{GameObject.Path}: spot {id} has no object to animate; operation_Objects has {operation_Objects.Length} entries.");
            return;
        }
        if (IsActive) target.GameObject.SetActive(true);
        if (isPointer && id < pointer_Objects.Length) pointer_Objects[id]?.SetActive(false);
        if (isTransform)
            target.Transform.DOLocalMove(new Vector3(teagetpos, 0f), timeToFinishAnim).OnComplete(Task_Count);
        if (isFade)
            target.DOFade(targetFadeValue, timeToFinishAnim).OnComplete(Task_Count);
        this.PlayWorkSound();
    }

    /// <summary>One spot animation has finished.</summary>
    public void Task_Count()
    {
        taskCompleted++;
        if (taskCompleted == completeCount) Invoke(nameof(SubStepCompleted), CompletionDelaySeconds);
    }

    public override void SubStepCompleted()
    {
        ReportToStep();
        base.SubStepCompleted();
        if (inputType == InputType.Drag) this.SendToolHome();
    }
}
