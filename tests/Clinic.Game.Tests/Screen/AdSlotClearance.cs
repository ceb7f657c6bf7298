using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Slots = Clinic.Game.Platform.AdSimulation.AdSlotClearance;

namespace Clinic.Game.Tests.Screen;

/// <summary>
/// Asserts that a screen's controls stay clear of the ad slots shown with it, over the game's own check
/// (<see cref="Slots"/>), at the 16:9 reference size. For any panel that is shown with an ad:
/// <c>AdSlotClearance.AssertClear(panel, AdSlotClearance.WithMediumRectangle)</c>.
/// </summary>
internal static class AdSlotClearance
{
    public static readonly Slots.Slot[] WithMediumRectangle = Slots.WithMediumRectangle;
    public static readonly Slots.Slot[] WithBanner = Slots.WithBanner;

    public static IReadOnlyList<string> Overlaps(GameObject panel, IEnumerable<Slots.Slot> slots) => Slots.Overlaps(panel, slots);

    public static void AssertClear(GameObject panel, IEnumerable<Slots.Slot> slots)
    {
        var overlaps = Overlaps(panel, slots);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        Assert.NotEmpty(panel.GetComponentsInChildren<Selectable>(includeInactive: true)); // a panel without controls checks nothing
    }
}
