/*
 * Covers GameManager's decisions about loading a level part, playing the intro video, unlocking
 * items and handling a missing template. Each test writes a player record, opens a level through
 * Gameplay and then reads the manager, the UI, the log or the logged events. The record has to be
 * written before Open, because the game starts from the file in the data folder.
 */
using Clinic.Engine.Diagnostics;
using Clinic.Game.Interactions;
using Clinic.Game.Platform;
using Clinic.Game.Services;

namespace Clinic.Game.Tests.Level;

public class GameManagerTests
{
    [Fact]
    public void LevelTwoPartOneLoadsLvl21AndHasNoIntroVideo()
    {
        using var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        // The template name joins level and part, so level 2 with LvlPart 1 gives Lvl21.
        record.gameLvl_Data[2] = new() { isUnlocked = false, TotalStep = 2, StepCompleted = 1, LvlPart = 1 };
        Gameplay.WriteRecord(t, record);
        // Memory is well above the video's 1536 MB limit, so it cannot be the reason why no video
        // plays.
        var g = Gameplay.Open(t, level: 2, new DeviceInfo { TotalMemoryMB = 4096 });

        Assert.Equal("Lvl21", g.Game.current_Level!.Name);
        Assert.Equal(2, g.Record.lastLevelPlayed);
        g.Game.PlayVideo(2);
        Assert.Null(g.Game.itemFromResource);
        Assert.False(g.Ui.Video_Canvas!.ActiveSelf);
        Assert.Equal(["Play2", "In_GAme_Play", "Play2"], FBAManager.Instance!.LoggedEvents);
    }

    [Theory]
    [InlineData(1536, false)]
    [InlineData(1537, true)]
    public void TheIntroVideoNeedsMoreThan1536MB(long memoryMB, bool plays)
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0, new DeviceInfo { TotalMemoryMB = memoryMB });

        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Info && e.Message.Contains($"{memoryMB} MB"));
        Assert.Equal(plays, g.Game.itemFromResource is not null);
        Assert.Equal(plays, g.Ui.Video_Canvas!.ActiveSelf);
        var events = FBAManager.Instance!.LoggedEvents;
        Assert.Equal(plays ? 1 : 2, events.Count(e => e == "Play0")); // play begins only once the video has closed

        // Three seconds, or 60 frames, let the video finish and close; without a video the state
        // simply stays as it was.
        g.RunFor(1 + 1.8 + 0.2);
        Assert.Null(g.Game.itemFromResource);
        Assert.False(g.Ui.Video_Canvas.ActiveSelf);
        // The list taken earlier is live, so the count rises from 1 to 2 in the video case and
        // stays at 2 in the other.
        Assert.Equal(2, events.Count(e => e == "Play0"));
    }

    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(4, 4, false)]
    public void UnlockingAnItemWithGemsNeedsFive(int gems, int gemsAfter, bool unlocked)
    {
        using var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        record.TotalGems = gems;
        Gameplay.WriteRecord(t, record);
        var g = Gameplay.Open(t, level: 0);
        // Stands in for the chosen item and counts how often the manager completes the selection.
        var item = g.Game.GameObject.AddComponent<CountingItemSelection>();
        g.Game.itemSelection = item;

        g.Game.UnlockWith_Item_Gems();

        Assert.Equal(gemsAfter, g.Record.TotalGems);
        Assert.Equal(unlocked ? 1 : 0, item.Selected);
        Assert.Equal(!unlocked, g.Ui.notification_Canvas!.ActiveSelf);
        if (!unlocked) Assert.Equal("Your Don't Have Enough Gems", g.Ui.notificationTxt!.Value);
        if (unlocked) Assert.Equal("0", Clinic.Game.Menu.MenuUI_Manager.instance!.Gems_txt!.Value);
    }

    [Fact]
    public void UnlockingByVideoOfflineSaysNoVideoIsAvailable()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        // Open passes the device's lack of a connection on to the ad setup, so no video ad can be
        // had. The 1024 MB also keep the intro video out of the way.
        var g = Gameplay.Open(t, level: 0, new DeviceInfo(offline: true) { TotalMemoryMB = 1024 });
        g.Game.itemSelection = g.Game.GameObject.AddComponent<CountingItemSelection>();
        g.Game.UnlockWith_Item_Ad();
        Assert.Equal("OOPS!\n\nVIDEO IS NOT AVAILABLE", g.Ui.notificationTxt!.Value);
        Assert.True(Clinic.Game.Menu.MenuUI_Manager.instance!.LargeBanner);
    }

    [Fact]
    public void AMissingLevelTemplateIsReportedByPathAndTheMenuOpens()
    {
        using var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        record.gameLvl_Data[3].LvlPart = 0;
        Gameplay.WriteRecord(t, record);
        // Makes any exception escaping the game fail the test, so the missing template has to be
        // handled by logging and returning to the menu.
        t.World.RethrowExceptions = true;
        // Waiting for gameplay is turned off because this level never gets going; the frames are
        // run by hand below.
        Gameplay.Open(t, level: 3, waitForGameplay: false);
        t.Run(3, Gameplay.Frame);
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level 3, part 0") && e.Message.Contains("Lvl/30"));
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
    }
}

/// <summary>
/// Replaces the effect of a selection with a counter. The base method is deliberately not called,
/// so no item state changes. Unlocking with gems ends in SelectAfterAd as well, which is how the
/// gem test sees it.
/// </summary>
public sealed class CountingItemSelection : ItemSelection
{
    public int Selected;

    public override void SelectAfterAd() => Selected++;
}
