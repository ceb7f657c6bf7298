using Clinic.Engine.Core;

namespace Clinic.Game.Services;

/// <summary>The store review prompt, kept across scene loads. Until the review flow exists a request only counts.</summary>
public class ReviewManager : Behaviour
{
    public static ReviewManager? instance;

    /// <summary>Review requests in this run.</summary>
    public int RequestCount { get; private set; }

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref instance)) return;
    }

    protected override void OnDestroy()
    {
        LongLivedInstance.Release(this, ref instance);
    }

    /// <summary>Asks the store for its review dialog.</summary>
    public virtual void RequestReviewManual() => RequestCount++;
}
