using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;

namespace Clinic.Game.Interactions;

/// <summary>
/// Swaps the sprites of several renderers one after the other, <see cref="delayBtwSprites"/> apart
/// (the first swap waits too unless <see cref="delayApplicableOnFirstElement"/> is off), then switches
/// the completion objects on and off. It reports nothing to the step.
/// </summary>
public class MultiSpriteChange : Behaviour
{
    public SpriteRenderer?[] OperationObjs = [];

    /// <summary>The new sprite of each entry of <see cref="OperationObjs"/>, in the same order.</summary>
    public Sprite?[] CorrespondingSprites = [];

    public bool delayApplicableOnFirstElement = true;
    public float delayBtwSprites;
    public GameObject?[] ActivateOnComplete = [];
    public GameObject?[] DeactivateOnComplete = [];

    protected override void Start()
    {
        if (CorrespondingSprites.Length != OperationObjs.Length)
            World.Log.Error($"{GameObject.Path}: {OperationObjs.Length} renderers but {CorrespondingSprites.Length} sprites; only the pairs present are swapped.");
        StartRoutine(Swapping());
    }

    private IEnumerator<Wait> Swapping()
    {
        var pairs = Math.Min(OperationObjs.Length, CorrespondingSprites.Length);
        for (var i = 0; i < OperationObjs.Length; i++)
        {
            if (delayApplicableOnFirstElement) yield return Wait.Seconds(delayBtwSprites);
            if (i < pairs && OperationObjs[i] is { } renderer) renderer.Sprite = CorrespondingSprites[i];
            if (!delayApplicableOnFirstElement) yield return Wait.Seconds(delayBtwSprites);
        }
        foreach (var go in ActivateOnComplete) go?.SetActive(true);
        foreach (var go in DeactivateOnComplete) go?.SetActive(false);
    }
}
