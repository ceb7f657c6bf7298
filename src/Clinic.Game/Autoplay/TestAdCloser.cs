using Clinic.Engine.Core;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Autoplay;

/// <summary>
/// How the player deals with a full-screen test ad of any simulated network (AdMob, Bigo Ads,
/// ironSource all play in the world's one test-ad overlay): it watches the ad to the end of its
/// countdown, as a rewarded ad pays only then, and then presses the close button.
/// </summary>
internal static class TestAdCloser
{
    /// <summary>Whether a test ad is on screen; <paramref name="close"/> is its close button once it may be pressed.</summary>
    public static bool IsOpen(World world, out GameObject? close, out string network)
    {
        close = null;
        network = "";
        if (world.Services.Find<TestAdScreens>() is not { } screens || !screens.Overlay.IsOpen) return false;
        var overlay = screens.Overlay;
        network = screens.PlayingNetwork?.DisplayName() ?? "";
        if (overlay.CountdownBar.FillAmount >= 1f && overlay.CloseButton is { } button && button.GameObject.ActiveInHierarchy && button.IsInteractable())
            close = button.GameObject;
        return true;
    }
}
