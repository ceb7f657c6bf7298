using System.Numerics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;

namespace Clinic.Game.Level;

/// <summary>
/// A sub-step that shows sprites one after another: a flip-book on one renderer
/// (<see cref="isSingleSpriteChange"/>) or one sprite laid on several renderers in turn. An automatic
/// one starts after its delay; one waiting for a tap starts at the next tap on the bus. With
/// <see cref="Repeat"/> it loops (from the second item) and completes after <see cref="SubStep.TimeToComplete"/>.
/// </summary>
public class SequenceStep : SubStep, Depandancy
{
    public const float HandCheckFirstDelay = 1.1f;
    public const float HandCheckRate = 4f;

    public bool isSingleSpriteChange;
    public SpriteRenderer?[] OperationObject = [];
    public Sprite?[] spriteList = [];
    public int totalItems;

    /// <summary>Seconds per item.</summary>
    public float speed = 0.5f;

    public bool Repeat;

    /// <summary>The sequence has started (so it starts once and the hand check stops).</summary>
    public bool isCompleted;

    /// <summary>Drawing order given to the first renderer; 0 leaves it alone.</summary>
    public int Layer;

    private static GameManager? Game => GameManager.Instance;

    protected override void Start()
    {
        totalItems = isSingleSpriteChange ? spriteList.Length : OperationObject.Length;
        isDelayComplete = false;
        isCompleted = false;
        isClicked = false;
        substepCompleted = false;
        ThingsDoneStart();
        Invoke(nameof(StartAfterDelay), Delay);
        Invoke(nameof(PlaySfx), StartTime);
        if (Repeat) Invoke(nameof(SubStepCompleted), TimeToComplete);
        Game?.EvntON.DI_Event.Add(this);
    }

    public void StartAfterDelay()
    {
        isDelayComplete = true;
        if (IsHelpHand && !isCompleted)
        {
            isClicked = true;
            InvokeRepeating(nameof(CheckHH_Status), HandCheckFirstDelay, HandCheckRate);
        }
    }

    protected override void FixedUpdate()
    {
        if (!isDelayComplete || isCompleted || inputType != InputType.Auto) return;
        StartRoutine(Sequence());
        isCompleted = true;
    }

    /// <summary>Starts the sprite sequence at once.</summary>
    public void PerformOperation() => StartRoutine(Sequence());

    public void PlaySfx()
    {
        var game = Game;
        if (SfxClip is not null) game?.sound_manager?.FemaleCrying(SfxClip, duration, loopSFX);
        if (ClockActiv && game?.ui_manager?.Clock is { } clock)
        {
            clock.SetActive(true);
            if (clock.GetComponent<ClockTimer>() is { } timer) timer.TimeClock = ClockTime;
        }
    }

    public void CheckHH_Status()
    {
        if (isCompleted)
        {
            CancelInvoke(nameof(CheckHH_Status));
            Game?.DisableHelpinhHand();
            return;
        }
        if (!isClicked) return;
        Game?.ActiveHelpinhHand(Flat(FromPos), Flat(ToPos), Flat(H_scale), changeScale, ChangeSprite);
        isClicked = false;
    }

    private IEnumerator<Wait> Sequence()
    {
        if (Layer != 0 && OperationObject.Length > 0 && OperationObject[0] is { } first) first.SortingOrder = Layer;
        for (var i = 0; i < totalItems; i++)
        {
            Show(i);
            yield return Wait.Seconds(speed);
        }
        if (!Repeat)
        {
            SubStepCompleted();
            yield break;
        }
        // The loop goes on from the second item until the step's object is hidden. With fewer than two
        // items there is nothing to loop over, and the sprite simply stays.
        if (totalItems < 2) yield break;
        while (true)
        {
            for (var i = 1; i < totalItems; i++)
            {
                Show(i);
                yield return Wait.Seconds(speed);
            }
        }
    }

    private void Show(int i)
    {
        if (isSingleSpriteChange)
        {
            if (OperationObject.Length > 0 && OperationObject[0] is { } renderer && i < spriteList.Length) renderer.Sprite = spriteList[i];
        }
        else if (i < OperationObject.Length && OperationObject[i] is { } renderer && spriteList.Length > 0)
        {
            renderer.Sprite = spriteList[0];
        }
    }

    public override void SubStepCompleted()
    {
        if (substepCompleted) return; // reports to the step exactly once
        isCompleted = true;
        base.SubStepCompleted();
        if (isCount) ReportToStep();
        Game?.EvntON.DI_Event.Remove(this);
    }

    public void Onclick()
    {
        inputType = InputType.Auto;
        if (!IsHelpHand) return;
        Game?.DisableHelpinhHand();
        isClicked = true;
    }

    public void Onmouse(bool Stast) { }

    public void Oncolission(bool Stast) => TolColObj?.SetActive(Stast);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
