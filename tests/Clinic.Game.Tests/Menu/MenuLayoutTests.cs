/*
 * Compares the rectangles of the menu's buttons with the areas that the test banners cover, in
 * screen units with y running downwards. Screens and the buy popup are checked here against Strip
 * and MediumRectangle; panels that the menu opens on demand are found by comparing the world's
 * root objects before and after, then handed to AdSlotClearance.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;
using Clinic.Game.Menu;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Tests.Menu;

/// <summary>Every button of the menu's screens and panels can be pressed while the test banners show.</summary>
public class MenuLayoutTests
{
    /// <summary>The standard banner: the full width of the 1920 x 1080 screen, at the bottom.</summary>
    private static readonly Rect Strip = new(0, 1080 - TestBannerBox.StripHeight, 1920, TestBannerBox.StripHeight);

    /// <summary>The medium rectangle: bottom centre, with its margin.</summary>
    private static readonly Rect MediumRectangle = new(960 - TestBannerBox.BoxSize.X / 2, 1080 - 16 - TestBannerBox.BoxSize.Y, TestBannerBox.BoxSize.X, TestBannerBox.BoxSize.Y);

    [Theory]
    // the screen, whether a medium rectangle shows with it
    [InlineData("MenuCanvas", false)]
    [InlineData("HudCanvas", false)]
    [InlineData("NotificationCanvas", true)]
    [InlineData("level selection", false)]
    [InlineData("buy popup", true)]
    public void NoButtonLiesUnderABanner(string screen, bool mediumRectangle)
    {
        using var m = MenuRig.Open();
        var root = screen switch
        {
            "level selection" => m.OpenLevelSelection().GameObject,
            "buy popup" => m.OpenLevelSelection().BuyPanel!,
            _ => m.Find(screen),
        };
        // Inactive buttons count too, since they can appear later while a banner shows. The check
        // for an empty list keeps a row from passing because no button was found.
        var buttons = root.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // The popup hangs below the selection screen, so its buttons are found here as well;
            // they are tested in the "buy popup" row, where the medium rectangle applies too.
            if (screen == "level selection" && IsUnder(button, m.Selection.BuyPanel!)) continue; // shown with its own banner, below
            var r = ((RectTransform)button.Transform).Rect;
            Assert.False(Overlaps(r, Strip), $"{button.GameObject.Path} ({r}) lies under the banner strip");
            if (mediumRectangle) Assert.False(Overlaps(r, MediumRectangle), $"{button.GameObject.Path} ({r}) lies under the medium rectangle");
        }
    }

    /// <summary>
    /// Each row names a parameterless method of the menu manager, which is called by reflection. A
    /// panel opened by a new method needs its own row to be covered.
    /// </summary>
    [Theory]
    [InlineData(nameof(MenuUI_Manager.Goto_Settings))]
    [InlineData(nameof(MenuUI_Manager.Goto_PlayerProfile))]
    [InlineData(nameof(MenuUI_Manager.Goto_RateUs))]
    [InlineData(nameof(MenuUI_Manager.Goto_DailyReward))]
    [InlineData(nameof(MenuUI_Manager.Goto_SpinWheel))]
    [InlineData(nameof(MenuUI_Manager.GetCoinsCanvas))]
    [InlineData(nameof(MenuUI_Manager.Goto_DailyTask))]
    [InlineData(nameof(MenuUI_Manager.ShopCanvas))]
    public void EveryButtonOfAPanelAndItsPopupsIsClearOfTheMediumRectangleAndTheBanner(string open)
    {
        using var m = MenuRig.Open();
        // Taken before the call, so that the panel can be told apart as the one new root object
        // with a Canvas; none or several fail the test.
        var before = m.T.World.RootObjects.ToHashSet();
        typeof(MenuUI_Manager).GetMethod(open)!.Invoke(m.Menu, null);
        m.Run(2);
        var panel = Assert.Single(m.T.World.RootObjects, o => !before.Contains(o) && o.GetComponent<Clinic.Engine.UI.Canvas>() is not null);
        Screen.AdSlotClearance.AssertClear(panel, Screen.AdSlotClearance.WithMediumRectangle);
    }

    /// <summary>
    /// Climbs from the button through its parents and counts the popup itself as a match; past the
    /// root, Parent is null and the answer is false.
    /// </summary>
    private static bool IsUnder(Button button, GameObject popup)
    {
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, popup.Transform)) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: a button that ends
    /// at y = 500 is clear of a banner that starts at 500.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
