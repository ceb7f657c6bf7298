using System.Globalization;
using Clinic.Game.Ads;

namespace Clinic.Game.Menu;

// The menu's ad moments: banners, the pacing of the interstitial after panel closes, and the
// rewarded offers of coins and gems.
public partial class MenuUI_Manager
{
    /// <summary>Closes of reward panels per interstitial.</summary>
    public const int ClosesPerInterstitial = 3;

    public const int VideoCoins = 50;
    public const int VideoGems = 10;

    public const string VideoNotAvailableMessage = "OOPS!\n\nVIDEO IS NOT AVAILABLE";
    public const string VideoCoinsMessage = "You Have Earned \n\nCOINS : <color=#1F79D4>";
    public const string VideoGemsMessage = "You Have Earned \n\nGEMS : <color=#1F79D4>";

    /// <summary>Counts a close of a reward panel; every third one shows an interstitial (with its pre-roll).</summary>
    public void ShowInterstitialAfter2Impressions()
    {
        mainMenuAdLimit++;
        if (mainMenuAdLimit < ClosesPerInterstitial) return;
        mainMenuAdLimit = 0;
        AdsController.instance?.ShowAd(AdNetwork.ADMOB, AdType.INTERSTITIAL, null);
    }

    /// <summary>The medium-rectangle banner, when online.</summary>
    public void ShowLargeBanner() => Online?.ShowAd(AdType.LargeBanner, 1);

    /// <summary>The standard banner, when online.</summary>
    public void ShowSmallBanner() => Online?.ShowAd(AdType.BANNER, 1);

    /// <summary>50 coins for a watched rewarded video.</summary>
    public void WatchAdForReward() =>
        WatchAdFor(() => AddCoins(VideoCoins), VideoCoinsMessage + VideoCoins.ToString(CultureInfo.InvariantCulture), NotificationSlot.Coins);

    /// <summary>10 gems for a watched rewarded video.</summary>
    public void WatchAdForReward_Gems() =>
        WatchAdFor(() => AddGems(VideoGems), VideoGemsMessage + VideoGems.ToString(CultureInfo.InvariantCulture), NotificationSlot.Gems);

    private void WatchAdFor(Action pay, string message, int slot)
    {
        LBClose = true;
        var asked = RequestRewardedVideo(() =>
        {
            pay();
            Notify(message, slot);
            audiol_Manager?.PlayRewardSound();
        });
        if (!asked) VideoNotAvailable();
    }

    /// <summary>
    /// Asks for a rewarded video whose reward runs <paramref name="onReward"/>; false when offline (nothing
    /// is asked). The reward runs only when the viewer earns it: the facade calls back only then. While an
    /// earlier request still waits for its video, a second press is ignored: a new request would take the
    /// waiting one's place, and the video already playing would then pay nothing.
    /// </summary>
    public bool RequestRewardedVideo(Action onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (Online is not { } ads) return false;
        if (ads.HasPendingRequest) return true;
        ads.ShowAd(AdNetwork.ADMOB, AdType.REWARDED, () => onReward());
        return true;
    }

    /// <summary>
    /// A reward panel's video offer: asks for a rewarded video whose reward runs <paramref name="onReward"/>;
    /// offline it says no video is available, and the large banner stays after that message
    /// (<see cref="LargeBanner"/>).
    /// </summary>
    public void OfferRewardedVideo(Action onReward)
    {
        if (RequestRewardedVideo(onReward)) return;
        LargeBanner = true;
        VideoNotAvailable();
    }

    /// <summary>The "video is not available" message with its picture and the alert sound.</summary>
    public void VideoNotAvailable()
    {
        Notify(VideoNotAvailableMessage, NotificationSlot.VideoNotAvailable);
        audiol_Manager?.PlayAlertSound();
    }

    /// <summary>The shared popup with the picture of a slot.</summary>
    public void Notify(string message, int slot) =>
        ShowNotificationPanal(message, NotificationSlot.Picture(Placement_Notification_Image, slot));
}
