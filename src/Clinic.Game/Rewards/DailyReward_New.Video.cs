using Clinic.Game.Menu;

namespace Clinic.Game.Rewards;

// The two claims paid for a rewarded video: the second day of a cycle, and the doubling of a claim.
public partial class DailyReward_New
{
    /// <summary>
    /// The second day, collected by watching a rewarded video. Its reward pays only if that day is still the
    /// one offered when the video ends (a reward arriving twice, or after the day was paid, pays nothing).
    /// Offline: the "video is not available" message, nothing paid, the day stays offered.
    /// </summary>
    public void BounceDRClaimByVideo()
    {
        if (MenuUI_Manager.instance is not { } menu || Record is not { } record) return;
        var claimedBefore = record.DR_RewardCollected;
        var asked = menu.RequestRewardedVideo(() =>
        {
            if (IsDestroyed || !_offered || current != 1 || Record?.DR_RewardCollected != claimedBefore) return;
            BounceGiveReward();
        });
        if (asked) return;
        menu.LBClose = true;
        menu.VideoNotAvailable();
    }

    /// <summary>The video of the second day was watched: the day is paid and the ad hints go.</summary>
    public void BounceGiveReward()
    {
        ClaimRewardAfter();
        T_DailyReward?.SetActive(false);
        adIcon?.SetActive(false);
        if (ClaimeBtn_Text is not null) ClaimeBtn_Text.Value = CollectLabel;
    }

    /// <summary>
    /// The doubling button of the panel's notification: a rewarded video pays the day just claimed again,
    /// twice over. Each claim can be doubled once. Offline: the "video is not available" message.
    /// </summary>
    public void DRClaimByVideo()
    {
        if (MenuUI_Manager.instance is not { } menu || !_canDouble) return;
        menu.OfferRewardedVideo(() =>
        {
            if (!_canDouble) return;
            _canDouble = false;
            DoubleClaimReward();
            notification_Canvas?.SetActive(false);
        });
    }

    /// <summary>
    /// Pays twice the amounts of the day just claimed (read now, so the last day of a cycle doubles its
    /// raised amounts), closes the panel and says so in the menu's notification.
    /// </summary>
    public void DoubleClaimReward()
    {
        if (MenuUI_Manager.instance is not { } menu || Record is not { } record) return;
        menu.BackBtnPressed();
        DailyReward_Canves?.SetActive(false);
        var coins = 2 * Amount(record.DR_Coins, current);
        var gems = 2 * Amount(record.DR_Gems, current);
        menu.PayCoinsAndGems(coins, gems);
        menu.audiol_Manager?.PlayRewardSound();
        var (message, slot) = ClaimMessage(coins, gems);
        menu.Notify(message, slot);
    }
}
