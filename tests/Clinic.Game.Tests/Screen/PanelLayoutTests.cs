namespace Clinic.Game.Tests.Screen;

/// <summary>Every gameplay panel shown with an ad keeps its buttons clear of the ad's slot at the reference size.</summary>
public class PanelLayoutTests
{
    [Theory]
    [InlineData("Paused", true)] // the first pause shows a medium rectangle
    [InlineData("ItemUnlock", true)] // a locked item asks for a medium rectangle
    [InlineData("NextTaskBtn", true)] // a finished part shows a medium rectangle
    [InlineData("Notification", true)] // every notification asks for one
    [InlineData("Complete", false)]
    [InlineData("GamePlay", false)]
    public void TheButtonsOfAPanelShownWithAnAdAreClearOfItsSlot(string panel, bool withMediumRectangle)
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Press("GamePlay/PauseBtn"); // the pause screen places its cross-promotion button when first shown
        s.Run(2);

        AdSlotClearance.AssertClear(s.Screen(panel), withMediumRectangle ? AdSlotClearance.WithMediumRectangle : AdSlotClearance.WithBanner);
    }

    [Fact]
    public void TheSettingsOverlayOverThePauseIsClearOfTheMediumRectangleToo()
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Press("GamePlay/PauseBtn");
        s.Press("Paused/Panel/Settings");

        AdSlotClearance.AssertClear(s.Ui.Setting_Canvas!, AdSlotClearance.WithMediumRectangle);
    }

    [Fact]
    public void ThePauseScreenCarriesTheCrossPromotionButtonBesideItsPanel()
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Press("GamePlay/PauseBtn");

        var promo = s.Screen("Paused/MoreGames").GetComponentInChildren<global::Clinic.Game.Ads.InHouseAds>();
        Assert.NotNull(promo);
        Assert.True(promo!.IsActiveAndEnabled);
        var button = ((Engine.UI.RectTransform)promo.Transform).Rect;
        var panel = ((Engine.UI.RectTransform)s.Screen("Paused/Panel").Transform).Rect;
        Assert.True(button.Intersect(panel).Width <= 0, $"the button {button} overlaps the pause panel {panel}");
    }
}
