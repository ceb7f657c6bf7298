using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Templates;

namespace Clinic.Game.Platform.Review;

/// <summary>
/// The store's review flow on the desktop, as a component on the review manager's object (so its dialog
/// survives scene loads). A ticket takes <see cref="AnswerSeconds"/> of real time and needs the network;
/// a launch shows <see cref="ReviewDialog"/> and finishes when the player closes it. The store shows one
/// dialog at a time: a launch while one is open shows nothing and finishes. Answers come on later frames,
/// never inside the call that asked.
/// </summary>
public sealed class SimulatedReviewStore : Behaviour, IReviewStore
{
    public const string DialogTemplate = "UI/ReviewDialog";

    /// <summary>Real seconds the store takes to answer a ticket request.</summary>
    public const float AnswerSeconds = 0.3f;

    private int _tickets;
    private ReviewDialog? _dialog;

    /// <summary>The dialog on screen, if any.</summary>
    public ReviewDialog? OpenDialog => _dialog is { IsDestroyed: false } open ? open : null;

    public StoreRequest<ReviewTicket> RequestReviewFlow()
    {
        var request = new StoreRequest<ReviewTicket>();
        RunLater(AnswerSeconds, () =>
        {
            if (Reachability.Of(World).IsReachable) request.Succeed(new ReviewTicket(++_tickets));
            else request.Finish(ReviewErrorCode.NetworkError);
        });
        return request;
    }

    public StoreRequest LaunchReviewFlow(ReviewTicket? ticket)
    {
        var request = new StoreRequest();
        if (ticket is null)
        {
            RunLater(0f, () => request.Finish(ReviewErrorCode.InvalidRequest));
            return request;
        }
        if (OpenDialog is not null || Show() is not { } dialog)
        {
            RunLater(0f, () => request.Finish(ReviewErrorCode.NoError));
            return request;
        }
        dialog.Closed += stars =>
        {
            World.Log.Info(stars is { } given
                ? $"Review dialog: the player gave {given.ToString(CultureInfo.InvariantCulture)} of 5 stars."
                : "Review dialog: not now.");
            request.Finish(ReviewErrorCode.NoError);
        };
        return request;
    }

    private ReviewDialog? Show()
    {
        try
        {
            _dialog = Instantiate(Resources.Load(DialogTemplate), Transform).GetComponent<ReviewDialog>();
        }
        catch (TemplateException e)
        {
            World.Log.Error($"The review dialog cannot be shown: {e.Message}");
            return null;
        }
        if (_dialog is null) World.Log.Error($"The template \"{DialogTemplate}\" has no ReviewDialog on its root.");
        return _dialog;
    }
}
