using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// Tap the items shown in the right order: <see cref="itemsOnDisplay"/> lists them in answer order, each
/// with the id its tap must give (through <see cref="Sprite_Click_Check"/> or a button). The current item
/// is highlighted (grown to 1.2, or slid to <see cref="targetPos"/> with <see cref="items_sliding"/>); a right
/// tap flashes the indicator green and moves on, a wrong one flashes it red and changes nothing. The last
/// right tap completes the sub-step, which reports to its step 1 s later whatever isCount says.
/// </summary>
public class PressCorrectItem : SubStep
{
    public const float HighlightScale = 1.2f;
    public const float MoveSeconds = 0.5f;
    public const float FirstHighlightDelaySeconds = 1f;
    public const float ReportDelaySeconds = 1f;

    /// <summary>The items in answer order.</summary>
    public ItemsOnDisplay[] itemsOnDisplay = [];

    public Clinic.Engine.Rendering.SpriteRenderer? answer_indicator;
    public int totalItems;

    /// <summary>Right answers so far.</summary>
    public int stepsCompleted;

    /// <summary>Items slide in and out instead of being highlighted by scale.</summary>
    public bool items_sliding;

    /// <summary>Where the current item slides to (local position).</summary>
    public Vector2 targetPos;

    /// <summary>Where an answered item slides to (local position).</summary>
    public Vector2 slideOutPos;

    public Transform? current_item;
    public Transform? prev_item;

    /// <summary>The id the next tap must give, or null once every item is answered.</summary>
    public int? ExpectedId => stepsCompleted < itemsOnDisplay.Length ? itemsOnDisplay[stepsCompleted]?.item_Id : null;

    protected override void Start()
    {
        totalItems = itemsOnDisplay.Length;
        Invoke(nameof(HighlightFirst), FirstHighlightDelaySeconds);
        ThingsDoneStart();
    }

    /// <summary>Brings the current item forward after the start delay.</summary>
    public void HighlightFirst()
    {
        current_item = Item(stepsCompleted);
        if (current_item is null) return;
        if (items_sliding) SlideTo(current_item, targetPos, 0f);
        else current_item.DOScale(HighlightScale, MoveSeconds);
    }

    /// <summary>A tap gave answer <paramref name="i"/>.</summary>
    public void AnswerButtonPressed(int i)
    {
        if (stepsCompleted >= totalItems) return;
        GameManager.Instance?.sound_manager?.PlayButtonClickSound();
        if (i != itemsOnDisplay[stepsCompleted]?.item_Id)
        {
            AnswerIndicator.Flash(answer_indicator, right: false);
            return;
        }
        stepsCompleted++;
        AnswerIndicator.Flash(answer_indicator, right: true);
        if (stepsCompleted >= totalItems)
        {
            SubStepCompleted();
            return;
        }
        prev_item = Item(stepsCompleted - 1);
        current_item = Item(stepsCompleted);
        if (items_sliding)
        {
            if (prev_item is not null) SlideTo(prev_item, slideOutPos, 0.15f);
            if (current_item is not null) SlideTo(current_item, targetPos, 0.5f);
            return;
        }
        current_item?.DOScale(HighlightScale, MoveSeconds);
        prev_item?.DOScale(1f, MoveSeconds);
    }

    public override void SubStepCompleted()
    {
        base.SubStepCompleted();
        ReportToStepAfter(ReportDelaySeconds);
    }

    private Transform? Item(int index) => index >= 0 && index < itemsOnDisplay.Length ? itemsOnDisplay[index]?.item_Sprite?.Transform : null;

    private static void SlideTo(Transform item, Vector2 local, float delay)
    {
        item.DOKill();
        item.DOLocalMove(new Vector3(local, item.LocalPosition.Z), MoveSeconds).SetDelay(delay);
    }
}
