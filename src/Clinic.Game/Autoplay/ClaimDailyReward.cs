using Clinic.Engine.Core;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;

namespace Clinic.Game.Autoplay;

/// <summary>The visit to the daily reward: collects the day offered without a video, reads its message and closes it.</summary>
internal sealed class ClaimDailyReward : PanelVisit
{
    /// <summary>Seconds after the collect tap within which the claim's message must show.</summary>
    private const double MessageSeconds = 2;

    private double? _collectedAt;
    private bool _messageRead;

    protected override string Name => "the daily reward";
    protected override string OpenMethod => nameof(MenuUI_Manager.Goto_DailyReward);
    protected override string CloseMethod => nameof(DailyReward_New.ClosePanel);
    protected override GameObject? Panel(MenuUI_Manager menu) => menu.dailyReward_Canvas;

    protected override bool Work(MenuJourney journey, GameObject panel, double now)
    {
        if (panel.GetComponent<DailyReward_New>() is not { } daily) return true;
        if (daily.notification_Canvas is { ActiveInHierarchy: true } notice)
        {
            _messageRead = true;
            if (Ready(journey, notice, "the daily reward's message", now)
                && MenuJourney.ButtonCalling(notice, nameof(DailyReward_New.CloseNotification)) is { } ok) journey.Tap(ok, now);
            return false;
        }
        if (_collectedAt is { } at) return _messageRead || now - at > MessageSeconds;
        if (!daily.DayOffered || daily.Claim_Count == 1) return true; // nothing to collect without a video
        if (!Ready(journey, panel, Name, now)) return false;
        if (daily.Collect_btn is { } collect && collect.IsInteractable())
        {
            journey.Tap(collect.GameObject, now);
            _collectedAt = now;
        }
        return false;
    }
}
