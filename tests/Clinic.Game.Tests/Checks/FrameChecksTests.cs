/*
 * Breaks the rules that FrameChecks watches, one per theory row, on an open screen and reads the
 * text Violation() returns. Each row first shows that an allowed coin change stays quiet, then
 * causes its fault, runs on and compares the start of the message. ButtonAtTheBottom and
 * ShowBanner build the overlap, with or without a panel on top, and Thrower supplies the
 * exception.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;
using Clinic.Game.Checks;
using Clinic.Game.Data;
using Clinic.Game.Platform.AdSimulation;
using Clinic.Game.Tests.Screen;

namespace Clinic.Game.Tests.Checks;

/// <summary>Each rule of a frame, broken once: the check names it; kept, it stays quiet.</summary>
public class FrameChecksTests
{
    public enum Fault { None, Exception, CoinsOutsideTheOperations, DamagedRecordOnDisk, ButtonUnderABanner }

    [Theory]
    [InlineData(Fault.None, null)]
    [InlineData(Fault.Exception, "an exception was logged: Update of")]
    [InlineData(Fault.CoinsOutsideTheOperations, "coins or gems changed outside the currency operations: the record holds 110 coins and 0 gems, the currency operations left 105 and 0")]
    [InlineData(Fault.DamagedRecordOnDisk, "the player record on disk fails the record check: its level list (\"gameLvl_Data\") is null")]
    [InlineData(Fault.ButtonUnderABanner, "a test banner covers a button the screen needs: Holder/Low/Button at x 860..1060, y 980..1060 lies under the test banner TestBanner")]
    public void EachBrokenRuleIsNamedAfterTheFrame(Fault fault, string? named)
    {
        using var s = ScreenPlay.Open(4);
        // Rethrown, Thrower's exception would end the test inside the run; logged instead, it is
        // there for the checker to report.
        s.T.World.RethrowExceptions = false;
        using var checks = new FrameChecks(s.T.World);
        s.Menu.AddCoins(5); // through the operations: fine
        s.Run(1);
        Assert.Null(checks.Violation());

        // Fault.None matches no case, so that row proves the frames below are quiet by themselves.
        switch (fault)
        {
            case Fault.Exception: s.T.Make("Thrower", go => go.AddComponent<Thrower>()); break;
            // Writes to the record directly: 100 coins at the start and 5 through the menu make
            // 105 for the operations, and these 5 put the record at 110.
            case Fault.CoinsOutsideTheOperations: s.Record.totalCoins += 5; break;
            case Fault.DamagedRecordOnDisk: File.WriteAllText(s.T.File(General_Manager.FileName), """{ "gameLvl_Data": null }"""); break;
            case Fault.ButtonUnderABanner: ButtonAtTheBottom(s.T.World, coveredByAPanel: false); ShowBanner(s.T.World); break;
        }
        s.Run(2);

        var violation = checks.Violation();
        if (named is null) Assert.Null(violation);
        else Assert.True(violation?.StartsWith(named) == true, violation);
    }

    [Fact]
    public void AButtonBehindAPanelOrWithNoBannerShowingIsNotCovered()
    {
        using var s = ScreenPlay.Open(4);
        using var checks = new FrameChecks(s.T.World);
        ButtonAtTheBottom(s.T.World, coveredByAPanel: true);
        ShowBanner(s.T.World);
        s.Run(1);
        Assert.Null(checks.Violation()); // the player cannot reach it anyway
        // One banner really is on show, so the quiet result above comes from the panel and not
        // from an absent banner.
        Assert.Single(AdSlotCheck.ShownNow(s.T.World));
    }

    private static void ButtonAtTheBottom(World world, bool coveredByAPanel)
    {
        var canvas = AdUi.Canvas(world, new GameObject(world, "Holder").Transform, "Low", 500);
        // Centred on the bottom edge, 20 up, 200 by 80: on a 1920 by 1080 screen that is x
        // 860..1060 and, counted from the top, y 980..1060, as the theory expects.
        var button = AdUi.Box("Button", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(200, 80));
        AdUi.Paint(button, Color.White, raycast: true);
        button.GameObject.AddComponent<Button>();
        if (!coveredByAPanel) return;
        // Order 600 puts the panel above the button's canvas at 500, and its raycast cover takes
        // the presses.
        var panel = AdUi.Canvas(world, canvas.Transform.Parent!, "Panel", 600);
        AdUi.Paint(AdUi.Fill("Cover", panel.Transform), Color.Black, raycast: true);
    }

    private static void ShowBanner(World world) =>
        TestBannerBox.Create(world, TestAdScreens.Of(world).Root.Transform, "AdMob", TestBannerShape.FullWidth, TestBannerPosition.Bottom).SetShown(true);

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
