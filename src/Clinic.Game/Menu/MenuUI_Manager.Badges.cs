using System.Numerics;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Rewards;

namespace Clinic.Game.Menu;

// The alert badges of the daily reward and the achievements, and the icon that shakes for attention.
public partial class MenuUI_Manager
{
    /// <summary>Seconds of one pass of an icon's shake (it repeats endlessly).</summary>
    public const float ShakeSeconds = 10f;

    /// <summary>
    /// Whether the daily reward can be collected, by the menu badge's rule: no day of the cycle claimed
    /// yet, or at least 24 hours since the last claim. A last claim in the future (the clock was set back)
    /// makes it unavailable. A last-claim time that is not set or cannot be read counts as no claim at all.
    /// </summary>
    public bool CheckDailyRewardAvailability()
    {
        if (Record is not { } r) return false;
        if (r.DR_RewardCollected == -1) return true;
        if (!DateText.TryParse(r.DR_LastClaimTime, out var lastClaim)) return true;
        var d = lastClaim - Time.LocalNow.LocalDateTime;
        return d.Days < 0;
    }

    /// <summary>Whether any achievement is ready to be claimed.</summary>
    public bool CheckDailyTaskStatus() => Achivement_Stats.Instance?.HasReadyAchievement ?? false;

    /// <summary>The achievements badge shows exactly when one is ready.</summary>
    public void CheckTaskStatus() => Task_alert?.SetActive(CheckDailyTaskStatus());

    /// <summary>The daily-reward badge shows exactly when the reward is available, and the matching icon shakes.</summary>
    public void CheckDRStatus()
    {
        var available = CheckDailyRewardAvailability();
        dailyReward_alert?.SetActive(available);
        if (available) Shake(reward, adicon);
        else Shake(adicon, reward);
    }

    /// <summary>Shows the daily-reward badge, then refreshes it as <see cref="CheckDRStatus"/> does.</summary>
    public void CheckDailyRewardStatus()
    {
        dailyReward_alert?.SetActive(true);
        CheckDRStatus();
    }

    /// <summary>
    /// Makes <paramref name="icon"/> shake endlessly (a position and a rotation shake, restarting every
    /// 10 s) and lets <paramref name="other"/> rest: one attention icon shakes at a time.
    /// </summary>
    private void Shake(Image? icon, Image? other)
    {
        if (other is { IsDestroyed: false }) other.Transform.DOKill(complete: true);
        if (icon is not { IsDestroyed: false }) return;
        var t = icon.Transform;
        t.DOKill(complete: true);
        var shake = t is RectTransform rect
            ? rect.DOShakeAnchorPos(ShakeSeconds, 5f, 10, 90f, false, true)
            : t.DOShakePosition(ShakeSeconds, 5f, 10, 90f, false, true);
        shake.SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
        t.DOShakeRotation(ShakeSeconds, new Vector3(0f, 0f, 5f), 10, 90f, true).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
    }
}
