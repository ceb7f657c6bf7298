using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Rewards;

/// <summary>One day of the daily-reward calendar: its tile and the marks on it.</summary>
public sealed class DR_Data
{
    /// <summary>The day's tile; interactable only while that day can be claimed.</summary>
    public Button? Days;

    /// <summary>Highlight: the day can be claimed.</summary>
    public GameObject? CanBeclaimed;

    /// <summary>Overlay of a claimed day.</summary>
    public GameObject? claimed;

    /// <summary>Tick mark of a claimed day.</summary>
    public GameObject? tick;

    /// <summary>The day's amount label.</summary>
    public Text? rewardvalue;
}
