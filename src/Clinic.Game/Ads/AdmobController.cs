using Clinic.Engine.Core;

namespace Clinic.Game.Ads;

/// <summary>
/// The AdMob network controller. For now it only has the members the gameplay calls; loading and
/// showing come with the AdMob controller itself.
/// </summary>
public class AdmobController : Behaviour
{
    /// <summary>Backdrop shown behind the standard banner.</summary>
    public GameObject? BannerBg;

    /// <summary>Position index of the standard banner.</summary>
    public int selectedAdPosition_Banner;

    /// <summary>The medium-rectangle banner is on screen.</summary>
    public bool isLargeBannerShowing;

    /// <summary>Preloads a rewarded video.</summary>
    public virtual void LoadRewarded() { }
}
