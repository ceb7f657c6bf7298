using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Rewards;

// Spins beyond the stock: the free spin every 4 hours, spins bought with gems or a video, and the
// video of an ad-only segment.
public partial class SpinWheel
{
    /// <summary>Hours between free spins.</summary>
    public const double FreeSpinHours = 4;

    /// <summary>Gems a spin costs.</summary>
    public const int SpinGemPrice = 5;

    /// <summary>Coins an ad-only segment pays for its video.</summary>
    public const int AdSegmentCoins = 75;

    public const string NotEnoughGemsMessage = "Don't Have Enough Gems ";
    public const string SpinEarnedMessage = "You Have Earned \n\nSPINS : <color=#1F79D4>1 </color>";

    /// <summary>The ad-only segment's video may still pay (once per stop on it).</summary>
    private bool _adPrizeWaiting;

    private readonly CountdownLabel _timer = new();

    /// <summary>
    /// The free-spin timer, every frame while the panel is open: the countdown to <c>Spin_Time</c>, and one
    /// spin more once it is at most a second away; the next one is then 4 hours later. The whole span
    /// counts (days too). A time more than 4 hours ahead means the clock was set back: the timer restarts
    /// at 4 hours. A time that is missing or cannot be read counts as passed.
    /// </summary>
    public void spinwheelUnlock()
    {
        if (Record is not { } record) return;
        var now = Time.LocalNow.LocalDateTime;
        var period = TimeSpan.FromHours(FreeSpinHours);
        if (!DateText.TryParse(record.Spin_Time, out var due))
        {
            GrantFreeSpin(record, now);
            return;
        }
        timeDifference = due - now;
        if (timeDifference > period)
        {
            timeDifference = period;
            record.Spin_Time = DateText.Format(now + period);
        }
        _timer.Show(timerText, timeDifference < TimeSpan.Zero ? TimeSpan.Zero : timeDifference);
        if (timeDifference.TotalSeconds <= 1) GrantFreeSpin(record, now);
    }

    /// <summary>Buys a spin for 5 gems; with fewer gems the shortage message and the popup closes.</summary>
    public void BuySpinWithCoins()
    {
        if (MenuUI_Manager.instance is not { } menu || Record is not { } record) return;
        if (record.TotalGems >= SpinGemPrice)
        {
            menu.DeductGems(SpinGemPrice);
            GiveRewardForSpin();
            return;
        }
        menu.LargeBanner = true;
        menu.Notify(NotEnoughGemsMessage, NotificationSlot.Gems);
        Sounds?.PlayAlertSound();
        Buy_PopUP?.SetActive(false);
    }

    /// <summary>A spin for a watched rewarded video; offline the "video is not available" message.</summary>
    public void BuySpinWith_Rewarded_AD() => MenuUI_Manager.instance?.OfferRewardedVideo(GiveRewardForSpin);

    /// <summary>One spin more (also past the stock), said with its message, and saved with whatever paid for it.</summary>
    public void GiveRewardForSpin()
    {
        if (Record is not { } record) return;
        record.SpinsClaimed -= 1;
        if (MenuUI_Manager.instance is { } menu)
        {
            menu.LargeBanner = true;
            menu.Notify(SpinEarnedMessage, NotificationSlot.Spin);
        }
        Sounds?.PlayRewardSound();
        UpdateSpinWheelPanelUI();
        Buy_PopUP?.SetActive(false);
        General_Manager.Instance?.SaveDataToJson();
    }

    /// <summary>The ad-only segment's video was watched: 75 coins, said with the coins picture, and the wheel turns back.</summary>
    public void giveReward_Rewarded_AD()
    {
        if (!_adPrizeWaiting || MenuUI_Manager.instance is not { } menu) return;
        _adPrizeWaiting = false;
        menu.LargeBanner = true;
        menu.AddCoins(AdSegmentCoins);
        menu.ShowNotificationPanal(PrizeMessage(0, AdSegmentCoins)!, NotificationSlot.Picture(menu.SpinWheel_Notification_Image, 1));
        ResetSpinWheel();
        Sounds?.PlayRewardSound();
    }

    /// <summary>
    /// The wheel stopped on an ad-only segment: its prize needs a video. When no video can be shown (offline,
    /// or no network has one) the spin is given back; a video closed before its reward keeps the spin used.
    /// </summary>
    private void AskForAdSegmentVideo(MenuUI_Manager menu)
    {
        if (Game.Ads.AdsController.instance is { } ads && ads.IsInternetConnection && ads.HasRewardedVideo())
        {
            _adPrizeWaiting = true;
            if (menu.RequestRewardedVideo(giveReward_Rewarded_AD)) return;
        }
        _adPrizeWaiting = false;
        if (Record is { } record)
        {
            record.SpinsClaimed -= 1;
            UpdateSpinWheelPanelUI();
            General_Manager.Instance?.SaveDataToJson();
        }
        menu.LargeBanner = true;
        menu.VideoNotAvailable();
    }

    private void GrantFreeSpin(SaveData record, DateTime now)
    {
        record.SpinsClaimed -= 1;
        record.Spin_Time = DateText.Format(now.AddHours(FreeSpinHours));
        UpdateSpinWheelPanelUI();
        General_Manager.Instance?.SaveDataToJson();
        _timer.Show(timerText, TimeSpan.FromHours(FreeSpinHours));
    }
}
