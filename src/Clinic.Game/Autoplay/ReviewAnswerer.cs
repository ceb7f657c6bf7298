using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Platform.Review;

namespace Clinic.Game.Autoplay;

/// <summary>
/// How the player meets the store's review dialog: once it is on top (a full-screen test ad may cover
/// it, and is closed first) it reads it, then presses NOT NOW, which changes nothing in the game.
/// </summary>
internal static class ReviewAnswerer
{
    /// <summary>The review dialog, when it is on screen with nothing over its NOT NOW button.</summary>
    public static ReviewDialog? OnTop(World world) =>
        world.FindObjectOfType<ReviewDialog>() is { NotNowButton.Transform: RectTransform button } dialog &&
        ScreenPoints.VisiblePoint(world, button) is not null
            ? dialog
            : null;
}
