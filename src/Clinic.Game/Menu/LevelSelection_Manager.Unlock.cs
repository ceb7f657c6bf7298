using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

// Unlocking a patient early: by rewarded video or with coins, one step at a time.
public partial class LevelSelection_Manager
{
    public const string NotEnoughCoinsMessage = "OPPS! \n\n Don't Have Enough Coins ";

    /// <summary>
    /// Asks for a rewarded video that counts one unlock step for the level shown now. The level is
    /// taken at the request, so a reward that arrives after the player has moved the carousel still
    /// goes to the patient the video was watched for; a second press while that video is on its way is
    /// ignored (the menu's rewarded request).
    /// </summary>
    public void BuyLevelWith_RewardedAd()
    {
        var level = currentLvl;
        if (Menu?.RequestRewardedVideo(() => TakeUnlockStep(level)) != true)
            Menu?.VideoNotAvailable();
    }

    /// <summary>Opens the coin-unlock popup with the shown level's price.</summary>
    public void BuyPopUp()
    {
        BuyPanel?.SetActive(true);
        if (BuyText is not null && LevelUnlockRule.PriceLine(currentLvl) is { } line) BuyText.Value = line;
        Menu?.ShowLargeBanner();
    }

    public void CloseBuyPanel()
    {
        BuyPanel?.SetActive(false);
        Menu?.ShowSmallBanner();
    }

    /// <summary>
    /// Pays one unlock step of the shown level with coins. The step and the payment are saved together,
    /// so a game ended right after paying keeps both or neither. A patient that is already playable
    /// takes nothing; too few coins (or level 0, which coins do not buy) show the shortage message.
    /// </summary>
    public void BuyLevelWith_Coin()
    {
        var level = currentLvl;
        if (Record is not { } record) return;
        if (record.Level(level) is { isUnlocked: false })
        {
            CloseBuyPanel();
            StatsCheck();
            return;
        }
        if (LevelUnlockRule.CoinPrice(level) is not { } price || record.totalCoins < price)
        {
            if (Menu is { } menu)
            {
                menu.LBClose = true;
                menu.Notify(NotEnoughCoinsMessage, NotificationSlot.Coins);
                menu.audiol_Manager?.PlayAlertSound();
            }
            BuyPanel?.SetActive(false);
            return;
        }
        var outcome = LevelUnlockRule.Step(record, level);
        // Taking the coins saves the record, with the step just made in it.
        MenuUI_Manager.DebitCoins(price);
        ShowUnlockStep(level, outcome);
    }

    /// <summary>One watched video's unlock step for <paramref name="level"/>, saved at once.</summary>
    private void TakeUnlockStep(int level)
    {
        if (Record is not { } record) return;
        var outcome = LevelUnlockRule.Step(record, level);
        if (outcome == UnlockOutcome.None) return;
        Save();
        if (!IsDestroyed) ShowUnlockStep(level, outcome);
    }

    private void ShowUnlockStep(int level, UnlockOutcome outcome)
    {
        var shown = level == currentLvl;
        switch (outcome)
        {
            case UnlockOutcome.Counted:
                if (shown && adsDesText is not null && Record is { } r) adsDesText.Value = LevelUnlockRule.AdLine(r, level);
                break;
            case UnlockOutcome.Unlocked:
                if (shown)
                {
                    lock_Image?.DOKill();
                    lock_Image?.DOFade(0f, 0.2f);
                    if (DisablPly is { } cover)
                    {
                        cover.Transform.DOKill();
                        cover.Transform.DOScaleY(0f, 1f);
                    }
                }
                Menu?.audiol_Manager?.PlayRewardSound();
                Claim_particleEffect?.Play();
                CloseBuyPanel();
                StartRoutine(StopBurstAfter(2f));
                Invoke(nameof(StatsCheck), 1f);
                break;
        }
    }

    private IEnumerator<Wait> StopBurstAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Claim_particleEffect?.Stop();
    }

    private static void Save() => General_Manager.Instance?.SaveDataToJson();
}
