using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// Whether a screen's controls stay clear of the ad slots shown with it, so a banner or a medium rectangle never
/// covers a button the player needs. Rectangles are canvas units of the 16:9 reference screen (1920 x 1080), y down.
/// Layout tests check a panel against the slots it is shown with (<see cref="Overlaps"/>); a run of the game checks
/// what is on screen now, against the test banners that show (<see cref="CoveredNow"/>).
/// </summary>
public static class AdSlotCheck
{
    public sealed record Slot(string Name, Rect Rect);

    public static readonly Slot MediumRectangle = new("the bottom medium rectangle", AdSlots.BottomMediumRectangle);
    public static readonly Slot Banner = new("the bottom banner", AdSlots.BottomBanner);

    /// <summary>The slots of a panel shown with a medium rectangle (the standard banner may come back while it shows).</summary>
    public static readonly Slot[] WithMediumRectangle = [MediumRectangle, Banner];

    /// <summary>The slots of a panel shown with the standard banner only.</summary>
    public static readonly Slot[] WithBanner = [Banner];

    /// <summary>
    /// Each control under <paramref name="panel"/> that overlaps one of <paramref name="slots"/>, named with the slot and
    /// both rectangles. Every button, toggle and slider counts, also those of a page not showing now.
    /// </summary>
    public static IReadOnlyList<string> Overlaps(GameObject panel, IEnumerable<Slot> slots)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var slotList = slots.ToList();
        var found = new List<string>();
        foreach (var control in panel.GetComponentsInChildren<Selectable>(includeInactive: true))
            foreach (var slot in slotList)
                if (Overlap(control, slot) is { } overlap) found.Add(overlap);
        return found;
    }

    /// <summary>The test banners on screen now, each as the slot its box takes.</summary>
    public static IReadOnlyList<Slot> ShownNow(World world)
    {
        var shown = new List<Slot>();
        foreach (var root in world.RootObjects)
            foreach (var box in root.GetComponentsInChildren<TestBannerBox>())
                shown.Add(new Slot($"the test banner {box.GameObject.Name}", box.Frame.Rect));
        return shown;
    }

    /// <summary>
    /// The controls the screen needs now that a test banner on screen covers: every control that is shown and
    /// interactable and that a tap at its centre would reach if no banner were there (so a button behind a panel,
    /// or behind a full-screen ad, does not count), where a banner drawn over it takes the taps.
    /// </summary>
    public static IReadOnlyList<string> CoveredNow(World world)
    {
        var banners = new List<TestBannerBox>();
        foreach (var root in world.RootObjects) banners.AddRange(root.GetComponentsInChildren<TestBannerBox>());
        if (banners.Count == 0) return [];
        var found = new List<string>();
        foreach (var root in world.RootObjects)
        {
            foreach (var control in root.GetComponentsInChildren<Selectable>())
            {
                if (!control.IsInteractable() || control.Transform is not RectTransform rt || !UnderAnyBanner(rt, banners) || IsPartOfABanner(control)
                    || !ReachableWithoutBanners(world, rt)) continue;
                foreach (var banner in banners)
                {
                    var overlap = rt.Rect.Intersect(banner.Frame.Rect);
                    if (overlap.Width <= 0 || overlap.Height <= 0) continue;
                    // Drawn over the control (not under it, as under a full-screen ad), the banner takes a tap there.
                    var scale = rt.RootCanvas?.CurrentScaleFactor ?? 1f;
                    if (world.UiEvents.Raycast(overlap.Center * scale)?.GetComponentInParent<TestBannerBox>() is null) continue;
                    found.Add($"{control.GameObject.Path} at {Describe(rt.Rect)} lies under the test banner {banner.GameObject.Name} at {Describe(banner.Frame.Rect)}");
                }
            }
        }
        return found;
    }

    private static string? Overlap(Selectable control, Slot slot)
    {
        if (control.Transform is not RectTransform rt) return null;
        var r = rt.Rect;
        var overlap = r.Intersect(slot.Rect);
        return overlap.Width > 0 && overlap.Height > 0 ? $"{control.GameObject.Path} at {Describe(r)} lies under {slot.Name} at {Describe(slot.Rect)}" : null;
    }

    // The cheap test first: only a control a banner's box overlaps needs the raycasts.
    private static bool UnderAnyBanner(RectTransform rt, List<TestBannerBox> banners)
    {
        foreach (var banner in banners)
        {
            var overlap = rt.Rect.Intersect(banner.Frame.Rect);
            if (overlap.Width > 0 && overlap.Height > 0) return true;
        }
        return false;
    }

    private static bool IsPartOfABanner(Selectable control) => control.GetComponentInParent<TestBannerBox>() is not null;

    private static bool ReachableWithoutBanners(World world, RectTransform rt) =>
        world.UiEvents.Raycast(Autoplay.ScreenPoints.OfElement(rt), IsBannerCanvas) is { } hit && Autoplay.ScreenPoints.IsUnder(hit.Transform, rt);

    private static bool IsBannerCanvas(Canvas canvas) => canvas.GameObject.GetComponent<TestBannerBox>() is not null;

    private static string Describe(Rect r) => $"x {r.X:0}..{r.XMax:0}, y {r.Y:0}..{r.YMax:0}";
}
