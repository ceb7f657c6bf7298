using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Game.Platform.Review;

namespace Clinic.Game.Services;

/// <summary>
/// Asks the store for its in-app review dialog, a single instance kept across scene loads. The game
/// calls <see cref="RequestReviewManual"/> at two moments (the fifth part completed over the install's
/// life, and the main menu after the second counted launch); the store decides whether the dialog shows
/// and never says what the player did, so nothing here steers the game.
/// </summary>
/// <remarks>
/// Each request waits 1 s, asks the store for a ticket and launches the dialog with that ticket, its own:
/// two requests close together never share one, so neither launches without a ticket. While one
/// request's dialog is up, another request launches no second dialog. A failed ticket request ends its
/// sequence silently.
/// </remarks>
public class ReviewManager : Behaviour
{
    /// <summary>Seconds (game time) between a request and the ticket request.</summary>
    public const float RequestDelaySeconds = 1f;

    public static ReviewManager? instance;

    private IReviewStore? _store;
    private bool _launching;

    /// <summary>Review requests in this run.</summary>
    public int RequestCount { get; private set; }

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref instance)) return;
    }

    protected override void Start() => _store ??= CreateStore();

    protected override void OnDestroy()
    {
        LongLivedInstance.Release(this, ref instance);
    }

    /// <summary>Starts a review sequence. No result.</summary>
    public virtual void RequestReviewManual()
    {
        RequestCount++;
        StartRoutine(RequestReview());
    }

    private IReviewStore CreateStore() =>
        World.Services.Find<IReviewStore>() ?? GameObject.GetComponent<SimulatedReviewStore>() ?? GameObject.AddComponent<SimulatedReviewStore>();

    private IEnumerator<Wait> RequestReview()
    {
        yield return Wait.Seconds(RequestDelaySeconds);
        var store = _store ??= CreateStore();
        var request = Ask(store.RequestReviewFlow);
        if (request is null) yield break;
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is not { } ticket) yield break;
        StartRoutine(LaunchReview(store, ticket));
    }

    private IEnumerator<Wait> LaunchReview(IReviewStore store, ReviewTicket ticket)
    {
        if (_launching) yield break; // a dialog is up already: no second one
        _launching = true;
        var launch = Ask(() => store.LaunchReviewFlow(ticket));
        if (launch is not null) yield return Wait.Until(() => launch.IsDone);
        _launching = false;
    }

    /// <summary>A store call with its errors caught: the game never sees them.</summary>
    private T? Ask<T>(Func<T> call) where T : class
    {
        try
        {
            return call();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
