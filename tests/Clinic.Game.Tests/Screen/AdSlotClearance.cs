using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Tests.Screen;

/// <summary>
/// Asserts that a screen's controls stay clear of the ad slots shown with it, at the 16:9 reference size
/// (1920 x 1080 canvas units), over the game's own check (<see cref="AdSlotCheck"/>), so a banner or a medium
/// rectangle never covers a button the player needs. Every button, toggle and slider under the panel counts, also
/// those of a page not showing now. For any panel that is shown with an ad:
/// <c>AdSlotClearance.AssertClear(panel, AdSlotClearance.WithMediumRectangle)</c>.
/// </summary>
internal static class AdSlotClearance
{
    public sealed record Slot(string Name, Rect Rect);

    public static readonly Slot MediumRectangle = new(AdSlotCheck.MediumRectangle.Name, AdSlotCheck.MediumRectangle.Rect);
    public static readonly Slot Banner = new(AdSlotCheck.Banner.Name, AdSlotCheck.Banner.Rect);

    /// <summary>The slots of a panel shown with a medium rectangle (the standard banner may come back while it shows).</summary>
    public static readonly Slot[] WithMediumRectangle = [MediumRectangle, Banner];

    /// <summary>The slots of a panel shown with the standard banner only.</summary>
    public static readonly Slot[] WithBanner = [Banner];

    /// <summary>Each control under <paramref name="panel"/> that overlaps one of <paramref name="slots"/>, named with the slot and both rectangles.</summary>
    public static IReadOnlyList<string> Overlaps(GameObject panel, IEnumerable<Slot> slots) =>
        AdSlotCheck.Overlaps(panel, slots.Select(s => new AdSlotCheck.Slot(s.Name, s.Rect)));

    public static void AssertClear(GameObject panel, IEnumerable<Slot> slots)
    {
        var overlaps = Overlaps(panel, slots);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        Assert.NotEmpty(panel.GetComponentsInChildren<Selectable>(includeInactive: true)); // a panel without controls checks nothing
    }
}
