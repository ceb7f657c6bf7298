using Clinic.Engine.Core;

namespace Clinic.Game.Ads;

/// <summary>
/// The gameplay screen's black cover behind interstitials. The AdMob controller looks for it in the
/// loaded scenes: when <see cref="showBlackBG"/> is set, <see cref="blackBG"/> is shown while an
/// interstitial plays and hidden when it ends.
/// </summary>
public interface IAdBlackCover
{
    bool showBlackBG { get; set; }
    GameObject? blackBG { get; }
}

/// <summary>The gameplay screen's black cover as the network controllers reach it.</summary>
public static class AdBlackCover
{
    /// <summary>The cover of the loaded gameplay scene, if there is one.</summary>
    public static IAdBlackCover? Find(World world) => world.FindObjectOfType<IAdBlackCover>();

    /// <summary>Hides the cover after a full-screen ad, when a gameplay scene is loaded.</summary>
    public static void Hide(World world)
    {
        if (Find(world)?.blackBG is { IsDestroyed: false } cover) cover.SetActive(false);
    }
}
