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
