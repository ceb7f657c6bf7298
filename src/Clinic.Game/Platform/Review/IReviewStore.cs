namespace Clinic.Game.Platform.Review;

/// <summary>
/// The store's in-app review flow: ask for a ticket, then launch the review dialog with it. Both answer
/// later, on the main thread; the store decides whether the dialog really shows, and the game is never
/// told what the player did.
/// </summary>
public interface IReviewStore
{
    StoreRequest<ReviewTicket> RequestReviewFlow();

    /// <summary>Launches the dialog; the request finishes when the flow is over (shown and closed, or not shown).</summary>
    StoreRequest LaunchReviewFlow(ReviewTicket? ticket);
}
