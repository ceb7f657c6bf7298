using Clinic.Engine.Core;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;

namespace Clinic.Game.Autoplay;

/// <summary>The visit to the free gift: watches one video for the current rung (or reads that none is available).</summary>
internal sealed class TakeFreeGift : PanelVisit
{
    /// <summary>Seconds after the watch button for the video to start; the journey handles the ad and the message meanwhile.</summary>
    private const double VideoStartSeconds = 1.5;

    private double? _watchedAt;

    protected override string Name => "the free gift";
    protected override string OpenMethod => nameof(MenuUI_Manager.GetCoinsCanvas);
    protected override GameObject? Panel(MenuUI_Manager menu) => menu.GetCoins_Canvas;

    protected override bool Work(MenuJourney journey, GameObject panel, double now)
    {
        if (_watchedAt is { } at)
        {
            journey.Enter(panel, Name);
            return now - at >= VideoStartSeconds;
        }
        if (!Ready(journey, panel, Name, now)) return false;
        if (MenuJourney.ButtonCalling(panel, nameof(FreeGift.WatchAdForReward)) is not { } watch) return true;
        journey.Tap(watch, now);
        _watchedAt = now;
        return false;
    }
}
