/*
 * Follows a review request from ReviewManager through the store to the dialog and its answer. The
 * manager waits a second, asks the IReviewStore for a ticket and launches the dialog with it.
 * Tests of the dialog use the simulated store and press its buttons through fed input; tests of
 * ordering use ManualStore and finish its pending requests by hand. Waits pass only when a test
 * runs the world, so each step is followed by frames. The last test reaches the prompt by playing
 * a level.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Platform;
using Clinic.Game.Platform.AdSimulation;
using Clinic.Game.Platform.Review;
using Clinic.Game.Services;
using Clinic.Game.Tests.Level;
using Clinic.Game.Tests.Screen;

namespace Clinic.Game.Tests.Services;

/// <summary>The review prompt: its wait and ticket, one dialog at a time, the desktop dialog, and the two moments.</summary>
public class ReviewTests
{
    private static ReviewManager StartReview(GameTestWorld t, IReviewStore? store = null)
    {
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets });
        // With no store given, the manager works with a SimulatedReviewStore on its own object,
        // which is where Dialog looks for it.
        if (store is not null) t.World.Services.Set(store);
        ReviewManager manager = null!;
        t.Make("ReviewManager", go => manager = go.AddComponent<ReviewManager>());
        t.Run(1);
        return manager;
    }

    /// <summary>
    /// Null can mean that no dialog is open or that the manager has no simulated store, so the
    /// tests with a ManualStore look at its Launches instead.
    /// </summary>
    private static ReviewDialog? Dialog(ReviewManager manager) => manager.GetComponent<SimulatedReviewStore>()?.OpenDialog;

    /// <summary>
    /// A press is a touch down and a release at the centre of the button, with a frame after each
    /// so that the two are seen separately. A rectangle at X 100 with Width 40 is pressed at 120.
    /// </summary>
    private static void Press(GameTestWorld t, GameObject button)
    {
        var r = ((RectTransform)button.Transform).Rect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        t.World.Input.Feed(centre, true);
        t.Run(1);
        t.World.Input.Feed(centre, false);
        t.Run(1);
    }

    /// <summary>
    /// The path is relative to the dialog and names each level of the hierarchy; a wrong one ends
    /// the test here with a null reference.
    /// </summary>
    private static GameObject Part(ReviewDialog dialog, string path) => dialog.Transform.Find(path)!.GameObject;

    [Fact]
    public void A_request_shows_the_dialog_after_a_second_and_the_stores_answer_to_the_ticket()
    {
        using var t = new GameTestWorld();
        var review = StartReview(t);
        review.RequestReviewManual();

        // Stops 0.04 s short of the wait plus the store's answer time; the next 0.1 s goes 0.06 s
        // past it, so the dialog has to open in between.
        t.RunFor(1.0 + SimulatedReviewStore.AnswerSeconds - 0.04);
        Assert.Null(Dialog(review));
        t.RunFor(0.1);
        Assert.NotNull(Dialog(review));
        Assert.Equal(1, review.RequestCount);
    }

    [Fact]
    public void A_ticket_request_that_fails_shows_nothing_logs_nothing_and_stores_nothing()
    {
        using var t = new GameTestWorld();
        var review = StartReview(t);
        Reachability.Of(t.World).SetOnline(false); // the store cannot be reached
        // Taken after the start, so files written by the set-up do not count, and sorted because
        // the directory listing guarantees no order.
        var files = Directory.GetFiles(t.DataPath).Order().ToArray();

        review.RequestReviewManual();
        t.RunFor(3);

        Assert.Null(Dialog(review));
        Assert.Empty(t.LogSink.Entries);
        Assert.Equal(files, Directory.GetFiles(t.DataPath).Order());
    }

    /// <summary>Two requests in quick succession, both past their second and waiting for the store's tickets.</summary>
    private static (ManualStore Store, ReviewManager Review) TwoRequestsAwaitingTickets(GameTestWorld t)
    {
        var store = new ManualStore();
        var review = StartReview(t, store);
        review.RequestReviewManual();
        review.RequestReviewManual();
        // Slightly more than the one-second wait. Both tickets are left unanswered, in the order
        // of the requests, so the caller decides which comes first and when.
        t.RunFor(1.05);
        Assert.Equal(2, store.TicketRequests.Count);
        return (store, review);
    }

    [Fact]
    public void Two_requests_close_together_each_launch_with_their_own_ticket()
    {
        using var t = new GameTestWorld();
        var (store, _) = TwoRequestsAwaitingTickets(t);

        store.TicketRequests[0].Succeed(new ReviewTicket(1));
        // Gives the manager a frame to act on the ticket; the next line needs the launch to be in
        // the list.
        t.Run(1);
        store.Launches[0].Request.Finish(ReviewErrorCode.NoError); // the first dialog's flow is over...
        t.Run(1);
        store.TicketRequests[1].Succeed(new ReviewTicket(2));      // ...before the second ticket comes
        t.Run(1);

        // Ids 1 and 2 show that the second request kept its own ticket even though the first flow
        // ended while it was waiting.
        Assert.Equal([1, 2], store.Launches.Select(l => l.Ticket?.Id));
    }

    [Fact]
    public void A_request_while_a_dialog_is_up_starts_no_second_dialog()
    {
        using var t = new GameTestWorld();
        var (store, review) = TwoRequestsAwaitingTickets(t);

        store.TicketRequests[0].Succeed(new ReviewTicket(1));
        t.Run(1);
        // This ticket arrives while the first launch is unfinished, so it must not lead to a
        // launch.
        store.TicketRequests[1].Succeed(new ReviewTicket(2));
        t.Run(2);
        Assert.Single(store.Launches);

        store.Launches[0].Request.Finish(ReviewErrorCode.NoError);
        t.Run(1);
        review.RequestReviewManual(); // once it has closed a later request may show it again
        t.RunFor(1.05);
        store.TicketRequests[2].Succeed(new ReviewTicket(3));
        t.Run(1);
        // Ticket 2 is missing because it was dropped, not held back until the dialog closed; the
        // later request asked for a ticket of its own, the third in the list.
        Assert.Equal([1, 3], store.Launches.Select(l => l.Ticket?.Id));
    }

    [Theory]
    [InlineData("Dim/Panel/Stars/Star4", 4, "Review dialog: the player gave 4 of 5 stars.")]
    [InlineData("Dim/Panel/Stars/Star1", 1, "Review dialog: the player gave 1 of 5 stars.")]
    [InlineData("Dim/Panel/NotNow", 0, "Review dialog: not now.")]
    public void Pressing_a_star_lights_the_stars_up_to_it_thanks_and_closes_and_not_now_closes_at_once(string button, int stars, string logLine)
    {
        using var t = new GameTestWorld();
        var review = StartReview(t);
        review.RequestReviewManual();
        // Has to cover the one-second wait plus SimulatedReviewStore.AnswerSeconds. If that
        // constant grew to 0.5 or more, there would be no dialog to press yet.
        t.RunFor(1.5);
        var dialog = Dialog(review)!;

        Press(t, Part(dialog, button));

        // Zero stars marks the "not now" row, which skips the thanks and must find the dialog gone
        // within the two frames of the press.
        if (stars > 0)
        {
            Assert.Equal(stars, dialog.LitStars.Count(s => s.ActiveSelf));
            Assert.Equal(ReviewDialog.ThanksText, dialog.Prompt!.Value);
            // With the buttons off, a second press during the thanks cannot change the rating.
            Assert.All(dialog.Buttons, b => Assert.False(b.Interactable));
            t.RunFor(ReviewDialog.CloseAfterRatingSeconds + 0.05);
        }
        Assert.True(dialog.IsDestroyed);
        Assert.Null(Dialog(review));
        Assert.Equal(logLine, t.LogSink.Entries[^1].Message);
    }

    /// <summary>
    /// Counts the back presses that reach it, so a test can tell whether the dialog kept the key
    /// for itself.
    /// </summary>
    private sealed class ScreenUnderneath : Behaviour, IBackHandler
    {
        public int Backs { get; private set; }
        public void OnBackPressed() => Backs++;
    }

    [Fact]
    public void The_back_key_answers_not_now_and_the_screen_under_the_dialog_does_not_go_back()
    {
        using var t = new GameTestWorld();
        var screen = t.Make("Screen").AddComponent<ScreenUnderneath>();
        var review = StartReview(t);
        review.RequestReviewManual();
        t.RunFor(1.5);
        var dialog = Dialog(review)!;

        t.World.SendBack();
        t.Run(1);

        Assert.True(dialog.IsDestroyed);
        Assert.Equal("Review dialog: not now.", t.LogSink.Entries[^1].Message);
        Assert.Equal(0, screen.Backs);
        t.World.SendBack(); // the dialog gone, the screen hears the key again
        // Checked without running a frame, so SendBack has to reach the handler during the call.
        Assert.Equal(1, screen.Backs);
    }

    [Fact]
    public void Every_button_of_the_dialog_stays_clear_of_the_banner_strips_and_the_medium_rectangle()
    {
        using var t = new GameTestWorld();
        var review = StartReview(t);
        review.RequestReviewManual();
        t.RunFor(1.5);
        var dialog = Dialog(review)!;

        // the bottom slots the game's banners use, and the top strip a banner may also take
        var topBanner = new AdSlotClearance.Slot("the top banner", AdSlots.RectOf(TestBannerShape.FullWidth, TestBannerPosition.Top));
        AdSlotClearance.AssertClear(dialog.GameObject, [.. AdSlotClearance.WithMediumRectangle, topBanner]);
        // Five stars and "not now" make six. The count keeps the clearance check from passing on a
        // dialog that lacks some of its buttons.
        Assert.Equal(6, dialog.GetComponentsInChildren<Button>().Length);
    }

    [Fact]
    public void The_fifth_closed_part_brings_the_dialog_over_the_step_reward_and_the_level_goes_on_the_same_and_asks_no_more()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        // Starts one short of the fifth: closing part zero makes 5 and brings the prompt, closing
        // part one makes 6 and must not ask again, so RequestCount stays at 1.
        t.World.Preferences.SetInt("StepsCompleted", 4);
        var g = Gameplay.Open(t, level: 0);
        LevelProgressionTests.PlayPartZero(g);
        var review = ReviewManager.instance!;
        g.RunFor(1.5);
        var dialog = Dialog(review)!;
        Assert.NotNull(dialog);
        Assert.True(g.NextPanelShown);

        Press(t, Part(dialog, "Dim/Panel/NotNow"));
        Assert.True(g.NextPanelShown); // the answer changes nothing in the level
        g.PressNext();
        LevelProgressionTests.PlayPartOne(g);
        // As long as the wait that brought the first dialog, so a second one would be open by now.
        g.RunFor(1.5);

        Assert.Equal(6, t.World.Preferences.GetInt("StepsCompleted"));
        Assert.Equal(1, review.RequestCount);
        Assert.Null(Dialog(review));
    }

    /// <summary>A store that answers when the test says, keeping every request.</summary>
    private sealed class ManualStore : IReviewStore
    {
        /// <summary>
        /// Requests are kept in call order and handed out unfinished; nothing moves on until the
        /// test calls Succeed or Finish on them.
        /// </summary>
        public List<StoreRequest<ReviewTicket>> TicketRequests { get; } = new();
        public List<(ReviewTicket? Ticket, StoreRequest Request)> Launches { get; } = new();

        public StoreRequest<ReviewTicket> RequestReviewFlow()
        {
            var request = new StoreRequest<ReviewTicket>();
            TicketRequests.Add(request);
            return request;
        }

        public StoreRequest LaunchReviewFlow(ReviewTicket? ticket)
        {
            var request = new StoreRequest();
            // The ticket is stored beside its request, so a test can tell which ticket started
            // which launch.
            Launches.Add((ticket, request));
            return request;
        }
    }
}
