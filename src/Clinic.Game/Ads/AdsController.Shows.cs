using Clinic.Engine.Core;

namespace Clinic.Game.Ads;

/// <summary>
/// The start, reward and end of a full-screen ad shown by a network other than AdMob (Bigo Ads,
/// ironSource). The network controller keeps its <see cref="FullScreenShow"/> and calls these; each
/// works without a facade, and then only the show itself (and the cover) is updated.
/// </summary>
public partial class AdsController
{
    private static AdmobController? CurrentAdmob => instance?.admobController;

    /// <summary>A show starts for the request being routed; the banners go unless <paramref name="hideBanners"/> is false.</summary>
    internal static FullScreenShow BeginShow(bool hideBanners = true)
    {
        var show = new FullScreenShow(instance?.RoutingTicket ?? AdRequestTicket.None);
        if (hideBanners) HideBannersForShow();
        return show;
    }

    /// <summary>Hides the banners for a show begun without hiding them.</summary>
    internal static void HideBannersForShow() => CurrentAdmob?.HideBanners();

    /// <summary>
    /// The show ends, once: the overlay goes, <paramref name="result"/> settles its request, then the
    /// banners come back when <paramref name="restoreBanners"/> (even offline, so after the result's own
    /// restore when online) and the cover of <paramref name="coverOf"/> goes when given. False for a repeated end.
    /// </summary>
    internal static bool EndShow(FullScreenShow show, AdResult result, bool restoreBanners = true, World? coverOf = null)
    {
        if (!show.TryEnd()) return false;
        CurrentAdmob?.HideInterAdBreak();
        instance?.RewardedAdResult(result, show.Ticket);
        if (restoreBanners) CurrentAdmob?.ShowBanners();
        if (coverOf is not null) AdBlackCover.Hide(coverOf);
        return true;
    }

    /// <summary>The show pays, once: the reward is noted, the overlay goes and its request succeeds. False for a repeated reward.</summary>
    internal static bool RewardShow(FullScreenShow show)
    {
        if (!show.TryReward()) return false;
        if (CurrentAdmob is { } admob)
        {
            admob.RewrdCheck = true;
            admob.HideInterAdBreak();
        }
        instance?.RewardedAdResult(AdResult.SUCCSSEFUL, show.Ticket);
        return true;
    }

    /// <summary>A rewarded show closed before its result: the overlay goes and the banners come back; nothing is settled.</summary>
    internal static void CloseShow()
    {
        CurrentAdmob?.HideInterAdBreak();
        CurrentAdmob?.ShowBanners();
    }

    /// <summary>Brings back the banners meant to be visible, online or not.</summary>
    internal static void RestoreBanners() => CurrentAdmob?.ShowBanners();
}
